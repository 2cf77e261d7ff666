using System.Globalization;

namespace Strata.Game.Excavation.Board;

/// <summary>
/// A cell of a layered hex board: <c>r</c> is the column, <c>q</c> the doubled row (it has the parity of
/// <c>r</c>, and grows toward the cells called lower), <c>z</c> the layer (0 on top, deeper layers count up).
/// </summary>
public readonly struct HexCoord : IEquatable<HexCoord>
{
    /// <summary>The offsets of the six neighbours, indexed by <see cref="HexNeighborDirection"/>.</summary>
    public static readonly HexCoord[] directions =
    [
        new(1, 1, 0),
        new(1, -1, 0),
        new(0, -2, 0),
        new(-1, -1, 0),
        new(-1, 1, 0),
        new(0, 2, 0),
    ];

    public readonly int r;
    public readonly int q;
    public readonly int z;

    public HexCoord(int r, int q, int z)
    {
        this.r = r;
        this.q = q;
        this.z = z;
    }

    /// <summary>The distance from (0, 0) in cells; the layer plays no part.</summary>
    public int distance => DistanceOf(r, q);

    public HexCoord Neighbor(int direction) => this + directions[direction];

    public HexCoord Neighbor(HexNeighborDirection direction) => Neighbor((int)direction);

    public HexCoord LowerRightNeighbor() => Neighbor(0);

    public HexCoord UpperRightNeighbor() => Neighbor(1);

    public HexCoord UpperNeighbor() => Neighbor(2);

    public HexCoord UpperLeftNeighbor() => Neighbor(3);

    public HexCoord LowerLeftNeighbor() => Neighbor(4);

    public HexCoord LowerNeighbor() => Neighbor(5);

    /// <summary>The cell above, one layer up.</summary>
    public HexCoord TopNeighbor() => new(r, q, z - 1);

    /// <summary>The cell below, one layer down.</summary>
    public HexCoord BottomNeighbor() => new(r, q, z + 1);

    public int Distance(HexCoord other) => Distance(this, other);

    public static int Distance(HexCoord a, HexCoord b) => DistanceOf(a.r - b.r, a.q - b.q);

    public static HexCoord operator +(HexCoord a, HexCoord b) => new(a.r + b.r, a.q + b.q, a.z + b.z);

    public static HexCoord operator -(HexCoord a, HexCoord b) => new(a.r - b.r, a.q - b.q, a.z - b.z);

    public static bool operator ==(HexCoord a, HexCoord b) => a.Equals(b);

    public static bool operator !=(HexCoord a, HexCoord b) => !a.Equals(b);

    public static HexCoord Add(HexCoord a, HexCoord b) => a + b;

    public static HexCoord Subtract(HexCoord a, HexCoord b) => a - b;

    public bool Equals(HexCoord other) => r == other.r && q == other.q && z == other.z;

    public override bool Equals(object? obj) => obj is HexCoord other && Equals(other);

    public override int GetHashCode() => r ^ (q << 2) ^ (z >> 2);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({r}, {q}, {z})");

    // Integer division truncates toward zero, which the formula relies on for odd differences.
    private static int DistanceOf(int dr, int dq)
    {
        var ar = System.Math.Abs(dr);
        return ar + System.Math.Max(0, (System.Math.Abs(dq) - ar) / 2);
    }
}
