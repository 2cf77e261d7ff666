using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Particles;

/// <summary>One live particle: position and velocity in its system's space, age, and its current size and colour.</summary>
public struct Particle
{
    /// <summary>Position in the system's space.</summary>
    public Vector3 Position;

    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Size at birth.</summary>
    public float StartSize;

    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Size now.</summary>
    public float Size;

    /// <summary>Colour now.</summary>
    public Color Color;

    /// <summary>Age over lifetime, 0–1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? System.Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
