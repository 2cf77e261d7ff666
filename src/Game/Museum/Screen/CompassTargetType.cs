namespace Strata.Game.Museum.Screen;

/// <summary>What the compass points at.</summary>
public enum CompassTargetType
{
    ConstructionSite = 0,
    Podium = 1,
}
