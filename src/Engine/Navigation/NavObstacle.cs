using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.Navigation;

/// <summary>A box in its object's space that navigation surfaces carve out of their walkable area when rebuilt.</summary>
public sealed class NavObstacle : Component
{
    /// <summary>The box's centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's size in the object's space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The world-space box around the obstacle.</summary>
    public Bounds Bounds => new Bounds(Center, Size * 0.5f).Transform(Transform.LocalToWorld);
}
