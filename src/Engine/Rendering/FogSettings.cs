using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>The renderer's built-in fog: squared-exponential with a colour and density, read by the lit shaders as
/// <c>_FogColor</c> and <c>_FogDensity</c>.</summary>
public sealed class FogSettings
{
    /// <summary>True when fog is drawn (off sends density 0).</summary>
    public bool Enabled { get; set; }

    /// <summary>The fog colour in the shaders' squared (linear) space, as the render layer computes it.</summary>
    public Color Color { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>The density: visibility falls as exp(-(density × distance)²).</summary>
    public float Density { get; set; } = 0.01f;
}
