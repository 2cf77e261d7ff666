using Strata.Engine.Time;
using Strata.Game.Core.Economy;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.Energy;

/// <summary>The refills continue while the game is closed: the next refill time is saved and the missed ones come at the next start.</summary>
public sealed class EnergyWhileClosedTests
{
    [Fact]
    public void AfterAnHourAndNineMinutesClosed_TheNextStartGrantsTenRefills()
    {
        using var game = NewPlayer.Start();

        // A new game starts at 09:00; the first refill is due at 09:05 and every 7 minutes after.
        Assert.True(Wallet.Purchase(new Item(ItemType.energy, 40), null));
        Assert.Equal(20, Wallet.inventory.AmountOf(ItemType.energy));
        ((ManualClock)game.Platform.Clock).Advance(TimeSpan.FromMinutes(69));
        game.Restart();
        Assert.Equal(20, Wallet.inventory.AmountOf(ItemType.energy));

        game.Sleep(1.2);
        Assert.Equal(30, Wallet.inventory.AmountOf(ItemType.energy));
        Assert.Equal(60, Wallet.inventory.AmountOf(ItemType.energy5));
    }
}
