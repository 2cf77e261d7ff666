/*
 * Builds the crate and the coin in code, with shades baked into the vertex colours. Each mesh
 * method fills a MeshBuilder of its own and turns it into a named mesh, so they share no state and
 * can be called in any order. The crate parts consist of calls to Box, which the figures' body
 * parts use too, while the coin adds its triangles and quads directly. Body and lid both take
 * their measures from crateWidth and crateDepth, which keeps them fitting together.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Content.Cells;

/// <summary>
/// The wooden crate that receives fragments (its body and its lid, hinged at the back top edge) and the flying coin.
/// The crate's front faces local +z; the lid's mesh starts at its hinge and reaches forward.
/// </summary>
public static class PropMeshes
{
    public const float crateWidth = 1.1f;
    public const float crateHeight = 0.62f;
    public const float crateDepth = 0.78f;
    public const float lidThickness = 0.08f;

    private static readonly Color Wood = new(0.68f, 0.47f, 0.28f);
    private static readonly Color WoodDark = new(0.47f, 0.31f, 0.18f);
    private static readonly Color Iron = new(0.33f, 0.31f, 0.30f);
    private static readonly Color Straw = new(0.86f, 0.74f, 0.45f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);
    private static readonly Color GoldRim = new(0.85f, 0.58f, 0.15f);

    /// <summary>The open box: planked walls and floor, corner posts, iron bands, straw inside; the opening at its top.</summary>
    public static Mesh CrateBody()
    {
        var b = new MeshBuilder();
        const float w = crateWidth / 2f;
        const float d = crateDepth / 2f;
        const float t = 0.05f;
        const float planks = 4;
        for (var i = 0; i < planks; i++)
        {
            // A plank gets an equal share of the height less a gap of 0.012: the share is 0.62 / 4
            // = 0.155, so the first runs from 0 to 0.143 and the second starts at 0.155.
            var y0 = i * crateHeight / planks;
            var y1 = ((i + 1) * crateHeight / planks) - 0.012f;
            var shade = Color.Lerp(WoodDark, Wood, 0.55f + (0.15f * (i % 2)));
            Box(b, new Vector3(0f, (y0 + y1) / 2f, d - (t / 2f)), new Vector3(crateWidth, y1 - y0, t), shade);
            Box(b, new Vector3(0f, (y0 + y1) / 2f, -d + (t / 2f)), new Vector3(crateWidth, y1 - y0, t), shade * 0.95f);
            // The side walls are shorter by two wall thicknesses, 0.78 - 0.1 = 0.68, so they fit
            // between front and back without overlapping them.
            Box(b, new Vector3(w - (t / 2f), (y0 + y1) / 2f, 0f), new Vector3(t, y1 - y0, crateDepth - (2 * t)), shade * 0.9f);
            Box(b, new Vector3(-w + (t / 2f), (y0 + y1) / 2f, 0f), new Vector3(t, y1 - y0, crateDepth - (2 * t)), shade * 0.9f);
        }

        Box(b, new Vector3(0f, t / 2f, 0f), new Vector3(crateWidth - (2 * t), t, crateDepth - (2 * t)), WoodDark);
        // Ends 0.005 short of each wall, so that its edges do not share a plane with the inner
        // faces.
        Box(b, new Vector3(0f, 0.2f, 0f), new Vector3(crateWidth - (2.2f * t), 0.05f, crateDepth - (2.2f * t)), Straw);
        foreach (var x in new[] { -w + 0.04f, w - 0.04f })
        {
            foreach (var z in new[] { -d + 0.04f, d - 0.04f })
            {
                // The posts stand 0.005 proud of the walls and 0.01 past them at top and bottom;
                // coplanar faces would flicker.
                Box(b, new Vector3(x, crateHeight / 2f, z), new Vector3(0.09f, crateHeight + 0.02f, 0.09f), WoodDark);
            }
        }

        foreach (var y in new[] { 0.12f, crateHeight - 0.12f })
        {
            // Reaches 0.01 out from the wall, past the 0.005 of the posts it crosses, so the iron
            // stays visible at the corners.
            Box(b, new Vector3(0f, y, d + 0.004f), new Vector3(crateWidth - 0.1f, 0.035f, 0.012f), Iron);
            Box(b, new Vector3(0f, y, -d - 0.004f), new Vector3(crateWidth - 0.1f, 0.035f, 0.012f), Iron);
        }

        return b.ToMesh("Crate body");
    }

    /// <summary>The lid: boards across the top with battens underneath and a handle at the front.</summary>
    public static Mesh CrateLid()
    {
        var b = new MeshBuilder();
        const int boards = 3;
        // The boards share the depth plus a 0.04 overhang: 0.82 / 3 is about 0.273 each, counted
        // forward from the hinge at z = 0.
        var width = (crateDepth + 0.04f) / boards;
        for (var i = 0; i < boards; i++)
        {
            var z = (i + 0.5f) * width;
            Box(b, new Vector3(0f, lidThickness / 2f, z), new Vector3(crateWidth + 0.04f, lidThickness, width - 0.012f), Color.Lerp(WoodDark, Wood, 0.7f + (0.1f * (i % 2))));
        }

        Box(b, new Vector3(0f, lidThickness + 0.03f, crateDepth - 0.02f), new Vector3(0.3f, 0.05f, 0.06f), Iron);
        // The battens hang below the hinge plane, from z = 0.05 to 0.73, which is the depth
        // between the crate's inner walls; moved further out they would cut into walls or posts
        // when the lid is shut.
        Box(b, new Vector3(-crateWidth / 2f + 0.12f, -0.02f, crateDepth / 2f), new Vector3(0.06f, 0.04f, crateDepth - 0.1f), WoodDark);
        Box(b, new Vector3(crateWidth / 2f - 0.12f, -0.02f, crateDepth / 2f), new Vector3(0.06f, 0.04f, crateDepth - 0.1f), WoodDark);
        return b.ToMesh("Crate lid");
    }

    /// <summary>A gold coin standing upright, with a raised rim.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        const int segments = 20;
        const float radius = 0.16f;
        const float half = 0.025f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0f);
            var p1 = new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0f);
            var inner0 = p0 * 0.75f;
            var inner1 = p1 * 0.75f;
            foreach (var side in new[] { -1f, 1f })
            {
                var n = new Vector3(0f, 0f, side);
                // The inner disc lies at 0.7 of the half thickness, 0.0175 against 0.025, and the
                // ring from 0.75 of the radius slopes up to the full height, which makes the
                // raised rim.
                var f = new Vector3(0f, 0f, half * side);
                var i0 = b.AddVertex(f * 0.7f, n, Vector2.Zero, Gold);
                var i1 = b.AddVertex(inner0 + (f * 0.7f), n, Vector2.Zero, Gold);
                var i2 = b.AddVertex(inner1 + (f * 0.7f), n, Vector2.Zero, Gold);
                b.AddTriangle(i0, i1, i2, n);
                b.AddQuad(inner0 + (f * 0.7f), p0 + f, p1 + f, inner1 + (f * 0.7f), n, GoldRim);
            }

            // The edge's normal points through the middle of the segment, so the 20 segments are
            // shaded as flat facets.
            b.AddQuad(p0 + new Vector3(0f, 0f, half), p1 + new Vector3(0f, 0f, half), p1 - new Vector3(0f, 0f, half), p0 - new Vector3(0f, 0f, half), Vector3.Normalize(p0 + p1), GoldRim);
        }

        return b.ToMesh("Coin");
    }

    /// <summary>Adds a box of six flat quads.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color)
    {
        var h = size / 2f;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            foreach (var sign in new[] { 1f, -1f })
            {
                // Dot with a unit axis picks that component of the half size. For n = X and a
                // width of 1.1 the two faces lie 0.55 either side of the centre, and u and v are
                // the other two axes.
                var c = centre + (n * sign * Dot(h, n));
                var du = u * Dot(h, u);
                var dv = v * Dot(h, v);
                // Fixed shading by direction: top full, bottom 0.7, the four sides 0.88. Changing
                // it alters the figures as well as the crate.
                var light = i == 1 ? (sign > 0 ? 1f : 0.7f) : 0.88f;
                b.AddQuad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n * sign, (color * light) with { A = 1f });
            }
        }
    }

    private static float Dot(Vector3 a, Vector3 b) => Vector3.Dot(a, b);
}
