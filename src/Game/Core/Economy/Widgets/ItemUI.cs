/*
 * Shows one item as a snapshot: Init sets the icon and the text from the values at that moment and
 * subscribes to nothing, so a later wallet change needs another Init.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Sprites;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>An item's large icon and its amount, or what is held against what is needed.</summary>
public sealed class ItemUI : Component
{
    public Button? button;
    public Image? image;
    public Text? amount;

    /// <summary>Leave the amount blank for a single item.</summary>
    public bool hideOnes;

    private Item m_item;
    private Action? onTapAction;

    public Item item => m_item;

    public void Init(Item item, bool showWalletAmount = false, Action? callback = null)
    {
        m_item = item;
        onTapAction = callback;
        if (image is not null)
        {
            image.Sprite = SpriteManager.GetSprite(item.itemType, big: true);
        }

        if (amount is null)
        {
            return;
        }

        if (showWalletAmount)
        {
            // Holding 3 of a needed 5 gives "3/5" with the 3 in red; holding exactly 5 stays
            // plain. hideOnes has no say in this form.
            var held = Wallet.inventory.AmountOf(item.itemType);
            var heldText = held.ToNiceString();
            amount.Value = (held < item.amount ? "<color=red>" + heldText + "</color>" : heldText) + "/" + item.amount.ToNiceString();
        }
        else
        {
            amount.Value = hideOnes && item.amount == 1 ? "" : item.amount.ToNiceString();
        }
    }
}
