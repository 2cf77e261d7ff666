/*
 * Sells extra moves during a dig, for an advert or for tickets. Show stores the caller's
 * callbacks, resets the state and opens the popup; ShowAd and OnPurchased then mark the offer as
 * chosen before they close it, which is how ClosePopup tells a choice from a cancel. The tickets
 * panel is a second level of the same popup: ShowTicketsShop opens it, and a close from there
 * steps back to the main panel through OnPrevPanelShown, with the offer still open. Wire hooks up
 * the buttons from whichever of OnCreate and Show comes first.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Sprites;
using Strata.Game.Core.Statistics;
using Strata.Game.Excavation.Levels;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// The popup of the extra-moves offer: watch a rewarded advert, or pay ten tickets (a player short of tickets is shown
/// the tickets panel instead). Closing it by the back button or the background cancels the offer.
/// </summary>
public sealed class DiggingSiteADpopup : MPopup
{
    public const float punchSeconds = 0.5f;

    public Text? moves;
    public Text? bonusMoves;
    public Text? ticketsPrice;

    /// <summary>The player's tickets, which open the tickets panel.</summary>
    public MButton? resources;
    public Text? resourcesText;

    /// <summary>The tickets' icon on <see cref="resources"/>, taken from the icon registry when the popup first shows.</summary>
    public Image? resourcesIcon;
    public MButton? ticketsButton;
    public MButton? adButtonSmall;
    public MButton? adButton;

    /// <summary>The main panel's content, hidden while the tickets panel shows.</summary>
    public UiRect? mainPanel;

    /// <summary>The tickets panel.</summary>
    public UiRect? shop;

    public bool shopActive;

    /// <summary>
    /// A starting price that Show replaces with one ticket for each bonus move.
    /// </summary>
    private Item m_price = new(ItemType.tickets, LevelProperties.bonusAdMoves);
    private ADManager.Placements m_placement;
    private Action? m_onCancel;
    private Action<bool>? m_onAdComplete;
    private Action? m_onPurchase;
    /// <summary>
    /// Read by ClosePopup, so it has to be set before the popup closes; set later, the caller would
    /// be told of a cancel as well as of the choice.
    /// </summary>
    private bool m_chosen;
    private bool m_wired;

    public Item price => m_price;

    public ADManager.Placements placement => m_placement;

    public void Show(int moves, int bonusMoves, ADManager.Placements placement, Action? onCancel, Action<bool>? onAdComplete, Action? onPurchase)
    {
        Wire();
        m_onCancel = onCancel;
        m_onAdComplete = onAdComplete;
        m_onPurchase = onPurchase;
        m_placement = placement;
        // The popup is reused, so the last offer's choice must be cleared, or cancelling this one
        // would not reach the caller.
        m_chosen = false;
        shopActive = false;
        shop?.Object.SetActive(false);
        mainPanel?.Object.SetActive(true);
        SetText(this.moves, moves.ToString(CultureInfo.InvariantCulture));
        SetText(this.bonusMoves, "+" + bonusMoves.ToString(CultureInfo.InvariantCulture));
        // The price is the number of moves: for 10 bonus moves the label reads 10 and m_price
        // becomes 10 tickets, both from the same argument so that they agree.
        SetText(ticketsPrice, bonusMoves.ToString(CultureInfo.InvariantCulture));
        m_price = new Item(ItemType.tickets, bonusMoves);
        if (resourcesIcon is { Sprite: null } icon)
        {
            icon.Sprite = SpriteManager.GetSprite(ItemType.tickets);
        }

        resources?.ShowImmediate();
        UpdateButtons();
        ShowPopup();
    }

    /// <summary>A player who pays or holds a ticket sees both choices; the others the advert alone, larger.</summary>
    public void UpdateButtons()
    {
        var tickets = Wallet.inventory.AmountOf(ItemType.tickets);
        SetText(resourcesText, tickets.ToString(CultureInfo.InvariantCulture));
        // One ticket is enough to show the tickets button even when the price is 10; Purchase then
        // sends a player who is short to the tickets panel.
        if (Statistic.payingUser || tickets >= 1)
        {
            ticketsButton?.ShowImmediate();
            adButtonSmall?.ShowImmediate();
            adButton?.HideImmediate();
        }
        else
        {
            ticketsButton?.HideImmediate();
            adButtonSmall?.HideImmediate();
            adButton?.ShowImmediate();
        }
    }

    public void ShowAd()
    {
        m_chosen = true;
        ClosePopup();
        var onComplete = m_onAdComplete ?? (_ => { });
        if (ADManager.ME is { } ads)
        {
            ads.ShowRewardedAD(m_placement, onComplete);
        }
        else
        {
            // With no advert manager the caller still gets an answer, false, so it can carry on as
            // after an advert that was not finished.
            onComplete(false);
        }
    }

    public void Purchase()
    {
        if (Wallet.Purchase(m_price, OnPurchased))
        {
            return;
        }

        ShowTicketsShop();
    }

    /// <summary>Steps back from the tickets panel, or closes the popup and gives the offer back.</summary>
    public void CancelPopup() => ClosePopup();

    public override void ClosePopup()
    {
        if (!isOpen)
        {
            return;
        }

        if (panels > 0)
        {
            base.ClosePopup();
            return;
        }

        // Taken before the base closes, while isOpen is read again after it: the cancel is
        // reported just when the popup has really closed.
        var cancelled = !m_chosen;
        base.ClosePopup();
        if (cancelled && !isOpen)
        {
            m_onCancel?.Invoke();
        }
    }

    public void ShowTicketsShop()
    {
        if (shopActive || shop is null)
        {
            return;
        }

        shopActive = true;
        mainPanel?.Object.SetActive(false);
        ShowNextPanel();
        shop.Object.SetActive(true);
        // The scale is put back to one first, so a punch cut short earlier cannot leave its size
        // behind as the start of this one.
        shop.LocalScale = Vector3.One;
        shop.PunchScale(new Vector3(-0.04f, -0.04f, 0f), punchSeconds, 6, 1f);
    }

    protected override void Close() => resources?.HideImmediate();

    protected override void OnPrevPanelShown()
    {
        shopActive = false;
        shop?.Object.SetActive(false);
        if (mainPanel is { } main)
        {
            main.Object.SetActive(true);
            main.LocalScale = Vector3.One;
            main.PunchScale(new Vector3(-0.04f, -0.04f, 0f), punchSeconds, 6, 1f);
        }

        // The ticket count may have changed while the tickets panel was up, so the choice of
        // buttons is made again.
        UpdateButtons();
    }

    protected override void OnCreate() => Wire();

    private void Wire()
    {
        // Without this guard every Show would add the listeners again, and one click could pay
        // twice.
        if (m_wired)
        {
            return;
        }

        m_wired = true;
        resources?.onClick.AddListener(ShowTicketsShop);
        ticketsButton?.onClick.AddListener(Purchase);
        adButtonSmall?.onClick.AddListener(ShowAd);
        adButton?.onClick.AddListener(ShowAd);
    }

    private void OnPurchased()
    {
        AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(m_price, CurrencyTransactionData.Placement.digging, CurrencyTransactionData.Product.dig_moves));
        AnalyticsManager.TrackTicketSpend(m_price.amount);
        m_chosen = true;
        m_onPurchase?.Invoke();
        ClosePopup();
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
