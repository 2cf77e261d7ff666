using System.Diagnostics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Scenes.Dev;

namespace Strata.Bench.Figures;

/// <summary>One frame of the render fixture on the recording backend (the render layer's processor side: pipeline
/// step, light sort, fog bake, grade, pre-shading and draw submission) at one quality level, with the blurred popup
/// background shown or not.</summary>
public sealed class RenderFixtureFrame(int level, bool popup) : IBenchFigure
{
    private const int Frames = 300;

    /// <inheritdoc/>
    public string Name => $"render_fixture_frame_{RenderQualityLevels.Desktop[level].Name.TrimStart('#').ToLowerInvariant()}{(popup ? "_popup_open" : "")}";

    /// <inheritdoc/>
    public string Unit => "µs/frame";

    /// <inheritdoc/>
    public double Measure()
    {
        StaticState.ResetAll();
        var platform = new HeadlessPlatform { Assets = DiskAssetSource.NextToBinaries(), Screen = new FixedScreen(540, 960) };
        platform.Settings.SetInt(RenderQuality.GraphicsKey, level);
        var host = new EngineHost(platform);
        host.Scenes.Register(RenderSceneBuilder.Definition);
        host.Scenes.Load(0);
        host.RunFrames(30);
        if (popup)
        {
            platform.ScriptedInput.TapKey(Key.B);
            host.RunFrames(40);
        }

        platform.RenderRecorder.MaxEvents = 2_000;
        var watch = Stopwatch.StartNew();
        host.RunFrames(Frames);
        watch.Stop();
        host.Shutdown();
        return watch.Elapsed.TotalMicroseconds / Frames;
    }
}
