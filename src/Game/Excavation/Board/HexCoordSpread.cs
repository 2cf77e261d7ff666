namespace Strata.Game.Excavation.Board;

/// <summary>
/// Coordinate equality for the board's lookups, with a code that spreads every field: the coordinate's own code
/// ignores the layer of shallow boards, so a board's layers would all share their columns' slots.
/// </summary>
public sealed class HexCoordSpread : IEqualityComparer<HexCoord>
{
    public static readonly HexCoordSpread instance = new();

    private HexCoordSpread()
    {
    }

    public bool Equals(HexCoord x, HexCoord y) => x.Equals(y);

    public int GetHashCode(HexCoord obj) => (((obj.r * 397) ^ obj.q) * 397) ^ obj.z;
}
