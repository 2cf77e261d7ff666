using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>A price text that shows red while the wallet cannot pay it.</summary>
public class UIPrice : Component
{
    public Text? amount;
    public bool applyColor = true;
    public Color normalTextColor = Color.White;
    public Color normalShadowColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color normalOutlineColor = Color.Black;
    public Color insufficientTextColor = new(1f, 0f, 0f, 1f);
    public Color insufficientShadowColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color insufficientOutlineColor = Color.Black;

    /// <summary>Redraw fully on every wallet change of the type; otherwise only turn white once affordable.</summary>
    public bool updateOnWalletChange;

    /// <summary>Append "/" and the amount held.</summary>
    public bool showTotal;

    private Item m_item;
    private GraphicEffect? m_shadow;
    private GraphicEffect? m_outline;
    private bool m_initialised;

    public Item item => m_item;

    public void Init(Item item)
    {
        if (!m_initialised)
        {
            m_initialised = true;
            // Of the text's first two effects, the outline is the outline and the other one is the shadow.
            var effects = amount?.Object.GetComponents<GraphicEffect>().Take(2).ToList() ?? [];
            m_outline = effects.FirstOrDefault(e => e is Outline);
            m_shadow = effects.FirstOrDefault(e => !ReferenceEquals(e, m_outline));
        }

        m_item = item;
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        if (amount is not null)
        {
            var text = m_item.amount.ToNiceString();
            amount.Value = showTotal ? text + "/" + Wallet.inventory.AmountOf(m_item.itemType).ToNiceString() : text;
        }

        if (applyColor)
        {
            ApplyColors(HasResources());
        }
    }

    public bool HasResources() => Wallet.Has(m_item);

    protected override void OnEnabled()
    {
        Wallet.onWalletUpdated += OnWalletUpdated;
        if (m_initialised)
        {
            UpdateVisual();
        }
    }

    protected override void OnDisabled() => Wallet.onWalletUpdated -= OnWalletUpdated;

    private void OnWalletUpdated(ItemType type, int delta)
    {
        if (!m_initialised || type != m_item.itemType)
        {
            return;
        }

        if (updateOnWalletChange)
        {
            UpdateVisual();
        }
        else if (applyColor && HasResources())
        {
            // Not turning red here keeps a price from flashing red the moment it has been paid.
            ApplyColors(affordable: true);
        }
    }

    private void ApplyColors(bool affordable)
    {
        if (amount is not null)
        {
            amount.Color = affordable ? normalTextColor : insufficientTextColor;
        }

        if (m_shadow is not null)
        {
            m_shadow.EffectColor = affordable ? normalShadowColor : insufficientShadowColor;
        }

        if (m_outline is not null)
        {
            m_outline.EffectColor = affordable ? normalOutlineColor : insufficientOutlineColor;
        }
    }
}
