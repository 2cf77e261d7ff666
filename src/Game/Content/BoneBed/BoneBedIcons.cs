/*
 * Paints a small fixed set of map pictures in code and hands them out as sprites looked up by
 * name. The first read of the sprite dictionary triggers the painting, and later reads return the
 * same dictionary. Each picture has its own painter method, which the atlas is given as a callback
 * along with the picture's key. Painters build outlines by joining and cutting simple shapes, then
 * fill them back to front, so the order of calls decides what covers what. Their coordinates
 * centre on (50, 50) with y growing downwards.
 */
using Strata.Engine.Math;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;

namespace Strata.Game.Content.BoneBed;

/// <summary>
/// The bone-bed map's pictures painted into one atlas, once per process: the dug pit a point sits in, the padlock
/// and the tick of locked and finished points, the four difficulty badges (one to four picks on a coloured disc), and
/// the ground's scatter of rocks, tufts and bones.
/// </summary>
public static class BoneBedIcons
{
    /// <summary>
    /// Passed to the atlas only; the painters' coordinates do not use it, so changing it needs no
    /// change to the shapes.
    /// </summary>
    public const int cellPixels = 128;

    public const string pit = "pit";
    public const string padlock = "padlock";
    public const string tick = "tick";
    public const string rock = "rock";
    public const string tuft = "tuft";
    public const string bones = "bones";
    public const string flag = "flag";

    /// <summary>The colours of the difficulties, easiest first; the popup's label takes the same ones.</summary>
    public static readonly Color[] difficultyColours =
    [
        new(0.42f, 0.72f, 0.3f), new(0.93f, 0.7f, 0.18f), new(0.9f, 0.42f, 0.16f), new(0.78f, 0.18f, 0.2f),
    ];

    private static readonly Color Rim = new(0.16f, 0.1f, 0.06f);
    private static readonly Color Bone = new(1f, 0.96f, 0.86f);

    /// <summary>
    /// Lazy delays Paint until the first read, by which time the static colours it uses are set.
    /// With this constructor one thread paints while others wait, and an exception from Paint is
    /// kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(Paint);

    /// <summary>Every picture by the names above and <see cref="DifficultyName"/>.</summary>
    public static IReadOnlyDictionary<string, Sprite> sprites => Painted.Value;

    /// <summary>
    /// Zero-based: 0 gives "difficulty0" and 3 gives "difficulty3". The number is not checked, so
    /// one outside the colour array yields a name with no picture.
    /// </summary>
    public static string DifficultyName(int difficulty) => "difficulty" + difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Dictionary<string, Sprite> Paint()
    {
        var icons = new IconAtlas("BoneBedIcons", cellPixels, 4, 3);
        icons.Add(pit, 1, Pit);
        icons.Add(padlock, 1, Padlock);
        icons.Add(tick, 1, Tick);
        icons.Add(rock, 1, Rock);
        icons.Add(tuft, 1, Tuft);
        icons.Add(bones, 1, Bones);
        icons.Add(flag, 1, Flag);
        for (var d = 0; d < difficultyColours.Length; d++)
        {
            // A for loop's variable is shared by the lambdas made in it. Without this copy, a
            // painter run after the loop would see d as 4 and index past the colours.
            var level = d;
            icons.Add(DifficultyName(level), 1, c => Difficulty(c, level));
        }

        return icons.Sprites();
    }

    // A shallow dug hollow: a dark rim of turned earth around a darker floor.
    private static void Pit(IconCanvas c)
    {
        var mound = Shape.Ellipse(50f, 52f, 46f, 40f);
        c.Fill(mound, IconCanvas.Radial(new Color(0.62f, 0.45f, 0.3f), new Color(0.5f, 0.35f, 0.22f, 0.9f), 50f, 52f, 46f));
        c.Fill(Shape.Ellipse(50f, 56f, 36f, 29f), IconCanvas.Radial(new Color(0.36f, 0.24f, 0.15f), new Color(0.47f, 0.33f, 0.21f), 50f, 60f, 36f));
        for (var i = 0; i < 6; i++)
        {
            // Six clods, 60 degrees apart, on an ellipse between the floor's edge and the mound's:
            // i = 0 lands at (90, 52).
            var a = i * MathF.Tau / 6f;
            c.Fill(Shape.Circle(50f + (MathF.Cos(a) * 40f), 52f + (MathF.Sin(a) * 34f), 4f), new Color(0.7f, 0.55f, 0.38f));
        }
    }

    private static void Padlock(IconCanvas c)
    {
        // The legs and arch are joined before the opening is cut, so the cut goes through all of
        // them. The legs reach below y = 44, where the body drawn later hides their ends.
        var shackle = Shape.Capsule(34f, 44f, 34f, 30f, 7f).Union(Shape.Capsule(66f, 44f, 66f, 30f, 7f)).Union(Shape.Ellipse(50f, 28f, 23f, 18f)).Subtract(Shape.Ellipse(50f, 30f, 11f, 9f)).Subtract(Shape.RoundedRect(40f, 30f, 20f, 20f, 1f));
        var body = Shape.RoundedRect(22f, 44f, 56f, 44f, 8f);
        c.Shadow(body.Union(shackle));
        c.FillOutlined(shackle, new Color(0.78f, 0.8f, 0.84f), Rim);
        c.FillOutlined(body, IconCanvas.Vertical(new Color(1f, 0.82f, 0.35f), new Color(0.82f, 0.52f, 0.12f), 44f, 88f), Rim);
        c.Fill(Shape.Circle(50f, 62f, 6f).Union(Shape.RoundedRect(47f, 62f, 6f, 14f, 2f)), new Color(0.3f, 0.18f, 0.08f));
    }

