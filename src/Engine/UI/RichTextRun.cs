using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>A stretch of text of one style, as the rich-text parser splits it.</summary>
/// <param name="Chars">The characters, tags removed: a slice of the text or of its label's run buffer.</param>
/// <param name="Color">The colour from a colour tag, or null for the element's colour.</param>
/// <param name="Bold">Inside a bold tag.</param>
/// <param name="Italic">Inside an italic tag.</param>
/// <remarks>
/// A label's runs are slices of buffers it refills when its text changes: read them before the text changes again,
/// or keep <see cref="Text"/>.
/// </remarks>
public readonly record struct RichTextRun(ReadOnlyMemory<char> Chars, Color? Color, bool Bold, bool Italic)
{
    /// <summary>A run of a string's characters.</summary>
    public RichTextRun(string text, Color? color, bool bold, bool italic)
        : this(text.AsMemory(), color, bold, italic)
    {
    }

    /// <summary>The characters as a string (the text itself when the run is all of it, otherwise a new string).</summary>
    public string Text => Chars.ToString();
}
