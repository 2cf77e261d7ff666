using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Timers.Widgets;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Achievements;

/// <summary>
/// The task screen: three tabs (daily tasks with the advert task pinned above them, weekly tasks, long-term
/// achievements), countdowns to the refreshes, and the badge source of the menu button that opens it.
/// </summary>
/// <remarks>
/// Rows exist only while their tab shows; their order is decided when they are made (unfinished first, claimable
/// first within that, then by progress) and kept after claims.
/// </remarks>
public sealed class AchievementsPopup : MPopup, INotifier, ITasksScreen
{
    /// <summary>The tab that shows.</summary>
    public enum Tab
    {
        None = 0,
        Daily = 1,
        Weekly = 2,
        Achievements = 3,
    }

    public QnTimerUI? timerUI;
    public AchievementPanel? adPanel;
    public AchievementPanel? taskPanelProto;
    public MButton? dailiesToggle;
    public MButton? weekliesToggle;
    public MButton? achievementsToggle;
    public SceneObject? dailyNotification;
    public SceneObject? weeklyNotification;
    public SceneObject? achievementsNotification;
    public ScrollView? scrollRect;
    public SceneObject? RefreshButton;
    public readonly List<AchievementPanel> content = [];

    /// <summary>The tasks it shows; the game context's when not set.</summary>
    public AchievementsManager? manager;

    private Tab m_tab;
    private bool m_subscribed;

    public Tab tab => m_tab;

    public bool notify => Manager?.rewardAvailable ?? false;

    private AchievementsManager? Manager => manager ?? GameContext.ME?.Achievements;

    /// <summary>The menu button's operation.</summary>
    public void Show()
    {
        taskPanelProto?.Object.SetActive(false);
        RefreshButton?.SetActive(Core.Utils.Utils.developmentBuild);
        var m = Manager;
        if (m is not null && !m_subscribed)
        {
            m.onDailyRefresh += OnDailyRefresh;
            m_subscribed = true;
        }

        UpdateNotifications();
        ShowPopup();
        DailiesSelected(true);
    }

    public void DailiesSelected(bool state) => Select(state, Tab.Daily);

    public void WeekliesSelected(bool state) => Select(state, Tab.Weekly);

    public void AchievementsSelected(bool state) => Select(state, Tab.Achievements);

    public void UpdateNotifications()
    {
        var m = Manager;
        dailyNotification?.SetActive(m?.dailyRewardAvailable ?? false);
        weeklyNotification?.SetActive(m?.weeklyRewardAvailable ?? false);
        achievementsNotification?.SetActive(m?.achievementRewardAvailable ?? false);
        OwnBadge()?.SetActive(false);
    }

    /// <summary>After a claim: every row, in creation order, refreshed.</summary>
    public void UpdatePanels()
    {
        foreach (var row in content)
        {
            row.Transform.SetAsLastSibling();
            row.UpdateVisuals();
        }

        adPanel?.UpdateVisuals();
        UpdateNotifications();
    }

    public void debug_refresh_achievements()
    {
        Manager?.RefreshDaily();
        Manager?.RefreshWeekly();
        UpdatePanels();
    }

    /// <summary>The stable order of a tab's rows: unfinished first, then claimable, then by progress.</summary>
    public static IEnumerable<Achievement> Ordered(IEnumerable<Achievement> tasks) =>
        tasks.OrderBy(a => a.finished).ThenByDescending(a => a.achievementUnlocked).ThenByDescending(a => a.progress);

    protected override void Close()
    {
        base.Close();
        DestroyRows();
        m_tab = Tab.None;
        if (m_subscribed && Manager is { } m)
        {
            m.onDailyRefresh -= OnDailyRefresh;
        }

        m_subscribed = false;
    }

    // The dropped daily tasks no longer count, so an open daily tab shows the new list at once.
    private void OnDailyRefresh()
    {
        if (m_tab == Tab.Daily)
        {
            Select(true, Tab.Daily);
        }
        else
        {
            UpdatePanels();
        }
    }

    private void Select(bool state, Tab which)
    {
        var m = Manager;
        if (!state || m is null)
        {
            return;
        }

        m_tab = which;
        adPanel?.Object.SetActive(which == Tab.Daily);
        if (which == Tab.Daily)
        {
            adPanel?.Init(m.adAchievement, UpdatePanels);
        }

        timerUI?.Object.SetActive(which != Tab.Achievements);

        // The rows start under what this tab shows above them, or the hidden advert row and countdown leave an empty band.
        if (scrollRect?.Transform is UiRect listRect)
        {
            listRect.OffsetMax = listRect.OffsetMax with { Y = -AchievementsPopupBuilder.ListTop(which) };
        }

        if (which != Tab.Achievements)
        {
            timerUI?.Init(which == Tab.Daily ? m.dailytimer : m.weeklytimer);
        }

        Highlight(dailiesToggle, which == Tab.Daily);
        Highlight(weekliesToggle, which == Tab.Weekly);
        Highlight(achievementsToggle, which == Tab.Achievements);

        DestroyRows();
        var list = which switch
        {
            Tab.Daily => m.dailyAchievements,
            Tab.Weekly => m.weeklyAchievements,
            _ => m.achievements,
        };
        CreateRows(list);
        UpdateNotifications();
    }

    private void CreateRows(IEnumerable<Achievement> tasks)
    {
        if (taskPanelProto is null)
        {
            return;
        }

        foreach (var task in Ordered(tasks))
        {
            var copy = SceneObject.Instantiate(taskPanelProto.Object, taskPanelProto.Transform.Parent);
            var row = copy.GetComponent<AchievementPanel>()!;
            content.Add(row);
            copy.SetActive(true);
            row.Init(task, UpdatePanels);
        }

        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    private void DestroyRows()
    {
        foreach (var row in content)
        {
            SceneObject.Destroy(row.Object);
        }

        content.Clear();
    }

    private static void Highlight(MButton? tabButton, bool selected)
    {
        if (tabButton?.targetGraphic is { } face)
        {
            face.Color = selected ? UiPalette.Teal : UiPalette.Clay;
        }
    }

    private SceneObject? OwnBadge() => m_tab switch
    {
        Tab.Daily => dailyNotification,
        Tab.Weekly => weeklyNotification,
        Tab.Achievements => achievementsNotification,
        _ => null,
    };
}
