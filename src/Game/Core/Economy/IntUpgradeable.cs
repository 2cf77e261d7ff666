/*
 * Turns the level kept by the base class into an integer from a table, along with the next level's
 * value, the difference and formatted texts. Everything is computed on each read, so a level
 * change needs no refresh.
 */
using System.Globalization;

namespace Strata.Game.Core.Economy;

/// <summary>An upgradeable level with one integer value per level and the texts that show it.</summary>
public class IntUpgradeable : Upgradeable
{
    public int[] values = [];
    public string valueStringFormat = "{0}";
    public string valueDeltaStringFormat = "{0}";

    public IntUpgradeable()
    {
    }

    public IntUpgradeable(
        int maxLevel,
        int[] values,
        int[] upgradePrices,
        int[] upgradePricesGems,
        Dictionary<int, int>? lockedLevels,
        string valueStringFormat,
        string valueDeltaStringFormat)
        : base(maxLevel, upgradePrices, upgradePricesGems, lockedLevels)
    {
        // The array is kept, not copied, so later changes to it by the caller show here.
        this.values = values;
        this.valueStringFormat = valueStringFormat;
        this.valueDeltaStringFormat = valueDeltaStringFormat;
    }

    public int value => ValueAt(level);

    public int nextValue => maxLevelReached ? value : ValueAt(level + 1);

    /// <summary>
    /// With values 10, 15, 20 at level 1 this is 20 - 15 = 5; at the maximum level it is 0.
    /// </summary>
    public int valueDelta => nextValue - value;

    public string valueAsString => string.Format(CultureInfo.InvariantCulture, valueStringFormat, value);

    public string valueDeltaAsString => string.Format(CultureInfo.InvariantCulture, valueDeltaStringFormat, valueDelta);

    /// <summary>
    /// An index outside the table takes the nearest end, and an empty table gives 0.
    /// </summary>
    private int ValueAt(int index) => values.Length == 0 ? 0 : values[Math.Clamp(index, 0, values.Length - 1)];
}
