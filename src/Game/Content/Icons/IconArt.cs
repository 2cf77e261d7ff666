/*
 * Paints small pictures by stacking simple shapes on an IconCanvas, in its square of 100 units
 * with y down. Each painter only adds fills to the canvas it is given, and a later fill covers an
 * earlier one, so the calls run from back to front: usually shadow, outlined body, then details.
 * Glyph and Tool walk lists of parts from GlyphParts and ToolParts, which lets the blueprint, slot
 * tile and equipment item of one slot share a silhouette. Rotate, Scale and Bolt return new shapes
 * and paint nothing. The static state is colours that are only read, so the canvas is all that
 * changes.
 */
using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Game.Content.Icons;

/// <summary>
/// Paints the economy's icons: a gold coin, a blue gem, a ticket, the exchange arrows, energy bolts, keys, blueprints
/// the equipment glyphs and the catalogue's digging tools. Every kind has its own silhouette and colour, because prices are read by them.
/// </summary>
public static class IconArt
{
    /// <summary>The equipment slots in slot order: map, gadget, pickaxe, hammer, axe, knife.</summary>
    public const int slotCount = 6;

    /// <summary>The equipment types of one slot.</summary>
    public const int equipmentTypeCount = 3;

    /// <summary>The digging tools of the catalogue, in catalogue order.</summary>
    public const int toolCount = 4;

    /// <summary>
    /// Default outline colour. The gem, the blueprint sheet and the bolts of single events pass a
    /// dark shade of their own instead.
    /// </summary>
    private static readonly Color Rim = new(0.16f, 0.1f, 0.06f);

    // One hue per dig event, spread so that neighbouring events never look alike.
    private static readonly Color[] EventHues =
    [
        new(0.93f, 0.27f, 0.27f), new(1f, 0.58f, 0.12f), new(0.95f, 0.4f, 0.75f),
        new(0.6f, 0.38f, 0.95f), new(0.15f, 0.75f, 0.7f), new(0.3f, 0.62f, 1f),
        new(0.55f, 0.82f, 0.2f), new(0.85f, 0.2f, 0.55f), new(0.72f, 0.52f, 0.32f),
    ];

    /// <summary>The colour of a dig event (0–8), shared by its energy and its cover.</summary>
    public static Color EventHue(int eventIndex) => EventHues[eventIndex % EventHues.Length];

    public static void Coin(IconCanvas c, bool big = false)
    {
        if (big)
        {
            // A pile: two coins behind the front one.
            PaintCoin(c, 68f, 40f, 27f);
            PaintCoin(c, 70f, 70f, 25f);
            // The front coin comes last so that it hides parts of the two behind it. It spans 6 to
            // 74 across and 22 to 90 down, which leaves both back coins showing on the right.
            PaintCoin(c, 40f, 56f, 34f);
            return;
        }

        // A radius of 40 leaves 10 units on each side, room for the 3-unit rim and for the shadow,
        // which reaches 6 units past the coin at the bottom (4 offset plus 2 growth).
        PaintCoin(c, 50f, 50f, 40f);
    }

    public static void Gem(IconCanvas c, bool big = false)
    {
        if (big)
        {
            // The side gems are painted before the middle one, which overlaps them. PaintGem is 42
            // units wide on each side of its centre at scale 1, so this one runs from about 47 to
            // 93 across.
            PaintGem(c, 70f, 62f, 0.55f, new Color(0.55f, 0.9f, 1f), new Color(0.12f, 0.45f, 0.9f));
            PaintGem(c, 30f, 64f, 0.5f, new Color(0.55f, 0.9f, 1f), new Color(0.12f, 0.45f, 0.9f));
            PaintGem(c, 50f, 44f, 0.8f, new Color(0.6f, 0.92f, 1f), new Color(0.1f, 0.35f, 0.88f));
            return;
        }

        PaintGem(c, 50f, 50f, 1f, new Color(0.6f, 0.92f, 1f), new Color(0.1f, 0.35f, 0.88f));
    }

