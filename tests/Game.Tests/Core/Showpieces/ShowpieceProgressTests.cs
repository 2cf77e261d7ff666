/*
 * Checks how recorded shards turn into progress, completion, tier counts, tradable shards and
 * uids, and how the collection answers queries about them. Most tests create an entry with
 * ShowpieceCollection.Create, feed it shard ids through ShardsCollected and read the derived
 * values. The catalogue set up in the constructor supplies the shard and tier counts behind the
 * expected numbers. Completed ids are recorded separately from the entries, so they outlast an
 * entry that is removed.
 */
using Strata.Game.Core.Showpieces;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Showpieces;

public sealed class ShowpieceProgressTests : GameStateTest
{
    public ShowpieceProgressTests() => _ = new ShowpieceTestHost(
        ShowpieceTestHost.Statue("d3-02", 10, [3, 3, 4]),
        ShowpieceTestHost.Statue("d2-01", 10, [3, 3, 4]),
        ShowpieceTestHost.Statue("d3-02event", 10, [3, 3, 4], special: true),
        ShowpieceTestHost.Statue("d2-05", 5, [3, 2]));

    [Fact]
    public void AFreshEntry_HasTheUidOfItsNumericId_AndNoProgress()
    {
        var info = ShowpieceCollection.Create("d3-02");

        Assert.Equal(302, info.showpieceIDasInt);
        // 9362 is 302 × 31. The event id also reads as 302, so the numeric id alone does not tell
        // the two fossils apart.
        Assert.Equal(9362, info.uid);
        Assert.Equal(0f, info.progress);
        Assert.Equal(302, ShowpieceCollection.Create("d3-02event").showpieceIDasInt);
    }

    /// <summary>
    /// The total counts every recording (3), while progress uses distinct shards: 2 of 10 is 0.2.
    /// </summary>
    [Fact]
    public void RestoringAShardTwice_CountsItOnce_AmongTheDistinctShards()
    {
        var info = ShowpieceCollection.Create("d3-02");

        info.ShardsCollected([4]);
        info.ShardsCollected([4]);
        info.ShardsCollected([7]);

        Assert.Equal([4, 7], info.shardsCollected);
        Assert.Equal(3, info.totalShardsCollected);
        Assert.Equal(0.2f, info.progress);
    }

    /// <summary>
    /// The uid is derived from the entry's state, so it changes as shards are recorded. The exact
    /// numbers are pinned, including one reached after 32-bit overflow, so a different formula or a
    /// checked overflow fails here.
    /// </summary>
    [Fact]
    public void TheUid_FollowsEveryRecording_AndWrapsIn32Bits()
    {
        var info = ShowpieceCollection.Create("d3-02");
        info.ShardsCollected([4]);
        Assert.Equal(42998, info.uid);

        info.ShardsCollected(Enumerable.Range(0, 10).ToArray());

        Assert.True(info.completed);
        Assert.Equal(405884633, info.uid);
    }

