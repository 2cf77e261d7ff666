/*
 * Draws fifteen small pictures in code and serves them as sprites looked up by name. The first
 * read of the sprite table runs one paint pass, which pairs each name with the method that draws
 * it and hands both to an icon atlas; later reads get the same dictionary. The drawing methods
 * work on a canvas about 100 units square with y growing downwards, and share only two colours and
 * a bone helper. Within each method the order of calls matters, because later shapes cover earlier
 * ones.
 */
using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Game.Content.Icons;

/// <summary>
/// The museum hub's icons painted into one atlas, once per process: the five tabs of the main menu, the dig, idle
/// income and bus buttons, the advert and clock marks of the popups, the compass arrow and its two targets, and the
/// size badge's plinth (white, tinted by size).
/// </summary>
public static class HubIcons
{
    /// <summary>
    /// The drawing methods use 0 to 100 units whatever this value is, so at 128 one unit is 1.28
    /// pixels. Changing it alters the sharpness of the icons, not their layout.
    /// </summary>
    public const int cellPixels = 128;

    /// <summary>
    /// These names are the keys of the sprite dictionary. A new icon needs a name here, a drawing
    /// method and an Add call in Paint.
    /// </summary>
    public const string shop = "shop";
    public const string upgrades = "upgrades";
    public const string museum = "museum";
    public const string encyclopedia = "encyclopedia";
    public const string events = "events";
    public const string dig = "dig";
    public const string idle = "idle";
    public const string bus = "bus";
    public const string advert = "advert";
    public const string clock = "clock";
    public const string compassArrow = "compassArrow";
    public const string constructionSite = "constructionSite";
    public const string fossil = "fossil";
    public const string plinth = "plinth";
    public const string map = "map";

    private static readonly Color Rim = new(0.16f, 0.1f, 0.06f);
    private static readonly Color Cream = new(1f, 0.97f, 0.9f);

    /// <summary>
    /// Paint waits until sprites is first read, when Rim and Cream are already set. Threads that
    /// read it at the same moment wait for a single run, and an exception thrown by Paint is kept
    /// and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(Paint);

    /// <summary>Every icon by the names above.</summary>
    public static IReadOnlyDictionary<string, Sprite> sprites => Painted.Value;

    private static Dictionary<string, Sprite> Paint()
    {
        // The grid has 4 x 4 = 16 cells and the fifteen icons take one each, so a single cell is
        // spare. Enlarge the grid before adding more than one icon.
        var icons = new IconAtlas("HubIcons", cellPixels, 4, 4);
        icons.Add(shop, 1, Shop);
        icons.Add(upgrades, 1, Upgrades);
        icons.Add(museum, 1, Museum);
        icons.Add(encyclopedia, 1, Encyclopedia);
        icons.Add(events, 1, Events);
        icons.Add(dig, 1, Dig);
        icons.Add(idle, 1, Idle);
        icons.Add(bus, 1, Bus);
        icons.Add(advert, 1, Advert);
        icons.Add(clock, 1, Clock);
        icons.Add(compassArrow, 1, CompassArrow);
        icons.Add(constructionSite, 1, ConstructionSite);
        icons.Add(fossil, 1, Fossil);
        icons.Add(plinth, 1, Plinth);
        icons.Add(map, 1, Map);
        return icons.Sprites();
    }

    // A market stall: a striped awning over a counter.
    private static void Shop(IconCanvas c)
    {
        var body = Shape.RoundedRect(18f, 46f, 64f, 40f, 4f);
        var awning = Shape.Polygon(new(10f, 22f), new(90f, 22f), new(94f, 46f), new(6f, 46f));
        c.Shadow(body.Union(awning));
        c.FillOutlined(body, new Color(0.96f, 0.86f, 0.66f), Rim);
        c.Fill(Shape.RoundedRect(40f, 58f, 20f, 28f, 2f), new Color(0.55f, 0.34f, 0.2f));
        c.FillOutlined(awning, new Color(0.9f, 0.3f, 0.25f), Rim);
        for (var i = 0; i < 4; i++)
        {
            // The stripes start at x = 16, 36, 56 and 76 and widen from 9 units at the top to 11
            // at the bottom, following the flare of the awning. They run from y = 23 to 45, one
            // unit inside it, to leave its rim showing.
            var x = 16f + (i * 20f);
            c.Fill(Shape.Polygon(new(x, 23f), new(x + 9f, 23f), new(x + 10f, 45f), new(x - 1f, 45f)), Cream);
        }
    }

