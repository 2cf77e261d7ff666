using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>A run of text of one style on one line, drawn glyph after glyph from an origin.</summary>
/// <param name="Chars">The characters of the run: a slice of the label's buffers, valid for the call that gets it.</param>
/// <param name="Size">The font size in local units (the height of the glyph box).</param>
/// <param name="Color">The colour, alpha included.</param>
/// <param name="Bold">Drawn with the bold face, or doubled where a face has no bold.</param>
/// <param name="Italic">Slanted.</param>
/// <param name="LocalToScreen">Maps the element's local units to screen pixels (origin bottom-left).</param>
/// <param name="Origin">The upper-left corner of the run's glyph box, in the element's local units (y up).</param>
public readonly record struct UiTextRun(ReadOnlyMemory<char> Chars, float Size, Color Color, bool Bold, bool Italic, Matrix3x2 LocalToScreen, Vector2 Origin)
{
    /// <summary>The characters as a string.</summary>
    public string Text => Chars.ToString();
}
