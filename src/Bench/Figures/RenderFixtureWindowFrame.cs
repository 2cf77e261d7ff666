using System.Diagnostics;
using Strata.Engine.Input;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Scenes.Dev;

namespace Strata.Bench.Figures;

/// <summary>One frame of the render fixture drawn in a real window (GPU included, frame cap lifted) at one quality
/// level, with the blurred popup background shown or not.</summary>
public sealed class RenderFixtureWindowFrame(int level, bool popup) : IConditionalFigure
{
    private const int Frames = 120;

    /// <inheritdoc/>
    public string Name => $"render_fixture_window_frame_{RenderQualityLevels.Desktop[level].Name.TrimStart('#').ToLowerInvariant()}{(popup ? "_popup_open" : "")}";

    /// <inheritdoc/>
    public string Unit => "ms/frame";

    /// <inheritdoc/>
    public string? Unavailable => BenchWindow.Unavailable;

    /// <inheritdoc/>
    public double Measure()
    {
        using var window = BenchWindow.Open();
        window.Settings.SetInt(RenderQuality.GraphicsKey, level);
        var host = window.Host;
        host.Scenes.Register(RenderSceneBuilder.Definition);
        host.Scenes.Load(0);
        host.RunFrames(30);
        if (popup)
        {
            window.Input.TapKey(Key.B);
            host.RunFrames(40);
        }

        // The pipeline asked for its own cap on its first frame; lifting it afterwards measures the work itself.
        host.GetSystem<RenderSystem>()!.TargetFrameRate = 100_000;
        host.RunFrames(5);
        var watch = Stopwatch.StartNew();
        host.RunFrames(Frames);
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds / Frames;
    }
}
