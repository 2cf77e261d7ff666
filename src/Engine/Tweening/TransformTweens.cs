using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.Tweening;

/// <summary>Tweens, punches and shakes of a transform, started on the engine of its scene with the transform as target.</summary>
/// <remarks>Each throws when the transform's object is in no scene (see <see cref="ObjectTweens.Tweens(SceneObject)"/>).</remarks>
public static class TransformTweens
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Tweens the world position.</summary>
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Run(transform, Tween.To(() => transform.Position, v => transform.Position = v, end, duration));

    /// <summary>Tweens the local position.</summary>
    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Run(transform, Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration));

    /// <summary>Tweens the world x alone.</summary>
    public static Tweener<float> TweenPositionX(this Transform transform, float end, float duration) => Axis(transform, 0, local: false, end, duration);

    /// <summary>Tweens the world y alone.</summary>
    public static Tweener<float> TweenPositionY(this Transform transform, float end, float duration) => Axis(transform, 1, local: false, end, duration);

    /// <summary>Tweens the world z alone.</summary>
    public static Tweener<float> TweenPositionZ(this Transform transform, float end, float duration) => Axis(transform, 2, local: false, end, duration);

    /// <summary>Tweens the local x alone.</summary>
    public static Tweener<float> TweenLocalPositionX(this Transform transform, float end, float duration) => Axis(transform, 0, local: true, end, duration);

    /// <summary>Tweens the local y alone.</summary>
    public static Tweener<float> TweenLocalPositionY(this Transform transform, float end, float duration) => Axis(transform, 1, local: true, end, duration);

    /// <summary>Tweens the local z alone.</summary>
    public static Tweener<float> TweenLocalPositionZ(this Transform transform, float end, float duration) => Axis(transform, 2, local: true, end, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) => transform.TweenScale(new Vector3(end), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Run(transform, Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration));

    /// <summary>Tweens the world rotation along the shortest arc.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Run(transform, Tween.To(() => transform.Rotation, q => transform.Rotation = q, end, duration));

    /// <summary>Tweens the local rotation along the shortest arc.</summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Run(transform, Tween.To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration));

    /// <summary>Tweens each world Euler angle (degrees) from its current value (0–360) to the given one, as written: past 180 and beyond 360 alike.</summary>
    public static Tweener<Vector3> TweenEulerAngles(this Transform transform, Vector3 end, float duration) =>
        Run(transform, Tween.To(() => transform.EulerAngles, v => transform.EulerAngles = v, end, duration));

    /// <summary>Tweens each local Euler angle (degrees) from its current value (0–360) to the given one, as written.</summary>
    public static Tweener<Vector3> TweenLocalEulerAngles(this Transform transform, Vector3 end, float duration) =>
        Run(transform, Tween.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, end, duration));

    /// <summary>Turns about one of the transform's own axes by some degrees from the rotation it starts with; any angle, 1080 turns three times.</summary>
    public static Tweener<float> TweenRotateBy(this Transform transform, Vector3 localAxis, float degrees, float duration)
    {
        if (!(localAxis.LengthSquared() > 1e-12f))
        {
            throw new ArgumentException("The axis to turn about has no direction.", nameof(localAxis));
        }

        var axis = Vector3.Normalize(localAxis);
        Quaternion? start = null;
        return Run(transform, Tween.To(
            () =>
            {
                start = transform.LocalRotation;
                return 0f;
            },
            angle => transform.LocalRotation = (start ??= transform.LocalRotation) * Quaternion.CreateFromAxisAngle(axis, angle * DegreesToRadians),
            degrees,
            duration));
    }

    /// <summary>Punches the local position (see <see cref="Tween.Punch(Func{Vector3}, Action{Vector3}, Vector3, float, int, float, bool)"/>).</summary>
    public static Tween PunchLocalPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Run(transform, Tween.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity, snapping));

    /// <summary>Punches the local scale by an offset.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(transform, Tween.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local rotation by Euler degrees about the transform's own axes.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Quaternion? start = null;
        return Run(transform, Tween.Punch(
            () =>
            {
                start = transform.LocalRotation;
                return Vector3.Zero;
            },
            offset => transform.LocalRotation = (start ??= transform.LocalRotation) * Transform.FromEuler(offset),
            punchDegrees,
            duration,
            vibrato,
            elasticity));
    }

    /// <summary>Shakes the local position (see <see cref="Tween.Shake(Func{Vector3}, Action{Vector3}, float, Vector3, int, float, bool, bool)"/>).</summary>
    public static Tween ShakeLocalPosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Run(transform, Tween.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut));

    private static Tweener<float> Axis(Transform transform, int axis, bool local, float end, float duration) =>
        Run(transform, Tween.To(() => PositionOf(transform, local)[axis], x => SetAxis(transform, local, axis, x), end, duration));

    private static Vector3 PositionOf(Transform transform, bool local) => local ? transform.LocalPosition : transform.Position;

    private static void SetAxis(Transform transform, bool local, int axis, float value)
    {
        var p = PositionOf(transform, local);
        p[axis] = value;
        if (local)
        {
            transform.LocalPosition = p;
        }
        else
        {
            transform.Position = p;
        }
    }

    private static T Run<T>(Transform transform, T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Tweens().Add(tween.SetTarget(transform));
    }
}
