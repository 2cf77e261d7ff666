namespace Strata.Engine.Math;

/// <summary>A curve through keys, cubic Hermite between neighbours; before the first and after the last key it holds
/// the end values (clamp forever).</summary>
public sealed class KeyframeCurve
{
    private readonly List<Keyframe> _keys = [];

    /// <summary>An empty curve (evaluates to 0).</summary>
    public KeyframeCurve()
    {
    }

    /// <summary>A curve through keys, sorted by time.</summary>
    public KeyframeCurve(params Keyframe[] keys)
    {
        _keys.AddRange(keys);
        _keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The time of the last key, 0 when empty.</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A curve from (time, value) pairs with smoothed tangents.</summary>
    public static KeyframeCurve Smooth(params (float Time, float Value)[] points)
    {
        var curve = new KeyframeCurve(points.Select(p => new Keyframe(p.Time, p.Value)).ToArray());
        curve.SmoothAllTangents();
        return curve;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static KeyframeCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 > t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new KeyframeCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Inserts a key at its time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < _keys.Count && _keys[index].Time <= key.Time)
        {
            index++;
        }

        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Gives every key the slope of the line through its neighbours (flat at the ends), for a smooth curve.</summary>
    public void SmoothAllTangents()
    {
        for (var i = 0; i < _keys.Count; i++)
        {
            SmoothTangents(i);
        }
    }

    /// <summary>Gives one key the slope through its neighbours (zero weight), flat at the first and last key.</summary>
    public void SmoothTangents(int index)
    {
        var k = _keys[index];
        float slope;
        if (index == 0 || index == _keys.Count - 1)
        {
            slope = 0f;
        }
        else
        {
            var prev = _keys[index - 1];
            var next = _keys[index + 1];
            var dt = next.Time - prev.Time;
            slope = dt > 0f ? (next.Value - prev.Value) / dt : 0f;
        }

        _keys[index] = k with { InTangent = slope, OutTangent = slope };
    }

    /// <summary>The value at a time.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Value;
        }

        var hi = 1;
        while (_keys[hi].Time < time)
        {
            hi++;
        }

        var a = _keys[hi - 1];
        var b = _keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
