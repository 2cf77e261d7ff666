using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.MuseumButtons;
using Strata.Game.Progression.SeasonPass;
using Strata.Game.Progression.Storage;
using Strata.Game.Progression.Upgrades;

namespace Strata.Game.Scenes;

/// <summary>Puts the task popup, the inbox and the season pass screen into the hub, the upgrade and storage screens beside the museum screen, and gives the museum the buttons of the inbox, the pass and the offers.</summary>
public static class ProgressionSceneBuilder
{
    public static void Add(SceneObject hubRoot)
    {
        var hub = hubRoot.GetComponent<UI>()!;
        var (tasks, popup) = AchievementsPopupBuilder.Build();
        tasks.SetActive(false);
        hub.popupLayer!.Object.Children.Add(tasks);
        hub.achievementsPopup = popup;

        var (inbox, _) = InboxPopupBuilder.Build();
        hub.popupLayer.Object.Children.Add(inbox);

        var (pass, screen) = BattlePassScreenBuilder.Build();
        hubRoot.Children.Add(pass);
        hub.battlePassScreen = screen;
    }

    /// <summary>The museum's buttons of the inbox, the season pass and the offers, and the tasks button's badge.</summary>
    public static void AddToMuseum(Scene scene, SceneObject museumScreen, UI hub)
    {
        var popups = hub.popupLayer!;
        var inbox = popups.Object.GetComponentInChildren<InboxPopup>(includeInactive: true)!;
        var tasks = popups.Object.GetComponentInChildren<AchievementsPopup>(includeInactive: true)!;
        var safe = museumScreen.Find("SafeArea")!;
        if (scene.FindFirst<DevPopup>(includeInactive: true) is { } panel)
        {
            panel.liveOps = DeveloperLiveOps.instance;
        }

        safe.Children.Add(MuseumLiveOpsButtonsBuilder.Build(inbox, tasks, safe.Find("LeftPanel/Tasks"), hub.ShowBattlepass, popups));
    }

    /// <summary>The upgrade screen as the content of the main menu's upgrades tab, and the storage the pedestals open.</summary>
    public static void AddMuseumScreens(Scene scene, UI hub, MuseumScreen museum)
    {
        var (upgrades, _) = UpgradesScreenBuilder.Build();
        scene.Add(upgrades);
        if (museum.menu is { } menu)
        {
            menu.upgradesContent = upgrades;
        }

        var lit = scene.Host.GetSystem<RenderSystem>()?.Shaders.Find(WorkshopBuilder.LitShader);
        hub.storageScreen = StorageScreenBuilder.Add(scene, lit);
    }
}
