using Strata.Engine.Math;

namespace Strata.Game.Content.Ui;

/// <summary>
/// The colours of the game's own interface: sand and parchment for panels, terracotta, teal and gold for buttons,
/// a dark umber ink for text and rims. Every builder of a screen picks its colours here, so screens look alike.
/// </summary>
public static class UiPalette
{
    public static readonly Color Sand = Color.FromBytes(0xF3, 0xE3, 0xC3);
    public static readonly Color Parchment = Color.FromBytes(0xFF, 0xF4, 0xDC);
    public static readonly Color ParchmentShade = Color.FromBytes(0xEC, 0xD5, 0xA4);
    public static readonly Color Ink = Color.FromBytes(0x3B, 0x2A, 0x1E);
    public static readonly Color InkSoft = Color.FromBytes(0x6B, 0x52, 0x3D);
    public static readonly Color Rim = Color.FromBytes(0x5A, 0x3B, 0x24);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xEC);
    public static readonly Color Terracotta = Color.FromBytes(0xC8, 0x55, 0x3D);
    public static readonly Color Teal = Color.FromBytes(0x2E, 0x7D, 0x7A);
    public static readonly Color Gold = Color.FromBytes(0xE9, 0xA8, 0x3B);
    public static readonly Color Moss = Color.FromBytes(0x6E, 0x9C, 0x4E);
    public static readonly Color Night = Color.FromBytes(0x24, 0x1A, 0x13);

    /// <summary>The tint of the text shadow under light labels on coloured buttons.</summary>
    public static readonly Color LabelShadow = new(0f, 0f, 0f, 0.35f);
}
