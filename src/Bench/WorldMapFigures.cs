using System.Diagnostics;
using System.Numerics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.Hub;
using Strata.Game.Scenes;

namespace Strata.Bench;

/// <summary>
/// The world map's figures: a frame of the game scene while a finger drags the map up and down, for a player well
/// along the road (the first twenty fossils completed, so their names and tags show), on the recording backend.
/// </summary>
public static class WorldMapFigures
{
    private const float Frame = 1f / 60f;
    private const int DragFrames = 240;
    private const int Completed = 20;

    private static EngineHost? s_host;

    /// <summary>Median microseconds of one frame while the map is dragged.</summary>
    public static double DragFrameMicroseconds() => Drag().Microseconds;

    /// <summary>That frame as a share of the 60-frames-a-second budget of 16.67 ms.</summary>
    public static double DragFrameBudgetShare() => Drag().Microseconds / (1_000_000.0 / 60.0);

    /// <summary>Median managed bytes one such frame allocates.</summary>
    public static double DragFrameBytes() => Drag().Bytes;

    private static (double Microseconds, double Bytes) Drag()
    {
        var host = OpenMap();
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        var start = new Vector2(270f, 300f);
        input.Press(start);
        host.Step(Frame);
        var times = new double[DragFrames];
        var bytes = new double[DragFrames];
        for (var i = 0; i < DragFrames; i++)
        {
            // Up and down over 500 pixels, so the camera keeps travelling along the trails.
            var phase = (i % 80) / 80f;
            var offset = (phase < 0.5f ? phase : 1f - phase) * 1000f;
            input.Move(start + new Vector2(0f, offset));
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

    // The game booted once and kept: the map opened for the first pedestal, as its open button does.
    private static EngineHost OpenMap()
    {
        if (s_host is not null && UI.ME is not null)
        {
            return s_host;
        }

        StaticState.ResetAll();
        var platform = new HeadlessPlatform { Assets = DiskAssetSource.NextToBinaries(), Screen = new FixedScreen(540, 960) };
        var host = new EngineHost(platform);
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.LoaderIndex);
        for (var frame = 0; frame < 120 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            host.Step(Frame);
        }

        host.RunFrames(2);
        UiTap.TapPath(host, platform.ScriptedInput, "PrivacyPolicy/Panel/Accept");
        host.RunFrames(30);
        foreach (var statue in ObjectPool.ME!.statues.Where(s => !s.special).Take(Completed))
        {
            ShowpieceCollection.ShowpieceCompleted(statue.showpieceID);
        }

        UI.ME!.OpenPedestal(StatuePedestal.All[0]);
        host.RunFrames(60);
        var map = host.Scenes.Active!.FindFirst<DiggingSitesMap>()!;
        if (!map.Object.ActiveInHierarchy || map.trails.Count == 0)
        {
            throw new InvalidOperationException("The world map did not open with its trails.");
        }

        platform.RenderRecorder.MaxEvents = 2_000;
        s_host = host;
        return host;
    }
}
