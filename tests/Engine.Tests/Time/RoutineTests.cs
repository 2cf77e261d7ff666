/*
 * Pins down when routines resume, in frames and in order within a frame. The constructor puts one
 * Owner component into a loaded scene, and each test starts iterator bodies on it and steps the
 * host by hand. The bodies write to captured locals, which the test compares after the steps. A
 * routine depends on its owner being active, so two tests deactivate the object, once from outside
 * and once from the routine itself.
 */
using System.Collections;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Time;

namespace Strata.Engine.Tests.Time;

public sealed class RoutineTests
{
    /// <summary>
    /// With catching off, an exception from a component is meant to fail the test and not be
    /// swallowed by the host.
    /// </summary>
    private readonly EngineHost _host = new(new HeadlessPlatform()) { CatchComponentExceptions = false };
    private readonly Owner _owner = new();

    public RoutineTests()
    {
        var index = _host.Scenes.Register(new SceneDefinition("r", scene =>
        {
            scene.Add(new SceneObject("owner") { Components = { _owner } });
            return [1f];
        }));
        _host.Scenes.Load(index);
    }

    /// <summary>
    /// Half a second at 60 steps a second is 30 frames. At time scale 0.5 game time needs 60
    /// frames, while the real-time wait still takes 30, even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30)]
    [InlineData(0.5f, false, 60)]
    [InlineData(0f, true, 30)]
    [InlineData(0.5f, true, 30)]
    public void Waits_ResumeAfterTheirSeconds_InGameOrRealTime(float timeScale, bool real, int expectedFrame)
    {
        _host.Time.TimeScale = timeScale;
        var resumedAt = -1;
        _owner.StartRoutine(Body());
        // The limit of 120 turns a wait that does not end into a failed range check, with
        // resumedAt still at -1, and not into a hang.
        for (var i = 0; i < 120 && resumedAt < 0; i++)
        {
            _host.Step(1f / 60f);
        }

        // One frame of slack, because thirty float steps of 1/60 may add up to slightly less than
        // 0.5.
        Assert.InRange(resumedAt, expectedFrame, expectedFrame + 1);

        IEnumerator Body()
        {
            // Runs inside StartRoutine, before the first step, so the difference taken later
            // counts whole frames from the start.
            var start = _host.Time.FrameCount;
            yield return real ? Wait.RealSeconds(0.5) : Wait.Seconds(0.5);
            resumedAt = _host.Time.FrameCount - start;
        }
    }

    [Fact]
    public void GameTimeWait_NeverResumes_AtTimeScaleZero()
    {
        _host.Time.TimeScale = 0f;
        var resumed = false;
        _owner.StartRoutine(Body());
        _host.RunFrames(600);
        Assert.False(resumed);

        IEnumerator Body()
        {
            yield return Wait.Seconds(0.1);
            resumed = true;
        }
    }

    [Fact]
    public void Routine_RunsAtOnceToItsFirstYield_ThenOncePerFrame_AndNestedRoutinesRunInline()
    {
        var steps = new List<string>();
        _owner.StartRoutine(Body());
        Assert.Equal(["start"], steps);
        _host.Step(1f / 60f);
        // One step resumes the outer body, runs Inner to its end and carries on to the next yield.
        // A nested routine that ends without yielding therefore costs no frame.
        Assert.Equal(["start", "inner", "after-inner"], steps);
        _host.Step(1f / 60f);
        Assert.Equal(["start", "inner", "after-inner", "end"], steps);

        IEnumerator Body()
        {
            steps.Add("start");
            yield return null;
            yield return Inner();
            steps.Add("after-inner");
            yield return null;
            steps.Add("end");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield break;
        }
    }

    [Fact]
    public void DeactivatingTheOwner_StopsItsRoutines_ForGood()
    {
        var ticks = 0;
        _owner.StartRoutine(Forever());
        _host.RunFrames(3);
        _owner.Object.SetActive(false);
        _host.RunFrames(3);
        _owner.Object.SetActive(true);
        _host.RunFrames(3);
        // One tick comes from StartRoutine and three from the first three frames. The frames after
        // reactivation add none, so the routine was stopped and not merely paused.
        Assert.Equal(4, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void EndOfFrameWait_ResumesAfterRenderingInTheSameFrame_AndUntilChecksFromTheNextFrame()
    {
        var order = new List<string>();
        var flag = false;
        _owner.OnUpdateAction = () => order.Add("update");
        _owner.StartRoutine(EndOfFrame());
        _owner.StartRoutine(Until());
        // Set after both routines have started but before the step. The predicate reads the
        // captured variable, so its check in the coming frame sees true.
        flag = true;
        _host.Step(1f / 60f);
        // The end-of-frame routine was started first and still comes last, so the order follows
        // the phases of the frame and not the order of starting.
        Assert.Equal(["update", "until", "end-of-frame"], order);

        IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            order.Add("end-of-frame");
        }

        IEnumerator Until()
        {
            yield return Wait.Until(() => flag);
            order.Add("until");
        }
    }

    [Fact]
    public void RoutineThatDeactivatesItsOwnObjectAndEnds_StopsQuietly()
    {
        var routine = _owner.StartRoutine(HideSelf());
        _host.RunFrames(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, _host.Routines.Failures);

        IEnumerator HideSelf()
        {
            yield return null;
            // The owner is deactivated while the routine's own body is on the call stack, so the
            // stop meets an iterator that is still running. That must not count as a failure.
            _owner.Object.SetActive(false);
            yield break;
        }
    }

    private sealed class Owner : Component
    {
        public Action? OnUpdateAction { get; set; }

        protected internal override void OnUpdate() => OnUpdateAction?.Invoke();
    }
}