    /// <summary>
    /// For this ten-shard statue, each shard after completion adds 1/15: six extra give 1.4 and
    /// fifteen give 2. Fifty would give about 4.33, which the cap cuts to 3. Duplicates gathered
    /// after completion feed progress and are not offered for trading.
    /// </summary>
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(16, 1.4f)]
    [InlineData(25, 2f)]
    [InlineData(60, 3f)]
    public void ProgressOfACompletedShowpiece_CountsTheDuplicatesSince_UpToThree(int restoredInAll, float expected)
    {
        var info = Complete("d3-02", restoredInAll);

        Assert.Equal(expected, info.progress, 5);
        Assert.Equal(1f, info.progressClamped);
        Assert.Equal(0, info.availableForTrading);
    }

    /// <summary>
    /// Six duplicates bring m_progress to 1.4 just as for an ordinary fossil; the limit of 1
    /// applies to the public progress value.
    /// </summary>
    [Fact]
    public void AnEventFossil_StopsAtProgressOne_ThoughItsOwnProgressGoesOn()
    {
        var info = Complete("d3-02event", 16);

        Assert.Equal(1f, info.progress);
        Assert.Equal(1.4f, info.m_progress, 5);
    }

    /// <summary>
    /// Tiers of 3, 3 and 4 shards are full at 3, 6 and 10 distinct shards, so nine still give two
    /// nodes.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 2)]
    public void CompletedNodes_AreTheTiersWhoseShardsAreAllIn(int distinct, int nodes)
    {
        var info = ShowpieceCollection.Create("d3-02");
        info.ShardsCollected(Enumerable.Range(0, distinct).ToArray());

        Assert.Equal(nodes, info.CompletedNodesCount());
    }

    [Fact]
    public void TheCollectionsNodes_KeepTheTiersOfCompletedShowpieces_AfterASale_AndSkipEventFossils()
    {
        var sold = Complete("d3-02", 10);
        Complete("d3-02event", 10);
        var started = ShowpieceCollection.Create("d2-01");
        started.ShardsCollected([0, 1, 2, 3]);
        ShowpieceCollection.Create("d2-01").ShardsCollected([0, 1, 2, 3, 4, 5]);

        // Three tiers come from the completed fossil, one from the copy with four shards and two
        // from the copy with six; the two copies of "d2-01" count separately. The event fossil
        // adds nothing.
        Assert.Equal(3 + 1 + 2, ShowpieceCollection.GetCompletedNodesCount());

        ShowpieceCollection.Remove(sold);

        Assert.True(ShowpieceCollection.WasCompleted("d3-02"));
        Assert.False(ShowpieceCollection.HasShowpiece("d3-02"));
        // The total stays at 6 because the sold fossil's three tiers are counted from the record
        // of completed ids, not from its entry.
        Assert.Equal(6, ShowpieceCollection.GetCompletedNodesCount());
        Assert.Equal(3, ShowpieceCollection.GetCompletedFossilsNodesCount());
    }

    [Fact]
    public void TradesAndDuplicates_GiveTheShardsAvailableForTrading()
    {
        var info = ShowpieceCollection.Create("d3-02");
        // Five recordings of two distinct shards leave 5 - 2 = 3 spare. One trade then uses up two
        // of them.
        info.ShardsCollected([1, 1, 1, 2, 2]);

        Assert.Equal(3, info.availableForTrading);
        info.ShardsTraded();
        Assert.Equal(1, info.availableForTrading);
    }

    [Fact]
    public void Queries_ReadTheCollection()
    {
        Assert.False(ShowpieceCollection.hasPreEventsFossils);
        var first = ShowpieceCollection.Create("d3-02");
        var second = ShowpieceCollection.Create("d3-02");
        ShowpieceCollection.Create("d2-05");
        // Equipping takes the first copy out of storage, so of the three entries two remain there,
        // both of size Small.
        first.Equip(new Strata.Game.Core.Showpieces.PedestalStandIn());
        ShowpieceCollection.ShowpieceCompleted("d2-01");
        // The repeated completion must not count twice. No entry for "d2-01" exists, so WasStarted
        // is answered from the completion record.
        ShowpieceCollection.ShowpieceCompleted("d2-01");

        Assert.True(ShowpieceCollection.hasPreEventsFossils);
        Assert.Same(first, ShowpieceCollection.GetShowpiece("d3-02"));
        Assert.Equal(2, ShowpieceCollection.storageShowpiecesCount);
        Assert.Equal(2, ShowpieceCollection.StorageCount(PedestalSize.Small));
        Assert.True(ShowpieceCollection.WasStarted("d2-01"));
        Assert.False(ShowpieceCollection.WasStarted("d3-02event"));
        Assert.Equal(1, ShowpieceCollection.uniqueShowpiecesExcavated);
        Assert.True(ShowpieceCollection.rewardAvailable);
        ShowpieceCollection.RewardClaimed("d2-01");
        Assert.False(ShowpieceCollection.rewardAvailable);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void AUidNoEntryHas_LogsAndGivesNone()
    {
        Assert.Null(ShowpieceCollection.GetShowpiece(77));
        Assert.Contains("can't find showpiece 77", LogLines.Messages);
    }

    [Fact]
    public void TwoCopiesWithOneUid_BindToTwoPedestals_NotOneCopyTwice()
    {
        var first = ShowpieceCollection.Create("d3-02");
        var second = ShowpieceCollection.Create("d3-02");
        Assert.Equal(first.uid, second.uid);

        // Fresh copies of one fossil share a uid, so binding has to prefer a copy that is not yet
        // on a pedestal. The first must be equipped before the second lookup, or the same copy
        // would come back. With both equipped, the lookup falls back to the first.
        var bound1 = ShowpieceCollection.GetShowpieceToBind(first.uid)!;
        bound1.Equip(new Strata.Game.Core.Showpieces.PedestalStandIn());
        var bound2 = ShowpieceCollection.GetShowpieceToBind(first.uid)!;
        bound2.Equip(new Strata.Game.Core.Showpieces.PedestalStandIn());

        Assert.Same(first, bound1);
        Assert.Same(second, bound2);
        Assert.Same(first, ShowpieceCollection.GetShowpieceToBind(first.uid));
    }

    /// <summary>
    /// The statue has five shards in tiers of 3 and 2, hence a total of 5 and two nodes.
    /// </summary>
    [Fact]
    public void ForcedCompletion_CompletesWithOneOfEachShard()
    {
        var info = ShowpieceCollection.Create("d2-05");
        info.debug_force_complete();

        Assert.True(info.completed);
        Assert.Equal(5, info.totalShardsCollected);
        Assert.Equal(1f, info.progress);
        Assert.Equal(["d2-05"], ShowpieceCollection.completedIDs);
        Assert.Equal(2, info.CompletedNodesCount());
    }

    /// <summary>
    /// Needs a ten-shard statue and restoredInAll of at least 10, since Enumerable.Repeat throws on
    /// a negative count. The first call completes the showpiece; the second records shard 0 again
    /// for the rest, or an empty array when the number is exactly 10.
    /// </summary>
    private static ShowpieceInfo Complete(string id, int restoredInAll)
    {
        var info = ShowpieceCollection.Create(id);
        info.ShardsCollected(Enumerable.Range(0, 10).ToArray());
        info.ShardsCollected(Enumerable.Repeat(0, restoredInAll - 10).ToArray());
        return info;
    }
}
