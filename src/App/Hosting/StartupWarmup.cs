using Strata.Game.Content.Fossils;
using Strata.Game.Excavation.Shards;

namespace Strata.App.Hosting;

/// <summary>
/// Makes the showpieces' skeletons and fragments on spare cores while the loader starts, in catalogue order, so the
/// loader finds most of them made when it builds the catalogue.
/// </summary>
/// <remarks>
/// The geometry follows from the catalogue alone and is made once per entry whoever asks first; the loader waits for
/// an entry a worker is making and makes one nobody has reached itself. Nothing else runs off the game's thread.
/// </remarks>
internal static class CatalogueWarmup
{
    private const int MaxWorkers = 6;

    /// <summary>Starts the background workers; they end when every entry has its geometry.</summary>
    public static void Start()
    {
        var entries = FossilCatalogue.entries;
        var next = -1;
        var workers = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers);
        for (var w = 0; w < workers; w++)
        {
            var worker = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < entries.Count)
                {
                    try
                    {
                        FossilTemplates.Geometry(entries[i]);
                    }
                    catch (Exception)
                    {
                        // The loader meets the same failure when it asks for this entry and reports it there.
                    }
                }
            })
            {
                IsBackground = true,
                Name = "Catalogue warm-up " + (w + 1),
                Priority = ThreadPriority.BelowNormal,
            };
            worker.Start();
        }
    }
}
