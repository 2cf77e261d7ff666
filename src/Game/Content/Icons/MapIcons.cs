using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Game.Content.Icons;

/// <summary>
/// The world map's marks painted into one atlas, once per process: a dig site open (a bone on warm sand in a gold
/// rim), locked (a padlock on grey stone), open but of another size (the open mark faded to slate), the ring of
/// the selection, the burst behind the new tag and the tick of a completed site.
/// </summary>
public static class MapIcons
{
    public const int cellPixels = 128;

    public const string site = "site";
    public const string siteLocked = "siteLocked";
    public const string siteNotAvailable = "siteNotAvailable";
    public const string selection = "selection";
    public const string newBurst = "newBurst";
    public const string completed = "completed";

    private static readonly Color Rim = new(0.2f, 0.12f, 0.07f);
    private static readonly Color BoneWhite = new(1f, 0.97f, 0.88f);

    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(Paint);

    /// <summary>Every mark by the names above.</summary>
    public static IReadOnlyDictionary<string, Sprite> sprites => Painted.Value;

    private static Dictionary<string, Sprite> Paint()
    {
        var icons = new IconAtlas("MapIcons", cellPixels, 3, 2);
        icons.Add(site, 1, c => Site(c, new Color(0.98f, 0.84f, 0.55f), new Color(0.8f, 0.56f, 0.3f), new Color(0.96f, 0.7f, 0.2f), BoneWhite));
        icons.Add(siteLocked, 1, Locked);
        icons.Add(siteNotAvailable, 1, c => Site(c, new Color(0.7f, 0.7f, 0.68f), new Color(0.5f, 0.5f, 0.5f), new Color(0.6f, 0.6f, 0.58f), new Color(0.85f, 0.85f, 0.82f)));
        icons.Add(selection, 1, Selection);
        icons.Add(newBurst, 1, NewBurst);
        icons.Add(completed, 1, Completed);
        return icons.Sprites();
    }

    // A disc of sand with a dug pit and a bone lying in it, in a thick rim.
    private static void Site(IconCanvas c, Color light, Color dark, Color rim, Color bone)
    {
        var disc = Shape.Circle(50f, 50f, 44f);
        c.Shadow(disc, 0f, 5f, 0.45f);
        c.FillOutlined(disc, IconCanvas.Radial(light, dark, 44f, 40f, 52f), Rim, 3f);
        c.Fill(Shape.Circle(50f, 50f, 44f).Ring(6f), rim);
        c.Fill(Shape.Ellipse(50f, 58f, 27f, 17f), dark.WithAlpha(0.7f));
        Bone(c, 50f, 55f, 0.95f, -28f, bone);
    }

    // A padlock on a disc of grey stone.
    private static void Locked(IconCanvas c)
    {
        var disc = Shape.Circle(50f, 50f, 44f);
        c.Shadow(disc, 0f, 5f, 0.4f);
        c.FillOutlined(disc, IconCanvas.Radial(new Color(0.62f, 0.6f, 0.58f), new Color(0.36f, 0.35f, 0.35f), 44f, 40f, 52f), Rim, 3f);
        var shackle = Shape.Capsule(38f, 44f, 38f, 32f, 5f).Union(Shape.Capsule(62f, 44f, 62f, 32f, 5f)).Union(Shape.Circle(50f, 32f, 17f).Ring(5f).Intersect(Shape.RoundedRect(28f, 10f, 44f, 22f, 0f)));
        c.FillOutlined(shackle, new Color(0.82f, 0.82f, 0.84f), Rim, 2f);
        var body = Shape.RoundedRect(30f, 44f, 40f, 32f, 6f);
        c.FillOutlined(body, IconCanvas.Vertical(new Color(0.95f, 0.78f, 0.35f), new Color(0.75f, 0.52f, 0.18f), 44f, 76f), Rim, 2.5f);
        c.Fill(Shape.Circle(50f, 56f, 5f).Union(Shape.RoundedRect(47.5f, 56f, 5f, 12f, 2f)), Rim);
    }

    // A soft gold ring around the marked site.
    private static void Selection(IconCanvas c)
    {
        c.Fill(Shape.Circle(50f, 50f, 47f).Ring(4f), new Color(1f, 0.85f, 0.3f, 0.35f));
        c.Fill(Shape.Circle(50f, 50f, 43f).Ring(3f), new Color(1f, 0.93f, 0.55f));
    }

    // A sunburst for the new tag's plate.
    private static void NewBurst(IconCanvas c)
    {
        var star = Shape.Star(50f, 50f, 12, 47f, 36f);
        c.Shadow(star, 0f, 3f, 0.3f);
        c.FillOutlined(star, IconCanvas.Radial(new Color(1f, 0.55f, 0.35f), new Color(0.85f, 0.22f, 0.18f), 50f, 45f, 47f), Rim, 2.5f);
    }

    // A tick on a green disc.
    private static void Completed(IconCanvas c)
    {
        var disc = Shape.Circle(50f, 50f, 42f);
        c.Shadow(disc);
        c.FillOutlined(disc, IconCanvas.Vertical(new Color(0.55f, 0.9f, 0.45f), new Color(0.16f, 0.55f, 0.25f), 8f, 92f), Rim, 3f);
        var tick = Shape.Capsule(28f, 52f, 43f, 67f, 7f).Union(Shape.Capsule(43f, 67f, 72f, 34f, 7f));
        c.FillOutlined(tick, BoneWhite, Rim, 2.5f);
    }

    private static void Bone(IconCanvas c, float cx, float cy, float k, float degrees, Color colour)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        var half = 24f * k;
        var (ax, ay) = (cx - (cos * half), cy - (sin * half));
        var (bx, by) = (cx + (cos * half), cy + (sin * half));
        var (nx, ny) = (-sin * 7f * k, cos * 7f * k);
        var bone = Shape.Capsule(ax, ay, bx, by, 6f * k)
            .Union(Shape.Circle(ax + nx, ay + ny, 8f * k)).Union(Shape.Circle(ax - nx, ay - ny, 8f * k))
            .Union(Shape.Circle(bx + nx, by + ny, 8f * k)).Union(Shape.Circle(bx - nx, by - ny, 8f * k));
        c.FillOutlined(bone, colour, Rim, 2.5f);
    }
}
