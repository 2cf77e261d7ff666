/*
 * Checks the icons that fly to a counter when something is added to the wallet with a start
 * position. Each test calls Wallet.Add or CoinsAnimation, steps the game, and compares three
 * traces: the icons still in flight, the clinks counted by the host, and the wallet updates logged
 * in _events. Together they pin the order of a gain: the holding changes first, the update is
 * raised as the first icon lands, and the counter moves only after that.
 */
using System.Numerics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;

namespace Strata.Game.Tests.Core.Economy.Widgets;

public sealed class FlyInTests
{
    private readonly EconomyHost _economy = new(withInterface: true);
    private readonly List<string> _events = [];

    public FlyInTests()
    {
        _economy.Game.Wait(2);
        // Each entry stores the clink count at the moment of the update, so "at 0" proves that the
        // update came before the first landing's clink was counted.
        Wallet.onWalletUpdated += (type, delta) => _events.Add($"updated {type} {delta} at {_economy.Clinks}");
    }

    [Fact]
    public void Coins_CountOnlyOnceTheFirstIconLands_AndEveryIconClinks()
    {
        var counter = _economy.Counter(ItemType.coins);
        var texts = new List<string>();

        Wallet.Add(new Item(ItemType.coins, 250), new Vector3(540, 900, 0), null);
        var icons = _economy.FlyingIcons.Count;
        for (var frame = 0; frame < 240; frame++)
        {
            // Samples taken before the update get a prefix, which lets one list show both that the
            // counter stood still at 30 and that it later climbed to 30 + 250 = 280.
            texts.Add(_events.Count == 0 ? "before:" + counter.amount!.Value : counter.amount!.Value);
            _economy.Game.Wait(1);
        }

        Assert.Empty(_economy.FlyingIcons);
        Assert.InRange(icons, 5, 9);
        Assert.Equal(icons, _economy.Clinks);
        Assert.Single(_events);
        Assert.All(texts.Where(t => t.StartsWith("before:", StringComparison.Ordinal)), t => Assert.Equal("before:30", t));
        // Plain int.Parse works because the values stay below 1000 and so carry no group
        // separator.
        var counted = texts.Where(t => !t.StartsWith("before:", StringComparison.Ordinal)).Select(int.Parse).ToList();
        Assert.Equal(counted.Order(), counted);
        Assert.Contains(counted, c => c > 30 && c < 280);
        Assert.Contains("before:30", texts);
        Assert.Equal("280", counter.amount!.Value);
    }

    [Fact]
    public void Completion_ComesAfterRealTime_EvenWithGameTimeStopped()
    {
        var completed = false;
        _economy.Host.Time.TimeScale = 0f;

        Wallet.Add(new Item(ItemType.gems, 40), new Vector3(540, 900, 0), () => completed = true);
        // The two sleeps bracket the callback: not yet at 0.65, done by 0.75, although TimeScale
        // is 0.
        _economy.Game.Sleep(0.65);
        Assert.False(completed);
        _economy.Game.Sleep(0.1);

        Assert.True(completed);
        Assert.Equal(40, Wallet.inventory.AmountOf(ItemType.gems));
        // The inventory already holds the 40 gems here while no update was raised and the counter
        // still reads 0, so code that needs the true holding must not read it from the display.
        Assert.Empty(_events);
        Assert.Equal("0", _economy.Counter(ItemType.gems).amount!.Value);
    }

    [Theory]
    [InlineData(ItemType.smallBoxKey, 3, 3)]
    [InlineData(ItemType.bigBoxKey, 1, 1)]
    [InlineData(ItemType.blueprint4, 7, 2)]
    [InlineData(ItemType.smallBoxKey, 0, 0)]
    [InlineData(ItemType.none, 5, 0)]
    public void Kinds_FlyTheirNumberOfIcons_AndUpdateAtTheFirstLanding(ItemType type, int amount, int icons)
    {
        var completed = false;

        Wallet.Add(new Item(type, amount), new Vector3(300, 600, 0), () => completed = true);
        Assert.Equal(icons, _economy.FlyingIcons.Count);
        _economy.Game.Sleep(3);

        // The callback must run even in the rows with no icons (amount 0, or ItemType.none), where
        // no landing could trigger it and no update is raised.
        Assert.True(completed);
        Assert.Equal(icons, _economy.Clinks);
        Assert.Equal(icons == 0 ? [] : [$"updated {type} {amount} at 0"], _events);
    }

    [Fact]
    public void IconCounts_OfCurrencies_StayWithinFiveToNine()
    {
        // The count varies between calls with the same item, so 400 draws are pooled to see each
        // value from 5 to 9 turn up.
        var counts = Enumerable.Range(0, 400).Select(_ => CoinsAnimation.IconCount(new Item(ItemType.energy7, 60))).ToHashSet();

        Assert.Equal([5, 6, 7, 8, 9], counts.Order());
    }

    [Theory]
    [InlineData(1, "first each last")]
    [InlineData(2, "first each|each last")]
    [InlineData(3, "first each|each|each last")]
    public void Callbacks_AreSharedAmongTheIcons(int count, string expected)
    {
        var names = new Dictionary<Action, string>();
        // These must stay three separate lambdas: they are dictionary keys, and equal delegates
        // would overwrite each other's names.
        Action first = () => { }, each = () => { }, last = () => { };
        names[first] = "first";
        names[each] = "each";
        names[last] = "last";

        var split = CoinsAnimation.SplitCallbacks(count, first, each, last);

        Assert.Equal(expected, string.Join("|", split.Select(s => string.Join(" ", s.Select(a => names[a!])))));
    }

    [Fact]
    public void ForceComplete_DuringThePunch_LandsOnceAndRemovesTheIcon()
    {
        Wallet.Add(new Item(ItemType.bigBoxKey, 1), Vector3.Zero, null);
        var icon = Assert.Single(_economy.FlyingIcons);
        _economy.Game.Wait(3);

        icon.ForceComplete();
        // The repeated call must change nothing; a second landing would add another update and
        // another clink.
        icon.ForceComplete();
        _economy.Game.Wait(2);

        Assert.Equal(["updated bigBoxKey 1 at 0"], _events);
        Assert.Equal(1, _economy.Clinks);
        Assert.True(icon.Object.IsDestroyed);
    }

    [Fact]
    public void FlyingIcons_LeaveATrail()
    {
        Wallet.Add(new Item(ItemType.coins, 10), new Vector3(540, 900, 0), null);
        _economy.Game.Sleep(1.1);

        var trail = _economy.Game.Find<TrailParticles>($"{WalletUiBuilder.CanvasName}/SafeArea/FlyingIcons/CoinTrail");
        Assert.True(trail.system!.LiveCount > 0);
    }
}
