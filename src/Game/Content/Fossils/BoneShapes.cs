using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Game.Content.Fossils;

/// <summary>The primitive solids bones are made of: tubes along a path, ellipsoids, cones and thin plates.</summary>
public static class BoneShapes
{
    /// <summary>A tube through points with a radius at each, rounded at both ends; a radius of zero ends in a point.</summary>
    /// <remarks>flatten: The cross-section's width across <paramref name="up"/> as a share of its height along it. up: The direction the cross-section's height follows (perpendicular to the path as far as it can).</remarks>
    public static void Tube(BoneMesh mesh, IReadOnlyList<Vector3> points, IReadOnlyList<float> radii, Color color, int sides = 8, float flatten = 1f, Vector3? up = null)
    {
        var n = points.Count;
        if (n < 2)
        {
            return;
        }

        var tangents = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var d = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            tangents[i] = d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : (i > 0 ? tangents[i - 1] : Vector3.UnitZ);
        }

        var normal = Perpendicular(tangents[0], up ?? Vector3.UnitY);
        var rings = new List<int[]>();
        var startRing = CapRing(mesh, points[0], -tangents[0], normal, Vector3.Cross(tangents[0], normal), radii[0], sides, flatten, color);
        for (var i = 0; i < n; i++)
        {
            if (i > 0)
            {
                // Carried along the path without twisting.
                normal = Perpendicular(tangents[i], normal);
            }

            var binormal = Vector3.Cross(tangents[i], normal);
            rings.Add(Ring(mesh, points[i], normal, binormal, radii[i], sides, flatten, color));
        }

        var endNormal = normal;
        var endRing = CapRing(mesh, points[n - 1], tangents[n - 1], endNormal, Vector3.Cross(tangents[n - 1], endNormal), radii[n - 1], sides, flatten, color);

        Join(mesh, startRing.Ring, rings[0], sides);
        for (var i = 1; i < n; i++)
        {
            Join(mesh, rings[i - 1], rings[i], sides);
        }

