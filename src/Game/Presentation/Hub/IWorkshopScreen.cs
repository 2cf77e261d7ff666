namespace Strata.Game.Presentation.Hub;

/// <summary>The workshop screen as the hub opens it for a pedestal that holds a showpiece.</summary>
public interface IWorkshopScreen
{
    void Init(IPedestal pedestal);
}
