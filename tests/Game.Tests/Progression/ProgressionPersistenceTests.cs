/*
 * Plays a new player through 23 bone events, one free pass claim, a premium purchase and one
 * claimed daily task, then restarts the game and compares the loaded state. Both managers are
 * fetched again from GameContext after the restart, so the assertions don't read the old objects.
 */
using Strata.Game.Core.Context;
using Strata.Game.Core.Events;
using Strata.Game.Core.Timers;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Progression;

[Collection(CoreStateCollection.Name)]
public sealed class ProgressionPersistenceTests
{
    [Fact]
    public void PassAndTasks_SurviveARestart()
    {
        using var game = NewPlayer.Start();
        for (var i = 0; i < 23; i++)
        {
            EventManager.TriggerEvent(QnEvent.BoneExcavated);
        }

        var pass = GameContext.ME!.Battlepass!;
        pass.OnFreeRewardClaimed();
        pass.PurchaseBattlePass(null);
        var tasks = GameContext.ME.Achievements!;
        tasks.dailyAchievements[3].ClaimReward();
        game.Wait(2);

        game.Restart();

        pass = GameContext.ME!.Battlepass!;
        tasks = GameContext.ME.Achievements!;
        // One point per excavated bone gives 23; the zero shows that buying premium unlocks its
        // rewards without claiming one.
        Assert.Equal((23, 1, 0, true), (pass.passPointsCounter, pass.freeRewardClaimedCount, pass.premiumRewardClaimedCount, pass.premiumRewardsUnlocked));
        Assert.True(tasks.dailyAchievements[3].finished);
        Assert.Equal(1, tasks.dailyAchievements[0].counter);
        Assert.Equal(1, tasks.weeklyAchievements[0].counter);
        Assert.Contains(tasks.dailytimer, TimerUpdater.timerUpdater!.timers);
        Assert.Contains(pass.timer, TimerUpdater.timerUpdater.timers);
    }
}
