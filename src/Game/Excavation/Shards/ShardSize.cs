namespace Strata.Game.Excavation.Shards;

/// <summary>How many board cells a buried shard lies under; <see cref="FiveHexes"/> takes the four-cell footprint.</summary>
public enum ShardSize
{
    OneHex = 0,
    TwoHexes = 1,
    ThreeHexes = 2,
    FourHexes = 3,
    FiveHexes = 4,
}