    public static void Ticket(IconCanvas c)
    {
        // The notch circles are centred on the short edges at x = 8 and x = 92, so half of each
        // bites into the body and the other half falls outside it.
        var body = Shape.RoundedRect(8f, 26f, 84f, 48f, 7f)
            .Subtract(Shape.Circle(8f, 50f, 9f))
            .Subtract(Shape.Circle(92f, 50f, 9f));
        // Everything on the ticket is turned by the same -12 degrees about the same point (50,
        // 50). Change the angle or pivot in one place only and the dashes and star drift off the
        // body. The gradient is read at canvas points, so it stays upright.
        var tilted = Rotate(body, 50f, 50f, -12f);
        c.Shadow(tilted);
        c.FillOutlined(tilted, IconCanvas.Vertical(new Color(1f, 0.45f, 0.35f), new Color(0.82f, 0.16f, 0.2f), 26f, 74f), Rim);
        // The perforation: dashes 4 units long, one every 9 units, from y = 32 down to y = 72,
        // inside the untilted body's 26 to 74.
        for (var i = 0; i < 5; i++)
        {
            c.Fill(Rotate(Shape.Capsule(66f, 32f + (i * 9f), 66f, 36f + (i * 9f), 1.6f), 50f, 50f, -12f), new Color(1f, 0.85f, 0.8f));
        }

        c.Fill(Rotate(Shape.Star(38f, 50f, 5, 15f, 6.5f), 50f, 50f, -12f), new Color(1f, 0.92f, 0.5f));
    }

    public static void Exchange(IconCanvas c)
    {
        var green = IconCanvas.Vertical(new Color(0.55f, 0.95f, 0.45f), new Color(0.12f, 0.6f, 0.25f), 10f, 90f);
        var ring = Shape.Circle(50f, 50f, 30f).Ring(13f);
        // The ring is cut at y = 45 and y = 55, leaving a gap of 10 units on both sides where the
        // arrowheads go.
        var upper = ring.Intersect(Shape.RoundedRect(0f, 0f, 100f, 45f, 0f));
        var lower = ring.Intersect(Shape.RoundedRect(0f, 55f, 100f, 45f, 0f));
        // The heads are centred on x = 80 and x = 20, the ring's radius of 30 away from the
        // middle. Their bases overlap the arcs by 3 units (42 against 45, 58 against 55), so no
        // seam opens. Down on the right and up on the left reads as a clockwise turn.
        var headDown = Shape.Polygon(new(62f, 42f), new(98f, 42f), new(80f, 64f));
        var headUp = Shape.Polygon(new(2f, 58f), new(38f, 58f), new(20f, 36f));
        // Joined into one shape before painting, so the rim follows only the outer contour.
        // Outlining the pieces one by one would draw rim lines across the joints.
        var arrows = upper.Union(headDown).Union(lower).Union(headUp);
        c.Shadow(arrows);
        c.FillOutlined(arrows, green, Rim);
    }

    /// <summary>The energy of the ordinary digs: a yellow bolt.</summary>
    public static void Energy(IconCanvas c)
    {
        var bolt = Bolt(50f, 50f, 1f);
        c.Shadow(bolt);
        c.FillOutlined(bolt, IconCanvas.Vertical(new Color(1f, 0.98f, 0.55f), new Color(1f, 0.68f, 0.05f), 8f, 92f), Rim);
        // A translucent bolt at 45% size, moved up and to the left, blends over the first as a
        // highlight.
        c.Fill(Bolt(47f, 44f, 0.45f), new Color(1f, 1f, 0.9f, 0.55f));
    }

