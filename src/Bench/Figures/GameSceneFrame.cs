using System.Diagnostics;
using Strata.Engine.Hosting;
using Strata.Game.Ui;

namespace Strata.Bench.Figures;

/// <summary>
/// One frame of the loaded game scene as a new player sees it once the privacy screen is accepted: update plus draw
/// submission, into discarding backends (the headless recorders keep every call by design and are not the game's cost).
/// With <paramref name="reflections"/> given, the museum frame with the floor's mirror switched on or off as the
/// settings store has it at start.
/// </summary>
public sealed class GameSceneFrame(bool allocated, bool? reflections = null) : IBenchFigure
{
    private const int Frames = 300;

    /// <inheritdoc/>
    public string Name => (reflections switch
    {
        true => "museum_frame_reflections_on",
        false => "museum_frame_reflections_off",
        null => "game_scene_frame",
    }) + (allocated ? "_allocated" : "");

    /// <inheritdoc/>
    public string Unit => allocated ? "B/frame" : "µs/frame";

    /// <inheritdoc/>
    public double Measure()
    {
        var platform = BenchGame.Platform();
        if (reflections is { } on)
        {
            platform.Settings.SetInt(Strata.Game.Presentation.Rendering.RenderQuality.ReflectionsKey, on ? 0 : 1);
        }

        var host = BenchGame.Boot(platform);
        // The click lands after the button's release animation; then the museum settles.
        host.RunFor(MButton.clickSeconds + 3.0);
        var watch = new Stopwatch();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(Frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        host.DeliverQuit();
        host.Shutdown();
        return allocated ? (double)bytes / Frames : watch.Elapsed.TotalMicroseconds / Frames;
    }
}
