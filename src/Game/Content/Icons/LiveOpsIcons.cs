using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Game.Content.Icons;

/// <summary>
/// The icons of the mailbox, the season pass and the limited offers, painted into one atlas once per process: an
/// envelope, a pass ribbon, a gift box, a crossed-out film, a calendar card and a gem pouch.
/// </summary>
public static class LiveOpsIcons
{
    public const int cellPixels = 128;

    public const string mail = "mail";
    public const string pass = "pass";
    public const string gift = "gift";
    public const string noAds = "noAds";
    public const string card = "card";
    public const string fund = "fund";

    private static readonly Color Rim = new(0.16f, 0.1f, 0.06f);
    private static readonly Color Cream = new(1f, 0.97f, 0.9f);
    private static readonly Color Red = new(0.85f, 0.25f, 0.22f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.85f);
    private static readonly Color Gold = new(0.95f, 0.7f, 0.2f);

    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(Paint);

    /// <summary>Every icon by the names above.</summary>
    public static IReadOnlyDictionary<string, Sprite> sprites => Painted.Value;

    private static Dictionary<string, Sprite> Paint()
    {
        var icons = new IconAtlas("LiveOpsIcons", cellPixels, 4, 2);
        icons.Add(mail, 1, Envelope);
        icons.Add(pass, 1, Ribbon);
        icons.Add(gift, 1, Gift);
        icons.Add(noAds, 1, NoAds);
        icons.Add(card, 1, Card);
        icons.Add(fund, 1, Pouch);
        return icons.Sprites();
    }

    // A closed envelope with its flap drawn as a V and a red seal.
    private static void Envelope(IconCanvas c)
    {
        var body = Shape.RoundedRect(10f, 24f, 80f, 54f, 6f);
        c.Shadow(body);
        c.FillOutlined(body, IconCanvas.Vertical(Cream, new Color(0.93f, 0.86f, 0.72f), 24f, 78f), Rim, 4f);
        c.Fill(Shape.Capsule(14f, 28f, 50f, 56f, 3f), Rim);
        c.Fill(Shape.Capsule(86f, 28f, 50f, 56f, 3f), Rim);
        c.FillOutlined(Shape.Circle(50f, 56f, 9f), Red, Rim, 2.5f);
    }

    // A medal on a ribbon: the season pass.
    private static void Ribbon(IconCanvas c)
    {
        var left = Shape.Polygon(new(30f, 8f), new(46f, 8f), new(56f, 46f), new(40f, 50f));
        var right = Shape.Polygon(new(54f, 8f), new(70f, 8f), new(60f, 50f), new(44f, 46f));
        c.FillOutlined(left, Blue, Rim, 3f);
        c.FillOutlined(right, Red, Rim, 3f);
        var medal = Shape.Circle(50f, 64f, 26f);
        c.Shadow(medal);
        c.FillOutlined(medal, IconCanvas.Radial(new Color(1f, 0.88f, 0.45f), Gold, 44f, 58f, 26f), Rim, 4f);
        c.Fill(Shape.Star(50f, 64f, 5, 15f, 7f), Cream);
    }

    // A wrapped present with a bow.
    private static void Gift(IconCanvas c)
    {
        var box = Shape.RoundedRect(16f, 40f, 68f, 48f, 5f);
        var lid = Shape.RoundedRect(10f, 28f, 80f, 16f, 4f);
        c.Shadow(box.Union(lid));
        c.FillOutlined(box, Red, Rim, 4f);
        c.FillOutlined(lid, new Color(0.95f, 0.35f, 0.3f), Rim, 4f);
        c.Fill(Shape.RoundedRect(44f, 28f, 12f, 60f, 2f), Gold);
        c.FillOutlined(Shape.Ellipse(38f, 20f, 12f, 8f), Gold, Rim, 2.5f);
        c.FillOutlined(Shape.Ellipse(62f, 20f, 12f, 8f), Gold, Rim, 2.5f);
    }

    // A film frame struck through: no more adverts between digs.
    private static void NoAds(IconCanvas c)
    {
        var frame = Shape.RoundedRect(14f, 26f, 72f, 48f, 6f);
        c.Shadow(frame);
        c.FillOutlined(frame, new Color(0.3f, 0.3f, 0.34f), Rim, 4f);
        c.Fill(Shape.Polygon(new(42f, 38f), new(62f, 50f), new(42f, 62f)), Cream);
        var ring = Shape.Circle(50f, 50f, 40f);
        c.FillOutlined(Shape.Capsule(24f, 24f, 76f, 76f, 6f), Red, Rim, 2.5f);
        c.Fill(ring.Subtract(Shape.Circle(50f, 50f, 33f)), Red);
    }

    // A calendar card with a gem on it: gems every day of a week.
    private static void Card(IconCanvas c)
    {
        var page = Shape.RoundedRect(16f, 16f, 68f, 72f, 8f);
        c.Shadow(page);
        c.FillOutlined(page, Cream, Rim, 4f);
        c.Fill(Shape.RoundedRect(18f, 18f, 64f, 18f, 6f), Red);
        c.Fill(Shape.Circle(34f, 18f, 4f), Rim);
        c.Fill(Shape.Circle(66f, 18f, 4f), Rim);
        c.FillOutlined(Shape.Polygon(new(50f, 44f), new(66f, 58f), new(50f, 80f), new(34f, 58f)), Blue, Rim, 3f);
    }

    // A tied pouch with gems spilling from it: the gem fund.
    private static void Pouch(IconCanvas c)
    {
        var bag = Shape.Ellipse(50f, 62f, 32f, 28f).Union(Shape.Polygon(new(38f, 24f), new(62f, 24f), new(58f, 40f), new(42f, 40f)));
        c.Shadow(bag);
        c.FillOutlined(bag, IconCanvas.Vertical(new Color(0.75f, 0.55f, 0.33f), new Color(0.55f, 0.38f, 0.22f), 24f, 90f), Rim, 4f);
        c.Fill(Shape.Capsule(40f, 40f, 60f, 40f, 3.5f), Gold);
        c.FillOutlined(Shape.Polygon(new(50f, 52f), new(62f, 62f), new(50f, 78f), new(38f, 62f)), Blue, Rim, 3f);
    }
}
