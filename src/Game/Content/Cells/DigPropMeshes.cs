using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Content.Cells;

/// <summary>
/// The small props of the dig site: the rolled blueprint buried on coins levels, the gem that marks a bonus cell,
/// its star-shaped burst, boulders and the pole and pennant of the event scenery.
/// </summary>
public static class DigPropMeshes
{
    private static readonly Color Paper = new(0.36f, 0.58f, 0.9f);
    private static readonly Color PaperEdge = new(0.9f, 0.95f, 1f);
    private static readonly Color Ribbon = new(0.85f, 0.25f, 0.2f);

    /// <summary>A rolled blueprint lying along x: a blue roll with pale ends and a red ribbon round its middle.</summary>
    public static Mesh Blueprint()
    {
        var b = new MeshBuilder();
        Roll(b, -0.42f, 0.42f, 0.11f, Paper, PaperEdge);
        Roll(b, -0.05f, 0.05f, 0.118f, Ribbon, Ribbon);
        return b.ToMesh("Blueprint");
    }

    /// <summary>An upright eight-sided gem, point up and point down, in a colour.</summary>
    public static Mesh Gem(Color color, float radius = 0.16f, float height = 0.42f)
    {
        var b = new MeshBuilder();
        const int sides = 8;
        var top = new Vector3(0f, height * 0.5f, 0f);
        var bottom = new Vector3(0f, -height * 0.5f, 0f);
        for (var s = 0; s < sides; s++)
        {
            var a0 = s * MathF.Tau / sides;
            var a1 = (s + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var shade = s % 2 == 0 ? 1f : 0.82f;
            Triangle(b, top, p1, p0, color * shade, (top + p0 + p1) / 3f);
            Triangle(b, bottom, p0, p1, color * (shade * 0.7f), (bottom + p0 + p1) / 3f);
        }

        return b.ToMesh("Gem");
    }

    /// <summary>A flat eight-pointed star in the horizontal plane, facing up.</summary>
    public static Mesh Star(Color color, float outer = 0.5f, float inner = 0.2f)
    {
        var b = new MeshBuilder();
        const int points = 8;
        var up = Vector3.UnitY;
        var centre = b.AddVertex(Vector3.Zero, up, new Vector2(0.5f), color);
        var ring = new int[points * 2];
        for (var i = 0; i < ring.Length; i++)
        {
            var a = i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            ring[i] = b.AddVertex(p, up, new Vector2(0.5f + (p.X / (2f * outer)), 0.5f + (p.Z / (2f * outer))), color with { A = 0.2f });
        }

        for (var i = 0; i < ring.Length; i++)
        {
            b.AddTriangle(centre, ring[(i + 1) % ring.Length], ring[i], up);
        }

        return b.ToMesh("Star");
    }

    /// <summary>A lumpy boulder: a squashed, dented sphere of a seed.</summary>
    public static Mesh Boulder(Color color, int seed, float radius = 0.5f)
    {
        var mesh = Primitives.Sphere(radius, 6, 9, color);
        var vertices = mesh.Vertices.ToArray();
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var k = 0.8f + (0.35f * PerlinNoise.Sample((v.X * 3f) + seed, (v.Z * 3f) + (v.Y * 2f) + seed));
            vertices[i] = new Vector3(v.X * k, v.Y * k * 0.7f, v.Z * k);
        }

        mesh.Vertices = vertices;
        mesh.RecalculateNormals();
        mesh.Name = "Boulder";
        return mesh;
    }

    /// <summary>A pole with a pennant, the dig events' marker around the board.</summary>
    public static Mesh Pennant(Color pole, Color flag)
    {
        var b = new MeshBuilder();
        PropMeshes.Box(b, new Vector3(0f, 0.8f, 0f), new Vector3(0.06f, 1.6f, 0.06f), pole);
        var a = new Vector3(0.03f, 1.55f, 0f);
        var c = new Vector3(0.03f, 1.15f, 0f);
        var tip = new Vector3(0.6f, 1.37f, 0f);
        Triangle(b, a, tip, c, flag, Vector3.UnitZ);
        Triangle(b, a, c, tip, flag * 0.85f, -Vector3.UnitZ);
        return b.ToMesh("Pennant");
    }

    private static void Roll(MeshBuilder b, float x0, float x1, float radius, Color side, Color end)
    {
        const int segments = 14;
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            var p0 = new Vector3(0f, MathF.Cos(a0) * radius, MathF.Sin(a0) * radius);
            var p1 = new Vector3(0f, MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            var n = Vector3.Normalize(p0 + p1);
            var ox0 = new Vector3(x0, 0f, 0f);
            var ox1 = new Vector3(x1, 0f, 0f);
            b.AddQuad(p0 + ox0, p1 + ox0, p1 + ox1, p0 + ox1, n, side * (0.85f + (0.15f * MathF.Abs(n.Y))));
            Triangle(b, ox1, p0 + ox1, p1 + ox1, end, Vector3.UnitX);
            Triangle(b, ox0, p1 + ox0, p0 + ox0, end, -Vector3.UnitX);
        }
    }

    // A flat triangle whose front faces the given way.
    private static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color, Vector3 facing)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        if (Vector3.Dot(n, facing) < 0f)
        {
            n = -n;
        }

        var i0 = b.AddVertex(p0, n, Vector2.Zero, color);
        var i1 = b.AddVertex(p1, n, Vector2.Zero, color);
        var i2 = b.AddVertex(p2, n, Vector2.Zero, color);
        b.AddTriangle(i0, i1, i2, n);
    }
}
