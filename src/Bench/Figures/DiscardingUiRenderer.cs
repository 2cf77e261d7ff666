using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Bench.Figures;

/// <summary>Takes the interface's draw calls and keeps none, so a figure measures the toolkit and not a recorder.</summary>
internal sealed class DiscardingUiRenderer : IUiRenderer
{
    public int Calls { get; private set; }

    public void Begin(int width, int height) => Calls = 0;

    public void SetClip(Rect? screenRect) => Calls++;

    public void DrawQuad(in UiQuad quad) => Calls++;

    public void DrawText(in UiTextRun run) => Calls++;

    public void End()
    {
    }
}
