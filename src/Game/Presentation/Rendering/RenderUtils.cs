/*
 * Sums ambient, point-light and spot terms read from the shader globals into one colour for a
 * single point, which PreShade hands to its materials. ShadePoint is the entry; each term can also
 * be called alone and keeps no state. Normals must have unit length, because the ranges of the
 * angle terms depend on it.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The shaders' lighting evaluated on the processor from the light globals, for pre-shaded objects.</summary>
public static class RenderUtils
{
    public static Color ShadePoint(ShaderGlobals g, Vector3 position, Vector3 normal)
    {
        var a = ShadeAmbient(g);
        var p = ShadePointLights(g, position, normal);
        var s = ShadeSpot(g, position, normal, Vector4.Zero);
        return LightColors.ToColor(a + p + s);
    }

    public static Vector4 ShadeAmbient(ShaderGlobals g) =>
        (g.GetVector(ShaderGlobalNames.SkyColor) + g.GetVector(ShaderGlobalNames.HorizonColor) + g.GetVector(ShaderGlobalNames.GroundColor)) / 3f;

    public static Vector4 ShadePointLights(ShaderGlobals g, Vector3 p, Vector3 n)
    {
        // Each global holds one coordinate of several lights, so component i of the X, Y and Z
        // vectors together describes light i.
        var px = g.GetVector(ShaderGlobalNames.ELightPositionX);
        var py = g.GetVector(ShaderGlobalNames.ELightPositionY);
        var pz = g.GetVector(ShaderGlobalNames.ELightPositionZ);
        var dx = g.GetVector(ShaderGlobalNames.ELightDirectionX);
        var dy = g.GetVector(ShaderGlobalNames.ELightDirectionY);
        var dz = g.GetVector(ShaderGlobalNames.ELightDirectionZ);
        var sum = Vector3.Zero;
        for (var i = 0; i < LightManager.PointLightSlots; i++)
        {
            var v = new Vector3(px[i], py[i], pz[i]) - p;
            // The floor keeps the divisions below finite when the point lies on the light.
            var d2 = MathF.Max(Vector3.Dot(v, v), 1e-6f);
            var inv = 1f / MathF.Sqrt(d2);
            // Wrapped diffuse: the cosine from -1 to 1 becomes 0.2 to 1, so surfaces turned away
            // still get some light.
            var wrap = (Vector3.Dot(v, n) * inv * 0.4f) + 0.6f;
            // v runs from the point to the light, so the stored direction must point that way too
            // to count; a negative result is cut to 0.
            var facing = MathF.Max(0f, Vector3.Dot(new Vector3(dx[i], dy[i], dz[i]), v) * inv);
            var weight = wrap * facing / d2;
            var c = g.GetVector(ShaderGlobalNames.ELightColor(i));
            sum += new Vector3(c.X, c.Y, c.Z) * weight;
        }

        return new Vector4(sum, 1f);
    }

    public static Vector4 ShadeSpot(ShaderGlobals g, Vector3 p, Vector3 n, Vector4 coneCoordinates)
    {
        var spot = g.GetVector(ShaderGlobalNames.MainSpotPosition);
        var dir = g.GetVector(ShaderGlobalNames.MainSpotDirection);
        var color = g.GetVector(ShaderGlobalNames.MainSpotColor);
        var d = p - new Vector3(spot.X, spot.Y, spot.Z);
        var d2 = MathF.Max(Vector3.Dot(d, d), 1e-5f);
        var l = d / MathF.Sqrt(d2);
        // The added 1 bounds the falloff: close to 1 at the light, 0.1 at distance 3.
        var falloff = 1f / (d2 + 1f);
        // d runs from the light to the point, hence the minus: a surface facing the light gives a
        // positive value.
        var lambert = System.Math.Clamp(-Vector3.Dot(l, n), 0f, 1f);
        var cone = System.Math.Clamp(Vector3.Dot(new Vector3(dir.X, dir.Y, dir.Z), l), 0f, 1f);
        // Squaring twice raises the cosine to the fourth power and narrows the beam: 0.5 becomes
        // 0.0625.
        cone *= cone;
        cone *= cone;
        return color * (falloff * lambert * cone);
    }

    public static Vector4 Mul(Vector4 a, Vector4 b) => a * b;

    public static Vector4 Max(Vector4 a, float b) => Vector4.Max(a, new Vector4(b));

    public static Vector4 Rsqrt(Vector4 a) => new(Rsqrt(a.X), Rsqrt(a.Y), Rsqrt(a.Z), Rsqrt(a.W));

    /// <summary>
    /// Has no floor, unlike the shading above: 0 gives infinity and a negative input NaN.
    /// </summary>
    public static float Rsqrt(float a) => 1f / MathF.Sqrt(a);

    public static Vector4 Madd(Vector4 a, Vector4 mult, Vector4 add) => (a * mult) + add;
}
