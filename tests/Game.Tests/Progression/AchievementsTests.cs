/*
 * Tests the achievements manager: long-term, daily, weekly and advert tasks, their claims, saving,
 * timed refreshes and the toasts. Tasks advance in two ways. Event tasks count the events raised
 * through EventManager, while stat tasks compare a running total in Statistic with a target, less
 * a starting value for the weekly ones. Each test creates a CoreScene before the manager, because
 * wallet, statistics, events and timers are shared services that the scene sets up and its
 * disposal ends.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Progression.Achievements;
using Strata.Game.Tests.Core;

namespace Strata.Game.Tests.Progression;

/// <summary>
/// The core services are static state, so the tests that use them share a collection and do not run
/// in parallel.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class AchievementsTests
{
    /// <summary>
    /// Triggers the event separately for each count, so listeners run that many times, all with the
    /// same data object.
    /// </summary>
    private static void Raise(QnEvent e, int times = 1, QnEventData? data = null)
    {
        for (var i = 0; i < times; i++)
        {
            EventManager.TriggerEvent(e, data);
        }
    }

    /// <summary>
    /// The last argument decides whether an advert counts: events carrying false leave the advert
    /// task's counter alone.
    /// </summary>
    private static void Watched(int times) => Raise(QnEvent.AdServed, times, new AdServedQnEventData(ADManager.Placements.digSite, true));

    private static StatAchievement Bones(AchievementsManager m) => (StatAchievement)m.achievements[0];

    [Fact]
    public void BoneTargets_HaveSixtyThreeLevels_WithTheUnsortedStepKept()
    {
        var targets = AchievementsManager.boneTargets;

        Assert.Equal(63, targets.Length);
        // The range covers indexes 17 to 21, so 86 is the target at level 19 and the lower 72 the
        // one at level 20.
        Assert.Equal([74, 80, 86, 72, 78], targets[17..22]);
        Assert.Equal(1650, targets[^1]);
    }

    // Levels are cumulative: the counter is never reset by a claim, so a counter already past the next target (72
    // after 86) is claimable at once, and the last level finishes the task with its target and reward kept.
    [Theory]
    [InlineData(85, 19, false, false, 19)]
    [InlineData(86, 19, true, true, 20)]
    [InlineData(1650, 62, true, false, 62)]
    public void StatTask_ClaimAtALevel_AdvancesOrFinishes(int bones, int level, bool claimableBefore, bool claimableAfter, int levelAfter)
    {
        using var core = new CoreScene();
        var manager = new AchievementsManager();
        var task = Bones(manager);
        // The level is set by editing the task's own saved form and loading it back, which avoids
        // claiming up to 62 levels first.
        var saved = task.GetObjectJSON();
        saved["claimedLevels"] = level;
        task.LoadObjectFromJSON(saved);
        Statistic.Add(QnEvent.BoneExcavated, bones);

        // At level 19 the target is 86, so 85 bones fall one short. With 86 the claim moves to
        // level 20, whose target of 72 is already passed, and the task is claimable again.
        Assert.Equal(claimableBefore, task.achievementUnlocked);
        if (claimableBefore)
        {
            var reward = task.ClaimReward();
            // Every third level pays the big key, counting levels from 0: level 62 leaves
            // remainder 2 and pays it, level 19 leaves 1 and pays the small one.
            Assert.Equal(level % 3 == 2 ? ItemType.bigBoxKey : ItemType.smallBoxKey, reward.itemType);
        }

        Assert.Equal(claimableAfter, task.achievementUnlocked);
        Assert.Equal(levelAfter, task.claimedLevel);
        Assert.Equal(level == 62 && claimableBefore, task.finished);
        // The level stays at 62 after the last claim, so it remains a valid index into the 63
        // targets.
        Assert.Equal(AchievementsManager.boneTargets[levelAfter], task.targetCount);
    }

    [Fact]
    public void WeeklyStatTask_ResetWithTheStatisticAt500_CountsFrom500()
    {
        using var core = new CoreScene();
        var manager = new AchievementsManager();
        Statistic.Add(QnEvent.GemsSpended, 500);

        // The refresh takes the current total of 500 as the starting value. The total then reaches
        // 520 and the counter reads 20, not 520.
        manager.RefreshWeekly();
        Statistic.Add(QnEvent.GemsSpended, 20);

        Assert.Equal(20, manager.weeklyAchievements[2].counter);
        Assert.Equal(500, manager.weeklyAchievements[2].targetCount);
    }

    [Fact]
    public void AdTask_CountsWatchedAdvertsToTen_StopsThere_AndCountsAgainAfterTheDailyRefresh()
    {
        using var core = new CoreScene();
        var manager = new AchievementsManager();

        // Three adverts that do not count come first. If they did count, the total would still
        // stop at 10, so what this test pins is the stop at the target after eleven watched ones.
        Raise(QnEvent.AdServed, 3, new AdServedQnEventData(ADManager.Placements.digSite, false));
        Watched(11);

        Assert.Equal(10, manager.adAchievement.counter);
        Assert.False(manager.adAchievement.listening);
        Assert.True(manager.adRewardAvailable && manager.dailyRewardAvailable);

        // Refreshing twice in a row checks that listeners do not pile up: a task subscribed twice
        // would count the single advert below as 2.
        manager.RefreshDaily();
        manager.RefreshDaily();
        Watched(1);

        Assert.Equal(1, manager.adAchievement.counter);
        Assert.False(manager.adRewardAvailable);
    }

    [Fact]
    public void DailyRefresh_DropsTheOldList_WhoseTasksStopCounting()
    {
        using var core = new CoreScene();
        var manager = new AchievementsManager();
        // The old task is held on purpose, to show that it no longer hears events once the refresh
        // has replaced its list.
        var old = manager.dailyAchievements[3];
        var refreshed = 0;
        manager.onDailyRefresh += () => refreshed++;

        manager.RefreshDaily();
        Raise(QnEvent.BoneExcavated, 2);

        Assert.Equal(0, old.counter);
        Assert.Equal(2, manager.dailyAchievements[3].counter);
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void ClaimingEventTasks_CountsTowardsTheFiveAndThirtyFiveTaskGoals_AndPaysTheWallet()
    {
        using var core = new CoreScene();
        var manager = new AchievementsManager();
        // Ten adverts and six bones bring the advert task and the fourth daily task to their
        // targets, so both can be claimed.
        Watched(10);
        Raise(QnEvent.BoneExcavated, 6);
        var gems = Wallet.inventory.AmountOf(ItemType.gems);

        manager.adAchievement.ClaimReward();
        manager.dailyAchievements[3].ClaimReward();

        // The two claims together pay 80 gems, and each claim also counts as one step in the first
        // daily and first weekly task.
        Assert.Equal(gems + 80, Wallet.inventory.AmountOf(ItemType.gems));
        Assert.Equal(2, manager.dailyAchievements[0].counter);
        Assert.Equal(2, manager.weeklyAchievements[0].counter);
        Assert.True(manager.adAchievement.finished && manager.dailyAchievements[3].finished);
        Assert.False(manager.adAchievement.achievementUnlocked);
    }

    [Fact]
    public void Json_RoundTrip_KeepsCounters_SkipsUnknownIds_AndLeavesMissingTasksFresh()
    {
        using var core = new CoreScene();
        var first = new AchievementsManager();
        Raise(QnEvent.BoneExcavated, 4);
        Bones(first).ClaimReward();
        Watched(10);
        // The saved form is altered below to cover three cases: an id that no task has, a weekly
        // list with one task left, and a changed starting value.
        var json = first.GetObjectJSON();
        var unknown = JNode.NewObject();
        unknown["id"] = 99;
        unknown["counter"] = 3;
        json["daily"].Add(unknown);
        var weekly = JNode.NewArray();
        weekly.Add(json["weekly"][1]);
        json["weekly"] = weekly;
        // The weekly list now holds a single entry, so index 0 is the task that was at index 1.
        json["weekly"][0]["initialCounter"] = 2;

        // Seven gems are spent before the second manager exists. Its third weekly task has no
        // saved entry and keeps the fresh starting value of 7, while the second takes the saved 2.
        Statistic.Add(QnEvent.GemsSpended, 7);
        var second = new AchievementsManager();
        // Going through text and parsing it back checks the written form too, and shares no nodes
        // with the first manager.
        second.LoadObjectFromJSON(JNode.Parse(json.ToString())!);

        Assert.Equal(4, second.dailyAchievements[3].counter);
        Assert.Equal(1, Bones(second).claimedLevel);
        Assert.Equal(2, ((StatAchievement)second.weeklyAchievements[1]).initCounterValue);
        Assert.Equal(7, ((StatAchievement)second.weeklyAchievements[2]).initCounterValue);
        Assert.Equal(first.dailytimer.GetObjectJSON().ToString(), second.dailytimer.GetObjectJSON().ToString());

        // The advert task was loaded at its target, so a further advert does not make it read 11/10.
        Watched(1);
        Assert.Equal(10, second.adAchievement.counter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void DailyAndWeeklyTimers_FireAtUtcMidnightAndAfterSevenDays_OnAFakeClock(int daysBack)
    {
        // The clock starts one hour before UTC midnight, so the first daily refresh falls due well
        // before a full day has passed.
        using var core = new CoreScene(now: new DateTimeOffset(2026, 1, 15, 23, 0, 0, TimeSpan.Zero));
        var manager = new AchievementsManager();
        var (daily, weekly) = (0, 0);
        manager.onDailyRefresh += () => daily++;
        manager.onWeeklyRefresh += () => weekly++;

        // A clock moved back a day leaves the timers due later than one period: they start again from the new now.
        core.Clock.Advance(TimeSpan.FromDays(daysBack));
        // Timers act only when updated. This update lets them notice the moved clock before it is
        // set to one second past the next midnight.
        core.Timers.UpdateTimers();
        core.Clock.Set(core.Clock.GetUtcNow().Date.AddDays(1).AddSeconds(1));
        core.Timers.UpdateTimers();
        // The second update at the same moment must not fire the daily event again.
        core.Timers.UpdateTimers();

        Assert.Equal(1, daily);
        Assert.Equal(0, weekly);

        // One jump crosses six midnights, yet the daily event fires once more, to 2 and not 7. It
        // also ends one second past the seventh midnight, when the weekly event is due.
        core.Clock.Advance(TimeSpan.FromDays(6));
        core.Timers.UpdateTimers();

        Assert.Equal(2, daily);
        Assert.Equal(1, weekly);
    }
    [Theory]
    [InlineData(10, 10)]
    [InlineData(12, 12)]
    [InlineData(9, 10)]
    public void ATaskLoadedAtOrPastItsTarget_StopsCounting(int saved, int afterTwoAdverts)
    {
        using var core = new CoreScene();
        var manager = new AchievementsManager();
        var node = manager.adAchievement.GetObjectJSON();
        node["counter"] = saved;
        manager.adAchievement.LoadObjectFromJSON(node);

        // From 9 the first advert reaches 10 and the second is ignored. A saved 12 stays 12:
        // loading does not cut it down to the target.
        Watched(2);

        Assert.Equal(afterTwoAdverts, manager.adAchievement.counter);
    }

    // A banner for each goal that becomes claimable, once; what a profile brings claimable is taken as seen.
    [Fact]
    public void Toasts_AnnounceEachGoalThatBecomesClaimable_Once()
    {
        using var core = new CoreScene();
        var manager = new AchievementsManager();
        var shown = new List<string>();
        var toasts = new AchievementToasts { manager = manager, show = (key, format) => shown.Add(format(key + " {0}")) };
        Watched(10);
        // The first check only records what is claimable already. The advert goal reached just
        // above therefore gives no banner.
        toasts.Check();
        Assert.Empty(shown);

        Raise(QnEvent.BoneExcavated, 6);
        toasts.Check();
        // A repeated check with nothing new must add no second banner for the same goals.
        toasts.Check();

        // Six bones finish the daily task and reach the long-term achievement's first level.
        Assert.Equal([manager.dailyAchievements[3].description, manager.achievements[0].description], shown.Select(s => s[(AchievementToasts.messageKey.Length + 1)..]));
    }
}
