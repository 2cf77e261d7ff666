using System.Diagnostics;
using Strata.App.Hosting;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Raylib;
using Strata.Engine.Rendering;
using Strata.Engine.Storage;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Scenes.Dev;

namespace Strata.Bench.Figures;

/// <summary>One frame of the render fixture drawn in a real window (GPU included, frame cap lifted) at one quality
/// level, with the blurred popup background shown or not. The window is opened once and shared by every run.</summary>
public sealed class RenderFixtureWindowFrame(int level, bool popup) : IBenchFigure
{
    private const int Frames = 120;
    private static WindowShell? s_shell;

    /// <summary>True when a window can be opened here (a display is set).</summary>
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <inheritdoc/>
    public string Name => $"render_fixture_window_frame_{RenderQualityLevels.Desktop[level].Name.TrimStart('#').ToLowerInvariant()}{(popup ? "_popup_open" : "")}";

    /// <inheritdoc/>
    public string Unit => "ms/frame";

    /// <inheritdoc/>
    public double Measure()
    {
        var shell = s_shell ??= WindowShell.Open(540, 960, "Strata Museum bench") ?? throw new InvalidOperationException("No window could be opened.");
        StaticState.ResetAll();
        using var backend = new RaylibRenderBackend(() => shell.RaylibGraphics.FrameTarget, shell.RaylibGraphics.RebindFrameTarget);
        var input = new ScriptedInput();
        var settings = new MemoryKeyValueStore();
        settings.SetInt(RenderQuality.GraphicsKey, level);
        var platform = new AppPlatform
        {
            Clock = TimeProvider.System,
            Seed = 1,
            DataFolder = new MemoryDataFolder(),
            Assets = DiskAssetSource.NextToBinaries(),
            Settings = settings,
            Input = input,
            Screen = shell.Screen,
            Graphics = shell.Graphics,
            Audio = new Engine.Audio.SilentAudioDevice(),
            Flags = new AppFlags(),
            RenderBackend = backend,
        };
        var host = new EngineHost(platform);
        host.Scenes.Register(RenderSceneBuilder.Definition);
        host.Scenes.Load(0);
        Run(host, 30);
        if (popup)
        {
            input.TapKey(Key.B);
            Run(host, 40);
        }

        // The pipeline asked for its own cap on its first frame; lifting it afterwards measures the work itself.
        host.GetSystem<RenderSystem>()!.TargetFrameRate = 100_000;
        Run(host, 5);
        var watch = Stopwatch.StartNew();
        Run(host, Frames);
        watch.Stop();
        host.Shutdown();
        return watch.Elapsed.TotalMilliseconds / Frames;
    }

    private static void Run(EngineHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(1f / 60f);
        }
    }
}
