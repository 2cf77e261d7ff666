using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>A stretch of text of one style, as the rich-text parser splits it.</summary>
/// <param name="Text">The characters, tags removed.</param>
/// <param name="Color">The colour from a colour tag, or null for the element's colour.</param>
/// <param name="Bold">Inside a bold tag.</param>
/// <param name="Italic">Inside an italic tag.</param>
public readonly record struct RichTextRun(string Text, Color? Color, bool Bold, bool Italic);
