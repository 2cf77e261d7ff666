/*
 * Boots the game as a new player and follows one coin gain through the real resource bar, reading
 * the scene by object path. The wallet is driven through its static methods, while the shown
 * amount and the active icons are read from the interface.
 */
using System.Numerics;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Economy;

/// <summary>The wallet's resource bar and fly-ins in the game scene.</summary>
public sealed class GameSceneWalletTests
{
    private const string Plate = WalletUiBuilder.CanvasName + "/SafeArea/ResourcesPlate";
    private const string Layer = WalletUiBuilder.CanvasName + "/SafeArea/FlyingIcons";

    [Fact]
    public void TheBar_WaitsHiddenForAScreen_AndAFlyInCountsUpWhenItsIconsLand()
    {
        using var game = GameTestHost.Boot(NewPlayer.Platform());
        // Starting from a hidden plate means that its later visibility must come from the screen
        // reached through AcceptPrivacy.
        Wallet.HideCoins();
        Assert.False(game.IsActive(Plate));

        // The museum screen, which a new player reaches from the privacy policy, is one that shows it.
        game.AcceptPrivacy();
        Assert.True(game.IsActive(Plate));
        Assert.Equal("30", CoinsShown(game));
        Assert.NotEmpty(Wallet.ME!.coinHitClip);

        var completed = false;
        Wallet.Add(new Item(ItemType.coins, 250), new Vector3(270f, 300f, 0f), () => completed = true);
        game.Wait(2);
        Assert.NotEmpty(FlyingIcons(game));
        // The icons are still in the air, so the bar keeps 30 until they land and then shows 30 +
        // 250 = 280.
        Assert.Equal("30", CoinsShown(game));

        game.Sleep(3);
        Assert.True(completed);
        Assert.Equal("280", CoinsShown(game));
        Assert.Empty(FlyingIcons(game));

        Wallet.HideCoins();
        Assert.False(game.IsActive(Plate));
    }

    private static string CoinsShown(GameTestHost game) => game.Find<Text>(Plate + "/Coins/Amount").Value;

    /// <summary>
    /// Only active icons count as flying; inactive ones may stay under the layer.
    /// </summary>
    private static List<FlyingCoin> FlyingIcons(GameTestHost game) =>
        game.Find(Layer).GetComponentsInChildren<FlyingCoin>().Where(c => c.Object.ActiveSelf).ToList();
}
