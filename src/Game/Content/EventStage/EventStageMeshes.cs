using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Content.Museum;

namespace Strata.Game.Content.EventStage;

/// <summary>
/// The field pavilion a dig event shows its fossil in: a striped tent open to the front, its round podium in navy and
/// gold on a red carpet, the sand it is pitched on, the poles at its mouth, strings of pennants and the event's star
/// banner on the back wall.
/// </summary>
public static class EventStageMeshes
{
    public const float podiumHeight = 0.56f;
    public const float crateStandHeight = 0.9f;

    public static readonly Color Crimson = new(0.7f, 0.16f, 0.17f);
    public static readonly Color Cream = new(0.94f, 0.87f, 0.7f);
    public static readonly Color Navy = new(0.15f, 0.19f, 0.34f);
    public static readonly Color Gold = new(0.93f, 0.74f, 0.3f);
    public static readonly Color Velvet = new(0.55f, 0.1f, 0.16f);
    public static readonly Color Sand = new(0.8f, 0.68f, 0.48f);

    private static readonly Color[] Pennants =
    [
        new(0.93f, 0.74f, 0.3f),
        new(0.2f, 0.55f, 0.62f),
        new(0.7f, 0.16f, 0.17f),
        new(0.94f, 0.87f, 0.7f),
        new(0.36f, 0.55f, 0.3f),
    ];

    /// <summary>A disc of sand with darker rings raked into it, its top at height 0.</summary>
    public static Mesh Ground(float radius)
    {
        var b = new MeshBuilder();
        const int rings = 6;
        const int segments = 48;
        for (var ring = 0; ring < rings; ring++)
        {
            var r0 = radius * ring / rings;
            var r1 = radius * (ring + 1) / rings;
            var colour = Sand * (ring % 2 == 0 ? 1f : 0.93f);
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
                var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
                b.AddQuad(d0 * r0, d0 * r1, d1 * r1, d1 * r0, Vector3.UnitY, colour with { A = 1f });
            }
        }

