using System.Collections.Concurrent;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// Turns catalogue entries into showpiece templates: a statue with its iron stand, the solid sculpture of the whole
/// skeleton and one object per shard, each shard carrying its footprint and lying pose.
/// </summary>
/// <remarks>The templates are detached object trees: they take part in no scene until a copy is made of them.</remarks>
public static class FossilTemplates
{
    /// <summary>The sculpture is the skeleton cleaned and finished, a shade brighter than the dug-up shards.</summary>
    private static readonly Color Polish = new(1.07f, 1.06f, 1.04f);

    private static readonly ConcurrentDictionary<string, Lazy<(Skeleton, List<ShardPiece>)>> Generated = new(StringComparer.Ordinal);

    private static readonly ConcurrentDictionary<string, Lazy<BoneMesh>> Sculptures = new(StringComparer.Ordinal);

    /// <summary>Every catalogue template, in catalogue order, drawn with the given lit shader (none in headless builds), with the authored poses.</summary>
    public static Statue[] BuildAll(Shader? lit, ShardPoseOverrides? poses = null)
    {
        var materials = new FossilMaterials(lit);
        return FossilCatalogue.entries.Select((e, i) => Build(e, i, materials, poses)).ToArray();
    }

    /// <summary>
    /// The template of one entry; <paramref name="order"/> is its place in the catalogue (later showpieces sell for
    /// more). An authored pose replaces the generated one of its fragment.
    /// </summary>
    public static Statue Build(FossilEntry entry, int order, FossilMaterials materials, ShardPoseOverrides? poses = null)
    {
        var (skeleton, pieces) = Geometry(entry);
        var statue = new Statue
        {
            showpieceID = entry.id,
            statueName = entry.nameKey,
            data = entry.data,
            size = entry.size,
            special = entry.special,
            maxRepeatedShards = entry.maxRepeatedShards,
            mainAngle = entry.mainAngle,
            closeupAngle = entry.closeupAngle,
            baseSellPrice = entry.SellPrice(order),
            tiers = entry.tiers,
        };
        var root = new SceneObject(entry.id) { Components = { statue } };

        root.Children.Add(Renderer("Stand", skeleton.mount.ToMesh(entry.id + " stand"), materials.iron, Vector3.Zero));

        statue.sculpture = Renderer("Sculpture", Sculpture(entry).ToMesh(entry.id + " sculpture"), materials.bone, Vector3.Zero);
        root.Children.Add(statue.sculpture);

        var shardsRoot = new SceneObject("Shards");
        root.Children.Add(shardsRoot);
        statue.shards = new SceneObject[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var shard = Renderer("Shard " + i, piece.mesh.ToMesh(entry.id + " shard " + i, -piece.center), materials.bone, piece.center);
            var buried = shard.AddComponent(new BuriedShard
            {
                shardSize = piece.shardSize,
                sizeVariant = piece.sizeVariant,
                position = piece.position,
                rotation = piece.rotation,
                parentScale = new Vector3(piece.scale),
            });
            if (poses is not null && poses.TryGet(entry.id, i, out var authored))
            {
                authored.ApplyTo(buried);
            }

            shardsRoot.Children.Add(shard);
            statue.shards[i] = shard;
        }

        return statue;
    }

    /// <summary>
    /// Copies of a template's largest shards, bound to it, for boards dug without a player's progress: the largest
    /// footprints show a board's burial best. Collectibles fly to the screen corner instead of into a crate.
    /// </summary>
    public static List<BuriedShard> GetLargestShards(Statue statue, int count, bool collectibles) =>
        statue.shards
            .Select((s, i) => (shard: s.GetComponent<BuriedShard>(), index: i))
            .Where(s => s.shard is not null)
            .OrderByDescending(s => s.shard!.shardSize)
            .Take(count)
            .Select(s =>
            {
                var copy = SceneObject.Instantiate(s.shard!.Object).GetComponent<BuriedShard>()!;
                copy.resource = collectibles;
                copy.Init(statue, s.index);
                return copy;
            })
            .ToList();

    /// <summary>The skeleton and shards of an entry, generated once per run.</summary>
    /// <remarks>
    /// The geometry follows from the catalogue alone and is never changed once made, so every engine of the run (a
    /// game and its restarts, each test host) shares it; the meshes and objects made from it are each engine's own.
    /// </remarks>
    public static (Skeleton Skeleton, List<ShardPiece> Pieces) Geometry(FossilEntry entry) =>
        Generated.GetOrAdd(entry.id, _ => new Lazy<(Skeleton, List<ShardPiece>)>(() =>
        {
            var skeleton = SkeletonGenerator.Build(entry.anatomy, entry.length);
            return (skeleton, ShardCutter.Cut(skeleton, entry.shardCount));
        })).Value;

    /// <summary>The whole skeleton as one polished piece, made once per run like <see cref="Geometry"/>; never changed once made.</summary>
    public static BoneMesh Sculpture(FossilEntry entry) =>
        Sculptures.GetOrAdd(entry.id, _ => new Lazy<BoneMesh>(() =>
        {
            var solid = Geometry(entry).Skeleton.Merged();
            solid.Tint(Polish);
            return solid;
        })).Value;

    private static SceneObject Renderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        o.Transform.LocalPosition = position;
        return o;
    }
}
