/*
 * Assembles the offers' popups as scene objects in code. Each public method creates the popup
 * component, lets PopupBuilder make the frame around it, adds widgets to the content node, and
 * hands the popup the widgets it must later fill, switch or listen to. The private helpers make
 * the repeated parts: TierSlot the gem fund's row, Card and Line a weekly card, Countdown a timer
 * band. Amounts start blank, because they depend on the offer and are known only when a popup is
 * initialised.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Sprites;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Offers;

/// <summary>
/// Builds the offers' popups: the no-interstitial offer, the three starter packs, the two weekly cards and the gem
/// fund with its tiers. Every buy button says it makes a test purchase; the fixed panels fit a landscape window's
/// height and the gem fund's panel takes the window's height.
/// </summary>
public static class SpecialPopupsBuilder
{
    public const string BuyKey = "#BUY_TEST";
    public const string TierName = "Tier";
    /// <summary>
    /// Space left free above and below the gem fund's panel: a parent 1080 high gives a panel of
    /// 1080 - 140 = 940.
    /// </summary>
    public const float verticalMargin = 70f;

    public static SceneObject NoInter()
    {
        var popup = new NoInterPopup { destroyOnClose = true };
        var root = PopupBuilder.Build("NoInterPopup", popup, new Vector2(900f, 760f), "#NO_INTER");
        var content = PopupBuilder.Content(root);
        content.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(200f, 200f), new Image { Sprite = LiveOpsIcons.sprites[LiveOpsIcons.noAds], RaycastTarget = false }));
        var text = WidgetBuilder.LocalizedLabel("Text", "#NO_INTER_TEXT", 44f, UiPalette.Ink);
        // Insets run left, bottom, right, top: 230 starts the text under the icon and 170 keeps it
        // above the buy button.
        text.Rect().Stretch(20f, 170f, 20f, 230f);
        content.Children.Add(text);
        var (buy, button) = WidgetBuilder.Button("Buy", UiPalette.Moss, new Vector2(520f, 140f), BuyKey, fontSize: 50f);
        buy.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 80f));
        content.Children.Add(buy);
        // No listener is added here, since NoInterPopup clears the button's listeners and adds its
        // own when it is initialised.
        popup.purchaseButton = button;
        return root;
    }

    public static SceneObject StarterPack()
    {
        var popup = new StarterPackPopup { destroyOnClose = true };
        var root = PopupBuilder.Build("StarterPackPopup", popup, new Vector2(980f, 960f), "#STARTER_PACKS");
        var content = PopupBuilder.Content(root);
        // The top inset of 70 leaves room for the countdown band, which is 60 high and added at
        // the end of this method.
        var packs = WidgetBuilder.Node("Packs", r => r.Stretch(0f, 0f, 0f, 70f));
        content.Children.Add(packs);
        var texts = new Text?[3];
        var anchors = new Transform?[3];
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by all its lambdas, so without this copy each
            // button would ask for pack 3, the value i holds after the loop.
            var pack = i;
            var row = WidgetBuilder.Node("Pack" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), r =>
            {
                // Rows are thirds counted from the top: row 0 spans 2/3 to 1 of the height and row
                // 2 spans 0 to 1/3. The size delta below takes 16 off each height, which leaves
                // the gap between rows.
                r.SetAnchors(new Vector2(0f, 1f - ((i + 1) / 3f)), new Vector2(1f, 1f - (i / 3f)));
                r.SizeDelta = new Vector2(0f, -16f);
            }, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Cream });
            var gem = WidgetBuilder.Placed("Gems", new Vector2(0f, 0.5f), new Vector2(90f, 14f), new Vector2(120f, 120f), new Image { Sprite = SpriteManager.GetSprite(ItemType.gems, big: true), RaycastTarget = false });
            var amount = WidgetBuilder.Label("Amount", "", 52f, UiPalette.GemBlue, TextAnchor.MiddleLeft, FontStyle.Bold);
            amount.Rect().Stretch(170f, 100f, 380f, 20f);
            // Text keys and node names count from 1 while Purchase counts from 0, so the row with
            // #STARTER_PACK_1 buys pack 0.
            var extras = WidgetBuilder.LocalizedLabel("Contents", "#STARTER_PACK_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, UiPalette.InkSoft, TextAnchor.UpperLeft);
            extras.Rect().Stretch(170f, 14f, 380f, 130f);
            var (buy, button) = WidgetBuilder.Button("Buy", UiPalette.Moss, new Vector2(330f, 130f), BuyKey, fontSize: 42f);
            buy.Pin(new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
            button.onClick.AddListener(() => popup.Purchase(pack));
            row.Children.Add(gem);
            row.Children.Add(amount);
            row.Children.Add(extras);
            row.Children.Add(buy);
            packs.Children.Add(row);
            texts[i] = amount.GetComponent<Text>();
            anchors[i] = gem.Transform;
        }

        // The popup has separate fields instead of arrays, and their order must follow the rows,
        // or an amount would appear beside another pack's button.
        popup.reward1 = texts[0];
        popup.reward2 = texts[1];
        popup.reward3 = texts[2];
        popup.gemsAnchor1 = anchors[0];
        popup.gemsAnchor2 = anchors[1];
        popup.gemsAnchor3 = anchors[2];
        // SpecialPopup.Initialize runs the countdown only when this field is set and the offer
        // ends by duration.
        popup.timer = Countdown(content);
        return root;
    }

    public static SceneObject WeeklyCard()
    {
        var popup = new WeeklyCardPopup { destroyOnClose = true };
        var root = PopupBuilder.Build("WeeklyCardPopup", popup, new Vector2(1000f, 960f), "#WEEKLY_CARDS");
        var content = PopupBuilder.Content(root);
        // The two cards differ only in name, title, column, colour and the flag their button
        // passes. The tuple assignments below match parts to fields by position, so a part added
        // or moved on one side must be moved on the other too.
        var weekly = Card("Weekly", "#WEEKLY_CARD", 0, UiPalette.Teal, () => popup.Purchase(deluxe: false));
        var deluxe = Card("Deluxe", "#DELUXE_CARD", 1, UiPalette.Gold, () => popup.Purchase(deluxe: true));
        content.Children.Add(weekly.Object);
        content.Children.Add(deluxe.Object);
        (popup.weeklyTimer, popup.weeklyClockIcon, popup.weeklyPurchaseReward, popup.weeklyDailyReward, popup.weeklyTotalReward, popup.purchaseWeeklyButton) =
            (weekly.Timer, weekly.Clock, weekly.Purchase, weekly.Daily, weekly.Total, weekly.Button);
        (popup.deluxeTimer, popup.deluxeClockIcon, popup.deluxePurchaseReward, popup.deluxeDailyReward, popup.deluxeTotalReward, popup.purchaseDeluxeButton) =
            (deluxe.Timer, deluxe.Clock, deluxe.Purchase, deluxe.Daily, deluxe.Total, deluxe.Button);
        return root;
    }

    public static SceneObject GemFund()
    {
        var popup = new GemFundPopup { destroyOnClose = true };
        var size = new Vector2(980f, 1500f);
        var root = PopupBuilder.Build("GemFundPopup", popup, size, "#GEM_FUND");
        var panel = root.Find(PopupBuilder.PanelName)!.Rect();
        // The panel is anchored to the bottom and top of its parent, so its height follows the
        // window and the 1500 given to Build no longer counts. With stretched anchors the size
        // delta is a difference, hence the negative height; across, both anchors are at the
        // middle, so 980 remains a plain width.
        panel.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        panel.SizeDelta = new Vector2(size.X, -2f * verticalMargin);
        var back = root.Find(PopupBuilder.BackButtonName)!.Rect();
        // The back button has to follow the panel's new top edge, so it is anchored to the top as
        // well. Its position is the panel's top right corner, 490 from the middle and 70 down,
        // moved inwards and down by 0.3 of the button's size.
        back.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        back.AnchoredPosition = new Vector2((size.X / 2f) - (PopupBuilder.backButtonSize * 0.3f), -verticalMargin - (PopupBuilder.backButtonSize * 0.3f));
        var content = PopupBuilder.Content(root);

        // Height kept for the two bands above the list: the purchase band covers 0 to 130 and the
        // timer band 140 to 210, which leaves a gap of 20.
        const float top = 230f;
        var purchase = WidgetBuilder.TopBand("Purchase", 0f, 130f, 0f);
        var text = WidgetBuilder.LocalizedLabel("Text", "#GEM_FUND_TEXT", 36f, UiPalette.Ink, TextAnchor.MiddleLeft);
        // The right inset of 390 keeps the text off the button, which is 360 wide, with 30 to
        // spare.
        text.Rect().Stretch(0f, 0f, 390f, 0f);
        var (buy, button) = WidgetBuilder.Button("Buy", UiPalette.Moss, new Vector2(360f, 120f), BuyKey, fontSize: 42f);
        buy.Pin(new Vector2(1f, 0.5f), Vector2.Zero);
        // The button can be wired before the offer is known, because Purchase does nothing until
        // the popup has its fund.
        button.onClick.AddListener(popup.Purchase);
        purchase.Children.Add(text);
        purchase.Children.Add(buy);
        content.Children.Add(purchase);
        var timerPanel = WidgetBuilder.TopBand("TimerPanel", 140f, 70f, 0f);
        var timer = WidgetBuilder.LocalizedLabel("Timer", SpecialPopup.timeLeftKey, 38f, UiPalette.Terracotta);
        timerPanel.Children.Add(timer);
        content.Children.Add(timerPanel);

        // The group sets the rows' heights from their preferred height. Twenty rows of 170 with 19
        // gaps of 12 need 3628 units, so the list has to scroll.
        var layout = new VerticalLayoutGroup { Spacing = 12f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true };
        var (list, rows) = WidgetBuilder.ScrollList("Tiers", layout, r => r.Stretch(0f, 0f, 0f, top));
        // Clips the rows that are scrolled beyond the list's rectangle, which would otherwise be
        // drawn over the bands above.
        list.AddComponent(new RectMask());
        var slot = TierSlot();
        // The template stays hidden and must sit among the rows, because the popup puts its copies
        // under the template's parent.
        slot.Object.SetActive(false);
        rows.Children.Add(slot.Object);
        content.Children.Add(list);

        popup.purchaseButton = buy;
        // The popup hides both bands whole once the fund is bought, so it gets the bands
        // themselves and not just the button and text inside them.
        popup.purchasePanel = purchase;
        popup.timerPanel = timerPanel;
        popup.timer = timer.GetComponent<LocalizedText>();
        popup.crystalFundTierPrefab = slot;
        return root;
    }

    /// <summary>
    /// Builds the row that GemFundPopup copies for each tier. The open button, the locked button
    /// and the claimed label share one place at the right edge, and the slot's UpdateVisuals shows
    /// one of them at a time.
    /// </summary>
    private static GemFundTierSlot TierSlot()
    {
        var bg = new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Cream };
        // The list's layout group reads the preferred height, so a change of row height must be
        // made there as well as in the size delta.
        var row = WidgetBuilder.Node(TierName, r => r.SizeDelta = new Vector2(0f, 170f), bg, new LayoutElement { PreferredHeight = 170f });
        var task = WidgetBuilder.LocalizedLabel("Task", GemFundTierSlot.taskKey, 40f, UiPalette.Ink, TextAnchor.UpperLeft, FontStyle.Bold);
        task.Rect().Stretch(30f, 80f, 420f, 18f);
        var (bar, slider) = WidgetBuilder.Bar<MSlider>("Progress", new Vector2(0f, 50f), UiArt.Fills()[0]);
        bar.Rect().SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        // With the pivot in the lower left corner the position below is that corner's. The bar is
        // 460 narrower than the row: in a row 900 wide it runs from 30 to 470, which leaves the
        // right side to the gems and the claim.
        bar.Rect().Pivot = Vector2.Zero;
        bar.Rect().SizeDelta = new Vector2(-460f, 50f);
        bar.Rect().AnchoredPosition = new Vector2(30f, 24f);
        var gem = WidgetBuilder.Placed("Reward", new Vector2(1f, 0.5f), new Vector2(-350f, 16f), new Vector2(90f, 90f), new Image { Sprite = SpriteManager.GetSprite(ItemType.gems, big: true), RaycastTarget = false });
        var amount = WidgetBuilder.Label("Amount", "", 36f, UiPalette.GemBlue, TextAnchor.MiddleCenter, FontStyle.Bold);
        amount.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        amount.Rect().SizeDelta = new Vector2(160f, 44f);
        amount.Rect().AnchoredPosition = new Vector2(0f, -14f);
        gem.Children.Add(amount);
        var (claim, claimButton) = WidgetBuilder.Button("Claim", UiPalette.Moss, new Vector2(220f, 110f), "#CLAIM", fontSize: 38f, labelInset: 10f);
        claim.Pin(new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        // The button component is not kept, because the slot looks it up on this object when it
        // wires its listeners.
        var (locked, _) = WidgetBuilder.Button("ClaimLocked", UiPalette.TanDark, new Vector2(220f, 110f), "#CLAIM", fontSize: 38f, labelInset: 10f);
        locked.Pin(new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        var claimed = WidgetBuilder.LocalizedLabel("Claimed", "#CLAIMED", 40f, UiPalette.Moss, style: FontStyle.Bold);
        claimed.Rect().SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        claimed.Rect().SizeDelta = new Vector2(240f, 80f);
        claimed.Rect().AnchoredPosition = new Vector2(-135f, 0f);
        foreach (var child in new[] { task, bar, gem, claim, locked, claimed })
        {
            row.Children.Add(child);
        }

        // The initialiser fills the fields before AddComponent receives the slot, so the buttons
        // are in place whenever OnCreate runs. The counter is the progress bar's own text, not a
        // separate label.
        var slot = row.AddComponent(new GemFundTierSlot
        {
            panel = bg,
            panelClaimedColor = UiPalette.Wheat.WithAlpha(0.6f),
            task = task.GetComponent<LocalizedText>(),
            progress = slider,
            counter = slider.text,
            rewardAnchor = gem.Transform,
            reward = amount.GetComponent<Text>(),
            disabledClaimButton = locked,
            claimButton = claimButton,
            claimed = claimed,
        });
        return slot;
    }

    /// <summary>
    /// Adds the band at the very top of the content, 60 high, so the caller must start its other
    /// widgets below that. The returned text is meant for the popup's timer field.
    /// </summary>
    private static LocalizedText Countdown(SceneObject content)
    {
        var band = WidgetBuilder.TopBand("TimerPanel", 0f, 60f, 0f);
        var timer = WidgetBuilder.LocalizedLabel("Timer", SpecialPopup.timeLeftKey, 38f, UiPalette.Terracotta, style: FontStyle.Bold);
        band.Children.Add(timer);
        content.Children.Add(band);
        return timer.GetComponent<LocalizedText>()!;
    }

    /// <summary>
    /// Builds one weekly card and returns the parts its popup needs. The column must be 0 or 1:
    /// column 0 covers the left half of the content and column 1 the right half, each 24 narrower
    /// than its half so that the cards do not touch.
    /// </summary>
    private static (SceneObject Object, LocalizedText Timer, SceneObject Clock, Text Purchase, Text Daily, Text Total, MButton Button) Card(string name, string titleKey, int column, Color colour, Action buy)
    {
        var card = WidgetBuilder.Node(name, r =>
        {
            r.SetAnchors(new Vector2(column * 0.5f, 0f), new Vector2((column + 1) * 0.5f, 1f));
            r.SizeDelta = new Vector2(-24f, 0f);
        }, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Cream });
        var title = WidgetBuilder.Ribbon("Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(380f, 96f), colour, titleKey, 44f);
        card.Children.Add(title);
        var timerBand = WidgetBuilder.TopBand("TimerBand", 185f, 60f, 20f, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Night.WithAlpha(0.7f), RaycastTarget = false });
        var clock = WidgetBuilder.Placed("Clock", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(50f, 50f), new Image { Sprite = HubIcons.sprites[HubIcons.clock], RaycastTarget = false });
        var timer = WidgetBuilder.LocalizedLabel("Timer", WeeklyCardPopup.inactiveKey, 36f, UiPalette.Cream, style: FontStyle.Bold);
        // The left inset of 70 keeps the text clear of the clock icon.
        timer.Rect().Stretch(70f, 0f, 10f, 0f);
        timerBand.Children.Add(clock);
        timerBand.Children.Add(timer);
        card.Children.Add(timerBand);
        // The three lines are 80 high and start 80 apart, so they follow each other without a gap
        // from 270 to 510, below the timer band that ends at 245. Another line would start at 510.
        var purchase = Line(card, "OnPurchase", "#ON_PURCHASE", 270f);
        var daily = Line(card, "Daily", "#DAILY_GEMS", 350f);
        var total = Line(card, "Total", "#TOTAL_GEMS", 430f);
        var (button, mbutton) = WidgetBuilder.Button("Buy", UiPalette.Moss, new Vector2(360f, 130f), BuyKey, fontSize: 42f);
        button.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 90f));
        // The caller's action decides which card is bought; the card itself does not know.
        mbutton.onClick.AddListener(buy);
        card.Children.Add(button);
        return (card, timer.GetComponent<LocalizedText>()!, clock, purchase, daily, total, mbutton);
    }

    /// <summary>
    /// Adds a caption, an amount and a gem icon in one band, and returns only the amount's text,
    /// the part that the popup fills in.
    /// </summary>
    private static Text Line(SceneObject card, string name, string key, float top)
    {
        var band = WidgetBuilder.TopBand(name, top, 80f, 24f);
        var label = WidgetBuilder.LocalizedLabel("Label", key, 34f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        label.Rect().Stretch(0f, 0f, 150f, 0f);
        var amount = WidgetBuilder.Label("Amount", "", 44f, UiPalette.GemBlue, TextAnchor.MiddleRight, FontStyle.Bold);
        // The right inset of 60 leaves the band's end to the gem icon, which is 50 wide.
        amount.Rect().Stretch(200f, 0f, 60f, 0f);
        var gem = WidgetBuilder.Placed("Gem", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(50f, 50f), new Image { Sprite = SpriteManager.GetSprite(ItemType.gems), RaycastTarget = false });
        band.Children.Add(label);
        band.Children.Add(amount);
        band.Children.Add(gem);
        card.Children.Add(band);
        return amount.GetComponent<Text>()!;
    }
}
