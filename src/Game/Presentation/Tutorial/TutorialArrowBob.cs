using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>Bobs the arrow's picture up and down while the arrow is shown, so it catches the eye.</summary>
public sealed class TutorialArrowBob : Component
{
    public float height = 22f;
    public float halfPeriodSeconds = 0.45f;

    private Tween? m_bob;

    protected override void OnEnabled()
    {
        if (Transform is not UiRect rect)
        {
            return;
        }

        rect.AnchoredPosition = Vector2.Zero;
        m_bob = rect.TweenAnchoredPosition(new Vector2(0f, height), halfPeriodSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisabled()
    {
        m_bob?.Kill();
        m_bob = null;
    }

    protected override void OnCloned(Component original) => m_bob = null;
}
