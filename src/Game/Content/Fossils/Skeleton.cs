using System.Numerics;

namespace Strata.Game.Content.Fossils;

/// <summary>A generated skeleton: its bones in model space (feet on the ground, y up, head toward +z) and its mount.</summary>
public sealed class Skeleton
{
    public List<Bone> bones { get; } = [];

    /// <summary>The iron stand that holds the bones up; not part of any shard.</summary>
    public BoneMesh mount { get; } = new();

    /// <summary>Points on the skeleton that the stand holds, before it is placed and scaled.</summary>
    public List<Vector3> mountPoints { get; } = [];

    /// <summary>The length of the longest horizontal side, once scaled.</summary>
    public float length { get; set; }

    public Bone Add(string name, BoneChain chain, int index)
    {
        var bone = new Bone(name, chain, index);
        bones.Add(bone);
        return bone;
    }

    /// <summary>Every bone in one mesh.</summary>
    public BoneMesh Merged()
    {
        var all = new BoneMesh();
        foreach (var bone in bones)
        {
            all.Append(bone.mesh);
        }

        return all;
    }
}
