using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.Physics;

/// <summary>A box in its object's space (centre and size, turned and scaled with the object) that rays can hit.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>The box's centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's size in the object's space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The layer of the object.</summary>
    public int Layer => Object.Layer;

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds => new Bounds(Center, Size * 0.5f).Transform(Transform.LocalToWorld);

    /// <summary>Where a ray first meets the box within a distance; false on a miss (a ray starting inside hits at 0).</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size * 0.5f;

        // The local direction keeps the world length scale, so t is a world distance.
        var tMin = 0f;
        var tMax = maxDistance;
        var normalAxis = -1;
        var normalSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -half[axis] || o > half[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (-half[axis] - o) / d;
            var t2 = (half[axis] - o) / d;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                normalAxis = axis;
                normalSign = sign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        var localNormal = Vector3.Zero;
        if (normalAxis >= 0)
        {
            localNormal[normalAxis] = normalSign;
        }

        var worldNormal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        hit = new RaycastHit(this, ray.GetPoint(tMin), worldNormal.LengthSquared() > 0f ? Vector3.Normalize(worldNormal) : -ray.Direction, tMin);
        return true;
    }
}
