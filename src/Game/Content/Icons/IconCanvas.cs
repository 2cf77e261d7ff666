using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Game.Content.Icons;

/// <summary>
/// A square RGBA picture that icons are painted into with anti-aliased shapes, in units of a 100 × 100 square with y
/// down; the pixels come out top row first.
/// </summary>
public sealed class IconCanvas
{
    public const float units = 100f;

    private readonly Vector4[] m_pixels;

    public IconCanvas(int size)
    {
        this.size = size;
        m_pixels = new Vector4[size * size];
    }

    public int size { get; }

    private float scale => size / units;

    /// <summary>Fills a shape with a colour that may vary over the square.</summary>
    public void Fill(Shape shape, Func<Vector2, Color> paint)
    {
        var s = scale;
        var x0 = Math.Max(0, (int)MathF.Floor((shape.minX * s) - 1));
        var y0 = Math.Max(0, (int)MathF.Floor((shape.minY * s) - 1));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling((shape.maxX * s) + 1));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling((shape.maxY * s) + 1));
        // Distances grow no faster than the distance between points, so one sample at the centre of a block tells
        // whether the whole block lies outside (skipped) or inside (no further samples).
        const int block = 4;
        var reach = (block * 0.7072f) + 0.5f;
        for (var by = y0; by <= y1; by += block)
        {
            for (var bx = x0; bx <= x1; bx += block)
            {
                var centre = new Vector2((bx + (block / 2f)) / s, (by + (block / 2f)) / s);
                var d = shape.Distance(centre) * s;
                if (d > reach)
                {
                    continue;
                }

                var inside = d < -reach;
                for (var y = by; y < by + block && y <= y1; y++)
                {
                    for (var x = bx; x < bx + block && x <= x1; x++)
                    {
                        var p = new Vector2((x + 0.5f) / s, (y + 0.5f) / s);
                        var coverage = inside ? 1f : Math.Clamp(0.5f - (shape.Distance(p) * s), 0f, 1f);
                        if (coverage <= 0f)
                        {
                            continue;
                        }

                        var c = paint(p);
                        var a = c.A * coverage;
                        ref var dst = ref m_pixels[(y * size) + x];
                        // Premultiplied "over".
                        dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + (dst * (1f - a));
                    }
                }
            }
        }
    }

    public void Fill(Shape shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills a shape with a dark rim under it, the way the game's icons are outlined.</summary>
    public void FillOutlined(Shape shape, Func<Vector2, Color> paint, Color rim, float rimWidth = 3f)
    {
        Fill(shape.Grow(rimWidth), rim);
        Fill(shape, paint);
    }

    public void FillOutlined(Shape shape, Color color, Color rim, float rimWidth = 3f) => FillOutlined(shape, _ => color, rim, rimWidth);

    /// <summary>A soft drop shadow under where a shape will be painted.</summary>
    public void Shadow(Shape shape, float dx = 2f, float dy = 4f, float alpha = 0.35f) =>
        Fill(shape.Offset(dx, dy).Grow(2f), new Color(0f, 0f, 0f, alpha));

    /// <summary>A vertical gradient between two heights.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float fromY, float toY) =>
        p => Color.Lerp(top, bottom, (p.Y - fromY) / MathF.Max(toY - fromY, 1e-3f));

    /// <summary>A radial gradient from a centre out to a radius.</summary>
    public static Func<Vector2, Color> Radial(Color centre, Color edge, float cx, float cy, float radius) =>
        p => Color.Lerp(centre, edge, Vector2.Distance(p, new Vector2(cx, cy)) / radius);

    /// <summary>The pixels as 8-bit straight-alpha RGBA, top row first.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[m_pixels.Length * 4];
        for (var i = 0; i < m_pixels.Length; i++)
        {
            var p = m_pixels[i];
            var a = p.W;
            var inv = a > 1e-6f ? 1f / a : 0f;
            bytes[(i * 4) + 0] = ToByte(p.X * inv);
            bytes[(i * 4) + 1] = ToByte(p.Y * inv);
            bytes[(i * 4) + 2] = ToByte(p.Z * inv);
            bytes[(i * 4) + 3] = ToByte(a);
        }

        return bytes;
    }

    /// <summary>The colour at a pixel (straight alpha), for checks.</summary>
    public Color PixelAt(int x, int y)
    {
        var p = m_pixels[(y * size) + x];
        var inv = p.W > 1e-6f ? 1f / p.W : 0f;
        return new Color(p.X * inv, p.Y * inv, p.Z * inv, p.W);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
