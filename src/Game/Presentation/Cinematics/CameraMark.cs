using System.Numerics;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>Where a shot's camera stands, what it looks at and how wide it sees; optionally a slow drift to another spot.</summary>
public sealed record CameraMark
{
    public Vector3 position { get; init; } = new(0f, 1.6f, -6f);
    public Vector3 lookAt { get; init; } = new(0f, 1.1f, 0f);
    public float fieldOfView { get; init; } = 40f;

    /// <summary>Where the camera drifts over the shot, or null to keep it still.</summary>
    public StagedMove? drift { get; init; }
}
