namespace Strata.Game.Excavation.Board;

/// <summary>
/// A coordinate as a key of the board's lookups, with a code that spreads every field: the coordinate's own code
/// ignores the layer of shallow boards, so a board's layers would all share their columns' slots.
/// </summary>
/// <remarks>A value key with its own equality lets the lookups compare and hash it directly, with no comparer object to call.</remarks>
public readonly struct HexCoordSpread : IEquatable<HexCoordSpread>
{
    public HexCoordSpread(HexCoord coord) => this.coord = coord;

    public HexCoord coord { get; }

    public bool Equals(HexCoordSpread other) => coord.Equals(other.coord);

    public override bool Equals(object? obj) => obj is HexCoordSpread other && Equals(other);

    public override int GetHashCode() => (((coord.r * 397) ^ coord.q) * 397) ^ coord.z;

    public static bool operator ==(HexCoordSpread a, HexCoordSpread b) => a.Equals(b);

    public static bool operator !=(HexCoordSpread a, HexCoordSpread b) => !a.Equals(b);
}
