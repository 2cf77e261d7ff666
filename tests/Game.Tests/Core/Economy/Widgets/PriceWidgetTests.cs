/*
 * Checks the widgets that show prices and items against the wallet: a single price, the purchase
 * button with its gem alternative, the item list and the item view. The constructor puts an empty
 * panel into the hosted scene and loads a wallet of 400 coins; the private helpers then build
 * small widget trees by hand and attach them to that panel. A test initialises a widget, changes
 * the static Wallet, and reads colour, text or active state at once, mostly without stepping the
 * game.
 */
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Core.Economy.Widgets;

public sealed class PriceWidgetTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Created in a field initialiser, so it exists before the constructor body hands it to the
    /// host's scene builder.
    /// </summary>
    private readonly SceneObject _panel = new("Panel", new UiRect());
    private readonly EconomyHost _economy;

    public PriceWidgetTests()
    {
        _economy = new EconomyHost(root => root.Children.Add(_panel), withInterface: true);
        Wallet.LoadObjectFromJson(Strata.Engine.Json.JNode.Parse("""{"coins":400}""")!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Price_TurnsWhiteOnceAffordable(bool updateOnWalletChange)
    {
        var price = AddPrice<UIPrice>(updateOnWalletChange);

        price.Init(new Item(ItemType.coins, 500));
        Assert.Equal(Red, price.amount!.Color);
        Assert.Equal("500", price.amount.Value);
        Wallet.Add(new Item(ItemType.coins, 100));

        // 400 + 100 equals the price of 500 exactly, so a holding equal to the price counts as
        // affordable. Both update modes must get this far.
        Assert.Equal(Color.White, price.amount.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), price.amount.Object.GetComponent<Shadow>()!.EffectColor);
        Assert.Equal(Color.Black, price.amount.Object.GetComponent<Outline>()!.EffectColor);
    }

    [Theory]
    [InlineData(false, "white")]
    [InlineData(true, "red")]
    public void Price_AfterBeingPaid_TurnsRedOnlyWhenRedrawnFully(bool updateOnWalletChange, string colour)
    {
        var price = AddPrice<UIPrice>(updateOnWalletChange);
        price.Init(new Item(ItemType.coins, 300));

        Wallet.Purchase(new Item(ItemType.coins, 300), null);

        // Paying leaves 400 - 300 = 100 coins, less than the price. With updateOnWalletChange off
        // the label keeps its white, because that mode follows a price becoming affordable but not
        // the way back; with it on, the colour is worked out again and turns red.
        Assert.Equal(colour == "red" ? Red : Color.White, price.amount!.Color);
    }

    [Fact]
    public void Price_WithTotal_ShowsTheHolding()
    {
        var price = AddPrice<UIPrice>(updateOnWalletChange: true);
        price.showTotal = true;
        price.Init(new Item(ItemType.coins, 1500));

        Wallet.Add(new Item(ItemType.coins, 1000));

        // The price comes first and the holding second: 400 + 1000 = 1400 is still short of 1500,
        // hence the red.
        Assert.Equal("1 500/1 400", price.amount!.Value);
        Assert.Equal(Red, price.amount.Color);
    }

    [Fact]
    public void PurchaseButton_ShowsTheGemAlternative_WhileCoinsAreShort()
    {
        Wallet.LoadObjectFromJson(Strata.Engine.Json.JNode.Parse("""{"coins":150}""")!);
        var button = AddPurchaseButton();

        button.Init(new Price(200, 10));
        // The wallet has 150 of the 200 coins needed, so the gem button is offered beside the red
        // coin price.
        Assert.True(button.gemsButton!.ActiveSelf);
        Assert.Equal("10", button.priceGems!.amount!.Value);
        Assert.Equal(Red, button.price!.amount!.Color);

        Wallet.Add(new Item(ItemType.coins, 50));
        // 150 + 50 meets the price of 200 exactly, which is enough to withdraw the gem offer.
        Assert.False(button.gemsButton.ActiveSelf);
        Assert.Equal(Color.White, button.price.amount.Color);

        Wallet.Purchase(new Item(ItemType.coins, 100), null);
        // 200 - 100 leaves the wallet short again, so the button follows the wallet in both
        // directions without another Init.
        Assert.True(button.gemsButton.ActiveSelf);
        button.Enabled = false;
        // Coins are still short here, so it is disabling the component that hides the gem button,
        // not the wallet.
        Assert.False(button.gemsButton.ActiveSelf);
    }

    [Fact]
    public void PurchaseButton_ShowAndHide_ToggleTheBuyButton()
    {
        var button = AddPurchaseButton();
        button.Init(new Price(10, 1));

        button.Hide();
        Assert.False(button.button!.Object.ActiveSelf);
        button.Show("Upgrade");
        Assert.True(button.button.Object.ActiveSelf);
        Assert.Equal("Upgrade", button.label!.Value);
    }

    [Fact]
    public void ItemList_MakesOneCopyPerItem_AndDisposeRemovesThem()
    {
        var template = ItemTemplate(hideOnes: true);
        var list = _panel.AddComponent(new ItemListUI { itemUIPrefab = template });

        list.Init([new Item(ItemType.coins, 300), new Item(ItemType.bigBoxKey, 1)]);

        Assert.False(template.Object.ActiveSelf);
        // The second text is empty because hideOnes suppresses an amount of 1; copies keep the
        // order of the items passed in.
        Assert.Equal(["300", ""], list.content.Select(c => c.amount!.Value));
        Assert.Equal(list.content.Select(c => c.item.itemType).ToArray(), [ItemType.coins, ItemType.bigBoxKey]);
        Assert.Equal(2 * 128, list.content[0].image!.Sprite!.Size.X);
        // The objects are collected before Dispose, since Dispose empties content and nothing
        // would be left to check.
        var copies = list.content.Select(c => c.Object).ToList();
        list.Dispose();
        // Destruction is checked only after a step of the game, not straight after Dispose.
        _economy.Game.Wait(1);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.Empty(list.content);
    }

    [Theory]
    [InlineData(150, "<color=red>150</color>/200")]
    [InlineData(2500, "2 500/200")]
    public void ItemUI_WithTheWalletAmount_MarksAShortHoldingRed(int held, string expected)
    {
        // With two dollar signs only doubled braces interpolate, so the outer single braces stay
        // literal and 150 gives {"coins":150}.
        Wallet.LoadObjectFromJson(Strata.Engine.Json.JNode.Parse($$"""{"coins":{{held}}}""")!);
        var item = ItemTemplate(hideOnes: false);

        item.Init(new Item(ItemType.coins, 200), showWalletAmount: true);

        // Here the holding comes before the required amount, the reverse of UIPrice with
        // showTotal. Only the holding is wrapped in the colour tag, and only when it is below the
        // 200 asked for.
        Assert.Equal(expected, item.amount!.Value);
    }

    /// <summary>
    /// Builds a label with the text and both effects that the colour tests read. The widget gets
    /// its fields before the label joins the live panel, so it enters the scene fully wired.
    /// </summary>
    private T AddPrice<T>(bool updateOnWalletChange) where T : UIPrice, new()
    {
        var label = new SceneObject("Price", new UiRect()) { Components = { new Text(), new Shadow(), new Outline() } };
        var price = new T { amount = label.GetComponent<Text>(), updateOnWalletChange = updateOnWalletChange };
        label.AddComponent(price);
        _panel.Children.Add(label);
        return price;
    }

    /// <summary>
    /// Assembles the tree from the leaves up: each price sits on its own text object, the buy
    /// button holds the coin price and caption, and the gem button is a sibling of the buy button,
    /// so either can be hidden without the other. The holder joins the panel last, once all
    /// references are set.
    /// </summary>
    private PurchaseButton AddPurchaseButton()
    {
        var coinsText = new SceneObject("Price", new UiRect()) { Components = { new Text(), new Outline() } };
        var coins = coinsText.AddComponent(new UIPriceCoins { amount = coinsText.GetComponent<Text>() });
        var caption = new SceneObject("Label", new UiRect()) { Components = { new Text() } };
        var buy = new SceneObject("Buy", new UiRect()) { Components = { new Image(), new MButton() }, Children = { coinsText, caption } };
        var gemsText = new SceneObject("Price", new UiRect()) { Components = { new Text() } };
        var gems = gemsText.AddComponent(new UIPriceGems { amount = gemsText.GetComponent<Text>() });
        var gemsButton = new SceneObject("Gems", new UiRect()) { Components = { new Image(), new Button() }, Children = { gemsText } };
        var holder = new SceneObject("PurchaseButton", new UiRect()) { Children = { buy, gemsButton } };
        var button = holder.AddComponent(new PurchaseButton
        {
            button = buy.GetComponent<MButton>(),
            gemsButton = gemsButton,
            price = coins,
            priceGems = gems,
            label = caption.GetComponent<Text>(),
        });
        _panel.Children.Add(holder);
        return button;
    }

    /// <summary>
    /// The returned component doubles as a template for ItemListUI, which deactivates it and fills
    /// the list with copies, and as a plain item view that a test can initialise directly.
    /// </summary>
    private ItemUI ItemTemplate(bool hideOnes)
    {
        var amount = new SceneObject("Amount", new UiRect()) { Components = { new Text() } };
        var template = new SceneObject("Item", new UiRect()) { Components = { new Image() }, Children = { amount } };
        var row = new SceneObject("Row", new UiRect()) { Children = { template } };
        var item = template.AddComponent(new ItemUI { image = template.GetComponent<Image>(), amount = amount.GetComponent<Text>(), hideOnes = hideOnes });
        _panel.Children.Add(row);
        return item;
    }
}
