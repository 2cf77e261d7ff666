using Strata.Engine.Objects;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Scenes;

/// <summary>
/// Adds the dig events to the game scene: the event screen, which builds its own stage when it opens, known to the hub, with
/// its popup among the hub's; the events list as the content of the main menu's events tab; the museum's reserved
/// pedestals; and the developer panel's time machine and instant-complete switches.
/// </summary>
public static class DigEventsSceneBuilder
{
    /// <summary>The event screen, after the workshop (whose celebration follows a completion) and the dig.</summary>
    public static DigEventScreen Add(Scene scene, UI hub, SculptureScreen workshop, DiggingSite dig)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(workshop);
        var screen = DigEventScreenBuilder.Build(dig, workshop.sculptureCompletedScreen, out var popup);
        hub.Object.Find("Popups")!.Children.Add(popup);
        scene.Add(screen.Object);
        hub.digEventsScreen = screen;
        if (scene.FindFirst<DevPopup>(includeInactive: true) is { } panel)
        {
            panel.eventCompleteButton = screen.instantCompleteButton?.Object;
        }

        return screen;
    }

    /// <summary>The events list behind the main menu's events tab, once the museum and its pedestals exist.</summary>
    public static AllEventsScreen AddToMuseum(Scene scene, MainMenu? menu)
    {
        ArgumentNullException.ThrowIfNull(scene);
        DigEventManager.pedestals = MuseumEventPedestals.instance;
        var (root, list) = AllEventsScreenBuilder.Build(scene.Host.Platform.Flags.IsDevelopmentBuild);
        scene.Add(root);
        if (menu is not null)
        {
            menu.eventsContent = root;
            list.tab = menu;
        }

        if (scene.FindFirst<DevPopup>(includeInactive: true) is { } panel)
        {
            panel.events = list;
            panel.eventsTimeMachine = list.timeMachine;
        }

        return list;
    }
}
