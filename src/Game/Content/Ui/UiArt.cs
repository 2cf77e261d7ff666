using System.Globalization;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;

namespace Strata.Game.Content.Ui;

/// <summary>
/// The interface's own pictures, painted once per process into one atlas: the parchment panel, the tintable button
/// (face, lip and rim in greys, so one sprite serves every colour), bars and their coloured fills, the tutorial arrow,
/// the pulse ring, the badge dot, a spark for tap particles, the toast plate and the dialog's "next" arrow.
/// </summary>
public static class UiArt
{
    public const int cellPixels = 128;

    /// <summary>The nine-slice corner of the rounded sprites, in pixels.</summary>
    public const float SliceBorder = 44f;

    /// <summary>The number of coloured bar fills, one per level of a progress bar.</summary>
    public const int FillCount = 5;

    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(Paint);

    private static readonly Color Shade = new(0f, 0f, 0f, 0.28f);

    // Bronze, silver, gold, jade, ruby: each level of a bar reads apart from the one before.
    private static readonly Color[] FillHues =
    [
        Color.FromBytes(0xC0, 0x7A, 0x3E), Color.FromBytes(0x9E, 0xA7, 0xAD), Color.FromBytes(0xE9, 0xA8, 0x3B),
        Color.FromBytes(0x3E, 0xA0, 0x82), Color.FromBytes(0xC8, 0x3D, 0x4F),
    ];

    /// <summary>Every picture by name: "panel", "button", "buttonRound", "track", "fill0"…"fill4", "arrow", "ring", "dot", "spark", "toast", "next".</summary>
    public static IReadOnlyDictionary<string, Sprite> sprites => Painted.Value;

    public static Sprite Panel => sprites["panel"];

    public static Sprite Button => sprites["button"];

    public static Sprite ButtonRound => sprites["buttonRound"];

    public static Sprite Track => sprites["track"];

    public static Sprite Arrow => sprites["arrow"];

    public static Sprite Ring => sprites["ring"];

    public static Sprite Dot => sprites["dot"];

    public static Sprite Spark => sprites["spark"];

    public static Sprite Toast => sprites["toast"];

    public static Sprite Next => sprites["next"];

    public static string FillName(int level) => "fill" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bar fills from the first level to the last.</summary>
    public static Sprite[] Fills() => [.. Enumerable.Range(0, FillCount).Select(i => sprites[FillName(i)])];

    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new IconAtlas("UiArt", cellPixels, 8, 2);
        atlas.Add("panel", 1, PaintPanel);
        atlas.Add("button", 1, c => PaintButton(c, Shape.RoundedRect(3f, 3f, 94f, 92f, 26f), Shape.RoundedRect(3f, 3f, 94f, 84f, 26f)));
        atlas.Add("buttonRound", 1, c => PaintButton(c, Shape.Circle(50f, 52f, 45f), Shape.Circle(50f, 47f, 45f)));
        atlas.Add("track", 1, PaintTrack);
        for (var i = 0; i < FillCount; i++)
        {
            var hue = FillHues[i];
            atlas.Add(FillName(i), 1, c => PaintFill(c, hue));
        }

        atlas.Add("arrow", 1, PaintArrow);
        atlas.Add("ring", 1, c => c.Fill(Shape.Circle(50f, 50f, 41f).Ring(8f), Color.White));
        atlas.Add("dot", 1, PaintDot);
        atlas.Add("spark", 1, c => c.Fill(Shape.Circle(50f, 50f, 48f), IconCanvas.Radial(Color.White, Color.White.WithAlpha(0f), 50f, 50f, 48f)));
        atlas.Add("toast", 1, PaintToast);
        atlas.Add("next", 1, PaintNext);

        var painted = atlas.Sprites();
        var border = new Vector4(SliceBorder);
        foreach (var name in new[] { "panel", "button", "track", "toast" }.Concat(Enumerable.Range(0, FillCount).Select(FillName)))
        {
            var plain = painted[name];
            painted[name] = new Sprite(name, plain.Texture, plain.PixelRect, border);
        }

