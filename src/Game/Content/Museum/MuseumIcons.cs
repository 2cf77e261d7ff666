/*
 * Paints the museum's card pictures in code and keeps each as one shared texture. Reading a
 * property for the first time runs its Lazy, which hands a painter to Paint; later reads return
 * the same texture, so a change made to it shows wherever it is used. Paint makes the canvas, lets
 * the painter lay shapes on it from back to front, then turns the rows over for the texture. The
 * grid cell goes its own way and is written texel by texel.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Content.Icons;

namespace Strata.Game.Content.Museum;

/// <summary>
/// The pictures drawn on the museum's cards: the caption of a site that can be built (a hammer on a striped sign) and
/// of one that is built (a tick), the padlock of a locked site, the marks over an empty pedestal (plain and event),
/// and the cell of the grid overlay. Each is painted once a run.
/// </summary>
public static class MuseumIcons
{
    /// <summary>
    /// Side in pixels of the canvas and of the texture made from it; Paint relies on the two being
    /// equal. The painters don't use it: they lay their shapes out around (50, 50).
    /// </summary>
    private const int Size = 128;

    private static readonly Color Rim = new(0.12f, 0.09f, 0.07f);

    /// <summary>
    /// Lazy keeps an exception thrown by its factory, so a painter that fails once fails again on
    /// each later read instead of being retried.
    /// </summary>
    private static readonly Lazy<Texture2D> m_build = new(() => Paint("Site caption", Build));
    private static readonly Lazy<Texture2D> m_built = new(() => Paint("Site caption complete", Built));
    private static readonly Lazy<Texture2D> m_locked = new(() => Paint("Site locked", Locked));
    private static readonly Lazy<Texture2D> m_empty = new(() => Paint("Empty pedestal", c => Mark(c, MuseumPalette.Blue, star: false)));
    private static readonly Lazy<Texture2D> m_emptySpecial = new(() => Paint("Empty event pedestal", c => Mark(c, MuseumPalette.Gold, star: true)));
    private static readonly Lazy<Texture2D> m_gridCell = new(GridCellTexture);

    public static Texture2D buildCaption => m_build.Value;

    public static Texture2D builtCaption => m_built.Value;

    public static Texture2D locked => m_locked.Value;

    public static Texture2D emptyPedestal => m_empty.Value;

    public static Texture2D emptySpecialPedestal => m_emptySpecial.Value;

    /// <summary>One cell of the grid overlay: clear, with a line along two edges; it repeats.</summary>
    public static Texture2D gridCell => m_gridCell.Value;

    private static void Build(IconCanvas c)
    {
        var sign = Shape.RoundedRect(6f, 6f, 88f, 88f, 14f);
        c.Shadow(sign);
        c.Fill(sign.Grow(3f), Rim);
        c.Fill(sign, MuseumPalette.Hazard);
        // Each stripe is 12 wide and they repeat every 24, leaving equal yellow gaps. They lean by
        // 100 across the full height, so the loop starts at -3: that stripe begins at x = -72 on
        // the bottom edge and reaches x = 28 at the top, covering the upper left corner.
        for (var k = -3; k < 5; k++)
        {
            var stripe = Shape.Polygon(new(k * 24f, 100f), new((k * 24f) + 12f, 100f), new((k * 24f) + 112f, 0f), new((k * 24f) + 100f, 0f));
            // Cut to the sign's rounded outline and kept off the middle; the rectangle removed is
            // the one the pale panel fills next, so the two must change together.
            c.Fill(stripe.Intersect(sign).Subtract(Shape.RoundedRect(16f, 16f, 68f, 68f, 8f)), Rim);
        }

        c.Fill(Shape.RoundedRect(16f, 16f, 68f, 68f, 8f), new Color(1f, 0.93f, 0.7f));
        var handle = Shape.Capsule(34f, 72f, 62f, 38f, 5f);
        c.Fill(handle.Grow(2f), Rim);
        c.Fill(handle, MuseumPalette.Timber);
        var head = Shape.Capsule(48f, 24f, 76f, 46f, 8f);
        c.Fill(head.Grow(2f), Rim);
        c.Fill(head, IconCanvas.Vertical(new Color(0.8f, 0.82f, 0.86f), new Color(0.45f, 0.47f, 0.52f), 24f, 50f));
    }

    private static void Built(IconCanvas c)
    {
        var sign = Shape.RoundedRect(6f, 6f, 88f, 88f, 14f);
        c.Shadow(sign);
        c.Fill(sign.Grow(3f), Rim);
        c.Fill(sign, IconCanvas.Vertical(new Color(0.45f, 0.86f, 0.45f), new Color(0.18f, 0.6f, 0.26f), 6f, 94f));
        // The strokes meet at (43, 70) and are joined before growing, so the dark outline runs
        // round the whole tick and doesn't cross the elbow.
        var tick = Shape.Capsule(26f, 52f, 43f, 70f, 8f).Union(Shape.Capsule(43f, 70f, 75f, 32f, 8f));
        c.Fill(tick.Grow(3f), new Color(0.1f, 0.35f, 0.14f));
        c.Fill(tick, Color.White);
    }

    private static void Locked(IconCanvas c)
    {
        var disc = Shape.Circle(50f, 50f, 44f);
        c.Shadow(disc);
        c.Fill(disc.Grow(3f), Rim);
        c.Fill(disc, IconCanvas.Radial(new Color(0.42f, 0.44f, 0.5f), new Color(0.22f, 0.23f, 0.28f), 45f, 40f, 46f));
        // Removing everything from y = 42 down leaves an arch that ends where the body begins. The
        // body is painted afterwards and covers the cut ends and their outline.
        var shackle = Shape.Circle(50f, 40f, 16f).Ring(6f).Subtract(Shape.RoundedRect(20f, 42f, 60f, 40f, 0f));
        c.Fill(shackle.Grow(2f), Rim);
        c.Fill(shackle, new Color(0.85f, 0.86f, 0.9f));
        var body = Shape.RoundedRect(28f, 42f, 44f, 34f, 6f);
        c.Fill(body.Grow(2f), Rim);
        c.Fill(body, IconCanvas.Vertical(MuseumPalette.Gold, MuseumPalette.Brass, 42f, 76f));
        c.Fill(Shape.Circle(50f, 55f, 5f).Union(Shape.Capsule(50f, 55f, 50f, 66f, 2.5f)), Rim);
    }

    /// <summary>
    /// Draws both pedestal marks from one colour: the disc fades to 0.7 of it and the sign's
    /// outline is 0.5 of it, so a new colour needs no other change. A star marks the event
    /// pedestal, a plus the plain one.
    /// </summary>
    private static void Mark(IconCanvas c, Color colour, bool star)
    {
        var disc = Shape.Circle(50f, 50f, 42f);
        c.Shadow(disc);
        c.Fill(disc.Grow(4f), Color.White);
        c.Fill(disc, IconCanvas.Radial(colour, MeshKit.Shade(colour, 0.7f), 40f, 36f, 50f));
        var sign = star
            ? Shape.Star(50f, 52f, 5, 30f, 13f)
            : Shape.Capsule(50f, 26f, 50f, 74f, 8f).Union(Shape.Capsule(26f, 50f, 74f, 50f, 8f));
        c.Fill(sign.Grow(2f), MeshKit.Shade(colour, 0.5f));
        c.Fill(sign, Color.White);
    }

    private static Texture2D Paint(string name, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas(Size);
        paint(canvas);
        var rgba = canvas.ToRgba8();

        // The canvas comes top row first; textures go bottom row first.
        var flipped = new byte[rgba.Length];
        var row = Size * 4;
        for (var y = 0; y < Size; y++)
        {
            // With 512 bytes to a row, row 0 lands at byte 65024, the start of the last row, and
            // row 127 at byte 0.
            Array.Copy(rgba, y * row, flipped, (Size - 1 - y) * row, row);
        }

        var texture = new Texture2D(Size, Size) { Name = name };
        texture.SetPixels(flipped);
        texture.Apply();
        return texture;
    }

    private static Texture2D GridCellTexture()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "Grid cell", Repeat = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Only two edges carry the line, two texels thick; when the texture repeats, the
                // neighbouring cell closes the other two. Lines on all four edges would double to
                // four texels between cells. The inside keeps a faint white at alpha 0.08.
                var edge = x < 2 || y < 2;
                texture.SetPixel(x, y, edge ? Color.White : new Color(1f, 1f, 1f, 0.08f));
            }
        }

        texture.Apply();
        return texture;
    }
}
