namespace Strata.Game.Presentation.Hub;

/// <summary>The world map of dig sites as the hub opens it for an empty pedestal.</summary>
public interface IWorldMapScreen
{
    void Show(IPedestal pedestal);
}