    // An arrow up on a green disc.
    private static void Upgrades(IconCanvas c)
    {
        var disc = Shape.Circle(50f, 50f, 42f);
        c.Shadow(disc);
        // The last two gradient numbers are the y range it spans, here the top and bottom of the
        // disc (50 - 42 and 50 + 42). Move them along with the shape.
        c.FillOutlined(disc, IconCanvas.Vertical(new Color(0.55f, 0.9f, 0.45f), new Color(0.16f, 0.55f, 0.25f), 8f, 92f), Rim);
        var arrow = Shape.Polygon(new(50f, 16f), new(78f, 48f), new(61f, 48f), new(61f, 80f), new(39f, 80f), new(39f, 48f), new(22f, 48f));
        c.FillOutlined(arrow, Cream, Rim, 2.5f);
    }

    // A temple front: pediment, four columns, steps.
    private static void Museum(IconCanvas c)
    {
        var roof = Shape.Polygon(new(50f, 10f), new(92f, 34f), new(8f, 34f));
        var steps = Shape.RoundedRect(8f, 80f, 84f, 10f, 2f);
        var beam = Shape.RoundedRect(12f, 34f, 76f, 8f, 1f);
        var all = roof.Union(steps).Union(beam);
        // One rectangle stands in for the four columns, so the shadow is that of a solid building,
        // without gaps between the columns.
        c.Shadow(all.Union(Shape.RoundedRect(16f, 42f, 68f, 38f, 0f)));
        c.FillOutlined(roof, new Color(0.95f, 0.86f, 0.68f), Rim);
        c.FillOutlined(beam, new Color(0.9f, 0.8f, 0.6f), Rim, 2f);
        for (var i = 0; i < 4; i++)
        {
            // The columns start at x = 17, 36, 55 and 74, so the last ends at 84, within the
            // beam's 12 to 88. Their height, 43 to 79, fits between beam and steps.
            c.FillOutlined(Shape.RoundedRect(17f + (i * 19f), 43f, 10f, 36f, 2f), new Color(1f, 0.95f, 0.82f), Rim, 2f);
        }

        c.FillOutlined(steps, new Color(0.85f, 0.74f, 0.55f), Rim, 2f);
    }

    // A closed book with a bone on its cover.
    private static void Encyclopedia(IconCanvas c)
    {
        var book = Shape.RoundedRect(18f, 10f, 64f, 80f, 6f);
        c.Shadow(book);
        c.FillOutlined(book, IconCanvas.Vertical(new Color(0.35f, 0.6f, 0.85f), new Color(0.15f, 0.32f, 0.6f), 10f, 90f), Rim);
        c.Fill(Shape.RoundedRect(18f, 10f, 10f, 80f, 3f), new Color(0.1f, 0.22f, 0.45f));
        c.Fill(Shape.RoundedRect(74f, 16f, 6f, 68f, 2f), Cream);
        // At scale 0.55 the bone reaches about 18 units from its centre, so around x = 54 it stays
        // clear of the spine (up to 28) and the page strip (from 74).
        Bone(c, 54f, 50f, 0.55f, 35f);
    }

    // A pennant on a pole.
    private static void Events(IconCanvas c)
    {
        var pole = Shape.Capsule(28f, 12f, 28f, 90f, 4f);
        var flag = Shape.Polygon(new(31f, 14f), new(88f, 30f), new(31f, 50f));
        c.Shadow(pole.Union(flag));
        c.FillOutlined(pole, new Color(0.55f, 0.36f, 0.22f), Rim, 2f);
        c.FillOutlined(flag, IconCanvas.Vertical(new Color(1f, 0.55f, 0.3f), new Color(0.85f, 0.22f, 0.2f), 14f, 50f), Rim);
        // The star sits near the pole because the flag tapers: at x = 50 the flag is about 24
        // units high, enough for a star 18 across.
        c.Fill(Shape.Star(50f, 31f, 5, 9f, 4f), new Color(1f, 0.9f, 0.45f));
    }

    // A spade in the ground.
    private static void Dig(IconCanvas c)
    {
        var handle = Shape.Capsule(66f, 14f, 46f, 56f, 5f);
        var grip = Shape.Capsule(58f, 12f, 76f, 18f, 5f);
        var blade = Shape.Polygon(new(38f, 50f), new(60f, 60f), new(46f, 90f), new(22f, 78f));
        c.Shadow(handle.Union(blade).Union(grip));
        // Handle and grip are joined before outlining, so no rim line crosses the joint. The blade
        // comes afterwards and hides the handle's lower end.
        c.FillOutlined(handle.Union(grip), new Color(0.72f, 0.48f, 0.26f), Rim);
        c.FillOutlined(blade, IconCanvas.Vertical(new Color(0.88f, 0.9f, 0.94f), new Color(0.5f, 0.55f, 0.62f), 50f, 90f), Rim);
    }

