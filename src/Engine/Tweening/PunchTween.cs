using System.Numerics;

namespace Strata.Engine.Tweening;

/// <summary>A decaying swing away from the start value and back that ends exactly on the start value.</summary>
/// <remarks>
/// The punch swings out by the full punch vector, then back past the start by <c>elasticity</c> times a smaller
/// amount, and so on, each half-swing smaller than the one before, over <c>vibrato</c> full oscillations (at least
/// one, so vibrato 0 still swings out and back). Elasticity 0 never passes the start.
/// </remarks>
internal sealed class PunchTween : OffsetTween
{
    private readonly Vector3 _punch;
    private readonly int _halfSwings;
    private readonly float _elasticity;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping, object? target)
        : base(getter, setter, duration, snapping, target)
    {
        _punch = punch;
        _halfSwings = 2 * System.Math.Max(1, vibrato);
        _elasticity = float.IsNaN(elasticity) ? 1f : System.Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override Vector3 OffsetAt(float eased)
    {
        var x = eased * _halfSwings;
        var swing = (int)x;
        var amplitude = (float)(_halfSwings - swing) / _halfSwings;
        var side = (swing & 1) == 0 ? 1f : -_elasticity;
        return _punch * (MathF.Sin(MathF.PI * (x - swing)) * amplitude * side);
    }
}
