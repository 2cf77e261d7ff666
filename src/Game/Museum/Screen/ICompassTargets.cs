namespace Strata.Game.Museum.Screen;

/// <summary>The museum's pedestals and construction sites as the compass looks for its target among them, in their order.</summary>
public interface ICompassTargets
{
    IReadOnlyList<CompassPedestal> pedestals { get; }

    IReadOnlyList<CompassSite> sites { get; }
}
