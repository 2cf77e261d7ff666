using System.Numerics;

namespace Strata.Game.Excavation.BoneBedMap;

/// <summary>
/// The one bone-bed map every fossil shares, in map units on the ground (x right, y away from the player): four
/// points climbing a winding trail in tier order, four coin sites beside it, each hanging on the point before it
/// (the first on none), and the scatter of rocks, tufts and bones around them.
/// </summary>
public static class BoneBedMapLayout
{
    /// <summary>The bone-bed points, first tier first.</summary>
    public static readonly Vector2[] points = [new(-150f, -470f), new(190f, -150f), new(-170f, 170f), new(150f, 480f)];

    /// <summary>The coin sites, in scene order.</summary>
    public static readonly Vector2[] coinSites = [new(300f, -560f), new(-360f, -250f), new(400f, 180f), new(-360f, 420f)];

    /// <summary>The point each coin site hangs on (an index into <see cref="points"/>), or -1 for none.</summary>
    /// <remarks>The second site must hang on the first point or none: a first fossil's tutorial points at it once the first tier is done.</remarks>
    public static readonly int[] coinParents = [-1, 0, 1, 2];

    /// <summary>Where the trail begins, below the first point.</summary>
    public static readonly Vector2 trailStart = new(40f, -760f);

    /// <summary>The area the camera keeps in view: every point and site with room for its labels.</summary>
    public static readonly Vector2 viewMin = new(-500f, -700f);
    public static readonly Vector2 viewMax = new(520f, 620f);

    /// <summary>The ground's size, large enough to fill a wide window seen at a slant.</summary>
    public static readonly Vector2 groundSize = new(6000f, 6000f);

    /// <summary>Scattered decoration: picture (0 rock, 1 tuft, 2 bones), place, size and turn in degrees.</summary>
    public static readonly (int Kind, Vector2 At, float Size, float Turn)[] scatter =
    [
        (0, new(-460f, -620f), 150f, 10f), (1, new(-300f, -700f), 120f, 0f), (2, new(480f, -330f), 130f, 30f),
        (0, new(520f, -40f), 110f, -20f), (1, new(-520f, -20f), 140f, 0f), (0, new(-330f, 40f), 90f, 45f),
        (2, new(-480f, 230f), 120f, -35f), (1, new(420f, 330f), 130f, 0f), (0, new(-120f, 640f), 170f, 5f),
        (1, new(380f, 640f), 110f, 0f), (2, new(-560f, -440f), 110f, 70f), (0, new(640f, 520f), 200f, -10f),
        (1, new(-640f, 520f), 150f, 0f), (0, new(-700f, -300f), 220f, 25f), (1, new(700f, -640f), 160f, 0f),
        (2, new(20f, 330f), 100f, -60f), (0, new(760f, 160f), 180f, 60f), (1, new(-760f, 160f), 130f, 0f),
        (0, new(260f, 820f), 160f, -30f), (2, new(-420f, 820f), 120f, 15f), (1, new(-40f, -880f), 150f, 0f),
    ];

    /// <summary>The steps of a trail from one place to another, bowed to one side, without its ends.</summary>
    public static Vector2[] Steps(Vector2 from, Vector2 to, float bow, float spacing = 56f, float clearance = 110f)
    {
        var chord = to - from;
        var length = chord.Length();
        if (length < 1e-3f)
        {
            return [];
        }

        var side = new Vector2(-chord.Y, chord.X) / length;
        var bend = from + (chord / 2f) + (side * bow);
        var steps = new List<Vector2>();
        var count = (int)(length / spacing);
        for (var i = 1; i < count; i++)
        {
            var t = i / (float)count;
            var p = ((1f - t) * (1f - t) * from) + (2f * (1f - t) * t * bend) + (t * t * to);
            if (Vector2.Distance(p, from) > clearance && Vector2.Distance(p, to) > clearance)
            {
                steps.Add(p);
            }
        }

        return [.. steps];
    }
}
