using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Content.Museum;

/// <summary>
/// The few solids the museum's pieces are put together from, added to a mesh builder: flat-shaded boxes, upright
/// cylinders and cones, and sloped strips. Sides are a shade darker than tops, so shapes read under flat light.
/// </summary>
public static class MeshKit
{
    /// <summary>How much darker a side is than the top of the same solid.</summary>
    public const float SideShade = 0.9f;

    /// <summary>A colour scaled in brightness, its alpha kept.</summary>
    public static Color Shade(Color color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);

    /// <summary>A box of a size centred on a point; the underside is left out when <paramref name="bottom"/> is false.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color, bool bottom = false)
    {
        var h = size * 0.5f;
        var side = Shade(color, SideShade);
        var x0 = center.X - h.X;
        var x1 = center.X + h.X;
        var y0 = center.Y - h.Y;
        var y1 = center.Y + h.Y;
        var z0 = center.Z - h.Z;
        var z1 = center.Z + h.Z;
        b.AddQuad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitY, color);
        if (bottom)
        {
            b.AddQuad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), -Vector3.UnitY, Shade(color, 0.7f));
        }

        b.AddQuad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), -Vector3.UnitZ, side);
        b.AddQuad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), Vector3.UnitZ, Shade(side, 0.95f));
        b.AddQuad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), -Vector3.UnitX, Shade(side, 0.97f));
        b.AddQuad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX, Shade(side, 0.97f));
    }

    /// <summary>A box from a lower corner to an upper corner.</summary>
    public static void Block(MeshBuilder b, Vector3 min, Vector3 max, Color color) => Box(b, (min + max) * 0.5f, max - min, color);

    /// <summary>An upright frustum standing on a point: radius <paramref name="r0"/> at its foot, <paramref name="r1"/> at its top, with a top cap.</summary>
    public static void Frustum(MeshBuilder b, Vector3 foot, float r0, float r1, float height, int segments, Color color, bool cap = true)
    {
        var side = Shade(color, SideShade);
        var slope = (r0 - r1) / MathF.Max(height, 1e-4f);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + (Vector3.UnitY * slope));
            var n1 = Vector3.Normalize(d1 + (Vector3.UnitY * slope));
            var top = foot + (Vector3.UnitY * height);
            var ia = b.AddVertex(foot + (d0 * r0), n0, new Vector2(0f, 0f), side);
            var ib = b.AddVertex(top + (d0 * r1), n0, new Vector2(0f, 1f), side);
            var ic = b.AddVertex(top + (d1 * r1), n1, new Vector2(1f, 1f), side);
            var id = b.AddVertex(foot + (d1 * r0), n1, new Vector2(1f, 0f), side);
            var outward = (d0 + d1) * 0.5f;
            b.AddTriangle(ia, ib, ic, outward);
            b.AddTriangle(ia, ic, id, outward);
            if (cap && r1 > 0f)
            {
                var centre = b.AddVertex(top, Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
                var e0 = b.AddVertex(top + (d0 * r1), Vector3.UnitY, new Vector2(0f, 0f), color);
                var e1 = b.AddVertex(top + (d1 * r1), Vector3.UnitY, new Vector2(1f, 0f), color);
                b.AddTriangle(centre, e0, e1, Vector3.UnitY);
            }
        }
    }

    /// <summary>An upright cylinder standing on a point, with a top cap.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 foot, float radius, float height, int segments, Color color) =>
        Frustum(b, foot, radius, radius, height, segments, color);

    /// <summary>A box between two points, square in section: a pole, a plank on edge, a rope.</summary>
    public static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f)
        {
            return;
        }

        var f = axis / length;
        var helper = MathF.Abs(f.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var r = Vector3.Normalize(Vector3.Cross(helper, f)) * (thickness * 0.5f);
        var u = Vector3.Normalize(Vector3.Cross(f, r)) * (thickness * 0.5f);
        var side = Shade(color, SideShade);
        Vector3[] around = [r + u, -r + u, -r - u, r - u];
        for (var i = 0; i < 4; i++)
        {
            var a = around[i];
            var c = around[(i + 1) % 4];
            var normal = Vector3.Normalize(a + c);
            b.AddQuad(from + a, to + a, to + c, from + c, normal, Vector3.Dot(normal, Vector3.UnitY) > 0.3f ? color : side);
        }

        b.AddQuad(to + around[0], to + around[3], to + around[2], to + around[1], f, color);
        b.AddQuad(from + around[0], from + around[1], from + around[2], from + around[3], -f, side);
    }

    /// <summary>A flat rectangle facing up at a height, from a lower-left corner to an upper-right one in x-z.</summary>
    public static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color color) =>
        b.AddQuad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY, color);
}
