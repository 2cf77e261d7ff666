/*
 * Describes flat shapes as functions from a point to a signed distance, each carried with a
 * bounding box worked out beside it. The primitives create a function directly, and the combining
 * methods wrap the functions of existing shapes, so asking a combined shape for one distance runs
 * down through all its operands. No method alters a shape: each returns a new one, and operands
 * can be reused. Star only computes corner points and hands them to Polygon.
 */
using System.Numerics;

namespace Strata.Game.Content.Icons;

/// <summary>
/// A shape as a signed distance in icon units (negative inside), with the box it lies in; icons are drawn on a
/// 100 × 100 unit square, y down.
/// </summary>
public sealed class Shape
{
    private readonly Func<Vector2, float> m_distance;

    /// <summary>
    /// The box is stored as given and is not derived from the function, so a new shape must supply
    /// bounds that enclose its negative region.
    /// </summary>
    public Shape(Func<Vector2, float> distance, float minX, float minY, float maxX, float maxY)
    {
        m_distance = distance;
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
    }

    public float minX { get; }

    public float minY { get; }

    public float maxX { get; }

    public float maxY { get; }

    public float Distance(Vector2 p) => m_distance(p);

    public static Shape Circle(float cx, float cy, float r) =>
        new(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, cx - r, cy - r, cx + r, cy + r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new(
            p =>
            {
                // Scaled-circle distance, corrected by the gradient so edges keep an even width.
                var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
                var k = q.Length();
                // On the x axis this correction is exact: with rx 27 and a point 30 from the
                // centre, k is 1.111, grad is 0.0412 and the result is 3. At the centre the
                // gradient vanishes, hence the separate return of the smaller radius.
                var grad = new Vector2(q.X / rx, q.Y / ry).Length();
                return k < 1e-6f ? -MathF.Min(rx, ry) : (k - 1f) * k / MathF.Max(grad, 1e-6f);
            },
            cx - rx,
            cy - ry,
            cx + rx,
            cy + ry);

    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        var cx = x + (width / 2f);
        var cy = y + (height / 2f);
        // Half-extents of the core rectangle that the radius is added back to: 40 by 32 with
        // radius 6 gives 14 and 10. The radius should not exceed half the shorter side, or these
        // turn negative.
        var hx = (width / 2f) - radius;
        var hy = (height / 2f) - radius;
        return new Shape(
            p =>
            {
                var dx = MathF.Abs(p.X - cx) - hx;
                var dy = MathF.Abs(p.Y - cy) - hy;
                var outside = new Vector2(MathF.Max(dx, 0f), MathF.Max(dy, 0f)).Length();
                // Outside the core only the first term counts, inside only the second. At the
                // centre of that 40 by 32 example it is 0 - 10 - 6 = -16, half the height.
                return outside + MathF.Min(MathF.Max(dx, dy), 0f) - radius;
            },
            x,
            y,
            x + width,
            y + height);
    }

    /// <summary>A line segment with round ends.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float radius)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        // The floor keeps the division defined when both ends coincide; t is then 0 and the
        // capsule is a circle.
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        return new Shape(
            p =>
            {
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                return Vector2.Distance(p, a + (ab * t)) - radius;
            },
            MathF.Min(ax, bx) - radius,
            MathF.Min(ay, by) - radius,
            MathF.Max(ax, bx) + radius,
            MathF.Max(ay, by) + radius);
    }

    /// <summary>A closed polygon through the points (either winding).</summary>
    public static Shape Polygon(params Vector2[] points) =>
        new(
            p =>
            {
                var d = float.MaxValue;
                var inside = false;
                // j trails i by one and starts at the last point, so the closing edge is covered
                // too.
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    var a = points[j];
                    var e = points[i] - a;
                    var t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
                    d = MathF.Min(d, Vector2.Distance(p, a + (e * t)));
                    // Even-odd test along a ray towards +x. Comparing both ends with the same
                    // strict sign counts a shared corner once and skips level edges, so e.Y is not
                    // zero in the division.
                    if ((points[i].Y > p.Y) != (a.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) * e.X / e.Y))
                    {
                        inside = !inside;
                    }
                }

                return inside ? -d : d;
            },
            points.Min(q => q.X),
            points.Min(q => q.Y),
            points.Max(q => q.X),
            points.Max(q => q.Y));

    /// <summary>A regular star (or, with equal radii, a polygon) centred on a point, first tip straight up.</summary>
    public static Shape Star(float cx, float cy, int tips, float outer, float inner, float turnDegrees = 0f)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            // Minus 90 degrees points up because y runs down; 12 tips give 24 points, 15 degrees
            // apart.
            var angle = ((turnDegrees - 90f) * MathF.PI / 180f) + (i * MathF.PI / tips);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (MathF.Cos(angle) * r), cy + (MathF.Sin(angle) * r));
        }

        return Polygon(points);
    }

    /// <summary>This shape grown outwards (or shrunk, when negative).</summary>
    public Shape Grow(float by) => new(p => Distance(p) - by, minX - by, minY - by, maxX + by, maxY + by);

    /// <summary>A band of the given width along this shape's edge.</summary>
    public Shape Ring(float width) =>
        new(p => MathF.Abs(Distance(p)) - (width / 2f), minX - width, minY - width, maxX + width, maxY + width);

    public Shape Offset(float dx, float dy) => new(p => Distance(p - new Vector2(dx, dy)), minX + dx, minY + dy, maxX + dx, maxY + dy);

    public Shape Union(Shape other) =>
        new(p => MathF.Min(Distance(p), other.Distance(p)), MathF.Min(minX, other.minX), MathF.Min(minY, other.minY), MathF.Max(maxX, other.maxX), MathF.Max(maxY, other.maxY));

    /// <summary>
    /// The larger distance is negative only where both are. If the boxes lie apart, a minimum comes
    /// out above its maximum.
    /// </summary>
    public Shape Intersect(Shape other) =>
        new(p => MathF.Max(Distance(p), other.Distance(p)), MathF.Max(minX, other.minX), MathF.Max(minY, other.minY), MathF.Min(maxX, other.maxX), MathF.Min(maxY, other.maxY));

    /// <summary>
    /// Negating the other distance swaps its inside and outside; cutting cannot enlarge the shape,
    /// so the box stays.
    /// </summary>
    public Shape Subtract(Shape other) => new(p => MathF.Max(Distance(p), -other.Distance(p)), minX, minY, maxX, maxY);
}
