using System.Numerics;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Economy;

/// <summary>The wallet's resource bar and fly-ins in the game scene.</summary>
public sealed class GameSceneWalletTests : IDisposable
{
    private const string Plate = WalletUiBuilder.CanvasName + "/SafeArea/ResourcesPlate";
    private const string Layer = WalletUiBuilder.CanvasName + "/SafeArea/FlyingIcons";

    private readonly GameSceneBoot _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheBar_WaitsHiddenForAScreen_AndAFlyInCountsUpWhenItsIconsLand()
    {
        _game.StartAndAccept();
        Assert.False(_game.Find(Plate).ActiveInHierarchy);

        Wallet.ShowCoins();
        Assert.True(_game.Find(Plate).ActiveInHierarchy);
        Assert.Equal("30", CoinsShown());
        Assert.NotEmpty(Wallet.ME!.coinHitClip);

        var completed = false;
        Wallet.Add(new Item(ItemType.coins, 250), new Vector3(270f, 300f, 0f), () => completed = true);
        _game.Frames(2);
        Assert.NotEmpty(FlyingIcons());
        Assert.Equal("30", CoinsShown());

        _game.Host.RunFor(3);
        Assert.True(completed);
        Assert.Equal("280", CoinsShown());
        Assert.Empty(FlyingIcons());

        Wallet.HideCoins();
        Assert.False(_game.Find(Plate).ActiveInHierarchy);
    }

    private string CoinsShown() => _game.Find(Plate + "/Coins/Amount").GetComponent<Text>()!.Value;

    private List<FlyingCoin> FlyingIcons() => _game.Find(Layer).GetComponentsInChildren<FlyingCoin>().Where(c => c.Object.ActiveSelf).ToList();
}
