using Strata.Engine.Objects;

namespace Strata.Engine.Tweening;

/// <summary>A value animated over time: a <see cref="Tweener{T}"/>, a punch, a shake or a <see cref="Sequence"/>.</summary>
/// <remarks>
/// The contract every tween keeps:
/// <list type="number">
/// <item>A tween runs once it is given to a <see cref="TweenManager"/> (every factory of the manager, and the
/// <c>Tween…</c>, <c>Punch…</c> and <c>Shake…</c> extensions of <see cref="Transform"/>, do that) or placed in a
/// <see cref="Sequence"/>, which then runs it as part of its own timeline. The <see cref="To(Func{float}, Action{float}, float, float)"/>
/// family builds tweens that run nowhere yet. The extensions find the manager through the object's scene: an object
/// in a scene that is still loading tweens like any other, a detached object has no engine and the call throws.</item>
/// <item>The manager advances tweens in the frame's tween phase: after the updates and routines, before the first
/// destroy phase and the after-update calls. Tweens set to unscaled time advance by the unscaled frame time, the
/// others by game time (which stands still at time scale 0), each multiplied by its own time scale.</item>
/// <item>Time counts from the frame after the one in which the tween was created, restarted or resumed, like a
/// routine's wait: a 0.1 s tween created during frame N at 60 frames a second finishes in frame N + 6.</item>
/// <item>Start values are read once, when the tween first starts (after its delay), unless <c>From</c> fixed them;
/// <see cref="Restart"/> and <see cref="Rewind"/> replay from the same start values.</item>
/// <item>In each step: <c>OnStart</c> when the tween starts from its beginning (the first time, and after each
/// restart or rewind; not on every loop), before the first value is applied; then the value is applied; then
/// <c>OnUpdate</c>; then <c>OnStepComplete</c> once for each loop that ended during the step; then <c>OnComplete</c>
/// when the last loop ended; then, when the tween auto-kills (the default), <c>OnKill</c>. The end value is applied
/// exactly.</item>
/// <item><see cref="Complete"/> jumps to the end through the same steps, so <c>OnStart</c> (when the tween never
/// started), <c>OnUpdate</c>, <c>OnStepComplete</c> for each remaining loop, <c>OnComplete</c> and, when
/// auto-killing, <c>OnKill</c> all run at once. An endless tween completes at the end of its current loop.</item>
/// <item><see cref="Kill"/> stops the tween where it is and runs only <c>OnKill</c>; <c>Kill(complete: true)</c>
/// completes it first, as <see cref="Complete"/> does, then runs <c>OnKill</c>. <c>OnKill</c> runs once, whatever
/// stopped the tween. <see cref="Rewind"/>, <see cref="Goto"/> and <see cref="Restart"/> run no callback (the
/// restarted tween runs <c>OnStart</c> when it starts again; a <see cref="Goto"/> to the end completes as
/// <see cref="Complete"/> does).</item>
/// <item>A tween keeps running while its target is inactive. When its target (a <see cref="Transform"/>,
/// <see cref="Component"/> or <see cref="SceneObject"/>) has been destroyed, the tween stops at its next step without
/// touching the target and without throwing: a running tween is killed (only <c>OnKill</c> runs); a tween inside a
/// sequence is skipped from then on while the sequence goes on.</item>
/// <item>An exception thrown by a callback, getter or setter is logged and kills that tween without further
/// callbacks (unless the host lets component exceptions escape, as tests do); other tweens go on.</item>
/// <item>Inside a sequence a tween is driven by the sequence's time: its own delay, loops and ease hold; its time
/// scale, update mode and auto-kill are the sequence's; its controls (pause, kill, complete…) belong to the sequence
/// and throw when called on the child.</item>
/// </list>
/// </remarks>
public abstract partial class Tween
{
    /// <summary>Times closer than this count as equal, so float frame steps do not cost a frame at an exact boundary.</summary>
    private protected const double Epsilon = 1e-6;

    private double _delayElapsed;
    private double _position;
    private int _completedLoops;
    private bool _initialised;
    private bool _startFired;
    private bool _complete;
    private bool _killed;
    private bool _paused;
    private bool _targetLost;
    private bool _quiet;
    private int _generation;

    private protected Tween(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a finite number of seconds, 0 or more.");
        }

