using Strata.Engine.Objects;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.SeasonPass;

namespace Strata.Game.Scenes;

/// <summary>Puts the task popup and the season pass screen into the hub and hands them to its menu.</summary>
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
}
