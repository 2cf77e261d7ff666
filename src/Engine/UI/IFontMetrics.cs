namespace Strata.Engine.UI;

/// <summary>Text measurement, so that layout and drawing agree on where every glyph goes.</summary>
public interface IFontMetrics
{
    /// <summary>The horizontal advance of a character at a font size, in the same units as the size.</summary>
    float Advance(int codepoint, bool bold, float size);

    /// <summary>The distance between two lines' tops at a font size.</summary>
    float LineHeight(float size);
}