    // A stack of coins beside an hourglass.
    private static void Idle(IconCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            // Coins are painted from the bottom up at y = 76, 63 and 50. Each is 22 units high but
            // only 13 above the last, so it overlaps the one below and drops its shadow on it.
            var y = 76f - (i * 13f);
            var coin = Shape.Ellipse(38f, y, 26f, 11f);
            c.Shadow(coin, 1f, 2f);
            c.FillOutlined(coin, IconCanvas.Vertical(new Color(1f, 0.88f, 0.4f), new Color(0.85f, 0.55f, 0.1f), y - 11f, y + 11f), Rim, 2.5f);
        }

        var glass = Shape.Polygon(new(62f, 16f), new(90f, 16f), new(78f, 48f), new(90f, 82f), new(62f, 82f), new(74f, 48f));
        c.Shadow(glass);
        c.FillOutlined(glass, new Color(0.85f, 0.95f, 1f), Rim, 2.5f);
        c.Fill(Shape.Polygon(new(66f, 76f), new(86f, 76f), new(76f, 58f)), new Color(0.95f, 0.8f, 0.45f));
        // The two caps go on last to cover the ends of the glass.
        c.FillOutlined(Shape.RoundedRect(58f, 10f, 36f, 8f, 3f).Union(Shape.RoundedRect(58f, 80f, 36f, 8f, 3f)), new Color(0.6f, 0.38f, 0.22f), Rim, 2f);
    }

    // A coach from the side.
    private static void Bus(IconCanvas c)
    {
        var body = Shape.RoundedRect(6f, 24f, 88f, 50f, 10f);
        c.Shadow(body);
        c.FillOutlined(body, IconCanvas.Vertical(new Color(1f, 0.78f, 0.3f), new Color(0.92f, 0.52f, 0.12f), 24f, 74f), Rim);
        for (var i = 0; i < 4; i++)
        {
            c.Fill(Shape.RoundedRect(12f + (i * 19f), 32f, 15f, 16f, 3f), new Color(0.7f, 0.9f, 1f));
        }

        c.Fill(Shape.RoundedRect(6f, 54f, 88f, 5f, 0f), Cream);
        foreach (var x in new[] { 26f, 74f })
        {
            c.FillOutlined(Shape.Circle(x, 76f, 11f), new Color(0.2f, 0.2f, 0.22f), Rim, 2f);
            c.Fill(Shape.Circle(x, 76f, 4.5f), new Color(0.75f, 0.75f, 0.78f));
        }
    }

    // A play mark on a film frame.
    private static void Advert(IconCanvas c)
    {
        var frame = Shape.RoundedRect(8f, 20f, 84f, 60f, 12f);
        c.Shadow(frame);
        c.FillOutlined(frame, new Color(0.98f, 0.96f, 0.92f), Rim);
        // The triangle's centre of mass is at about x = 49, which makes it look centred although
        // its box runs from 40 to 68.
        c.Fill(Shape.Polygon(new(40f, 34f), new(68f, 50f), new(40f, 66f)), new Color(0.85f, 0.25f, 0.22f));
    }

    /// <summary>
    /// One hand points straight up and a shorter one about 114 degrees clockwise from it, so the
    /// clock reads nearly four. The red hub is painted last to cover the joint of the hands.
    /// </summary>
    private static void Clock(IconCanvas c)
    {
        var face = Shape.Circle(50f, 50f, 40f);
        c.FillOutlined(face, Cream, Rim, 4f);
        c.Fill(Shape.Capsule(50f, 50f, 50f, 24f, 4f), Rim);
        c.Fill(Shape.Capsule(50f, 50f, 68f, 58f, 4f), Rim);
        c.Fill(Shape.Circle(50f, 50f, 5f), new Color(0.85f, 0.25f, 0.22f));
    }

    // An arrow pointing right (the compass turns it), with a light rim so it reads over any floor.
    private static void CompassArrow(IconCanvas c)
    {
        // The outline mirrors about y = 50; keep it so, or the arrow will look lopsided when
        // turned.
        var arrow = Shape.Polygon(new(94f, 50f), new(44f, 14f), new(54f, 42f), new(8f, 42f), new(8f, 58f), new(54f, 58f), new(44f, 86f));
        c.Shadow(arrow);
        c.FillOutlined(arrow, IconCanvas.Vertical(new Color(1f, 0.85f, 0.35f), new Color(0.92f, 0.55f, 0.12f), 14f, 86f), Rim, 4f);
    }

    // A traffic cone on a striped barrier.
    private static void ConstructionSite(IconCanvas c)
    {
        var cone = Shape.Polygon(new(50f, 10f), new(72f, 80f), new(28f, 80f));
        var foot = Shape.RoundedRect(18f, 78f, 64f, 12f, 3f);
        c.Shadow(cone.Union(foot));
        c.FillOutlined(cone, new Color(1f, 0.5f, 0.15f), Rim);
        // Both bands follow the slope of the cone but stop one to two units short of its sides, so
        // the rim stays whole. At y = 36 the cone is about 8.2 units wide to each side of x = 50,
        // and the band 7.
        c.Fill(Shape.Polygon(new(43f, 36f), new(57f, 36f), new(61f, 50f), new(39f, 50f)), Cream);
        c.Fill(Shape.Polygon(new(36f, 60f), new(64f, 60f), new(67f, 70f), new(33f, 70f)), Cream);
        c.FillOutlined(foot, new Color(0.95f, 0.45f, 0.12f), Rim, 2.5f);
    }

    /// <summary>
    /// Uses the same bone as the encyclopedia, larger and tilted the other way: the negative angle
    /// raises its right end.
    /// </summary>
    private static void Fossil(IconCanvas c)
    {
        var disc = Shape.Circle(50f, 50f, 42f);
        c.Shadow(disc);
        c.FillOutlined(disc, new Color(0.96f, 0.88f, 0.7f), Rim);
        Bone(c, 50f, 50f, 0.9f, -35f);
    }

    // A plinth seen from the front, white so the badge can colour it by size.
    private static void Plinth(IconCanvas c)
    {
        // There is no rim or shadow, since dark pixels would stay dark under a tint. The two-unit
        // gaps between the slabs keep them apart in a single flat colour.
        c.Fill(Shape.RoundedRect(14f, 14f, 72f, 14f, 3f), Color.White);
        c.Fill(Shape.RoundedRect(24f, 30f, 52f, 40f, 2f), Color.White);
        c.Fill(Shape.RoundedRect(10f, 72f, 80f, 16f, 3f), Color.White);
    }

    // A folded map with a red cross.
    private static void Map(IconCanvas c)
    {
        var sheet = Shape.Polygon(new(8f, 22f), new(36f, 12f), new(64f, 22f), new(92f, 12f), new(92f, 80f), new(64f, 90f), new(36f, 80f), new(8f, 90f));
        c.Shadow(sheet);
        c.FillOutlined(sheet, new Color(0.95f, 0.88f, 0.68f), Rim);
        // The middle panel reuses the sheet's own corners at x = 36 and 64, so the folds line up;
        // move both together.
        c.Fill(Shape.Polygon(new(36f, 12f), new(64f, 22f), new(64f, 90f), new(36f, 80f)), new Color(0.85f, 0.76f, 0.55f));
        c.Fill(Shape.Capsule(66f, 40f, 80f, 54f, 3.5f).Union(Shape.Capsule(80f, 40f, 66f, 54f, 3.5f)), new Color(0.85f, 0.2f, 0.18f));
    }

    /// <summary>
    /// Paints a bone centred on (cx, cy), with k scaling its shape and a positive angle turning it
    /// clockwise, as y grows downwards. The outline width does not scale.
    /// </summary>
    private static void Bone(IconCanvas c, float cx, float cy, float k, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        var half = 24f * k;
        var (ax, ay) = (cx - (cos * half), cy - (sin * half));
        var (bx, by) = (cx + (cos * half), cy + (sin * half));
        // This offset is at right angles to the shaft and sets two knobs either side of each end.
        // With k = 0.9 they lie 6.3 units off the axis with radius 7.2, so each pair overlaps and
        // leaves no hole.
        var (nx, ny) = (-sin * 7f * k, cos * 7f * k);
        var bone = Shape.Capsule(ax, ay, bx, by, 6f * k)
            .Union(Shape.Circle(ax + nx, ay + ny, 8f * k)).Union(Shape.Circle(ax - nx, ay - ny, 8f * k))
            .Union(Shape.Circle(bx + nx, by + ny, 8f * k)).Union(Shape.Circle(bx - nx, by - ny, 8f * k));
        c.FillOutlined(bone, new Color(1f, 0.97f, 0.88f), Rim, 2.5f);
    }
}
