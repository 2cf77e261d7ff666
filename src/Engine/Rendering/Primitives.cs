/*
 * Builds meshes for boxes, planes, quads, prisms, cylinders, round shapes and ribbons. Each
 * builder fills its own MeshBuilder with vertices, joins them by index and returns ToMesh, so
 * calls share no state. Triangles are passed with a direction they should face, and the builder
 * swaps two corners when the winding disagrees; the index order here therefore need not be
 * clockwise, but the facing vector must point outward. Vertices are repeated wherever neighbouring
 * faces need a different normal or texture coordinate.
 */
using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>Builders of the basic shapes the content is made of, centred on the origin, y up.</summary>
public static class Primitives
{
    /// <summary>A box of a size, each face flat-shaded.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder { Color = color ?? Color.White };
        var h = size * 0.5f;
        // The arguments after the builder are the face normal and the directions of texture u and
        // v. Seen from outside, u runs to the right and v up on each face, so flipping a single
        // sign would mirror that face's texture.
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh("Box");
    }

    /// <summary>A flat rectangle in the x-z plane facing up, split into cells.</summary>
    public static Mesh Plane(float width, float depth, int segments = 1, Color? color = null)
    {
        // Zero or negative counts become one cell. The grid has (segments + 1)² vertices, so 254
        // is the largest count that fits a mesh; 255 gives 65,536 and the Vertices setter throws.
        segments = System.Math.Max(1, segments);
        var b = new MeshBuilder { Color = color ?? Color.White };
        for (var z = 0; z <= segments; z++)
        {
            for (var x = 0; x <= segments; x++)
            {
                var u = x / (float)segments;
                var v = z / (float)segments;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        var row = segments + 1;
        for (var z = 0; z < segments; z++)
        {
            for (var x = 0; x < segments; x++)
            {
                // The corner of the cell with the lowest x and z. With 2 segments a row holds 3
                // vertices, so cell (1, 1) starts at 4 and uses 4, 7, 8 and 5.
                var i = (z * row) + x;
                b.AddTriangle(i, i + row, i + row + 1, Vector3.UnitY);
                b.AddTriangle(i, i + row + 1, i + 1, Vector3.UnitY);
            }
        }

        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in the x-y plane facing -z (toward a camera looking along +z), texture upright.</summary>
    public static Mesh Quad(float width, float height, Color? color = null)
    {
        var b = new MeshBuilder { Color = color ?? Color.White };
        var w = width * 0.5f;
        var h = height * 0.5f;
        b.AddQuad(new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0), -Vector3.UnitZ);
        return b.ToMesh("Quad");
    }

    /// <summary>A six-sided prism standing on the x-z plane, centred on its middle; pointy sides toward ±z when
    /// <paramref name="pointyTop"/>, else toward ±x.</summary>
    public static Mesh HexPrism(float radius, float height, bool pointyTop = true, Color? color = null, Color? sideColor = null)
    {
        var b = new MeshBuilder { Color = color ?? Color.White };
        // Corners lie every 60 degrees from this angle: starting at 30 puts one at 90, on +z,
        // while starting at 0 puts one on +x. The radius reaches to the corners, not to the flat
        // sides.
        var offset = pointyTop ? 30f : 0f;
        var corners = new Vector3[6];
        for (var i = 0; i < 6; i++)
        {
            var a = (offset + (60f * i)) * MathF.PI / 180f;
            corners[i] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }

        var top = new Vector3(0, height * 0.5f, 0);
        var bottom = -top;
        Cap(b, top, corners, Vector3.UnitY, radius, color);
        Cap(b, bottom, corners, -Vector3.UnitY, radius, color);
        for (var i = 0; i < 6; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % 6];
            // The corners have y = 0, so the direction to the edge's midpoint is horizontal and
            // perpendicular to the side.
            var outward = Vector3.Normalize((p + q) * 0.5f);
            b.AddQuad(p + bottom, p + top, q + top, q + bottom, outward, sideColor ?? color);
        }

        return b.ToMesh("HexPrism");
    }

    /// <summary>An upright cylinder with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, Color? color = null)
    {
        // With only two segments, neighbouring ring points would be opposite and cancel out in the
        // outward sum below, leaving no direction to normalise.
        segments = System.Math.Max(3, segments);
        var b = new MeshBuilder { Color = color ?? Color.White };
        var h = height * 0.5f;
        var ring = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            ring[i] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }

        // Runs one step past the ring to repeat the first point with u = 1; otherwise the last
        // segment would run the texture backwards from near 1 to 0. Column i has its bottom vertex
        // at 2i and its top at 2i + 1.
        for (var i = 0; i <= segments; i++)
        {
            var p = ring[i % segments];
            var n = Vector3.Normalize(p);
            b.AddVertex(p + new Vector3(0, -h, 0), n, new Vector2(i / (float)segments, 0f));
            b.AddVertex(p + new Vector3(0, h, 0), n, new Vector2(i / (float)segments, 1f));
        }

        for (var i = 0; i < segments; i++)
        {
            var i0 = i * 2;
            var outward = Vector3.Normalize(ring[i] + ring[(i + 1) % segments]);
            b.AddTriangle(i0, i0 + 1, i0 + 3, outward);
            b.AddTriangle(i0, i0 + 3, i0 + 2, outward);
        }

        Cap(b, new Vector3(0, h, 0), ring, Vector3.UnitY, radius, color);
        Cap(b, new Vector3(0, -h, 0), ring, -Vector3.UnitY, radius, color);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A sphere of latitude rings and longitude segments.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int segments = 24, Color? color = null) =>
        RoundShape("Sphere", radius, 0f, rings, segments, color);

    /// <summary>An upright capsule: a cylinder of a total height with hemispherical ends.</summary>
    public static Mesh Capsule(float radius, float height, int rings = 12, int segments = 24, Color? color = null) =>
        RoundShape("Capsule", radius, MathF.Max(0f, (height * 0.5f) - radius), rings, segments, color);

    /// <summary>A ribbon along points, facing <paramref name="up"/>, with a width at each point; texture u runs along it.</summary>
    public static Mesh Strip(IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, Vector3 up, IReadOnlyList<Color>? colors = null)
    {
        if (points.Count != widths.Count)
        {
            throw new ArgumentException("A strip needs one width per point.", nameof(widths));
        }

        var b = new MeshBuilder();
        var n = Vector3.Normalize(up);
        for (var i = 0; i < points.Count; i++)
        {
            // Clamping the neighbours gives inner points the direction between both neighbours and
            // end points that of their only segment.
            var prev = points[System.Math.Max(0, i - 1)];
            var next = points[System.Math.Min(points.Count - 1, i + 1)];
            var tangent = next - prev;
            // For up = +y and a path along +z the side is +x, so a width of 2 puts the edges at x
            // - 1 and x + 1. Coinciding neighbours, or a single point, fall back to the x axis; a
            // path parallel to up gets zero width instead of a NaN from normalising.
            var side = tangent.LengthSquared() > 1e-12f ? Vector3.Cross(n, tangent) : Vector3.UnitX;
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (widths[i] * 0.5f) : Vector3.Zero;
            // Counts points rather than distance, so unevenly spaced points stretch the texture.
            var u = points.Count > 1 ? i / (float)(points.Count - 1) : 0f;
            // When colours are given there must be at least one per point, or the indexer throws.
            var c = colors is null ? Color.White : colors[i];
            b.AddVertex(points[i] - side, n, new Vector2(u, 0f), c);
            b.AddVertex(points[i] + side, n, new Vector2(u, 1f), c);
        }

        for (var i = 0; i + 1 < points.Count; i++)
        {
            var i0 = i * 2;
            b.AddTriangle(i0, i0 + 1, i0 + 3, n);
            b.AddTriangle(i0, i0 + 3, i0 + 2, n);
        }

        return b.ToMesh("Strip");
    }

    /// <summary>
    /// Adds one box face. The axes are unit vectors, so multiplying by the half size picks the
    /// extent along each: for half (1, 2, 3) the +x face is centred at (1, 0, 0) and its first
    /// corner is (1, -2, -3).
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        var c = n * half;
        var du = u * half;
        var dv = v * half;
        b.AddQuad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n);
    }

    /// <summary>
    /// Closes an end with a fan around a centre vertex. Ring points are offsets from the centre at
    /// y = 0, and the cap gets its own vertices because the sides have horizontal normals.
    /// </summary>
    private static void Cap(MeshBuilder b, Vector3 centre, Vector3[] ring, Vector3 n, float radius, Color? color)
    {
        var ci = b.AddVertex(centre, n, new Vector2(0.5f, 0.5f), color);
        var first = b.VertexCount;
        foreach (var p in ring)
        {
            // Maps the disc into the unit square: x = -radius gives u = 0, x = radius gives u = 1.
            b.AddVertex(centre + p, n, new Vector2(0.5f + (p.X / (2f * radius)), 0.5f + (p.Z / (2f * radius))), color);
        }

        for (var i = 0; i < ring.Length; i++)
        {
            b.AddTriangle(ci, first + i, first + ((i + 1) % ring.Length), n);
        }
    }

    /// <summary>
    /// Lays out a latitude-longitude grid from the bottom pole to the top for both spheres and
    /// capsules. A halfStretch of 0 gives a sphere, which is also what Capsule yields when its
    /// height is at most twice the radius.
    /// </summary>
    private static Mesh RoundShape(string name, float radius, float halfStretch, int rings, int segments, Color? color)
    {
        rings = System.Math.Max(2, rings);
        // An even count guarantees a row exactly on the equator, which the r * 2 == rings tests
        // rely on; 5 becomes 6.
        if (rings % 2 == 1)
        {
            rings++;
        }

        segments = System.Math.Max(3, segments);
        var b = new MeshBuilder { Color = color ?? Color.White };
        for (var r = 0; r <= rings; r++)
        {
            var lat = (MathF.PI * r / rings) - (MathF.PI / 2f);
            var y = MathF.Sin(lat);
            var rr = MathF.Cos(lat);
            var shift = r * 2 < rings ? -halfStretch : r * 2 > rings ? halfStretch : 0f;
            for (var s = 0; s <= segments; s++)
            {
                var lon = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(lon) * rr, y, MathF.Sin(lon) * rr);
                b.AddVertex((n * radius) + new Vector3(0, shift, 0), n, new Vector2(s / (float)segments, r / (float)rings));
            }

            // The equator of a capsule is doubled so the straight middle joins both halves.
            if (halfStretch > 0f && r * 2 == rings)
            {
                for (var s = 0; s <= segments; s++)
                {
                    var lon = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Cos(lon), 0f, MathF.Sin(lon));
                    b.AddVertex((n * radius) + new Vector3(0, halfStretch, 0), n, new Vector2(s / (float)segments, 0.5f));
                }
            }
        }

        // Must match the rows emitted above, including the extra equator. With 12 rings and 24
        // segments, a sphere has 13 rows of 25 vertices and a capsule 14.
        var rowCount = halfStretch > 0f ? rings + 2 : rings + 1;
        var row = segments + 1;
        for (var r = 0; r + 1 < rowCount; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var i = (r * row) + s;
                // The middle of the cell's diagonal, compared with the nearest point of the
                // vertical axis segment between -halfStretch and halfStretch, gives the outward
                // direction. For a sphere that segment is the origin, so facing equals mid.
                var mid = (b.VertexAt(i) + b.VertexAt(i + row + 1)) * 0.5f;
                var facing = mid - new Vector3(0, System.Math.Clamp(mid.Y, -halfStretch, halfStretch), 0);
                if (r == 0 || r + 2 == rowCount)
                {
                    facing = mid - new Vector3(0, MathF.Sign(mid.Y) * halfStretch, 0);
                }

                // At a pole a whole row shares practically one position, so one of the two
                // triangles there has next to no area; keeping it lets each cell use the same
                // indexing.
                b.AddTriangle(i, i + row, i + row + 1, facing);
                b.AddTriangle(i, i + row + 1, i + 1, facing);
            }
        }

        return b.ToMesh(name);
    }
}
