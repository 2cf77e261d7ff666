/*
 * Checks the card shown after a dig: what it adds to the wallet, which panels it shows and which
 * payments it reports. A WorkshopWorld supplies the open workshop and the dig records, and
 * card.Init does the paying and the reporting in one call. The tests then compare the wallet with
 * card.payments, so money that was paid but not reported, or reported but not paid, fails them.
 */
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Results;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>The results card pays what a dig earned, once, and reports each gain as a digging gain.</summary>
public sealed class DigResultsTests : IDisposable
{
    private readonly WorkshopWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Two fragments pay the first reward plus the second, 50 + 25 = 75; a single one pays 50 and
    /// shows the second as 0. A bone-bed dig that finds nothing is the failed case.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Payouts => new()
    {
        // dig, fragments found, first and second texts, coins paid
        { "coins", 0, "", "", 90 },
        { "fail", 0, "", "", 0 },
        { "one", 1, "50", "0", 50 },
        { "two", 2, "50", "25", 75 },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void TheCard_PaysTheDig_AndReportsEachGain(string dig, int found, string first, string second, int paid)
    {
        m_world.Open(m_world.Pedestal(WorkshopWorld.Raptor, restored: 2));
        // The rewards are set on the shared level entry before Init reads them, so the expected
        // sums don't depend on the level data.
        var level = LevelDatabase.bbLevelsDB[0];
        level.firstBoneReward = 50;
        level.secondBoneReward = 25;
        // Fragment ids start at 3 so that they are new to a statue with two fragments restored.
        // With found = 0 the range is empty, which makes the failed dig.
        var record = dig == "coins" ? m_world.CoinsDig(0, coins: 90, blueprintsReward: 7) : m_world.BoneBedDig([.. Enumerable.Range(3, found)]);
        var card = m_world.Screen.digResultsScreen!;
        // The wallet may hold coins already, so only the difference is compared.
        var before = Wallet.inventory.AmountOf(ItemType.coins);

        card.Init(record);

        Assert.Equal(paid, Wallet.inventory.AmountOf(ItemType.coins) - before);
        Assert.Equal(dig == "fail", card.fail!.ActiveSelf);
        Assert.Equal(dig != "fail", card.success!.ActiveSelf);
        Assert.Equal(dig == "coins", card.coinReward!.ActiveSelf);
        Assert.Equal(found > 0, card.fossilReward!.ActiveSelf);
        if (found > 0)
        {
            Assert.Equal(first, card.firstBoneReward!.Value);
            Assert.Equal(second, card.secondBoneReward!.Value);
            Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), card.totalBoneReward!.Value);
        }

        // Two fragments are still reported as one payment of 75, not as 50 and 25; a failed dig
        // reports nothing at all.
        var expected = dig == "fail" ? [] : new[] { (ItemType.coins, paid) };
        Assert.Equal(expected, card.payments.Select(p => (p.item.itemType, p.value)));
        Assert.All(card.payments, p => Assert.Equal(CurrencyTransactionData.Placement.digging, p.placement));
        Assert.All(card.payments, p => Assert.Equal(CurrencyTransactionData.Product.undefined, p.product));
    }

    [Fact]
    public void ACoinsDigWithItems_PaysAndReportsEachItem_AndListsThem()
    {
        m_world.Open(m_world.Pedestal(WorkshopWorld.Raptor, restored: 2));
        var record = m_world.CoinsDig(0, coins: 40, blueprintsReward: 0);
        record.collectedItems = [new Item(ItemType.blueprint2, 4), new Item(ItemType.blueprint0, 3)];
        var card = m_world.Screen.digResultsScreen!;

        card.Init(record);

        // Coins come first, then the items in the order of the record, which is not sorted by
        // type.
        Assert.Equal([(ItemType.coins, 40), (ItemType.blueprint2, 4), (ItemType.blueprint0, 3)], card.payments.Select(p => (p.item.itemType, p.value)));
        Assert.True(card.itemsList!.Object.ActiveSelf);
        // The list has one row per collected item; the coins don't get a row there.
        Assert.Equal(2, card.itemsList.content.Count);

        // Disposing of the card acts as closing it: the rows are removed and the object is hidden.
        card.Dispose();
        Assert.Empty(card.itemsList.content);
        Assert.False(card.Object.ActiveSelf);
    }
}
