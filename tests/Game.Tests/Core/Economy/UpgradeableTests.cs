/*
 * Tests upgrade tracks: their values, prices, hall locks, level clamping and payment through the
 * wallet. The economy host supplies a live wallet, while the income and dig-turn tracks come from
 * UpgradeTables. Save marks, wallet updates and completed upgrades go into one list so their order
 * can be compared. Locks are answered by a small stub over a set of hall ids that tests extend as
 * they go.
 */
using Strata.Engine;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Economy;

public sealed class UpgradeableTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host has reset the static state
    /// and built the wallet before any handler is attached.
    /// </summary>
    private readonly EconomyHost _economy = new();
    private readonly List<string> _events = [];
    private readonly HashSet<int> _unlockedHalls = [];
    private readonly LogRecorder _log = new();
    private readonly IntUpgradeable _income = UpgradeTables.CreateIncome();
    private readonly IntUpgradeable _digTurns = UpgradeTables.CreateDigTurns();

    public UpgradeableTests()
    {
        Log.AddSink(_log);
        // Drops the starting amounts, so the balances in the tests are exactly what they add.
        Wallet.inventory.Reset();
        // The stub keeps a reference to this set, so adding an id later unlocks the hall at once.
        Upgradeable.halls = new Halls(_unlockedHalls);
        ProfileManager.onSaveMarked += () => _events.Add("save");
        Wallet.onWalletUpdated += (type, delta) => _events.Add($"updated {type} {delta}");
        _income.onUpgradeComplete += () => _events.Add($"complete {_income.level}");
    }

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Columns are level, value, next value, gain, coin price and gem price. The value is ten times
    /// the level; at the top level 32 the next value equals the current one and both prices are 0.
    /// </summary>
    public static TheoryData<int, int, int, string, int, int> IncomeLevels => new()
    {
        { 0, 0, 10, "+10%", 200, 10 },
        { 3, 30, 40, "+10%", 1000, 15 },
        { 20, 200, 210, "+10%", 100000, 50 },
        { 31, 310, 320, "+10%", 700000, 170 },
        { 32, 320, 320, "+0%", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(IncomeLevels))]
    public void Income_AtLevel_HasItsValueDeltaAndPrice(int level, int value, int next, string delta, int coins, int gems)
    {
        _income.ForceSetLevel(level);

        Assert.Equal((value, next, delta), (_income.value, _income.nextValue, _income.valueDeltaAsString));
        Assert.Equal($"+{value}%", _income.valueAsString);
        Assert.Equal(new Price(coins, gems), _income.upgradePrice);
    }

    /// <summary>
    /// Turns grow by 2 per level from 10, so level 32 gives 10 + 2 * 32 = 74, with no further gain.
    /// </summary>
    [Theory]
    [InlineData(0, "10", "+2")]
    [InlineData(32, "74", "+0")]
    public void DigTurns_AtLevel_FormatsItsValueAndGain(int level, string value, string delta)
    {
        _digTurns.ForceSetLevel(level);

        Assert.Equal((value, delta), (_digTurns.valueAsString, _digTurns.valueDeltaAsString));
        Assert.Equal(_digTurns.maxLevel == level, _digTurns.maxLevelReached);
    }

    /// <summary>
    /// The lock belongs to the step out of the given level: leaving 20 needs hall 4. The last two
    /// rows are never locked, so their hall ids do not affect the result.
    /// </summary>
    [Theory]
    [InlineData(20, 4, true)]
    [InlineData(23, 7, true)]
    [InlineData(27, 10, true)]
    [InlineData(29, 11, true)]
    [InlineData(31, 12, true)]
    [InlineData(21, 0, false)]
    [InlineData(32, 13, false)]
    public void Step_IntoALockedLevel_WaitsForItsHall(int level, int hall, bool locked)
    {
        _income.ForceSetLevel(level);

        Assert.Equal(locked, _income.upgradeLocked);
        _unlockedHalls.Add(hall);
        Assert.False(_income.upgradeLocked);
    }

    [Fact]
    public void LockedStep_NeverTouchesTheWallet_UntilTheHallIsUnlocked()
    {
        // Exactly the coin price at level 20, so the lock alone can stop the first attempt.
        Wallet.inventory.Add(ItemType.coins, 100000);
        _income.ForceSetLevel(20);
        _events.Clear();

        _income.Upgrade();
        Assert.Equal((20, 100000), (_income.level, Wallet.inventory.AmountOf(ItemType.coins)));
        Assert.Empty(_events);

        _unlockedHalls.Add(4);
        _income.Upgrade();
        Assert.Equal((21, 0), (_income.level, Wallet.inventory.AmountOf(ItemType.coins)));
    }

    [Fact]
    public void GemStep_PaysThePreStepPrice_ThenRaisesTheCallbacksInOrder()
    {
        Wallet.inventory.Add(ItemType.gems, 12);
        _events.Clear();

        _income.UpgradeGems(() => _events.Add("success"));

        // The price of 10 is the one for level 0, taken before the level rises: 12 - 10 = 2.
        Assert.Equal(2, Wallet.inventory.AmountOf(ItemType.gems));
        // The caller's success callback waits until the payment and the save marks are done. The
        // completion event comes last and already sees level 1.
        Assert.Equal(
            ["save", "updated gems -10", "save", "save", "success", "complete 1"],
            _events);
    }

    [Fact]
    public void UnaffordableStep_ChangesNothing()
    {
        var popups = 0;
        Wallet.energyShortfall = new ShortfallRecorder(_ => popups++);
        // One coin below the price of 200, and no gems at all. A coin or gem shortage opens no
        // energy popup.
        Wallet.inventory.Add(ItemType.coins, 199);
        _events.Clear();

        _income.Upgrade();
        _income.UpgradeGems();

        Assert.Equal((0, 199), (_income.level, Wallet.inventory.AmountOf(ItemType.coins)));
        Assert.Empty(_events);
        Assert.Equal(0, popups);
    }

    [Fact]
    public void TopLevel_DoesNothing_AndReadsNoPricePastTheTable()
    {
        // Plenty of coins, so only the level limit can keep the wallet untouched.
        Wallet.inventory.Add(ItemType.coins, 1000000);
        _income.ForceSetLevel(32);
        _events.Clear();

        _income.Upgrade();
        _income.UpgradeGems();

        Assert.Equal(32, _income.level);
        Assert.True(_income.maxLevelReached);
        Assert.False(_income.upgradeLocked);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(40, 32)]
    [InlineData(-3, 0)]
    [InlineData(32, 32)]
    public void ForceSetLevel_ClampsAStoredLevel(int stored, int expected)
    {
        _income.ForceSetLevel(stored);

        Assert.Equal(expected, _income.level);
        Assert.Equal(expected * 10, _income.value);
        // The warning appears only when the stored level had to be changed; 32 is the inclusive
        // upper bound and passes silently.
        Assert.Equal(stored != expected, _log.Contains("outside 0..32"));
    }

    [Fact]
    public void PriceArraysOfDifferentLength_AreReported()
    {
        // Three prices against two: the mismatch is logged and the constructor still returns.
        _ = new Upgradeable(3, [1, 2, 3], [1, 2], null);

        Assert.Contains("Upgradable is not initialized properly", _log.Messages);
    }

    private sealed class Halls(HashSet<int> unlocked) : IHallLocks
    {
        public bool HallUnlocked(int id) => unlocked.Contains(id);
    }
}
