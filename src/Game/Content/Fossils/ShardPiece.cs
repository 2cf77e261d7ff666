using System.Numerics;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Content.Fossils;

/// <summary>One shard cut from a skeleton: its bones, its place on the statue, and how it lies buried on its footprint.</summary>
public sealed class ShardPiece
{
    public ShardPiece(List<Bone> bones)
    {
        this.bones = bones;
        foreach (var bone in bones)
        {
            mesh.Append(bone.mesh);
        }

        center = mesh.bounds.Center;
    }

    public List<Bone> bones { get; }

    /// <summary>The shard's vertices in the statue's space.</summary>
    public BoneMesh mesh { get; } = new();

    /// <summary>Where the shard sits on the statue: the middle of its box; its own mesh is made around this point.</summary>
    public Vector3 center { get; }

    public ShardSize shardSize { get; set; }

    public ShardSizeVariant sizeVariant { get; set; }

    /// <summary>The lying pose: rotation and position inside the holder over the footprint, and the holder's scale.</summary>
    public Quaternion rotation { get; set; } = Quaternion.Identity;

    public Vector3 position { get; set; }

    public float scale { get; set; } = 1f;

    public override string ToString() => string.Join(", ", bones.Select(b => b.name));
}
