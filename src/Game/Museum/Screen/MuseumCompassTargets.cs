using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;

namespace Strata.Game.Museum.Screen;

/// <summary>The museum's pedestals and construction sites, in their order, as the compass weighs them.</summary>
public sealed class MuseumCompassTargets : ICompassTargets
{
    public static readonly MuseumCompassTargets instance = new();

    private MuseumCompassTargets()
    {
    }

    public IEnumerable<CompassPedestal> pedestals =>
        StatuePedestal.All.Select(p => new CompassPedestal(p.Transform.Position, p.size, p.progress, p.notBinded));

    public IEnumerable<CompassSite> sites =>
        ConstructionTile.All.Select(s => new CompassSite(s.Transform.Position, s.unlocked, s.autobuild, s.visibleByCompass, s.constructionCost));
}
