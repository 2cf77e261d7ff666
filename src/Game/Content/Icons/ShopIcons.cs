using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Game.Content.Icons;

/// <summary>
/// The shop's two loot crates, painted into one atlas once per process: a plain wooden crate for the small box and a
/// larger one bound in gold with a gem on its lid for the big box.
/// </summary>
public static class ShopIcons
{
    public const int cellPixels = 192;

    public const string crate = "crate";
    public const string bigCrate = "bigCrate";

    private static readonly Color Rim = new(0.2f, 0.12f, 0.06f);
    private static readonly Color WoodLight = new(0.86f, 0.6f, 0.34f);
    private static readonly Color WoodDark = new(0.64f, 0.4f, 0.2f);
    private static readonly Color Seam = new(0.45f, 0.27f, 0.13f);
    private static readonly Color Iron = new(0.42f, 0.42f, 0.46f);
    private static readonly Color Gold = new(0.98f, 0.76f, 0.24f);
    private static readonly Color GoldDark = new(0.78f, 0.52f, 0.12f);

    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(Paint);

    /// <summary>Both crates by the names above.</summary>
    public static IReadOnlyDictionary<string, Sprite> sprites => Painted.Value;

    private static Dictionary<string, Sprite> Paint()
    {
        var icons = new IconAtlas("ShopIcons", cellPixels, 2, 1);
        icons.Add(crate, 1, c => Crate(c, big: false));
        icons.Add(bigCrate, 1, c => Crate(c, big: true));
        return icons.Sprites();
    }

    // A crate seen a little from above: the lid's top face, the planked front, and bands at the corners.
    private static void Crate(IconCanvas c, bool big)
    {
        var band = big ? Gold : Iron;
        var bandRim = big ? GoldDark : Rim;
        var front = Shape.RoundedRect(12f, 40f, 76f, 48f, 4f);
        var top = Shape.Polygon(new(12f, 40f), new(24f, 22f), new(76f, 22f), new(88f, 40f));
        c.Shadow(front.Union(top));
        c.FillOutlined(top, IconCanvas.Vertical(WoodLight, WoodDark, 22f, 40f), Rim, 3.5f);
        c.FillOutlined(front, IconCanvas.Vertical(WoodLight, WoodDark, 40f, 88f), Rim, 3.5f);
        for (var i = 1; i < 3; i++)
        {
            var y = 40f + (i * 16f);
            c.Fill(Shape.Capsule(15f, y, 85f, y, 1.2f), Seam);
        }

        c.Fill(Shape.Capsule(30f, 31f, 70f, 31f, 1.1f), Seam);
        foreach (var x in new[] { 12f, 80f })
        {
            c.FillOutlined(Shape.RoundedRect(x, 40f, 8f, 48f, 2f), band, bandRim, 2f);
        }

        c.FillOutlined(Shape.RoundedRect(12f, 58f, 76f, 8f, 2f), band, bandRim, 2f);
        if (big)
        {
            c.FillOutlined(Shape.Polygon(new(50f, 48f), new(61f, 62f), new(50f, 76f), new(39f, 62f)), IconCanvas.Vertical(new Color(0.7f, 0.95f, 1f), new Color(0.15f, 0.45f, 0.9f), 48f, 76f), Rim, 2.5f);
            c.Fill(Shape.Star(72f, 16f, 4, 9f, 3f), new Color(1f, 0.95f, 0.7f));
        }
        else
        {
            c.FillOutlined(Shape.RoundedRect(44f, 54f, 12f, 16f, 3f), Iron, Rim, 2f);
        }
    }
}
