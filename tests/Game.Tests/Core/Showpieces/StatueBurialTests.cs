/*
 * Checks which shards a statue offers for a dig, depending on how many are restored, how many
 * duplicates were dug and how many are asked for. Each test creates a collection entry, spawns a
 * statue from it and restores shards through the statue before drawing. Because the choice is
 * random, most tests draw many times, checking every result against the rules and then whether the
 * expected ids came up at all. The random source is seeded in the constructor, so a run can be
 * repeated.
 */
using Strata.Engine.Time;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Utils;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Showpieces;

/// <summary>The shard choice of a dig, over many seeded draws on statues of plain shard objects.</summary>
public sealed class StatueBurialTests : GameStateTest
{
    private const int Draws = 1000;

    public StatueBurialTests()
    {
        // A fixed seed and a clock that does not run by itself keep the draws the same from run to
        // run.
        ExtMethods.Init(20260115, new ManualClock(DateTimeOffset.UnixEpoch));
        _ = new ShowpieceTestHost(ShowpieceTestHost.Statue("d3-10", 10, [3, 3, 4]), ShowpieceTestHost.Statue("d2-04", 4, [4]));
    }

    /// <summary>What the draws of one state may and must give.</summary>
    public sealed record Row(string Name, int[] Restored, int Duplicates, int Count, bool ForceUnique, int[] Allowed, int[] MustAppear, string Shape);

