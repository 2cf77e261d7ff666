using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;

namespace Strata.Game.Museum.Screen;

/// <summary>The museum's pedestals and construction sites, in their order, as the compass weighs them.</summary>
/// <remarks>
/// The compass asks every frame while it has no target; each answer refills the same list, read before the next
/// question, so that asking allocates nothing.
/// </remarks>
public sealed class MuseumCompassTargets : ICompassTargets
{
    public static readonly MuseumCompassTargets instance = new();

    private readonly List<CompassPedestal> m_pedestals = [];
    private readonly List<CompassSite> m_sites = [];

    private MuseumCompassTargets()
    {
    }

    public IReadOnlyList<CompassPedestal> pedestals
    {
        get
        {
            m_pedestals.Clear();
            foreach (var p in StatuePedestal.All)
            {
                m_pedestals.Add(new CompassPedestal(p.Transform.Position, p.size, p.progress, p.notBinded));
            }

            return m_pedestals;
        }
    }

    public IReadOnlyList<CompassSite> sites
    {
        get
        {
            m_sites.Clear();
            foreach (var s in ConstructionTile.All)
            {
                m_sites.Add(new CompassSite(s.Transform.Position, s.unlocked, s.autobuild, s.visibleByCompass, s.constructionCost));
            }

            return m_sites;
        }
    }
}
