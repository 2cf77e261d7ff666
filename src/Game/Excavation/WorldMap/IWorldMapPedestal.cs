using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Excavation.WorldMap;

/// <summary>A museum pedestal as the world map fills it: its size decides which sites may be chosen.</summary>
public interface IWorldMapPedestal : IPedestal
{
    PedestalSize size { get; }

    /// <summary>Starts a new showpiece of a fossil on the pedestal; a pedestal that holds one already refuses.</summary>
    void EquipNew(string showpieceID);
}
