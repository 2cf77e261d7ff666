namespace Strata.Game.Presentation.Cinematics;

/// <summary>The ground of a shot's set.</summary>
public enum SetGround
{
    Lawn,
    Sand,
    Quarry,
    Workshop,
    Hall,
    Road,
}
