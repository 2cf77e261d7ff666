/*
 * Checks how buried shards choose their cells, when digging reveals them and how their pose is
 * kept. Most tests build a small grid by hand, let PlaceShard pick a footprint and then read
 * parentHexes; the reveal test needs a live board, because breaking cells runs through the game.
 * Placement takes cells out of the grid it is given, so shards placed one after another compete
 * for what is left. A shard hangs under a holder object set over the middle of its footprint, and
 * its pose is saved and restored through that holder.
 */
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Shards;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

public sealed class BuriedShardTests : GameStateTest
{
    private static HexGrid Cells(params (int r, int q, int z)[] coords)
    {
        var grid = new HexGrid();
        foreach (var (r, q, z) in coords)
        {
            grid.Add(HexGridTests.Cell(r, q, z));
        }

        return grid;
    }

    private static BuriedShard Shard(ShardSize size, ShardSizeVariant variant = ShardSizeVariant.VarA) =>
        BoardWorld.Shards((size, variant))[0];

    [Fact]
    public void AShapeThatDoesNotFit_FallsBackToAnotherShapeOfItsSize()
    {
        // A column of three cells: no lower-right neighbour anywhere, but lower neighbours exist.
        var grid = Cells((0, 0, 0), (0, 2, 0), (0, 4, 0));
        var shard = Shard(ShardSize.TwoHexes, ShardSizeVariant.VarC);
        shard.PlaceShard(grid);
        // The two remaining cells form the vertical pair, so the shard keeps its size and changes
        // only its shape.
        Assert.Equal(2, shard.parentHexes.Count);
        Assert.Equal(shard.parentHexes[0].position.LowerNeighbor(), shard.parentHexes[1].position);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void WhenNoShapeOfItsSizeFits_ASmallerFootprintIsUsed_AndWithNoCellLeftNothing()
    {
        // These two cells do not join into any larger footprint, so each big shard shrinks to one
        // cell, and together they use up the grid before the third comes.
        var grid = Cells((0, 0, 0), (2, 0, 0));
        var big = Shard(ShardSize.FourHexes);
        var second = Shard(ShardSize.ThreeHexes);
        var third = Shard(ShardSize.OneHex);

        big.PlaceShard(grid);
        second.PlaceShard(grid);
        third.PlaceShard(grid);

        Assert.Single(big.parentHexes);
        Assert.Single(second.parentHexes);
        Assert.False(third.isPlaced);
        // Placing takes the cells out of the grid, which is why the third shard finds none.
        Assert.Equal(0, grid.length);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not buried", StringComparison.Ordinal));
    }

    [Fact]
    public void PlacingManyLargeShardsOnTheSmallestBoards_NeverThrows_AndKeepsColumnsApart()
    {
        // The seeds also vary the board: even ones give one layer, odd ones two, and every third a
        // coins level. Seed 3, for example, is a two-layer coins board.
        for (var seed = 0; seed < 300; seed++)
        {
            ExtMethods.Init(seed, TimeProvider.System);
            var world = new BoardWorld(live: false, seed);
            var level = BoardWorld.Level(5, 3, 1 + (seed % 2), coins: seed % 3 == 0);
            var shards = BoardWorld.Shards(
                (ShardSize.FiveHexes, ShardSizeVariant.VarB), (ShardSize.FourHexes, ShardSizeVariant.VarA), (ShardSize.ThreeHexes, ShardSizeVariant.VarC), (ShardSize.TwoHexes, ShardSizeVariant.VarB));
            world.Generate(level, shards);
            // The layer is left out on purpose: two shards at different depths of one column would
            // still clash, as a placed shard claims the whole column.
            var columns = shards.SelectMany(s => s.parentHexes).Select(h => (h.position.r, h.position.q)).ToList();
            Assert.Equal(columns.Count, columns.Distinct().Count());
            // Only the first shard is sure of a place; the later ones may find the small board
            // already used up.
            Assert.True(shards[0].isPlaced);
        }
    }

    [Fact]
    public void FiveHexes_CoverFourCells_AndThePlacementTakesTheirColumnsFromEveryLayer()
    {
        var coords = new List<(int, int, int)>();
        for (var z = 0; z < 2; z++)
        {
            // Six columns over two layers, more than the footprint needs, so that some cells
            // remain for the last check to look at.
            coords.AddRange([(0, 0, z), (0, 2, z), (1, 1, z), (1, -1, z), (2, 0, z), (-1, 1, z)]);
        }

        var grid = Cells([.. coords]);
        var shard = Shard(ShardSize.FiveHexes);
        shard.PlaceShard(grid);

        // The footprint of FiveHexes has four cells, despite its name.
        Assert.Equal(4, shard.parentHexes.Count);
        var p = shard.parentHexes[0].position;
        Assert.Equal([p, p.LowerNeighbor(), p.LowerRightNeighbor(), p.UpperRightNeighbor()], shard.parentHexes.Select(h => h.position));
        // The comparison ignores the layer, so a cell left above or below the footprint would be
        // caught as well.
        Assert.All(grid, c => Assert.DoesNotContain(shard.parentHexes, h => h.position.r == c.position.r && h.position.q == c.position.q));
    }

    [Fact]
    public void AShard_IsRevealedByTheLastBreakOfItsOwnFootprint_Only()
    {
        var world = new BoardWorld(live: true);
        var grid = new HexGrid();
        // The first four cells make up the footprint in layer 1; the last lies in the column of
        // the first but in layer 0, and is not part of it.
        foreach (var coord in new[] { new HexCoord(0, 0, 1), new HexCoord(0, 2, 1), new HexCoord(1, 1, 1), new HexCoord(1, -1, 1), new HexCoord(0, 0, 0) })
        {
            world.Generator.InstantiateHex(new Hex(), coord, grid, 3);
        }

        var shard = Shard(ShardSize.FourHexes);
        shard.position = new Vector3(0.1f, 0.2f, 0.3f);
        shard.parentScale = new Vector3(2f, 2f, 2f);
        var revealed = new List<BuriedShard>();
        shard.InitDigging(revealed.Add);
        // The footprint is set by hand instead of by PlaceShard, so the test knows exactly which
        // cells must break.
        shard.SetParents(grid.grid.Take(4).Cast<Hex>().ToList());
        var holder = shard.holder!;
        // Taken while the shard still hangs under its holder, to compare with its place after it
        // is freed.
        var world0 = shard.Transform.Position;

        ((Hex)grid[new HexCoord(0, 0, 0)]!).Dig(10);
        // Breaking a cell of the same column in another layer does not count towards the reveal.
        Assert.Empty(revealed);
        foreach (var hex in shard.parentHexes.Take(3))
        {
            hex.Dig(10);
        }

        // With three of four cells broken the shard must still be covered.
        Assert.Empty(revealed);
        shard.parentHexes[3].Dig(3);
        Assert.Equal([shard], revealed);
        // The holder is checked after a wait, as its destruction need not be complete within the
        // dig call.
        world.Game!.Wait(1);
        Assert.True(holder.IsDestroyed);
        Assert.Null(shard.Transform.Parent);
        Assert.False(shard.Object.IsDestroyed);
        Assert.True(Vector3.Distance(world0, shard.Transform.Position) < 1e-5f);
        // The scale came from the holder, so it must be carried over to the shard itself when it
        // is detached, or the shard would jump in size.
        Assert.Equal(new Vector3(2f, 2f, 2f), shard.Transform.LossyScale);
    }

    [Fact]
    public void TheHolder_SitsOverTheFootprintsMiddle_WithTheAuthoredPose()
    {
        var grid = Cells((0, 0, 2), (0, 2, 2));
        var shard = Shard(ShardSize.TwoHexes);
        shard.position = new Vector3(0f, 0.5f, 0f);
        shard.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        shard.PlaceShard(grid);
        // The holder stands at the average of the two cells' world positions, at their own layer's
        // height, while the authored position and rotation stay local to it.
        var expected = (HexTransform.HexToWorld(new HexCoord(0, 0, 2)) + HexTransform.HexToWorld(new HexCoord(0, 2, 2))) / 2f;
        Assert.Equal(expected, shard.holder!.Transform.Position);
        Assert.Equal(shard.position, shard.Transform.LocalPosition);
        Assert.Equal(shard.rotation, shard.Transform.LocalRotation);
    }

    [Fact]
    public void TheFootprintOutlines_MatchTheFootprintsThemselves()
    {
        // The authoring outline of each shape is the footprint's cells around their middle, in world units.
        (ShardSize, ShardSizeVariant)[] shapes =
        [
            (ShardSize.OneHex, ShardSizeVariant.VarA), (ShardSize.TwoHexes, ShardSizeVariant.VarA), (ShardSize.TwoHexes, ShardSizeVariant.VarB),
            (ShardSize.TwoHexes, ShardSizeVariant.VarC), (ShardSize.ThreeHexes, ShardSizeVariant.VarA), (ShardSize.ThreeHexes, ShardSizeVariant.VarB),
            (ShardSize.ThreeHexes, ShardSizeVariant.VarC), (ShardSize.FourHexes, ShardSizeVariant.VarA),
        ];
        foreach (var (size, variant) in shapes)
        {
            var offsets = HexGridGizmo.Offsets(size, variant);
            var cells = ShardFootprint.Cells(new HexCoord(0, 0, 0), size, variant).Select(c => HexTransform.HexToWorld(c)).ToList();
            // The drawn offsets are relative to the middle of the shape, so the cells' mean is
            // subtracted before comparing. For two cells this puts them at equal distances on
            // either side of zero.
            var mean = cells.Aggregate(Vector3.Zero, (a, b) => a + b) / cells.Count;
            // Both lists are sorted the same way, because the outline need not name its cells in
            // the footprint's order. World Z becomes the outline's Y.
            var world = cells.Select(c => new Vector2(c.X - mean.X, c.Z - mean.Z)).OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
            var drawn = offsets.OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
            Assert.Equal(world.Count, drawn.Count);
            for (var i = 0; i < world.Count; i++)
            {
                Assert.True(Vector2.Distance(world[i], drawn[i]) < 1e-3f, $"{size} {variant}: {world[i]} against {drawn[i]}");
            }
        }
    }

    [Fact]
    public void SavingAndRestoringThePose_GoesThroughTheHolder()
    {
        var shard = Shard(ShardSize.TwoHexes);
        var holder = new SceneObject("Holder");
        shard.Transform.SetParent(holder.Transform, keepWorldPose: false);
        holder.Transform.Position = new Vector3(3f, 0f, 1f);
        holder.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        shard.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        shard.SaveTransform();
        // Both objects are moved after saving, so a restore that handled only one of them would
        // fail one of the two checks.
        holder.Transform.Position = Vector3.Zero;
        shard.Transform.LocalPosition = Vector3.Zero;

        shard.RestoreTransform();

        Assert.Equal(new Vector3(3f, 0f, 1f), holder.Transform.Position);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), shard.Transform.LocalPosition);
        var copy = Shard(ShardSize.OneHex, ShardSizeVariant.VarC);
        copy.Copy(shard);
        // The copy takes the size and the parent scale but keeps its own variant: the source is
        // VarA, the copy stays VarC. The scale of 1.5 is the holder's, picked up by SaveTransform.
        Assert.Equal((ShardSize.TwoHexes, ShardSizeVariant.VarC, new Vector3(1.5f, 1.5f, 1.5f)), (copy.shardSize, copy.sizeVariant, copy.parentScale));
    }
}
