using Strata.Engine.Objects;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.MuseumButtons;
using Strata.Game.Progression.SeasonPass;

namespace Strata.Game.Scenes;

/// <summary>Puts the task popup, the inbox and the season pass screen into the hub and hands them to its menu; gives the museum their buttons.</summary>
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
}
