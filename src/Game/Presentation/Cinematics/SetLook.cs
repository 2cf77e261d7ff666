using Strata.Engine.Math;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>The ground a shot's set stands on, the sky behind it and the sun that lights it.</summary>
public sealed record SetLook
{
    public SetGround ground { get; init; } = SetGround.Sand;
    public Color sky { get; init; } = new(0.55f, 0.74f, 0.86f);
    public Color sun { get; init; } = new(1f, 0.92f, 0.78f);

    /// <summary>How strongly the far set fades into the sky.</summary>
    public float haze { get; init; } = 0.02f;
}