        Join(mesh, rings[n - 1], endRing.Ring, sides);
        Fan(mesh, startRing.Apex, startRing.Ring, sides);
        Fan(mesh, endRing.Apex, endRing.Ring, sides);
    }

    /// <summary>A tube of two ends.</summary>
    public static void Rod(BoneMesh mesh, Vector3 a, Vector3 b, float radiusA, float radiusB, Color color, int sides = 7, float flatten = 1f, Vector3? up = null) =>
        Tube(mesh, [a, b], [radiusA, radiusB], color, sides, flatten, up);

    /// <summary>A rod that swells at both ends, like a limb bone.</summary>
    public static void LongBone(BoneMesh mesh, Vector3 a, Vector3 b, float radius, Color color, float knobs = 1.45f, int sides = 8)
    {
        // Drawn a little stouter than life, so that legs and arms read at the size of a plinth.
        radius *= 1.25f;
        var axis = b - a;
        Tube(mesh, [a, a + (axis * 0.12f), a + (axis * 0.5f), b - (axis * 0.12f), b], [radius * knobs, radius * 1.05f, radius * 0.85f, radius * 1.05f, radius * knobs * 0.95f], color, sides);
    }

    /// <summary>A cone from a round base to a point.</summary>
    public static void Cone(BoneMesh mesh, Vector3 baseCenter, Vector3 tip, float radius, Color color, int sides = 6, float flatten = 1f, Vector3? up = null) =>
        Tube(mesh, [baseCenter, Vector3.Lerp(baseCenter, tip, 0.55f), tip], [radius, radius * 0.55f, 0f], color, sides, flatten, up);

    /// <summary>A horn or claw: a cone that curls toward a direction as it goes.</summary>
    public static void Claw(BoneMesh mesh, Vector3 baseCenter, Vector3 direction, float length, float radius, Vector3 curl, Color color, int sides = 6)
    {
        var d = Vector3.Normalize(direction);
        var c = curl.LengthSquared() > 1e-12f ? Vector3.Normalize(curl) : Vector3.Zero;
        var points = new Vector3[4];
        var radii = new float[4];
        var p = baseCenter;
        for (var i = 0; i < 4; i++)
        {
            points[i] = p;
            radii[i] = radius * (1f - (i / 3f));
            d = Vector3.Normalize(d + (c * 0.28f));
            p += d * (length / 3f);
        }

        Tube(mesh, points, radii, color, sides);
    }

    /// <summary>An ellipsoid with three axes (their lengths are the radii); the axes should be at right angles.</summary>
    public static void Ellipsoid(BoneMesh mesh, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Color color, int segments = 10, int rings = 7)
    {
        var first = mesh.vertexCount;
        var gx = axisX / Math.Max(axisX.LengthSquared(), 1e-12f);
        var gy = axisY / Math.Max(axisY.LengthSquared(), 1e-12f);
        var gz = axisZ / Math.Max(axisZ.LengthSquared(), 1e-12f);
        for (var r = 0; r <= rings; r++)
        {
            var phi = -MathF.PI / 2f + (MathF.PI * r / rings);
            var (sp, cp) = MathF.SinCos(phi);
            for (var s = 0; s < segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var (st, ct) = MathF.SinCos(theta);
                var position = center + (axisX * (cp * ct)) + (axisZ * (cp * st)) + (axisY * sp);
                var normal = (gx * (cp * ct)) + (gz * (cp * st)) + (gy * sp);
                mesh.AddVertex(position, normal, color);
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + (r * segments) + s;
                var b = first + (r * segments) + ((s + 1) % segments);
                var c = b + segments;
                var d = a + segments;
                if (r == 0)
                {
                    mesh.AddTriangle(a, c, d);
                }
                else if (r == rings - 1)
                {
                    mesh.AddTriangle(a, b, d);
                }
                else
                {
                    mesh.AddQuad(a, b, c, d);
                }
            }
        }
    }

    /// <summary>An ellipsoid whose long axis runs from one point to another.</summary>
    public static void Blob(BoneMesh mesh, Vector3 from, Vector3 to, float height, float width, Color color, Vector3? up = null, int segments = 10, int rings = 7)
    {
        var axis = (to - from) * 0.5f;
        var forward = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitZ;
        var u = Perpendicular(forward, up ?? Vector3.UnitY);
        var side = Vector3.Cross(forward, u);
        Ellipsoid(mesh, (from + to) * 0.5f, side * width, u * height, axis, color, segments, rings);
    }

    /// <summary>A thin plate standing on a base line: a rounded diamond in the plane of <paramref name="forward"/> and <paramref name="up"/>.</summary>
    public static void Plate(BoneMesh mesh, Vector3 baseCenter, Vector3 up, Vector3 forward, float height, float length, float thickness, Color color, float lean = 0f, int points = 16)
    {
        var u = Vector3.Normalize(up);
        var f = Vector3.Normalize(forward - (u * Vector3.Dot(forward, u)));
        var side = Vector3.Cross(u, f);
        var outline = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var t = MathF.Tau * i / points;
            var rise = (1f - MathF.Cos(t)) * 0.5f;
            var width = MathF.Sin(t) * (1f - (0.45f * rise * rise));
            outline[i] = baseCenter + (u * (height * rise)) + (f * ((length * 0.5f * width) - (lean * height * rise)));
        }

        var middle = baseCenter + (u * (height * 0.42f)) - (f * (lean * height * 0.42f));
        var front = mesh.AddVertex(middle + (side * (thickness * 0.5f)), side, color);
        var back = mesh.AddVertex(middle - (side * (thickness * 0.5f)), -side, color);
        var frontRing = new int[points];
        var rim = new int[points];
        var backRing = new int[points];
        for (var i = 0; i < points; i++)
        {
            var outward = Vector3.Normalize(outline[i] - middle);
            var inner = Vector3.Lerp(middle, outline[i], 0.82f);
            frontRing[i] = mesh.AddVertex(inner + (side * (thickness * 0.3f)), side + (outward * 0.3f), color);
            rim[i] = mesh.AddVertex(outline[i], outward, color);
            backRing[i] = mesh.AddVertex(inner - (side * (thickness * 0.3f)), -side + (outward * 0.3f), color);
        }

        for (var i = 0; i < points; i++)
        {
            var j = (i + 1) % points;
            mesh.AddTriangle(front, frontRing[i], frontRing[j]);
            mesh.AddTriangle(back, backRing[j], backRing[i]);
            mesh.AddQuad(frontRing[i], rim[i], rim[j], frontRing[j]);
            mesh.AddQuad(backRing[i], backRing[j], rim[j], rim[i]);
        }
    }

    /// <summary>The direction at right angles to an axis that is nearest to a wanted one.</summary>
    public static Vector3 Perpendicular(Vector3 axis, Vector3 wanted)
    {
        var p = wanted - (axis * Vector3.Dot(wanted, axis));
        if (p.LengthSquared() < 1e-8f)
        {
            p = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        return Vector3.Normalize(p);
    }

    private static int[] Ring(BoneMesh mesh, Vector3 center, Vector3 normal, Vector3 binormal, float radius, int sides, float flatten, Color color)
    {
        var ring = new int[sides];
        for (var s = 0; s < sides; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / sides);
            var offset = (normal * (radius * cos)) + (binormal * (radius * flatten * sin));
            var outward = (normal * cos) + (binormal * (sin / Math.Max(flatten, 0.05f)));
            ring[s] = mesh.AddVertex(center + offset, outward, color);
        }

        return ring;
    }

    private static (int[] Ring, int Apex) CapRing(BoneMesh mesh, Vector3 end, Vector3 outward, Vector3 normal, Vector3 binormal, float radius, int sides, float flatten, Color color)
    {
        // A small dome closes the end; a pointed end closes on itself.
        var ring = Ring(mesh, end + (outward * (radius * 0.4f)), normal, binormal, radius * 0.78f, sides, flatten, color);
        for (var s = 0; s < sides; s++)
        {
            mesh.normals[ring[s]] = Vector3.Normalize(mesh.normals[ring[s]] + outward);
        }

        var apex = mesh.AddVertex(end + (outward * (radius * 0.62f)), outward, color);
        return (ring, apex);
    }

    private static void Join(BoneMesh mesh, int[] a, int[] b, int sides)
    {
        for (var s = 0; s < sides; s++)
        {
            var t = (s + 1) % sides;
            mesh.AddQuad(a[s], a[t], b[t], b[s]);
        }
    }

    private static void Fan(BoneMesh mesh, int apex, int[] ring, int sides)
    {
        for (var s = 0; s < sides; s++)
        {
            mesh.AddTriangle(apex, ring[s], ring[(s + 1) % sides]);
        }
    }
}
