namespace Strata.Game.Excavation.Shards;

/// <summary>The shape of a footprint of two or three cells.</summary>
public enum ShardSizeVariant
{
    VarA = 0,
    VarB = 1,
    VarC = 2,
}
