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

    // Meshes made ahead for the next template of an entry, by entry and part; each is taken once, so no two templates
    // share a mesh.
    private static readonly ConcurrentDictionary<(string Id, int Part), Mesh> Prepared = new();

    private const int StandPart = -2;
    private const int SculpturePart = -1;

    /// <summary>Every catalogue template, in catalogue order, drawn with the given lit shader (none in headless builds), with the authored poses.</summary>
    public static Statue[] BuildAll(Shader? lit, ShardPoseOverrides? poses = null)
    {
        var materials = new FossilMaterials(lit);
        return FossilCatalogue.entries.Select((e, i) => Build(e, i, materials, poses)).ToArray();
    }

    /// <summary>
    /// The template of one entry; <paramref name="order"/> is its place in the catalogue (later showpieces sell for
    /// more). An authored pose replaces the generated one of its fragment. Given the fragments' layouts (see
    /// <see cref="Layouts"/>), the template is built without the entry's geometry, which is made when it is first shown.
    /// </summary>
    public static Statue Build(FossilEntry entry, int order, FossilMaterials materials, ShardPoseOverrides? poses = null, ShardLayout[]? layouts = null)
    {
        var pieces = layouts ?? Layouts(entry);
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

        // The meshes are made when something first shows or measures them: most showpieces are not on show at start.
        root.Children.Add(Renderer("Stand", PartMesh(entry, StandPart), materials.iron, Vector3.Zero));

        statue.sculpture = Renderer("Sculpture", PartMesh(entry, SculpturePart), materials.bone, Vector3.Zero);
        root.Children.Add(statue.sculpture);

        var shardsRoot = new SceneObject("Shards");
        root.Children.Add(shardsRoot);
        statue.shards = new SceneObject[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var shard = Renderer("Shard " + i, PartMesh(entry, i), materials.bone, piece.center);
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

    /// <summary>The layouts of an entry's fragments, from its geometry.</summary>
    public static ShardLayout[] Layouts(FossilEntry entry) => Geometry(entry).Pieces.Select(ShardLayout.Of).ToArray();

    /// <summary>
    /// Makes, off the game's thread, the geometry and the meshes that the next <see cref="Build"/> of an entry takes
    /// instead of making them; a build that comes first makes its own, and the same geometry gives the same meshes.
    /// Keeps the entry's promise (<see cref="MeshPromises"/>) either way.
    /// </summary>
    public static void PrepareMeshes(FossilEntry entry)
    {
        try
        {
            Prepared.TryAdd((entry.id, SculpturePart), MakePart(entry, SculpturePart));
            Prepared.TryAdd((entry.id, StandPart), MakePart(entry, StandPart));
            for (var i = 0; i < Geometry(entry).Pieces.Count; i++)
            {
                Prepared.TryAdd((entry.id, i), MakePart(entry, i));
            }
        }
        finally
        {
            MeshPromises.Kept(entry.id);
        }
    }

    private static Mesh PartMesh(FossilEntry entry, int part) =>
        Mesh.Deferred(PartName(entry, part), () => Prepared.TryRemove((entry.id, part), out var made) ? made : MakePart(entry, part));

    private static string PartName(FossilEntry entry, int part) => part switch
    {
        StandPart => entry.id + " stand",
        SculpturePart => entry.id + " sculpture",
        _ => entry.id + " shard " + part,
    };

    private static Mesh MakePart(FossilEntry entry, int part)
    {
        var (skeleton, pieces) = Geometry(entry);
        return part switch
        {
            StandPart => skeleton.mount.ToMesh(PartName(entry, part)),
            SculpturePart => Sculpture(entry).ToMesh(PartName(entry, part)),
            _ => pieces[part].mesh.ToMesh(PartName(entry, part), -pieces[part].center),
        };
    }

    private static SceneObject Renderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        o.Transform.LocalPosition = position;
        return o;
    }
}
