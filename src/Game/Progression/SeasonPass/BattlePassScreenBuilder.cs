/*
 * Puts together the season pass screen's objects in code and hands their references to a
 * BattlePassScreen. Build makes the header, the scrolled list with one hidden row, and the offer
 * popup, then sets the screen's fields from them at the end. Row and its two Reward cells form a
 * prototype that the screen copies per tier, so only one row is built here. Tier numbers, rewards
 * and states are filled in later, when the screen's Show runs.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Timers.Widgets;
using Strata.Game.Presentation.Popups;
using Strata.Game.Progression.Achievements;
using Strata.Game.Ui;

namespace Strata.Game.Progression.SeasonPass;

/// <summary>
/// Builds the season pass screen: a header with the tier's points, the season bar, the countdown and the buy
/// button, the scrolled list of tier rows (free reward, tier number, premium reward) and the premium offer popup.
/// </summary>
public static class BattlePassScreenBuilder
{
    public const string ObjectName = "BattlePass";
    public const string RowName = "Tier";
    public const string FreeName = "Free";
    public const string PremiumName = "Premium";
    public const string OfferName = "PassOffer";

    /// <summary>
    /// The list's top inset is worked out from this, so a taller header pushes the list down; the
    /// places inside the header are fixed numbers and don't follow.
    /// </summary>
    public const float headerHeight = 500f;
    public const float rowHeight = 190f;

    public static (SceneObject Object, BattlePassScreen Screen) Build()
    {
        var screen = new BattlePassScreen();
        var root = WidgetBuilder.Screen(ObjectName, SortOrders.Screens + 10, screen);
        var safe = WidgetBuilder.Stretched("Safe");
        root.Children.Add(safe);

        var header = WidgetBuilder.TopBand("Header", 20f, headerHeight, 24f, WidgetBuilder.PanelImage());
        var title = WidgetBuilder.LocalizedLabel("Title", "#SEASON_PASS", 60f, UiPalette.Ink, style: FontStyle.Bold);
        title.Rect().SetAnchors(new Vector2(0f, 1f), Vector2.One);
        title.Rect().Pivot = new Vector2(0.5f, 1f);
        // The anchors span the header's width, so -300 makes the title 300 narrower than the
        // header, 150 on each side, which leaves the corner to the close button.
        title.Rect().SizeDelta = new Vector2(-300f, 100f);
        title.Rect().AnchoredPosition = new Vector2(0f, -20f);
        header.Children.Add(title);

        var close = WidgetBuilder.ActionButton("Close", UiPalette.Terracotta, new Vector2(120f, 120f), MPopup.rootLabel, screen.Close, 56f);
        close.Pin(Vector2.One, new Vector2(-80f, -70f));
        header.Children.Add(close);

        var (tierBar, tierSlider) = WidgetBuilder.Bar<MSlider>("TierProgress", new Vector2(0f, 70f), UiArt.Fills()[0]);
        // The three bands stack downwards from the header's top: 140 to 210, 230 to 270 and 290 to
        // 350. That leaves the lowest 150 of the 500 for the buttons.
        Band(tierBar.Rect(), 30f, -140f, 70f, 260f);
        header.Children.Add(tierBar);

        var (seasonBar, seasonSlider) = WidgetBuilder.Bar<MSlider>("SeasonProgress", new Vector2(0f, 40f), UiArt.Fills()[^1]);
        Band(seasonBar.Rect(), 30f, -230f, 40f, 30f);
        // The season bar shows only its fill; the tier bar's text is kept, as it becomes the
        // screen's points counter below.
        seasonSlider.text?.Object.SetActive(false);
        header.Children.Add(seasonBar);

        var timerLabel = WidgetBuilder.LocalizedLabel("Timer", "#SEASON_ENDS_IN", 38f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        Band(timerLabel.Rect(), 30f, -290f, 60f, 30f);
        // The timer works on this label's own text parts; it gets the pass's timer only when the
        // screen's Show calls Init.
        var timer = timerLabel.AddComponent(new QnTimerUI { key = "#SEASON_ENDS_IN", text = TextElements.Find(timerLabel), ltext = timerLabel.GetComponent<LocalizedText>() });
        header.Children.Add(timerLabel);

        var (buy, buyButton) = WidgetBuilder.Button("Buy", UiPalette.Gold, new Vector2(420f, 100f), "#GET_PREMIUM", fontSize: 42f);
        // At the header's right end: a development build's two buttons take its left end in a narrow portrait window.
        buy.Pin(new Vector2(1f, 0f), new Vector2(-40f, 75f));
        header.Children.Add(buy);

        var addPoints = WidgetBuilder.ActionButton("DebugAddPoints", UiPalette.Clay, new Vector2(200f, 90f), "+4", screen.debug_add_points, 36f);
        addPoints.Pin(Vector2.Zero, new Vector2(30f, 50f));
        header.Children.Add(addPoints);
        var (reset, resetButton) = WidgetBuilder.Button("DebugReset", UiPalette.Clay, new Vector2(200f, 90f), "#DEBUG_RESET", fontSize: 36f);
        resetButton.onClick.AddListener(screen.debug_reset);
        reset.Pin(Vector2.Zero, new Vector2(250f, 50f));
        header.Children.Add(reset);
        safe.Children.Add(header);

        var layout = new VerticalLayoutGroup { Spacing = 12f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true };
        // The last inset is the top one: 500 + 40 = 540, which starts the list below the header.
        var (list, rows) = WidgetBuilder.ScrollList("List", layout, r => r.Stretch(24f, 20f, 24f, headerHeight + 40f));
        // Cuts off rows scrolled outside the list, which would otherwise be drawn over the header.
        list.AddComponent(new RectMask());
        var (proto, tier) = Row();
        proto.SetActive(false);
        // The prototype has to sit among the rows: the screen puts its copies under the
        // prototype's parent, and this layout is what stacks them.
        rows.Children.Add(proto);
        safe.Children.Add(list);

        var (offer, offerPopup) = Offer(screen);
        root.Children.Add(offer);
        buyButton.onClick.AddListener(() => offerPopup.ShowPopup());

        // The screen checks these fields for null before use, so one left out here doesn't fail
        // but leaves its part of the screen without updates.
        screen.timerUI = timer;
        screen.currentTierPointsCounter = tierSlider.text;
        screen.currentTierProgress = tierSlider;
        screen.battlePassProgress = seasonSlider;
        screen.scroll = list.GetComponent<ScrollView>();
        screen.BuyButton = buy;
        screen.rewardsTierProto = tier;
        screen.BuyPopup = offerPopup;
        screen.AddPointsButton = addPoints;
        screen.ResetButton = reset;
        return (root, screen);
    }

    // A band across the header: a height at a distance below its top edge, with side insets.
    private static void Band(UiRect rect, float left, float top, float height, float right)
    {
        rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        rect.Pivot = new Vector2(0f, 1f);
        // With the side anchors at the header's edges, the width is the header's less the insets:
        // left 30 and right 260 on a header 1000 wide give 710. A top of -140 lies 140 below the
        // upper edge.
        rect.SizeDelta = new Vector2(-left - right, height);
        rect.AnchoredPosition = new Vector2(left, top);
    }

    private static (SceneObject Object, BattlePassRewardTier Tier) Row()
    {
        var row = WidgetBuilder.Node(RowName, null, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Cream }, new LayoutElement { PreferredHeight = rowHeight });
        var disc = WidgetBuilder.Placed("Disc", new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 130f), new Image { Sprite = UiArt.ButtonRound, Color = UiPalette.Teal, RaycastTarget = false });
        var number = WidgetBuilder.Label("Number", "1", 60f, UiPalette.Cream, style: FontStyle.Bold);
        number.Rect().Stretch();
        disc.Children.Add(number);
        row.Children.Add(disc);

        var tier = new BattlePassRewardTier();
        // Anchors at a quarter and three quarters of the width put the two cells either side of
        // the number in the middle.
        var (free, freeUi, freeBadge, freeClaimed) = Reward(FreeName, "#FREE", new Vector2(0.25f, 0.5f));
        var (premium, premiumUi, premiumBadge, premiumClaimed) = Reward(PremiumName, "#PREMIUM", new Vector2(0.75f, 0.5f));
        // No claim is bound here: Init does it on each copy, so that a button claims for its own
        // row.
        tier.freeButton = free.GetComponent<MButton>();
        tier.premiumButton = premium.GetComponent<MButton>();
        row.Children.Add(free);
        row.Children.Add(premium);

        tier.tierCounter = TextOf(number);
        tier.freeItemUI = freeUi;
        tier.premiumItemUI = premiumUi;
        tier.freeNotification = freeBadge;
        tier.freeClaimedIcon = freeClaimed;
        tier.premiumNotification = premiumBadge;
        tier.premiumClaimedIcon = premiumClaimed;
        // The screen looks the component up on each copy, so it has to be on the row's root
        // object.
        row.AddComponent(tier);
        return (row, tier);
    }

    private static Text TextOf(SceneObject obj) => obj.GetComponent<Text>()!;

    private static (SceneObject Object, ItemUI Item, SceneObject Badge, SceneObject Claimed) Reward(string name, string key, Vector2 anchor)
    {
        var (obj, _, face) = WidgetBuilder.FaceButton(name, UiPalette.Tan, new Vector2(300f, 160f));
        obj.Rect().SetAnchors(anchor, anchor);

        var caption = WidgetBuilder.LocalizedLabel("Track", key, 30f, UiPalette.InkSoft, TextAnchor.UpperLeft, FontStyle.Bold);
        caption.Rect().Stretch(18f, 100f, 18f, 10f);
        face.Children.Add(caption);

        var icon = new Image { RaycastTarget = false };
        var amount = WidgetBuilder.Label("Amount", "", 38f, UiPalette.Cream, TextAnchor.LowerRight, FontStyle.Bold);
        amount.Rect().Stretch(0f, 0f, 4f, 0f);
        amount.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        // The same image is the cell's component and the ItemUI's icon, so a payout, which takes
        // its position from the ItemUI's image, starts at the picture seen.
        var item = WidgetBuilder.Placed("Item", new Vector2(0.5f), new Vector2(40f, -10f), new Vector2(120f, 120f), icon, new ItemUI { image = icon, amount = TextOf(amount), hideOnes = true });
        item.Children.Add(amount);
        face.Children.Add(item);

        // Covers the cell once its reward is claimed; not being a raycast target, it doesn't catch
        // taps itself.
        var claimed = WidgetBuilder.Stretched("Claimed", 6f, new Image { Color = UiPalette.Moss.WithAlpha(0.55f), RaycastTarget = false });
        var mark = WidgetBuilder.Placed("Mark", new Vector2(0f, 0.5f), new Vector2(60f, -10f), new Vector2(80f, 80f), new Image { Sprite = UiArt.Ring, Color = UiPalette.Cream, RaycastTarget = false });
        claimed.Children.Add(mark);
        claimed.SetActive(false);
        face.Children.Add(claimed);

        var badge = AchievementsPopupBuilder.Badge();
        obj.Children.Add(badge);
        return (obj, item.GetComponent<ItemUI>()!, badge, claimed);
    }

    private static (SceneObject Object, MPopup Popup) Offer(BattlePassScreen screen)
    {
        var popup = new MPopup();
        var root = PopupBuilder.Build(OfferName, popup, new Vector2(860f, 760f), "#PASS_OFFER_TITLE");
        var content = PopupBuilder.Content(root);
        var text = WidgetBuilder.LocalizedLabel("Text", "#PASS_OFFER_TEXT", 44f, UiPalette.Ink);
        // The bottom inset of 180 leaves room for the buy button.
        text.Rect().Stretch(10f, 180f, 10f, 10f);
        content.Children.Add(text);
        var (buy, button) = WidgetBuilder.Button("Buy", UiPalette.Gold, new Vector2(460f, 140f), "#GET_PREMIUM", fontSize: 46f);
        buy.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 80f));
        // Starts a store purchase and leaves the popup open; the screen's OnPassPurchased closes
        // it once confirmed.
        button.onClick.AddListener(screen.PurchaseBattlePass);
        content.Children.Add(buy);
        // Hidden until the header's button or the screen's Show opens it.
        root.SetActive(false);
        return (root, popup);
    }
}
