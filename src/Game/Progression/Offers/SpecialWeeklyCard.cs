/*
 * Sells two independent week-long cards, each with an active flag and an end time. Purchase goes
 * through the store to EnableSpecial, which sets or extends the end, mails the purchase reward,
 * subscribes the player to the daily mail and saves. Update clears the flag of a card whose end
 * has passed. An end time means something only while its flag is set, and saving and loading keep
 * to that rule.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;

namespace Strata.Game.Progression.Offers;

/// <summary>
/// The weekly and deluxe cards, offered for good from the fifth completed fossil: each pays gems by mail at once and
/// at every UTC midnight of its week; buying a running card adds a week.
/// </summary>
public sealed class SpecialWeeklyCard : Special
{
    public const string ID = "WeeklyCard";
    public const string weeklyHandle = "weeklyCard";
    public const string deluxeHandle = "deluxeCard";
    public const int cardDuration = 7;

    public bool weeklyActive;
    public bool deluxeActive;
    public Item weeklyPurchaseReward = new(ItemType.gems, 180);
    public Item weeklyDailyReward = new(ItemType.gems, 60);
    public Item deluxePurchaseReward = new(ItemType.gems, 460);
    public Item deluxeDailyReward = new(ItemType.gems, 220);

    private DateTime m_weeklyEndDateTime;
    private DateTime m_deluxeEndDateTime;

    public SpecialWeeklyCard()
    {
        id = ID;
        togglePrefab = "WeeklyCardToggle";
        shopPanelPrefab = "WeeklyCardShopPanel";
        popupPrefab = "WeeklyCardPopup";
        expirationType = SpecialExpirationType.Permanent;
    }

    public override InAppId[] inAppIds => [InAppId.WeeklyCard, InAppId.DeluxeWeeklyCard];

    /// <summary>
    /// One week's worth: 180 at purchase plus 7 times 60 makes 600.
    /// </summary>
    public int totalWeeklyGems => weeklyPurchaseReward.amount + (weeklyDailyReward.amount * cardDuration);

    /// <summary>
    /// 460 plus 7 times 220 makes 2000.
    /// </summary>
    public int totalDeluxeGems => deluxePurchaseReward.amount + (deluxeDailyReward.amount * cardDuration);

    /// <summary>
    /// Turns negative once the end has passed and is meaningless for a card that is not running, so
    /// check weeklyActive first.
    /// </summary>
    public TimeSpan timeRemaining => m_weeklyEndDateTime - WallClock.utcNow;

    public TimeSpan deluxeTimeRemaining => m_deluxeEndDateTime - WallClock.utcNow;

    public override bool CanBeStarted() => Count(QnEvent.FossilCompleted) > 4;

    public override void Update(bool forceNotify)
    {
        // Read once so that both cards are judged against the same instant.
        var now = WallClock.utcNow;
        if (weeklyActive && m_weeklyEndDateTime <= now)
        {
            weeklyActive = false;
        }

        if (deluxeActive && m_deluxeEndDateTime <= now)
        {
            deluxeActive = false;
        }

        // Checked after the expiry above, so a card that has just lapsed counts as available. With
        // both cards running, no badge is forced.
        if (forceNotify && (!weeklyActive || !deluxeActive))
        {
            notify = true;
        }
    }

    /// <summary>Buys a card through the store, then grants it.</summary>
    public void Purchase(bool deluxe, Action<bool>? onComplete) =>
        RequestPurchase(deluxe ? InAppId.DeluxeWeeklyCard : InAppId.WeeklyCard, () => EnableSpecial(deluxe, onComplete), onComplete);

    public void EnableSpecial(bool deluxe, Action<bool>? onComplete)
    {
        var days = TimeSpan.FromDays(cardDuration);
        if (deluxe)
        {
            // A new card counts from today's UTC midnight, not from the moment of purchase: bought
            // on Monday at 15:00, it ends the next Monday at 00:00. Buying again on Wednesday
            // moves the end to the Monday after that, losing none of the days left.
            m_deluxeEndDateTime = deluxeActive ? m_deluxeEndDateTime + days : WallClock.utcNow.Date + days;
            deluxeActive = true;
        }
        else
        {
            m_weeklyEndDateTime = weeklyActive ? m_weeklyEndDateTime + days : WallClock.utcNow.Date + days;
            weeklyActive = true;
        }

        // The prefix picks the card's four text keys, such as "#DELUXE_CARD_PURCHASE_MAIL_SUBJ"
        // for the deluxe purchase mail.
        var prefix = deluxe ? "#DELUXE_CARD" : "#WEEKLY_CARD";
        Mail.Mail.AddMail(new Mail.MailMessage(prefix + "_PURCHASE_MAIL_SUBJ", prefix + "_PURCHASE_MAIL", cardDuration, deluxe ? deluxePurchaseReward : weeklyPurchaseReward, special: true));
        var daily = new Mail.MailMessage(prefix + "_MAIL_SUBJ", prefix + "_MAIL", cardDuration, deluxe ? deluxeDailyReward : weeklyDailyReward, special: false);
        // Each card subscribes under its own handle, so the two can run side by side. The length
        // passed is the seven days of this purchase, not the extended end.
        Mail.Mail.AddSubscription(new Mail.Subscription(deluxe ? deluxeHandle : weeklyHandle, daily, days));
        AnalyticsManager.TrackOfferPurchased(id, deluxe ? InAppId.DeluxeWeeklyCard : InAppId.WeeklyCard);
        ProfileManager.SaveProfile();
        onComplete?.Invoke(true);
    }

    public override JNode GetSpecialJSON()
    {
        var node = JNode.NewObject();
        // The key says monthly though the card is weekly; loading reads the same name, so renaming
        // it would lose the card from existing saves.
        node["monthlyActive"] = weeklyActive;
        node["deluxeActive"] = deluxeActive;
        if (weeklyActive)
        {
            node["monthlyEndDateTime"] = m_weeklyEndDateTime.Ticks;
        }

        if (deluxeActive)
        {
            node["deluxeEndDateTime"] = m_deluxeEndDateTime.Ticks;
        }

        return node;
    }

    public override void LoadSpecialFromJSON(JNode node)
    {
        weeklyActive = node["monthlyActive"].AsBool;
        deluxeActive = node["deluxeActive"].AsBool;
        // Raw ticks carry no time zone, so they are read back as UTC to match the clock used in
        // Update. A card that is not running has no saved end and gets the default.
        m_weeklyEndDateTime = weeklyActive ? DateTimeExtensions.FromTicksUtc(node["monthlyEndDateTime"].AsLong) : default;
        m_deluxeEndDateTime = deluxeActive ? DateTimeExtensions.FromTicksUtc(node["deluxeEndDateTime"].AsLong) : default;
    }
}
