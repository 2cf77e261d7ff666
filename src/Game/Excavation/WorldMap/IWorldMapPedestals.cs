using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.WorldMap;

/// <summary>The museum's pedestals as the world map counts them: a root site opens once the museum owns a pedestal of its size.</summary>
public interface IWorldMapPedestals
{
    /// <summary>The pedestals of a size, filled or not.</summary>
    int Count(PedestalSize size);
}
