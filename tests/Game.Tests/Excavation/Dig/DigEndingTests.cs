/*
 * Plays each way a dig can end and checks the closing time, the captions and the record handed on.
 * A case first digs the board to the point where one tap is left, then sets the remaining moves
 * and makes that tap, so the measured time covers the ending alone. The clock then runs on for
 * four seconds, in which a second closing would show up in the counts.
 */
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>
/// The three endings of a dig and their combinations, played with taps in the game scene on small boards of soft
/// cells (one tap breaks one cell) on a fake clock: each closes the dig once, at its time, with its caption.
/// </summary>
public sealed class DigEndingTests
{
    public enum Ending
    {
        AllFound,
        NoMovesWithShardsBuried,
        LastTapFindsLastShardWithLastMove,
        EmptyBoardWithLastShard,
        CoinsLevelOutOfMoves,
        NoShardBuriedOutOfMoves,
    }

    /// <summary>
    /// Each row holds the ending, the seconds from the last tap to the closing, and the caption
    /// keys in the order they must appear.
    /// </summary>
    public static TheoryData<Ending, double, string[]> Endings => new()
    {
        { Ending.AllFound, 2.6, [DiggingSite.fragmentFoundKey, DiggingSite.allFragmentsFoundKey] },
        { Ending.NoMovesWithShardsBuried, 2.7, [DiggingSite.noMovesKey] },
        { Ending.LastTapFindsLastShardWithLastMove, 2.6, [DiggingSite.fragmentFoundKey, DiggingSite.allFragmentsFoundKey] },
        { Ending.EmptyBoardWithLastShard, 2.0, [DiggingSite.fragmentFoundKey, DiggingSite.allFragmentsFoundKey] },
        { Ending.CoinsLevelOutOfMoves, 2.7, [DiggingSite.levelCompleteKey] },
        { Ending.NoShardBuriedOutOfMoves, 2.7, [DiggingSite.noMovesKey] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryEnding_ClosesTheDigOnce_AtItsTime_WithItsCaption(Ending ending, double closesAfter, string[] captions)
    {
        using var world = new DigWorld();
        var level = new LevelProperties(7, 4, 1) { hexHealth = 1, isCoinsLevel = ending == Ending.CoinsLevelOutOfMoves, coinsReward = 300 };
        // The last case needs a board without fragments, so it starts without a statue.
        world.StartDig(level, withStatue: ending != Ending.NoShardBuriedOutOfMoves);
        var site = world.Site;
        // Plenty of moves, so that the preparing taps cannot end the dig before the last one.
        site.moves = 200;
        var shards = site.board!.buriedShards.ToList();
        if (ending is Ending.AllFound or Ending.LastTapFindsLastShardWithLastMove or Ending.EmptyBoardWithLastShard)
        {
            Assert.Equal(2, shards.Count);
            Assert.All(shards, s => Assert.True(s.isPlaced));
        }

        // The cells outside the footprints go first, so that the final footprint cell is also the
        // last cell of the whole board.
        if (ending == Ending.EmptyBoardWithLastShard)
        {
            foreach (var cell in world.Bare())
            {
                world.TapCell(cell);
            }
        }

        var last = Tap(world, ending, shards);
        // Taken after the preparing taps, which would otherwise count towards the closing time.
        var before = world.Host.Time.RealTimeSeconds;
        if (ending is Ending.NoMovesWithShardsBuried or Ending.LastTapFindsLastShardWithLastMove or Ending.CoinsLevelOutOfMoves or Ending.NoShardBuriedOutOfMoves)
        {
            // Must come after the preparation: the next tap then spends the last move.
            site.moves = 1;
        }

        world.TapCell(last);
        if (ending == Ending.EmptyBoardWithLastShard)
        {
            Assert.Equal(0, site.grid.length);
        }

        // The left side is evaluated first, so the time the tap itself took is added to the time
        // RunUntil reports, and nothing is counted twice.
        var took = world.Host.Time.RealTimeSeconds - before + world.RunUntil(() => site.closing, "the dig closes");
        // Closing early fails outright; closing late is allowed up to three frames.
        Assert.InRange(took, closesAfter, closesAfter + (3 * DigWorld.FrameSeconds));

        world.Run(4);
        Assert.Equal(1, world.Completed);
        var record = Assert.Single(world.Received);
        Assert.Equal(captions, world.Captions);
        Assert.False(site.Object.ActiveSelf);
        Assert.Equal(site.moves, record.movesLeft);
        Assert.Same(site.level, record.levelSettings);
        // Resource shards are left out of the count; the three endings that uncover the statue's
        // pieces must record both fragments.
        Assert.Equal(ending is Ending.AllFound or Ending.LastTapFindsLastShardWithLastMove or Ending.EmptyBoardWithLastShard ? 2 : 0, record.shardsCollected.Count(s => !s.resource));
    }

    [Fact]
    public void TheCloseButton_WhileTheLastCaptionShows_ClosesOnce_AndKeepsTheFragmentsFound()
    {
        using var world = new DigWorld();
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 1 });
        var site = world.Site;
        var shards = site.board!.buriedShards.ToList();
        foreach (var cell in shards.SelectMany(DigWorld.Footprint))
        {
            world.TapCell(cell);
        }

        // Half a second after the last find the dig is still open, as its own closing comes at 2.6
        // seconds.
        world.Run(0.5);
        site.Close();
        // The second call stands for an impatient second press and must not complete the dig
        // again.
        site.Close();
        // Runs past the automatic closing, which must not follow the manual one.
        world.Run(4);

        Assert.Equal(1, world.Completed);
        var record = Assert.Single(world.Received);
        Assert.Equal(shards, record.shardsCollected);
    }

    // Digs the footprints down to the one cell the case's last tap breaks; the cell of that tap is returned.
    private static HexCoord Tap(DigWorld world, Ending ending, List<BuriedShard> shards)
    {
        switch (ending)
        {
            case Ending.NoMovesWithShardsBuried:
            case Ending.CoinsLevelOutOfMoves:
            case Ending.NoShardBuriedOutOfMoves:
                return world.Bare()[0];
            default:
                // Footprint cells are taken shard by shard and all but the last are broken here.
                // With two shards the first is therefore free already, and the returned cell
                // releases the second.
                var cells = shards.SelectMany(DigWorld.Footprint).ToList();
                foreach (var cell in cells.Take(cells.Count - 1))
                {
                    world.TapCell(cell);
                }

                return cells[^1];
        }
    }
}
