/*
 * Checks that the showpiece collection survives loading from and saving to its profile JSON. The
 * constructor sets up a catalogue of three ids, which makes "d9-99" in the saved text an unknown
 * one. Each test then loads JSON into the static ShowpieceCollection and reads either its entries
 * or the text it writes back. Loading replaces the collection's contents, so a second load in the
 * same test does not add to the first.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Showpieces;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Showpieces;

public sealed class ShowpieceCollectionJsonTests : GameStateTest
{
    /// <summary>
    /// One entry per special case: completed without a shard list, an id missing from the
    /// catalogue, shards with trades, a second copy with nothing collected, and a "completed"
    /// member whose value is false. The excavated list also repeats an id.
    /// </summary>
    private const string Saved =
        """{"excavatedUids":["d2-01","d2-01","d9-99"],"rewardClaimedUids":["d2-01"],"showpieces":[""" +
        """{"showpieceID":"d2-01","uid":123,"totalShardsCollected":12,"completed":true},""" +
        """{"showpieceID":"d9-99","uid":5,"totalShardsCollected":2,"shardsCollected":[0,1],"extra":"kept"},""" +
        """{"showpieceID":"d3-02","uid":-7,"totalShardsCollected":9,"shardsCollected":[4,0,7],"shardsTraded":4},""" +
        """{"showpieceID":"d3-02","uid":9362,"totalShardsCollected":0,"shardsCollected":[]},""" +
        """{"showpieceID":"d2-05","uid":42,"totalShardsCollected":1,"completed":false}]}""";

    public ShowpieceCollectionJsonTests() => _ = new ShowpieceTestHost(
        ShowpieceTestHost.Statue("d2-01", 10, [3, 3, 4]),
        ShowpieceTestHost.Statue("d3-02", 10, [3, 3, 4]),
        ShowpieceTestHost.Statue("d2-05", 5, [5]));

    [Fact]
    public void AnEmptyCollection_WritesItsThreeMembers()
    {
        // The whole text is compared, so the order of the members and the absence of spaces are
        // part of the expectation.
        Assert.Equal("""{"excavatedUids":[],"rewardClaimedUids":[],"showpieces":[]}""", ShowpieceCollection.GetShowpiecesJson().ToString());
    }

    [Fact]
    public void Loading_ReadsEveryEntry_KeepingTheStoredUids()
    {
        ShowpieceCollection.LoadShowpiecesFromJson(JNode.Parse(Saved)!);

        // The repeated "d2-01" collapses into one, while the unknown "d9-99" stays in the list of
        // completed ids although it gets no entry in All.
        Assert.Equal(["d2-01", "d9-99"], ShowpieceCollection.completedIDs);
        Assert.Equal(["d2-01"], ShowpieceCollection.rewardClaimedIDs);
        Assert.Equal(["d2-01", "d3-02", "d3-02", "d2-05"], ShowpieceCollection.All.Select(s => s.showpieceID));

        var completed = ShowpieceCollection.All[0];
        Assert.True(completed.completed);
        Assert.Empty(completed.shardsCollected);
        Assert.Equal((123, 12), (completed.uid, completed.totalShardsCollected));

        var traded = ShowpieceCollection.All[1];
        Assert.Equal((-7, 9, 4), (traded.uid, traded.totalShardsCollected, traded.shardsTraded));
        Assert.Equal([4, 0, 7], traded.shardsCollected);

        // The mere presence of "completed" marks the entry as complete, even with the value false,
        // and its total rises from 1 to the statue's five shards. Its id is not in excavatedUids,
        // so its single tier does not join the three that "d2-01" contributes to the node count
        // below.
        var presenceOnly = ShowpieceCollection.All[3];
        Assert.True(presenceOnly.completed);
        Assert.Equal(5, presenceOnly.totalShardsCollected);

        // The unknown id is out of play but counts for nothing and names nothing it should not.
        Assert.Equal(3, ShowpieceCollection.GetCompletedFossilsNodesCount());
        Assert.Contains(LogLines.Messages, m => m.Contains("d9-99", StringComparison.Ordinal));
    }

    [Fact]
    public void SavingAfterLoading_WritesTheSameEntries_AndTheUnknownOneUnchanged()
    {
        ShowpieceCollection.LoadShowpiecesFromJson(JNode.Parse(Saved)!);

        // Two things differ from the input besides the collapsed id: the unknown entry moves to
        // the end with its "extra" member intact, and "d2-05" is written in its corrected form,
        // with total 5 and completed true.
        var written = ShowpieceCollection.GetShowpiecesJson().ToString();

        Assert.Equal(
            """{"excavatedUids":["d2-01","d9-99"],"rewardClaimedUids":["d2-01"],"showpieces":[""" +
            """{"showpieceID":"d2-01","uid":123,"totalShardsCollected":12,"completed":true},""" +
            """{"showpieceID":"d3-02","uid":-7,"totalShardsCollected":9,"shardsCollected":[4,0,7],"shardsTraded":4},""" +
            """{"showpieceID":"d3-02","uid":9362,"totalShardsCollected":0,"shardsCollected":[]},""" +
            """{"showpieceID":"d2-05","uid":42,"totalShardsCollected":5,"completed":true},""" +
            """{"showpieceID":"d9-99","uid":5,"totalShardsCollected":2,"shardsCollected":[0,1],"extra":"kept"}]}""",
            written);

        // The first save has already normalised the data, so another round trip must reproduce the
        // text exactly.
        ShowpieceCollection.LoadShowpiecesFromJson(JNode.Parse(written)!);
        Assert.Equal(written, ShowpieceCollection.GetShowpiecesJson().ToString());
    }

    [Fact]
    public void ASectionMissingFromTheProfile_LoadsAsAnEmptyCollection()
    {
        // This entry exists so that the test can tell a cleared collection from one that was left
        // untouched.
        ShowpieceCollection.Create("d2-01");

        ShowpieceCollection.LoadShowpiecesFromJson(JNode.NewObject()["showpiecesCollection"]);

        Assert.Empty(ShowpieceCollection.All);
        Assert.Empty(ShowpieceCollection.completedIDs);
    }

    [Fact]
    public void SavedShardsOutsideTheStatue_OrRepeated_AreDropped()
    {
        // The statue has five shards, ids 0 to 4. From [1,1,9,-1,2] the second 1 goes as a repeat,
        // and 9 and -1 go as out of range, leaving [1, 2]. The two id lists are absent here, and
        // the load has to cope with that.
        ShowpieceCollection.LoadShowpiecesFromJson(JNode.Parse(
            """{"showpieces":[{"showpieceID":"d2-05","uid":1,"totalShardsCollected":4,"shardsCollected":[1,1,9,-1,2]}]}""")!);

        Assert.Equal([1, 2], ShowpieceCollection.All[0].shardsCollected);
        Assert.NotNull(ShowpieceCollection.All[0].SpawnShowpiece());
    }
}