    /// <summary>The energy of a dig event (0–8), or the shared one (-1): a white bolt on that event's disc.</summary>
    public static void EventEnergy(IconCanvas c, int eventIndex)
    {
        var disc = Shape.Circle(50f, 50f, 42f);
        var bolt = Bolt(50f, 50f, 0.72f);
        c.Shadow(disc);
        // Negative values must leave here: the remainder of a negative number is not positive in
        // C#, so -1 would index outside EventHues below.
        if (eventIndex < 0)
        {
            // The shared one: a pale disc with a violet bolt, unlike any single event's.
            var violet = new Color(0.5f, 0.25f, 0.85f);
            c.FillOutlined(disc, IconCanvas.Radial(Color.White, new Color(0.78f, 0.8f, 0.9f), 38f, 36f, 60f), Rim);
            c.FillOutlined(bolt, IconCanvas.Vertical(Color.Lerp(violet, Color.White, 0.3f), violet, 20f, 80f), Rim, 2.5f);
            return;
        }

        // The hue wraps round after the last one, so 9 takes the colour of 0. The pips below count
        // the unwrapped index.
        var hue = EventHues[eventIndex % EventHues.Length];
        c.FillOutlined(disc, IconCanvas.Radial(Color.Lerp(hue, Color.White, 0.35f), Color.Lerp(hue, Color.Black, 0.25f), 38f, 36f, 60f), Rim);
        c.FillOutlined(bolt, IconCanvas.Vertical(Color.White, new Color(0.88f, 0.9f, 1f), 20f, 80f), Color.Lerp(hue, Color.Black, 0.6f), 2.5f);
        // Pips along the rim tell the events apart even where colours are hard to read.
        for (var i = 0; i <= eventIndex; i++)
        {
            // Event 0 gets one pip and event 8 gets nine. With y down, angles grow clockwise: the
            // first pip sits at 130 degrees, lower left at about (27.5, 76.8), and the ninth at
            // 218 degrees, upper left. Steps of 11 degrees at radius 35 put centres about 6.7
            // units apart, just enough to keep pips 6 units wide from touching.
            var angle = (130f + (i * 11f)) * MathF.PI / 180f;
            c.Fill(Shape.Circle(50f + (MathF.Cos(angle) * 35f), 50f + (MathF.Sin(angle) * 35f), 3f), Color.White);
        }
    }

    public static void Key(IconCanvas c, bool big)
    {
        var metal = big
            ? IconCanvas.Vertical(new Color(1f, 0.88f, 0.4f), new Color(0.85f, 0.52f, 0.08f), 10f, 90f)
            : IconCanvas.Vertical(new Color(0.93f, 0.95f, 1f), new Color(0.55f, 0.6f, 0.7f), 10f, 90f);
        // Only radii and bit sizes are scaled. The positions stay fixed, so the small key is as
        // long between its centres as the big one but slimmer.
        var k = big ? 1f : 0.82f;
        var bow = Shape.Circle(30f, 36f, 20f * k).Subtract(Shape.Circle(30f, 36f, 8.5f * k));
        var shaft = Shape.Capsule(42f, 48f, 84f, 84f, 6.5f * k);
        // The shaft falls 36 units over 42, about 40.6 degrees, so turning the bits by 40 makes
        // them stand square to it. Each pivot lies close to the shaft's centre line, which keeps
        // the bit attached.
        var bit1 = Rotate(Shape.RoundedRect(64f, 64f, 9f * k, 17f * k, 2f), 68f, 68f, 40f);
        var bit2 = Rotate(Shape.RoundedRect(74f, 73f, 9f * k, 13f * k, 2f), 78f, 77f, 40f);
        var key = bow.Union(shaft).Union(bit1).Union(bit2);
        c.Shadow(key);
        c.FillOutlined(key, metal, Rim);
        if (big)
        {
            // The key's 3-unit rim also grows into the bow's hole and narrows it from 8.5 to 5.5,
            // so a stone of radius 6 fills it. It must follow the key to lie on top.
            c.FillOutlined(Shape.Star(30f, 36f, 4, 6f, 6f, 45f), new Color(0.3f, 0.85f, 1f), Rim, 1.5f);
        }
        else
        {
            c.Fill(Shape.Circle(30f, 36f, 20f * k).Ring(2f), new Color(1f, 1f, 1f, 0.5f));
        }
    }

