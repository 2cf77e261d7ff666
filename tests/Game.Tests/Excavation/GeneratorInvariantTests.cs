/*
 * Generates a board for each candidate size, as bone-bed and as coins level, with 60 seeds apiece,
 * and tests the result against the rules a level must keep. The test method draws the level's
 * settings and two fragments from the seed, and CheckBoard builds the board and compares cells,
 * walls, fragments, stencil and coins by coordinate. TrackedHex records the copies the generator
 * makes, so cells that were laid and later destroyed can still be counted. Failures carry the
 * seed, which is enough to rebuild the same board.
 */
using Strata.Engine.Math;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The generator keeps its rules on every board shape and both level kinds, over many seeds.</summary>
public sealed class GeneratorInvariantTests : GameStateTest
{
    private const int SeedsPerBoardAndKind = 60;

    /// <summary>
    /// Two of these are drawn per board, independently, so both fragments may ask for the same
    /// shape.
    /// </summary>
    private static readonly (ShardSize, ShardSizeVariant)[] Footprints =
    [
        (ShardSize.OneHex, ShardSizeVariant.VarA),
        (ShardSize.TwoHexes, ShardSizeVariant.VarA), (ShardSize.TwoHexes, ShardSizeVariant.VarB), (ShardSize.TwoHexes, ShardSizeVariant.VarC),
        (ShardSize.ThreeHexes, ShardSizeVariant.VarA), (ShardSize.ThreeHexes, ShardSizeVariant.VarB), (ShardSize.ThreeHexes, ShardSizeVariant.VarC),
        (ShardSize.FourHexes, ShardSizeVariant.VarA), (ShardSize.FiveHexes, ShardSizeVariant.VarC),
    ];

    [Fact]
    public void EveryBoardShapeAndKind_KeepsTheRules_OverManySeeds()
    {
        var boards = 0;
        foreach (var candidate in LevelDatabase.Candidates)
        {
            foreach (var coins in new[] { false, true })
            {
                for (var s = 0; s < SeedsPerBoardAndKind; s++)
                {
                    // The running board count makes each seed different and repeatable: board 0
                    // gets 13, board 1 gets 7932.
                    var seed = (boards * 7919) + 13;
                    ExtMethods.Init(seed, TimeProvider.System);
                    // Settings come from a separate instance, so drawing them does not advance the
                    // shared random seeded above.
                    var pick = new EngineRandom(seed);
                    // The upper bound of Range is exclusive, as the indexing of Footprints relies
                    // on. That gives a share from 0 to 0.4 and a health from 4 to 20 in steps of
                    // 4.
                    var level = BoardWorld.Level(
                        candidate.width, candidate.height, candidate.depth, share: pick.Range(0, 5) / 10f, coins: coins,
                        health: 4 * pick.Range(1, 6), coinsReward: pick.Range(100, 5000));
                    var shards = BoardWorld.Shards(Footprints[pick.Range(0, Footprints.Length)], Footprints[pick.Range(0, Footprints.Length)]);
                    CheckBoard(level, shards, seed);
                    boards++;
                }
            }
        }

        // Keeps the test from passing on a shrunken candidate list. At 120 boards per candidate it
        // takes at least 84 candidates to get there.
        Assert.True(boards >= 10_000, $"{boards} boards");
    }

