/*
 * Tests the season pass: which tiers can be claimed on the free and premium tracks, how points are
 * earned and limited, buying the premium track, resetting, saving and the reward tables. A tier's
 * state follows from three things: the points, the number of rewards already claimed on its track
 * and, for premium, whether that track is open. Claims are held as a count and not per tier, so
 * they go in order from tier 0. Points arrive through bone events or AddPoints, and each test
 * needs a CoreScene first.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Events;
using Strata.Game.Progression.SeasonPass;
using Strata.Game.Tests.Core;
using static Strata.Game.Progression.SeasonPass.BattlepassManager.TierState;

namespace Strata.Game.Tests.Progression;

/// <summary>
/// Shares a collection with the other users of the static core services, so they do not run in
/// parallel.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class BattlepassTests
{
    // (points, free claimed, premium claimed, premium open) → the states of tiers 0 to 2 on both tracks.
    [Theory]
    [InlineData(9, 0, 0, true, "LLL", "LLL", false)]
    [InlineData(10, 0, 0, false, "ALL", "LLL", true)]
    [InlineData(10, 0, 0, true, "ALL", "ALL", true)]
    [InlineData(25, 0, 0, false, "ALL", "LLL", true)]
    [InlineData(25, 1, 0, true, "CAL", "ALL", true)]
    [InlineData(25, 2, 2, true, "CCL", "CCL", false)]
    [InlineData(50, 5, 3, false, "CCC", "LLL", false)]
    [InlineData(50, 5, 3, true, "CCC", "CCC", true)]
    public void TierStates_FollowPointsAndTheClaimedPrefixes(int points, int free, int premium, bool open, string freeStates, string premiumStates, bool available)
    {
        using var core = new CoreScene();
        var pass = new BattlepassManager { passPointsCounter = points, freeRewardClaimedCount = free, premiumRewardClaimedCount = premium, premiumRewardsUnlocked = open };

        // Each tier takes 10 points. With 25 points tiers 0 and 1 are reached, but only the first
        // unclaimed one is available: no claims give ALL, and one claim gives CAL.
        Assert.Equal(freeStates, Letters(pass.FreeRewardState));
        Assert.Equal(premiumStates, Letters(pass.PremiumRewardState));
        // This looks beyond the three tiers in the strings. With 50 points, 5 free and 3 premium
        // claims, tier 3 is still open on the premium track; with premium closed nothing is left
        // to claim.
        Assert.Equal(available, pass.rewardAvailable);
    }

    [Fact]
    public void Bones_AddAPointEach_ClampedAtTheLastTier()
    {
        using var core = new CoreScene();
        var pass = new BattlepassManager();

        // Ten events more than the pass has points for, so the counter has to stop at 310.
        for (var i = 0; i < 320; i++)
        {
            EventManager.TriggerEvent(QnEvent.BoneExcavated);
        }

        Assert.Equal(310, pass.passPointsCounter);
        Assert.True(pass.completed);
        // Taking away more than is held ends at 0 and not below.
        pass.AddPoints(-400);
        Assert.Equal(0, pass.passPointsCounter);
    }

    [Fact]
    public void AcquiringThePassWithFiftyPoints_OpensPremiumTiersOneToFiveInOrder()
    {
        using var core = new CoreScene();
        var pass = new BattlepassManager { passPointsCounter = 50 };
        bool? result = null;

        pass.PurchaseBattlePass(ok => result = ok);
        var claimable = new List<int>();
        // Each claim makes the next tier available, so the loop walks the track until a tier is
        // not reached. 50 points cover indexes 0 to 4, and the bound of 31 stops the walk after
        // the last tier.
        for (var tier = 0; tier < 31 && pass.PremiumRewardState(tier) == Available; tier++)
        {
            claimable.Add(tier);
            pass.OnPremiumRewardClaimed();
        }

        // The result is nullable, so the test also fails if the callback was not run.
        Assert.True(result);
        Assert.Equal([0, 1, 2, 3, 4], claimable);
    }

    [Fact]
    public void Reset_ClearsTheSeasonIncludingPremium_AndTheJsonRoundTripKeepsIt()
    {
        using var core = new CoreScene();
        var pass = new BattlepassManager { passPointsCounter = 42, freeRewardClaimedCount = 3, premiumRewardClaimedCount = 1, premiumRewardsUnlocked = true };
        // The state is turned into text and parsed before the reset, so clearing the pass cannot
        // alter the saved copy.
        var json = JNode.Parse(pass.GetObjectJSON().ToString())!;
        var resets = 0;
        pass.onReset += () => resets++;

        pass.Reset();
        Assert.Equal((0, 0, 0, false, 1), (pass.passPointsCounter, pass.freeRewardClaimedCount, pass.premiumRewardClaimedCount, pass.premiumRewardsUnlocked, resets));

        pass.LoadObjectFromJSON(json);
        Assert.Equal((42, 3, 1, true), (pass.passPointsCounter, pass.freeRewardClaimedCount, pass.premiumRewardClaimedCount, pass.premiumRewardsUnlocked));
    }

    [Fact]
    public void Rewards_MatchTheTables()
    {
        using var core = new CoreScene();
        var pass = new BattlepassManager();

        Assert.Equal(31, pass.totalTiers);
        Assert.Equal(310, pass.totalPassPoints);
        // The comparison goes through each reward's ToString, which gives the item type and the
        // amount.
        Assert.Equal("gems 100|gems 200|gems 400|smallBoxKey 1", $"{pass.freeRewards[3]}|{pass.freeRewards[18]}|{pass.freeRewards[28]}|{pass.freeRewards[29]}");
        Assert.Equal("gems 350|bigBoxKey 1|gems 50|gems 100|gems 150|gems 200|gems 400", string.Join('|', new[] { 0, 1, 2, 8, 20, 22, 30 }.Select(i => pass.premiumRewards[i].ToString())));
    }

    /// <summary>
    /// Takes the state method of either track as an argument. A state that is neither Available nor
    /// Claimed is written as L.
    /// </summary>
    private static string Letters(Func<int, BattlepassManager.TierState> state) =>
        string.Concat(Enumerable.Range(0, 3).Select(t => state(t) switch { Available => 'A', Claimed => 'C', _ => 'L' }));
}
