namespace Strata.Game.Presentation.Cinematics;

/// <summary>The museum's construction sites as the cinematic engine listens to them.</summary>
public interface IConstructionSiteEvents
{
    /// <summary>Raised with a site's uid when the player clears it.</summary>
    event Action<int> siteRemoved;
}
