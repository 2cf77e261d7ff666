namespace Strata.Game.Excavation.Shards;

/// <summary>How many board cells a buried fragment covers; five or more cover four.</summary>
public enum ShardSize
{
    OneHex = 0,
    TwoHexes = 1,
    ThreeHexes = 2,
    FourHexes = 3,
    FiveHexes = 4,
}
