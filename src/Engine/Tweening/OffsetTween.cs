using System.Numerics;

namespace Strata.Engine.Tweening;

/// <summary>A tween that moves a 3-D value by an offset from its start value and lands exactly on that start value.</summary>
internal abstract class OffsetTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly bool _snapping;
    private Vector3 _start;

    private protected OffsetTween(Func<Vector3> getter, Action<Vector3> setter, float duration, bool snapping, object? target)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _snapping = snapping;
        Target = target;
    }

    /// <summary>The offset at an eased progress strictly between 0 and 1.</summary>
    private protected abstract Vector3 OffsetAt(float eased);

    private protected override void Initialise() => _start = _getter();

    private protected override void Apply(float eased)
    {
        // Overshooting eases clamp here: both ends are the start value itself, never a computed offset of zero.
        if (!(eased > 0f && eased < 1f))
        {
            _setter(_start);
            return;
        }

        var value = _start + OffsetAt(eased);
        _setter(_snapping ? new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z)) : value);
    }
}
