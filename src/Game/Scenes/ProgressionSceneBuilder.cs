using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.SeasonPass;
using Strata.Game.Progression.Storage;
using Strata.Game.Progression.Upgrades;

namespace Strata.Game.Scenes;

/// <summary>Puts the task popup and the season pass screen into the hub, and the upgrade and storage screens beside the museum screen.</summary>
public static class ProgressionSceneBuilder
{
    public static void Add(SceneObject hubRoot)
    {
        var hub = hubRoot.GetComponent<UI>()!;
        var (tasks, popup) = AchievementsPopupBuilder.Build();
        tasks.SetActive(false);
        hub.popupLayer!.Object.Children.Add(tasks);
        hub.achievementsPopup = popup;

        var (pass, screen) = BattlePassScreenBuilder.Build();
        hubRoot.Children.Add(pass);
        hub.battlePassScreen = screen;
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
