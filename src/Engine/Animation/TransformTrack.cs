using Strata.Engine.Math;

namespace Strata.Engine.Animation;

/// <summary>Curves for the x, y and z of one transform property of an object under the animator (path "" is the
/// animator's own object); a missing curve leaves that component as it is.</summary>
public sealed record TransformTrack(string Path, TrackProperty Property, KeyframeCurve? X, KeyframeCurve? Y, KeyframeCurve? Z)
{
    /// <summary>The time of the last key of its curves.</summary>
    public float Duration => MathF.Max(X?.Duration ?? 0f, MathF.Max(Y?.Duration ?? 0f, Z?.Duration ?? 0f));
}
