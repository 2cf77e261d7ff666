using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Game.Excavation.Trails;

/// <summary>
/// A smooth curve in space through points, one keyframe curve per axis, parametrised by the straight distance walked
/// from point to point; it holds its end points beyond both ends.
/// </summary>
public sealed class AnimationCurve3
{
    /// <summary>The parameter of the last point: the sum of the straight distances between the points.</summary>
    public float length;

    public int minX = int.MaxValue;
    public int minZ = int.MaxValue;
    public int maxX = int.MinValue;
    public int maxZ = int.MinValue;

    public KeyframeCurve animX = new();
    public KeyframeCurve animY = new();
    public KeyframeCurve animZ = new();

    public AnimationCurve3(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var t = 0f;
        var keyed = false;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (i > 0)
            {
                t += Vector3.Distance(points[i - 1], p);
            }

            minX = Math.Min(minX, (int)MathF.Floor(p.X));
            minZ = Math.Min(minZ, (int)MathF.Floor(p.Z));
            maxX = Math.Max(maxX, (int)MathF.Ceiling(p.X));
            maxZ = Math.Max(maxZ, (int)MathF.Ceiling(p.Z));

            // Two points in one place would put two keys at one parameter, and the tangents between them divide by zero.
            if (keyed && t <= animX.Duration)
            {
                continue;
            }

            animX.AddKey(new Keyframe(t, p.X));
            animY.AddKey(new Keyframe(t, p.Y));
            animZ.AddKey(new Keyframe(t, p.Z));
            keyed = true;
        }

        length = t;
        animX.SmoothAllTangents();
        animY.SmoothAllTangents();
        animZ.SmoothAllTangents();
    }

    public Vector3 startPoint => Evaluate(0f);

    public Vector3 endPoint => Evaluate(length);

    public Vector3 Evaluate(float t) => new(animX.Evaluate(t), animY.Evaluate(t), animZ.Evaluate(t));
}
