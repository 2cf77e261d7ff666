/*
 * Supplies the arithmetic that generic tweens need per value type: a Lerp by eased fraction and an
 * Add that turns a relative end value into an absolute one. Each static property hands out one
 * shared instance of a private nested class; these classes hold no state, so one instance can
 * serve any number of tweens. No Lerp here clamps its fraction, so an ease that leaves 0–1
 * extrapolates beyond the ends.
 */
using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Tweening;

/// <summary>The interpolators of the value types the engine tweens.</summary>
public static class Interpolators
{
    /// <summary>Single-precision numbers.</summary>
    public static IInterpolator<float> Float { get; } = new FloatInterpolator();

    /// <summary>Double-precision numbers.</summary>
    public static IInterpolator<double> Double { get; } = new DoubleInterpolator();

    /// <summary>Integers, rounded half to even.</summary>
    public static IInterpolator<int> Int { get; } = new IntInterpolator();

    /// <summary>Long integers, rounded half to even.</summary>
    public static IInterpolator<long> Long { get; } = new LongInterpolator();

    /// <summary>2-D vectors, component by component.</summary>
    public static IInterpolator<Vector2> Vector2 { get; } = new Vector2Interpolator();

    /// <summary>3-D vectors, component by component.</summary>
    public static IInterpolator<Vector3> Vector3 { get; } = new Vector3Interpolator();

    /// <summary>Colours, channel by channel, alpha included.</summary>
    public static IInterpolator<Color> Color { get; } = new ColorInterpolator();

    /// <summary>Rotations along the shortest arc; a relative rotation is applied after the start rotation.</summary>
    public static IInterpolator<Quaternion> Rotation { get; } = new RotationInterpolator();

    private sealed class FloatInterpolator : IInterpolator<float>
    {
        /// <summary>
        /// From 10 to 20, a fraction of 1.1 gives 21, and 0 gives exactly the start value.
        /// </summary>
        public float Lerp(float from, float to, float fraction) => from + ((to - from) * fraction);

        public float Add(float value, float offset) => value + offset;
    }

    private sealed class DoubleInterpolator : IInterpolator<double>
    {
        public double Lerp(double from, double to, float fraction) => from + ((to - from) * fraction);

        public double Add(double value, double offset) => value + offset;
    }

    private sealed class IntInterpolator : IInterpolator<int>
    {
        /// <summary>
        /// The cast to double comes before the subtraction, so a span wider than an int, such as -2
        /// billion to 2 billion, does not overflow. Ties go to the even number: 0 to 5 at 0.5 is
        /// 2.5 and gives 2.
        /// </summary>
        public int Lerp(int from, int to, float fraction) => (int)System.Math.Round(from + (((double)to - from) * fraction));

        public int Add(int value, int offset) => value + offset;
    }

    private sealed class LongInterpolator : IInterpolator<long>
    {
        /// <summary>
        /// Works in double, which holds every whole number exactly only up to 2^53 in magnitude.
        /// </summary>
        public long Lerp(long from, long to, float fraction) => (long)System.Math.Round(from + (((double)to - from) * fraction));

        public long Add(long value, long offset) => value + offset;
    }

    private sealed class Vector2Interpolator : IInterpolator<Vector2>
    {
        public Vector2 Lerp(Vector2 from, Vector2 to, float fraction) => from + ((to - from) * fraction);

        public Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
    }

    private sealed class Vector3Interpolator : IInterpolator<Vector3>
    {
        /// <summary>
        /// One fraction drives all three components, so the value travels along a straight line.
        /// </summary>
        public Vector3 Lerp(Vector3 from, Vector3 to, float fraction) => from + ((to - from) * fraction);

        public Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
    }

    private sealed class ColorInterpolator : IInterpolator<Color>
    {
        // Unclamped, unlike Color.Lerp: an overshooting ease may push a channel briefly past its end.
        public Color Lerp(Color from, Color to, float fraction) => new(
            from.R + ((to.R - from.R) * fraction),
            from.G + ((to.G - from.G) * fraction),
            from.B + ((to.B - from.B) * fraction),
            from.A + ((to.A - from.A) * fraction));

        /// <summary>
        /// Alpha is added too, so an offset meant to shift only the colour needs alpha 0.
        /// </summary>
        public Color Add(Color value, Color offset) => new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);
    }

    private sealed class RotationInterpolator : IInterpolator<Quaternion>
    {
        /// <summary>
        /// Slerp turns at a constant rate per fraction; normalising removes rounding error so the
        /// result stays a unit rotation.
        /// </summary>
        public Quaternion Lerp(Quaternion from, Quaternion to, float fraction) => Quaternion.Normalize(Quaternion.Slerp(from, to, fraction));

        /// <summary>
        /// Quaternion products do not commute: with the offset on the right, it turns about the
        /// start rotation's own axes, not the world's.
        /// </summary>
        public Quaternion Add(Quaternion value, Quaternion offset) => value * offset;
    }
}
