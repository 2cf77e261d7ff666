/*
 * Builds the holder of the museum's live-operations buttons and connects each to its popup, badge
 * and refresh. Round makes the inbox and pass buttons, PassProgress adds the tier and points to
 * the pass, and the offers row comes from SpecialsBuilder. The tasks button is passed in
 * ready-made and only gains a badge. The references end up in one MuseumLiveOpsButtons component,
 * whose Refresh updates them together, so a new badge has to be handed to it as well.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Presentation.Badges;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.Offers;
using Strata.Game.Progression.SeasonPass;
using Strata.Game.Ui;

namespace Strata.Game.Progression.MuseumButtons;

/// <summary>
/// Builds the museum's live-operations buttons: a row under the resource bar, right of the side panel, with the inbox
/// and the season pass, and under it at the right the row of the running offers' toggles. Both rows keep clear of the
/// side panels in portrait and landscape windows.
/// </summary>
public static class MuseumLiveOpsButtonsBuilder
{
    public const string ObjectName = "LiveOps";
    public const string InboxName = "Inbox";
    public const string PassName = "Pass";
    public const float buttonSize = 150f;
    /// <summary>
    /// Distance kept from the side on which a row is anchored: the buttons use it from the left,
    /// the offers from the right.
    /// </summary>
    public const float sideClearance = 280f;
    public const float rowTop = 250f;
    public const float offersTop = 430f;

    public static SceneObject Build(InboxPopup inbox, AchievementsPopup tasks, SceneObject? tasksButton, Action showPass, UiRect popupParent)
    {
        var holder = WidgetBuilder.Stretched(ObjectName);
        var row = WidgetBuilder.Node("Buttons", r =>
        {
            r.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            r.Pivot = new Vector2(0f, 1f);
            r.AnchoredPosition = new Vector2(sideClearance, -rowTop);
            // Two buttons of 150 and a gap of 40 make 340; the height of 200 leaves 50 under the
            // buttons for the captions. A third column would need a wider row.
            r.SizeDelta = new Vector2((buttonSize * 2f) + 40f, buttonSize + 50f);
        });
        var (inboxButton, inboxBadge) = Round(InboxName, LiveOpsIcons.mail, UiPalette.Teal, "#MAIL", 0, inbox.Show);
        // Round returns the badge component unattached, so the caller adds it and names the
        // notifier it asks.
        inboxButton.AddComponent(inboxBadge);
        inboxBadge.notifier = inbox;
        row.Children.Add(inboxButton);
        // The badge component is dropped here; only its dot stays on the button, where
        // PassProgress hands it to BattlePassButton.
        var (passObject, _) = Round(PassName, LiveOpsIcons.pass, UiPalette.GemBlue, "#PASS", 1, showPass);
        var pass = PassProgress(passObject);
        row.Children.Add(passObject);
        holder.Children.Add(row);

        var (offers, list) = SpecialsBuilder.TogglesRow(popupParent);
        offers.Rect().AnchoredPosition = new Vector2(-sideClearance, -offersTop);
        holder.Children.Add(offers);
        _ = list;

        // Stays null without a tasks button, which MuseumLiveOpsButtons.Refresh tolerates.
        Notification? tasksBadge = null;
        if (tasksButton is not null)
        {
            var dot = AchievementsPopupBuilder.Badge();
            tasksButton.Children.Add(dot);
            tasksBadge = tasksButton.AddComponent(new Notification { notifier = tasks, notification = dot });
        }

        holder.AddComponent(new MuseumLiveOpsButtons { inboxBadge = inboxBadge, tasksBadge = tasksBadge, passButton = pass });
        holder.AddComponent(new AchievementToasts());

        // It slides up and out with the museum's side panels when another tab's screen covers the museum.
        holder.AddComponent(new MPanel { hideOffset = new Vector2(0f, 900f) });
        return holder;
    }

    /// <summary>
    /// Makes a round button with icon, caption and dot, placed by column from the row's top left
    /// corner: column 0 sits at x 0 and column 1 at 150 + 40 = 190. The column step must match the
    /// width reckoned for the row in Build.
    /// </summary>
    private static (SceneObject Object, Notification Badge) Round(string name, string icon, Color colour, string captionKey, int column, Action onClick)
    {
        var (obj, button, content) = WidgetBuilder.FaceButton(name, colour, new Vector2(buttonSize), round: true);
        obj.Rect().SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        obj.Rect().Pivot = new Vector2(0f, 1f);
        obj.Rect().AnchoredPosition = new Vector2(column * (buttonSize + 40f), 0f);
        content.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(100f, 100f), new Image { Sprite = LiveOpsIcons.sprites[icon], RaycastTarget = false }));
        var caption = WidgetBuilder.LocalizedLabel("Caption", captionKey, 32f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        caption.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        caption.Rect().AnchoredPosition = new Vector2(0f, -14f);
        caption.Rect().SizeDelta = new Vector2(200f, 48f);
        // The caption is 200 wide on a button of 150, so it overhangs by 25 on each side; without
        // wrapping, a longer translation stays on one line.
        caption.GetComponent<Text>()!.Wrap = false;
        caption.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        obj.Children.Add(caption);
        button.onClick.AddListener(onClick);
        var dot = AchievementsPopupBuilder.Badge();
        obj.Children.Add(dot);
        return (obj, new Notification { notification = dot });
    }

    // The pass button's own look: the tier being earned on the medal, a thin bar of its points, a marker while a reward waits.
    private static BattlePassButton PassProgress(SceneObject passObject)
    {
        // Empty at first; the text is reached through BattlePassButton, which Refresh brings up to
        // date.
        var tier = WidgetBuilder.Label("Tier", "", 40f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        tier.Rect().SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        tier.Rect().SizeDelta = new Vector2(80f, 50f);
        tier.Rect().AnchoredPosition = new Vector2(0f, -2f);
        tier.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        passObject.Children.Add(tier);
        var (bar, slider) = WidgetBuilder.Bar<MSlider>("Points", new Vector2(130f, 22f), UiArt.Fills()[^1]);
        bar.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bar.Rect().AnchoredPosition = new Vector2(0f, 20f);
        passObject.Children.Add(bar);
        // Found by name, so Round must have added the dot before this runs and the name must match
        // the one AchievementsPopupBuilder.Badge gives it.
        var marker = passObject.Find("Badge")!;
        // The pass has no points text here, only the bar, hence the null counter.
        return passObject.AddComponent(new BattlePassButton { tierCounter = tier.GetComponent<Text>(), progress = slider, pointsCounter = null, ClaimButton = marker });
    }
}