    /// <summary>A rolled-out blueprint with the glyph of its slot.</summary>
    public static void Blueprint(IconCanvas c, int slot)
    {
        var sheet = Rotate(Shape.RoundedRect(12f, 14f, 76f, 72f, 5f), 50f, 50f, 6f);
        c.Shadow(sheet);
        c.FillOutlined(sheet, IconCanvas.Vertical(new Color(0.3f, 0.55f, 0.95f), new Color(0.12f, 0.3f, 0.7f), 14f, 86f), new Color(0.05f, 0.1f, 0.3f));
        var grid = new Color(0.6f, 0.78f, 1f, 0.4f);
        for (var i = 1; i < 5; i++)
        {
            // Lines at fifths of the sheet, 72 / 5 = 14.4 down and 76 / 5 = 15.2 across; running i
            // from 1 to 4 leaves out the edges. They share the sheet's turn of 6 degrees to stay
            // on it.
            c.Fill(Rotate(Shape.Capsule(16f, 14f + (i * 14.4f), 84f, 14f + (i * 14.4f), 0.6f), 50f, 50f, 6f), grid);
            c.Fill(Rotate(Shape.Capsule(12f + (i * 15.2f), 18f, 12f + (i * 15.2f), 82f, 0.6f), 50f, 50f, 6f), grid);
        }

        // The glyph is not turned with the sheet. One colour for head and handle and no rim make
        // it a flat silhouette.
        Glyph(c, slot, new Color(0.95f, 0.98f, 1f), new Color(0.95f, 0.98f, 1f), null, 0.62f);
    }

    /// <summary>The icon of an equipment slot: its glyph on a stone tile.</summary>
    public static void SlotType(IconCanvas c, int slot)
    {
        var tile = Shape.RoundedRect(6f, 6f, 88f, 88f, 16f);
        c.FillOutlined(tile, IconCanvas.Vertical(new Color(0.84f, 0.76f, 0.62f), new Color(0.62f, 0.52f, 0.4f), 6f, 94f), Rim);
        Glyph(c, slot, new Color(0.35f, 0.28f, 0.22f), new Color(0.35f, 0.28f, 0.22f), null, 0.72f);
    }

    /// <summary>An equipment item: its slot's glyph in the material of its type (wood and iron, steel, gold).</summary>
    public static void Equipment(IconCanvas c, int slot, int type)
    {
        // Types wrap, so 3 looks like 0. The last arm takes remainder 2.
        var (head, handle, backTop, backBottom) = (type % equipmentTypeCount) switch
        {
            0 => (new Color(0.62f, 0.64f, 0.68f), new Color(0.6f, 0.38f, 0.2f), new Color(0.72f, 0.84f, 0.6f), new Color(0.42f, 0.6f, 0.36f)),
            1 => (new Color(0.75f, 0.88f, 1f), new Color(0.3f, 0.32f, 0.4f), new Color(0.6f, 0.75f, 0.95f), new Color(0.3f, 0.42f, 0.75f)),
            _ => (new Color(1f, 0.84f, 0.3f), new Color(0.45f, 0.16f, 0.3f), new Color(0.85f, 0.65f, 0.95f), new Color(0.5f, 0.28f, 0.68f)),
        };
        var tile = Shape.RoundedRect(6f, 6f, 88f, 88f, 16f);
        c.FillOutlined(tile, IconCanvas.Vertical(backTop, backBottom, 6f, 94f), Rim);
        Glyph(c, slot, head, handle, Rim, 0.78f);
    }

