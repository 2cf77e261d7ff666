using System.Diagnostics;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Scenes.Dev;

namespace Strata.Bench.Figures;

/// <summary>
/// The render fixture's frame in a real window at one quality level as a ratio of the same frame at the full level,
/// the two measured in turns in one engine, so that a machine loaded by others weighs on both alike.
/// </summary>
public sealed class RenderFixtureWindowLevels(int level) : IConditionalFigure
{
    private const int Rounds = 4;
    private const int Frames = 20;
    private const int Settle = 5;

    /// <inheritdoc/>
    public string Name => $"render_fixture_window_frame_{LevelName(level)}_to_{LevelName(0)}_interleaved";

    /// <inheritdoc/>
    public string Unit => "ratio";

    /// <inheritdoc/>
    public string? Unavailable => BenchWindow.Unavailable;

    /// <inheritdoc/>
    public double Measure()
    {
        using var window = BenchWindow.Open();
        var host = window.Host;
        host.Scenes.Register(RenderSceneBuilder.Definition);
        host.Scenes.Load(0);
        host.RunFrames(30);
        var render = host.GetSystem<RenderSystem>()!;

        // The pipeline asked for its own cap on its first frame; lifting it afterwards measures the work itself.
        render.TargetFrameRate = 100_000;
        var full = new double[Rounds];
        var reduced = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            full[round] = Frame(0);
            reduced[round] = Frame(level);
        }

        return FrameTimes.Median(reduced) / FrameTimes.Median(full);

        // A level's own textures (the shadow map's size) change on the frames after the switch, so those are not counted.
        double Frame(int at)
        {
            render.Quality.CurrentIndex = at;
            host.RunFrames(Settle);
            var watch = Stopwatch.StartNew();
            host.RunFrames(Frames);
            return watch.Elapsed.TotalMilliseconds / Frames;
        }
    }

    private static string LevelName(int index) => RenderQualityLevels.Desktop[index].Name.TrimStart('#').ToLowerInvariant();
}
