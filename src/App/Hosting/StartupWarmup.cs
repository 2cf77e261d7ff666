using Strata.Game.Content.BoneBed;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Fossils;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Content.WorldMap;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Rendering;

namespace Strata.App.Hosting;

/// <summary>
/// Makes on spare cores, while the loader starts, what the game scene's build would otherwise make on the game's
/// thread: first the painted icons, the blue noise and the map's ground in the order the build asks for them, then the
/// music (which the game starts when it is ready, without waiting for it). The showpieces' skeletons, fragments and
/// meshes follow in catalogue order once the game is interactive; only a build without the fragments' layouts in the
/// data folder needs the skeletons and fragments first, and then they come before the music.
/// </summary>
/// <remarks>
/// Each of them follows from constants alone and is made once whoever asks first; the game's thread waits for one a
/// worker is making and makes one nobody has reached itself, so what the game gets is the same either way. Nothing
/// else runs off the game's thread.
/// </remarks>
internal static class StartupWarmup
{
    private const int MaxWorkers = 6;

    // In the order of the game scene's build, so that the workers stay ahead of it.
    private static readonly Action[] Content =
    [
        () => _ = UiArt.sprites,
        () => _ = BlueNoiseTexture.Shared,
        () => _ = EconomyIcons.sprites,
        () => _ = HubIcons.sprites,
        WorldMapTerrain.PrepareGround,
        () => _ = MapIcons.sprites,
        () => _ = BoneBedIcons.sprites,
        () => _ = LiveOpsIcons.sprites,
        () => _ = HexSprite.sprite,
    ];

    // Set at the game's first interactive frame: what the start does not need waits for it, so that neither its work
    // nor its garbage slows the start.
    private static readonly ManualResetEventSlim Interactive = new();

    /// <summary>
    /// Starts the background workers; they end when everything has been made. With the fragments' layouts cached,
    /// the build needs no showpiece's geometry, which is then made only after the first interactive frame.
    /// </summary>
    public static void Start(bool layoutsCached)
    {
        var entries = FossilCatalogue.entries;
        var geometry = entries.Select(e => (Action)(() => _ = FossilTemplates.Geometry(e))).ToArray();
        var before = new List<Action>(Content);
        var after = new List<Action>();
        (layoutsCached ? after : before).AddRange(geometry);
        before.Add(() => _ = SoundLibrary.music);
        after.AddRange(entries.Select(e => (Action)(() => FossilTemplates.PrepareMeshes(e))));
        Action[] work = [.. before, .. after];
        MeshPromises.Promise(entries);
        var gate = before.Count;
        var next = -1;
        var workers = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers);
        for (var w = 0; w < workers; w++)
        {
            var worker = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < work.Length)
                {
                    if (i >= gate)
                    {
                        Interactive.Wait();
                    }

                    try
                    {
                        work[i]();
                    }
                    catch (Exception)
                    {
                        // The game's thread meets the same failure when it asks for this and reports it there.
                    }
                }
            })
            {
                IsBackground = true,
                Name = "Startup warm-up " + (w + 1),
                Priority = ThreadPriority.BelowNormal,
            };
            worker.Start();
        }
    }

    /// <summary>Lets the workers go on with what the start did not need.</summary>
    public static void GameIsInteractive() => Interactive.Set();
}
