using Strata.Game.Excavation.WorldMap;

namespace Strata.Game.Excavation.Trails;

/// <summary>
/// Splits the map's forest of sites into chains that meet without overlapping: one chain from each leaf up through
/// its parents, stopping at the first site an earlier chain already holds, so a shared trunk is drawn once.
/// </summary>
public sealed class NodesLinker
{
    private readonly DiggingMapSite[] m_nodes;
    private readonly List<DiggingMapSite> m_connectedNodes = [];

    /// <summary>The sites, taken in ascending world z; sites of equal z keep their order.</summary>
    public NodesLinker(DiggingMapSite[] nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        m_nodes = [.. nodes.OrderBy(n => n.Transform.Position.Z)];
    }

    /// <summary>The sites already placed in a chain.</summary>
    public IReadOnlyList<DiggingMapSite> connectedNodes => m_connectedNodes;

    /// <summary>Every chain, each from a leaf towards its root.</summary>
    public List<List<DiggingMapSite>> LinkNodes()
    {
        m_connectedNodes.Clear();
        return [.. GetLastInChain().Select(CreateChain)];
    }

    /// <summary>The sites that are no site's parent, in ascending z.</summary>
    public List<DiggingMapSite> GetLastInChain() =>
        [.. m_nodes.Where(n => !m_nodes.Any(other => ReferenceEquals(other.parentSite, n)))];

    /// <summary>The chain from a leaf through its parents, ending after the first site an earlier chain holds.</summary>
    public List<DiggingMapSite> CreateChain(DiggingMapSite lastInChain)
    {
        ArgumentNullException.ThrowIfNull(lastInChain);
        var chain = new List<DiggingMapSite>();
        for (var node = lastInChain; node is not null; node = node.parentSite)
        {
            chain.Add(node);
            if (m_connectedNodes.Contains(node))
            {
                break;
            }

            m_connectedNodes.Add(node);
        }

        return chain;
    }
}
