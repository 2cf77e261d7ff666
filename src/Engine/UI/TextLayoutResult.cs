namespace Strata.Engine.UI;

/// <summary>Text broken into lines and placed in a box.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(List<LaidOutRun> runs, List<float> lineWidths, float width, float height, float fontSize)
    {
        RunList = runs;
        LineWidths = lineWidths;
        Width = width;
        Height = height;
        FontSize = fontSize;
    }

    /// <summary>The placed runs, line by line.</summary>
    public IReadOnlyList<LaidOutRun> Runs => RunList;

    /// <summary>The placed runs as their list, which drawing walks without boxing an enumerator.</summary>
    internal List<LaidOutRun> RunList { get; }

    /// <summary>The width of each line, trailing spaces left out.</summary>
    public IReadOnlyList<float> LineWidths { get; }

    /// <summary>The number of lines.</summary>
    public int LineCount => LineWidths.Count;

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>The height of all lines.</summary>
    public float Height { get; }

    /// <summary>The font size used (smaller than asked for when fitted).</summary>
    public float FontSize { get; }
}
