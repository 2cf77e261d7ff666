/*
 * Plays through the economy development scene by pressing its buttons and reading the texts,
 * colours and icons it shows. Gains, spends and purchases change the wallet, and the widgets
 * follow, some of them only once the flying icons have landed. Many checks therefore come in
 * pairs, one right after the press and one after a sleep.
 */
using Strata.App.Storage;
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Scenes;

public sealed class EconomySceneTests
{
    private const string Panel = "Economy/SafeArea/Panel/Viewport/Content";
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    private readonly GameTestHost _game;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test begins with a freshly built scene
    /// and its starting amounts.
    /// </summary>
    public EconomySceneTests()
    {
        _game = GameTestHost.DevScene(EconomySceneBuilder.SceneName, new HeadlessPlatform { Screen = new FixedScreen(540, 960), Audio = new RecordingAudioDevice(), Assets = DiskAssetSource.NextToBinaries() });
        _game.Wait(2);
    }

    [Fact]
    public void AddingCoins_FliesThemToTheBar_AndMakesTheOfferAffordable()
    {
        Assert.Equal("30", Text("WalletUI/SafeArea/ResourcesPlate/Coins/Amount"));
        Assert.True(Find($"{Panel}/Purchase/GemsCell").ActiveSelf);
        Assert.Equal(Red, Find($"{Panel}/Purchase/BuyCell/Buy/Content/Price/Amount").GetComponent<Text>()!.Color);

        Tap($"{Panel}/Gains/AddCoinsCell/AddCoins");
        Tap($"{Panel}/Gains/AddCoinsCell/AddCoins");
        Assert.NotEmpty(FlyingIcons());
        // The counter still shows the old amount while the icons are in the air. After landing it
        // reads 30 + 2 × 250 = 530.
        Assert.Equal("30", Text("WalletUI/SafeArea/ResourcesPlate/Coins/Amount"));
        _game.Sleep(3);

        Assert.Equal("530", Text("WalletUI/SafeArea/ResourcesPlate/Coins/Amount"));
        Assert.False(Find($"{Panel}/Purchase/GemsCell").ActiveSelf);
        Assert.Equal(Color.White, Find($"{Panel}/Purchase/BuyCell/Buy/Content/Price/Amount").GetComponent<Text>()!.Color);

        Tap($"{Panel}/Purchase/BuyCell/Buy");
        Assert.Equal("Bought for coins", Text($"{Panel}/Notice"));
        // The purchase leaves too few coins for another one, so the gem offer returns.
        Assert.True(Find($"{Panel}/Purchase/GemsCell").ActiveSelf);
    }

    [Fact]
    public void AddingKeys_FliesThreeKeysToTheKeysCounter()
    {
        Tap($"{Panel}/Gains/AddKeysCell/AddKeys");

        Assert.Equal(3, FlyingIcons().Count);
        _game.Sleep(3);
        Assert.Equal("3", Text($"{Panel}/KeysRow/Keys/Amount"));
        Assert.Equal(3, Wallet.inventory.AmountOf(ItemType.smallBoxKey));
    }

    [Fact]
    public void SpendingEnergy_TurnsTheDigPriceRed_WhenTooLittleIsLeft()
    {
        // Each press spends 6 energy, so nine presses take 60 down to 6, which still covers the
        // dig price. The tenth leaves 0 and turns the price red; the eleventh is refused and must
        // not push the amount below zero.
        for (var i = 0; i < 9; i++)
        {
            Tap($"{Panel}/Spends/SpendEnergyCell/SpendEnergy");
        }

        _game.Sleep(1);
        Assert.Equal("6/60", Text("WalletUI/SafeArea/ResourcesPlate/Energy/Amount"));
        Assert.Equal(Color.White, Find($"{Panel}/DigPrice/Price/Amount").GetComponent<Text>()!.Color);
        Tap($"{Panel}/Spends/SpendEnergyCell/SpendEnergy");
        Assert.Equal(Red, Find($"{Panel}/DigPrice/Price/Amount").GetComponent<Text>()!.Color);
        Tap($"{Panel}/Spends/SpendEnergyCell/SpendEnergy");
        Assert.Equal("Not enough energy", Text($"{Panel}/Notice"));
        Assert.Equal(0, Wallet.inventory.AmountOf(ItemType.energy));
    }

    [Fact]
    public void RewardRow_ShowsItsItems()
    {
        var row = Find($"{Panel}/Reward").GetComponent<ItemListUI>()!;

        // The third reward has an empty amount text, yet it still needs its picture, as the next
        // check shows.
        Assert.Equal(["250", "20", ""], row.content.Select(c => c.amount!.Value));
        Assert.All(row.content, c => Assert.NotNull(c.image!.Sprite));
    }

    /// <summary>
    /// Searches below the shared container of the wallet bar. Keys fly as FlyingCoin too, so this
    /// list serves both kinds of gain.
    /// </summary>
    private List<FlyingCoin> FlyingIcons() => Find("WalletUI/SafeArea/FlyingIcons").GetComponentsInChildren<FlyingCoin>();

    private void Tap(string path) => _game.PressButton(path);

    private SceneObject Find(string path) => _game.Find(path);

    /// <summary>
    /// Reads ShownText, so the checks compare with the text on display.
    /// </summary>
    private string Text(string path) => _game.Find<Text>(path).ShownText;
}
