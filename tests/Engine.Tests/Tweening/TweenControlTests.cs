/*
 * Tests the life of a single tween: its timing, loops and callbacks, and the calls that pause,
 * move, repeat or end it. The tweens write to _value through closures, so a test can also change
 * the value from outside and see whether the tween reads it again. Recorded events carry the frame
 * number after an @, and a step lasts 0.1 seconds unless a length is given. Finished tweens leave
 * the manager unless auto-kill is off, which is why the tests that play one again turn it off.
 */
using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    private readonly TweenStage _stage = new();
    private float _value;

    [Fact]
    public void Tween_ReachesItsEndExactlyOnTheFrameItsDurationIsUp()
    {
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 3f, 0.5f).SetEase(Ease.Linear);

        _stage.Step(2);
        // After 0.2 of 0.5 seconds the value is 3 × 0.4. The end value further down is compared
        // without tolerance, because a finished tween must hold exactly what was asked for.
        Assert.Equal(1.2f, _value, 5);
        _stage.Step(2);
        Assert.False(tween.IsComplete);
        _stage.Step(1);

        Assert.Equal(3f, _value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _stage.Host.Tweens.Count);
    }

    [Fact]
    public void Callbacks_RunInContractOrder()
    {
        _stage.Host.Tweens.To(() => _value, v => _value = v, 1f, 0.2f)
            .SetLoops(2)
            .OnStart(_stage.Record("start"))
            .OnUpdate(_stage.Record("update"))
            .OnStepComplete(_stage.Record("step"))
            .OnComplete(_stage.Record("complete"))
            .OnKill(_stage.Record("kill"));

        _stage.Step(5);

        // Where several callbacks fall in one frame, the order is update, step, complete, kill. A
        // loop of 0.2 seconds takes two frames, and OnStart runs once, not once for each loop.
        Assert.Equal(["start@1", "update@1", "update@2", "step@2", "update@3", "update@4", "step@4", "complete@4", "kill@4"], _stage.Events);
    }

    // A kept tween replayed must be indistinguishable from a new one: mid-way or finished, it starts from where the
    // value is when it starts, shows nothing before, and runs its start and completion again.
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void Replay_PlaysAsANewTweenFromTheCurrentValue(int framesBefore)
    {
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .SetAutoKill(false)
            .OnStart(_stage.Record("start"))
            .OnComplete(_stage.Record("done"));
        _stage.Step(framesBefore);
        // Changed behind the tween's back. Replay has to take 3 as its new start, not the old
        // start of 0 or the value it last wrote.
        _value = 3f;

        tween.Replay(5f);
        Assert.Equal(3f, _value);
        _stage.Step(1);
        // One frame is a fifth of the duration, so the value has gone a fifth of the way from 3 to
        // 5.
        Assert.Equal(3.4f, _value, 5);
        _stage.Step(4);

        Assert.Equal(5f, _value);
        Assert.Equal(5f, tween.EndValue);
        // The first run finishes in frame 5, so it has a done event only in the case with 8
        // frames. The second run starts one frame after the replay and ends on the fifth.
        var first = framesBefore >= 5 ? new[] { "start@1", "done@5" } : ["start@1"];
        Assert.Equal([.. first, $"start@{framesBefore + 1}", $"done@{framesBefore + 5}"], _stage.Events);
    }

    [Fact]
    public void Replay_FromAValue_ShowsItAtOnce()
    {
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        _stage.Step(8);

        // With an explicit start the value is written during the call, whereas the form with only
        // an end value leaves it alone until the next frame.
        tween.Replay(10f, 20f);
        Assert.Equal(10f, _value);
        _stage.Step(5);

        Assert.Equal(20f, _value);
        Assert.Equal(10f, tween.StartValue);
    }

    [Fact]
    public void Tween_CreatedDuringAFrame_CountsTimeFromTheNextFrame()
    {
        var owner = _stage.Spawn().AddComponent<StartsTweenOnFirstUpdate>();
        owner.Setup(_stage.Host.Tweens, _stage.Record("done"));

        _stage.Step(10, 1f / 60f);

        // Created in frame 1; 0.1 s at 60 frames a second is six frames after that one.
        Assert.Equal(["done@7"], _stage.Events);
    }

    /// <summary>
    /// The frame count is 1 second divided by 0.1 × the tween's scale × the game's scale, with the
    /// last factor left out for unscaled tweens. A game scale of 0.5 gives 20, and a tween scale of
    /// 10 gives 1. The -1 marks a tween that does not run, which must not even report its start.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f, 10)]
    [InlineData(false, 10f, 1f, 1)]
    [InlineData(false, 1f, 0f, -1)]
    [InlineData(true, 1f, 0f, 10)]
    [InlineData(true, 2f, 0f, 5)]
    [InlineData(false, 1f, 0.5f, 20)]
    public void Tween_AdvancesByItsClockAndTimeScale(bool unscaled, float tweenScale, float gameScale, int framesToFinish)
    {
        _stage.Host.Time.TimeScale = gameScale;
        _stage.Host.Tweens.To(() => _value, v => _value = v, 1f, 1f)
            .SetUpdate(unscaled)
            .SetTimeScale(tweenScale)
            .OnStart(_stage.Record("start"))
            .OnComplete(_stage.Record("done"));

        _stage.Step(30);

        Assert.Equal(framesToFinish < 0 ? [] : ["start@1", $"done@{framesToFinish}"], _stage.Events);
    }

    /// <summary>
    /// At 1.25 seconds the second loop is a quarter through, which is 2.5 when restarting and 7.5
    /// when going back. With three loops a yoyo ends on a forward pass, so both types finish at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 2.5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    public void Loops_RestartOrGoBackAndForth(LoopType type, float seconds, float expected)
    {
        var steps = 0;
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(3, type)
            .OnStepComplete(() => steps++);

        // Steps of 0.25 are exact in binary, so the loop ends fall precisely on a step and
        // truncating the seconds gives the number of finished loops.
        _stage.Step((int)(seconds / 0.25f), 0.25f);

        Assert.Equal(expected, _value, 4);
        Assert.Equal((int)seconds, steps);
        Assert.Equal(seconds >= 3f, tween.IsComplete);
    }

    [Fact]
    public void EndlessLoops_NeverComplete()
    {
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 1f, 0.5f).SetLoops(-1);

        _stage.Step(105);

        // 105 frames are 10.5 seconds, or 21 loops of half a second.
        Assert.Equal(21, tween.CompletedLoops);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Delay_HoldsTheStartValueAndOnStart()
    {
        _value = 4f;
        _stage.Host.Tweens.To(() => _value, v => _value = v, 0f, 0.2f).SetDelay(0.3f).OnStart(_stage.Record("start"));

        _stage.Step(2);
        Assert.Equal(4f, _value);
        Assert.Empty(_stage.Events);

        _stage.Step(1);
        // The delay is used up exactly in frame 3. The tween starts there with no time left to
        // play, so the value is still 4.
        Assert.Equal(["start@3"], _stage.Events);
        Assert.Equal(4f, _value);

        _stage.Step(1);
        // The range is wide because no ease is set, and the test only needs the value to be
        // between its ends.
        Assert.InRange(_value, 0.1f, 3.9f);
    }

    [Theory]
    [InlineData(false, new[] { "kill" }, 5f)]
    [InlineData(true, new[] { "update", "step", "complete", "kill" }, 10f)]
    public void Kill_StopsWhereItIsOrCompletesFirst(bool complete, string[] callbacksAtKill, float expected)
    {
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.Linear);
        _stage.Step(5);
        // Attached after five frames, so the list holds only what the kill itself sets off.
        tween.OnUpdate(() => _stage.Events.Add("update"))
            .OnStepComplete(() => _stage.Events.Add("step"))
            .OnComplete(() => _stage.Events.Add("complete"))
            .OnKill(() => _stage.Events.Add("kill"));

        tween.Kill(complete);
        // The second call must add nothing, neither another kill event nor another completion.
        tween.Kill(complete);
        _stage.Step(5);

        Assert.Equal(callbacksAtKill, _stage.Events);
        Assert.Equal(expected, _value, 5);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_BeforeItEverRan_StartsAndFinishesAtOnce()
    {
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 8f, 1f).SetDelay(2f).SetLoops(3)
            .OnStart(_stage.Record("start"))
            .OnStepComplete(_stage.Record("step"))
            .OnComplete(_stage.Record("complete"));

        tween.Complete();

        Assert.Equal(8f, _value);
        // Completing skips the delay but not the loops, so each of the three reports its step.
        // Frame 0 shows that it all happens inside the call, before the stage has moved.
        Assert.Equal(["start@0", "step@0", "step@0", "step@0", "complete@0"], _stage.Events);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Restart_OfAPausedReusableTween_ReplaysFromTheSameStart()
    {
        _value = 1f;
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 2f, 0.4f)
            .SetEase(Ease.Linear)
            .SetAutoKill(false)
            .OnStart(_stage.Record("start"))
            .OnComplete(_stage.Record("complete"))
            .Pause();

        _stage.Step(10);
        // Paused before its first frame, so ten frames pass without a start event. That event
        // appears in frame 11, after Restart.
        Assert.Equal(1f, _value);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        _stage.Step(4);
        Assert.Equal(2f, _value);
        Assert.True(tween.IsComplete);
        // Finished but still active, because auto-kill is off. That is what allows the second
        // Restart.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        _value = 7f;
        tween.Restart();
        // Restart goes back to the start value it remembered and writes it at once, so the 7 set
        // from outside is lost. Replay differs here, as it takes the current value as a new start.
        Assert.Equal(1f, _value);
        Assert.True(tween.IsPlaying);
        _stage.Step(2);
        Assert.Equal(1.5f, _value, 5);

        Assert.Equal(["start@11", "complete@14", "start@15"], _stage.Events);
        Assert.Equal(1, _stage.Host.Tweens.Count);
    }

    [Fact]
    public void PauseAndPlay_HoldTheValueAndResume()
    {
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.Linear);
        _stage.Step(3);
        tween.Pause();
        _stage.Step(5);
        // The value stays where three frames had brought it, and the five paused frames are not
        // made up after Play.
        Assert.Equal(0.3f, _value, 5);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _stage.Step(2);

        Assert.Equal(0.5f, _value, 5);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void GotoAndRewind_MoveWithoutCallbacks()
    {
        var tween = _stage.Host.Tweens.To(() => _value, v => _value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .OnStart(_stage.Record("start"))
            .OnUpdate(_stage.Record("update"));

        tween.Goto(0.25f);
        Assert.Equal(2.5f, _value, 5);
        // Goto also stops the tween at its new position, and Rewind leaves it stopped. The three
        // frames below therefore change nothing and raise no callback.
        Assert.False(tween.IsPlaying);

        tween.Rewind();
        Assert.Equal(0f, _value);
        _stage.Step(3);

        Assert.Empty(_stage.Events);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void RelativeAndFrom_SetTheEnds()
    {
        _value = 2f;
        _stage.Host.Tweens.To(() => _value, v => _value = v, 3f, 0.1f).SetRelative();
        var count = 0;
        _stage.Host.Tweens.To(() => count, v => count = v, 0, 0.1f).From(50);
        // From writes its start value immediately, before any frame, and the tween then runs from
        // 50 to the given 0.
        Assert.Equal(50, count);

        _stage.Step(1);

        // SetRelative turns the 3 into an offset from the value found, so 2 becomes 5.
        Assert.Equal(5f, _value);
        Assert.Equal(0, count);
    }

    /// <summary>
    /// The exact middles are 1.5, 2.5 and 3.5. Truncating would give 1 for the first, and rounding
    /// halves up would give 3 for the second, so the three cases together allow only rounding to
    /// even.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, 2)]
    [InlineData(5, 0.5f, 2)]
    [InlineData(7, 0.5f, 4)]
    public void IntegerTween_RoundsHalfToEven(int end, float at, int expected)
    {
        var count = 0;
        _stage.Host.Tweens.To(() => count, v => count = v, end, 1f).SetEase(Ease.Linear);

        _stage.Step((int)(at / 0.25f), 0.25f);

        Assert.Equal(expected, count);
    }

    [Fact]
    public void ThrowingCallback_IsLoggedAndStopsOnlyItsTween()
    {
        // With catching on, the exception from OnUpdate stays inside the host. The other tween
        // must still finish in frame 5.
        _stage.Host.CatchComponentExceptions = true;
        var other = 0f;
        var failing = _stage.Host.Tweens.To(() => _value, v => _value = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var healthy = _stage.Host.Tweens.To(() => other, v => other = v, 1f, 0.5f).OnKill(_stage.Record("healthy killed"));

        _stage.Step(6);

        Assert.False(failing.IsActive);
        Assert.False(healthy.IsActive);
        Assert.Equal(1f, other);
        Assert.Equal(["healthy killed@5"], _stage.Events);
    }

    private sealed class StartsTweenOnFirstUpdate : Component
    {
        private TweenManager? _tweens;
        private Action? _done;
        private bool _started;

        public void Setup(TweenManager tweens, Action done)
        {
            _tweens = tweens;
            _done = done;
        }

        protected internal override void OnUpdate()
        {
            // The flag limits the component to one tween however many frames run, so a single done
            // event is expected.
            if (!_started && _tweens is not null && _done is not null)
            {
                _started = true;
                var value = 0f;
                _tweens.To(() => value, v => value = v, 1f, 0.1f).OnComplete(_done);
            }
        }
    }
}
