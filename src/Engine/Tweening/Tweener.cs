namespace Strata.Engine.Tweening;

/// <summary>A tween of one value reached through a getter and a setter, from its start value to an end value.</summary>
/// <typeparam name="T">The value's type; its <see cref="IInterpolator{T}"/> does the arithmetic.</typeparam>
/// <remarks>
/// The start value is read from the getter when the tween first starts, unless <see cref="From"/> fixed it. Its
/// automatic target is the setter's owner (the object whose method it is, or the object a lambda that only uses
/// <c>this</c> belongs to); a lambda that captures other things needs <c>SetTarget</c> for the destroyed-target rule
/// and for killing by target. See <see cref="Tween"/> for the timing and callback contract.
/// </remarks>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly IInterpolator<T> _interpolator;
    private T _end;
    private bool _hasFrom;

    /// <summary>A tween of a value to an end value over some seconds, not yet running anywhere.</summary>
    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, IInterpolator<T> interpolator)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolator);
        _getter = getter;
        _setter = setter;
        _interpolator = interpolator;
        _end = end;
        EndValue = end;
        Target = setter.Target;
    }

    /// <summary>The value the tween starts from (known once it started or <see cref="From"/> set it).</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value the tween ends on; for a relative tween, known once it started.</summary>
    public T EndValue { get; private set; }

    /// <summary>Starts from a given value instead of the current one, and shows that value at once.</summary>
    public Tweener<T> From(T start)
    {
        if (HasRun)
        {
            throw new InvalidOperationException("A tween's start value cannot change once it has started.");
        }

        StartValue = start;
        _hasFrom = true;
        if (IsTargetAlive())
        {
            _setter(start);
        }

        return this;
    }

    /// <summary>
    /// Plays again towards a new end value as a new tween of the same getter and setter would: the start value is
    /// read when it starts. For a tween kept with <c>SetAutoKill(false)</c>; no effect once killed.
    /// </summary>
    public Tweener<T> Replay(T end)
    {
        _end = end;
        EndValue = end;
        _hasFrom = false;
        ReplayAsNew();
        return this;
    }

    /// <summary>Plays again from a given value, shown at once, to a new end value, as <see cref="Replay(T)"/> then <see cref="From"/> would.</summary>
    public Tweener<T> Replay(T start, T end)
    {
        Replay(end);
        if (IsActive)
        {
            From(start);
        }

        return this;
    }

    private protected override void Initialise()
    {
        if (!_hasFrom)
        {
            StartValue = _getter();
        }

        EndValue = IsRelative ? _interpolator.Add(StartValue, _end) : _end;
    }

    private protected override void Apply(float eased) => _setter(eased switch
    {
        1f => EndValue,
        0f => StartValue,
        _ => _interpolator.Lerp(StartValue, EndValue, eased),
    });
}