    private static void CheckBoard(LevelProperties level, List<BuriedShard> shards, int seed)
    {
        var generator = BoardWorld.CreateGenerator();
        var created = new List<Hex>();
        // Both templates write to one list. The templates themselves are not in it, since only
        // CreateCopy adds to it.
        generator.hexes = [new TrackedHex(created) { tier = HexTier.Sand5 }, new TrackedHex(created) { tier = HexTier.Sand10 }];
        var board = generator.GetLevel(level, shards);
        var where = "seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cells = board.grid.Cast<Hex>().ToList();
        var cellAt = new HashSet<HexCoord>();
        var columns = new HashSet<(int, int)>();
        var perLayer = new int[level.depth];
        foreach (var c in cells)
        {
            Assert.True(cellAt.Add(c.position), $"{where}: two cells at {c.position}");
            columns.Add((c.position.r, c.position.q));
            perLayer[c.position.z]++;
            // With a hexHealth of 8, a Sand5 cell must have 8 and a Sand10 cell 16.
            Check(c.health == (c.tier == HexTier.Sand10 ? 2 : 1) * level.hexHealth, where, "cell … has health …", c.position);
        }

        // Whole stacks are cut: every layer keeps the same columns, as many fewer as were removed.
        var removed = level.layerSize - columns.Count;
        // The level's count is an upper limit, so a board with fewer cuts passes too. A layer size
        // of 35 with 32 columns left means 3 were cut.
        Check(removed >= 0 && removed <= level.removeColumnsCount, where, "… columns cut", removed);
        // Equal counts are enough to prove equal columns: positions are unique, so a layer with as
        // many cells as there are columns has one in each of them.
        Check(perLayer.All(n => n == columns.Count), where, "the layers hold different columns");

        // Hard cells: exactly the level's count was laid, each at twice the health (checked above).
        Check(created.Count(c => c.tier == HexTier.Sand10) == level.hardHexCount, where, "wrong number of hard cells");

        // Fragments lie under whole footprints that no cut touched, never two in one column.
        var shardColumns = new HashSet<(int, int)>();
        foreach (var shard in shards)
        {
            Check(shard.isPlaced, where, "a fragment found no room");
            var footprint = shard.parentHexes;
            // The first cell sets the layer, and the loop below holds the rest of the footprint to
            // it.
            var z = footprint[0].position.z;
            Check(level.isCoinsLevel || z == level.depth - 1, where, "a bone-bed fragment is not under the deepest layer");
            foreach (var h in footprint)
            {
                Check(h.position.z == z && cellAt.Contains(h.position) && board.Contains(h), where, "footprint cell … is gone", h.position);
                Check(shardColumns.Add((h.position.r, h.position.q)), where, "two fragments share a column");
            }

            // A fragment may end up on another shape than it asked for, as long as it is one from
            // its fallback order. The cells must match that shape in the same sequence, counted
            // from the first footprint cell.
            Check(
                ShardFootprint.FallbackOrder(shard.shardSize, shard.sizeVariant)
                    .Any(f => ShardFootprint.Cells(footprint[0].position, f.size, f.variant).SequenceEqual(footprint.Select(h => h.position))),
                where,
                "a footprint has no fragment shape");
        }

        // Walls: one per coordinate, around every layer, filling the cut stacks layer by layer.
        var wallAt = new HashSet<HexCoord>();
        foreach (var w in generator.walls)
        {
            Check(wallAt.Add(w.position), where, "two walls at …", w.position);
            // A wall may not share a coordinate with a cell and must touch at least one, so no
            // wall stands loose away from the board.
            Check(!cellAt.Contains(w.position) && HexCoord.directions.Any(d => cellAt.Contains(w.position + d)), where, "wall … borders no cell", w.position);
        }

        foreach (var c in cells)
        {
            foreach (var d in HexCoord.directions)
            {
                // The reverse of the wall check: every side of every cell must lead to a cell or a
                // wall, which leaves no open edge around the board or a cut stack.
                var n = c.position + d;
                Check(cellAt.Contains(n) || wallAt.Contains(n), where, "… next to a cell is neither cell nor wall", n);
            }
        }

        // The board's rectangle: the top layer's cells and the cut stacks, as many as a layer holds.
        var inside = 0;
        // The window only has to be larger than the boards. If it were too small, the count after
        // the loop would fall short of the layer size.
        for (var r = -6; r <= 6; r++)
        {
            for (var q = -12; q <= 12; q++)
            {
                // Coordinates whose r and q differ in parity are not cells. Testing the remainder
                // against 0 works for negative differences too, where C# gives -1. The question is
                // put for layer 3 but compared with layer 0, so the answer must rest on r and q
                // alone.
                if ((r - q) % 2 != 0 || generator.IsOutsideGrid(new HexCoord(r, q, 3)))
                {
                    continue;
                }

                inside++;
                var top = new HexCoord(r, q, 0);
                Check(cellAt.Contains(top) || !columns.Contains((r, q)), where, "… is inside but neither cell nor cut", top);
            }
        }

        Check(inside == level.layerSize, where, "… coordinates inside", inside);
        Check(columns.All(c => !generator.IsOutsideGrid(new HexCoord(c.Item1, c.Item2, 0))), where, "a cell lies outside");

        // The stencil covers the top layer's cells.
        Check(generator.stencil.length == perLayer[0] && generator.stencil.All(s => cellAt.Contains(s.position)), where, "the stencil does not match the top layer");

        if (level.isCoinsLevel)
        {
            // For a hexCount of 50 this is 16, from 16.5 rounded down. A board with fewer cells
            // than that uses all it has, but the value per cell still divides by 16: a reward of
            // 1000 gives 62.
            var n = (int)MathF.Floor(0.33f * level.hexCount);
            Check(generator.coinHexes.Count == System.Math.Min(n, board.length), where, "… coin cells", generator.coinHexes.Count);
            Check(generator.coinHexes.Distinct().Count() == generator.coinHexes.Count && generator.coinHexes.All(board.Contains), where, "coin cells");
            Check(generator.singleCoinsValue == level.coinsReward / n, where, "coin value");
        }
        else
        {
            Check(generator.coinHexes.Count == 0, where, "coins on a bone-bed board");
        }

        generator.Dispose();
        Check(generator.grid.length == 0 && generator.nonDestructable.length == 0, where, "lists left after disposing");
        // Every copy ever made must be destroyed, including those dropped while the board was
        // being built, and the generator's object is left with a single child.
        Check(generator.Object.Children.Count == 1 && created.All(c => c.Object.IsDestroyed), where, "objects left after disposing");
    }

    // A plain test keeps ten thousand boards cheap; the message names the board.
    private static void Check(bool condition, string where, string what, object? detail = null)
    {
        if (!condition)
        {
            // The detail is put in wherever the text has an ellipsis. A null detail turns into an
            // empty string, so texts without an ellipsis can leave it out.
            Assert.Fail($"{where}: {what.Replace("…", Convert.ToString(detail, System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)}");
        }
    }

    /// <summary>A cell template whose copies are recorded, destroyed ones included.</summary>
    private sealed class TrackedHex(List<Hex> created) : Hex
    {
        public override HexTransform CreateCopy()
        {
            // The copy receives the same list, so a copy made from a copy is recorded as well.
            var copy = new TrackedHex(created) { tier = tier, type = type, randomizeRotation = randomizeRotation };
            CopyTo(copy);
            created.Add(copy);
            return copy;
        }
    }
}
