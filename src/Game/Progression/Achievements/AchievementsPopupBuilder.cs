/*
 * Builds the task popup's object tree and returns its root with the component that drives it.
 * Build creates that component first so the button listeners can call it, stacks tabs, countdown,
 * advert row and list down from the top of the content, and finally stores the widgets in the
 * popup's fields. Row serves both the advert row and the list's hidden prototype. ListTop repeats
 * the sums that place the stacked parts, so a changed gap must be changed in both places.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Timers.Widgets;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Achievements;

/// <summary>Builds the task popup: the tab buttons with their badges, the countdown, the pinned advert row and the scrolled list.</summary>
public static class AchievementsPopupBuilder
{
    public const string ObjectName = "Achievements";
    public const string TabsName = "Tabs";
    public const string ListName = "List";
    public const string RowName = "Task";
    public const string ClaimName = "Claim";

    public const float tabsHeight = 120f;
    public const float timerHeight = 64f;
    public const float rowHeight = 200f;
    /// <summary>
    /// Left free both above and below the panel, which makes the panel 180 lower than the window.
    /// </summary>
    public const float verticalMargin = 90f;

    /// <summary>From the top of the content up to the middle of the title band.</summary>
    public const float refreshAboveContent = (PopupBuilder.titleHeight / 2f) - 4f;
    public const float rewardIconSize = 104f;

    /// <summary>
    /// Only X lasts; Build passes Y on to PopupBuilder and then replaces the height with one that
    /// follows the window.
    /// </summary>
    private static readonly Vector2 PanelSize = new(980f, 1560f);

    public static (SceneObject Object, AchievementsPopup Popup) Build()
    {
        var popup = new AchievementsPopup { destroyOnClose = false };
        var root = PopupBuilder.Build(ObjectName, popup, PanelSize, "#TASKS");
        var content = PopupBuilder.Content(root);

        // The panel takes the window's height, so the list shows as many rows as the window's shape gives room for.
        var panel = root.Find(PopupBuilder.PanelName)!.Rect();
        // The anchors meet in x but lie on opposite edges in y, so SizeDelta.X is a plain width
        // while SizeDelta.Y is added to the parent's height. With a parent 1920 high, the panel is
        // 1920 - 180 = 1740 high.
        panel.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        panel.SizeDelta = new Vector2(PanelSize.X, -2f * verticalMargin);
        var back = root.Find(PopupBuilder.BackButtonName)!.Rect();
        back.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // Measured from the top centre, (490, -90) is the panel's top-right corner. The two minus
        // signs in the last term cancel, so the button moves 0.3 of its size left and the same
        // distance down from that corner.
        back.AnchoredPosition = new Vector2(PanelSize.X / 2f, -verticalMargin) - new Vector2(PopupBuilder.backButtonSize * 0.3f, -PopupBuilder.backButtonSize * -0.3f);

        var tabs = WidgetBuilder.TopBand(TabsName, 0f, tabsHeight, 0f);
        var (daily, dailyButton, dailyBadge) = Tab("Daily", "#DAILY", 0);
        var (weekly, weeklyButton, weeklyBadge) = Tab("Weekly", "#WEEKLY", 1);
        var (longTerm, longTermButton, longTermBadge) = Tab("Achievements", "#ACHIEVEMENTS", 2);
        dailyButton.onClick.AddListener(() => popup.DailiesSelected(true));
        weeklyButton.onClick.AddListener(() => popup.WeekliesSelected(true));
        longTermButton.onClick.AddListener(() => popup.AchievementsSelected(true));
        tabs.Children.Add(daily);
        tabs.Children.Add(weekly);
        tabs.Children.Add(longTerm);
        content.Children.Add(tabs);

        var timerLabel = WidgetBuilder.LocalizedLabel("Timer", "#REFRESH_IN", 40f, UiPalette.InkSoft);
        timerLabel.Rect().SetAnchors(new Vector2(0f, 1f), Vector2.One);
        timerLabel.Rect().Pivot = new Vector2(0.5f, 1f);
        // The pivot is on the top edge, so the label starts 8 below the tabs, at 128, and ends at
        // 128 + 64 = 192.
        timerLabel.Rect().AnchoredPosition = new Vector2(0f, -tabsHeight - 8f);
        timerLabel.Rect().SizeDelta = new Vector2(0f, timerHeight);
        var timer = timerLabel.AddComponent(new QnTimerUI { key = "#REFRESH_IN", text = TextElements.Find(timerLabel), ltext = timerLabel.GetComponent<LocalizedText>() });
        content.Children.Add(timerLabel);

        var (adRow, adPanel) = Row("AdTask");
        adRow.Rect().SetAnchors(new Vector2(0f, 1f), Vector2.One);
        adRow.Rect().Pivot = new Vector2(0.5f, 1f);
        // Starts at 120 + 64 + 16 = 200 and ends at 400, 16 above the daily list.
        adRow.Rect().AnchoredPosition = new Vector2(0f, -tabsHeight - timerHeight - 16f);
        adRow.Rect().SizeDelta = new Vector2(0f, rowHeight);
        content.Children.Add(adRow);

        var layout = new VerticalLayoutGroup { Spacing = 14f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true };
        // Laid out for the daily tab, 120 + 64 + 200 + 32 = 416 below the content's top. ListTop
        // gives 200 for the weekly tab, where the advert row would start, and 128 for
        // achievements, where the countdown would start.
        var (list, rows) = WidgetBuilder.ScrollList(ListName, layout, r => r.Stretch(0f, 0f, 0f, ListTop(AchievementsPopup.Tab.Daily)));
        list.AddComponent(new RectMask());
        var (proto, protoPanel) = Row(RowName);
        // The layout group controls its children's heights, so the row asks for its height here;
        // the advert row is outside the group and is sized through SizeDelta.
        proto.AddComponent(new LayoutElement { PreferredHeight = rowHeight });
        // Kept inactive so that the prototype does not show up as an empty task.
        proto.SetActive(false);
        rows.Children.Add(proto);
        content.Children.Add(list);

        var (refresh, refreshButton) = WidgetBuilder.Button("DebugRefresh", UiPalette.Clay, new Vector2(260f, 90f), "#DEBUG_REFRESH", fontSize: 36f);
        refreshButton.onClick.AddListener(popup.debug_refresh_achievements);
        // In the title band's free left end, inside the panel, where it hides nothing of the list.
        refresh.Rect().SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        // With the pivot at half height, refreshAboveContent places the button's centre line, and
        // a positive y lifts it above the content's top edge.
        refresh.Rect().Pivot = new Vector2(0f, 0.5f);
        refresh.Rect().AnchoredPosition = new Vector2(0f, refreshAboveContent);
        content.Children.Add(refresh);

        popup.timerUI = timer;
        popup.adPanel = adPanel;
        popup.taskPanelProto = protoPanel;
        popup.dailiesToggle = dailyButton;
        popup.weekliesToggle = weeklyButton;
        popup.achievementsToggle = longTermButton;
        popup.dailyNotification = dailyBadge;
        popup.weeklyNotification = weeklyBadge;
        popup.achievementsNotification = longTermBadge;
        popup.scrollRect = list.GetComponent<ScrollView>();
        popup.RefreshButton = refresh;
        return (root, popup);
    }

    /// <summary>
    /// How far below the top of the content a tab's list starts: under the countdown and the advert row on the daily
    /// tab, under the countdown on the weekly one, right under the tabs on the achievements one.
    /// </summary>
    public static float ListTop(AchievementsPopup.Tab tab) => tab switch
    {
        AchievementsPopup.Tab.Weekly => tabsHeight + timerHeight + 16f,
        AchievementsPopup.Tab.Achievements => tabsHeight + 8f,
        _ => tabsHeight + timerHeight + rowHeight + 32f,
    };

    /// <summary>A red dot at the top-right corner of a button, hidden until there is news.</summary>
    public static SceneObject Badge(string name = "Badge")
    {
        // Sits 10 in from the parent's top-right corner on both axes, and takes no raycasts, so a
        // tap on the dot goes to the button beneath.
        var dot = WidgetBuilder.Pinned(name, Vector2.One, new Vector2(-10f, -10f), new Vector2(48f, 48f), new Image { Sprite = UiArt.Dot, Color = UiPalette.Terracotta, RaycastTarget = false });
        dot.SetActive(false);
        return dot;
    }

    /// <summary>
    /// Makes one of three equal tabs. The index, 0 to 2, picks the share of the band: index 1 spans
    /// 1/3 to 2/3 of its width.
    /// </summary>
    private static (SceneObject Object, MButton Button, SceneObject Badge) Tab(string name, string key, int index)
    {
        var (obj, button) = WidgetBuilder.Button(name, UiPalette.Clay, Vector2.Zero, key, fontSize: 44f, labelInset: 12f);
        obj.Rect().SetAnchors(new Vector2(index / 3f, 0f), new Vector2((index + 1) / 3f, 1f));
        obj.Rect().Stretch(6f, 0f, 6f, 0f);
        // Set again after Stretch, so the tab keeps its third of the band even if Stretch changes
        // the anchors.
        obj.Rect().SetAnchors(new Vector2(index / 3f, 0f), new Vector2((index + 1) / 3f, 1f));
        var badge = Badge();
        obj.Children.Add(badge);
        return (obj, button, badge);
    }

    /// <summary>
    /// Makes a row with empty texts and a hidden claim button; the caller places it and decides
    /// whether it shows.
    /// </summary>
    private static (SceneObject Object, AchievementPanel Panel) Row(string name)
    {
        var bg = new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Cream };
        var row = WidgetBuilder.Node(name, r => r.SizeDelta = new Vector2(0f, rowHeight), bg);

        var description = WidgetBuilder.Label("Description", "", 42f, UiPalette.Ink, TextAnchor.UpperLeft, FontStyle.Bold);
        // The 400 on the right leaves room for the reward and the claim button, and the 90 below
        // clears the bar, whose top is at 26 + 56 = 82.
        description.Rect().Stretch(30f, 90f, 400f, 22f);
        row.Children.Add(description);

        var (bar, slider) = WidgetBuilder.Bar<MSlider>("Progress", new Vector2(0f, 56f), UiArt.Fills()[0]);
        bar.Rect().SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bar.Rect().Pivot = new Vector2(0f, 0f);
        bar.Rect().Stretch(30f, 26f, 330f, 0f);
        // The values from here on settle the bar's place, whatever Stretch left. It starts 30 from
        // the left and is 430 narrower than the row, so it ends 400 from the right, in line with
        // the description.
        bar.Rect().SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bar.Rect().SizeDelta = new Vector2(-430f, 56f);
        bar.Rect().AnchoredPosition = new Vector2(30f, 26f);
        row.Children.Add(bar);

        var icon = new Image { RaycastTarget = false };
        // The amount stands under its icon rather than over the icon's corner.
        var amount = WidgetBuilder.Label("Amount", "", 40f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        amount.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Hangs the label 2 below the icon's bottom edge. Icon, gap and label take 104 + 2 + 52 =
        // 158 of the row's 200, which is why the reward is raised by 24.
        amount.Rect().Pivot = new Vector2(0.5f, 1f);
        amount.Rect().AnchoredPosition = new Vector2(0f, -2f);
        amount.Rect().SizeDelta = new Vector2(200f, 52f);
        amount.GetComponent<Text>()!.Wrap = false;
        amount.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        var reward = WidgetBuilder.Placed("Reward", new Vector2(1f, 0.5f), new Vector2(-310f, 24f), new Vector2(rewardIconSize, rewardIconSize), icon, new ItemUI { image = icon, amount = amount.GetComponent<Text>(), hideOnes = true });
        reward.Children.Add(amount);
        row.Children.Add(reward);

        var (claim, claimButton) = WidgetBuilder.Button(ClaimName, UiPalette.Moss, new Vector2(150f, 110f), "#CLAIM", fontSize: 38f, labelInset: 10f);
        claim.Pin(new Vector2(1f, 0.5f), new Vector2(-110f, 0f));
        claim.SetActive(false);
        row.Children.Add(claim);

        // The panel gets the row's own background image, which already has normalColor, and the
        // progress text that belongs to the slider.
        var panel = row.AddComponent(new AchievementPanel
        {
            bg = bg,
            description = description.GetComponent<Text>(),
            progress = slider.text,
            progressSlider = slider,
            reward = reward.GetComponent<ItemUI>(),
            claimButton = claimButton,
            normalColor = UiPalette.Cream,
            completedColor = UiPalette.Wheat.WithAlpha(0.6f),
        });
        return (row, panel);
    }
}
