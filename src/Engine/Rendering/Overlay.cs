using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.Rendering;

/// <summary>The frame's immediate-mode labels and debug lines, drawn after the canvases (lines first) and emptied after each frame.</summary>
/// <remarks>The labels of the last finished frame stay readable until the next one ends, for scripts and tests that look between frames.</remarks>
public sealed class Overlay
{
    private List<OverlayText> _labels = [];
    private List<OverlayText> _shown = [];
    private readonly List<OverlayLine> _lines = [];

    /// <summary>The labels queued this frame.</summary>
    public IReadOnlyList<OverlayText> Labels => _labels;

    /// <summary>The lines queued this frame.</summary>
    public IReadOnlyList<OverlayLine> Lines => _lines;

    /// <summary>The labels the last finished frame drew.</summary>
    public IReadOnlyList<OverlayText> Shown => _shown;

    /// <summary>The object whose call the engine is running now; the labels it queues are credited to it.</summary>
    internal SceneObject? Drawer { get; set; }

    /// <summary>Queues a label for this frame.</summary>
    public void Text(string text, Vector2 topLeft, float size, Color color) => _labels.Add(new OverlayText(text, topLeft, size, color) { Owner = Drawer });

    /// <summary>Queues a line for this frame, its ends in pixels from the top-left corner.</summary>
    public void Line(Vector2 from, Vector2 to, Color color) => _lines.Add(new OverlayLine(from, to, color));

    internal void EndFrame()
    {
        (_shown, _labels) = (_labels, _shown);
        _labels.Clear();
        _lines.Clear();
    }
}
