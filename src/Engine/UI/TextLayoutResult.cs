namespace Strata.Engine.UI;

/// <summary>Text broken into lines and placed in a box.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(List<LaidOutRun> runs, List<float> lineWidths, float width, float height, float fontSize)
    {
        RunList = runs;
        LineWidthList = lineWidths;
        Width = width;
        Height = height;
        FontSize = fontSize;
    }

    /// <summary>The placed runs, line by line.</summary>
    public IReadOnlyList<LaidOutRun> Runs => RunList;

    /// <summary>The placed runs as their list, which drawing walks without boxing an enumerator.</summary>
    internal List<LaidOutRun> RunList { get; }

    /// <summary>The width of each line, trailing spaces left out.</summary>
    public IReadOnlyList<float> LineWidths => LineWidthList;

    /// <summary>The line widths as their list, refilled when the result is laid out again.</summary>
    internal List<float> LineWidthList { get; }

    /// <summary>The number of lines.</summary>
    public int LineCount => LineWidthList.Count;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>The font size used (smaller than asked for when fitted).</summary>
    public float FontSize { get; private set; }

    /// <summary>Sets the measures when the result is laid out again.</summary>
    internal void Set(float width, float height, float fontSize)
    {
        Width = width;
        Height = height;
        FontSize = fontSize;
    }
}
