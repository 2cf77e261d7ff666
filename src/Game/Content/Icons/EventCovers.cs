using Strata.Engine.Math;
using Strata.Engine.UI;
using Strata.Game.Content.Fossils;

namespace Strata.Game.Content.Icons;

/// <summary>
/// The cover pictures of the dig events, painted once per process, by the name "EventCover/" and the event fossil's
/// id: a dune landscape under the event's own sky, with a fossil bone half out of the sand and the event's sun.
/// </summary>
public static class EventCovers
{
    public const string prefix = "EventCover/";
    public const int pixels = 256;

    private static readonly Color Rim = new(0.16f, 0.1f, 0.06f);

    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(Paint);

    public static IReadOnlyDictionary<string, Sprite> sprites => Painted.Value;

    /// <summary>The cover of an event fossil, or none for another id.</summary>
    public static Sprite? Find(string showpieceID) => sprites.GetValueOrDefault(prefix + showpieceID);

    private static Dictionary<string, Sprite> Paint()
    {
        var ids = FossilCatalogue.eventIds;
        var atlas = new IconAtlas("EventCovers", pixels, 3, (ids.Count + 2) / 3);
        for (var i = 0; i < ids.Count; i++)
        {
            var index = i;
            atlas.Add(prefix + ids[i], 1, c => Cover(c, index));
        }

        return atlas.Sprites();
    }

    private static void Cover(IconCanvas c, int index)
    {
        var hue = IconArt.EventHue(index);
        var sky = Shape.RoundedRect(0f, 0f, 100f, 100f, 8f);
        c.Fill(sky, IconCanvas.Vertical(Color.Lerp(hue, Color.White, 0.55f), Color.Lerp(hue, new Color(1f, 0.85f, 0.6f), 0.5f), 0f, 70f));
        var sunX = 22f + (index * 11f % 56f);
        c.Fill(Shape.Circle(sunX, 30f, 12f), new Color(1f, 0.95f, 0.7f, 0.9f));
        var far = Shape.Ellipse(25f, 92f, 60f, 30f).Union(Shape.Ellipse(85f, 95f, 50f, 28f)).Intersect(sky);
        c.Fill(far, new Color(0.85f, 0.66f, 0.42f));
        var near = Shape.Ellipse(60f, 112f, 75f, 36f).Intersect(sky);
        c.Fill(near, IconCanvas.Vertical(new Color(0.95f, 0.78f, 0.5f), new Color(0.78f, 0.55f, 0.32f), 76f, 100f));
        // A long bone with knobbed ends, tilted a little differently for each event.
        var tilt = (index % 3) * 6f;
        var shaft = Shape.Capsule(30f, 78f - tilt, 70f, 74f + tilt, 4.5f);
        var knobs = Shape.Circle(28f, 74f - tilt, 5.5f).Union(Shape.Circle(28f, 83f - tilt, 5.5f))
            .Union(Shape.Circle(72f, 70f + tilt, 5.5f)).Union(Shape.Circle(72f, 79f + tilt, 5.5f));
        var bone = shaft.Union(knobs);
        c.Shadow(bone);
        c.FillOutlined(bone, new Color(0.98f, 0.95f, 0.86f), Rim, 2f);
        c.Fill(Shape.RoundedRect(0f, 0f, 100f, 100f, 8f).Ring(2.5f), Color.Lerp(hue, Color.Black, 0.45f));
    }
}