    /// <summary>A catalogue digging tool on a sand tile: trowel, pick, spade, rock breaker.</summary>
    public static void Tool(IconCanvas c, int tool)
    {
        var tile = Shape.RoundedRect(6f, 6f, 88f, 88f, 16f);
        c.FillOutlined(tile, IconCanvas.Vertical(new Color(0.98f, 0.86f, 0.6f), new Color(0.8f, 0.58f, 0.34f), 6f, 94f), Rim);
        var steel = IconCanvas.Vertical(new Color(0.86f, 0.9f, 0.95f), new Color(0.5f, 0.55f, 0.62f), 10f, 90f);
        var wood = new Color(0.62f, 0.38f, 0.18f);
        foreach (var (shape, part) in ToolParts(tool))
        {
            // Each part casts its shadow just before it is filled, so the shadow falls on the tile
            // and on parts already painted. Shadowing them all first would lose that depth.
            c.Shadow(shape, 1.5f, 3f, 0.25f);
            switch (part)
            {
                case 0:
                    c.FillOutlined(shape, steel, Rim, 2.5f);
                    break;
                case 1:
                    c.FillOutlined(shape, wood, Rim, 2.5f);
                    break;
                default:
                    c.FillOutlined(shape, IconCanvas.Vertical(new Color(1f, 0.68f, 0.22f), new Color(0.86f, 0.36f, 0.1f), 24f, 66f), Rim, 2.5f);
                    break;
            }
        }
    }

    /// <summary>A white rounded panel, tinted per use and stretched by its corners.</summary>
    public static void Panel(IconCanvas c) => c.Fill(Shape.RoundedRect(2f, 2f, 96f, 96f, 34f), Color.White);

    /// <summary>A soft four-pointed glint for trails.</summary>
    public static void Sparkle(IconCanvas c)
    {
        // The halo's alpha reaches zero exactly at the circle's radius of 30, so no edge shows.
        c.Fill(Shape.Circle(50f, 50f, 30f), IconCanvas.Radial(new Color(1f, 1f, 1f, 0.55f), new Color(1f, 1f, 1f, 0f), 50f, 50f, 30f));
        c.Fill(Shape.Star(50f, 50f, 4, 48f, 9f), IconCanvas.Radial(Color.White, new Color(1f, 1f, 1f, 0.2f), 50f, 50f, 48f));
    }

    /// <summary>The glyph of a slot: map, gadget (a detector), pickaxe, hammer, axe, knife.</summary>
    private static void Glyph(IconCanvas c, int slot, Color head, Color handle, Color? rim, float size)
    {
        var parts = GlyphParts(slot);
        foreach (var (shape, isHead) in parts)
        {
            // Only the shape shrinks, towards the middle of the square. The 2.5-unit rim is added
            // afterwards and keeps its width at every size.
            var scaled = Scale(shape, 50f, 50f, size);
            if (rim is { } r)
            {
                c.FillOutlined(scaled, isHead ? head : handle, r, 2.5f);
            }
            else
            {
                c.Fill(scaled, isHead ? head : handle);
            }
        }
    }

    // Each part is steel (0), wood (1) or the breaker's painted body (2), listed from the back to the front.
    private static (Shape Shape, int Part)[] ToolParts(int tool) => (tool % toolCount) switch
    {
        0 =>
        [
            (Shape.Capsule(22f, 82f, 40f, 62f, 7.5f), 1),
            (Shape.Capsule(38f, 64f, 50f, 52f, 3f), 0),
            (Shape.Polygon(new(44f, 58f), new(56f, 30f), new(86f, 14f), new(72f, 44f)), 0),
        ],
        1 =>
        [
            (Shape.Capsule(34f, 88f, 54f, 30f, 5.5f), 1),
            (Shape.Polygon(new(10f, 44f), new(30f, 24f), new(54f, 18f), new(78f, 22f), new(94f, 42f), new(76f, 32f), new(54f, 30f), new(30f, 34f)), 0),
        ],
        2 =>
        [
            (Shape.Capsule(50f, 16f, 50f, 58f, 5f), 1),
            (Shape.Capsule(36f, 14f, 64f, 14f, 5f), 1),
            (Shape.Polygon(new(30f, 52f), new(70f, 52f), new(70f, 78f), new(50f, 92f), new(30f, 78f)), 0),
        ],
        _ =>
        [
            (Shape.Capsule(20f, 22f, 80f, 22f, 5.5f), 1),
            (Shape.Capsule(50f, 60f, 50f, 88f, 4.5f), 0),
            (Shape.RoundedRect(34f, 26f, 32f, 38f, 7f), 2),
            (Shape.Capsule(36f, 40f, 64f, 40f, 2f), 0),
        ],
    };

