using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Screen;

namespace Strata.Bench;

/// <summary>
/// The events list with its countdowns running, a frame of the game scene (processor time and managed bytes, drawn
/// into discarding backends): a player with every event pedestal built, thirteen days on, so that an open event and
/// two about to open each show a card whose countdown refreshes once a second. Its budget is 2 ms a frame.
/// </summary>
public static class DigEventFigures
{
    private const int Frames = 240;
    private const string Tabs = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/";

    /// <summary>The events list's budget of a frame, in microseconds.</summary>
    public const double budgetMicroseconds = 2000.0;

    private static readonly KeptGame s_list = new(EventsList);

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
