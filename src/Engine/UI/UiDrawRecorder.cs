using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>The headless interface renderer: it keeps the last frame's draw calls for tests and diagnosis.</summary>
public sealed class UiDrawRecorder : IUiRenderer
{
    private readonly List<object> _current = [];

    /// <summary>The calls of the last finished frame, in order: <see cref="UiQuad"/>, <see cref="UiTextRun"/> and clip rectangles (a null clip as <see cref="NoClip"/>).</summary>
    public IReadOnlyList<object> LastFrame { get; private set; } = [];

    /// <summary>The quads of the last frame.</summary>
    public IEnumerable<UiQuad> Quads => LastFrame.OfType<UiQuad>();

    /// <summary>The text runs of the last frame.</summary>
    public IEnumerable<UiTextRun> TextRuns => LastFrame.OfType<UiTextRun>();

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The marker recorded when a clip is lifted.</summary>
    public static readonly object NoClip = new();

    /// <inheritdoc/>
    public void Begin(int width, int height) => _current.Clear();

    /// <inheritdoc/>
    public void SetClip(Rect? screenRect) => _current.Add(screenRect is { } r ? r : NoClip);

    /// <inheritdoc/>
    public void DrawQuad(in UiQuad quad) => _current.Add(quad);

    /// <inheritdoc/>
    /// <remarks>The characters are copied: a label refills the buffers they are sliced from when its text changes.</remarks>
    public void DrawText(in UiTextRun run) => _current.Add(run with { Chars = run.Chars.ToString().AsMemory() });

    /// <inheritdoc/>
    public void End()
    {
        LastFrame = _current.Count == 0 ? [] : [.. _current];
        _current.Clear();
        Frames++;
    }
}
