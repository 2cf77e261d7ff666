using Strata.Game.Core.Economy;
using Strata.Game.Core.Sprites;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Sprites;

/// <summary>The icon registry in the game scene, reached the way the item widgets and the tool bar reach it.</summary>
public sealed class GameSceneSpriteTests
{
    [Fact]
    public void TheGameScene_GivesIconsForCoins_BigCoins_AndAnEquipmentSlot()
    {
        using var game = GameTestHost.Boot();

        var coins = SpriteManager.GetSprite(ItemType.coins);
        var bigCoins = SpriteManager.GetSprite(ItemType.coins, big: true);
        var slot = SpriteManager.GetEquipmentSlotTypeSprite(2);

        Assert.NotNull(coins);
        Assert.NotNull(bigCoins);
        Assert.NotSame(coins, bigCoins);
        Assert.NotNull(slot);
        Assert.Same(game.Component<SpriteManager>(), SpriteManager.instance);
        Assert.DoesNotContain(game.LogLines.Messages, m => m.Contains("[Singleton]", StringComparison.Ordinal));
    }
}
