using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Excavation.Tools;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Launch;

/// <summary>The player's income and dig-turns levels in the game scene, across a restart.</summary>
public sealed class GameSceneContextTests
{
    [Fact]
    public void PaidLevels_AreSavedThroughTheLevelObjects_AndComeBackAtTheNextStart()
    {
        using var game = NewPlayer.Start();
        var context = GameContext.ME!;
        Assert.True(context.nothingUpgraded);
        Assert.Equal((1f, 10), (context.incomeMultiplier, context.digTurns.value));

        Wallet.Add(new Item(ItemType.coins, 1000));
        context.income.Upgrade();
        context.income.Upgrade();
        context.digTurns.Upgrade();
        Assert.Equal(Wallet.startingCoins + 1000 - 200 - 400 - 200, Wallet.inventory.AmountOf(ItemType.coins));
        game.Wait();
        game.Restart();

        context = GameContext.ME!;
        Assert.Equal((2, 1), (context.income.level, context.digTurns.level));
        Assert.Equal((1.2f, 12), (context.incomeMultiplier, context.digTurns.value));
        Assert.False(context.nothingUpgraded);
    }

    [Fact]
    public void AnUpgradedFirstTool_CountsAsAnUpgrade()
    {
        using var game = NewPlayer.Start();
        game.Component<ToolManager>().tools[0].ForceSetLevel(1);

        Assert.False(GameContext.ME!.nothingUpgraded);
    }
}
