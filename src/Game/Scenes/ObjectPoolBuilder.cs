using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Scenes;

/// <summary>Adds the object registry to a scene: the showpiece catalogue, the pedestal templates and the thumbnail renderer.</summary>
public static class ObjectPoolBuilder
{
    /// <summary>
    /// Builds the catalogue in <paramref name="steps"/> even parts, yielding the share done after each; the registry
    /// joins the scene with the last. The fragments' layouts come from the data folder's cache when it holds this
    /// build's, and are written to it (once the game has started soundly) when it did not.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, int steps = 8, Action<ObjectPool>? ready = null)
    {
        var render = scene.Host.GetSystem<RenderSystem>();
        var lit = render?.Shaders.Find("Strata/Lit");
        var materials = new FossilMaterials(lit);
        var poses = ShardPoseOverrides.Read(scene.Host.Platform.Assets);
        var entries = FossilCatalogue.entries;
        var cached = ShardLayoutCache.Read(scene.Host.Platform.DataFolder, entries);
        var statues = new Statue[entries.Count];
        var built = 0;
        for (var step = 1; step <= steps; step++)
        {
            for (var end = entries.Count * step / steps; built < end; built++)
            {
                statues[built] = FossilTemplates.Build(entries[built], built, materials, poses, cached?[built]);
            }

            if (step < steps)
            {
                yield return step / (float)steps;
            }
        }

        var pool = new ObjectPool { statues = statues, pedestalPrefabs = PedestalStandIns.Build(lit) };
        var thumbnails = new FossilThumbnails();
        var registry = scene.Add(new SceneObject("ObjectPool") { Components = { pool, thumbnails } });
        if (cached is null)
        {
            registry.AddComponent(new ShardLayoutCacheWriter { layouts = [.. entries.Select(FossilTemplates.Layouts)] });
        }

        thumbnails.RenderAll(statues);
        ready?.Invoke(pool);
        yield return 1f;
    }
}
