/*
 * Checks the mapping between cell coordinates and world points from both sides. Cells laid by the
 * generator must come back from their own world point, and arbitrary points of the plane must fall
 * in the nearest cell. The world-to-cell direction drops the height, so results are in layer 0
 * whichever layer the point came from.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Tests.Excavation;

public sealed class HexTransformTests
{
    /// <summary>
    /// Three widths with seven heights each give 21 boards.
    /// </summary>
    public static TheoryData<int, int> BoardShapes()
    {
        var data = new TheoryData<int, int>();
        foreach (var width in new[] { 5, 7, 9 })
        {
            for (var height = 3; height <= 9; height++)
            {
                data.Add(width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BoardShapes))]
    public void EveryCellOfEveryBoard_ComesBackFromItsWorldPoint(int width, int height)
    {
        var generator = BoardWorld.CreateGenerator();
        generator.Init(BoardWorld.Level(width, height, 4));
        // Four layers are laid one by one, without a full level being generated, so no column has
        // been cut and each layer must have the full layer size.
        var layers = Enumerable.Range(0, 4).Select(z => generator.CreateLayer(generator.GetHex(HexTier.Sand5), z, 4)).ToList();
        Assert.All(layers, l => Assert.Equal(LevelProperties.LayerSize(width, height), l.length));
        foreach (var cell in layers.SelectMany(l => l))
        {
            var c = cell.position;
            // The layer is replaced by 0 in the expected value, because it is lost on the way
            // through world space.
            Assert.Equal(new HexCoord(c.r, c.q, 0), HexTransform.WorldToHex(HexTransform.HexToWorld(c)));
            // The laid cell must also stand where the mapping puts it, not just carry the right
            // coordinate.
            Assert.Equal(HexTransform.HexToWorld(c), cell.Transform.LocalPosition);
        }
    }

    [Fact]
    public void AnyPointOfThePlane_FallsInTheNearestCell_WithTheColumnsParity()
    {
        // The fixed seed gives the same 20,000 points in every run, spread over a square of 12 by
        // 12 units.
        var random = new EngineRandom(7);
        var points = new List<Vector3>();
        for (var i = 0; i < 20000; i++)
        {
            points.Add(new Vector3(random.Range(-6f, 6f), 0f, random.Range(-6f, 6f)));
        }

        // Points exactly between two centres and at the corners where three cells meet are the ties.
        for (var r = -3; r <= 3; r++)
        {
            for (var q = -7 + (System.Math.Abs(r) % 2); q <= 7; q += 2)
            {
                var centre = HexTransform.HexToWorld(new HexCoord(r, q, 0));
                foreach (var d in HexCoord.directions)
                {
                    points.Add((centre + HexTransform.HexToWorld(new HexCoord(r, q, 0) + d)) / 2f);
                }

                for (var k = 0; k < 6; k++)
                {
                    var a = k * MathF.PI / 3f;
                    points.Add(centre + new Vector3(MathF.Cos(a) * HexTransform.size, 0f, MathF.Sin(a) * HexTransform.size));
                }
            }
        }

        foreach (var p in points)
        {
            var cell = HexTransform.WorldToHex(p);
            // r and q of a cell are both even or both odd. Comparing the remainder with 0 also
            // holds for negative differences.
            Assert.True((cell.r - cell.q) % 2 == 0, $"{p} gives {cell}, whose row does not have its column's parity");
            Assert.Equal(0, cell.z);
            // Cells are spaced with 1.732 for the root of 3, so where three cells meet the rounding may favour one of
            // them by a fraction of a millimetre.
            var own = Vector3.Distance(HexTransform.HexToWorld(cell), p);
            // Six comparisons are enough: the cell's borders are the midlines to its direct
            // neighbours, so a point no nearer to any of these is no nearer to a cell further
            // away.
            foreach (var d in HexCoord.directions)
            {
                var other = Vector3.Distance(HexTransform.HexToWorld(cell + d), p);
                Assert.True(other >= own - 5e-4f, $"{p} gives {cell}, but {cell + d} is nearer");
            }
        }
    }

    /// <summary>
    /// Columns are 0.69 apart in x and one step of q is about 0.398 in z, so (0.69, 0.4) lands on
    /// (1, 1) and (0, 0.8) on (0, 2). The points are given a height of 5, which must have no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 0, 0)]
    [InlineData(0.69f, 0.4f, 1, 1)]
    [InlineData(-0.69f, -0.4f, -1, -1)]
    [InlineData(0f, 0.8f, 0, 2)]
    [InlineData(0f, -0.79f, 0, -2)]
    [InlineData(1.38f, 0f, 2, 0)]
    public void WorldToHex_PicksTheCellUnderThePoint(float x, float z, int r, int q) =>
        Assert.Equal(new HexCoord(r, q, 0), HexTransform.WorldToHex(new Vector3(x, 5f, z)));
}
