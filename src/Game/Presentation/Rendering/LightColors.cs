using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The colour convention of every light: each channel squared, then multiplied by the intensity, alpha included.</summary>
public static class LightColors
{
    public static Vector4 Convert(Color c, float intensity) =>
        new(c.R * c.R * intensity, c.G * c.G * intensity, c.B * c.B * intensity, c.A * c.A * intensity);

    public static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
