using System.Numerics;

namespace Strata.Engine.Math;

/// <summary>A plane of points p with dot(Normal, p) + Distance = 0; the normal side is the positive side.</summary>
public readonly record struct Plane
{
    /// <summary>Below this size of the ray direction's component along the normal, a ray counts as parallel.</summary>
    public const float ParallelTolerance = 8f * float.Epsilon;

    /// <summary>A plane from a normal (normalised here) and the signed distance term.</summary>
    public Plane(Vector3 normal, float distance)
    {
        var length = normal.Length();
        Normal = length > 0f ? normal / length : Vector3.UnitY;
        Distance = length > 0f ? distance / length : distance;
    }

    /// <summary>The plane through a point with a normal.</summary>
    public static Plane FromPointNormal(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>The unit normal.</summary>
    public Vector3 Normal { get; }

    /// <summary>The signed distance term.</summary>
    public float Distance { get; }

    /// <summary>The plane as (normal, distance), the form projection maths takes.</summary>
    public Vector4 AsVector4 => new(Normal, Distance);

    /// <summary>The signed distance of a point: positive on the normal side.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>The nearest point of the plane to a point.</summary>
    public Vector3 ClosestPointOnPlane(Vector3 point) => point - (Normal * GetDistanceToPoint(point));

    /// <summary>True when the point lies on the normal side.</summary>
    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    /// <summary>
    /// True when a ray meets the plane at or ahead of its origin. The distance is signed along the ray's line (negative
    /// when the plane lies behind the origin) and 0 when the ray runs parallel to the plane, so
    /// <c>ray.GetPoint(distance)</c> is where the line crosses the plane, or the origin for a parallel ray.
    /// </summary>
    public bool Raycast(Ray ray, out float distance)
    {
        // Parallel only when the direction has no component along the normal at all; a ray that grazes the plane
        // still meets it, far away.
        var along = Vector3.Dot(Normal, ray.Direction);
        if (MathF.Abs(along) < ParallelTolerance)
        {
            distance = 0f;
            return false;
        }

        distance = -GetDistanceToPoint(ray.Origin) / along;
        return distance >= 0f;
    }
}
