using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Engine.Hosting;

/// <summary>The drawing backend of a frame: the engine's render systems draw through it between begin and present.</summary>
public interface IGraphicsDevice
{
    /// <summary>A short name of the backend ("null", "raylib").</summary>
    string Name { get; }

    /// <summary>Starts the frame: binds the frame texture and clears it.</summary>
    void BeginFrame(Color clear);

    /// <summary>Draws the frame's immediate-mode lines, measured from the top-left corner, one pixel wide or a little more.</summary>
    void DrawOverlayLines(IReadOnlyList<OverlayLine> lines);

    /// <summary>Draws the frame's immediate-mode labels, measured from the top-left corner.</summary>
    void DrawOverlay(IReadOnlyList<OverlayText> labels);

    /// <summary>The width in pixels an immediate-mode label of a size takes.</summary>
    float MeasureOverlay(string text, float size);

    /// <summary>Shows the finished frame in the window.</summary>
    void Present();
}

/// <summary>A device that draws nothing, for headless runs; it counts frames.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    /// <inheritdoc/>
    public string Name => "null";

    /// <summary>Frames presented so far.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>The labels of the last frame.</summary>
    public IReadOnlyList<OverlayText> LastOverlay { get; private set; } = [];

    /// <summary>The lines of the last frame.</summary>
    public IReadOnlyList<OverlayLine> LastOverlayLines { get; private set; } = [];

    /// <inheritdoc/>
    public void BeginFrame(Color clear)
    {
    }

    /// <inheritdoc/>
    public void DrawOverlayLines(IReadOnlyList<OverlayLine> lines) => LastOverlayLines = lines.Count == 0 ? [] : [.. lines];

    /// <inheritdoc/>
    public void DrawOverlay(IReadOnlyList<OverlayText> labels) => LastOverlay = labels.Count == 0 ? [] : [.. labels];

    /// <inheritdoc/>
    /// <remarks>Nothing is drawn, so this is an estimate: the overlay font's letters average about half their size across.</remarks>
    public float MeasureOverlay(string text, float size) => text.Length * size / 2f;

    /// <inheritdoc/>
    public void Present() => FramesPresented++;
}
