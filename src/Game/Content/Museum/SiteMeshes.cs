using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using static Strata.Game.Content.Museum.MeshKit;

namespace Strata.Game.Content.Museum;

/// <summary>
/// The look of a construction site and the small pieces around the floor: scaffolding, stacked materials, the sign
/// that carries the site's caption, an icon card, the cordon's post and rope, and the flat quads of the move tint and
/// the grid overlay.
/// </summary>
public static class SiteMeshes
{
    /// <summary>How high above the floor the caption's card is centred.</summary>
    public const float captionHeight = 1.35f;

    /// <summary>The side of the caption's card.</summary>
    public const float captionSize = 1.3f;

    /// <summary>The height of the cordon's rope where it leaves a post.</summary>
    public const float ropeHeight = 0.72f;

    /// <summary>
    /// The works on a site's square of a side, one of three by the seed: a scaffold tower with a tarp, a yard of
    /// pallets, sand and a mixer, or a fenced pit; traffic cones at the front corners.
    /// </summary>
    public static Mesh Scaffolding(float side, int seed)
    {
        var b = new MeshBuilder();
        var h = side * 0.5f;
        switch (((seed % 3) + 3) % 3)
        {
            case 0:
                Tower(b, side * 0.7f);
                Materials(b, new Vector3(h * 0.6f, 0f, h * 0.55f), seed);
                break;
            case 1:
                Materials(b, new Vector3(-h * 0.45f, 0f, h * 0.4f), seed);
                Materials(b, new Vector3(h * 0.5f, 0f, -h * 0.1f), seed + 1);
                Mixer(b, new Vector3(-h * 0.35f, 0f, -h * 0.35f));
                break;
            default:
                Fence(b, side * 0.75f);
                Frustum(b, new Vector3(h * 0.1f, 0f, h * 0.15f), 0.7f, 0.08f, 0.45f, 10, MuseumPalette.Sand);
                Frustum(b, new Vector3(-h * 0.3f, 0f, -h * 0.1f), 0.45f, 0.06f, 0.3f, 9, Shade(MuseumPalette.Sand, 0.9f));
                break;
        }

        foreach (var x in new[] { -h, h })
        {
            Cone(b, new Vector3(x * 0.9f, 0f, -h * 0.9f));
        }

        return b.ToMesh("Works " + side);
    }

