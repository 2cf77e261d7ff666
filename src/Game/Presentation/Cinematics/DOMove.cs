using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>A staged object that glides from where it was made to a world position, over and over while it is shown.</summary>
public sealed class DOMove : Component
{
    public Vector3 endValue;
    public float duration = 8f;
    public Ease ease = Ease.Linear;

    /// <summary>Repetitions, each from the start again; -1 for no end.</summary>
    public int loops = -1;

    private Tween? m_tween;
    private Vector3 initPosition;

    protected override void OnCreate() => initPosition = Transform.Position;

    protected override void OnEnabled()
    {
        Transform.Position = initPosition;
        m_tween = Transform.TweenPosition(endValue, duration).SetEase(ease).SetLoops(loops, LoopType.Restart);
    }

    protected override void OnDisabled()
    {
        m_tween?.Kill();
        m_tween = null;
    }
}