    private static void Tick(IconCanvas c)
    {
        var disc = Shape.Circle(50f, 50f, 40f);
        c.Shadow(disc);
        c.FillOutlined(disc, IconCanvas.Vertical(new Color(0.55f, 0.85f, 0.4f), new Color(0.3f, 0.6f, 0.22f), 10f, 90f), Rim);
        // Both strokes share the point (45, 66), so their round ends form a smooth corner.
        c.Fill(Shape.Capsule(30f, 50f, 45f, 66f, 7f).Union(Shape.Capsule(45f, 66f, 72f, 34f, 7f)), Color.White);
    }

    private static void Rock(IconCanvas c)
    {
        var stone = Shape.Polygon(new(12f, 70f), new(22f, 40f), new(46f, 22f), new(74f, 28f), new(90f, 56f), new(82f, 78f), new(30f, 84f));
        c.Shadow(stone, 3f, 5f, 0.3f);
        c.FillOutlined(stone, IconCanvas.Vertical(new Color(0.78f, 0.7f, 0.6f), new Color(0.52f, 0.45f, 0.38f), 22f, 84f), new Color(0.35f, 0.28f, 0.22f), 2.5f);
        c.Fill(Shape.Polygon(new(30f, 44f), new(46f, 30f), new(60f, 34f), new(40f, 50f)), new Color(1f, 1f, 1f, 0.22f));
    }

    private static void Tuft(IconCanvas c)
    {
        var green = new Color(0.5f, 0.62f, 0.28f);
        var dark = new Color(0.34f, 0.45f, 0.18f);
        for (var i = 0; i < 7; i++)
        {
            // Blades fan out from the middle one, i = 3, which stands upright and tallest with its
            // tip at y = 30. The outermost lean 15 units and reach only y = 54.
            var x = 22f + (i * 9.5f);
            var lean = (i - 3) * 5f;
            c.Fill(Shape.Capsule(x, 84f, x + lean, 30f + (MathF.Abs(i - 3) * 8f), 3.5f), i % 2 == 0 ? green : dark);
        }
    }

    private static void Bones(IconCanvas c)
    {
        BoneAt(c, 40f, 56f, 0.8f, 25f);
        BoneAt(c, 60f, 44f, 0.6f, -50f);
    }

    // A little surveyor's flag on a stake.
    private static void Flag(IconCanvas c)
    {
        var stake = Shape.Capsule(40f, 16f, 40f, 88f, 3.5f);
        var cloth = Shape.Polygon(new(42f, 16f), new(84f, 28f), new(42f, 42f));
        c.Shadow(stake.Union(cloth));
        c.FillOutlined(stake, new Color(0.6f, 0.42f, 0.25f), Rim, 2f);
        c.FillOutlined(cloth, new Color(0.88f, 0.25f, 0.2f), Rim, 2f);
    }

    // One to four crossed picks' heads on a disc of the difficulty's colour.
    private static void Difficulty(IconCanvas c, int level)
    {
        var disc = Shape.Circle(50f, 50f, 44f);
        c.Shadow(disc);
        c.FillOutlined(disc, difficultyColours[level], Rim);
        var count = level + 1;
        for (var i = 0; i < count; i++)
        {
            // Centres the row on x = 50 at a pitch of 17, one unit more than a skull's width: one
            // skull sits at 50, four at 24.5, 41.5, 58.5 and 75.5.
            var x = 50f + ((i - ((count - 1) / 2f)) * 17f);
            var skull = Shape.Circle(x, 46f, 8f).Union(Shape.RoundedRect(x - 5f, 50f, 10f, 10f, 2f));
            c.Fill(skull, Bone);
            c.Fill(Shape.Circle(x - 3f, 46f, 2.2f).Union(Shape.Circle(x + 3f, 46f, 2.2f)), Rim);
        }
    }

    private static void BoneAt(IconCanvas c, float cx, float cy, float k, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        // Half the shaft's length, scaled by k like the other sizes except the outline's width.
        // For k = 0.8 it is 20.8.
        var half = 26f * k;
        var (ax, ay) = (cx - (cos * half), cy - (sin * half));
        var (bx, by) = (cx + (cos * half), cy + (sin * half));
        // An offset at right angles to the shaft, which places two overlapping knobs at each end.
        // Everything is merged into one shape so that the outline runs round the whole bone and
        // not across its joints.
        var (nx, ny) = (-sin * 7f * k, cos * 7f * k);
        var bone = Shape.Capsule(ax, ay, bx, by, 6f * k)
            .Union(Shape.Circle(ax + nx, ay + ny, 8f * k)).Union(Shape.Circle(ax - nx, ay - ny, 8f * k))
            .Union(Shape.Circle(bx + nx, by + ny, 8f * k)).Union(Shape.Circle(bx - nx, by - ny, 8f * k));
        c.FillOutlined(bone, Bone, Rim, 2.5f);
    }
}
