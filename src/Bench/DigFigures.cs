using System.Diagnostics;
using Strata.App.Hosting;
using Strata.App.Storage;
using Strata.Bench.Figures;
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;
using Strata.Game.Presentation.Hub;

namespace Strata.Bench;

/// <summary>
/// A dig in the game scene on the largest board (9 × 9 × 4, a fifth of it hard, the bonus marks on), headless with
/// nothing drawn: the processor time and managed bytes of a frame while a finger taps a cell every tenth of a
/// second, cells crack and break, and both fragments are revealed and fly into their crates; and how many frames
/// after the touch begins the tapped cell has changed.
/// </summary>
public static class DigFigures
{
    private const float FrameSeconds = 1f / 60f;
    private const int Frames = 300;
    private const int TapEvery = 6;
    private const int WarmUpTaps = 8;

    /// <summary>Milliseconds of one frame of the dig, on average over the window.</summary>
    public static double FrameMilliseconds() => Measure().Milliseconds;

    /// <summary>That frame as a share of the 60-frames-a-second budget of 16.67 ms.</summary>
    public static double FrameBudgetShare() => Measure().Milliseconds / (1000.0 / 60.0);

    /// <summary>Managed bytes one frame of the dig allocates, on average over the window.</summary>
    public static double AllocatedBytesPerFrame() => Measure().Bytes;

    /// <summary>Managed bytes of an idle frame of the dig (no touch), for comparison.</summary>
    public static double IdleBytesPerFrame()
    {
        var (host, _, _) = StartDig();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120, FrameSeconds);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        host.Shutdown();
        return bytes;
    }

    /// <summary>Frames from the one in which a touch begins to the one in which the tapped cell has changed; 0 is the same frame.</summary>
    public static double TapToCellChangeFrames()
    {
        var (host, input, site) = StartDig();
        var hex = site.grid.OfType<Hex>().Where(h => h.position.z == 0).MinBy(h => h.position.distance)!;
        var health = hex.health;
        input.Press(site.viewCamera!.WorldToScreen(HexTransform.HexToWorld(hex.position)));
        var frames = 0;
        host.Step(FrameSeconds);
        while (hex.health == health && !hex.isBroken && frames < 60)
        {
            frames++;
            host.Step(FrameSeconds);
        }

        input.Release();
        host.Shutdown();
        return frames;
    }

    private static (double Milliseconds, double Bytes) Measure()
    {
        var (host, input, site) = StartDig();
        site.moves = 10_000;

        // The fragments' columns come first, so that they are revealed and fly while the frames are measured.
        var shards = site.board!.buriedShards.SelectMany(s => s.parentHexes).Select(h => new HexCoord(h.position.r, h.position.q, 0)).Distinct().ToList();
        var cells = shards.SelectMany(c => Enumerable.Repeat(c, 4))
            .Concat(site.grid.Where(c => c.position.z == 0).Select(c => c.position))
            .ToList();
        var camera = site.viewCamera!;
        var next = 0;
        var watch = new Stopwatch();
        long bytes = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            if (frame % TapEvery == 0 && next < cells.Count)
            {
                input.Press(camera.WorldToScreen(HexTransform.HexToWorld(cells[next++])));
            }
            else if (frame % TapEvery == 1)
            {
                input.Release();
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            host.Step(FrameSeconds);
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        host.Shutdown();
        return (watch.Elapsed.TotalMilliseconds / Frames, bytes / (double)Frames);
    }

    // The game scene, its privacy policy accepted, a dig of the largest board under way with taps on.
    // The headless recorder keeps every draw for tests; the figures draw into nothing, as the App's headless run does.
    private static (EngineHost Host, ScriptedInput Input, DiggingSite Site) StartDig()
    {
        StaticState.ResetAll();
        var input = new ScriptedInput();
        var platform = new AppPlatform
        {
            Clock = TimeProvider.System,
            Seed = 1,
            DataFolder = new MemoryDataFolder(),
            Assets = DiskAssetSource.NextToBinaries(),
            Settings = new MemoryKeyValueStore(),
            Input = input,
            Screen = new FixedScreen(540, 960),
            Graphics = new DiscardingGraphicsDevice(),
            Audio = new SilentAudioDevice(),
            Flags = new AppFlags(),
            UiRenderer = new DiscardingUiRenderer(),
        };
        var host = new EngineHost(platform);
        BenchGame.LoadAndAccept(host, input);
        while (host.Scenes.Active!.FindFirst<GameLauncher>()?.state != LaunchState.Running)
        {
            host.Step(FrameSeconds);
        }

        var site = (DiggingSite)UI.ME!.diggingSiteScreen!;
        new DigRoute(site, null).StartDig(new LevelProperties(9, 9, 4) { hexHealth = 4, hardHexShare = 0.2f });
        while (!site.tapEnabled)
        {
            host.Step(FrameSeconds);
        }

        // The first taps of a run fill the engine's pools and caches, and grow the particles' buffers to a burst's
        // size (they never shrink): a few taps on the board's far edge, away from the fragments, and the dust settles.
        // The figures are of a dig in its stride.
        host.RunFor(1, FrameSeconds);
        site.moves = 10_000;
        var shards = site.board!.buriedShards.SelectMany(s => s.parentHexes).Select(h => (h.position.r, h.position.q)).ToHashSet();
        var edge = site.grid.Where(c => c.position.z == 0 && !shards.Contains((c.position.r, c.position.q)))
            .OrderByDescending(c => c.position.distance).Take(WarmUpTaps).ToList();
        foreach (var cell in edge)
        {
            input.Press(site.viewCamera!.WorldToScreen(HexTransform.HexToWorld(cell.position)));
            host.Step(FrameSeconds);
            input.Release();
            host.RunFrames(TapEvery - 1, FrameSeconds);
        }

        host.RunFor(2, FrameSeconds);
        return (host, input, site);
    }
}
