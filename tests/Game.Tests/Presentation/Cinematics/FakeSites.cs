/*
 * Counts the subscriptions to siteRemoved beside the handler chain, so a test can see whether
 * listeners detach; Clear raises the event and does nothing when nobody listens.
 */
using Strata.Game.Presentation.Cinematics;

namespace Strata.Game.Tests.Presentation.Cinematics;

/// <summary>Site clearing as the museum raises it.</summary>
internal sealed class FakeSites : IConstructionSiteEvents
{
    public int subscribers;

    private Action<int>? m_removed;

    public event Action<int> siteRemoved
    {
        add
        {
            subscribers++;
            m_removed += value;
        }

        remove
        {
            subscribers--;
            m_removed -= value;
        }
    }

    public void Clear(int uid) => m_removed?.Invoke(uid);
}