    /// <summary>
    /// Parts are listed back to front, and IsHead picks which of the caller's two colours a part
    /// gets. On the map it only alternates the panels, which share their fold lines at x = 37 and x
    /// = 63. Slots wrap, so 6 gives the map again.
    /// </summary>
    private static (Shape Shape, bool IsHead)[] GlyphParts(int slot) => (slot % slotCount) switch
    {
        0 =>
        [
            (Shape.Polygon(new(10f, 22f), new(37f, 12f), new(37f, 80f), new(10f, 90f)), true),
            (Shape.Polygon(new(37f, 12f), new(63f, 22f), new(63f, 90f), new(37f, 80f)), false),
            (Shape.Polygon(new(63f, 22f), new(90f, 12f), new(90f, 80f), new(63f, 90f)), true),
            (Shape.Star(70f, 45f, 4, 8f, 3f), false),
        ],
        1 =>
        [
            (Shape.Capsule(28f, 82f, 50f, 52f, 6f), false),
            (Shape.Circle(60f, 38f, 26f).Subtract(Shape.Circle(60f, 38f, 14f)), true),
            (Shape.Circle(60f, 38f, 6f), true),
        ],
        2 =>
        [
            (Shape.Capsule(24f, 86f, 62f, 30f, 5.5f), false),
            (Shape.Polygon(new(14f, 30f), new(44f, 12f), new(70f, 12f), new(92f, 36f), new(70f, 26f), new(44f, 26f)), true),
        ],
        3 =>
        [
            (Shape.Capsule(30f, 88f, 56f, 40f, 6f), false),
            (Rotate(Shape.RoundedRect(30f, 14f, 56f, 26f, 4f), 58f, 27f, 28f), true),
        ],
        4 =>
        [
            (Shape.Capsule(26f, 88f, 62f, 16f, 5.5f), false),
            (Shape.Polygon(new(50f, 22f), new(82f, 10f), new(92f, 40f), new(66f, 48f)), true),
        ],
        _ =>
        [
            (Shape.Capsule(20f, 86f, 38f, 66f, 7f), false),
            (Shape.Polygon(new(34f, 60f), new(84f, 12f), new(90f, 16f), new(46f, 72f)), true),
            (Shape.Capsule(28f, 56f, 50f, 76f, 3.5f), false),
        ],
    };

    private static void PaintCoin(IconCanvas c, float cx, float cy, float r)
    {
        var face = Shape.Circle(cx, cy, r);
        c.Shadow(face);
        // The bright spot sits 0.3 r up and left of the centre. The far side of the coin is then
        // about 1.42 r away, so a gradient of 1.5 r spans the whole face.
        c.FillOutlined(face, IconCanvas.Radial(new Color(1f, 0.9f, 0.45f), new Color(0.88f, 0.58f, 0.1f), cx - (r * 0.3f), cy - (r * 0.3f), r * 1.5f), Rim);
        c.Fill(Shape.Circle(cx, cy, r * 0.74f).Ring(r * 0.08f), new Color(0.78f, 0.48f, 0.05f));
        c.Fill(Shape.Star(cx, cy, 5, r * 0.42f, r * 0.18f), IconCanvas.Vertical(new Color(1f, 0.95f, 0.65f), new Color(0.95f, 0.7f, 0.2f), cy - (r * 0.4f), cy + (r * 0.4f)));
        c.Fill(Shape.Ellipse(cx - (r * 0.4f), cy - (r * 0.5f), r * 0.22f, r * 0.12f), new Color(1f, 1f, 0.9f, 0.7f));
    }