    /// <summary>
    /// The statue has ten shards, and the test host allows five duplicates. Shard 9 is held back at
    /// up to seven distinct shards and can come up from eight. Duplicates can appear from seven
    /// distinct shards on, unless the five are used up or unique digs are forced. With one shard
    /// missing, a restored one still fills the second place. With seven restored and three asked
    /// for, the result is just 7 and 8, as 9 is held back and no duplicate is added.
    /// </summary>
    public static TheoryData<Row> Rows =>
    [
        new("half restored: the last shard is held back", [0, 1, 2, 3, 4], 0, 2, false, [5, 6, 7, 8], [5, 6, 7, 8], "2 missing"),
        new("six distinct: no duplicates yet", [0, 1, 2, 3, 4, 5], 0, 2, false, [6, 7, 8], [6, 7, 8], "2 missing"),
        new("80 % restored: the last shard can come up", [0, 1, 2, 3, 4, 5, 6, 7], 0, 2, false, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], [9], "missing+restored"),
        new("7 distinct, 2 duplicates of 5 allowed", [0, 1, 2, 3, 4, 5, 6], 2, 2, false, [0, 1, 2, 3, 4, 5, 6, 7, 8], [7, 8], "missing+restored"),
        new("7 distinct, all 5 duplicates used", [0, 1, 2, 3, 4, 5, 6], 5, 2, false, [7, 8], [7, 8], "2 missing"),
        new("7 distinct, unique digs forced", [0, 1, 2, 3, 4, 5, 6], 0, 2, true, [7, 8], [7, 8], "2 missing"),
        new("one shard missing, no duplicates left", [0, 1, 2, 3, 4, 5, 6, 7, 8], 5, 2, false, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], [9], "missing+restored"),
        new("a request for 3 takes the missing ones", [0, 1, 2, 3, 4, 5, 6], 0, 3, false, [7, 8], [7, 8], "2 missing"),
        new("a single shard may be a duplicate", [0, 1, 2, 3, 4, 5, 6], 0, 1, false, [0, 1, 2, 3, 4, 5, 6, 7, 8], [0, 7], "1"),
        new("a single shard without duplicates left", [0, 1, 2, 3, 4, 5, 6], 5, 1, false, [7, 8], [7, 8], "1"),
        new("nothing asked, nothing buried", [0, 1], 0, 0, false, [], [], "0"),
    ];

    [Theory]
    [MemberData(nameof(Rows))]
    public void BuriedShards_FollowTheRules(Row row)
    {
        // One statue serves all the draws, so choosing shards must not change its progress;
        // otherwise later draws would no longer match the row.
        var statue = Spawn("d3-10", row.Restored, row.Duplicates);
        var seen = new HashSet<int>();

        for (var draw = 0; draw < Draws; draw++)
        {
            var ids = statue.GetBuriedShards(row.Count, row.ForceUnique);
            Assert.All(ids, id => Assert.Contains(id, row.Allowed));
            Assert.Equal(ids.Count, ids.Distinct().Count());
            switch (row.Shape)
            {
                case "2 missing":
                    Assert.Equal(2, ids.Count);
                    Assert.All(ids, id => Assert.DoesNotContain(id, row.Restored));
                    break;
                case "missing+restored":
                    Assert.Equal(2, ids.Count);
                    // The order matters here: the missing shard comes first and the duplicate
                    // second.
                    Assert.DoesNotContain(ids[0], row.Restored);
                    Assert.Contains(ids[1], row.Restored);
                    break;
                default:
                    // For the remaining shapes the text is the expected count itself, and what was
                    // drawn is checked only against Allowed.
                    Assert.Equal(int.Parse(row.Shape, System.Globalization.CultureInfo.InvariantCulture), ids.Count);
                    break;
            }

            seen.UnionWith(ids);
        }

        // Checked after the loop because a single draw cannot show every permitted id. This
        // catches a choice that obeys the rules but leaves some shard out for good.
        Assert.All(row.MustAppear, id => Assert.Contains(id, seen));
    }

    [Fact]
    public void ACompletedShowpiece_BuriesAnyTwoOfItsShards()
    {
        var statue = Spawn("d3-10", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], 0);
        var seen = new HashSet<int>();

        for (var draw = 0; draw < Draws; draw++)
        {
            var ids = statue.GetBuriedShards(2, false);
            Assert.Equal(2, ids.Distinct().Count());
            seen.UnionWith(ids);
        }

        // All ten ids must come up, including the last shard, which is no longer held back once
        // the showpiece is complete.
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void ASmallShowpiece_WithOnlyItsLastShardMissing_StillBuriesIt()
    {
        // Three of four is 75 %, a share at which the ten-shard statue would still hold back its
        // last shard. Here nothing else is missing, so it is offered, and alone, although two were
        // asked for.
        var statue = Spawn("d2-04", [0, 1, 2], 0);

        for (var draw = 0; draw < Draws; draw++)
        {
            Assert.Equal([3], statue.GetBuriedShards(2, false));
        }
    }

    [Fact]
    public void DuplicatesOfTheBuriedShards_AreBoundToTheStatue_WithTheirIds()
    {
        var statue = Spawn("d3-10", [0, 1, 2, 3, 4], 0);

        // With half the shards restored there are no duplicates in the draw, so both copies must
        // be marked as new. They are separate objects, and the id of each still indexes the
        // statue's own shard array.
        var copies = statue.GetShardsDuplicates(2, false);

        Assert.Equal(2, copies.Count);
        Assert.All(copies, c => Assert.Same(statue, c.statue));
        Assert.All(copies, c => Assert.NotSame(statue.shards[c.id], c.Object));
        Assert.All(copies, c => Assert.True(c.isNew));
    }

    [Fact]
    public void TheCatalogueTemplate_CannotBury()
    {
        // The template comes straight from the catalogue and has no collection entry behind it, so
        // there is no progress to choose by. The error names the id, which tells a caller which
        // statue was used wrongly.
        var template = ObjectPool.GetStatuePrefab("d3-10")!;

        var error = Assert.Throws<InvalidOperationException>(() => template.GetBuriedShards(2, false));
        Assert.Contains("d3-10", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Restoring goes through the statue, which passes it on to its entry. Duplicates repeat the
    /// first restored shard, so restored must not be empty when duplicates is above zero.
    /// </summary>
    private static Statue Spawn(string id, int[] restored, int duplicates)
    {
        var statue = ShowpieceCollection.Create(id).SpawnShowpiece()!;
        foreach (var shard in restored)
        {
            statue.OnShardRestored(shard);
        }

        for (var i = 0; i < duplicates; i++)
        {
            statue.OnShardRestored(restored[0]);
        }

        return statue;
    }
}
