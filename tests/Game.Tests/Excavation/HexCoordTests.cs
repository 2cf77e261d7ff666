/*
 * Pins down the arithmetic of the hex coordinate: distance, the six neighbours within a layer, the
 * steps between layers, equality, hashing and the conversion to world space. A neighbour to the
 * side changes r and q by 1 each, a neighbour straight above or below in the layer changes q by 2,
 * and the expected values follow from that.
 */
using System.Numerics;
using Strata.Game.Excavation.Board;

namespace Strata.Game.Tests.Excavation;

public sealed class HexCoordTests
{
    /// <summary>
    /// One sideways step covers 1 in r and 1 in q, and a straight step covers 2 in q. So (1, 3)
    /// takes one of each, distance 2, and (-1, -5) takes one sideways and two straight, distance 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5, 2)]
    [InlineData(1, 3, 0, 2)]
    [InlineData(0, 4, 0, 2)]
    [InlineData(-1, -1, 3, 1)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-3, 1, 0, 3)]
    [InlineData(-1, -5, 0, 3)]
    public void Distance_CountsCellsFromTheOrigin_IgnoringTheLayer(int r, int q, int z, int distance)
    {
        var c = new HexCoord(r, q, z);
        Assert.Equal(distance, c.distance);
        Assert.Equal(distance, HexCoord.Distance(c, new HexCoord(0, 0, 7)));
        // Shifting both ends by (2, 4) must not change the distance, and the differing layers must
        // not count.
        Assert.Equal(distance, new HexCoord(r + 2, q + 4, 1).Distance(new HexCoord(2, 4, 0)));
    }

    [Theory]
    [InlineData(HexNeighborDirection.LowerRightNeighbor, 1, 1)]
    [InlineData(HexNeighborDirection.UpperRightNeighbor, 1, -1)]
    [InlineData(HexNeighborDirection.UpperNeighbor, 0, -2)]
    [InlineData(HexNeighborDirection.UpperLeftNeighbor, -1, -1)]
    [InlineData(HexNeighborDirection.LowerLeftNeighbor, -1, 1)]
    [InlineData(HexNeighborDirection.LowerNeighbor, 0, 2)]
    public void Neighbor_AddsTheDirectionsOffset_InTheSameLayer(HexNeighborDirection direction, int dr, int dq)
    {
        var c = new HexCoord(-1, 3, 2);
        var expected = new HexCoord(-1 + dr, 3 + dq, 2);
        Assert.Equal(expected, c.Neighbor(direction));
        Assert.Equal(expected, c.Neighbor((int)direction));
        var shorthand = direction switch
        {
            HexNeighborDirection.LowerRightNeighbor => c.LowerRightNeighbor(),
            HexNeighborDirection.UpperRightNeighbor => c.UpperRightNeighbor(),
            HexNeighborDirection.UpperNeighbor => c.UpperNeighbor(),
            HexNeighborDirection.UpperLeftNeighbor => c.UpperLeftNeighbor(),
            HexNeighborDirection.LowerLeftNeighbor => c.LowerLeftNeighbor(),
            _ => c.LowerNeighbor(),
        };
        Assert.Equal(expected, shorthand);
        Assert.Equal(1, HexCoord.Distance(c, expected));
    }

    [Fact]
    public void TopAndBottomNeighbours_ChangeOnlyTheLayer()
    {
        var c = new HexCoord(0, 0, 2);
        Assert.Equal(new HexCoord(0, -2, 2), c.UpperNeighbor());
        // Upper and top are different moves: UpperNeighbor stays in the layer and lowers q by 2,
        // TopNeighbor lowers z by 1. Layer 0 is therefore the topmost.
        Assert.Equal(new HexCoord(0, -2, 1), c.UpperNeighbor().TopNeighbor());
        Assert.Equal(new HexCoord(0, 0, 1), c.TopNeighbor());
        Assert.Equal(new HexCoord(0, 0, 3), c.BottomNeighbor());
    }

    [Fact]
    public void EqualityCoversEveryField_AndTheHashFollowsTheFormula()
    {
        Assert.NotEqual(new HexCoord(1, 1, 0), new HexCoord(1, 1, 1));
        Assert.Equal(new HexCoord(1, 3, 4), new HexCoord(1, 3, 4));
        // Worked out, -5 << 2 is -20 and -9 >> 2 is -3, since the shift keeps the sign, so the
        // hash is 3 ^ -20 ^ -3 = 18.
        Assert.Equal(3 ^ (-5 << 2) ^ (-9 >> 2), new HexCoord(3, -5, -9).GetHashCode());
    }

    [Fact]
    public void ConvertingACellToTheWorldAndBack_GivesItsColumnAndRowInLayerZero()
    {
        var world = HexTransform.HexToWorld(new HexCoord(3, -1, 2));
        // About (2.07, -0.34, -0.398): r spreads cells along x, q along z, and the layer only
        // lowers y. The way back ignores the height, hence layer 0 in the next check.
        Assert.Equal(new Vector3(0.46f * 1.5f * 3, -0.34f, 1.732f * 0.46f * 0.5f * -1), world);
        Assert.Equal(new HexCoord(3, -1, 0), HexTransform.WorldToHex(world));
        Assert.Equal(0.92f, HexTransform.width);
        Assert.Equal(1.732f * 0.46f, HexTransform.height);
    }
}
