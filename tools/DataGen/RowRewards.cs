namespace Strata.DataGen;

/// <summary>What one row of the level table pays: coins for the two fragments of a bone-bed dig, and a coin site's coins and blueprints.</summary>
internal readonly record struct RowRewards(int firstBone, int secondBone, int coins, int blueprints);
