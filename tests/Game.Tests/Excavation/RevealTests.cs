/*
 * Tests the gradual reveal of a generated board, in which ShowGrid brings back the cells that
 * HideGrid switched off. Each test drives a live BoardWorld by hand, frame by frame, so the frame
 * length is under its control. The reveal is judged by which cell objects are active after each
 * frame, by the completion callback and by the generator's own counters.
 */
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Tests.Excavation;

public sealed class RevealTests
{
    /// <summary>
    /// Frame lengths in seconds, used in order; when the list runs out its last entry repeats. The
    /// stall case is therefore two normal frames, one of half a second, then normal frames to the
    /// end.
    /// </summary>
    public static TheoryData<string, float[]> FrameTimes() => new()
    {
        { "60 fps", [1f / 60f] },
        { "1000 fps", [1f / 1000f] },
        { "a half-second stall", [1f / 60f, 1f / 60f, 0.5f, 1f / 60f] },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void TheBoard_ShowsEveryCellOnce_DeepestLayerFirst_AtItsRate(string name, float[] frames)
    {
        var world = new BoardWorld(live: true);
        var board = world.Generate(BoardWorld.Level(7, 5, 3, share: 0.2f), BoardWorld.Shards((ShardSize.ThreeHexes, ShardSizeVariant.VarA)));
        // The cells have to be hidden first, or the loop below would record them as shown on its
        // first frame.
        world.Generator.HideGrid();
        Assert.All(board, c => Assert.False(c.Object.ActiveSelf));
        var shownAt = new Dictionary<HexTransform, int>();
        // A counter rather than a flag, so that a second completion call would be noticed.
        var completions = 0;
        world.Generator.ShowGrid(() => completions++);

        var frame = 0;
        var gameTime = 0.0;
        while (completions == 0)
        {
            // Stops a reveal that never completes from hanging the run, and names the case.
            Assert.True(frame < 100_000, name);
            var dt = frames[System.Math.Min(frame, frames.Length - 1)];
            world.Game!.Wait(1, dt);
            // A frame adds at most the host's maximum delta to game time, so the stall must not be
            // counted at its full half second.
            gameTime += System.Math.Min(dt, world.Host!.Time.MaximumDeltaTime);
            frame++;
            foreach (var cell in board)
            {
                if (cell.Object.ActiveSelf)
                {
                    // TryAdd keeps the first frame a cell was seen in; the other branch fails if a
                    // recorded cell is later found inactive.
                    shownAt.TryAdd(cell, frame);
                }
                else
                {
                    Assert.False(shownAt.ContainsKey(cell), $"{name}: {cell.position} hid again");
                }
            }
        }

        // Three more frames give a repeated completion the chance to show up.
        world.Game!.Wait(3);
        Assert.Equal(1, completions);
        Assert.Equal(board.length, shownAt.Count);
        var order = board.grid.OrderByDescending(c => c.position.z).ThenBy(c => c.position.r).ThenBy(c => c.position.q).ToList();
        for (var i = 1; i < order.Count; i++)
        {
            // Equal frames are allowed because several cells can appear together: at 60 fps, 160
            // cells a second is about 2.7 a frame.
            Assert.True(shownAt[order[i - 1]] <= shownAt[order[i]], $"{name}: {order[i]} before {order[i - 1]}");
        }

        // About 160 cells a second whatever the frame time: the last frame's share of a cell is all that is lost.
        Assert.InRange(gameTime, (board.length - 1) / 160.0, ((board.length + 2) / 160.0) + frames.Max());
    }

    [Fact]
    public void AnEmptyBoard_CompletesAtOnce()
    {
        var world = new BoardWorld(live: true);
        var completions = 0;
        // No board was generated and no frame is run, so the callback has to come from inside
        // ShowGrid itself.
        world.Generator.ShowGrid(() => completions++);
        Assert.Equal(1, completions);
        Assert.False(world.Generator.isRevealing);
    }

    [Fact]
    public void AFrameTooShortForACell_StillMovesTheRevealOn()
    {
        var world = new BoardWorld(live: true);
        world.Generate(BoardWorld.Level(5, 3, 1), []);
        world.Generator.HideGrid();
        world.Generator.ShowGrid(null);
        // One millisecond is worth 0.16 of a cell, so the fractions must be carried from frame to
        // frame: 20 frames make 3.2, hence three cells. Rounding each frame down would reveal
        // none.
        world.Game!.Wait(20, 1f / 1000f);
        Assert.Equal(3, world.Generator.revealedCount);
    }
}
