using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Time;
using Strata.Game.Content.Fossils;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.Museum;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.DigEvents;

/// <summary>
/// The real game scene of a development build for a player who has completed three showpieces (the events tab is
/// open) and built the event pavilion with the pedestal of the first event's fossil, with the words the event tests
/// speak: the day count set through the wall clock, the events tab, its cards and the event screen's buttons.
/// </summary>
internal sealed class EventsWorld : IDisposable
{
    public const string TabPath = "MuseumScreen/SafeArea/MainMenu/Tabs/Events";
    public const string MuseumTabPath = "MuseumScreen/SafeArea/MainMenu/Tabs/Museum";
    public const string FirstEvent = "d3-02event";

    /// <summary>The site of the pedestal reserved for the first event's fossil.</summary>
    public const int FirstEventSite = 5002;

    // A themed button answers once its click animation has run.
    private const double ClickSeconds = Strata.Game.Ui.MButton.clickSeconds + 0.15;

    private readonly List<string> m_completed = [];
    private readonly DateTimeOffset m_dayZero;

    public EventsWorld(bool pedestal = true, HeadlessPlatform? platform = null)
    {
        if (platform is null)
        {
            // Noon of day 0: the time machine's first day brings the first event's opening, 10:00 of day 1, two hours back.
            platform = NewPlayer.Platform();
            platform.ManualClock.Set(new DateTimeOffset(2026, 1, 15, 12, 0, 0, TimeSpan.Zero));
        }

        Game = NewPlayer.Start(platform);
        Game.Wait(2);
        var local = Clock.LocalTimeZone;
        var firstLocal = TimeZoneInfo.ConvertTime(Clock.GetUtcNow(), local);
        m_dayZero = new DateTimeOffset(firstLocal.Date, local.GetUtcOffset(firstLocal.Date));
        foreach (var entry in FossilCatalogue.entries.Where(e => !e.special).Take(3))
        {
            var info = ShowpieceCollection.Create(entry.id);
            info.ShardsCollected([.. Enumerable.Range(0, info.totalShardsCount)]);
        }

        if (pedestal)
        {
            Build(MuseumPlan.eventPodiumUid);
            Build(FirstEventSite);
        }

        // The main menu reads the player's progress when the museum shows; a story shot may come first.
        UI.ME!.HideMain();
        UI.ME.ShowMain();
        Game.WatchCinematics();
        Game.RunUntil(() => Game.IsActive(TabPath), "the museum's main menu shows", 20);
        Game.Component<MainMenu>().UpdateButtonsAndNotifications();
        Game.Wait(2);
        EventManager.StartListening(QnEvent.FossilCompleted, d => m_completed.Add(((FossilQnEventData)d!).showpieceID));
    }

    public GameTestHost Game { get; }

    public ManualClock Clock => Game.Platform.ManualClock;

    public IReadOnlyList<string> Completions => m_completed;

    public AllEventsScreen List => Game.Component<AllEventsScreen>();

    public DigEventScreen Screen => (DigEventScreen)UI.ME!.digEventsScreen!;

    public static DigEvent Event(string id) => DigEventManager.GetEventByID(id)!;

    /// <summary>
    /// Sets the wall clock so that the events' day count (the time machine's shift included) is a value. The energy refills missed
    /// meanwhile come with the next polls.
    /// </summary>
    public void ToDay(double days)
    {
        Game.Note($"the events' day count is {days:0.####}");
        Clock.Set(m_dayZero + TimeSpan.FromDays(days - DigEvent.timeMachineDaysOffset));
    }

    public void Build(int uid)
    {
        var site = ConstructionTile.All.FirstOrDefault(s => s.uid == uid) ?? throw Game.Fail($"no construction site {uid}");
        Game.Note($"build the site {uid}");
        site.Build_internal(clear: true, animate: false);
    }

    public void OpenEventsTab()
    {
        Game.TapUi(TabPath);
        Game.Sleep(0.3);
    }

    /// <summary>Taps a button of the events list's time machine.</summary>
    public void TimeMachine(int days)
    {
        Game.TapUi(AllEventsScreenBuilder.ObjectName + "/" + AllEventsScreenBuilder.TimeMachinePath + "/Days" + (days > 0 ? "+" : "") + days.ToString(System.Globalization.CultureInfo.InvariantCulture) + "d");
        Game.Sleep(ClickSeconds);
    }

    public DigEventCover Card(string id) =>
        List.content.FirstOrDefault(c => c.digEvent?.showpieceID == id) ?? throw Game.Fail($"the events list has no card of {id}");

    public IReadOnlyList<string> CardOrder() => [.. List.content.Select(c => c.digEvent!.showpieceID)];

    /// <summary>Taps a card of the events list where it shows.</summary>
    public void TapCard(string id)
    {
        Game.TapUi(AllEventsScreenBuilder.ObjectName + "/" + AllEventsScreenBuilder.ListPath + "/" + DigEventCoverBuilder.ObjectName + "-" + id + "/Button");
        Game.Sleep(ClickSeconds);
    }

    /// <summary>Taps a button of the event screen by its path below the safe area, after it has slid to its place.</summary>
    public void TapScreen(string path)
    {
        Game.Sleep(Strata.Game.Ui.MButton.showSeconds + 0.1);
        Game.TapUi(DigEventScreenBuilder.ObjectName + "/SafeArea/" + path);
        Game.Sleep(ClickSeconds);
    }

    /// <summary>Taps a shown element where it shows, after a button's slide-in.</summary>
    public void Tap(Strata.Engine.Objects.Component element)
    {
        if (!element.Object.ActiveInHierarchy)
        {
            throw Game.Fail(element.Object.Path + " does not show");
        }

        Game.Sleep(Strata.Game.Ui.MButton.showSeconds + 0.1);
        Game.TapUi(element.Object.Path);
        Game.Sleep(ClickSeconds);
    }

    /// <summary>Turns the camera to the pedestal reserved for a fossil and taps it, as a player selects it.</summary>
    public StatuePedestal SelectPedestal(string showpieceID)
    {
        var pedestal = StatuePedestal.FindByBinded(showpieceID) ?? throw Game.Fail($"no pedestal is reserved for {showpieceID}");
        var camera = Game.Component<Strata.Game.Museum.Screen.Museum>().camera!;
        camera.JumpTo(pedestal.Transform.Position + new Vector3(0f, MuseumPlan.cameraHome.Y, MuseumPlan.cameraHome.Z - 4f));
        Game.Wait(3);
        Game.TapFloor(pedestal.Transform.Position);
        Game.Sleep(0.6);
        return pedestal;
    }

    public UIMapObjectActionsMenu ActionsMenu => Game.Component<UIMapObjectActionsMenu>();

    public static bool Shown(Strata.Game.Ui.MButton? button) => button is { Object.ActiveInHierarchy: true };

    public void Dispose() => Game.Dispose();
}
