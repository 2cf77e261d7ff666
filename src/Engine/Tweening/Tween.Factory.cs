using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Tweening;

// Builders of tweens that run nowhere yet: give them to a manager (TweenManager.Add) or place them in a sequence.
public abstract partial class Tween
{
    /// <summary>A tween of a float from its current value to an end value.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => new(getter, setter, end, duration, Interpolators.Float);

    /// <summary>A tween of a double from its current value to an end value.</summary>
    public static Tweener<double> To(Func<double> getter, Action<double> setter, double end, float duration) => new(getter, setter, end, duration, Interpolators.Double);

    /// <summary>A tween of an integer from its current value to an end value, rounded half to even on the way.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) => new(getter, setter, end, duration, Interpolators.Int);

    /// <summary>A tween of a long integer from its current value to an end value, rounded half to even on the way.</summary>
    public static Tweener<long> To(Func<long> getter, Action<long> setter, long end, float duration) => new(getter, setter, end, duration, Interpolators.Long);

    /// <summary>A tween of a 2-D vector from its current value to an end value.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => new(getter, setter, end, duration, Interpolators.Vector2);

    /// <summary>A tween of a 3-D vector from its current value to an end value.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => new(getter, setter, end, duration, Interpolators.Vector3);

    /// <summary>A tween of a colour (alpha included) from its current value to an end value.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => new(getter, setter, end, duration, Interpolators.Color);

    /// <summary>A tween of a rotation along the shortest arc from its current value to an end value.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => new(getter, setter, end, duration, Interpolators.Rotation);

    /// <summary>A tween of any value type with its own interpolator.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, IInterpolator<T> interpolator) => new(getter, setter, end, duration, interpolator);

    /// <summary>A tween of the alpha of a colour alone, leaving its other channels to whoever else sets them.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tweener<float>(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration, Interpolators.Float) { Target = setter.Target };
    }

    /// <summary>A punch of a 3-D value: decaying swings around its start value that end exactly on it.</summary>
    /// <param name="getter">Reads the value.</param>
    /// <param name="setter">Writes the value.</param>
    /// <param name="punch">The first swing, as an offset from the start value.</param>
    /// <param name="duration">Seconds of the whole punch.</param>
    /// <param name="vibrato">Full oscillations over the duration; below 1 counts as 1.</param>
    /// <param name="elasticity">0–1: how far each backswing goes past the start, relative to the swing before.</param>
    /// <param name="snapping">Rounds every component to a whole number on the way.</param>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new PunchTween(getter, setter, punch, duration, vibrato, elasticity, snapping, setter.Target);
    }

    /// <summary>A punch of a 2-D value (an anchored position, a size): decaying swings that end exactly on its start value.</summary>
    public static Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new PunchTween(() => new Vector3(getter(), 0f), v => setter(new Vector2(v.X, v.Y)), new Vector3(punch, 0f), duration, vibrato, elasticity, snapping, setter.Target);
    }

    /// <summary>A shake of a 3-D value through random offsets that ends exactly on its start value.</summary>
    /// <param name="getter">Reads the value.</param>
    /// <param name="setter">Writes the value.</param>
    /// <param name="duration">Seconds of the whole shake.</param>
    /// <param name="strength">The largest offset on each axis.</param>
    /// <param name="vibrato">The number of random offsets visited; below 1 counts as 1.</param>
    /// <param name="randomness">0–180 degrees by which each offset may turn away from straight back.</param>
    /// <param name="snapping">Rounds every component to a whole number on the way.</param>
    /// <param name="fadeOut">Makes each offset smaller than the one before.</param>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new ShakeTween(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut, planar: false, setter.Target);
    }

    /// <summary>A shake of a 2-D value (an anchored position) in its plane that ends exactly on its start value.</summary>
    public static Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ShakeTween(() => new Vector3(getter(), 0f), v => setter(new Vector2(v.X, v.Y)), duration, new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut, planar: true, setter.Target);
    }

    /// <summary>An empty sequence.</summary>
    public static Sequence Sequence() => new();
}
