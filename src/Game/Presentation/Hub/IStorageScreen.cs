namespace Strata.Game.Presentation.Hub;

/// <summary>The storage screen as the hub opens it for a pedestal.</summary>
public interface IStorageScreen
{
    void Show(IPedestal pedestal);
}
