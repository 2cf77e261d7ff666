using Strata.Engine;

namespace Strata.Game.Core.Economy;

/// <summary>The income and dig-turns levels of the game context: their values, shared prices and hall locks.</summary>
public static class UpgradeTables
{
    public const int maxLevel = 32;

    private static readonly int[] Prices =
    [
        200, 400, 700, 1000, 1400, 1800, 2400, 3000, 3800, 4800, 6800, 12000, 15000, 20000, 26000, 32000,
        34000, 40000, 50000, 85000, 100000, 115000, 140000, 200000, 260000, 300000, 400000, 600000, 650000, 670000, 680000, 700000,
    ];

    private static readonly int[] PricesGems =
    [
        10, 10, 10, 15, 15, 15, 15, 15, 20, 20, 30, 30, 30, 30, 30, 30,
        30, 30, 30, 30, 50, 60, 75, 80, 80, 100, 120, 140, 140, 160, 160, 170,
    ];

    /// <summary>Target level to hall id; the entry for 33 lies above the top level and is never consulted.</summary>
    public static Dictionary<int, int> LockedLevels() => new() { [21] = 4, [24] = 7, [28] = 10, [30] = 11, [32] = 12, [33] = 13 };

    /// <summary>The income level: 0 % to 320 % in steps of 10.</summary>
    public static IntUpgradeable CreateIncome() => Create(Steps(0, 10), "+{0}%", "+{0}%");

    /// <summary>The dig-turns level: 10 to 74 in steps of 2.</summary>
    public static IntUpgradeable CreateDigTurns() => Create(Steps(10, 2), "{0}", "+{0}");

    private static IntUpgradeable Create(int[] values, string format, string deltaFormat)
    {
        if (values.Length != maxLevel + 1 || Prices.Length != maxLevel || PricesGems.Length != maxLevel)
        {
            Log.Error("Upgradable is not initialized properly");
        }

        return new IntUpgradeable(maxLevel, values, Prices, PricesGems, LockedLevels(), format, deltaFormat);
    }

    private static int[] Steps(int first, int step) => Enumerable.Range(0, maxLevel + 1).Select(i => first + (i * step)).ToArray();
}