    private static void PaintGem(IconCanvas c, float cx, float cy, float k, Color light, Color dark)
    {
        // Maps the gem's own coordinates, with (0, 0) at its centre, to the canvas: with cx = 30
        // and k = 0.5, x = 42 lands on 51.
        Vector2 P(float x, float y) => new(cx + (x * k), cy + (y * k));
        var outline = Shape.Polygon(P(-26f, -30f), P(26f, -30f), P(42f, -10f), P(0f, 38f), P(-42f, -10f));
        c.Shadow(outline);
        c.FillOutlined(outline, IconCanvas.Vertical(light, dark, cy - (30f * k), cy + (38f * k)), new Color(0.04f, 0.1f, 0.3f));
        c.Fill(Shape.Polygon(P(-26f, -30f), P(26f, -30f), P(16f, -10f), P(-16f, -10f)), Color.Lerp(light, Color.White, 0.45f));
        c.Fill(Shape.Polygon(P(-16f, -10f), P(16f, -10f), P(0f, 38f)), Color.Lerp(light, dark, 0.35f));
        // The centre and left facets get flat, darker tones. The right facet and the upper corners
        // are not painted over, so the outline's gradient shows there.
        c.Fill(Shape.Polygon(P(-42f, -10f), P(-16f, -10f), P(0f, 38f)), Color.Lerp(light, dark, 0.65f));
        c.Fill(Shape.Polygon(P(-20f, -26f), P(-10f, -26f), P(-16f, -14f)), new Color(1f, 1f, 1f, 0.8f));
    }

    private static Shape Bolt(float cx, float cy, float k)
    {
        // Corners are offsets from the centre, within 26 units across and 42 down. At k = 0.72 the
        // bolt runs from about 20 to 80, which is the range of the gradient in EventEnergy.
        Vector2 P(float x, float y) => new(cx + (x * k), cy + (y * k));
        return Shape.Polygon(P(8f, -42f), P(-26f, 6f), P(-2f, 6f), P(-10f, 42f), P(26f, -8f), P(2f, -8f), P(14f, -42f));
    }

    private static Shape Rotate(Shape shape, float cx, float cy, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // The angle is negated because the sampled point is turned back into the unturned shape.
        // Positive degrees therefore turn the shape clockwise on screen.
        var (sin, cos) = MathF.SinCos(-a);
        var centre = new Vector2(cx, cy);
        // The box of the turned shape: the unturned box's circumcircle.
        var reach = MathF.Max(
            Vector2.Distance(centre, new Vector2(shape.minX, shape.minY)),
            MathF.Max(Vector2.Distance(centre, new Vector2(shape.maxX, shape.maxY)), MathF.Max(Vector2.Distance(centre, new Vector2(shape.minX, shape.maxY)), Vector2.Distance(centre, new Vector2(shape.maxX, shape.minY)))));
        // A turn keeps lengths, so the distance needs no correction. The box must enclose the
        // whole turned shape because IconCanvas.Fill visits only pixels in and just around it; a
        // larger box merely costs samples.
        return new Shape(
            p =>
            {
                var d = p - centre;
                return shape.Distance(centre + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos)));
            },
            cx - reach,
            cy - reach,
            cx + reach,
            cy + reach);
    }

    private static Shape Scale(Shape shape, float cx, float cy, float k)
    {
        var centre = new Vector2(cx, cy);
        // The point is scaled back and the distance scaled forward, since Fill relies on true
        // distances for edge coverage and for skipping blocks. With k = 0.5 about 50, an edge at
        // 80 moves to 65: the point 70 maps to 90, 10 past the old edge, and 10 * 0.5 gives the
        // correct 5. k must be above zero, or the division fails or the box turns inside out.
        return new Shape(
            p => shape.Distance(centre + ((p - centre) / k)) * k,
            cx + ((shape.minX - cx) * k),
            cy + ((shape.minY - cy) * k),
            cx + ((shape.maxX - cx) * k),
            cy + ((shape.maxY - cy) * k));
    }
}
