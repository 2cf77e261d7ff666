using System.Diagnostics;
using System.Numerics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Cordon;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Scenes;

namespace Strata.Bench;

/// <summary>
/// The museum's figures: a frame of the game scene while the camera is dragged over the museum with every hall built
/// and every pedestal holding a finished showpiece (processor time and managed bytes, on the recording backend), the
/// cordon's rebuild round that whole floor, and a pass of placement tests over 100 rectangles.
/// </summary>
public static class MuseumFigures
{
    private const float Frame = 1f / 60f;
    private const int DragFrames = 240;

    private static EngineHost? s_host;

    /// <summary>Median microseconds of one frame while a finger pans the camera over the full museum.</summary>
    public static double DragFrameMicroseconds() => Drag().Microseconds;

    /// <summary>That frame as a share of the 60-frames-a-second budget of 16.67 ms.</summary>
    public static double DragFrameBudgetShare() => Drag().Microseconds / (1_000_000.0 / 60.0);

    /// <summary>Median managed bytes one such frame allocates.</summary>
    public static double DragFrameBytes() => Drag().Bytes;

    /// <summary>Milliseconds of one rebuild of the cordon round the full museum, without the drop.</summary>
    public static double CordonRebuildMilliseconds()
    {
        var host = FullMuseum();
        var cordon = host.Scenes.Active!.FindFirst<CordonGenerator>()!;
        const int rebuilds = 20;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rebuilds; i++)
        {
            cordon.UpdateCordon(playAnimation: false);
        }

        watch.Stop();
        if (cordon.posts.Count < 100)
        {
            throw new InvalidOperationException($"The full museum's cordon has {cordon.posts.Count} posts.");
        }

        return watch.Elapsed.TotalMilliseconds / rebuilds;
    }

    /// <summary>Microseconds of one pass of placement tests: each of 100 pedestals tested against the others and one area.</summary>
    public static double OverlapPassMicroseconds()
    {
        StaticState.ResetAll();
        var host = new EngineHost(new HeadlessPlatform());
        var pedestals = new List<GridTransform>();
        var index = host.Scenes.Register(new SceneDefinition("grid", scene =>
        {
            scene.Add(new SceneObject("Area") { Components = { new GridTransform { width = 80, height = 80, allowOverlapping = true } } });
            for (var i = 0; i < 100; i++)
            {
                var grid = new GridTransform { width = 4, height = 4 };
                var obj = new SceneObject("Pedestal") { Components = { grid } };
                obj.Transform.Position = new Vector3(-18f + ((i % 10) * 4f), 0f, -18f + ((i / 10) * 4f));
                scene.Add(obj);
                pedestals.Add(grid);
            }

            return [1f];
        }));
        host.Scenes.Load(index);
        const int passes = 200;
        var prohibited = 0;
        var watch = Stopwatch.StartNew();
        for (var p = 0; p < passes; p++)
        {
            foreach (var grid in pedestals)
            {
                prohibited += grid.PlacementProhibited() ? 1 : 0;
            }
        }

        watch.Stop();
        host.Shutdown();
        if (prohibited != 0)
        {
            throw new InvalidOperationException("The bench's pedestals were meant to stand apart on their area.");
        }

        return watch.Elapsed.TotalMicroseconds / passes;
    }

    private static (double Microseconds, double Bytes) Drag()
    {
        var host = FullMuseum();
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        var start = new Vector2(270f, 480f);
        input.Press(start);
        host.Step(Frame);
        var times = new double[DragFrames];
        var bytes = new double[DragFrames];
        for (var i = 0; i < DragFrames; i++)
        {
            // Back and forth over 200 pixels both ways, so the camera keeps travelling over the halls.
            var phase = (i % 80) / 80f;
            var offset = (phase < 0.5f ? phase : 1f - phase) * 400f;
            input.Move(start + new Vector2(offset - 100f, offset - 100f));
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        input.Release();
        for (var i = 0; i < 60; i++)
        {
            host.Step(Frame);
        }

        return (Figures.FrameTimes.Median(times), Figures.FrameTimes.Median(bytes));
    }

    // The game as a player who has built everything finds it: booted once and kept for every run of these figures.
    private static EngineHost FullMuseum()
    {
        if (s_host is not null && StatuePedestal.All.Count > 0)
        {
            return s_host;
        }

        StaticState.ResetAll();
        // Into discarding backends: the headless recorders keep every call by design, which is not the game's cost.
        var platform = new HeadlessPlatform
        {
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(540, 960),
            RenderBackend = NullRenderBackend.Instance,
            UiRenderer = new Figures.DiscardingUiRenderer(),
        };
        var host = new EngineHost(platform);
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.LoaderIndex);
        for (var frame = 0; frame < 120 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            host.Step(Frame);
        }

        host.RunFrames(2);
        UiTap.TapPath(host, platform.ScriptedInput, "PrivacyPolicy/Panel/Accept");
        foreach (var site in ConstructionTile.All.ToArray())
        {
            if (!site.autobuild)
            {
                site.Build_internal(clear: true, animate: false);
            }
        }

        var bySize = ObjectPool.ME!.statues.Where(s => !s.special).GroupBy(s => s.size).ToDictionary(g => g.Key, g => g.Select(s => s.showpieceID).ToList());
        var used = new Dictionary<PedestalSize, int>();
        foreach (var pedestal in StatuePedestal.All.ToArray())
        {
            var id = pedestal.isBinded ? pedestal.bindedShowpieceID : NextOf(bySize[pedestal.size], used, pedestal.size);
            var info = ShowpieceCollection.Create(id);
            info.debug_force_complete();
            pedestal.Equip(info);
        }

        CordonGenerator.ForceUpdateNoAnimation();
        host.RunFrames(120);
        platform.RenderRecorder.MaxEvents = 2_000;
        s_host = host;
        return host;
    }

    private static string NextOf(List<string> ids, Dictionary<PedestalSize, int> used, PedestalSize size)
    {
        var k = used.GetValueOrDefault(size);
        used[size] = k + 1;
        return ids[k % ids.Count];
    }
}
