/*
 * Builds a self-contained scene for trying out the wallet, without the game scene beneath it.
 * Build first adds the services the widgets depend on, then a scrolling panel of rows, then the
 * resource bar, and last an EconomySceneStart that fills in the amounts. The row helpers only
 * create widgets and wire taps; a tap calls the static Wallet methods, and price widgets set to
 * follow the wallet update from its changes. Purchases report through one shared notice line,
 * which is handed to every handler that needs it.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Events;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Sprites;
using Strata.Game.Presentation.Input;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The development scene "economy": the resource bar over a panel of buttons that add 250 coins, add 3 keys and
/// spend 6 energy, an energy price and a purchase button with its gem alternative, a keys counter and a reward row,
/// so that fly-ins, counters and price colours can be watched.
/// </summary>
public static class EconomySceneBuilder
{
    public const string SceneName = "economy";
    public const string RootName = "Economy";

    /// <summary>The coin price of the purchase button, and its gem alternative.</summary>
    public static readonly Price Offer = new(500, 20);

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>
    /// Yields rising fractions that end at 1, with a part of the scene built before each: services
    /// by 0.3, the panel by 0.7, then the bar and the starting amounts.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        // Comes first because nearly all captions built below carry a localization key rather than
        // finished text.
        LocalizationManager.Init(scene.Host.Platform.Assets, scene.Host.Platform.Settings);
        scene.Add(new SceneObject("EventManager") { Components = { new EventManager() } });
        scene.Add(AudioManagerBuilder.Build());
        scene.Add(new SceneObject("SpriteManager") { Components = { new SpriteManager() } });
        // Kept in a local because the resource bar and the keys target below need this very
        // instance, while the buttons go through the static methods.
        var wallet = new Wallet();
        scene.Add(new SceneObject("Wallet") { Components = { wallet } });
        yield return 0.3f;

        // The root layer also carries the scene's input components, since no game scene is there
        // to supply them.
        var root = WidgetBuilder.Layer(RootName, SortOrders.Screens, new Image { Color = UiPalette.Sand }, new InputHelper(), new ExtendedStandaloneInputModule());
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);
        // A window too low for the whole panel (a landscape one) scrolls it rather than squeezing its rows.
        var (list, panel) = WidgetBuilder.ScrollList(
            "Panel",
            new VerticalLayoutGroup
            {
                Padding = new Padding(50f, 50f, 50f, 50f),
                Spacing = 34f,
                ChildControlWidth = true,
                ChildControlHeight = true,
                ChildForceExpandWidth = true,
            },
            r => r.Stretch(60f, 60f, 60f, 230f));
        list.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = UiPalette.Tan, PixelsPerUnitMultiplier = 0.8f });
        safe.Children.Add(list);

        var title = WidgetBuilder.Caption("Title", "", 64f, UiPalette.Ink).WithHeight(90f);
        title.AddComponent(new LocalizedText { key = "#ECONOMY_TITLE", bold = true });
        panel.Children.Add(title);
        // Created here because the handlers below capture its text, though it joins the panel last
        // and so shows under all the rows. It has no key until Notify gives it one.
        var notice = WidgetBuilder.Caption("Notice", "", 36f, UiPalette.Terracotta);
        var noticeText = notice.AddComponent(new LocalizedText());
        // Made ahead of its row because it is used twice: it is laid out in KeysRow, and its Icon
        // child becomes the place where items fly to.
        var keys = WalletUiBuilder.Counter("Keys", ItemType.smallBoxKey, 300f, 96f);

        // Each constant is passed twice, once for the caption and once for the item added, so the
        // number shown and the number given stay the same.
        panel.Children.Add(WidgetBuilder.Row(
            "Gains",
            30f,
            RowButton("AddCoins", "#ECONOMY_ADD_COINS", CoinsGift, UiPalette.Teal, source => Wallet.Add(new Item(ItemType.coins, CoinsGift), source, null)),
            RowButton("AddKeys", "#ECONOMY_ADD_KEYS", KeysGift, UiPalette.Teal, source => Wallet.Add(new Item(ItemType.smallBoxKey, KeysGift), source, null))).WithHeight(130f));
        panel.Children.Add(WidgetBuilder.Row(
            "Spends",
            30f,
            RowButton("SpendEnergy", "#ECONOMY_SPEND_ENERGY", EnergySpent, UiPalette.Terracotta, _ =>
            {
                // Purchase tells whether the wallet could pay. Success passes an empty key, which
                // clears a shortage message left by an earlier tap.
                var paid = Wallet.Purchase(new Item(ItemType.energy, EnergySpent), null);
                Notify(noticeText, paid ? "" : "#ECONOMY_NO_ENERGY");
            })).WithHeight(130f));

        // The row has no amount yet; EconomySceneStart finds the UIPrice inside it and gives it
        // the dig price.
        var digPrice = PriceRow("DigPrice", "#ECONOMY_DIG_COSTS", ItemType.energy);
        panel.Children.Add(digPrice.WithHeight(110f));
        var (purchaseRow, purchase) = PurchaseRow(noticeText);
        panel.Children.Add(purchaseRow.WithHeight(130f));

        panel.Children.Add(WidgetBuilder.Row("KeysRow", 30f, Caption("#ECONOMY_KEYS"), keys).WithHeight(120f));
        var reward = RewardRow();
        // The row's 220 leaves 20 to spare over the 200 high reward items.
        panel.Children.Add(reward.WithHeight(220f));
        panel.Children.Add(notice.WithHeight(60f));
        scene.Add(root);
        yield return 0.7f;

        scene.Add(WalletUiBuilder.Build(wallet));
        // Keys land on the scene's own keys counter rather than the middle of the bar.
        wallet.itemsTarget = keys.Find("Icon")!.Transform;
        // Set on the Wallet type, not on the instance built above, so it is not tied to this
        // scene's wallet object.
        Wallet.energyShortfall = new LoggedEnergyPopup();
        // Added last, when the rows, wallet and bar are in place. The initializer sets all three
        // fields before AddComponent receives the component, so its OnCreate can already use them.
        root.AddComponent(new EconomySceneStart
        {
            digPrice = digPrice.GetComponentInChildren<UIPrice>(includeInactive: true),
            purchase = purchase,
            reward = reward.GetComponent<ItemListUI>(),
        });
        yield return 1f;
    }

    private const int CoinsGift = 250;
    private const int KeysGift = 3;
    /// <summary>
    /// EconomySceneStart.DigPrice has its own 6 for the price shown in the DigPrice row; change
    /// both together if the button is to go on spending the displayed price.
    /// </summary>
    private const int EnergySpent = 6;

    // A button filling its share of a row, its caption a key's text with the amount in it; a tap reports where the
    // button is, for the coins to fly from.
    private static SceneObject RowButton(string name, string key, int amount, Color colour, Action<Vector3> onTap)
    {
        // The size is zero because the cell it is put in below stretches the button to its share
        // of the row.
        var (obj, button) = WidgetBuilder.Button(name, colour, Vector2.Zero, key, fontSize: 44f, labelInset: 20f);
        // The key's text is used as a format string, so it needs a {0} where the number belongs:
        // "Add {0}" with 250 reads "Add 250".
        button.label!.GetComponent<LocalizedText>()!.SetFormater(text => string.Format(CultureInfo.InvariantCulture, text, amount));
        // The position is read inside the handler, at the moment of the tap, because the layout or
        // a scroll can move the button after it is built.
        button.onClick.AddListener(() => onTap(obj.Transform.Position));
        return WidgetBuilder.InCell(obj, fill: true);
    }

    // The notice shows a key's text, or nothing for no key.
    private static void Notify(LocalizedText notice, string key)
    {
        notice.UpdateTextWithKey(key);
        if (key.Length == 0)
        {
            notice.Dispose();
        }
    }

    /// <summary>
    /// Aligned to the right so that the words end beside the counter, price or button that follows
    /// them in the row.
    /// </summary>
    private static SceneObject Caption(string key)
    {
        var caption = WidgetBuilder.Caption("Caption", "", 44f, UiPalette.Ink, TextAnchor.MiddleRight);
        caption.AddComponent(new LocalizedText { key = key });
        return caption;
    }

    private static SceneObject PriceRow(string name, string key, ItemType type)
    {
        var price = WalletUiBuilder.PriceText("Price", type, out var text);
        // White prices need a dark ground to be read on.
        price.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = UiPalette.CounterPlate, PixelsPerUnitMultiplier = 1.4f, RaycastTarget = false });
        // The text that PriceText hands out is the one UIPrice writes to; the amount itself
        // arrives later through Init.
        price.AddComponent(new UIPrice { amount = text, updateOnWalletChange = true });
        return WidgetBuilder.Row(name, 30f, Caption(key), price);
    }

    /// <summary>
    /// Builds both ways to pay for the same Offer. The returned PurchaseButton is later initialized
    /// with that Offer, and the handlers charge its coins or its gems, so the shown and the charged
    /// prices have a single source.
    /// </summary>
    private static (SceneObject Row, PurchaseButton Button) PurchaseRow(LocalizedText notice)
    {
        var (buy, buyButton, coins) = PriceButton<UIPriceCoins>("Buy", ItemType.coins, UiPalette.Teal);
        var (gems, gemsButton, gemsPrice) = PriceButton<UIPriceGems>("Gems", ItemType.gems, UiPalette.GemBlue);
        var row = WidgetBuilder.Row("Purchase", 30f, Caption("#ECONOMY_EXHIBIT_CASE"), buy, gems);
        var purchase = row.AddComponent(new PurchaseButton { button = buyButton, gemsButton = gems, price = coins, priceGems = gemsPrice });
        // The handler charges the wallet directly and turns the result into one of two messages;
        // the gem button does the same with its own pair.
        buyButton.onClick.AddListener(() => Notify(notice, Wallet.Purchase(Offer.coins, null) ? "#ECONOMY_BOUGHT_COINS" : "#ECONOMY_NO_COINS"));
        gemsButton.onClick.AddListener(() => Notify(notice, Wallet.Purchase(Offer.gems, null) ? "#ECONOMY_BOUGHT_GEMS" : "#ECONOMY_NO_GEMS"));
        return (row, purchase);
    }

    // The cell is what the row lays out, so the gem alternative's cell is what shows and hides.
    private static (SceneObject Cell, MButton Button, T Price) PriceButton<T>(string name, ItemType type, Color colour) where T : UIPrice, new()
    {
        // T selects the price widget for the currency, and type must name the same currency, as
        // the two callers do with coins and gems.
        var (obj, button, content) = WidgetBuilder.FaceButton(name, colour, Vector2.Zero);
        var priceText = WalletUiBuilder.PriceText("Price", type, out var text);
        priceText.Rect().Stretch(20f, 0f, 20f, 0f);
        var price = priceText.AddComponent(new T { amount = text, updateOnWalletChange = true });
        content.Children.Add(priceText);
        return (WidgetBuilder.InCell(obj, fill: true), button, price);
    }

    /// <summary>
    /// Builds a row holding one Item template, which ItemListUI uses as its prefab when Init passes
    /// it the rewards. Children keep their own size, so three items of 200 with gaps of 30 take
    /// 660.
    /// </summary>
    private static SceneObject RewardRow()
    {
        var list = WidgetBuilder.Node("Reward", null, new HorizontalLayoutGroup { Spacing = 30f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        var template = WidgetBuilder.Node("Item", r => r.SizeDelta = new Vector2(200f, 200f));
        var image = template.AddComponent(new Image { RaycastTarget = false });
        var amount = WidgetBuilder.Caption("Amount", "", 44f, Color.White, TextAnchor.LowerRight);
        amount.Rect().Stretch(0f, 0f, 6f, 0f);
        amount.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
        template.Children.Add(amount);
        // The template's own image and amount text are linked here, so an item built from it has
        // both parts to fill.
        var item = template.AddComponent(new ItemUI { image = image, amount = amount.GetComponent<Text>(), hideOnes = true });
        list.Children.Add(template);
        list.AddComponent(new ItemListUI { itemUIPrefab = item });
        return list;
    }
}
