using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Tweening;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>
/// One flying icon of a gain: it pops out around the source, punches, then swoops to the counter (x eased in, y
/// eased in and out), leaving sparkles; its callbacks run once when it lands, then it is destroyed.
/// </summary>
public sealed class FlyingCoin : Component
{
    public const float fastFlightSeconds = 0.9f;

    /// <summary>The shared trail the icon sparkles into while it flies.</summary>
    public ParticleSystem? psystem;

    public bool emit;
    public Action?[] onComplete = [];
    public Tween? scaleTween;
    public Tween? moveXTween;
    public Tween? moveYTween;

    private Vector3 m_destination;
    private bool m_fast;
    private bool m_landed;

    public void Init(Vector3 source, Vector3 destination, bool fast, params Action?[] callbacks)
    {
        onComplete = callbacks;
        emit = false;
        m_destination = destination;
        m_fast = fast;
        Object.SetActive(true);

        var direction = new Vector2(EconomyRandom.Range(-1f, 1f), EconomyRandom.Range(-1f, 1f));
        direction = direction.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(direction);
        var distance = EconomyRandom.RangeInclusive(0, 99);
        Transform.Position = source + new Vector3(direction * distance, 0f);
        Transform.LocalScale = Vector3.One;
        scaleTween = Transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), EconomyRandom.Range(0.5f, 0.9f), 5, 1f).OnComplete(Fly);
    }

    /// <summary>Lands at once: the callbacks run now, exactly once.</summary>
    public void ForceComplete()
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        // Completing the punch starts the flight, whose completion then lands the icon.
        scaleTween?.Kill(complete: true);
        moveYTween?.Kill(complete: true);
        moveXTween?.Kill(complete: true);
        Land();
    }

    protected override void OnAfterUpdate()
    {
        if (emit && psystem is not null && EconomyRandom.Value < 0.5f)
        {
            var spread = psystem.Shape == EmitterShape.Circle ? Circle(psystem.ShapeRadius) : Vector3.Zero;
            psystem.Emit(new EmitParams { Position = psystem.Transform.InverseTransformPoint(Transform.Position) + spread });
        }
    }

    protected override void OnDestroyed()
    {
        scaleTween?.Kill();
        moveXTween?.Kill();
        moveYTween?.Kill();
    }

    private static Vector3 Circle(float radius)
    {
        var angle = EconomyRandom.Range(0f, MathF.Tau);
        var r = radius * MathF.Sqrt(EconomyRandom.Value);
        return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
    }

    private void Fly()
    {
        if (m_landed)
        {
            return;
        }

        emit = true;
        var seconds = m_fast ? fastFlightSeconds : EconomyRandom.Range(0.9f, 1.2f);
        moveYTween = Transform.TweenPositionY(m_destination.Y, seconds).SetEase(Ease.InOutSine);
        moveXTween = Transform.TweenPositionX(m_destination.X, seconds).SetEase(Ease.InCubic).OnComplete(Land);
    }

    private void Land()
    {
        if (m_landed)
        {
            return;
        }

        m_landed = true;
        emit = false;
        foreach (var callback in onComplete)
        {
            callback?.Invoke();
        }

        SceneObject.Destroy(Object);
    }
}
