using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Content.Encyclopedia;

/// <summary>
/// The encyclopedia's three grounds as meshes: a sandy plain with stones, a rocky cliff top for pterosaurs, and a
/// seabed with weed; each mottled by noise so that the light has something to play on.
/// </summary>
public static class DinopediaGroundMeshes
{
    public static readonly Color Sand = new(0.78f, 0.64f, 0.45f);
    public static readonly Color DrySoil = new(0.6f, 0.47f, 0.33f);
    public static readonly Color Cliff = new(0.55f, 0.5f, 0.46f);
    public static readonly Color CliffDark = new(0.38f, 0.35f, 0.33f);
    public static readonly Color Seabed = new(0.55f, 0.6f, 0.52f);
    public static readonly Color SeabedDark = new(0.3f, 0.38f, 0.36f);
    public static readonly Color Stone = new(0.5f, 0.46f, 0.42f);
    public static readonly Color Weed = new(0.25f, 0.45f, 0.3f);

    /// <summary>A round terrain of a radius: gentle bumps that rise towards the rim, two colours mixed by noise.</summary>
    public static Mesh Terrain(float radius, float bump, float rimRise, Color light, Color dark, float seed)
    {
        var mesh = Primitives.Plane(radius * 2f, radius * 2f, 48);
        var vertices = mesh.Vertices;
        var colors = new Color[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var r = new Vector2(v.X, v.Z).Length() / radius;
            var noise = PerlinNoise.Sample((v.X * 0.35f) + seed, (v.Z * 0.35f) + seed);
            var fine = PerlinNoise.Sample((v.X * 1.7f) + seed + 7f, (v.Z * 1.7f) + seed + 3f);

            // The model's own spot stays flat so that it stands and does not sink.
            var flat = Math.Clamp((r - 0.18f) / 0.25f, 0f, 1f);
            var y = flat * ((bump * (noise - 0.5f)) + (rimRise * r * r));
            vertices[i] = new Vector3(v.X, y, v.Z);
            colors[i] = Color.Lerp(dark, light, Math.Clamp((0.35f * noise) + (0.65f * fine), 0f, 1f));
        }

        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A stone: a sphere flattened and dented by noise.</summary>
    public static Mesh Rock(float size, float flatten, Color colour, float seed)
    {
        var mesh = Primitives.Sphere(size, 8, 12, colour);
        var vertices = mesh.Vertices;
        var colors = new Color[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var n = PerlinNoise.Sample((v.X * 2.3f) + seed, (v.Z * 2.3f) + (v.Y * 1.9f) + seed);
            var s = 0.8f + (0.4f * n);
            vertices[i] = new Vector3(v.X * s, v.Y * s * flatten, v.Z * s);
            colors[i] = colour * (0.8f + (0.35f * n));
        }

        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A cliff column: a tapered cylinder whose sides are broken up by noise.</summary>
    public static Mesh Column(float radius, float height, Color colour, float seed)
    {
        var mesh = Primitives.Cylinder(radius, height, 14, colour);
        var vertices = mesh.Vertices;
        var colors = new Color[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var angle = MathF.Atan2(v.Z, v.X);
            var n = PerlinNoise.Sample((angle * 1.3f) + seed, (v.Y * 0.9f) + seed);
            var taper = 1f + (0.25f * (0.5f - (v.Y / height)));
            var s = taper * (0.85f + (0.3f * n));
            vertices[i] = new Vector3(v.X * s, v.Y, v.Z * s);
            colors[i] = colour * (0.75f + (0.4f * n));
        }

        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A frond of sea weed: a thin strip that sways to one side as it rises.</summary>
    public static Mesh Frond(float height, float lean, Color colour)
    {
        const int steps = 8;
        var points = new Vector3[steps + 1];
        var widths = new float[steps + 1];
        var colors = new Color[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            points[i] = new Vector3(lean * t * t, height * t, 0.3f * MathF.Sin(t * 4f));
            widths[i] = 0.22f * (1f - (0.7f * t));
            colors[i] = colour * (0.7f + (0.5f * t));
        }

        return Primitives.Strip(points, widths, Vector3.UnitZ, colors);
    }
}
