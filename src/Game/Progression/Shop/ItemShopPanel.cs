using Strata.Engine.Objects;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Shop;

/// <summary>
/// One buy-for-a-price offer of the shop: the item, its price, the buy button and a cover while the offer is locked.
/// The price is paid through the wallet, and the item flies in from the panel.
/// </summary>
public sealed class ItemShopPanel : Component
{
    /// <summary>Scene data: the item offered when no code sets one.</summary>
    public ItemType type;
    public int amount;

    /// <summary>Scene data: the gem price when no code sets one.</summary>
    public int gemsPrice;

    /// <summary>Scene data: the analytics product of the offer.</summary>
    public CurrencyTransactionData.Product product;

    public ItemUI? item;
    public UIPrice? price;
    public MButton? button;
    public SceneObject? lockedPanel;

    /// <summary>Scene data: ask before paying.</summary>
    public bool confirmPurchase;

    public Item m_item;
    public Item m_price;
    public bool initialized;

    private Action? m_onPurchaseCompleted;
    private Func<bool>? m_lockedFunc;
    private bool m_bound;

    public bool locked => m_lockedFunc?.Invoke() == true;

    public void Init(Item shownItem, Item shownPrice, Action? onPurchaseCompleted, Func<bool>? lockedFunc)
    {
        m_onPurchaseCompleted = onPurchaseCompleted;
        m_lockedFunc = lockedFunc;
        Init(shownItem, shownPrice);
        UpdateVisuals();
    }

    public void Init(Item shownItem, Item shownPrice)
    {
        initialized = true;
        m_item = shownItem;
        m_price = shownPrice;
        item?.Init(shownItem, false, null);
        price?.Init(shownPrice);
    }

    public void UpdateVisuals()
    {
        if (m_lockedFunc is not null)
        {
            lockedPanel?.SetActive(m_lockedFunc());
        }
    }

    public void OnTap()
    {
        if (locked)
        {
            return;
        }

        // What the dialog shows is what is bought, and the offer it showed is the one marked, even when a period ends
        // and the panel changes while it is open.
        var shownItem = m_item;
        var shownPrice = m_price;
        var completed = m_onPurchaseCompleted;
        if (!confirmPurchase)
        {
            Purchase(shownItem, shownPrice, completed);
        }
        else if (Wallet.Has(shownPrice) && UI.ConfirmPurchaseDialogBox is { } dialog)
        {
            dialog.Show(shownItem, shownPrice, () => Purchase(shownItem, shownPrice, completed));
        }
        else if (!Wallet.Has(shownPrice))
        {
            Wallet.InsufficientCurrency([shownPrice]);
        }
        else
        {
            Purchase(shownItem, shownPrice, completed);
        }
    }

    protected override void OnFirstFrame()
    {
        Bind();
        if (!initialized)
        {
            Init(new Item(type, amount), new Item(ItemType.gems, gemsPrice));
        }
    }

    protected override void OnCreate() => Bind();

    private void Bind()
    {
        if (m_bound || button is null)
        {
            return;
        }

        m_bound = true;
        button.onClick.AddListener(OnTap);
    }

    private void Purchase(Item bought, Item paid, Action? completed)
    {
        if (!Wallet.Purchase(paid, null))
        {
            return;
        }

        AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(paid, CurrencyTransactionData.Placement.shop, product));
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(bought, CurrencyTransactionData.Placement.shop, CurrencyTransactionData.Product.undefined));
        Wallet.Add(bought, (item?.Transform ?? Transform).Position, null);
        completed?.Invoke();
        UpdateVisuals();
    }
}
