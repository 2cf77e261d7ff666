using Strata.Engine.Math;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// One shot of a cinematic template: the painted stage (sky, ground, sun, the guides and the props standing on the
/// ground), what is said and by whom, and how long a shot without speech lasts.
/// </summary>
public sealed record ShotTemplate
{
    public string speaker { get; init; } = "";
    public string[] lines { get; init; } = [];
    public float durationSeconds { get; init; } = CinematicShot.defaultDurationSeconds;
    public Color sky { get; init; } = new(0.55f, 0.74f, 0.86f);
    public Color ground { get; init; } = new(0.86f, 0.72f, 0.5f);
    public Color sun { get; init; } = new(1f, 0.9f, 0.6f);

    /// <summary>Icon names of the props, left to right.</summary>
    public string[] props { get; init; } = [];
    public bool jane { get; init; }
    public bool jack { get; init; }

    /// <summary>Shows the game's title over the stage.</summary>
    public bool title { get; init; }

    /// <summary>A stage left clear so the museum behind shows; only the speech stands over it.</summary>
    public bool clear { get; init; }
}
