using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Game.Content.Fossils;

/// <summary>The iron stand of a mounted skeleton: a rod from the plinth up to each point it holds, on a round foot.</summary>
public static class MountBuilder
{
    public static readonly Color iron = new(0.2f, 0.2f, 0.22f);

    public static void Build(Skeleton skeleton, float length)
    {
        var radius = Math.Clamp(length * 0.007f, 0.008f, 0.022f);
        foreach (var top in skeleton.mountPoints)
        {
            var foot = new Vector3(top.X, 0f, top.Z);
            if (top.Y < radius * 4f)
            {
                continue;
            }

            BoneShapes.Rod(skeleton.mount, foot, top, radius, radius * 0.9f, iron, 8);
            BoneShapes.Ellipsoid(skeleton.mount, foot, Vector3.UnitX * (radius * 5f), Vector3.UnitY * (radius * 0.8f), Vector3.UnitZ * (radius * 5f), iron, 12, 4);
        }
    }
}
