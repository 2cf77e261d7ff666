using System.Numerics;

namespace Strata.Engine.Tweening;

/// <summary>A decaying swing away from the start value and back that ends exactly on the start value.</summary>
/// <remarks>
/// The punch swings out by the full punch vector, then back past the start by <c>elasticity</c> times a smaller
/// amount, and so on, each half-swing smaller than the one before, over <c>vibrato</c> full oscillations (at least
/// one, so vibrato 0 still swings out and back). Elasticity 0 never passes the start.
/// </remarks>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _halfSwings;
    private readonly float _elasticity;
    private readonly bool _snapping;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping, object? target)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _halfSwings = 2 * System.Math.Max(1, vibrato);
        _elasticity = float.IsNaN(elasticity) ? 1f : System.Math.Clamp(elasticity, 0f, 1f);
        _snapping = snapping;
        Target = target;
    }

    private protected override void Initialise() => _start = _getter();

    private protected override void Apply(float eased)
    {
        if (!(eased > 0f && eased < 1f))
        {
            _setter(_start);
            return;
        }

        var x = eased * _halfSwings;
        var swing = (int)x;
        var amplitude = (float)(_halfSwings - swing) / _halfSwings;
        var side = (swing & 1) == 0 ? 1f : -_elasticity;
        var value = _start + (_punch * (MathF.Sin(MathF.PI * (x - swing)) * amplitude * side));
        _setter(_snapping ? Snap(value) : value);
    }

    internal static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