        return b.ToMesh("Event ground");
    }

    /// <summary>The carpet from the tent's mouth to the podium, along -z from the origin.</summary>
    public static Mesh Carpet(float width, float length)
    {
        var b = new MeshBuilder();
        MeshKit.Box(b, new Vector3(0f, 0.01f, -length / 2f), new Vector3(width, 0.02f, length), Velvet);
        MeshKit.Box(b, new Vector3(-width / 2f, 0.012f, -length / 2f), new Vector3(0.06f, 0.024f, length), Gold);
        MeshKit.Box(b, new Vector3(width / 2f, 0.012f, -length / 2f), new Vector3(0.06f, 0.024f, length), Gold);
        return b.ToMesh("Event carpet");
    }

    /// <summary>The round podium: a low step, the navy drum with a gold band, and a velvet top at <see cref="podiumHeight"/>.</summary>
    public static Mesh Podium(float radius)
    {
        var b = new MeshBuilder();
        MeshKit.Cylinder(b, Vector3.Zero, radius * 1.16f, 0.14f, 40, Navy * 0.8f);
        MeshKit.Cylinder(b, new Vector3(0f, 0.14f, 0f), radius * 1.17f, 0.03f, 40, Gold);
        MeshKit.Cylinder(b, new Vector3(0f, 0.14f, 0f), radius, podiumHeight - 0.2f, 40, Navy);
        MeshKit.Cylinder(b, new Vector3(0f, podiumHeight - 0.17f, 0f), radius * 1.01f, 0.05f, 40, Gold);
        MeshKit.Cylinder(b, new Vector3(0f, podiumHeight - 0.08f, 0f), radius * 1.03f, 0.06f, 40, Gold * 0.9f);
        MeshKit.Cylinder(b, new Vector3(0f, podiumHeight - 0.05f, 0f), radius * 0.97f, 0.05f, 40, Velvet);
        return b.ToMesh("Event podium");
    }

    /// <summary>
    /// The tent seen from inside: a wall of upright stripes round the back of the origin (toward +z), reaching past
    /// the sides toward the mouth so that a wide window sees no gap, and the cone of the roof over all, both facing inward.
    /// </summary>
    public static Mesh Tent(float radius, float wallHeight, float roofHeight)
    {
        var b = new MeshBuilder();
        const int stripes = 34;
        const float from = -MathF.PI * 40f / 180f;
        const float span = MathF.PI * 260f / 180f;
        for (var i = 0; i < stripes; i++)
        {
            var a0 = from + (span * i / stripes);
            var a1 = from + (span * (i + 1) / stripes);
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var colour = i % 2 == 0 ? Crimson : Cream;
            var inward = -(d0 + d1) * 0.5f;
            b.AddQuad(d0 * radius, (d0 * radius) + new Vector3(0f, wallHeight, 0f), (d1 * radius) + new Vector3(0f, wallHeight, 0f), d1 * radius, inward, colour);
        }

        const int gores = 32;
        var apex = new Vector3(0f, wallHeight + roofHeight, 0f);
        for (var i = 0; i < gores; i++)
        {
            var a0 = MathF.Tau * i / gores;
            var a1 = MathF.Tau * (i + 1) / gores;
            var e0 = new Vector3(MathF.Cos(a0) * radius, wallHeight, MathF.Sin(a0) * radius);
            var e1 = new Vector3(MathF.Cos(a1) * radius, wallHeight, MathF.Sin(a1) * radius);
            var colour = (i % 2 == 0 ? Crimson : Cream) * 0.85f;
            // Seen from under the roof: the face turns down toward the podium.
            var down = Vector3.Normalize(Vector3.Cross(e1 - apex, e0 - apex));
            if (down.Y > 0f)
            {
                down = -down;
            }

            var ia = b.AddVertex(apex, down, Vector2.Zero, colour with { A = 1f });
            var ib = b.AddVertex(e0, down, Vector2.Zero, colour with { A = 1f });
            var ic = b.AddVertex(e1, down, Vector2.Zero, colour with { A = 1f });
            b.AddTriangle(ia, ib, ic, down);
        }

        return b.ToMesh("Event tent");
    }

    /// <summary>A scalloped valance across the tent's mouth, from -x to +x at the given height, facing -z.</summary>
    public static Mesh Valance(float width, float depth)
    {
        var b = new MeshBuilder();
        const int tongues = 12;
        var w = width / tongues;
        for (var i = 0; i < tongues; i++)
        {
            var x = (-width / 2f) + (i * w);
            var colour = i % 2 == 0 ? Crimson : Cream;
            var ia = b.AddVertex(new Vector3(x, 0f, 0f), -Vector3.UnitZ, Vector2.Zero, colour);
            var ib = b.AddVertex(new Vector3(x + w, 0f, 0f), -Vector3.UnitZ, Vector2.Zero, colour);
            var ic = b.AddVertex(new Vector3(x + (w / 2f), -depth, 0f), -Vector3.UnitZ, Vector2.Zero, colour);
            b.AddTriangle(ia, ib, ic, -Vector3.UnitZ);
        }

        MeshKit.Box(b, new Vector3(0f, 0.04f, 0.02f), new Vector3(width, 0.1f, 0.04f), Gold);
        return b.ToMesh("Event valance");
    }

    /// <summary>The stand a crate is shown on, its top at <see cref="crateStandHeight"/>: a navy block under a velvet cloth with a gold edge.</summary>
    public static Mesh CrateStand(float width, float depth)
    {
        var b = new MeshBuilder();
        MeshKit.Box(b, new Vector3(0f, (crateStandHeight - 0.06f) / 2f, 0f), new Vector3(width * 0.92f, crateStandHeight - 0.06f, depth * 0.92f), Navy);
        MeshKit.Box(b, new Vector3(0f, crateStandHeight - 0.03f, 0f), new Vector3(width, 0.06f, depth), Velvet);
        MeshKit.Box(b, new Vector3(0f, crateStandHeight - 0.075f, 0f), new Vector3(width * 1.01f, 0.03f, depth * 1.01f), Gold);
        return b.ToMesh("Event crate stand");
    }

    /// <summary>A tent pole with a gold finial, standing on the origin.</summary>
    public static Mesh Pole(float height)
    {
        var b = new MeshBuilder();
        MeshKit.Cylinder(b, Vector3.Zero, 0.07f, height, 12, Cream * 0.9f);
        MeshKit.Cylinder(b, Vector3.Zero, 0.12f, 0.12f, 12, Gold * 0.8f);
        MeshKit.Frustum(b, new Vector3(0f, height, 0f), 0.12f, 0f, 0.28f, 12, Gold);
        return b.ToMesh("Event pole");
    }

    /// <summary>A string of pennants sagging from one point to another, each pennant hanging from the cord.</summary>
    public static Mesh Bunting(Vector3 from, Vector3 to, float sag, int count, int colourOffset = 0)
    {
        var b = new MeshBuilder();
        Vector3 At(float t) => Vector3.Lerp(from, to, t) - (Vector3.UnitY * (sag * 4f * t * (1f - t)));
        const int cordSteps = 16;
        for (var i = 0; i < cordSteps; i++)
        {
            MeshKit.Beam(b, At(i / (float)cordSteps), At((i + 1) / (float)cordSteps), 0.025f, Cream * 0.6f);
        }

        var along = Vector3.Normalize(to - from);
        var facing = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
        for (var i = 0; i < count; i++)
        {
            var t0 = (i + 0.15f) / count;
            var t1 = (i + 0.85f) / count;
            var p0 = At(t0);
            var p1 = At(t1);
            var tip = ((p0 + p1) * 0.5f) - new Vector3(0f, 0.34f, 0f);
            var colour = Pennants[(i + colourOffset) % Pennants.Length];
            foreach (var side in new[] { facing, -facing })
            {
                var ia = b.AddVertex(p0, side, Vector2.Zero, colour);
                var ib = b.AddVertex(p1, side, Vector2.Zero, colour);
                var ic = b.AddVertex(tip, side, Vector2.Zero, colour);
                b.AddTriangle(ia, ib, ic, side);
            }
        }

        return b.ToMesh("Event bunting");
    }

    /// <summary>The event's banner, facing -z: a crimson cloth on a gold rod with a gold star and a fringe.</summary>
    public static Mesh Banner(float width, float height)
    {
        var b = new MeshBuilder();
        MeshKit.Box(b, new Vector3(0f, -height / 2f, 0f), new Vector3(width, height, 0.02f), Crimson * 0.9f);
        MeshKit.Beam(b, new Vector3(-(width / 2f) - 0.12f, 0.02f, -0.02f), new Vector3((width / 2f) + 0.12f, 0.02f, -0.02f), 0.06f, Gold);
        var centre = new Vector3(0f, -height * 0.45f, -0.015f);
        var outer = width * 0.3f;
        var inner = outer * 0.42f;
        for (var i = 0; i < 10; i++)
        {
            var a0 = (MathF.PI / 2f) + (MathF.Tau * i / 10f);
            var a1 = (MathF.PI / 2f) + (MathF.Tau * (i + 1) / 10f);
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            var ia = b.AddVertex(centre, -Vector3.UnitZ, Vector2.Zero, Gold);
            var ib = b.AddVertex(centre + new Vector3(MathF.Cos(a0) * r0, MathF.Sin(a0) * r0, 0f), -Vector3.UnitZ, Vector2.Zero, Gold);
            var ic = b.AddVertex(centre + new Vector3(MathF.Cos(a1) * r1, MathF.Sin(a1) * r1, 0f), -Vector3.UnitZ, Vector2.Zero, Gold);
            b.AddTriangle(ia, ib, ic, -Vector3.UnitZ);
        }

        const int tassels = 9;
        for (var i = 0; i < tassels; i++)
        {
            var x = (-width / 2f) + ((i + 0.5f) * width / tassels);
            MeshKit.Box(b, new Vector3(x, -height - 0.06f, -0.01f), new Vector3(0.05f, 0.14f, 0.03f), Gold);
        }

        return b.ToMesh("Event banner");
    }
}
