using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Tweening;

/// <summary>A jitter through random offsets around the start value that ends exactly on the start value.</summary>
/// <remarks>
/// The value moves in straight lines through <c>vibrato</c> random offsets (at least one) and back to the start.
/// Each offset points roughly opposite the previous one, turned by up to <c>randomness</c> degrees, and is scaled by
/// the strength per axis; with fade-out each is smaller than the one before. A planar shake stays in the x-y plane.
/// The offsets are drawn from the manager's generator each time the shake starts from its beginning.
/// </remarks>
internal sealed class ShakeTween : OffsetTween
{
    private readonly Vector3 _strength;
    private readonly float _randomnessRadians;
    private readonly bool _fadeOut;
    private readonly bool _planar;
    private readonly Vector3[] _path;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, bool planar, object? target)
        : base(getter, setter, duration, snapping, target)
    {
        _strength = planar ? strength with { Z = 0f } : strength;
        _randomnessRadians = (float.IsNaN(randomness) ? 90f : System.Math.Clamp(randomness, 0f, 180f)) * MathF.PI / 180f;
        _fadeOut = fadeOut;
        _planar = planar;
        _path = new Vector3[System.Math.Max(1, vibrato) + 2];
    }

    private protected override void Begin()
    {
        var random = RootManager?.Random ?? new EngineRandom(0);
        var points = _path.Length - 2;
        var direction = RandomDirection(random);
        for (var k = 1; k <= points; k++)
        {
            if (k > 1)
            {
                direction = Turn(-direction, random.Range(-_randomnessRadians, _randomnessRadians), random);
            }

            var fade = _fadeOut ? (float)(points - k + 1) / points : 1f;
            _path[k] = direction * _strength * fade;
        }
    }

    private protected override Vector3 OffsetAt(float eased)
    {
        var x = eased * (_path.Length - 1);
        var k = (int)x;
        return Vector3.Lerp(_path[k], _path[k + 1], x - k);
    }

    private Vector3 RandomDirection(EngineRandom random)
    {
        var angle = random.Range(0f, MathF.Tau);
        if (_planar)
        {
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }

        var z = random.Range(-1f, 1f);
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private Vector3 Turn(Vector3 direction, float radians, EngineRandom random)
    {
        if (_planar)
        {
            var (sin, cos) = MathF.SinCos(radians);
            return new Vector3((direction.X * cos) - (direction.Y * sin), (direction.X * sin) + (direction.Y * cos), 0f);
        }

        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f)
        {
            axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians));
    }
}
