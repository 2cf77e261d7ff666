using Strata.Engine.Math;

namespace Strata.Engine.Particles;

/// <summary>A value picked uniformly between two bounds (the same bound twice for a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value in the range.</summary>
    public float Sample(EngineRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
