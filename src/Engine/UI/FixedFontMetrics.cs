namespace Strata.Engine.UI;

/// <summary>Headless metrics: every character half the font size wide (wide characters the whole size), lines 1.2 sizes apart.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    /// <inheritdoc/>
    public float Advance(int codepoint, bool bold, float size) => FontCharacterSet.IsWide(codepoint) ? size : size * 0.5f;

    /// <inheritdoc/>
    public float LineHeight(float size) => size * 1.2f;
}
