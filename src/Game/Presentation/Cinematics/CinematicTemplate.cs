using System.Numerics;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>A cinematic as its template file describes it: its kind, its shots and, for the intro, the museum camera's two marks.</summary>
public sealed record CinematicTemplate
{
    public string name { get; init; } = "";
    public CinematicKind kind { get; init; } = CinematicKind.Sequence;
    public ShotTemplate[] shots { get; init; } = [];

    /// <summary>Where the museum camera starts its flight after the intro.</summary>
    public Vector3 introCamera { get; init; }

    /// <summary>Where that flight ends.</summary>
    public Vector3 defaultCamera { get; init; }
}
