using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;

namespace Strata.Engine.Tweening;

/// <summary>Runs the tweens of an engine in the frame's tween phase; every factory here starts the tween it builds.</summary>
/// <remarks>
/// The host adds one manager (<see cref="EngineHost.Tweens"/>) and steps it after the routines. Scaled tweens advance
/// by the frame's game time, unscaled ones by its unscaled time. Tests may also make a manager of their own and call
/// <see cref="Update"/>. A tween created, restarted or resumed during a frame first advances in the next one. See
/// <see cref="Tween"/> for the whole contract.
/// </remarks>
public sealed class TweenManager : EngineSystem
{
    private readonly List<Tween> _tweens = [];
    private int _ownFrame;
    private EngineRandom? _random;

    /// <summary>The number of tweens this manager runs that are not killed (paused and completed ones included).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (Owns(tween))
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal int CurrentFrame => IsHosted ? Host.Time.FrameCount : _ownFrame;

    /// <summary>The generator of shakes: seeded from the platform, apart from the engine random so shakes do not shift game rolls.</summary>
    internal EngineRandom Random => _random ??= new EngineRandom((IsHosted ? Host.Platform.Seed : 0) ^ 0x5EED7E1);

    private bool IsHosted => Host is not null;

    /// <summary>Starts running a tween built elsewhere (with the <see cref="Tween"/> builders); it advances from the next frame.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween.Manager, this))
        {
            return tween;
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException($"{tween} is in a sequence, which runs it.", nameof(tween));
        }

        if (tween.Manager is not null)
        {
            throw new ArgumentException($"{tween} already runs in another manager.", nameof(tween));
        }

        if (tween.IsKilled)
        {
            throw new ArgumentException($"{tween} was killed.", nameof(tween));
        }

        tween.Manager = this;
        tween.Hold();
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Starts a tween of a float.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => Add(Tween.To(getter, setter, end, duration));

    /// <summary>Starts a tween of a double.</summary>
    public Tweener<double> To(Func<double> getter, Action<double> setter, double end, float duration) => Add(Tween.To(getter, setter, end, duration));

    /// <summary>Starts a tween of an integer, rounded half to even on the way.</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) => Add(Tween.To(getter, setter, end, duration));

    /// <summary>Starts a tween of a long integer, rounded half to even on the way.</summary>
    public Tweener<long> To(Func<long> getter, Action<long> setter, long end, float duration) => Add(Tween.To(getter, setter, end, duration));

    /// <summary>Starts a tween of a 2-D vector.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Add(Tween.To(getter, setter, end, duration));

    /// <summary>Starts a tween of a 3-D vector.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Add(Tween.To(getter, setter, end, duration));

    /// <summary>Starts a tween of a colour.</summary>
    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Add(Tween.To(getter, setter, end, duration));

    /// <summary>Starts a tween of a rotation along the shortest arc.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Add(Tween.To(getter, setter, end, duration));

    /// <summary>Starts a tween of any value type with its own interpolator.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, IInterpolator<T> interpolator) => Add(Tween.To(getter, setter, end, duration, interpolator));

    /// <summary>Starts a tween of the alpha of a colour alone.</summary>
    public Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) => Add(Tween.ToAlpha(getter, setter, endAlpha, duration));

    /// <summary>Starts a punch of a 3-D value (see <see cref="Tween.Punch(Func{Vector3}, Action{Vector3}, Vector3, float, int, float, bool)"/>).</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Add(Tween.Punch(getter, setter, punch, duration, vibrato, elasticity, snapping));

    /// <summary>Starts a punch of a 2-D value.</summary>
    public Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Add(Tween.Punch(getter, setter, punch, duration, vibrato, elasticity, snapping));

    /// <summary>Starts a shake of a 3-D value (see <see cref="Tween.Shake(Func{Vector3}, Action{Vector3}, float, Vector3, int, float, bool, bool)"/>).</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Add(Tween.Shake(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>Starts a shake of a 2-D value in its plane.</summary>
    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Add(Tween.Shake(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>Starts an empty sequence; fill it during this frame, before it first advances.</summary>
    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every tween whose target is the object (with completion when asked); returns how many.</summary>
    /// <remarks>Tweens inside a sequence are the sequence's: they are not killed here but stop on their own once their target is destroyed.</remarks>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every tween (with completion when asked); returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <inheritdoc/>
    public override void Animate() => Step(Host.Time.DeltaTime, Host.Time.UnscaledDeltaTime);

    /// <summary>Advances every running tween by one frame's game time or unscaled time (for a manager without a host).</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsHosted)
        {
            _ownFrame++;
        }

        Step(deltaTime, unscaledDeltaTime);
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        foreach (var tween in _tweens)
        {
            tween.KillSilently();
            tween.Manager = null;
        }

        _tweens.Clear();
    }

    private bool Owns(Tween tween) => ReferenceEquals(tween.Manager, this) && !tween.IsKilled;

    private void Step(float deltaTime, float unscaledDeltaTime)
    {
        var frame = CurrentFrame;
        var catching = IsHosted && Host.CatchComponentExceptions;

        // Tweens added by callbacks during this pass wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!Owns(tween))
            {
                continue;
            }

            try
            {
                if (!tween.IsTargetAlive())
                {
                    tween.Kill();
                    continue;
                }

                if (tween.IsPaused || tween.IsComplete || tween.HeldFrame == frame)
                {
                    continue;
                }

                var step = (tween.IsUnscaled ? unscaledDeltaTime : deltaTime) * tween.TimeScale;
                if (step > 0f)
                {
                    tween.Advance(step);
                }
            }
            catch (Exception ex) when (catching)
            {
                tween.KillSilently();
                Log.Error($"{tween} failed and was stopped: {ex}");
            }
        }

        Compact();
    }

    private int KillWhere(object? target, bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (Owns(tween) && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (Owns(tween))
            {
                _tweens[kept++] = tween;
            }
            else if (ReferenceEquals(tween.Manager, this))
            {
                tween.Manager = null;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
