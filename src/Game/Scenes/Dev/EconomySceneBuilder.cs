using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Events;
using Strata.Game.Core.Sprites;
using Strata.Game.Presentation.Input;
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

    private static readonly Color Sand = Color.FromBytes(0xF3, 0xE3, 0xC3);
    private static readonly Color Panel = Color.FromBytes(0xE8, 0xCF, 0xA0);
    private static readonly Color Ink = Color.FromBytes(0x3B, 0x2A, 0x1E);
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xEC);
    private static readonly Color Terracotta = Color.FromBytes(0xC8, 0x55, 0x3D);
    private static readonly Color Teal = Color.FromBytes(0x2E, 0x7D, 0x7A);
    private static readonly Color GemBlue = Color.FromBytes(0x2F, 0x6F, 0xD8);
    private static readonly Color DarkOutline = new(0.12f, 0.07f, 0.04f, 1f);

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        scene.Add(new SceneObject("EventManager") { Components = { new EventManager() } });
        scene.Add(AudioManagerBuilder.Build());
        scene.Add(new SceneObject("SpriteManager") { Components = { new SpriteManager() } });
        var wallet = new Wallet();
        scene.Add(new SceneObject("Wallet") { Components = { wallet } });
        yield return 0.3f;

        var root = new SceneObject(RootName, new UiRect())
        {
            Components = { new Canvas(), new CanvasScaler(), new Image { Color = Sand }, new InputHelper(), new ExtendedStandaloneInputModule() },
        };
        var safe = Node("SafeArea", r => r.Stretch());
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = (UiRect)safe.Transform });
        root.Children.Add(safe);
        var panel = Node("Panel", r => r.Stretch(60f, 260f, 60f, 230f));
        panel.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = Panel, PixelsPerUnitMultiplier = 0.8f });
        panel.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(50f, 50f, 50f, 50f),
            Spacing = 34f,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
        });
        safe.Children.Add(panel);

        panel.Children.Add(Sized(Label("Title", "<b>Economy</b>", 64f, Ink, TextAnchor.MiddleCenter), 90f));
        var notice = Label("Notice", "", 36f, Terracotta, TextAnchor.MiddleCenter);
        var keys = WalletUiBuilder.Counter("Keys", ItemType.smallBoxKey, 300f, 96f);

        panel.Children.Add(Sized(Row("Gains",
            ActionButton("AddCoins", "+250 coins", Teal, source => Wallet.Add(new Item(ItemType.coins, 250), source, null)),
            ActionButton("AddKeys", "+3 keys", Teal, source => Wallet.Add(new Item(ItemType.smallBoxKey, 3), source, null))), 130f));
        panel.Children.Add(Sized(Row("Spends",
            ActionButton("SpendEnergy", "Spend 6 energy", Terracotta, _ =>
            {
                var paid = Wallet.Purchase(new Item(ItemType.energy, 6), null);
                notice.GetComponent<Text>()!.Value = paid ? "" : "Not enough energy";
            })), 130f));

        var digPrice = PriceRow("DigPrice", "A dig costs", ItemType.energy);
        panel.Children.Add(Sized(digPrice, 110f));
        var (purchaseRow, purchase) = PurchaseRow(notice.GetComponent<Text>()!);
        panel.Children.Add(Sized(purchaseRow, 130f));

        var keysRow = Row("KeysRow", Label("Caption", "Keys", 44f, Ink, TextAnchor.MiddleRight), keys);
        panel.Children.Add(Sized(keysRow, 120f));
        var reward = RewardRow();
        panel.Children.Add(Sized(reward, 220f));
        panel.Children.Add(Sized(notice, 60f));
        scene.Add(root);
        yield return 0.7f;

        scene.Add(WalletUiBuilder.Build(wallet));
        // Keys land on the scene's own keys counter rather than the middle of the bar.
        wallet.itemsTarget = keys.Find("Icon")!.Transform;
        Wallet.energyShortfall = new LoggedEnergyPopup();
        root.AddComponent(new EconomySceneStart
        {
            digPrice = digPrice.GetComponentInChildren<UIPrice>(includeInactive: true),
            purchase = purchase,
            reward = reward.GetComponent<ItemListUI>(),
        });
        yield return 1f;
    }

    private static SceneObject ActionButton(string name, string caption, Color color, Action<Vector3> onTap)
    {
        var button = Node(name, _ => { });
        var image = button.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = color, PixelsPerUnitMultiplier = 1.4f });
        var control = button.AddComponent(new Button { TargetGraphic = image });
        var label = Label("Label", caption, 44f, Cream, TextAnchor.MiddleCenter);
        ((UiRect)label.Transform).Stretch(20f, 0f, 20f, 0f);
        label.AddComponent(new Shadow { EffectColor = new Color(0f, 0f, 0f, 0.35f), EffectDistance = new Vector2(2f, -3f) });
        button.Children.Add(label);
        control.OnClick.AddListener(() => onTap(button.Transform.Position));
        return button;
    }

    private static SceneObject PriceRow(string name, string caption, ItemType type)
    {
        var price = PriceText("Price", type, out var text);
        // White prices need a dark ground to be read on.
        price.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = WalletUiBuilder.CounterColor, PixelsPerUnitMultiplier = 1.4f, RaycastTarget = false });
        price.AddComponent(new UIPrice { amount = text, updateOnWalletChange = true });
        return Row(name, Label("Caption", caption, 44f, Ink, TextAnchor.MiddleRight), price);
    }

    private static (SceneObject Row, PurchaseButton Button) PurchaseRow(Text notice)
    {
        var (buy, buyButton, coins) = PriceButton<UIPriceCoins>("Buy", ItemType.coins, Teal);
        var (gems, gemsButton, gemsPrice) = PriceButton<UIPriceGems>("Gems", ItemType.gems, GemBlue);
        var row = Row("Purchase", Label("Caption", "Exhibit case", 44f, Ink, TextAnchor.MiddleRight), buy, gems);
        var purchase = row.AddComponent(new PurchaseButton { button = buyButton, gemsButton = gems, price = coins, priceGems = gemsPrice });
        buyButton.OnClick.AddListener(() => notice.Value = Wallet.Purchase(Offer.coins, null) ? "Bought for coins" : "Not enough coins");
        gemsButton.OnClick.AddListener(() => notice.Value = Wallet.Purchase(Offer.gems, null) ? "Bought for gems" : "Not enough gems");
        return (row, purchase);
    }

    private static (SceneObject Object, Button Button, T Price) PriceButton<T>(string name, ItemType type, Color color) where T : UIPrice, new()
    {
        var obj = Node(name, _ => { });
        var image = obj.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = color, PixelsPerUnitMultiplier = 1.4f });
        var button = obj.AddComponent(new Button { TargetGraphic = image });
        var priceText = PriceText("Price", type, out var text);
        ((UiRect)priceText.Transform).Stretch(20f, 0f, 20f, 0f);
        var price = priceText.AddComponent(new T { amount = text, updateOnWalletChange = true });
        obj.Children.Add(priceText);
        return (obj, button, price);
    }

    private static SceneObject RewardRow()
    {
        var list = Node("Reward", _ => { });
        list.AddComponent(new HorizontalLayoutGroup { Spacing = 30f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        var template = Node("Item", r => r.SizeDelta = new Vector2(200f, 200f));
        var image = template.AddComponent(new Image { RaycastTarget = false });
        var amount = Label("Amount", "", 44f, Color.White, TextAnchor.LowerRight);
        ((UiRect)amount.Transform).Stretch(0f, 0f, 6f, 0f);
        amount.AddComponent(new Outline { EffectColor = DarkOutline, EffectDistance = new Vector2(2f, 2f) });
        template.Children.Add(amount);
        var item = template.AddComponent(new ItemUI { image = image, amount = amount.GetComponent<Text>(), hideOnes = true });
        list.Children.Add(template);
        list.AddComponent(new ItemListUI { itemUIPrefab = item });
        return list;
    }

    /// <summary>A price: the type's icon and the amount in white with a dark outline and a grey shadow.</summary>
    private static SceneObject PriceText(string name, ItemType type, out Text text)
    {
        var price = Node(name, r => r.SizeDelta = new Vector2(300f, 96f));
        price.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        var icon = Node("Icon", r => r.SizeDelta = new Vector2(80f, 80f));
        icon.AddComponent(new Image { Sprite = EconomyIcons.sprites[type.ToString()], RaycastTarget = false });
        price.Children.Add(icon);
        var label = Label("Amount", "", 52f, Color.White, TextAnchor.MiddleLeft);
        ((UiRect)label.Transform).SizeDelta = new Vector2(190f, 90f);
        text = label.GetComponent<Text>()!;
        text.Style = FontStyle.Bold;
        label.AddComponent(new Outline { EffectColor = DarkOutline, EffectDistance = new Vector2(2f, 2f) });
        label.AddComponent(new Shadow { EffectDistance = new Vector2(3f, -4f) });
        price.Children.Add(label);
        return price;
    }

    private static SceneObject Row(string name, params SceneObject[] children)
    {
        var row = Node(name, _ => { });
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 30f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        foreach (var child in children)
        {
            row.Children.Add(child);
        }

        return row;
    }

    private static SceneObject Sized(SceneObject obj, float height)
    {
        obj.AddComponent(new LayoutElement { PreferredHeight = height });
        return obj;
    }

    private static SceneObject Label(string name, string text, float size, Color color, TextAnchor alignment)
    {
        var label = Node(name, _ => { });
        label.AddComponent(new Text { Value = text, FontSize = size, Color = color, Alignment = alignment });
        return label;
    }

    private static SceneObject Node(string name, Action<UiRect> place) => WalletUiBuilder.Node(name, place);
}
