namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// One shot of a cinematic template: the 3-D set it stages and the camera looking at it, what is said and by whom,
/// and how long a shot without speech lasts.
/// </summary>
public sealed record ShotTemplate
{
    public string speaker { get; init; } = "";
    public string[] lines { get; init; } = [];
    public float durationSeconds { get; init; } = CinematicShot.defaultDurationSeconds;

    /// <summary>The ground, sky and light of the set.</summary>
    public SetLook set { get; init; } = new();

    public CameraMark camera { get; init; } = new();

    /// <summary>The figures and props standing on the set.</summary>
    public StagedObject[] objects { get; init; } = [];

    /// <summary>Shows the game's title over the shot.</summary>
    public bool title { get; init; }
}
