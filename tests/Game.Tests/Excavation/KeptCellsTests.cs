/*
 * Compares a generator that reuses the cells of its previous board with one that makes new cells,
 * both run through the same seeds, boards and digging. The nested Board wraps either a bare
 * generator or one in a running game, and its Describe turns the state into text that can be
 * compared line by line. A second test holds on to an old board's cells, listeners and fragment
 * and checks that the next board leaves them alone. In both, a board is disposed and a frame run
 * before the next one is built, since reuse happens across that step.
 */
using System.Globalization;
using System.Text;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>
/// A board that keeps its cells builds the next board from them: that board is the one a new board would be for the
/// same seed, in its lists and in everything the dig reads from a cell, and nothing of the old board reaches it.
/// </summary>
public sealed class KeptCellsTests : GameStateTest
{
    /// <summary>
    /// The board under test comes third and the one played before it fourth. Going from small to
    /// large makes kept cells run short, and going from large to small leaves some over.
    /// </summary>
    public static TheoryData<string, bool, LevelProperties, LevelProperties> Boards() => new()
    {
        { "bare, largest bone-bed after a coins board", false, BoardWorld.Level(9, 9, 4, share: 0.2f, health: 8), BoardWorld.Level(7, 5, 2, share: 0.1f, coins: true) },
        { "bare, coins after a larger board", false, BoardWorld.Level(7, 5, 2, share: 0.4f, coins: true), BoardWorld.Level(9, 9, 4, share: 0.3f) },
        { "live, largest bone-bed after a shallow one", true, BoardWorld.Level(9, 9, 4, share: 0.2f, health: 8), BoardWorld.Level(9, 7, 1, share: 0.2f) },
        { "live, coins after the largest board", true, BoardWorld.Level(7, 5, 2, share: 0.4f, coins: true), BoardWorld.Level(9, 9, 4, share: 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void ABoardOfKeptCells_IsTheBoardNewCellsMakeForTheSeed(string name, bool live, LevelProperties level, LevelProperties before)
    {
        // The same history on both generators; only one of them keeps its cells.
        using var kept = new Board(live, reuse: true);
        using var fresh = new Board(live, reuse: false);
        var boards = new List<(string built, string played)>();
        foreach (var board in new[] { kept, fresh })
        {
            // Both generators draw from one shared random, so it is reseeded before each board.
            // Without that, the second generator would start where the first stopped and the two
            // could not match.
            ExtMethods.Init(77, TimeProvider.System);
            board.Build(before, board.Shards());
            board.Play();
            board.Generator.Dispose();
            // Gives a live game one frame to finish the disposal before the next board is built.
            // On a bare board it does nothing.
            board.Frame();
            Assert.Equal(0, board.Generator.grid.length);

            ExtMethods.Init(5, TimeProvider.System);
            var shards = board.Shards();
            board.Build(level, shards);
            // Describe ends by drawing from the shared random, so it has to run at the same points
            // for both boards to keep their draws in step.
            var built = board.Describe(shards);
            board.Play();
            boards.Add((built, board.Describe(shards)));
        }

        // If no cell had been reused, both boards would be made of new ones and the comparisons
        // below would prove nothing.
        Assert.True(kept.keptAny, name);
        // Index 0 is the keeping board and index 1 the one with new cells. FirstDifference expects
        // the new one first, to match its labels.
        Assert.True(boards[1].built == boards[0].built, $"{name}: the board of kept cells differs\n{FirstDifference(boards[1].built, boards[0].built)}");
        Assert.True(boards[1].played == boards[0].played, $"{name}: the board of kept cells plays differently\n{FirstDifference(boards[1].played, boards[0].played)}");
    }

    [Fact]
    public void WhatHeldAnOldBoardsCell_NeverHearsOfItsNextBoard()
    {
        using var board = new Board(live: true, reuse: true);
        var oldShard = board.Shards()[0];
        board.Build(BoardWorld.Level(9, 7, 1), [oldShard]);
        var oldFootprint = oldShard.parentHexes.ToList();
        var digs = 0;
        var breaks = 0;
        // These listeners belong to the first board only. A count above zero at the end would mean
        // that a reused cell still calls them.
        foreach (var cell in board.Generator.grid.OfType<Hex>())
        {
            cell.onDig += () => digs++;
            cell.onBreak += _ => breaks++;
        }

        board.Generator.Dispose();
        board.Frame();
        // Built without fragments, so nothing in the second board has a reason to touch the old
        // one.
        board.Build(BoardWorld.Level(9, 7, 1), []);
        // At least one cell of the old footprint must be in use again, otherwise the unchanged
        // fragment checked below would mean nothing.
        Assert.Contains(board.Generator.grid, c => oldFootprint.Contains(c));

        // Loops over a copy, because digging takes broken cells out of the grid.
        foreach (var cell in board.Generator.grid.OfType<Hex>().ToList())
        {
            // Power far beyond the health of a whole column, so one hit clears it to the bottom.
            HexGrid.DigColumn(board.Generator.grid.GetHexesColumn(cell.position), int.MaxValue / 2);
        }

        board.Frame();
        Assert.Equal(0, board.Generator.grid.length);
        Assert.Equal((0, 0), (digs, breaks));
        // The fragment still counts its whole footprint as covering it, although cells from that
        // footprint have just been broken in their new life.
        Assert.Equal(oldFootprint.Count, oldShard.parentHexesCount);
        Assert.NotNull(oldShard.holder);
    }

    private static string FirstDifference(string a, string b)
    {
        // Compares only as many lines as both texts have. When one is the start of the other, no
        // line differs and the line counts are returned instead.
        var (x, y) = (a.Split('\n'), b.Split('\n'));
        for (var i = 0; i < System.Math.Min(x.Length, y.Length); i++)
        {
            if (x[i] != y[i])
            {
                return $"new:  {x[i]}\nkept: {y[i]}";
            }
        }

        return $"{x.Length} lines against {y.Length}";
    }

    /// <summary>A keeping board, detached with plain cells or live with the game's cells and looks.</summary>
    private sealed class Board : IDisposable
    {
        /// <summary>
        /// Null for a bare board. The calls through m_game then fall away, including frames and
        /// adding fragments to a scene.
        /// </summary>
        private readonly GameTestHost? m_game;

        public Board(bool live, bool reuse)
        {
            if (live)
            {
                m_game = GameTestHost.Empty();
                Generator = BoardBuilder.Build(m_game.Host.GetSystem<RenderSystem>(), CellPalette.Normal);
                m_game.Host.Scenes.Persistent.Add(Generator.Object);
            }
            else
            {
                Generator = BoardWorld.CreateGenerator();
            }

            Generator.reuseCells = reuse;
        }

        public LevelGeneratorRect Generator { get; }

        /// <summary>
        /// Makes new fragments on each call, because placing a board ties them to its cells. A live
        /// board also needs them in the scene.
        /// </summary>
        public List<BuriedShard> Shards()
        {
            var shards = BoardWorld.Shards((ShardSize.FourHexes, ShardSizeVariant.VarA), (ShardSize.ThreeHexes, ShardSizeVariant.VarB));
            foreach (var shard in shards)
            {
                m_game?.Host.Scenes.Persistent.Add(shard.Object);
            }

            return shards;
        }

        /// <summary>True once a board was built of cells an earlier board had.</summary>
        public bool keptAny { get; private set; }

        public void Build(LevelProperties level, List<BuriedShard> shards)
        {
            // Must be collected before GetLevel, which changes what hangs under the generator.
            // Inactive objects are included, so that cells put away between boards are found as
            // well.
            var before = new HashSet<HexTransform>(Generator.GetComponentsInChildren<HexTransform>(includeInactive: true));
            Generator.GetLevel(level, shards);
            // Once true it stays true, whatever later builds do.
            keptAny |= Generator.grid.Any(before.Contains);
            Generator.HideGrid();
        }

        public void Frame() => m_game?.Wait(1);

        // The reveal (live), then hits on a spread of columns and the whole footprint of the first fragment.
        public void Play()
        {
            if (m_game is not null)
            {
                Generator.ShowGrid(null);
                m_game.Wait(240);
            }

            // The list of exposed cells is taken once, before any hit, so every hit is aimed from
            // the same starting picture.
            var top = Generator.grid.GetAllUpperHexes();
            for (var k = 0; k < 8 && top.Count > 0; k++)
            {
                // Steps of 13 spread the hits: with 20 exposed cells they go to 0, 13, 6, 19, 12,
                // 5, 18 and 11. Power grows from 3 to 38, so some hits only damage and others can
                // go deeper. The column is looked up afresh each time, without the cells already
                // gone.
                HexGrid.DigColumn(Generator.grid.GetHexesColumn(top[(k * 13) % top.Count].position), 3 + (5 * k));
            }

            Frame();
        }

        // Everything the dig reads from the board, and the shared random's next draw.
        public string Describe(List<BuriedShard> shards)
        {
            var text = new StringBuilder();
            void Cells(string title, IEnumerable<HexTransform> cells)
            {
                text.Append(title).Append('\n');
                foreach (var c in cells)
                {
                    // Formatted with the invariant culture, so the text does not depend on the
                    // machine's number format.
                    text.Append(CultureInfo.InvariantCulture, $"{c.GetType().Name} {c.Object.Name} {c.position} at {c.Transform.Position} shown {c.Object.ActiveSelf}/{c.Object.ActiveInHierarchy} layer {c.Object.Layer}");
                    // Only a Hex has health, tier and looks of damage. Other cells are described
                    // by place and visibility alone.
                    if (c is Hex h)
                    {
                        text.Append(CultureInfo.InvariantCulture, $" {h.tier} {h.type} health {h.health}/{h.maxHealth} look {h.activeMesh} broken {h.isBroken} debris {h.particlesColor} rest {h.yPosition}/{h.yPositionDown}");
                    }

                    foreach (var look in c.Transform.Children)
                    {
                        // A child without a renderer leaves these parts blank instead of failing.
                        var r = look.Object.GetComponent<MeshRenderer>();
                        text.Append(CultureInfo.InvariantCulture, $" [{look.Object.Name} {look.LocalPosition} {look.LocalRotation} shown {look.Object.ActiveInHierarchy} layer {look.Object.Layer} {r?.Look}/{r?.Looks.Count} {r?.Mesh?.Name} {string.Join(",", r?.SharedMaterials.Select(m => m?.Name) ?? [])}]");
                    }

                    text.Append('\n');
                }
            }

            Cells("board", Generator.grid);
            Cells("walls", Generator.walls);
            Cells("stencil", Generator.stencil);
            text.Append("coins ").AppendJoin(' ', Generator.coinHexes.Select(c => c.position)).Append(CultureInfo.InvariantCulture, $" x {Generator.singleCoinsValue}\n");
            foreach (var s in shards)
            {
                text.Append(CultureInfo.InvariantCulture, $"fragment {s.placedFootprint} under {string.Join(" ", s.parentHexes.Select(h => h.position))} left {s.parentHexesCount} at {s.Transform.Position}\n");
            }

            // If one generator had drawn more or fewer numbers than the other, the next draw would
            // differ even where the boards look alike.
            text.Append(CultureInfo.InvariantCulture, $"next draw {ExtMethods.Random()}");
            return text.ToString();
        }

        public void Dispose() => m_game?.Dispose();
    }
}