    /// <summary>A sign on two posts, its card left for the caption; a striped base keeps it standing.</summary>
    public static Mesh SignStand()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            Beam(b, new Vector3(x, 0f, 0.05f), new Vector3(x, captionHeight - 0.2f, 0.05f), 0.06f, MuseumPalette.Timber);
            Box(b, new Vector3(x, 0.06f, 0.05f), new Vector3(0.3f, 0.12f, 0.3f), MuseumPalette.Hazard);
        }

        Box(b, new Vector3(0f, 0.35f, 0.05f), new Vector3(1.1f, 0.14f, 0.04f), MuseumPalette.Hazard);
        return b.ToMesh("Sign stand");
    }

    /// <summary>A square card of a side facing -z, its texture upright, with a thin rim behind it.</summary>
    public static Mesh Card(float side)
    {
        var b = new MeshBuilder();
        var s = side * 0.5f;
        b.AddQuad(new Vector3(-s, -s, 0f), new Vector3(-s, s, 0f), new Vector3(s, s, 0f), new Vector3(s, -s, 0f), -Vector3.UnitZ, Color.White);
        return b.ToMesh("Card");
    }

    /// <summary>A flat quad of a size lying on the ground, its texture running one repeat per half unit.</summary>
    public static Mesh GroundQuad(float width, float depth, float height, bool cellUvs)
    {
        var b = new MeshBuilder();
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        var n = Vector3.UnitY;
        var u = cellUvs ? width * 2f : 1f;
        var v = cellUvs ? depth * 2f : 1f;
        var ia = b.AddVertex(new Vector3(-hx, height, -hz), n, new Vector2(0f, 0f));
        var ib = b.AddVertex(new Vector3(-hx, height, hz), n, new Vector2(0f, v));
        var ic = b.AddVertex(new Vector3(hx, height, hz), n, new Vector2(u, v));
        var id = b.AddVertex(new Vector3(hx, height, -hz), n, new Vector2(u, 0f));
        b.AddTriangle(ia, ib, ic, n);
        b.AddTriangle(ia, ic, id, n);
        return b.ToMesh("Ground quad");
    }

    /// <summary>A brass post on a round foot with a ball on top, standing on its origin.</summary>
    public static Mesh Post()
    {
        var b = new MeshBuilder();
        Frustum(b, Vector3.Zero, 0.15f, 0.13f, 0.04f, 10, Shade(MuseumPalette.Brass, 0.8f));
        Cylinder(b, new Vector3(0f, 0.04f, 0f), 0.035f, ropeHeight + 0.04f, 8, MuseumPalette.Brass);
        Frustum(b, new Vector3(0f, ropeHeight + 0.06f, 0f), 0.065f, 0.02f, 0.08f, 8, MuseumPalette.Brass);
        return b.ToMesh("Cordon post");
    }

    /// <summary>A velvet rope one unit long along +z from its origin, sagging in the middle.</summary>
    public static Mesh Rope()
    {
        var b = new MeshBuilder();
        const int segments = 8;
        const float sag = 0.12f;
        for (var i = 0; i < segments; i++)
        {
            var t0 = i / (float)segments;
            var t1 = (i + 1) / (float)segments;
            var a = new Vector3(0f, -4f * sag * t0 * (1f - t0), t0);
            var c = new Vector3(0f, -4f * sag * t1 * (1f - t1), t1);
            Beam(b, a, c, 0.035f, MuseumPalette.Velvet);
        }

        return b.ToMesh("Cordon rope");
    }

    // Four poles with rails, one deck of planks half way up and a tarp down one side.
    private static void Tower(MeshBuilder b, float side)
    {
        var h = side * 0.5f;
        var height = 1.6f;
        Vector3[] corners = [new(-h, 0f, -h), new(h, 0f, -h), new(h, 0f, h), new(-h, 0f, h)];
        foreach (var c in corners)
        {
            Beam(b, c, c + (Vector3.UnitY * height), 0.06f, MuseumPalette.Steel);
        }

        foreach (var y in new[] { 0.8f, height })
        {
            for (var i = 0; i < 4; i++)
            {
                Beam(b, corners[i] + (Vector3.UnitY * y), corners[(i + 1) % 4] + (Vector3.UnitY * y), 0.045f, MuseumPalette.Steel);
            }
        }

        Beam(b, corners[2], corners[3] + (Vector3.UnitY * 0.8f), 0.035f, MuseumPalette.Steel);
        Beam(b, corners[3], corners[0] + (Vector3.UnitY * 0.8f), 0.035f, MuseumPalette.Steel);
        for (var k = 0; k < 4; k++)
        {
            var z = -h + ((k + 0.5f) * side / 4f);
            Box(b, new Vector3(0f, 0.83f, z), new Vector3(side, 0.04f, (side / 4f) - 0.03f), Shade(MuseumPalette.Timber, 0.94f + (0.06f * (k % 2))));
        }

        Box(b, new Vector3(-h - 0.02f, 1.15f, 0f), new Vector3(0.02f, 0.8f, side * 0.9f), MuseumPalette.Tarp);
    }

    // A low striped barrier round a square.
    private static void Fence(MeshBuilder b, float side)
    {
        var h = side * 0.5f;
        Vector3[] corners = [new(-h, 0f, -h), new(h, 0f, -h), new(h, 0f, h), new(-h, 0f, h)];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            Beam(b, a, a + (Vector3.UnitY * 0.6f), 0.05f, MuseumPalette.Steel);
            var count = (int)MathF.Max(2f, MathF.Round(side / 0.5f));
            for (var k = 0; k < count; k++)
            {
                var p0 = Vector3.Lerp(a, c, k / (float)count) + (Vector3.UnitY * 0.5f);
                var p1 = Vector3.Lerp(a, c, (k + 1) / (float)count) + (Vector3.UnitY * 0.5f);
                Beam(b, p0, p1, 0.06f, k % 2 == 0 ? MuseumPalette.Red : MuseumPalette.Cream);
            }
        }
    }

    private static void Mixer(MeshBuilder b, Vector3 at)
    {
        Box(b, at + new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.1f, 0.7f), MuseumPalette.Steel);
        Frustum(b, at + new Vector3(0f, 0.25f, 0f), 0.3f, 0.22f, 0.45f, 10, MuseumPalette.Hazard);
        Frustum(b, at + new Vector3(0f, 0.7f, 0f), 0.22f, 0.12f, 0.15f, 10, MuseumPalette.Hazard, cap: false);
        foreach (var z in new[] { -0.3f, 0.3f })
        {
            Cylinder(b, at + new Vector3(-0.27f, 0f, z), 0.1f, 0.15f, 8, MuseumPalette.Ink);
        }
    }

    private static void Cone(MeshBuilder b, Vector3 at)
    {
        Box(b, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.04f, 0.26f), MuseumPalette.Red);
        Frustum(b, at + new Vector3(0f, 0.04f, 0f), 0.1f, 0.02f, 0.36f, 8, new Color(1f, 0.45f, 0.1f));
    }

    // Bricks on a pallet and a heap of sand.
    private static void Materials(MeshBuilder b, Vector3 at, int seed)
    {
        Box(b, at + new Vector3(0f, 0.06f, 0f), new Vector3(0.8f, 0.12f, 0.6f), MuseumPalette.Timber);
        for (var layer = 0; layer < 3; layer++)
        {
            for (var i = 0; i < 3; i++)
            {
                var n = FloorMeshes.Noise(i + seed, layer, seed);
                Box(b, at + new Vector3(-0.25f + (i * 0.25f), 0.19f + (layer * 0.13f), 0f), new Vector3(0.22f, 0.12f, 0.5f), Shade(MuseumPalette.Brick, 0.9f + (n * 0.2f)));
            }
        }

        Frustum(b, at + new Vector3(-0.9f, 0f, -0.2f), 0.45f, 0.05f, 0.35f, 9, MuseumPalette.Sand);
    }
}
