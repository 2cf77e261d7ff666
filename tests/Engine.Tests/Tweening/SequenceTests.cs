using Strata.Engine.Tweening;

namespace Strata.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly TweenStage _stage = new();
    private float _x;

    /// <summary>
    /// The four cases combine both clocks with a running and a stopped game. Only the sequence on
    /// game time at scale 0 stands still, and it must then fire no event and leave the value at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void CallbacksAndInsertedTweens_FireAtTheirTimes(bool unscaled, float gameTimeScale, bool runs)
    {
        _stage.Host.Time.TimeScale = gameTimeScale;
        // The inserted tween covers 0.5 to 0.7 and so sets the end that the appended callback
        // lands on. The interval moves the end to 0.8, where the last callback and the completion
        // fall in the same frame, in that order.
        _stage.Host.Tweens.Sequence()
            .InsertCallback(0.3f, _stage.Record("callback"))
            .Insert(0.5f, Tween.To(() => _x, v => _x = v, 1f, 0.2f).OnStart(_stage.Record("tween start")).OnComplete(_stage.Record("tween end")))
            .AppendCallback(_stage.Record("appended"))
            .AppendInterval(0.1f)
            .AppendCallback(_stage.Record("last"))
            .OnComplete(_stage.Record("sequence end"))
            .SetUpdate(unscaled);

        _stage.Step(12);

        string[] expected = ["callback@3", "tween start@5", "tween end@7", "appended@7", "last@8", "sequence end@8"];
        Assert.Equal(runs ? expected : [], _stage.Events);
        Assert.Equal(runs ? 1f : 0f, _x);
    }

    /// <summary>
    /// The slots run at 0 to 1, 0 to 0.5, 1 to 1.5 and 0.25 to 0.5 seconds. After one quarter the
    /// fourth tween is only beginning and still shows 0, and after five the third is halfway.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 0.5f, 0f, 0f)]
    [InlineData(2, 0.5f, 1f, 0f, 1f)]
    [InlineData(4, 1f, 1f, 0f, 1f)]
    [InlineData(5, 1f, 1f, 0.5f, 1f)]
    [InlineData(6, 1f, 1f, 1f, 1f)]
    public void JoinAndInsert_PlaceTweensOnTheTimeline(int quarters, float a, float b, float c, float d)
    {
        var values = new float[4];
        var tweens = new TweenManager();
        var sequence = tweens.Sequence()
            .Append(Linear(values, 0, 1f))
            .Join(Linear(values, 1, 0.5f))
            .Append(Linear(values, 2, 0.5f))
            .Insert(0.25f, Linear(values, 3, 0.25f));

        for (var i = 0; i < quarters; i++)
        {
            tweens.Update(0.25f, 0.25f);
        }

        // Joined and inserted tweens end before the appended ones do, so the length is 1 + 0.5.
        Assert.Equal(1.5f, sequence.Duration);
        Assert.Equal([a, b, c, d], values);
    }

    [Fact]
    public void PrependInterval_MovesEverythingLater()
    {
        // The interval is added last but goes in front. The callback moves from 0 to 0.5, and the
        // end of the tween from 0.2 to 0.7.
        _stage.Host.Tweens.Sequence()
            .AppendCallback(_stage.Record("first"))
            .Append(Tween.To(() => _x, v => _x = v, 1f, 0.2f).OnComplete(_stage.Record("tween end")))
            .PrependInterval(0.5f);

        _stage.Step(10);

        Assert.Equal(["first@5", "tween end@7"], _stage.Events);
    }

    [Fact]
    public void NestedSequence_RunsOnTheOuterTimeline()
    {
        // Built with the static Tween.Sequence, so it belongs to no manager until the outer
        // sequence takes it. Its own times of 0.2 and 0.4 become 0.7 and 0.9 after the outer
        // interval.
        var inner = Tween.Sequence()
            .Append(Tween.To(() => _x, v => _x = v, 1f, 0.4f).OnComplete(_stage.Record("inner tween end")))
            .InsertCallback(0.2f, _stage.Record("inner callback"));
        var outer = _stage.Host.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .OnComplete(_stage.Record("outer end"));

        _stage.Step(12);

        Assert.Equal(0.9f, outer.Duration, 5);
        Assert.Equal(["inner callback@7", "inner tween end@9", "outer end@9"], _stage.Events);
    }

    [Theory]
    [InlineData(1, 0.1464466f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.8535534f)]
    public void SequenceEase_ShapesTheWholeTimeline(int quarters, float expected)
    {
        var tweens = new TweenManager();
        // The two linear children together make the value equal to the timeline position, so the
        // value shows the sequence ease directly. At a quarter, (1 - cos(45°)) / 2 is 0.1464466.
        var sequence = tweens.Sequence()
            .Append(Tween.To(() => _x, v => _x = v, 0.5f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => _x, v => _x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InOutSine);

        for (var i = 0; i < quarters; i++)
        {
            tweens.Update(0.25f, 0.25f);
        }

        Assert.Equal(expected, _x, 5);
        // Position reports the time played before easing, so it grows evenly while the value does
        // not.
        Assert.Equal(quarters * 0.25f, sequence.Position, 5);
    }

    [Fact]
    public void RestartingLoops_RewindChildrenAndFireCallbacksAgain()
    {
        var values = new List<float>();
        _stage.Host.Tweens.Sequence()
            .AppendCallback(_stage.Record("begin"))
            .Append(Tween.To(() => _x, v => _x = v, 1f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnUpdate(() => values.Add(_x));

        _stage.Step(5);

        // The second loop begins in the frame the first one ends, from the rewound start value.
        Assert.Equal(["begin@1", "begin@2"], _stage.Events);
        // Five steps give four values, because two loops of 0.2 seconds are over after the fourth
        // and a finished sequence sends no more updates.
        Assert.Equal([0.5f, 0f, 0.5f, 1f], values.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void YoyoLoops_PlayTheTimelineBackward()
    {
        var values = new List<float>();
        _stage.Host.Tweens.Sequence()
            .Append(Tween.To(() => _x, v => _x = v, 1f, 0.2f).SetEase(Ease.Linear))
            .Append(Tween.To(() => _x, v => _x = v, 3f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => values.Add(_x));

        _stage.Step(8);

        // The way back undoes the second tween first, from 3 to 1 over two frames, and then the
        // first. The end value 3 appears once, so turning round costs no extra frame.
        Assert.Equal([0.5f, 1f, 2f, 3f, 2f, 1f, 0.5f, 0f], values.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Children_BelongToTheSequence()
    {
        var child = _stage.Host.Tweens.To(() => _x, v => _x = v, 1f, 0.3f);
        var sequence = _stage.Host.Tweens.Sequence().Append(child);

        // The child was created on the manager, but appending it moves it under the sequence,
        // which leaves one entry to update.
        Assert.Equal(1, _stage.Host.Tweens.Count);
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => child.Pause());
        // A tween can have one parent only. The next two lines refuse an endless tween, which has
        // no length to place on a timeline, and a sequence inside itself.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(child));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(Tween.To(() => _x, v => _x = v, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));

        _stage.Step(1);
        // One step has started the sequence, and from then on its timeline is fixed.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        _stage.Step(2);
        Assert.Equal(1f, _x);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void KillWithCompletion_RunsTheRemainingTimelineInOrder()
    {
        var sequence = _stage.Host.Tweens.Sequence()
            .InsertCallback(0.1f, _stage.Record("early"))
            .Insert(0.5f, Tween.To(() => _x, v => _x = v, 2f, 1f).OnComplete(_stage.Record("tween end")))
            .InsertCallback(1f, _stage.Record("late"))
            .OnComplete(_stage.Record("complete"))
            .OnKill(_stage.Record("kill"));
        // At 0.2 seconds only the callback at 0.1 has fired, and the tween placed at 0.5 has not
        // begun.
        _stage.Step(2);

        sequence.Kill(complete: true);

        // The rest of the timeline runs inside the Kill call, so all of it carries frame 2. Time
        // order is kept: the callback at 1.0 comes before the end of the tween at 1.5.
        Assert.Equal(["early@1", "late@2", "tween end@2", "complete@2", "kill@2"], _stage.Events);
        Assert.Equal(2f, _x);
    }

    /// <summary>
    /// Reads the start from the slot itself and writes only that slot, so tweens sharing one array
    /// do not disturb each other.
    /// </summary>
    private static Tweener<float> Linear(float[] values, int index, float duration) =>
        Tween.To(() => values[index], v => values[index] = v, 1f, duration).SetEase(Ease.Linear);
}
