using System.Numerics;
using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;

namespace Strata.Bench;

/// <summary>
/// Frames of the game scene (processor time and managed bytes, drawn into discarding backends), each within 2 ms:
/// the events list with its countdowns running (a player with every event pedestal built, thirteen days on, so that
/// an open event and two about to open each show a card whose countdown refreshes once a second), and the event
/// screen's stage while a finger turns the half-restored fossil on its podium under the event's lamps and countdown,
/// and while the fragments a dig found fly onto it as the lamps glide back from the crates.
/// </summary>
public static class DigEventFigures
{
    private const int Frames = 240;
    private const string Tabs = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/";

    /// <summary>The events list's budget of a frame, in microseconds.</summary>
    public const double budgetMicroseconds = 2000.0;

    private const string FirstEvent = "d3-02event";

    // The fragments fly for two seconds: the measured frames all fall within the flight.
    private const int RestoreFrames = 100;

    private static readonly KeptGame s_list = new(EventsList);
    private static readonly KeptGame s_stage = new(EventStage);

    /// <summary>Four seconds of the list, so that every card's countdown refreshes four times.</summary>
    public static (double Microseconds, double Bytes) CountdownsRunning()
    {
        var host = s_list.Host;
        var figure = BenchGame.Frames(host, Frames);
        var counting = host.Scenes.Active!.FindFirst<AllEventsScreen>()!.content.Count(c => c.counting);
        if (counting < 3)
        {
            throw new InvalidOperationException($"The events list shows {counting} counting cards, not three.");
        }

        return figure;
    }

    /// <summary>That frame's time as a share of the list's 2 ms budget.</summary>
    public static double ShareOfItsBudget() => CountdownsRunning().Microseconds / budgetMicroseconds;

    /// <summary>A finger swings across the stage for four seconds, turning the fossil to and fro.</summary>
    public static (double Microseconds, double Bytes) TurnFossil()
    {
        var host = s_stage.Host;
        var start = new Vector2(270f, 480f);
        var figure = BenchGame.Drag(host, start, start - new Vector2(150f, 0f), start + new Vector2(150f, 0f), 80, Frames);
        var turntable = host.Scenes.Active!.FindFirst<DigEventScene>()?.Object.GetComponentInChildren<TouchRotate>();
        if (turntable is not { offset: not 0f })
        {
            throw new InvalidOperationException("The finger did not turn the event's fossil.");
        }

        return figure;
    }

    /// <summary>That frame's time as a share of the stage's 2 ms budget.</summary>
    public static double TurnFossilShareOfItsBudget() => TurnFossil().Microseconds / budgetMicroseconds;

    /// <summary>
    /// A dig of the event played to its end by the developer's win (both buried fragments found), the fragments
    /// revealed in their crates, and then the frames of the restore: the fragments in flight, the lamps moving back.
    /// </summary>
    public static (double Microseconds, double Bytes) Restoring()
    {
        var host = s_stage.Host;
        var screen = (DigEventScreen)UI.ME!.digEventsScreen!;
        var dig = (DiggingSite)UI.ME.diggingSiteScreen!;

        // Every run starts from the half-restored fossil again, so that the runs never complete it.
        if (screen.showpiece is { } info && info.shardsCollected.Count > info.totalShardsCount / 2)
        {
            info.shardsCollected.RemoveRange(info.totalShardsCount / 2, info.shardsCollected.Count - (info.totalShardsCount / 2));
            screen.showpieceGO?.UpdateVisuals();
        }

        Wallet.Add(DigEventManager.GetEventByID(FirstEvent)!.startCost);
        screen.Dig();
        RunUntil(host, () => dig.tapEnabled, "the event's dig takes taps");
        dig.DebugWinAndClose();
        RunUntil(host, () => screen.restoreButton is { Object.ActiveInHierarchy: true }, "the found fragments are out of their crates");
        screen.Restore();
        if (screen.restoration is not { restoring: true } restoration || screen.lightGroup is not { } lamps)
        {
            throw new InvalidOperationException("The restore did not start on the event's stage.");
        }

        var figure = BenchGame.Frames(host, RestoreFrames);
        if (!restoration.restoring || lamps.LocalPosition.Z is >= 0f or <= -8f)
        {
            throw new InvalidOperationException("The measured frames were not all of the fragments' flight and the lamps' return.");
        }

        RunUntil(host, () => screen.digButton is { Object.ActiveInHierarchy: true }, "the dig button is back after the restore");
        return figure;
    }

    /// <summary>That frame's time as a share of the stage's 2 ms budget.</summary>
    public static double RestoringShareOfItsBudget() => Restoring().Microseconds / budgetMicroseconds;

    private static void RunUntil(EngineHost host, Func<bool> done, string what)
    {
        for (var i = 0; i < 1800 && !done(); i++)
        {
            host.Step(BenchGame.Frame);
        }

        if (!done())
        {
            throw new InvalidOperationException("Not reached in 30 s: " + what + ".");
        }
    }

    // The first event's pedestal built and its fossil half restored on it, its screen opened as its card's tap does.
    private static EngineHost EventStage()
    {
        var host = BenchGame.Boot();
        host.RunFor(2.0);
        foreach (var site in ConstructionTile.All.Where(s => s.uid is >= 5001 and <= 5007).ToArray())
        {
            site.Build_internal(clear: true, animate: false);
        }

        host.RunFrames(10);
        BenchGame.WatchCinematics(host);
        var info = ShowpieceCollection.Create(FirstEvent);
        info.ShardsCollected([.. Enumerable.Range(0, info.totalShardsCount / 2)]);
        var pedestal = StatuePedestal.FindByBinded(FirstEvent) ?? throw new InvalidOperationException("The first event's pedestal was not built.");
        pedestal.Equip(info);
        UI.ME!.ShowEvent(DigEventManager.GetEventByID(FirstEvent)!);
        host.RunFor(2.0);
        BenchGame.WatchCinematics(host);
        if (UI.ME.digEventsScreen is not DigEventScreen { Object.ActiveInHierarchy: true, stage: not null })
        {
            throw new InvalidOperationException("The event screen did not open on its stage.");
        }

        return host;
    }

    // A player three showpieces in, every event pedestal built, the events tab open on day 13.
    private static EngineHost EventsList()
    {
        var host = BenchGame.Boot();
        host.RunFor(2.0);
        foreach (var id in ObjectPool.ME!.statues.Where(s => !s.special).Select(s => s.showpieceID).Distinct().Take(3))
        {
            var info = ShowpieceCollection.Create(id);
            info.ShardsCollected([.. Enumerable.Range(0, info.totalShardsCount)]);
        }

        foreach (var site in ConstructionTile.All.Where(s => s.uid is >= 5001 and <= 5007).ToArray())
        {
            site.Build_internal(clear: true, animate: false);
        }

        // The day count's shift, as the developer's time machine gives it: this build has none to tap.
        DigEvent.timeMachineDaysOffset = 13f;
        host.RunFrames(10);
        BenchGame.WatchCinematics(host);
        host.Scenes.Active!.FindFirst<MainMenu>()!.UpdateButtonsAndNotifications();
        host.RunFrames(1);
        if (!UiTap.TapPath(host, ((HeadlessPlatform)host.Platform).ScriptedInput, Tabs + MuseumScreenBuilder.EventsTab))
        {
            throw new InvalidOperationException("The events tab is not there to tap.");
        }

        host.RunFor(1.0);
        return host;
    }
}
