using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Sprites;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Dialogs;

/// <summary>A popup that shows an item and its price and runs a callback when the player confirms.</summary>
public sealed class ConfirmPurchaseDialogBox : MPopup
{
    public ItemUI? item;
    public UIPrice? price;

    /// <summary>Scene data: the icon of the price's currency.</summary>
    public Image? priceIcon;

    public MButton? confirmButton;

    private Action? m_onConfirm;

    /// <summary>Shows the item (without what the wallet holds) and the price, then opens.</summary>
    public void Show(Item shownItem, Item shownPrice, Action onConfirm)
    {
        m_onConfirm = onConfirm;
        item?.Init(shownItem, showWalletAmount: false, callback: null);
        price?.Init(shownPrice);
        if (priceIcon is not null)
        {
            priceIcon.Sprite = SpriteManager.GetSprite(shownPrice.itemType);
        }

        ShowPopup();
    }

    /// <summary>The confirm button's operation: runs the callback once, then closes.</summary>
    public void Confirm()
    {
        var onConfirm = m_onConfirm;
        m_onConfirm = null;
        onConfirm?.Invoke();
        ClosePopup();
    }

    protected override void OnFirstFrame() => confirmButton?.onClick.AddListener(Confirm);
}