        return painted;
    }

    private static void PaintPanel(IconCanvas c)
    {
        c.Fill(Shape.RoundedRect(3f, 8f, 94f, 90f, 24f), Shade);
        c.FillOutlined(Shape.RoundedRect(5f, 5f, 90f, 88f, 21f), IconCanvas.Vertical(UiPalette.Parchment, UiPalette.ParchmentShade, 6f, 92f), UiPalette.Rim, 3f);
        // A stitched line inside the rim, like a leather-bound field book.
        c.Fill(Shape.RoundedRect(13f, 13f, 74f, 72f, 13f).Ring(1.4f), UiPalette.Rim.WithAlpha(0.35f));
    }

    private static void PaintButton(IconCanvas c, Shape whole, Shape face)
    {
        c.Fill(whole.Offset(0f, 4f), Shade);
        c.FillOutlined(whole, new Color(0.58f, 0.58f, 0.58f), new Color(0.3f, 0.3f, 0.3f), 2.5f);
        c.Fill(face, IconCanvas.Vertical(Color.White, new Color(0.87f, 0.87f, 0.87f), face.minY, face.maxY));
        c.Fill(face.Grow(-7f).Intersect(Shape.RoundedRect(0f, 0f, 100f, face.minY + 24f, 0f)), Color.White.WithAlpha(0.4f));
    }

    private static void PaintTrack(IconCanvas c)
    {
        var body = Shape.RoundedRect(3f, 3f, 94f, 94f, 42f);
        c.Fill(body, UiPalette.Night.WithAlpha(0.78f));
        c.Fill(body.Intersect(Shape.RoundedRect(0f, 0f, 100f, 30f, 0f)).Grow(-3f), new Color(0f, 0f, 0f, 0.3f));
        c.Fill(body.Ring(2f), UiPalette.Rim);
    }

    private static void PaintFill(IconCanvas c, Color hue)
    {
        var body = Shape.RoundedRect(3f, 3f, 94f, 94f, 42f);
        c.Fill(body, IconCanvas.Vertical(Color.Lerp(hue, Color.White, 0.35f), Color.Lerp(hue, Color.Black, 0.15f), 3f, 97f));
        c.Fill(Shape.RoundedRect(14f, 10f, 72f, 22f, 11f), Color.White.WithAlpha(0.35f));
    }

    private static void PaintArrow(IconCanvas c)
    {
        var arrow = Shape.RoundedRect(37f, 5f, 26f, 46f, 7f).Union(Shape.Polygon(new(12f, 44f), new(88f, 44f), new(50f, 93f)));
        c.Shadow(arrow);
        c.FillOutlined(arrow, IconCanvas.Vertical(Color.FromBytes(0xFF, 0xE0, 0x8A), UiPalette.Gold, 5f, 93f), UiPalette.Rim, 3.5f);
        c.Fill(Shape.RoundedRect(42f, 9f, 7f, 36f, 3.5f), Color.White.WithAlpha(0.45f));
    }

    private static void PaintDot(IconCanvas c)
    {
        var dot = Shape.Circle(50f, 50f, 34f);
        c.Shadow(dot);
        c.FillOutlined(dot, IconCanvas.Radial(Color.FromBytes(0xFF, 0x7A, 0x5C), Color.FromBytes(0xC2, 0x25, 0x1F), 42f, 40f, 40f), Color.White, 7f);
        c.Fill(Shape.Ellipse(40f, 36f, 11f, 7f), Color.White.WithAlpha(0.55f));
    }

    private static void PaintToast(IconCanvas c)
    {
        var plate = Shape.RoundedRect(3f, 3f, 94f, 94f, 30f);
        c.Fill(plate, UiPalette.Night.WithAlpha(0.97f));
        c.Fill(plate.Grow(-4f).Ring(1.5f), UiPalette.Gold.WithAlpha(0.45f));
    }

    private static void PaintNext(IconCanvas c)
    {
        var triangle = Shape.Polygon(new(22f, 14f), new(86f, 50f), new(22f, 86f));
        c.Shadow(triangle);
        c.FillOutlined(triangle, IconCanvas.Vertical(UiPalette.Gold, Color.FromBytes(0xC9, 0x7B, 0x2E), 14f, 86f), UiPalette.Rim, 3f);
    }
}
