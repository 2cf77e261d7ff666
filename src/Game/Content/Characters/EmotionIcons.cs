/*
 * Paints five speech bubble pictures into textures on the first read of the list and hands out the
 * same textures from then on. Each entry pairs a name with a drawing step, which Paint runs on top
 * of a common bubble before copying the canvas into a texture. In the shapes' coordinates y grows
 * downward.
 */
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Content.Icons;

namespace Strata.Game.Content.Characters;

/// <summary>
/// The pictures in a visitor's speech bubble: a heart, a star, a smile, an exclamation and a question mark, each
/// in a white bubble with a tail, painted once a run.
/// </summary>
public static class EmotionIcons
{
    private const int Size = 128;

    private static readonly Color Rim = new(0.16f, 0.13f, 0.12f);

    private static readonly Lazy<Texture2D[]> m_all = new(() =>
    [
        Paint("Emotion heart", c => c.FillOutlined(Heart(), new Color(0.9f, 0.22f, 0.3f), Rim, 2f)),
        Paint("Emotion star", c => c.FillOutlined(Shape.Star(50f, 50f, 5, 26f, 11f), new Color(0.98f, 0.76f, 0.18f), Rim, 2f)),
        Paint("Emotion smile", Smile),
        Paint("Emotion wow", c => c.Fill(Shape.Capsule(50f, 28f, 50f, 52f, 7f).Union(Shape.Circle(50f, 70f, 7f)), new Color(0.95f, 0.45f, 0.15f))),
        Paint("Emotion question", Question),
    ]);

    /// <summary>Every bubble picture.</summary>
    public static IReadOnlyList<Texture2D> all => m_all.Value;

    /// <summary>
    /// The triangle's top corners meet the circles' outlines: at y = 48 the left circle's edge is
    /// at about 26.35, just outside the corner at 26.5, so the sides run on without a notch.
    /// </summary>
    private static Shape Heart() =>
        Shape.Circle(39f, 42f, 14f).Union(Shape.Circle(61f, 42f, 14f)).Union(Shape.Polygon(new(26.5f, 48f), new(73.5f, 48f), new(50f, 74f)));

    private static void Smile(IconCanvas c)
    {
        var face = Shape.Circle(50f, 50f, 25f);
        c.FillOutlined(face, new Color(1f, 0.84f, 0.3f), Rim, 2f);
        c.Fill(Shape.Circle(41f, 43f, 3.5f).Union(Shape.Circle(59f, 43f, 3.5f)), Rim);
        // Two equal circles 4 apart leave a crescent at the bottom, and the rectangle cuts off its
        // thin tips above y = 54.
        var mouth = Shape.Circle(50f, 52f, 13f).Subtract(Shape.Circle(50f, 48f, 13f)).Intersect(Shape.RoundedRect(30f, 54f, 40f, 20f, 1f));
        c.Fill(mouth, Rim);
    }

    private static void Question(IconCanvas c)
    {
        // A ring 7 thick with its lower left quarter removed; the stem is as wide as the ring and
        // starts inside its lowest part, so they join.
        var hook = Shape.Circle(50f, 40f, 14f).Subtract(Shape.Circle(50f, 40f, 7f)).Subtract(Shape.RoundedRect(30f, 40f, 20f, 16f, 1f));
        var stem = Shape.Capsule(50f, 51f, 50f, 58f, 3.5f);
        c.Fill(hook.Union(stem).Union(Shape.Circle(50f, 70f, 4.5f)), new Color(0.2f, 0.45f, 0.85f));
    }

    private static Texture2D Paint(string name, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas(Size);
        var bubble = Shape.RoundedRect(12f, 10f, 76f, 72f, 24f).Union(Shape.Polygon(new(40f, 78f), new(56f, 78f), new(44f, 94f)));
        canvas.Shadow(bubble);
        // Order matters, as later fills cover earlier ones: the grown shape shows only as a 3 wide
        // rim around the bubble and tail together.
        canvas.Fill(bubble.Grow(3f), Rim);
        canvas.Fill(bubble, new Color(1f, 0.99f, 0.96f));
        paint(canvas);
        var rgba = canvas.ToRgba8();

        // The canvas comes top row first; textures go bottom row first.
        var flipped = new byte[rgba.Length];
        var row = Size * 4;
        for (var y = 0; y < Size; y++)
        {
            Array.Copy(rgba, y * row, flipped, (Size - 1 - y) * row, row);
        }

        var texture = new Texture2D(Size, Size) { Name = name };
        texture.SetPixels(flipped);
        texture.Apply();
        return texture;
    }
}
