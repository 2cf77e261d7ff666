namespace Strata.Game.Excavation.Levels;

/// <summary>The consecutive levels of one fossil's bone-bed map: its bone-bed levels and the parallel coins levels.</summary>
public sealed class FossilLevelCollection
{
    public LevelProperties[] bonebedLevels = [];
    public LevelProperties[] coinsLevels = [];
}
