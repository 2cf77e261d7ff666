using System.Numerics;
using Strata.Engine.Tweening;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>A glide of a staged object to a spot of the set, repeated from its start.</summary>
public sealed record StagedMove
{
    public Vector3 to { get; init; }
    public float durationSeconds { get; init; } = 8f;
    public Ease ease { get; init; } = Ease.Linear;

    /// <summary>-1 for no end.</summary>
    public int loops { get; init; } = -1;
}
