using System.Numerics;

namespace Strata.Engine.Physics;

/// <summary>Where a ray met a collider: the collider, the point, the surface normal and the distance along the ray.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, Vector3 Normal, float Distance);
