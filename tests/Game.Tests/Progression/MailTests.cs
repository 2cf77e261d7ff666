/*
 * Checks the static mailbox without the game's UI, on a scene whose wall clock moves when a test
 * says so. Tests that use the mailbox create the scene first and then call Mail.Init, since mails
 * and subscriptions are static state shared by the tests of this collection. Time passes in two
 * steps: the clock is advanced, and a poll then lets the subscription timer post what it missed.
 * GetMailBoxJSON is more than a getter: it also removes expired mails and ended subscriptions, so
 * the tests look at the mailbox before or after it on purpose.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Progression.Mail;
using Strata.Game.Tests.Core;

namespace Strata.Game.Tests.Progression;

/// <summary>The mailbox on a manual wall clock: expiry, subscriptions over absences, and the saved form.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class MailTests
{
    /// <summary>
    /// A UTC midnight, so that expected dates can be written as whole days added to it.
    /// </summary>
    private static readonly DateTimeOffset Day = new(2026, 3, 10, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Lasts seven days, so in the longer absences below the earliest mails have expired by the
    /// time they are counted; they stay in the mailbox until a save.
    /// </summary>
    private static MailMessage Daily(int gems = 60) => new("#WEEKLY_CARD_MAIL_SUBJ", "#WEEKLY_CARD_MAIL", 7, new Item(ItemType.gems, gems), special: false);

    // A poll of the timer service after the clock moved: the subscription timer catches up its midnights.
    private static void ComeBack(CoreScene core, TimeSpan away)
    {
        // The clock jumps in one go and stands still during the run, so the poll sees the whole
        // absence at once and the expected dates stay exact.
        core.Clock.Advance(away);
        core.RunRealSeconds(1.1, moveClock: false);
    }

    /// <summary>
    /// Expiry is the date of arrival plus the days plus one, at midnight. Arriving on the 10th at
    /// 23:00 with 1 day gives the 12th at 00:00; with 0 days a mail still lasts until the coming
    /// midnight.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10T23:00:00Z", 1, "2026-03-12T00:00:00Z")]
    [InlineData("2026-03-10T00:00:00Z", 3, "2026-03-14T00:00:00Z")]
    [InlineData("2026-03-10T12:30:00Z", 0, "2026-03-11T00:00:00Z")]
    [InlineData("2026-03-10T23:59:59Z", 7, "2026-03-18T00:00:00Z")]
    public void AMail_ExpiresAtTheEndOfTheUtcDay_ItsDaysAfterItArrived(string received, int days, string expires)
    {
        // Without AdjustToUniversal the parser would turn the Z time into local time, and the
        // result would depend on the machine's time zone.
        var at = DateTime.Parse(received, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        var mail = new ReceivedMail(new MailMessage("s", "t", days, special: false), at);

        Assert.Equal(DateTime.Parse(expires, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal), mail.expirationDateTime);
    }

    [Fact]
    public void TakingOutASubscriptionTwice_PostsTwoMails_AndProlongsTheOne_AlsoAfterAReload()
    {
        using var core = new CoreScene(now: Day.AddHours(23));
        Mail.Init();
        Mail.AddSubscription(new Subscription("weeklyCard", Daily(), TimeSpan.FromDays(7)));
        Mail.AddSubscription(new Subscription("weeklyCard", Daily(), TimeSpan.FromDays(7)));

        Assert.Equal(2, Mail.messagesCount);
        var only = Assert.Single(Mail.subscriptions);
        // The end is counted from the start of the day, not from 23:00: the first week ends at day
        // 7, and the second adds seven days to that.
        Assert.Equal(Day.UtcDateTime.AddDays(14), only.expirationDate);

        Mail.LoadMailBoxFromJSON(JNode.Parse(Mail.GetMailBoxJSON().ToString())!);
        // The duration is not restored by a load, so prolonging afterwards has to take its length
        // from the newly added subscription: day 14 plus 7 gives day 21.
        Assert.Equal(TimeSpan.Zero, Mail.subscriptions[0].duration);
        Mail.AddSubscription(new Subscription("weeklyCard", Daily(), TimeSpan.FromDays(7)));
        Assert.Equal(Day.UtcDateTime.AddDays(21), Mail.subscriptions[0].expirationDate);
    }

    // A week bought at 23:00 on day D pays at once and at the midnights of D+1 to D+6, however the player spends it:
    // playing every day, away for three days in the middle, or so long that the timer re-aligns and skips the week.
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, 7)]
    [InlineData(new[] { 2, 3, 3 }, 7)]
    [InlineData(new[] { 40 }, 1)]
    public void AWeekOfSubscription_PostsOneMailAMidnightBeforeItsEnd_AlsoForMidnightsMissed(int[] absencesDays, int expected)
    {
        using var core = new CoreScene(now: Day.AddHours(23));
        Mail.Init();
        Mail.AddSubscription(new Subscription("weeklyCard", Daily(), TimeSpan.FromDays(7)));

        // The first two rows both add up to eight days, past the end of the week, and must give
        // the same seven mails: one at purchase and six at midnights. The single 40-day absence
        // leaves just the purchase mail.
        foreach (var days in absencesDays)
        {
            ComeBack(core, TimeSpan.FromDays(days));
        }

        var received = Mail.mailBox.Select(m => m.receivedDateTime).ToList();
        Assert.Equal(expected, received.Count);
        // The first mail is skipped because it carries the time of purchase, 23:00; the later ones
        // carry the midnight they were due.
        Assert.All(received.Skip(1), r => Assert.Equal(TimeSpan.Zero, r.TimeOfDay));
        // The end is exclusive: the subscription expires at the midnight of day 7, so that
        // midnight pays nothing.
        Assert.DoesNotContain(Day.UtcDateTime.AddDays(7), received);
        // Called for its side effect, which is to drop the ended subscription; the returned JSON
        // is not needed.
        Mail.GetMailBoxJSON();
        Assert.Empty(Mail.subscriptions);
    }

    [Fact]
    public void AnAbsenceLongerThanAWeek_StillPostsEveryMidnightOfTheWeek_BeforeTheSaveDropsThem()
    {
        using var core = new CoreScene(now: Day.AddHours(23));
        Mail.Init();
        Mail.AddSubscription(new Subscription("weeklyCard", Daily(), TimeSpan.FromDays(7)));
        ComeBack(core, TimeSpan.FromDays(10));

        // All six missed midnights are posted in one poll on day 10, in order and stamped with the
        // date each was due, not with the time of the return.
        Assert.Equal([Day.UtcDateTime.AddHours(23), .. Enumerable.Range(1, 6).Select(d => Day.UtcDateTime.AddDays(d))], Mail.mailBox.Select(m => m.receivedDateTime));
        // An ended subscription stays listed until the next save, which gives the timer the chance
        // to post its missed mails first.
        Assert.Single(Mail.subscriptions);

        Mail.GetMailBoxJSON();
        Assert.Empty(Mail.subscriptions);
    }

    [Fact]
    public void ProlongingAnEndedSubscription_StartsItAfresh()
    {
        using var core = new CoreScene(now: Day.AddHours(10));
        Mail.Init();
        Mail.AddSubscription(new Subscription("weeklyCard", Daily(), TimeSpan.FromDays(7)));
        // Only the clock moves here, with no poll or save, so the subscription that ended on day 7
        // is still listed when the new one is added.
        core.Clock.Advance(TimeSpan.FromDays(9));

        Mail.AddSubscription(new Subscription("weeklyCard", Daily(), TimeSpan.FromDays(7)));

        // Counted from the present day, 9 plus 7 gives 16; prolonging from the old end would give
        // 14 and lose two days.
        Assert.Equal(Day.UtcDateTime.AddDays(16), Assert.Single(Mail.subscriptions).expirationDate);
    }

    [Fact]
    public void TheSavedMailbox_RoundTrips_WithKeysInOrder_AndEveryRewardKeptAsItsKind()
    {
        using var core = new CoreScene(now: Day);
        Mail.Init();
        Mail.AddMail(Mail.WelcomeMail());
        Mail.AddMail(new MailMessage("a", "b", 2, new Item(ItemType.coins, 300), special: false));
        Mail.AddMail(new MailMessage("c", "d", 2, new Item(ItemType.bigBoxKey, 2), special: false));
        // A mail without a reward, which covers the shorter set of keys checked below.
        Mail.AddMail(new MailMessage("e", "f", 1, special: true));
        // Read and claimed are set on different mails, so the checks would notice if one flag were
        // saved or loaded as the other. Claiming alone does not mark a mail as read.
        Mail.mailBox[0].SetRead();
        Mail.mailBox[1].Claim();

        var saved = Mail.GetMailBoxJSON();
        Mail.LoadMailBoxFromJSON(JNode.Parse(saved.ToString())!);

        Assert.Equal(["title", "message", "expireInDays", "special", "hasReward", "itemType", "itemAmount"], saved["mail"][0]["message"].Keys);
        Assert.Equal(["title", "message", "expireInDays", "special", "hasReward"], saved["mail"][3]["message"].Keys);
        // Gems and coins are saved under names of their own, "Gem" and "Coin", while the key is
        // saved under its enum name. Changing these strings would break the reading of existing
        // saves.
        Assert.Equal(["Gem", "Coin", "bigBoxKey"], saved["mail"].Children.Take(3).Select(m => m["message"]["itemType"].Value));
        Assert.Equal([new Item(ItemType.gems, 60), new Item(ItemType.coins, 300), new Item(ItemType.bigBoxKey, 2)], Mail.mailBox.Take(3).Select(m => m.mailMessage.reward));
        Assert.Equal([true, false, false, false], Mail.mailBox.Select(m => m.read));
        Assert.Equal([false, true, false, false], Mail.mailBox.Select(m => m.claimed));
        // Saving the loaded mailbox again must give the same text, which also covers fields not
        // compared one by one above.
        Assert.Equal(saved.ToString(), Mail.GetMailBoxJSON().ToString());
    }

    /// <summary>
    /// The row with "5" matters because the .NET enum parser accepts numbers as text; here a number
    /// must count as unknown and fall back to gems.
    /// </summary>
    [Theory]
    [InlineData("Gem", ItemType.gems)]
    [InlineData("Coin", ItemType.coins)]
    [InlineData("smallBoxKey", ItemType.smallBoxKey)]
    [InlineData("nonsense", ItemType.gems)]
    [InlineData("5", ItemType.gems)]
    public void ASavedRewardKind_ReadsBackAsThatKind_AndAnUnknownOneAsGems(string saved, ItemType expected)
    {
        // The quotes are part of the text replaced, so the swap can hit nothing but the itemType
        // value.
        var node = JNode.Parse("""{"title":"t","message":"m","expireInDays":1,"special":false,"hasReward":true,"itemType":"X","itemAmount":7}""".Replace("\"X\"", "\"" + saved + "\"", StringComparison.Ordinal))!;

        // An unknown kind changes the type but keeps the amount of 7.
        Assert.Equal(new Item(expected, 7), new MailMessage(node).reward);
    }

    [Fact]
    public void Saving_DropsExpiredMails_EvenUnread()
    {
        using var core = new CoreScene(now: Day);
        Mail.Init();
        Mail.AddMail(new MailMessage("old", "m", 1, special: false));
        Mail.AddMail(new MailMessage("new", "m", 5, special: false));
        // On day 3 the one-day mail, which ended at day 2, is past its time, while the five-day
        // mail runs to day 6. Neither has been read or claimed, and that does not save the old
        // one.
        core.Clock.Advance(TimeSpan.FromDays(3));

        Mail.GetMailBoxJSON();

        Assert.Equal(["new"], Mail.mailBox.Select(m => m.mailMessage.title));
    }
}
