namespace Strata.Game.Excavation.Shards;

/// <summary>The shape of a two- or three-cell footprint.</summary>
public enum ShardSizeVariant
{
    VarA = 0,
    VarB = 1,
    VarC = 2,
}
