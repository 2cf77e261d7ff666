using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Ui;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>A buy button with its coin price, and a gem button that shows while the coins are short.</summary>
public sealed class PurchaseButton : Component
{
    public MButton? button;
    public SceneObject? gemsButton;
    public UIPriceCoins? price;
    public UIPriceGems? priceGems;

    /// <summary>The caption that <see cref="Show(string)"/> sets.</summary>
    public Text? label;

    /// <summary>Re-evaluate the gem alternative on every wallet change, not only while it shows.</summary>
    public bool ShowGemsOnWalletChange = true;

    private Price m_price;
    private bool m_initialised;

    public Price currentPrice => m_price;

    public void Init(Price price)
    {
        m_price = price;
        m_initialised = true;
        this.price?.Init(price.coins);
        UpdateGemsAlternative();
    }

    public void Show() => button?.Object.SetActive(true);

    public void Show(string caption)
    {
        if (label is not null)
        {
            label.Value = caption;
        }

        Show();
    }

    public void Hide() => button?.Object.SetActive(false);

    protected override void OnEnabled() => Wallet.onWalletUpdated += OnWalletUpdated;

    protected override void OnDisabled()
    {
        Wallet.onWalletUpdated -= OnWalletUpdated;
        gemsButton?.SetActive(false);
    }

    private void OnWalletUpdated(ItemType type, int delta)
    {
        if (m_initialised && (gemsButton is { ActiveSelf: true } || ShowGemsOnWalletChange))
        {
            UpdateGemsAlternative();
        }
    }

    private void UpdateGemsAlternative()
    {
        if (gemsButton is null)
        {
            return;
        }

        if (Wallet.Has(m_price.coins))
        {
            gemsButton.SetActive(false);
            return;
        }

        gemsButton.SetActive(true);
        priceGems?.Init(m_price.gems);
    }
}
