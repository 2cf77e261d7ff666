/*
 * Covers tweens bound to a scene object or component, mainly the Transform extension methods. Half
 * of the concern is lifetime: what happens to the tweens when their target is destroyed, killed as
 * a group, inactive or outside a scene. The other half is geometry, where world and local space,
 * the direction of a turn and an exact return to the start matter. Each test spawns objects on the
 * stage, steps it in frames of 0.1 seconds unless told otherwise, and compares poses or recorded
 * events.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Engine.Tests.Tweening;

public sealed class TargetTweenTests
{
    private readonly TweenStage _stage = new();

    [Fact]
    public void DestroyedTarget_StopsItsTweensSilently()
    {
        var thing = _stage.Spawn();
        var glow = thing.AddComponent<Glow>();
        thing.Transform.TweenPosition(new Vector3(0f, 5f, 0f), 1f).OnComplete(_stage.Record("moved")).OnKill(_stage.Record("move killed"));
        // The setter is a method group, so its delegate carries the Glow itself. Both accessors
        // throw once the component is destroyed, which makes any later use of them visible in the
        // caught exception count.
        _stage.Host.Tweens.To(() => glow.Intensity, glow.SetIntensity, 2f, 1f).OnComplete(_stage.Record("glowed")).OnKill(_stage.Record("glow killed"));
        var other = 0f;
        // Only the scale tween depends on the destroyed object. The joined tween and the callback
        // at 0.5 do not, so the sequence has to carry on without its lost child and end on time.
        var sequence = _stage.Host.Tweens.Sequence()
            .Append(thing.Transform.TweenScale(3f, 0.5f))
            .Join(Tween.To(() => other, v => other = v, 1f, 0.5f))
            .AppendCallback(_stage.Record("sequence went on"));
        _stage.Step(2);

        // Destroyed in the destroy phase of frame 3, after that frame's tweens.
        SceneObject.Destroy(thing);
        _stage.Step(10);

        // The tweens are dropped in frame 4, the first tween update after the destruction. Their
        // kill callbacks run, but the completion callbacks do not.
        Assert.Equal(["move killed@4", "glow killed@4", "sequence went on@5"], _stage.Events);
        Assert.Equal(1f, other);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, _stage.Host.Tweens.Count);
        Assert.Equal(0, _stage.Host.CaughtExceptions);
    }

    [Fact]
    public void KillAll_OfATarget_StopsOnlyItsTweens()
    {
        var a = _stage.Spawn("A").Transform;
        var b = _stage.Spawn("B").Transform;
        a.TweenLocalPosition(Vector3.One, 1f);
        a.TweenScale(2f, 1f);
        a.PunchRotation(new Vector3(0f, 0f, 30f), 1f);
        var bMove = b.TweenLocalPosition(Vector3.One, 0.5f);
        _stage.Step(2);
        // Taken after two frames, when both values are partway, so the later comparison shows they
        // stayed there and neither finished nor jumped back.
        var (aPosition, aScale) = (a.LocalPosition, a.LocalScale);

        // The result counts the tweens stopped: position, scale and punch. The tween on b is left
        // out and finishes in the frames that follow.
        Assert.Equal(3, _stage.Host.Tweens.KillAll(a));
        _stage.Step(5);

        Assert.Equal(aPosition, a.LocalPosition);
        Assert.Equal(aScale, a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalPosition);
        Assert.False(bMove.IsActive);
    }

    [Fact]
    public void KillTweensWithCompletion_LeavesTheTargetAtItsEnds()
    {
        var t = _stage.Spawn().Transform;
        // A start other than the identity shows that the completed punch returns to the rotation
        // it found and not to zero.
        t.LocalRotation = Transform.FromEuler(new Vector3(0f, 40f, 0f));
        var start = t.LocalRotation;
        t.TweenLocalPosition(new Vector3(1f, 2f, 3f), 2f);
        t.PunchRotation(new Vector3(0f, 0f, 45f), 2f);
        _stage.Step(3);

        Assert.Equal(2, t.KillTweens(complete: true));

        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
        Assert.True(SameRotation(start, t.LocalRotation));
    }

    [Fact]
    public void RotateBy1080AboutALocalAxis_TurnsThreeTimesAndEndsWhereItStarted()
    {
        var t = _stage.Spawn().Transform;
        // Tipping the object by 90 degrees separates its own Y axis from the world's, so a turn
        // about the wrong one fails in the first frame.
        t.LocalRotation = Transform.FromEuler(new Vector3(90f, 0f, 0f));
        var start = t.LocalRotation;
        t.TweenRotateBy(Vector3.UnitY, 1080f, 1.2f).SetEase(Ease.Linear);

        for (var frame = 1; frame <= 12; frame++)
        {
            _stage.Step(1);
            // Multiplying on the right applies the turn in the object's own space. 1080 degrees
            // over 12 frames is 90 a frame, and checking each frame matters because the end pose
            // equals the start and would also pass without any turn.
            var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 90f * MathF.PI / 180f);
            Assert.True(SameRotation(expected, t.LocalRotation), $"frame {frame}: {t.LocalRotation} instead of {expected}");
        }

        Assert.True(SameRotation(start, t.LocalRotation));
        Assert.Equal(0, _stage.Host.Tweens.Count);
    }

    [Fact]
    public void TweenRotation_TakesTheShortestArc()
    {
        var t = _stage.Spawn().Transform;
        t.Rotation = Transform.FromEuler(new Vector3(0f, 350f, 0f));
        t.TweenRotation(Transform.FromEuler(new Vector3(0f, 10f, 0f)), 1f).SetEase(Ease.Linear);

        _stage.Step(5);

        // From 350 to 10 the short way is 20 degrees through 0, so halfway is 0, while the long
        // way would give 180. Wrapped turns a reading such as 359.99 into -0.01, which the
        // tolerance accepts.
        Assert.Equal(0f, Wrapped(t.EulerAngles.Y), 1e-2f);
    }

    [Fact]
    public void TweenEulerAngles_GoesTheWayWritten()
    {
        var t = _stage.Spawn().Transform;
        t.TweenLocalEulerAngles(new Vector3(0f, 540f, 0f), 1f).SetEase(Ease.Linear);

        _stage.Step(5);
        // Angles are followed as numbers, so half of 540 is 270. The full 540 reads back as 180,
        // one whole turn less.
        Assert.Equal(270f, t.LocalEulerAngles.Y, 1e-2f);
        _stage.Step(5);
        Assert.Equal(180f, t.LocalEulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void PositionTweens_MoveWorldOrLocalAndSingleAxes()
    {
        var parent = _stage.Spawn("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("Child").Transform;
        // The child starts at local zero, which is world (10, 0, 0). The world target (10, 4, 0)
        // therefore means a local Y of 4 and leaves X at 0.
        child.SetParent(parent, keepWorldPose: false);
        var mover = _stage.Spawn("Mover").Transform;
        mover.Position = new Vector3(5f, 1f, 0f);
        child.TweenPosition(new Vector3(10f, 4f, 0f), 0.3f);
        // Both child tweens touch Z, one heading for 0 and one for -2. The test expects the value
        // of the one created second to stand.
        child.TweenLocalPositionZ(-2f, 0.3f);
        // Relative, so 20 is added to the starting X of 5, and Y keeps its 1.
        mover.TweenPositionX(20f, 0.3f).SetRelative();

        _stage.Step(3);

        Assert.Equal(new Vector3(0f, 4f, -2f), child.LocalPosition);
        Assert.Equal(new Vector3(25f, 1f, 0f), mover.Position);
    }

    [Fact]
    public void PunchScale_EndsExactlyOnTheStartScale()
    {
        var t = _stage.Spawn().Transform;
        t.LocalScale = new Vector3(1.1f, 0.9f, 1f);
        var peak = 0f;
        // Records the deepest shrink along X, since the final scale alone would also pass if the
        // punch did nothing.
        t.PunchScale(new Vector3(-0.04f, -0.04f, 0f), 0.5f, 6).OnUpdate(() => peak = MathF.Max(peak, 1.1f - t.LocalScale.X));

        _stage.Step(30, 1f / 60f);

        Assert.Equal(new Vector3(1.1f, 0.9f, 1f), t.LocalScale);
        Assert.True(peak > 0.01f);
    }

    [Fact]
    public void TweenOfADetachedObject_FailsClearly()
    {
        var loose = new SceneObject("Loose").Transform;

        // The error comes from the call that creates the tween, not from a later update, and it
        // names the object.
        var error = Assert.Throws<InvalidOperationException>(() => loose.TweenScale(2f, 1f));

        Assert.Contains("'Loose' is in no scene", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TweensOfAnInactiveObject_KeepRunning()
    {
        var thing = _stage.Spawn();
        thing.Transform.TweenLocalPositionY(3f, 0.2f);
        // Unlike a routine, which ends when its owner is deactivated, the tween goes on and
        // reaches its end after two frames.
        thing.SetActive(false);

        _stage.Step(2);

        Assert.Equal(3f, thing.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The
    /// limit allows a difference of about half a degree.
    /// </summary>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    private static float Wrapped(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private sealed class Glow : Component
    {
        private float _intensity;

        public float Intensity => IsDestroyed ? throw new ObjectDisposedException(nameof(Glow)) : _intensity;

        public void SetIntensity(float value) => _intensity = IsDestroyed ? throw new ObjectDisposedException(nameof(Glow)) : value;
    }
}
