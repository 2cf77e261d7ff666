/*
 * Checks what a spawned statue derives from its entry's progress: sale price, idle income, visible
 * parts and display scale. The local Spawn helper records the shards first and spawns the statue
 * afterwards, so the statue starts out in the state under test. Restoring through the statue
 * writes back to the same entry, which lets a later copy start from the new state.
 */
using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Showpieces;

public sealed class StatueValuesTests : GameStateTest
{
    public StatueValuesTests() => _ = new ShowpieceTestHost(ShowpieceTestHost.Statue("d3-10", 10, [3, 3, 4]), ShowpieceTestHost.Statue("d2-04", 4, [4]));

    /// <summary>
    /// A basePrice of 0 means the template's 1000 is kept. The last two rows pin the rounding
    /// together: 4.5 goes down to 4, which rules out rounding halves up, and 5.5 goes up to 6,
    /// which rules out cutting off the fraction.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1000)]
    [InlineData(16, 0, 1400)]
    [InlineData(60, 0, 3000)]
    [InlineData(5, 0, 500)]
    [InlineData(5, 9, 4)]
    [InlineData(5, 11, 6)]
    public void TheSalePrice_IsTheBasePriceTimesTheProgress_RoundedHalfToEven(int restored, int basePrice, int coins)
    {
        var statue = Spawn("d3-10", restored);
        if (basePrice > 0)
        {
            // 9 × 0.5 = 4.5 and 11 × 0.5 = 5.5.
            statue.baseSellPrice = basePrice;
        }

        Assert.Equal(new Item(ItemType.coins, coins), statue.sellPrice);
    }

    /// <summary>
    /// The whole cap is 700. Nine of ten shards give 700 × 0.9 / 2 = 315, and the tenth more than
    /// doubles that because the halving ends.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 175)]
    [InlineData(9, 315)]
    [InlineData(10, 700)]
    public void TheCoinsCap_IsHalfTheShareUntilComplete_ThenTheWholeCap(int restored, int cap) =>
        Assert.Equal(cap, Spawn("d3-10", restored).coinsCap);

    [Fact]
    public void IdleValues_FollowTheClampedProgress_AndTheRateNeverDropsBelowOne()
    {
        var statue = Spawn("d3-10", 5);

        Assert.Equal(2.33f * 0.5f, statue.coinsPerSecond, 5);
        Assert.Equal(100f, statue.idleRewardCapAddition);
        // At half progress the default rate is lifted to the minimum of 1. With a base of 4, the
        // result 4 × 0.5 = 2 lies above the minimum and shows the scaling.
        Assert.Equal(1f, statue.idleRewardCollectionRate);
        statue.baseIdleRewardCollectionRate = 4f;
        Assert.Equal(2f, statue.idleRewardCollectionRate);
    }

    [Fact]
    public void ACopy_ShowsExactlyItsRestoredShards_ThenOnlyTheSculpture()
    {
        var info = ShowpieceCollection.Create("d2-04");
        // The ids are given out of order to show that visibility goes by shard id, not by the
        // order of collecting.
        info.ShardsCollected([2, 0]);
        var statue = info.SpawnShowpiece()!;

        Assert.Equal([true, false, true, false], statue.shards.Select(s => s.ActiveSelf));
        Assert.False(statue.sculpture!.ActiveSelf);
        Assert.False(statue.IsShardRestored(1));

        statue.OnShardRestored(1);
        Assert.True(statue.IsShardRestored(1));
        statue.OnShardRestored(3);

        Assert.True(info.completed);
        // The swap to the solid sculpture is a separate call after the last shard. A copy spawned
        // from the completed entry, as below, starts out that way, and its hidden shards still
        // count as restored.
        statue.HideShardsShowSolid();
        Assert.All(statue.shards, s => Assert.False(s.ActiveSelf));
        Assert.True(statue.sculpture.ActiveSelf);

        var again = info.SpawnShowpiece()!;
        Assert.All(again.shards, s => Assert.False(s.ActiveSelf));
        Assert.True(again.sculpture!.ActiveSelf);
        Assert.True(again.IsShardRestored(0));
    }

    [Fact]
    public void DeveloperAids_RestoreAllButOne_OrEverything()
    {
        var almost = Spawn("d3-10", 0);
        almost.AlmostRestore();

        Assert.False(almost.shards[0].ActiveSelf);
        Assert.Equal(9, almost.uniqueShardsCollected);

        var whole = Spawn("d3-10", 3);
        whole.RestoreImmediate();
        Assert.True(whole.completed);
        Assert.True(whole.sculpture!.ActiveSelf);
        // Three shards were recorded before, and RestoreImmediate records all ten again, repeats
        // included: 3 + 10 = 13.
        Assert.Equal(13, whole.totalShardsCollected);
    }

    /// <summary>
    /// The first row fits the width: 3.5 / 4 = 0.875. In the second, 3.5 / 1 would make the box 14
    /// high, so the height decides: 3.4 / 4 = 0.85. In the third the depth is the wider side: 5 / 5
    /// = 1.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 2f, 3.5f, 3.4f, 0.875f)]
    [InlineData(1f, 4f, 1f, 3.5f, 3.4f, 0.85f)]
    [InlineData(2f, 2f, 5f, 5f, 4.5f, 1f)]
    public void TheUniformScale_FitsTheWiderSide_UnlessTheHeightIsTooTall(float x, float y, float z, float size, float maxHeight, float scale)
    {
        var statue = Spawn("d3-10", 10);
        statue.sculpture!.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(x, y, z)) });
        // The sculpture is moved off centre to show that its own position does not enter the
        // centre offset, which stays zero.
        statue.sculpture.Transform.LocalPosition = new Vector3(1f, 0f, 2f);

        Assert.Equal(scale, statue.GetUniformScale(size, maxHeight), 5);
        Assert.Equal(Vector3.Zero, statue.GetCenterOffset());
    }

    private static Statue Spawn(string id, int restored)
    {
        var info = ShowpieceCollection.Create(id);
        // The remainder wraps ids past 9 back to 0, so 16 means the full set plus shards 0 to 5
        // again. This fits a ten-shard statue.
        info.ShardsCollected(Enumerable.Range(0, restored).Select(i => i % 10).ToArray());
        return info.SpawnShowpiece()!;
    }
}
