/*
 * Pins down the shop's timed claims by building a ShopManager on a CoreScene whose clock the test
 * controls, then letting that clock run across period ends. Claims are made through the manager,
 * RunRealSeconds gives its timers time to be polled, and the flags are read again. Saving tests
 * pass GetObjectJSON through text into LoadObjectFromJSON. Times are in UTC, and the parity of the
 * day number decides where a 48-hour period ends. The last test drives EquipmentManager's big-box
 * countdown through events alone.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Progression.Shop;
using Strata.Game.Tests.Core;

namespace Strata.Game.Tests.Progression;

[Collection(CoreStateCollection.Name)]
public sealed class ShopManagerTests
{
    // Days counted from 0001-01-01: 2026-01-15 is day 739630 (even), 2026-01-16 odd.
    private static readonly DateTimeOffset EvenMidnight = new(2026, 1, 15, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The 48-hour cases rest on this parity: a two-day period begins on an even day, so 15 and 16
    /// January both end at midnight on the 17th.
    /// </summary>
    [Fact]
    public void TheCalendarOrigin_MakesTheFifteenthOfJanuary2026AnEvenDay()
    {
        Assert.Equal(0, (EvenMidnight.UtcDateTime - DateTime.MinValue).Days % 2);
    }

    // (now, timer hours) → the next period end.
    [Theory]
    [InlineData("2026-01-15T05:59:59Z", 6, "2026-01-15T06:00:00Z")]
    [InlineData("2026-01-15T06:00:01Z", 6, "2026-01-15T12:00:00Z")]
    [InlineData("2026-01-15T23:30:00Z", 6, "2026-01-16T00:00:00Z")]
    [InlineData("2026-01-15T09:00:00Z", 24, "2026-01-16T00:00:00Z")]
    [InlineData("2026-01-15T09:00:00Z", 48, "2026-01-17T00:00:00Z")]
    [InlineData("2026-01-16T09:00:00Z", 48, "2026-01-17T00:00:00Z")]
    [InlineData("2026-01-17T00:00:01Z", 48, "2026-01-19T00:00:00Z")]
    public void Timers_EndOnUtcBoundariesCountedFromTheCalendarOrigin(string now, int hours, string end)
    {
        using var core = new CoreScene(now: DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        var shop = new ShopManager();
        var timer = hours switch { 6 => shop.sixHoursTimer, 24 => shop.smallBoxTimer, _ => shop.bigBoxTimer };

        // DateTime.Parse turns a Z time into local time, and DateTime equality compares ticks
        // without regard to kind, so the conversion back to UTC keeps the test independent of the
        // machine's time zone.
        Assert.Equal(DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture).ToUniversalTime(), timer.invokeTime);
    }

    [Fact]
    public void FreeGemsTakenAt0559_AreOpenAgainFrom0600_WithNewUnboughtOffers()
    {
        // Two seconds before the boundary: the first run of 1.5 s stops at 05:59:59.5 with the
        // claims intact, the next 2 s reach 06:00:01.5 and clear them.
        using var core = new CoreScene(now: new DateTimeOffset(2026, 1, 15, 5, 59, 58, TimeSpan.Zero));
        var shop = new ShopManager();
        var raised = 0;
        shop.onTimerUpdated += () => raised++;
        shop.ClaimFreeReward(System.Numerics.Vector3.Zero);
        shop.BlueprintPurchased(2);
        // Offers are numbered 0 to 2, so 7 matches none and must be accepted without an exception.
        shop.BlueprintPurchased(7);

        Assert.True(shop.gemsRewardClaimed);
        Assert.Equal(ShopManager.freeGems, Wallet.inventory.AmountOf(ItemType.gems));
        core.RunRealSeconds(1.5);
        Assert.True(shop.gemsRewardClaimed && shop.blueprint2Purchased);

        core.RunRealSeconds(2);
        Assert.False(shop.gemsRewardClaimed);
        Assert.False(shop.blueprint0Purchased || shop.blueprint1Purchased || shop.blueprint2Purchased);
        Assert.True(raised >= 1);
    }

    [Fact]
    public void BigBoxOnAnOddDay_StaysClaimedUntilTheNextEvenMidnight_WhileTheSmallBoxReopensEveryMidnight()
    {
        // This is 16 January at 23:59:58. Three seconds later it is the 17th, an even day, so both
        // boxes reopen together.
        using var core = new CoreScene(now: EvenMidnight.AddDays(1).AddHours(23).AddMinutes(59).AddSeconds(58));
        var shop = new ShopManager();
        shop.SmallBoxClaimed();
        shop.BigBoxClaimed();

        core.RunRealSeconds(3);
        Assert.False(shop.smallBoxClaimed);
        Assert.False(shop.bigBoxClaimed);

        shop.SmallBoxClaimed();
        shop.BigBoxClaimed();
        // Now 17 January at 23:59:58, still inside the big box's two-day period. The next midnight
        // begins the odd 18th, so only the small box may reopen.
        core.Clock.Set(EvenMidnight.AddDays(2).AddHours(23).AddMinutes(59).AddSeconds(58));
        core.RunRealSeconds(3);
        Assert.False(shop.smallBoxClaimed);
        Assert.True(shop.bigBoxClaimed);
    }

    [Fact]
    public void TheClockSetBack_NeverReopensATakenBoxInTheSamePeriod()
    {
        using var core = new CoreScene(now: EvenMidnight.AddDays(1).AddHours(10));
        var shop = new ShopManager();
        shop.SmallBoxClaimed();

        // Back to the evening before: the timer starts again from there and ends a period at the midnight just passed.
        core.Clock.Set(EvenMidnight.AddHours(23).AddMinutes(59).AddSeconds(58));
        // Five seconds carry the clock to 00:00:03 on the 16th, the day the box was taken, so this
        // period end must not reopen it.
        core.RunRealSeconds(5);

        Assert.True(shop.smallBoxClaimed);
    }

    [Fact]
    public void TheShopNode_HasItsTwelveMembersInOrder_AndRoundTrips()
    {
        using var core = new CoreScene();
        var shop = new ShopManager
        {
            blueprint0 = new Item(ItemType.blueprint3, 1),
            blueprint1 = new Item(ItemType.blueprint5, 1),
            blueprint2 = new Item(ItemType.blueprint0, 1),
        };
        shop.BlueprintPurchased(1);
        shop.BigBoxClaimed();
        // Going through text makes the load work on parsed values, as it would from a stored save,
        // and not on the node the shop built.
        var node = JNode.Parse(shop.GetObjectJSON().ToString())!;

        // Names and order are compared exactly, bigBixTimer included, so changing a key's spelling
        // fails here.
        Assert.Equal(
            ["freeGemsClaimed", "sixHoursTimer", "smallBoxClaimed", "smallBoxTimer", "bigBoxClaimed", "bigBixTimer", "blueprint0", "blueprint0Purchased", "blueprint1", "blueprint1Purchased", "blueprint2", "blueprint2Purchased"],
            node.Members.Select(m => m.Key));
        var loaded = new ShopManager();
        loaded.LoadObjectFromJSON(node);
        Assert.Equal((ItemType.blueprint3, ItemType.blueprint5, ItemType.blueprint0), (loaded.blueprint0.itemType, loaded.blueprint1.itemType, loaded.blueprint2.itemType));
        Assert.Equal((false, true, false, true, false), (loaded.blueprint0Purchased, loaded.blueprint1Purchased, loaded.blueprint2Purchased, loaded.bigBoxClaimed, loaded.smallBoxClaimed));
        Assert.Equal(shop.bigBoxTimer.invokeTime, loaded.bigBoxTimer.invokeTime);
    }

    [Fact]
    public void StoredOfferNames_ReadWithoutRegardToCase_AndAnUnknownOneIsDrawnAfresh()
    {
        using var core = new CoreScene();
        var shop = new ShopManager();
        var node = shop.GetObjectJSON();
        node["blueprint0"] = "Blueprint3";
        node["blueprint1"] = "diamond";
        // The purchased flag is stored apart from the offer's name and must survive even though
        // the unknown name beside it is replaced by a new draw.
        node["blueprint1Purchased"] = true;
        node["blueprint2"] = "none";

        shop.LoadObjectFromJSON(JNode.Parse(node.ToString())!);

        Assert.Equal(ItemType.blueprint3, shop.blueprint0.itemType);
        Assert.True(shop.blueprint1.IsBlueprintType() && shop.blueprint2.IsBlueprintType());
        Assert.True(shop.blueprint1Purchased);
        Assert.Contains(core.LogLines.Messages, l => l.Contains("diamond is not a member of the enumeration. This Error is CRITICAL.", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOverdueStoredPeriod_EndsAtTheFirstPoll()
    {
        using var core = new CoreScene();
        var shop = new ShopManager();
        shop.SmallBoxClaimed();
        var node = shop.GetObjectJSON();
        // The end time is stored as ticks. Putting it three hours in the past makes the period
        // already over when the shop loads it.
        node["smallBoxTimer"]["timerEndTime"] = core.Clock.GetUtcNow().UtcDateTime.AddHours(-3).Ticks;
        shop.LoadObjectFromJSON(JNode.Parse(node.ToString())!);

        core.RunRealSeconds(1.5);

        Assert.False(shop.smallBoxClaimed);
    }

    // (big boxes opened so far) → the countdown; 1 means the next big box is epic.
    [Theory]
    [InlineData(0, 10)]
    [InlineData(8, 2)]
    [InlineData(9, 1)]
    [InlineData(10, 10)]
    [InlineData(19, 1)]
    public void TheEpicCounter_CountsDownToEveryTenthBigBox(int opened, int counter)
    {
        // The expected value is 10 minus the remainder of opened by 10: 19 opened gives 10 - 9 =
        // 1, and 10 opened gives 10, not 0.
        using var core = new CoreScene();
        for (var i = 0; i < opened; i++)
        {
            EventManager.TriggerEvent(QnEvent.BigLootboxOpened);
        }

        Assert.Equal(counter, EquipmentManager.bigLootboxCounter);
    }
}
