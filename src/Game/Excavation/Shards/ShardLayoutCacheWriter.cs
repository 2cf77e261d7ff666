using Strata.Engine.Objects;
using Strata.Game.Content.Fossils;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// Writes the fragments' layouts to the data folder's cache at the first frame of a game that started soundly: a
/// start that stops on a fault writes nothing of its own.
/// </summary>
public sealed class ShardLayoutCacheWriter : Component
{
    /// <summary>Scene data: the layouts of every catalogue entry, in catalogue order; null once written.</summary>
    public ShardLayout[][]? layouts;

    protected override void OnUpdate()
    {
        if (layouts is null)
        {
            return;
        }

        // Every first-frame call has run by now, the launcher's among them, so a start that stopped has said so.
        if (Host.StopReason is null)
        {
            ShardLayoutCache.Write(Host.Platform.DataFolder, FossilCatalogue.entries, layouts);
        }

        layouts = null;
        Enabled = false;
    }
}
