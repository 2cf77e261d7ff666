using System.Numerics;

namespace Strata.Game.Content.Fossils;

/// <summary>A dense polyline (a neck, a back, a tail) that can be sampled by distance along it.</summary>
public sealed class SpinePath
{
    private readonly List<Vector3> _points;
    private readonly List<float> _distance;

    public SpinePath(List<Vector3> points)
    {
        _points = points;
        _distance = [0f];
        for (var i = 1; i < points.Count; i++)
        {
            _distance.Add(_distance[^1] + Vector3.Distance(points[i - 1], points[i]));
        }
    }

    public float length => _distance[^1];

    public Vector3 start => _points[0];

    public Vector3 end => _points[^1];

    /// <summary>A path that starts at a point and turns by the given pitch and yaw as it goes (0 to 1 along it).</summary>
    /// <remarks>backward: Heads toward -z instead of +z; yaw then turns toward the animal's left all the same.</remarks>
    public static SpinePath FromAngles(Vector3 start, float length, Func<float, (float Pitch, float Yaw)> angles, bool backward = false, int samples = 48)
    {
        var points = new List<Vector3> { start };
        var p = start;
        var step = length / samples;
        for (var i = 0; i < samples; i++)
        {
            var (pitch, yaw) = angles((i + 0.5f) / samples);
            p += Direction(pitch, yaw, backward) * step;
            points.Add(p);
        }

        return new SpinePath(points);
    }

    /// <summary>The unit direction of a pitch and a yaw, in degrees.</summary>
    public static Vector3 Direction(float pitch, float yaw, bool backward = false)
    {
        var (sp, cp) = MathF.SinCos(pitch * MathF.PI / 180f);
        var (sy, cy) = MathF.SinCos(yaw * MathF.PI / 180f);
        return new Vector3(-sy * cp, sp, (backward ? -cy : cy) * cp);
    }

    /// <summary>The point at a distance along the path (clamped to its ends).</summary>
    public Vector3 At(float distance)
    {
        var (i, t) = Locate(distance);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The direction of the path at a distance along it.</summary>
    public Vector3 TangentAt(float distance)
    {
        var (i, _) = Locate(distance);
        var d = _points[i + 1] - _points[i];
        return d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The point at a share (0 to 1) of the way along.</summary>
    public Vector3 AtFraction(float fraction) => At(fraction * length);

    public Vector3 TangentAtFraction(float fraction) => TangentAt(fraction * length);

    private (int Index, float T) Locate(float distance)
    {
        if (_points.Count < 2)
        {
            return (0, 0f);
        }

        distance = Math.Clamp(distance, 0f, length);
        var i = _distance.BinarySearch(distance);
        if (i < 0)
        {
            i = ~i - 1;
        }

        i = Math.Clamp(i, 0, _points.Count - 2);
        var span = _distance[i + 1] - _distance[i];
        return (i, span > 1e-9f ? (distance - _distance[i]) / span : 0f);
    }
}
