using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>A run of one style placed on a line of laid-out text.</summary>
/// <param name="Chars">The characters: a slice of the run it was cut from.</param>
/// <param name="Origin">The upper-left corner of its glyph box, in the element's local units (y up).</param>
/// <param name="Width">Its advance width.</param>
/// <param name="Color">The colour from markup, or null for the element's colour.</param>
/// <param name="Bold">Bold.</param>
/// <param name="Italic">Italic.</param>
/// <param name="Line">The line index, 0 at the top.</param>
public readonly record struct LaidOutRun(ReadOnlyMemory<char> Chars, Vector2 Origin, float Width, Color? Color, bool Bold, bool Italic, int Line)
{
    /// <summary>The characters as a string.</summary>
    public string Text => Chars.ToString();
}
