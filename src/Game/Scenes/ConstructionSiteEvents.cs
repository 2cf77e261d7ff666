using Strata.Game.Museum.Construction;
using Strata.Game.Presentation.Cinematics;

namespace Strata.Game.Scenes;

/// <summary>The museum's construction sites' clearing, as the cinematic engine listens to it.</summary>
public sealed class ConstructionSiteEvents : IConstructionSiteEvents
{
    public event Action<int> siteRemoved
    {
        add => ConstructionTile.onConstructionSiteRemoved += value;
        remove => ConstructionTile.onConstructionSiteRemoved -= value;
    }
}
