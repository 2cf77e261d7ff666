namespace Strata.Engine.Tweening;

/// <summary>A timeline of tweens and callbacks that plays as one tween.</summary>
/// <remarks>
/// Build it before it starts: <see cref="Append"/> places a tween at the current end, <see cref="Join"/> at the
/// start of the last tween appended, joined or inserted, <see cref="Insert"/> at an absolute time; intervals move
/// the end (or, prepended, everything). A child's place is fixed when it is added, from its delay, duration and loops
/// at that moment; endless children are refused. The sequence's own ease (<see cref="Ease.Linear"/> by default, not
/// the library default) shapes the whole timeline: children and callbacks run when the eased time reaches them.
/// Children and callbacks run when the timeline passes them going forward, in order of start time (insertion order
/// among equal times); going backward (a yoyo loop) shows earlier values again without callbacks. A restarting loop
/// rewinds every child to its start value before the next pass. A sequence has no automatic target.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = [];
    private double _lastStart;
    private double _lastTime = -1d;

    /// <summary>An empty sequence, not yet running anywhere.</summary>
    public Sequence()
        : base(0f) => Ease = Ease.Linear;

    /// <summary>Places a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(DurationSeconds, tween);

    /// <summary>Places a tween at the start of the last tween appended, joined or inserted, so they run together.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Places a tween at an absolute time of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(CheckedTime(atSeconds), tween);

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfStarted();
        DurationSeconds += CheckedTime(seconds);
        return this;
    }

    /// <summary>Adds a pause at the start of the timeline, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfStarted();
        var shift = CheckedTime(seconds);
        foreach (var entry in _entries)
        {
            entry.Start += shift;
        }

        DurationSeconds += shift;
        _lastStart += shift;
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(DurationSeconds, callback);

    /// <summary>Adds a callback at an absolute time of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) => PlaceCallback(CheckedTime(atSeconds), callback);

    private protected override void Initialise()
    {
    }

    private protected override void Apply(float eased) => DriveChildren(eased * DurationSeconds);

    private protected override void ApplyFraction(double fraction)
    {
        // Without an ease the timeline keeps double precision, so callbacks of long sequences land on their frame.
        if (CustomEase is null && Ease == Ease.Linear)
        {
            DriveChildren(fraction * DurationSeconds);
        }
        else
        {
            base.ApplyFraction(fraction);
        }
    }

    private protected override void RewindValues()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Reached && entry.Tween is not null)
            {
                entry.Tween.ResetToStart();
            }

            entry.Reached = false;
        }

        _lastTime = -1d;
    }

    private protected override void BeginNextLoop() => RewindValues();

    private void DriveChildren(double time)
    {
        time = System.Math.Clamp(time, 0d, DurationSeconds);
        if (time >= _lastTime)
        {
            Forward(time);
        }
        else
        {
            Backward(time);
        }

        _lastTime = time;
    }

    // A long step (or Complete) is cut at every start and end it passes, so callbacks and child completions run in
    // the order of their times rather than the order the children were added.
    private void Forward(double time)
    {
        var generation = Generation;
        var cursor = _lastTime;
        while (true)
        {
            var next = NextEventTime(cursor, time);
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                var due = next >= entry.Start - Epsilon;
                if (entry.Callback is not null)
                {
                    if (!entry.Reached && due)
                    {
                        entry.Reached = true;
                        Fire(entry.Callback);
                    }
                }
                else if (entry.Reached || due)
                {
                    entry.Reached = true;
                    entry.Tween!.DriveTo(System.Math.Max(0d, next - entry.Start));
                }

                if (!IsActive || generation != Generation)
                {
                    return;
                }
            }

            if (next >= time)
            {
                return;
            }

            cursor = next;
        }
    }

    private double NextEventTime(double after, double until)
    {
        var next = until;
        foreach (var entry in _entries)
        {
            if (!entry.Reached)
            {
                next = System.Math.Min(next, System.Math.Max(entry.Start, after));
            }
            else if (entry.Tween is { IsComplete: false } child)
            {
                var end = entry.Start + child.Span;
                if (end > after + Epsilon)
                {
                    next = System.Math.Min(next, end);
                }
            }
        }

        return next;
    }

    private void Backward(double time)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            var before = time < entry.Start - Epsilon;
            if (entry.Tween is { } child && entry.Reached)
            {
                if (before)
                {
                    child.ResetToStart();
                }
                else
                {
                    child.DriveTo(System.Math.Max(0d, time - entry.Start));
                }
            }

            if (before)
            {
                entry.Reached = false;
            }
        }
    }

    private Sequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        for (Tween? p = this; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, tween))
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException($"{tween} is already in a sequence.", nameof(tween));
        }

        if (tween.IsKilled)
        {
            throw new ArgumentException($"{tween} was killed.", nameof(tween));
        }

        if (tween.HasRun)
        {
            throw new ArgumentException($"{tween} has already started; a sequence takes tweens that have not run yet.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException($"{tween} loops without end and would never let the sequence finish.", nameof(tween));
        }

        tween.Manager = null;
        tween.Parent = this;
        AddEntry(new SequenceEntry(start, tween, null));
        DurationSeconds = System.Math.Max(DurationSeconds, start + tween.Span);
        _lastStart = start;
        return this;
    }

    private Sequence PlaceCallback(double start, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        AddEntry(new SequenceEntry(start, null, callback));
        DurationSeconds = System.Math.Max(DurationSeconds, start);
        return this;
    }

    private void AddEntry(SequenceEntry entry)
    {
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        _entries.Insert(index, entry);
    }

    private void ThrowIfStarted()
    {
        if (HasRun)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private static double CheckedTime(float seconds) =>
        seconds >= 0f && !float.IsInfinity(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times in a sequence are finite seconds, 0 or more.");
}