        DurationSeconds = duration;
        Ease = DefaultEase;
    }

    /// <summary>Seconds one loop lasts, delay excluded.</summary>
    public float Duration => (float)DurationSeconds;

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>The number of loops; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How a loop follows the previous one.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The ease of each loop (ignored while <see cref="CustomEase"/> is set).</summary>
    public Ease Ease { get; internal set; }

    /// <summary>A custom curve from normalised time to progress, used instead of <see cref="Ease"/>.</summary>
    public Func<float, float>? CustomEase { get; internal set; }

    /// <summary>The factor on the frame time this tween advances by.</summary>
    public float TimeScale { get; internal set; } = 1f;

    /// <summary>True when the tween advances by unscaled time, whatever the game's time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>True when the tween is killed as soon as it completes (the default).</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>The object the tween animates, for <see cref="TweenManager.KillAll(object, bool)"/> and the destroyed-target rule.</summary>
    public object? Target { get; internal set; }

    /// <summary>The sequence that runs this tween, or null for a tween that runs on its own.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>The manager this tween was given to, or null (the children of a sequence run through the sequence's).</summary>
    public TweenManager? Manager { get; internal set; }

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive => !_killed && (Parent is null || Parent.IsActive);

    /// <summary>True while the tween is active, not paused and not complete.</summary>
    public bool IsPlaying => IsActive && !_paused && !_complete && (Parent is null || Parent.IsPlaying);

    /// <summary>True once the last loop ended (a tween that does not auto-kill stays complete until restarted).</summary>
    public bool IsComplete => _complete;

    /// <summary>True once the tween started from its beginning (its delay is over).</summary>
    public bool HasStarted => _startFired;

    /// <summary>The number of loops that ended.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds into the current loop.</summary>
    public float Position => (float)_position;

    /// <summary>The ease of tweens that set none; <see cref="Ease.OutQuad"/> unless changed. Reset by <see cref="StaticState"/>.</summary>
    public static Ease DefaultEase
    {
        get => DefaultEaseState.Value;
        set => DefaultEaseState.Value = value;
    }

    internal bool IsKilled => _killed;

    internal bool IsPaused => _paused;

    internal int HeldFrame { get; private set; } = int.MinValue;

    internal float EaseParameter1 { get; set; } = float.NaN;

    internal float EaseParameter2 { get; set; } = float.NaN;

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>True once the tween has read its start values or spent time on its delay.</summary>
    internal bool HasRun => _initialised || _delayElapsed > 0d;

    /// <summary>Seconds the tween lasts from its beginning, delay and loops included.</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : Delay + (DurationSeconds * Loops);

    private protected double DurationSeconds { get; set; }

    private protected int Generation => _generation;

    private double LocalTime => _complete ? Span : _delayElapsed + (_completedLoops * DurationSeconds) + _position;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        if (_killed)
        {
            return;
        }

        if (complete)
        {
            CompleteCore();
            if (_killed)
            {
                return;
            }
        }

        KillCore();
    }

    /// <summary>Jumps to the end, running the callbacks the remaining time would have run.</summary>
    public void Complete()
    {
        ThrowIfNested();
        CompleteCore();
    }

    /// <summary>Plays again from the beginning (the delay included unless told otherwise); no effect once killed.</summary>
    public void Restart(bool includeDelay = true)
    {
        ThrowIfNested();
        if (_killed)
        {
            return;
        }

        ResetToStart();
        if (!includeDelay)
        {
            _delayElapsed = Delay;
        }

        _paused = false;
        Hold();
    }

    /// <summary>
    /// Plays again from the beginning as a tween made now would: its start values are read again when it starts, and
    /// nothing is shown or called until then; no effect once killed. A tween replayed this way is a new tween that
    /// allocates nothing.
    /// </summary>
    private protected void ReplayAsNew()
    {
        ThrowIfNested();
        if (_killed)
        {
            return;
        }

        _initialised = false;
        ResetToStart();
        _paused = false;
        Hold();
    }

    /// <summary>Goes back to the beginning, shows the start values and pauses; runs no callback.</summary>
    public void Rewind()
    {
        ThrowIfNested();
        if (_killed)
        {
            return;
        }

        ResetToStart();
        _paused = true;
    }

    /// <summary>Moves to a time after the start (delay excluded, loops included) without callbacks; reaching the end completes.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        ThrowIfNested();
        if (_killed)
        {
            return;
        }

        if (Loops >= 0 && seconds >= (DurationSeconds * Loops) - Epsilon)
        {
            CompleteCore();
        }
        else
        {
            _quiet = true;
            try
            {
                ResetToStart();
                _delayElapsed = Delay;
                AdvanceCore(System.Math.Max(0d, seconds), Loops);
            }
            finally
            {
                _quiet = false;
            }
        }

        _paused = !andPlay;
        if (andPlay)
        {
            Hold();
        }
    }

    /// <inheritdoc/>
    public override string ToString() => (this is Sequence ? "Sequence of " : "Tween of ") + Target switch
    {
        null => "no target",
        Transform t => t.Object?.ToString() ?? "a detached transform",
        _ => Target.ToString(),
    };

    internal void SetPaused(bool paused)
    {
        ThrowIfNested();
        if (_killed || paused == _paused)
        {
            return;
        }

        _paused = paused;
        if (!paused)
        {
            Hold();
        }
    }

    internal void Hold() => HeldFrame = Manager?.CurrentFrame ?? int.MinValue;

    internal void ThrowIfNested()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"{this} runs inside a sequence: control the sequence instead.");
        }
    }

    internal bool IsTargetAlive() => Target switch
    {
        Transform t => t.IsAlive(),
        Component c => c.IsAlive(),
        SceneObject o => o.IsAlive(),
        _ => true,
    };

    /// <summary>Advances by seconds of the tween's own time.</summary>
    internal void Advance(double seconds) => AdvanceCore(seconds, Loops);

    /// <summary>Stops without any callback (an exception, or the host shutting down).</summary>
    internal void KillSilently() => _killed = true;

    /// <summary>Moves a child of a sequence to a time after its beginning; forward runs callbacks, backward runs none.</summary>
    internal void DriveTo(double localTime)
    {
        if (_targetLost)
        {
            return;
        }

        var now = LocalTime;
        if (localTime >= now - Epsilon)
        {
            AdvanceCore(System.Math.Max(0d, localTime - now), Loops);
        }
        else if (!_initialised)
        {
            _delayElapsed = System.Math.Max(0d, localTime);
        }
        else
        {
            DriveBack(localTime);
        }
    }

    /// <summary>Back to the beginning, the start values shown again; OnStart runs again when it starts.</summary>
    internal void ResetToStart()
    {
        _generation++;
        _delayElapsed = 0d;
        _position = 0d;
        _completedLoops = 0;
        _complete = false;
        _startFired = false;
        if (_initialised && !_targetLost && IsTargetAlive())
        {
            RewindValues();
        }
    }

    /// <summary>Reads the start values (and works out relative end values); runs once.</summary>
    private protected abstract void Initialise();

    /// <summary>Shows the value at an eased progress, 0 at the start and 1 at the end (it may overshoot both).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Called each time the tween starts from its beginning, before OnStart.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Called when a loop of type <see cref="LoopType.Restart"/> begins after the previous one ended.</summary>
    private protected virtual void BeginNextLoop()
    {
    }

    /// <summary>Shows the start values again.</summary>
    private protected virtual void RewindValues() => Apply(EaseOf(0f));

    /// <summary>Shows the value at a fraction of a loop, before easing.</summary>
    private protected virtual void ApplyFraction(double fraction) => Apply(EaseOf((float)fraction));

    private protected float EaseOf(float fraction) =>
        CustomEase is { } curve ? curve(fraction) : Easing.Evaluate(Ease, fraction, EaseParameter1, EaseParameter2);

    /// <summary>Runs a callback unless the tween (or the sequence that runs it) is moving silently.</summary>
    private protected void Fire(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        var root = this;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (!root._quiet)
        {
            callback();
        }
    }

    /// <summary>The manager of the outermost sequence, or of this tween.</summary>
    private protected TweenManager? RootManager
    {
        get
        {
            var root = this;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            return root.Manager;
        }
    }

    private void CompleteCore()
    {
        if (_killed || _complete)
        {
            return;
        }

        AdvanceCore(double.PositiveInfinity, Loops < 0 ? _completedLoops + 1 : Loops);
    }

    private void KillCore()
    {
        _killed = true;
        Fire(KillCallback);
    }

    private void LoseTarget()
    {
        if (Parent is null)
        {
            KillCore();
        }
        else
        {
            _targetLost = true;
        }
    }

    private void AdvanceCore(double seconds, int loopLimit)
    {
        if (_killed || _complete || _targetLost)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            LoseTarget();
            return;
        }

        var generation = _generation;
        if (_delayElapsed < Delay)
        {
            var wait = Delay - _delayElapsed;
            if (seconds < wait - Epsilon)
            {
                _delayElapsed += seconds;
                return;
            }

            seconds = System.Math.Max(0d, seconds - wait);
            _delayElapsed = Delay;
        }

        if (!_initialised)
        {
            _initialised = true;
            Initialise();
        }

        if (!_startFired)
        {
            _startFired = true;
            Begin();
            Fire(StartCallback);
            if (Interrupted(generation))
            {
                return;
            }
        }

        var endedLoops = 0;
        var done = false;
        if (DurationSeconds <= Epsilon)
        {
            // A tween without length ends a loop in every step, or all of its loops at once when they are counted.
            endedLoops = loopLimit < 0 ? 1 : System.Math.Max(1, loopLimit - _completedLoops);
            _completedLoops += endedLoops;
            done = loopLimit >= 0;
            _position = 0d;
        }
        else
        {
            _position += seconds;
            while (_position >= DurationSeconds - Epsilon)
            {
                endedLoops++;
                _completedLoops++;
                if (loopLimit >= 0 && _completedLoops >= loopLimit)
                {
                    done = true;
                    break;
                }

                // The end of each loop passed is shown, so a sequence's children run all their callbacks in order.
                ApplyFraction(FractionOf(_completedLoops - 1, DurationSeconds));
                if (Interrupted(generation))
                {
                    return;
                }

                _position = System.Math.Max(0d, _position - DurationSeconds);
                if (LoopType == LoopType.Restart)
                {
                    BeginNextLoop();
                }
            }
        }

        if (done)
        {
            _position = DurationSeconds;
            ApplyFraction(FractionOf(_completedLoops - 1, DurationSeconds));
            _complete = true;
        }
        else
        {
            ApplyFraction(DurationSeconds <= Epsilon ? FractionOf(_completedLoops - 1, 0d) : FractionOf(_completedLoops, _position));
        }

        if (Interrupted(generation))
        {
            return;
        }

        Fire(UpdateCallback);
        for (var i = 0; i < endedLoops; i++)
        {
            if (Interrupted(generation))
            {
                return;
            }

            Fire(StepCompleteCallback);
        }

        if (!done || Interrupted(generation))
        {
            return;
        }

        Fire(CompleteCallback);
        if (!Interrupted(generation) && _complete && AutoKill && Parent is null)
        {
            KillCore();
        }
    }

    // A callback may kill, restart or rewind the tween; the step in progress then stops.
    private bool Interrupted(int generation) => _killed || generation != _generation;

    // The fraction of a loop at a position; odd loops of a yoyo run backward.
    private double FractionOf(int loop, double position)
    {
        var fraction = DurationSeconds <= Epsilon ? 1d : System.Math.Clamp(position / DurationSeconds, 0d, 1d);
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1d - fraction : fraction;
    }

    private void DriveBack(double localTime)
    {
        if (localTime <= Epsilon)
        {
            ResetToStart();
            return;
        }

        _generation++;
        _complete = false;
        if (localTime < Delay)
        {
            _delayElapsed = localTime;
            _position = 0d;
            _completedLoops = 0;
            RewindValues();
            return;
        }

        _delayElapsed = Delay;
        var rest = localTime - Delay;
        var loop = DurationSeconds <= Epsilon ? 0 : (int)System.Math.Floor(rest / DurationSeconds);
        if (Loops >= 0 && loop >= Loops)
        {
            loop = Loops - 1;
        }

        _completedLoops = loop;
        _position = System.Math.Clamp(rest - (loop * DurationSeconds), 0d, DurationSeconds);
        ApplyFraction(FractionOf(loop, _position));
    }

    private static class DefaultEaseState
    {
        internal static Ease Value = Ease.OutQuad;

        static DefaultEaseState() => StaticState.Register(static () => Value = Ease.OutQuad);
    }
}
