namespace Strata.Game.Museum.Poi;

/// <summary>What a point of interest is for: watching a showpiece, leaving the museum, or one end of the street.</summary>
public enum PoiType
{
    Sculpture = 0,
    Exit = 1,
    LeftSide = 2,
    RightSide = 3,
}
