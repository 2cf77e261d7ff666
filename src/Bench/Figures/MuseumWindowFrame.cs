using System.Diagnostics;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;

namespace Strata.Bench.Figures;

/// <summary>One frame of the museum as a new player sees it, drawn in a real window (GPU included, frame cap lifted),
/// with the floor's mirror on or off.</summary>
public sealed class MuseumWindowFrame(bool reflections) : IConditionalFigure
{
    private const int Frames = 120;

    /// <inheritdoc/>
    public string Name => $"museum_window_frame_reflections_{(reflections ? "on" : "off")}";

    /// <inheritdoc/>
    public string Unit => "ms/frame";

    /// <inheritdoc/>
    public string? Unavailable => BenchWindow.Unavailable;

    /// <inheritdoc/>
    public double Measure()
    {
        using var window = BenchWindow.Open();
        window.Settings.SetInt(RenderQuality.ReflectionsKey, reflections ? 0 : 1);
        var host = window.Host;
        BenchGame.LoadAndAccept(host, window.Input);
        host.RunFor(MButton.clickSeconds + 2.0);

        // The pipeline asked for its own cap on its first frame; lifting it afterwards measures the work itself.
        host.GetSystem<RenderSystem>()!.TargetFrameRate = 100_000;
        host.RunFrames(5);
        var watch = Stopwatch.StartNew();
        host.RunFrames(Frames);
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds / Frames;
    }
}
