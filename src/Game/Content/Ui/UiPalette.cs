using Strata.Engine.Math;

namespace Strata.Game.Content.Ui;

/// <summary>
/// The colours of the game's own interface: sand, tan and parchment for panels, terracotta, teal, gold and moss for
/// buttons, a dark umber ink for text and rims, dusk browns behind screens. Every builder of a screen, the development
/// scenes' included, picks its colours here, so screens look alike.
/// </summary>
public static class UiPalette
{
    public static readonly Color Sand = Color.FromBytes(0xF3, 0xE3, 0xC3);
    public static readonly Color Tan = Color.FromBytes(0xE8, 0xCF, 0xA0);
    public static readonly Color TanDark = Color.FromBytes(0xD9, 0xB7, 0x7E);
    public static readonly Color Parchment = Color.FromBytes(0xFF, 0xF4, 0xDC);
    public static readonly Color ParchmentShade = Color.FromBytes(0xEC, 0xD5, 0xA4);
    public static readonly Color Ink = Color.FromBytes(0x3B, 0x2A, 0x1E);
    public static readonly Color InkSoft = Color.FromBytes(0x6B, 0x52, 0x3D);
    public static readonly Color Rim = Color.FromBytes(0x5A, 0x3B, 0x24);
    public static readonly Color Clay = Color.FromBytes(0x8C, 0x5A, 0x3C);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xEC);
    public static readonly Color Terracotta = Color.FromBytes(0xC8, 0x55, 0x3D);
    public static readonly Color Teal = Color.FromBytes(0x2E, 0x7D, 0x7A);
    public static readonly Color TealDeep = Color.FromBytes(0x1F, 0x4F, 0x4D);
    public static readonly Color Gold = Color.FromBytes(0xE9, 0xA8, 0x3B);
    public static readonly Color Moss = Color.FromBytes(0x6E, 0x9C, 0x4E);
    public static readonly Color GemBlue = Color.FromBytes(0x2F, 0x6F, 0xD8);
    public static readonly Color Night = Color.FromBytes(0x24, 0x1A, 0x13);

    /// <summary>The dark earth of the loader, behind its sand-coloured line.</summary>
    public static readonly Color Dusk = Color.FromBytes(0x2A, 0x20, 0x19);

    /// <summary>The colour of the loader's line.</summary>
    public static readonly Color Wheat = Color.FromBytes(0xE8, 0xD2, 0xA6);

    /// <summary>Behind a screen that covers the game: the game shows through only faintly.</summary>
    public static readonly Color Backdrop = Color.FromBytes(0x1E, 0x17, 0x12).WithAlpha(0.92f);

    /// <summary>The translucent pill of a counter or price, under white numbers.</summary>
    public static readonly Color CounterPlate = new(0.18f, 0.11f, 0.07f, 0.72f);

    /// <summary>The outline of white numbers on counters and prices.</summary>
    public static readonly Color CounterOutline = new(0.12f, 0.07f, 0.04f, 1f);

    /// <summary>The tint of the text shadow under light labels on coloured buttons.</summary>
    public static readonly Color LabelShadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>The shadow of light text drawn straight over the 3-D view, which needs more to be read.</summary>
    public static readonly Color OverlayShadow = new(0f, 0f, 0f, 0.6f);
}
