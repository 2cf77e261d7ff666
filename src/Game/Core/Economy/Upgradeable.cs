using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Profile;

namespace Strata.Game.Core.Economy;

/// <summary>
/// A level raised step by step for a coin price or its gem alternative; some steps wait until a museum hall is
/// unlocked. The level always stays within 0..<see cref="maxLevel"/>.
/// </summary>
public class Upgradeable
{
    public int level;
    public int maxLevel;
    public int[] upgradePrices = [];
    public int[] upgradePricesGems = [];

    /// <summary>Target level to the id of the hall that must be unlocked before that level can be bought.</summary>
    public Dictionary<int, int> lockedLevels = [];

    static Upgradeable() => StaticState.Register(() => halls = NoHallsBuilt.instance);

    /// <summary>Which museum halls are open, for the steps that wait behind one; the game scene connects the museum's.</summary>
    public static IHallLocks halls { get; set; } = NoHallsBuilt.instance;

    public Upgradeable()
    {
    }

    public Upgradeable(int maxLevel, int[] upgradePrices, int[] upgradePricesGems, Dictionary<int, int>? lockedLevels)
    {
        this.maxLevel = maxLevel;
        this.upgradePrices = upgradePrices;
        this.upgradePricesGems = upgradePricesGems;
        this.lockedLevels = lockedLevels ?? [];
        if (upgradePrices.Length != upgradePricesGems.Length)
        {
            Log.Error("Upgradable is not initialized properly");
        }
    }

    /// <summary>Raised after every paid step.</summary>
    public event Action? onUpgradeComplete;

    public bool maxLevelReached => level >= maxLevel;

    /// <summary>The price of the step from the current level; nothing at the top level, where there is no step.</summary>
    public Price upgradePrice =>
        !maxLevelReached && level >= 0 && level < upgradePrices.Length && level < upgradePricesGems.Length
            ? new Price(upgradePrices[level], upgradePricesGems[level])
            : new Price(0, 0);

    public bool upgradeLocked =>
        !maxLevelReached && lockedLevels.TryGetValue(level + 1, out var hall) && !halls.HallUnlocked(hall);

    public void Upgrade(Action? onUpgradeSuccesfull = null) => Pay(upgradePrice.coins, onUpgradeSuccesfull);

    public void UpgradeGems(Action? onUpgradeSuccesfull = null) => Pay(upgradePrice.gems, onUpgradeSuccesfull);

    /// <summary>Sets the level without test or payment; a level outside 0..maxLevel (a damaged save) is clamped.</summary>
    public void ForceSetLevel(int level)
    {
        var clamped = Math.Clamp(level, 0, Math.Max(0, maxLevel));
        if (clamped != level)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Upgrade level {level} is outside 0..{maxLevel}; using {clamped}."));
        }

        this.level = clamped;
    }

    private void Pay(Item item, Action? onUpgradeSuccesfull)
    {
        if (maxLevelReached || upgradeLocked)
        {
            return;
        }

        if (!Wallet.Purchase(item, null))
        {
            return;
        }

        AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(item, CurrencyTransactionData.Placement.upgrades, CurrencyTransactionData.Product.upgrade));
        level++;
        ProfileManager.SaveProfile();
        onUpgradeSuccesfull?.Invoke();
        onUpgradeComplete?.Invoke();
    }
}
