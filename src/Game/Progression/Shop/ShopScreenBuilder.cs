/*
 * Builds the shop screen's object tree in code and hands back its root with the Shop component
 * that runs it. Build creates the Shop first, because Box writes prices, timers and advert buttons
 * into its fields and binds its methods to the buttons. The section helpers return finished cards,
 * which Build adds to the scrolling column in display order. The blueprint and coin sections share
 * Section and OfferPanel and carry their own components, as does the free gems card, so they are
 * not wired through Shop. The root and the drop-rate popup both start inactive.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Timers.Widgets;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Popups;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.Offers;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Progression.Shop;

/// <summary>
/// Builds the shop screen, the content of the main menu's shop tab: a column between the resource bar and the main
/// menu that scrolls through the running offers, the two loot boxes, the blueprint offers, the coin packs and the
/// free gems; and the drop-rate popup. The screen is inactive until its tab shows it.
/// </summary>
public static class ShopScreenBuilder
{
    public const string ObjectName = "Shop";
    /// <summary>
    /// SafeArea, Panel and List are the node names Build gives below the root, so a rename there
    /// has to be made here too.
    /// </summary>
    public const string ContentPath = "SafeArea/Panel/List/Viewport/Content";
    public const string SmallBoxName = "SmallBox";
    public const string BigBoxName = "BigBox";
    /// <summary>
    /// Both loot boxes and the offer panels have a child with this name, so a search for it has to
    /// start at the right card; AdName repeats in the same way.
    /// </summary>
    public const string BuyName = "Buy";
    public const string AdName = "Advert";
    public const string BlueprintsName = "Blueprints";
    public const string CoinsName = "Coins";
    public const string FreeGemsName = "FreeGems";
    public const string DropRateName = "DropRate";
    public const string DropRatePopupName = "DropRatePopup";

    public const string offersKey = "#SHOP_OFFERS";
    public const string smallBoxKey = "#SHOP_SMALL_BOX";
    public const string bigBoxKey = "#SHOP_BIG_BOX";
    public const string boxTimerKey = "#SHOP_FREE_IN";
    public const string blueprintsKey = "#SHOP_BLUEPRINTS";
    public const string blueprintsTimerKey = "#SHOP_NEW_OFFERS_IN";
    public const string coinsKey = "#SHOP_COINS";
    public const string freeGemsKey = "#SHOP_FREE_GEMS";
    public const string soldKey = "#SHOP_SOLD";
    public const string dropRatesKey = "#SHOP_DROP_RATES";
    public const string dropRatesTextKey = "#SHOP_DROP_RATES_TEXT";

    /// <summary>
    /// The room left under the panel for the museum's tab bar: a little less than its height, so that the panel covers
    /// the bar's clear top edge and no seam of the world behind shows between them.
    /// </summary>
    public const float menuRoom = MuseumScreenBuilder.menuHeight - 4f;
    /// <summary>
    /// Height kept clear above the list for the resource bar; Build takes it off the list's height
    /// and moves the list down by half of it.
    /// </summary>
    public const float walletRoom = 150f;
    public const float columnWidth = 1040f;
    public const float boxHeight = 700f;
    /// <summary>
    /// Height of the row of offer cards; Section adds 150 for its title band and margins, so a
    /// section is 470 + 150 = 620 high.
    /// </summary>
    public const float offerHeight = 470f;

    private static readonly Color BoxTint = Color.FromBytes(0xF4, 0xE6, 0xC8);

    /// <summary>
    /// Either argument may be null: lootbox is only stored in the Shop here, and without
    /// popupParent the drop-rate popup goes under the shop's own root.
    /// </summary>
    public static (SceneObject Object, Shop Shop) Build(LootboxScreen? lootbox, UiRect? popupParent)
    {
        var shop = new Shop { lootboxScreen = lootbox };
        var root = WidgetBuilder.Layer(ObjectName, SortOrders.UpgradeScreen);
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        // Of the four insets, left, bottom, right and top, only the bottom one is used: it keeps
        // the museum's tab bar uncovered apart from the overlap of 4.
        var panel = WidgetBuilder.Node("Panel", r => r.Stretch(0f, menuRoom, 0f, 0f), new Image { Color = UiPalette.Dusk });
        safe.Children.Add(panel);
        var layout = new VerticalLayoutGroup { Spacing = 18f, Padding = new Padding(0f, 0f, 10f, 10f), ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true };
        var (list, content) = WidgetBuilder.ScrollList("List", layout, r =>
        {
            // The anchors make a centred column 1040 wide that follows the panel's height. A size
            // of -150 makes it 150 shorter, 75 at each end, and the shift of -75 then moves the
            // whole gap to the top: 150 above, 0 below.
            r.AnchorMin = new Vector2(0.5f, 0f);
            r.AnchorMax = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(columnWidth, -walletRoom);
            r.AnchoredPosition = new Vector2(0f, -walletRoom / 2f);
        });
        list.AddComponent(new RectMask());

        // A clear face under the cards, so a finger in the gaps between them scrolls the list too.
        list.AddComponent(new Image { Color = Color.Clear });
        panel.Children.Add(list);
        shop.scrollRect = list.GetComponent<ScrollView>();

        var offersHeader = Header("OffersHeader", offersKey);
        // No fixed height here, unlike the other entries of the column: the fitter takes the
        // preferred height of whatever offer panels stand in it, so it grows and shrinks with
        // them.
        var offers = WidgetBuilder.Node("Offers", null, new VerticalLayoutGroup { Spacing = 18f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true }, new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        content.Children.Add(offersHeader);
        content.Children.Add(offers);
        content.AddComponent(new OffersCollectionUI { panels = true, header = offersHeader.Transform, togglesParent = offers.Rect(), popupParent = popupParent, layout = content.Rect() });
        // Starts hidden, so no title stands over an empty list; OffersCollectionUI was given its
        // transform as header.
        offersHeader.SetActive(false);

        var small = Box(SmallBoxName, smallBoxKey, ItemType.smallBoxKey, epic: false, shop);
        var big = Box(BigBoxName, bigBoxKey, ItemType.bigBoxKey, epic: true, shop);
        var boxes = WidgetBuilder.Row("Boxes", 20f, small, big).WithHeight(boxHeight);
        content.Children.Add(boxes);

        // The drop rates sit on the big box's corner, in sight wherever the boxes are.
        var (drop, dropButton) = WidgetBuilder.Button(DropRateName, UiPalette.Teal, new Vector2(96f, 96f), null, "?", fontSize: 56f, round: true);
        drop.Pin(Vector2.One, new Vector2(-18f, -18f));
        big.Children.Add(drop);
        dropButton.onClick.AddListener(shop.ShowDropratePopup);

        content.Children.Add(BlueprintSection());
        content.Children.Add(CoinsSection());
        content.Children.Add(FreeGems());
        content.Children.Add(WidgetBuilder.Node("End").WithHeight(30f));

        // The drop rates open in the hub's popup layer, above the resource bar, like every other popup.
        var (dropPopupObject, dropPopup) = DropRatePopup();
        (popupParent?.Object ?? root).Children.Add(dropPopupObject);
        shop.dropRatePopup = dropPopup;
        // Attached only after its fields are filled, so that nothing the component does on joining
        // the tree meets a half-built screen.
        root.AddComponent(shop);
        // A popup placed under root is hidden along with it; one placed under popupParent is not,
        // and stays out of sight through the inactive state DropRatePopup gave it.
        root.SetActive(false);
        return (root, shop);
    }

    /// <summary>One buy-for-a-price offer: the item large with its amount, the price on the buy button, and the sold cover.</summary>
    public static (SceneObject Object, ItemShopPanel Panel) OfferPanel(string name, CurrencyTransactionData.Product product, bool confirm)
    {
        var card = WidgetBuilder.Node(name, null, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = BoxTint });
        var icon = new Image { RaycastTarget = false };
        var iconObject = WidgetBuilder.Placed("Item", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(200f, 200f), icon);
        var amount = WidgetBuilder.Caption("Amount", "", 52f, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Negative insets reach outside the 200 by 200 icon: the caption is 200 + 60 + 60 = 320
        // wide, starts 150 below the icon's top and ends 70 below its bottom, so it is 120 high.
        amount.Rect().Stretch(-60f, -70f, -60f, 150f);
        amount.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
        iconObject.Children.Add(amount);
        card.Children.Add(iconObject);
        var itemUi = iconObject.AddComponent(new ItemUI { image = icon, amount = amount.GetComponent<Text>(), hideOnes = true });

        var (buy, button, face) = WidgetBuilder.FaceButton(BuyName, UiPalette.Moss, new Vector2(280f, 120f));
        buy.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        var priceRow = WalletUiBuilder.PriceText("Price", ItemType.gems, out var priceText);
        priceRow.Rect().Stretch();
        face.Children.Add(priceRow);
        var price = priceRow.AddComponent(new UIPrice { amount = priceText, updateOnWalletChange = true });
        card.Children.Add(buy);

        // Added to the card last, after the buy button, so that it lies over the whole card when
        // shown. It starts hidden and is handed to ItemShopPanel as lockedPanel.
        var cover = WidgetBuilder.Stretched("Locked", 0f, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = new Color(0.1f, 0.08f, 0.07f, 0.72f) });
        var sold = WidgetBuilder.LocalizedLabel("Label", soldKey, 54f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        sold.Rect().Stretch(10f, 10f, 10f, 10f);
        cover.Children.Add(sold);
        cover.SetActive(false);
        card.Children.Add(cover);
        var panel = card.AddComponent(new ItemShopPanel { item = itemUi, price = price, button = button, lockedPanel = cover, product = product, confirmPurchase = confirm });
        return (card, panel);
    }

    private static SceneObject Header(string name, string key)
    {
        var label = WidgetBuilder.LocalizedLabel(name, key, 56f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        return label.WithHeight(80f);
    }

    // A loot box: its name, the crate, the buy button showing the gem or the key price, the key's dot, the advert
    // button and in its place the period's countdown; the big box adds the epic countdown.
    private static SceneObject Box(string name, string titleKey, ItemType key, bool epic, Shop shop)
    {
        var card = WidgetBuilder.Node(name, null, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = BoxTint });
        var title = WidgetBuilder.LocalizedLabel("Title", titleKey, 54f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The insets reckon with a card of boxHeight: 700 - 610 - 20 leaves a title 70 high at the
        // top. Changing boxHeight alone would stretch the title and the counter, since their
        // insets are fixed at both ends.
        title.Rect().Stretch(20f, 610f, 20f, 20f);
        card.Children.Add(title);
        // The crate is placed by its centre: for the big box its lower edge is 230 + 240 / 2 = 350
        // down, just where the counter's top inset begins.
        var crate = WidgetBuilder.Placed("Crate", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(epic ? 240f : 200f, epic ? 240f : 200f), new Image { Sprite = ShopIcons.sprites[epic ? ShopIcons.bigCrate : ShopIcons.crate], RaycastTarget = false });
        card.Children.Add(crate);

        var counter = WidgetBuilder.LocalizedLabel("EpicCounter", "", 38f, UiPalette.Terracotta, TextAnchor.MiddleCenter, FontStyle.Bold);
        counter.Rect().Stretch(16f, 300f, 16f, 350f);
        card.Children.Add(counter);
        counter.SetActive(epic);

        var (buy, buyButton, face) = WidgetBuilder.FaceButton(BuyName, UiPalette.Moss, new Vector2(340f, 120f));
        buy.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 170f));
        // Both price rows are stretched over the same button face, so they would overlap if shown
        // together; the Shop gets both to switch between.
        var gems = PriceOn(face, "GemsPrice", ItemType.gems);
        var keyPrice = PriceOn(face, "KeyPrice", key);
        var dot = AchievementsPopupBuilder.Badge("KeyBadge");
        buy.Children.Add(dot);
        card.Children.Add(buy);

        var (ad, adButton, adFace) = WidgetBuilder.FaceButton(AdName, UiPalette.Teal, new Vector2(340f, 110f));
        ad.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        var adIcon = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(60f, 2f), new Vector2(80f, 80f), new Image { Sprite = HubIcons.sprites[HubIcons.advert], RaycastTarget = false });
        adFace.Children.Add(adIcon);
        var adLabel = WidgetBuilder.LocalizedLabel("Label", "#FREE", 44f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        adLabel.Rect().Stretch(100f, 10f, 20f, 10f);
        adFace.Children.Add(adLabel);
        card.Children.Add(ad);

        var timerLabel = WidgetBuilder.LocalizedLabel("Timer", boxTimerKey, 36f, UiPalette.InkSoft, TextAnchor.MiddleCenter, FontStyle.Bold);
        timerLabel.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        // Same anchor, offset and height as the advert button it stands in for, but 440 instead of
        // 340 wide to give the countdown text room.
        timerLabel.Rect().SizeDelta = new Vector2(440f, 110f);
        var timer = timerLabel.AddComponent(new QnTimerUI { key = boxTimerKey, text = TextElements.Find(timerLabel), ltext = timerLabel.GetComponent<LocalizedText>() });
        timerLabel.SetActive(false);
        card.Children.Add(timerLabel);

        // Shop has separate fields for the two boxes, so a part made above that Shop needs has to
        // be stored in both branches, or one box is left without it.
        if (epic)
        {
            shop.bigLootboxPrice = gems;
            shop.bigKeyPrice = keyPrice;
            shop.bigKeyNotification = dot;
            shop.bigAdButton = adButton;
            shop.bigTimerUI = timer;
            shop.bigLootboxEpicCounter = counter.GetComponent<LocalizedText>();
            buyButton.onClick.AddListener(shop.OpenBigLootbox);
            adButton.onClick.AddListener(shop.ShowAdAndOpenBigLootbox);
        }
        else
        {
            shop.smallLootboxPrice = gems;
            shop.smallKeyPrice = keyPrice;
            shop.smallKeyNotification = dot;
            shop.smallAdButton = adButton;
            shop.smallTimerUI = timer;
            buyButton.onClick.AddListener(shop.OpenSmallLootbox);
            adButton.onClick.AddListener(shop.ShowAdAndOpenSmallLootbox);
        }

        return card;
    }

    private static UIPrice PriceOn(SceneObject face, string name, ItemType type)
    {
        var row = WalletUiBuilder.PriceText(name, type, out var text);
        row.Rect().Stretch();
        face.Children.Add(row);
        return row.AddComponent(new UIPrice { amount = text, updateOnWalletChange = true });
    }

    private static SceneObject Section(string name, string titleKey, out SceneObject row)
    {
        var section = WidgetBuilder.Node(name, null, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Rim }).WithHeight(offerHeight + 150f);
        var title = WidgetBuilder.LocalizedLabel("Title", titleKey, 52f, UiPalette.Cream, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.Rect().Stretch(40f, offerHeight + 40f, 40f, 20f);
        section.Children.Add(title);
        row = WidgetBuilder.Row("Panels", 18f);
        // Insets of 20 below and 130 above take 150 from the section's height, leaving the row
        // exactly offerHeight: 620 - 150 = 470.
        row.Rect().Stretch(20f, 20f, 20f, 130f);
        section.Children.Add(row);
        return section;
    }

    private static SceneObject BlueprintSection()
    {
        var section = Section(BlueprintsName, blueprintsKey, out var row);
        var timerLabel = WidgetBuilder.LocalizedLabel("Timer", blueprintsTimerKey, 36f, UiPalette.Cream, TextAnchor.MiddleRight, FontStyle.Bold);
        // Shares the title's band, with the same bottom and top insets, but begins at 420 and is
        // right-aligned, which leaves the left-aligned title 420 - 40 = 380 to itself.
        timerLabel.Rect().Stretch(420f, offerHeight + 40f, 40f, 20f);
        var timer = timerLabel.AddComponent(new QnTimerUI { key = blueprintsTimerKey, text = TextElements.Find(timerLabel), ltext = timerLabel.GetComponent<LocalizedText>() });
        section.Children.Add(timerLabel);
        // One panel for each of the three blueprint offers ShopManager keeps as 0 to 2. Object
        // names and BlueprintShop's fields count from 1, so index 0 is Offer1 and panel1.
        var panels = new ItemShopPanel[3];
        for (var i = 0; i < panels.Length; i++)
        {
            var (card, panel) = OfferPanel("Offer" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), CurrencyTransactionData.Product.blueprints, confirm: true);
            row.Children.Add(card);
            panels[i] = panel;
        }

        section.AddComponent(new BlueprintShop { timerUI = timer, panel1 = panels[0], panel2 = panels[1], panel3 = panels[2] });
        return section;
    }

    private static SceneObject CoinsSection()
    {
        var section = Section(CoinsName, coinsKey, out var row);
        // The order decides what a pack sells: index 0 puts coins_small on Pack1, index 2 puts
        // coins_large on Pack3. The loop reads both arrays by one index, so they must keep the
        // same length.
        var products = new[] { CurrencyTransactionData.Product.coins_small, CurrencyTransactionData.Product.coins_medium, CurrencyTransactionData.Product.coins_large };
        var panels = new ItemShopPanel[3];
        for (var i = 0; i < panels.Length; i++)
        {
            var (card, panel) = OfferPanel("Pack" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), products[i], confirm: false);
            row.Children.Add(card);
            panels[i] = panel;
        }

        section.AddComponent(new CoinsShop { panel1 = panels[0], panel2 = panels[1], panel3 = panels[2] });
        return section;
    }

    // The free gems: the gems, and an advert button that says free while they wait and counts down once taken.
    private static SceneObject FreeGems()
    {
        var card = WidgetBuilder.Node(FreeGemsName, null, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = BoxTint }).WithHeight(260f);
        var gems = WidgetBuilder.Placed("Gems", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(170f, 170f), new Image { Sprite = EconomyIcons.sprites["gemsBig"], RaycastTarget = false });
        card.Children.Add(gems);
        var title = WidgetBuilder.LocalizedLabel("Title", freeGemsKey, 50f, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The title fits between the gems and the button: the gems end at 140 + 85 = 225, and the
        // 450 on the right is the button's 380, its offset of 40 and a gap of 30.
        title.Rect().Stretch(250f, 30f, 450f, 30f);
        card.Children.Add(title);

        var (ad, adButton, face) = WidgetBuilder.FaceButton(AdName, UiPalette.Teal, new Vector2(380f, 130f));
        ad.Pin(new Vector2(1f, 0.5f), new Vector2(-40f, 0f));
        var adIcon = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(60f, 2f), new Vector2(80f, 80f), new Image { Sprite = HubIcons.sprites[HubIcons.advert], RaycastTarget = false });
        face.Children.Add(adIcon);
        var free = WidgetBuilder.LocalizedLabel("Free", "#FREE", 44f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        free.Rect().Stretch(100f, 10f, 20f, 10f);
        face.Children.Add(free);
        var timerLabel = WidgetBuilder.LocalizedLabel("Timer", boxTimerKey, 32f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Lies over the free label on the same face, and neither is hidden here;
        // ShopFreeReward.UpdateVisuals picks one by the claim flag when the card first runs.
        timerLabel.Rect().Stretch(100f, 10f, 14f, 10f);
        var timer = timerLabel.AddComponent(new QnTimerUI { key = boxTimerKey, text = TextElements.Find(timerLabel), ltext = timerLabel.GetComponent<LocalizedText>() });
        face.Children.Add(timerLabel);
        var dot = AchievementsPopupBuilder.Badge("Notification");
        ad.Children.Add(dot);
        card.Children.Add(ad);
        // The shop property is left unset, so the reward reads the game context's shop.
        var reward = card.AddComponent(new ShopFreeReward { timerUI = timer, freeLabel = free, gemsAnchor = gems.Transform, notification = dot });
        // The button stays pressable during the countdown; ClaimFreeReward returns early once the
        // gems are claimed.
        adButton.onClick.AddListener(reward.ClaimFreeReward);
        return card;
    }

    private static (SceneObject Object, MPopup Popup) DropRatePopup()
    {
        // The popup component is made first and passed to PopupBuilder.Build, so the caller gets
        // both the object to place in the tree and the component to store in the Shop.
        var popup = new MPopup();
        var root = PopupBuilder.Build(DropRatePopupName, popup, new Vector2(900f, 640f), dropRatesKey);
        var text = WidgetBuilder.LocalizedLabel("Text", dropRatesTextKey, 42f, UiPalette.Ink, TextAnchor.UpperLeft);
        text.Rect().Stretch(30f, 30f, 30f, 20f);
        PopupBuilder.Content(root).Children.Add(text);
        root.SetActive(false);
        return (root, popup);
    }
}
