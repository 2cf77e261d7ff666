namespace Strata.Game.Excavation.Board;

/// <summary>The six neighbours of a cell in its layer; the value indexes <see cref="HexCoord.directions"/>.</summary>
public enum HexNeighborDirection
{
    LowerRightNeighbor = 0,
    UpperRightNeighbor = 1,
    UpperNeighbor = 2,
    UpperLeftNeighbor = 3,
    LowerLeftNeighbor = 4,
    LowerNeighbor = 5,
}
