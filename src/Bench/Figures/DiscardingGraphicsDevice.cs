using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Bench.Figures;

/// <summary>Takes the frame's immediate-mode overlay and keeps none of it, so a figure measures the game and not a recorder.</summary>
internal sealed class DiscardingGraphicsDevice : IGraphicsDevice
{
    public string Name => "discarding";

    public void BeginFrame(Color clear)
    {
    }

    public void DrawOverlayLines(IReadOnlyList<OverlayLine> lines)
    {
    }

    public void DrawOverlay(IReadOnlyList<OverlayText> labels)
    {
    }

    // The same estimate as the headless device's: the overlay font's letters average about half their size across.
    public float MeasureOverlay(string text, float size) => text.Length * size / 2f;

    public void Present()
    {
    }
}
