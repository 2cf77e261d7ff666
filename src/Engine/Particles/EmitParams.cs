using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Particles;

/// <summary>Overrides for particles emitted by <see cref="ParticleSystem.Emit(EmitParams, int)"/>; unset values come from the system.</summary>
public readonly record struct EmitParams
{
    /// <summary>Birth position in the system's space.</summary>
    public Vector3? Position { get; init; }

    /// <summary>Start velocity.</summary>
    public Vector3? Velocity { get; init; }

    /// <summary>Start size.</summary>
    public float? Size { get; init; }

    /// <summary>Start colour.</summary>
    public Color? Color { get; init; }

    /// <summary>Lifetime in seconds.</summary>
    public float? Lifetime { get; init; }
}
