using System.Diagnostics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Scenes;
using Strata.Game.Ui;

namespace Strata.Bench;

/// <summary>
/// The events list with its countdowns running, a frame of the game scene (update and draw submission into
/// discarding backends): a player with every event pedestal built, thirteen days on by the time machine, so that an
/// open event and two about to open each show a card whose countdown refreshes once a second.
/// </summary>
public static class DigEventFigures
{
    private const float Frame = 1f / 60f;
    private const int Frames = 240;
    private const string Tabs = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/";

    /// <summary>The budget of a frame of the events list, in microseconds.</summary>
    public const double budgetMicroseconds = 2000.0;

    private static EngineHost? s_host;

    public static double ListFrameMicroseconds() => List().Microseconds;

    public static double ListFrameBudgetShare() => List().Microseconds / budgetMicroseconds;

    public static double ListFrameBytes() => List().Bytes;

    public static double ListFrameMeanBytes() => List().MeanBytes;

    private static (double Microseconds, double Bytes, double MeanBytes) List()
    {
        var host = s_host ??= EventsList();
        var list = host.Scenes.Active!.FindFirst<AllEventsScreen>()!;
        var times = new double[Frames];
        var bytes = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        if (list.content.Count(c => c.counting) < 3)
        {
            throw new InvalidOperationException($"The events list shows {list.content.Count(c => c.counting)} counting cards, not three.");
        }

        return (Figures.FrameTimes.Median(times), Figures.FrameTimes.Median(bytes), bytes.Average());
    }

    // The game scene of a player three showpieces in, every event pedestal built, the events list open on day 13.
    private static EngineHost EventsList()
    {
        StaticState.ResetAll();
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
        for (var frame = 0; frame < 600 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            host.Step(Frame);
        }

        if (host.Scenes.Active?.Name != GameSceneBuilder.SceneName)
        {
            throw new InvalidOperationException("The game scene did not load.");
        }

        host.RunFrames(2);
        UiTap.TapPath(host, platform.ScriptedInput, "PrivacyPolicy/Panel/Accept");
        host.RunFor(MButton.clickSeconds + 2.0);
        foreach (var id in ObjectPool.ME!.statues.Where(s => !s.special).Select(s => s.showpieceID).Distinct().Take(3))
        {
            var info = ShowpieceCollection.Create(id);
            info.ShardsCollected([.. Enumerable.Range(0, info.totalShardsCount)]);
        }

        foreach (var site in ConstructionTile.All.Where(s => s.uid >= 5001 && s.uid <= 5007).ToArray())
        {
            site.Build_internal(clear: true, animate: false);
        }

        // The day count's shift, as the developer's time machine gives it (this build has no time machine to tap).
        DigEvent.timeMachineDaysOffset = 13f;
        host.Scenes.Active!.FindFirst<MainMenu>()!.UpdateButtonsAndNotifications();
        host.Step(Frame);
        UiTap.TapPath(host, platform.ScriptedInput, Tabs + MuseumScreenBuilder.EventsTab);
        host.RunFor(1.0);
        if (UI.ME?.museumScreen is null)
        {
            throw new InvalidOperationException("The museum is not in the scene.");
        }

        return host;
    }
}
