/*
 * Tests how Statistic turns raised events into counters, advert pacing values and purchase
 * records, and how that state is saved to JSON and loaded again. Statistic is static, so each test
 * opens a CoreScene before it touches the class, and the whole class belongs to the core state
 * collection. Events go in through Register, Add or a loaded document, and the tests then read the
 * public fields directly. The load tests also pin down which damaged or outdated entries are
 * dropped and which are accepted.
 */
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;

namespace Strata.Game.Tests.Core.Statistics;

[Collection(CoreStateCollection.Name)]
public sealed class StatisticTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so the rows name a payload here and Make
    /// builds the object when the test runs.
    /// </summary>
    public enum Payload
    {
        None,
        Gems25,
        StarterPack,
        Dig,
        RewardedWatched,
        RewardedSkipped,
        InterstitialShown,
    }

    /// <summary>
    /// None falls through to null, the form in which events without data are raised. Of the advert
    /// rows, a watched bus advert resets the rewarded distance, a skipped digSite advert changes
    /// nothing, and dinosaurScreen counts as an interstitial.
    /// </summary>
    private static QnEventData? Make(Payload payload) => payload switch
    {
        Payload.Gems25 => new CurrencyQnEventData(new Item(ItemType.gems, 25)),
        Payload.StarterPack => new PurchaseQnEventData(InAppId.StarterPack01),
        Payload.Dig => new DiggingCompletedQnEventData(new DigInfo { fossil = new Statue { showpiece = new ShowpieceInfo("d2-01") } }),
        Payload.RewardedWatched => new AdServedQnEventData(ADManager.Placements.bus, true),
        Payload.RewardedSkipped => new AdServedQnEventData(ADManager.Placements.digSite, false),
        Payload.InterstitialShown => new AdServedQnEventData(ADManager.Placements.dinosaurScreen, true),
        _ => null,
    };

    // Each row starts from the counters of a run that already had one dig and then raises the event once.
    // Columns: counter of the event afterwards (-1: no counter), InterstitialServed, digs since interstitial,
    // digs since rewarded, interstitials this session, paying user.
    [Theory]
    [InlineData(QnEvent.SessionStarted, Payload.None, 1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.FossilCompleted, Payload.None, 1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.BoneExcavated, Payload.None, 1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.HighestEquipmentLevelReached, Payload.None, 1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.BigLootboxOpened, Payload.None, 1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.GemsEarned, Payload.Gems25, 25, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.GemsSpended, Payload.Gems25, 25, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.IAPPurchased, Payload.StarterPack, -1, -1, 3, 1, 0, true)]
    [InlineData(QnEvent.DiggingCompleted, Payload.Dig, -1, -1, 4, 2, 0, false)]
    [InlineData(QnEvent.AdServed, Payload.RewardedWatched, -1, -1, 3, 0, 0, false)]
    [InlineData(QnEvent.AdServed, Payload.RewardedSkipped, -1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.AdServed, Payload.InterstitialShown, -1, 1, 0, 1, 1, false)]
    [InlineData(QnEvent.SpecialsUpdated, Payload.None, -1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.InterstitialServed, Payload.None, -1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.BoneBedDiggingStarted, Payload.None, -1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.CoinsDiggingStarted, Payload.None, -1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.IdleRewardCollected, Payload.None, -1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.DailyTaskFinished, Payload.None, -1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.EquipmentUpgraded, Payload.None, -1, -1, 3, 1, 0, false)]
    [InlineData(QnEvent.InsufficientCurreny, Payload.None, -1, -1, 3, 1, 0, false)]
    public void Register_CountsOrRecordsEachEventAsItsKindWants(
        QnEvent raised, Payload payload, int counter, int interstitialCounter, int digsSinceInterstitial, int digsSinceRewarded, int interstitials, bool paying)
    {
        using var core = new CoreScene();
        // This first dig moves the pacing values from their start of 2 and 0 to 3 and 1, so a
        // reset to 0 shows up in the rows. The Dig row adds a second one and ends at 4 and 2.
        Statistic.Register(QnEvent.DiggingCompleted, null);
        Statistic.Register(raised, Make(payload));

        // An absent key reads as -1, which keeps "no counter was made" apart from a counter that
        // stands at 0.
        Assert.Equal(counter, Statistic.statisticDB.TryGetValue(raised, out var c) ? c : -1);
        Assert.Equal(interstitialCounter, Statistic.statisticDB.TryGetValue(QnEvent.InterstitialServed, out var i) ? i : -1);
        Assert.Equal(digsSinceInterstitial, Statistic.digsSinceStartOrLastInterstitialAd);
        Assert.Equal(digsSinceRewarded, Statistic.digsSinceStartOrLastRewardedAd);
        Assert.Equal(interstitials, Statistic.interstitialsSinceSessionStart);
        Assert.Equal(paying, Statistic.payingUser);
        // A dig moves the pacing values and the last showpiece but gets no entry of its own in the
        // dictionary, even in the Dig row where it is raised twice.
        Assert.False(Statistic.statisticDB.ContainsKey(QnEvent.DiggingCompleted));
        if (payload == Payload.Dig)
        {
            Assert.Equal("d2-01", Statistic.lastExcavationShowpiece?.showpieceID);
        }
    }

    [Fact]
    public void APackAcquired_IsAppendedInOrder()
    {
        using var core = new CoreScene();
        Statistic.Register(QnEvent.IAPPurchased, new PurchaseQnEventData(InAppId.WeeklyCard));
        Statistic.Register(QnEvent.IAPPurchased, new PurchaseQnEventData(InAppId.Gems02));

        // The list keeps the order of purchase, not the order of the enum or of the names.
        Assert.Equal([InAppId.WeeklyCard, InAppId.Gems02], Statistic.inapps);
    }

    [Fact]
    public void PacingCounters_StartAtTwoZeroZero_InEveryRun()
    {
        using var core = new CoreScene();

        // The interstitial distance starts at 2 rather than 0, so a new run begins as if two digs
        // had already passed since the last interstitial.
        Assert.Equal(2, Statistic.digsSinceStartOrLastInterstitialAd);
        Assert.Equal(0, Statistic.digsSinceStartOrLastRewardedAd);
        Assert.Equal(0, Statistic.interstitialsSinceSessionStart);
    }

    [Fact]
    public void TheFirstSessionSetsTheFirstSessionTime_LaterOnesOnlyCount()
    {
        using var core = new CoreScene();
        Statistic.Register(QnEvent.SessionStarted, null);
        // The value is copied before the clock moves three days, so the second session can be
        // shown to leave it alone while the counter goes to 2.
        var first = Statistic.firstSessionDateTime;
        core.Clock.Advance(TimeSpan.FromDays(3));
        Statistic.Register(QnEvent.SessionStarted, null);

        Assert.Equal(CoreScene.DefaultNow.UtcDateTime, first);
        Assert.Equal(first, Statistic.firstSessionDateTime);
        Assert.Equal(2, Statistic.GetValue(QnEvent.SessionStarted));
    }

    [Fact]
    public void DaysSinceTheFirstSessionDay_CountFromLocalMidnightOfThatDay()
    {
        // 23:30 UTC on the 14th is already 01:30 on the 15th two hours east of UTC.
        using var core = new CoreScene(now: new DateTimeOffset(2026, 1, 14, 23, 30, 0, TimeSpan.Zero));
        // The zone must be set before the session is registered and stay the same for the later
        // reading, because the day is counted in local time.
        core.Clock.SetZone(TimeZoneInfo.CreateCustomTimeZone("east2", TimeSpan.FromHours(2), "east2", "east2"));
        Statistic.Register(QnEvent.SessionStarted, null);
        // Advancing 28.5 hours gives 04:00 UTC on the 16th. From local midnight on the 15th to
        // 06:00 on the 16th is 30 hours, and 30 / 24 = 1.25.
        core.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromHours(4.5));

        // Local now: the 16th at 06:00; local first-session day: the 15th.
        Assert.Equal(1.25f, Statistic.totalDaysSinceFirstSessionDay, 4);
    }

    [Fact]
    public void Section_RoundTrips_WithMembersInOrder_AndOmitsWhatIsUnset()
    {
        using var core = new CoreScene();
        Statistic.Register(QnEvent.SessionStarted, null);
        Statistic.Register(QnEvent.BoneExcavated, null);
        Statistic.Add(QnEvent.GemsEarned, 40);

        // Taken before any purchase, this snapshot shows that the paying flag and the pack list
        // are left out while unset.
        var plain = Statistic.GetObjectJSON();
        Assert.Equal(["firstSession", "events"], plain.Keys);
        Assert.Equal(["SessionStarted", "BoneExcavated", "GemsEarned"], plain["events"].Keys);

        Statistic.Register(QnEvent.IAPPurchased, new PurchaseQnEventData(InAppId.NoInterstitial));
        var text = Statistic.GetObjectJSON().ToString();
        Assert.Contains("\"payingUser\":true", text, StringComparison.Ordinal);

        // Clearing the static state first proves that the values checked below come from the text
        // and are not left over from the calls above.
        StaticState.ResetAll();
        Statistic.LoadObjectFromJSON(JNode.Parse(text)!);

        // Ticks have 18 digits and the saved number keeps 15, so the last three come back as
        // zeros. Dividing both sides by 1000 compares only the digits that survive.
        Assert.Equal(CoreScene.DefaultNow.UtcDateTime.Ticks / 1000, Statistic.firstSessionDateTime.Ticks / 1000);
        Assert.Equal(0, Statistic.firstSessionDateTime.Ticks % 1000);
        Assert.Equal([QnEvent.SessionStarted, QnEvent.BoneExcavated, QnEvent.GemsEarned], Statistic.statisticDB.Keys);
        Assert.Equal(40, Statistic.GetValue(QnEvent.GemsEarned));
        Assert.True(Statistic.payingUser);
        Assert.Equal([InAppId.NoInterstitial], Statistic.inapps);
    }

    [Fact]
    public void Load_KeepsOnlyExactEventAndPackNames_AndTakesAnyPayingUserValueAsTrue()
    {
        using var core = new CoreScene();
        // This counter is not in the document, so its absence after the load shows that loading
        // replaces the counters instead of merging into them.
        Statistic.Add(QnEvent.BigLootboxOpened, 9);
        // The wrong entries are close misses: other letter case, a number as text, a comma list
        // such as enum parsing would accept, and an unknown name. In the pack list 13 is a bare
        // number and not a string.
        var doc = JNode.Parse("""
            {"firstSession": 6.38123456789012E+17, "payingUser": false,
             "events": {"BoneExcavated": 3, "boneexcavated": 5, "4": 7, "1, 2": 8, "Retired": 1},
             "inapps": ["Gems01", "gems02", "4", 13, "SeasonPass"]}
            """)!;
        Statistic.LoadObjectFromJSON(doc);

        Assert.Equal(638123456789012000, Statistic.firstSessionDateTime.Ticks);
        // The document says false, yet the flag becomes true: the presence of a value that is not
        // null decides, not the value itself.
        Assert.True(Statistic.payingUser);
        Assert.Equal([QnEvent.BoneExcavated], Statistic.statisticDB.Keys);
        Assert.Equal(3, Statistic.GetValue(QnEvent.BoneExcavated));
        Assert.Equal([InAppId.Gems01, InAppId.SeasonPass], Statistic.inapps);
        Assert.DoesNotContain("Retired", Statistic.GetObjectJSON().ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"payingUser": null}""", false)]
    [InlineData("""{}""", false)]
    [InlineData("""{"payingUser": 0}""", true)]
    public void Load_PayingUser_CountsWhenPresentAndNotNull(string json, bool expected)
    {
        using var core = new CoreScene();
        Statistic.LoadObjectFromJSON(JNode.Parse(json)!);

        Assert.Equal(expected, Statistic.payingUser);
        // A document without firstSession leaves the date at the first day of year 1, the default
        // DateTime.
        Assert.Equal(new DateTime(1, 1, 1), Statistic.firstSessionDateTime);
    }

    [Fact]
    public void Load_ADamagedFirstSessionTick_IsClampedInsteadOfThrowing()
    {
        using var core = new CoreScene();
        Statistic.LoadObjectFromJSON(JNode.Parse("""{"firstSession": 1e30}""")!);

        // 1e30 lies far above the largest tick count, about 3.16e18, so the result is held at that
        // maximum.
        Assert.Equal(DateTime.MaxValue.Ticks, Statistic.firstSessionDateTime.Ticks);
    }

    [Fact]
    public void OverrideCollectedFossils_ReplacesTheCounter()
    {
        using var core = new CoreScene();
        Statistic.Add(QnEvent.FossilCompleted, 5);
        // Replacing gives 2, where adding to the existing 5 would give 7.
        Statistic.OverrideCollectedFossils(2);

        Assert.Equal(2, Statistic.GetValue(QnEvent.FossilCompleted));
    }
}
