namespace Strata.Game.Presentation.Cinematics;

/// <summary>What the story cinematics ask of the player's progress, and what they do to it.</summary>
public interface ICinematicWorld
{
    /// <summary>The number of pedestals the museum has, built or being built.</summary>
    int pedestalCount { get; }

    /// <summary>The distinct shards found of each showpiece the player has, in collection order.</summary>
    IReadOnlyList<int> uniqueShards { get; }

    /// <summary>The level of each item of equipment the player owns.</summary>
    IReadOnlyList<int> equipmentLevels { get; }

    /// <summary>The showpiece of the last dig, or null.</summary>
    string? lastExcavationShowpieceID { get; }

    int bigBoxKeys { get; }

    /// <summary>Adds one big-box key to the wallet, without a fly-in.</summary>
    void AddBigBoxKey();

    /// <summary>Arrows on the bone-bed map's first point and on its popup's start button.</summary>
    void PointAtFirstBoneBed();

    /// <summary>Arrows on the bone-bed map's second coin site and on its popup's start button.</summary>
    void PointAtSecondCoinSite();

    /// <summary>An arrow on the main menu's upgrades tab.</summary>
    void PointAtUpgrades();
}
