using System.Globalization;
using Strata.Engine;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;

namespace Strata.Game.Excavation.Tools;

/// <summary>A catalogue tool: an upgradeable level (0 to 37) with a 23-cell power pattern for every level.</summary>
public sealed class UpgradableTool : Upgradeable
{
    public const int toolMaxLevel = 37;

    /// <summary>Coin prices of the steps to levels 1 to 37.</summary>
    public static readonly int[] coinPrices =
    [
        300, 600, 1100, 1600, 2300, 3200, 9000, 12000, 20000, 85000, 100000, 115000, 140000, 160000, 171000, 183000,
        240000, 260000, 280000, 300000, 321000, 400000, 600000, 610000, 630000, 635000, 640000, 645000, 650000, 665000,
        670000, 675000, 680000, 685000, 690000, 695000, 700000,
    ];

    /// <summary>Gem prices of the steps to levels 1 to 37; the dip at the 35th step is as priced.</summary>
    public static readonly int[] gemPrices =
    [
        10, 10, 15, 15, 15, 25, 25, 25, 30, 50, 50, 60, 75, 80, 80, 80, 85, 85, 85, 85, 100, 120, 120, 120, 125, 125,
        125, 130, 130, 130, 130, 135, 135, 135, 125, 140, 140,
    ];

    public int uid;

    /// <summary>The localisation key of the tool's name.</summary>
    public string title = "";

    public Sprite? sprite;
    public int unlockPrice;

    /// <summary>True when there is a pattern for every level.</summary>
    public bool dataIsValid;

    /// <summary>One pattern per level, level 0 first.</summary>
    public List<ToolSettings> toolLevels = [new(), new()];

    public UpgradableTool()
        : base(toolMaxLevel, coinPrices, gemPrices, LockedLevels())
    {
        if (coinPrices.Length != toolMaxLevel || gemPrices.Length != toolMaxLevel)
        {
            Log.Error("Upgradable Tool is not initialized properly");
        }
    }

    /// <summary>Level about to be reached to the museum hall that must be unlocked for it; 38 lies past the top level.</summary>
    public static Dictionary<int, int> LockedLevels() => new() { [11] = 4, [15] = 7, [23] = 10, [28] = 11, [34] = 12, [38] = 13 };

    /// <summary>The highest level that has a pattern and lies within the level range.</summary>
    public int highestPlayableLevel => System.Math.Max(0, System.Math.Min(maxLevel, toolLevels.Count - 1));

    public int toolTotalPower => GetToolPower().totalPower;

    public ToolSettings GetToolPower() => GetToolPower(level);

    /// <summary>The pattern of a level; a level without a pattern reads the nearest one that exists.</summary>
    public ToolSettings GetToolPower(int level) => toolLevels[System.Math.Clamp(level, 0, toolLevels.Count - 1)];

    public ToolSettings? GetNextLevelToolPower() => maxLevelReached ? null : GetToolPower(level + 1);

    /// <summary>Forces the level, kept within the levels that have a pattern.</summary>
    public void Unlock(int level)
    {
        var clamped = System.Math.Clamp(level, 0, highestPlayableLevel);
        if (clamped != level)
        {
            ProfileRepairs.Note(string.Create(CultureInfo.InvariantCulture, $"tool {uid} has no level {level}; using {clamped}"));
        }

        ForceSetLevel(clamped);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"tool {uid} level {level}");
}
