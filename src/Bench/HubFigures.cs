using System.Diagnostics;
using System.Numerics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;
using Strata.Game.Excavation.Encyclopedia;
using Strata.Game.Museum.Bus;
using Strata.Game.Museum.Idle;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.Hub;
using Strata.Game.Scenes;

namespace Strata.Bench;

/// <summary>
/// The hub's figures, on the recording backend at 540×960: a frame of the museum screen at its busiest (the coach
/// driving in and letting its passengers off, the camera flying to it, the idle-time meter counting on screen, the
/// screen's once-a-second checks running) and a frame of the encyclopedia's grid of every fossil, unlocked, while a
/// finger scrolls it.
/// </summary>
public static class HubFigures
{
    private const float Frame = 1f / 60f;
    private const int Frames = 240;

    private static EngineHost? s_host;

    /// <summary>Median microseconds of one frame of the museum while the coach arrives.</summary>
    public static double CoachArrivingFrameMicroseconds() => CoachArriving();

    /// <summary>That frame as a share of the 60-frames-a-second budget of 16.67 ms.</summary>
    public static double CoachArrivingBudgetShare() => CoachArriving() / (1_000_000.0 / 60.0);

    /// <summary>Median microseconds of one frame of the encyclopedia's grid while it is scrolled.</summary>
    public static double GridScrollFrameMicroseconds() => GridScroll();

    /// <summary>That frame as a share of the 60-frames-a-second budget of 16.67 ms.</summary>
    public static double GridScrollBudgetShare() => GridScroll() / (1_000_000.0 / 60.0);

    private static double CoachArriving()
    {
        var host = Game();
        var hub = UI.ME!;
        var grid = host.Scenes.Active!.FindFirst<DinopediaCollection>(includeInactive: true)!;
        if (grid.Object.ActiveSelf)
        {
            grid.Close();
        }

        if (!hub.museumScreen!.Object.ActiveSelf)
        {
            hub.ShowMain();
            host.RunFrames(30);
        }

        var bus = host.Scenes.Active!.FindFirst<Bus>()!;
        IdleCounter.ME!.showIdleTime = true;
        bus.Deploy();
        var times = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        if (!bus.busGroup!.ActiveInHierarchy || bus.standingPassengers.Count == 0)
        {
            throw new InvalidOperationException("The coach did not arrive with its passengers.");
        }

        IdleCounter.ME.showIdleTime = false;
        return Figures.FrameTimes.Median(times);
    }

    private static double GridScroll()
    {
        var host = Game();
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        var grid = host.Scenes.Active!.FindFirst<DinopediaCollection>(includeInactive: true)!;
        if (!grid.Object.ActiveInHierarchy)
        {
            UI.ME!.ShowEncyclopedia();
            host.RunFrames(30);
        }

        var start = new Vector2(270f, 300f);
        input.Press(start);
        host.Step(Frame);
        var times = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            // Up and down over 500 pixels, so that rows keep coming into view and going out of it.
            var phase = (i % 80) / 80f;
            var offset = (phase < 0.5f ? phase : 1f - phase) * 1000f;
            input.Move(start + new Vector2(0f, offset));
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        input.Release();
        host.RunFrames(60);
        if (grid.cards.Count(c => c.button!.interactable) != grid.cards.Count)
        {
            throw new InvalidOperationException("Some fossils of the grid are still locked.");
        }

        return Figures.FrameTimes.Median(times);
    }

    // A player with one showpiece on show and every fossil of the catalogue excavated: booted once and kept.
    private static EngineHost Game()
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
        host.RunFrames(60);
        foreach (var statue in ObjectPool.ME!.statues)
        {
            var info = ShowpieceCollection.GetShowpiece(statue.showpieceID) ?? ShowpieceCollection.Create(statue.showpieceID);
            info.debug_force_complete();
        }

        Statistic.Add(QnEvent.FossilCompleted, 1);
        var pedestal = StatuePedestal.All[0];
        pedestal.Equip(ShowpieceCollection.GetShowpiece(FossilCatalogue.firstShowpieceID)!);
        UI.ME!.HideMain();
        UI.ME.ShowMain();
        host.RunFrames(120);
        platform.RenderRecorder.MaxEvents = 2_000;
        s_host = host;
        return host;
    }
}
