/*
 * Fills a popup with the rewards of two cards and shows for each how many days are left or that it
 * is inactive. InitSpecialPopup has to run first: it takes the card data from the popup's special
 * into m_swc, and until then Purchase and Refresh do nothing. A confirmed purchase comes back
 * through OnPurchased, which calls Refresh to read the card states again.
 */
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Offers;

/// <summary>The popup of the weekly and deluxe cards: what each pays, the days left of a running one, and its purchase.</summary>
public sealed class WeeklyCardPopup : SpecialPopup
{
    public const string daysKey = "#DAYS";
    public const string inactiveKey = "#INACTIVE";

    public LocalizedText? weeklyTimer;
    public LocalizedText? deluxeTimer;
    public SceneObject? weeklyClockIcon;
    public SceneObject? deluxeClockIcon;
    public Text? weeklyPurchaseReward;
    public Text? deluxePurchaseReward;
    public Text? weeklyDailyReward;
    public Text? deluxeDailyReward;
    public Text? weeklyTotalReward;
    public Text? deluxeTotalReward;
    public MButton? purchaseWeeklyButton;
    public MButton? purchaseDeluxeButton;

    private SpecialWeeklyCard? m_swc;

    public void Purchase(bool deluxe) => m_swc?.Purchase(deluxe, ok =>
    {
        if (ok)
        {
            OnPurchased(deluxe);
        }
    });

    protected override void InitSpecialPopup()
    {
        m_swc = m_special as SpecialWeeklyCard;
        // A special of another type, or none, leaves the labels as they were and the popup with
        // nothing to buy.
        if (m_swc is null)
        {
            return;
        }

        m_swc.TurnOffNotification();
        Set(weeklyPurchaseReward, m_swc.weeklyPurchaseReward.amount);
        Set(weeklyDailyReward, m_swc.weeklyDailyReward.amount);
        Set(weeklyTotalReward, m_swc.totalWeeklyGems);
        Set(deluxePurchaseReward, m_swc.deluxePurchaseReward.amount);
        Set(deluxeDailyReward, m_swc.deluxeDailyReward.amount);
        Set(deluxeTotalReward, m_swc.totalDeluxeGems);
        Refresh();
    }

    /// <summary>Both cards' timers: the days left of a running card in white, a red "inactive" otherwise.</summary>
    public void Refresh()
    {
        if (m_swc is null)
        {
            return;
        }

        RefreshCard(weeklyTimer, weeklyClockIcon, m_swc.weeklyActive, m_swc.timeRemaining);
        RefreshCard(deluxeTimer, deluxeClockIcon, m_swc.deluxeActive, m_swc.deluxeTimeRemaining);
    }

    private static void RefreshCard(LocalizedText? timer, SceneObject? clock, bool active, TimeSpan remaining)
    {
        if (timer is null)
        {
            return;
        }

        if (active)
        {
            // A part of a day counts as a whole one: 6.2 days show as 7 and the last 3 hours
            // (0.125 days) as 1, so a card with time left doesn't show 0.
            var days = (int)System.Math.Ceiling(remaining.TotalDays);
            timer.SetFormater(s => days.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + s);
            timer.UpdateTextWithKey(daysKey);
            timer.color = new Color(1f, 1f, 1f, 1f);
        }
        else
        {
            // Without this, the formatter of a card that has run out would still put its old day
            // count before the inactive text.
            timer.ClearFormater();
            timer.UpdateTextWithKey(inactiveKey);
            timer.color = new Color(1f, 0f, 0f, 1f);
        }

        clock?.SetActive(active);
    }

    private static void Set(Text? text, int amount)
    {
        if (text is not null)
        {
            text.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void OnPurchased(bool deluxe)
    {
        // The answer can arrive after the popup has been hidden; the message is then left out and
        // the timers are not redrawn.
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        UI.DialogBox?.Show(congratulationsKey, deluxe ? "#DELUXE_CARD_PURCHASE_MESSAGE" : "#WEEKLY_CARD_PURCHASE_MESSAGE", okKey);
        Refresh();
    }
}
