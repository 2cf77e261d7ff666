using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>An immediate-mode label of one frame, placed in pixels from the top-left corner.</summary>
public readonly record struct OverlayText(string Text, Vector2 TopLeft, float Size, Color Color);

/// <summary>The frame's immediate-mode labels and debug lines, drawn after the canvases (lines first) and emptied after each frame.</summary>
public sealed class Overlay
{
    private readonly List<OverlayText> _labels = [];
    private readonly List<OverlayLine> _lines = [];

    /// <summary>The labels queued this frame.</summary>
    public IReadOnlyList<OverlayText> Labels => _labels;

    /// <summary>The lines queued this frame.</summary>
    public IReadOnlyList<OverlayLine> Lines => _lines;

    /// <summary>Queues a label for this frame.</summary>
    public void Text(string text, Vector2 topLeft, float size, Color color) => _labels.Add(new OverlayText(text, topLeft, size, color));

    /// <summary>Queues a line for this frame, its ends in pixels from the top-left corner.</summary>
    public void Line(Vector2 from, Vector2 to, Color color) => _lines.Add(new OverlayLine(from, to, color));

    internal void Clear()
    {
        _labels.Clear();
        _lines.Clear();
    }
}
