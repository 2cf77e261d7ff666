/*
 * Slides a UI panel between its resting place and a hidden one. Show and Hide both call Init
 * first, which records the two positions once, and they share one tween field so that a new slide
 * replaces the running one.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>A panel that slides in from <see cref="hideOffset"/> away and slides back out, then deactivates.</summary>
public sealed class MPanel : Component
{
    /// <summary>Scene data: from the resting place to where the panel hides.</summary>
    public Vector2 hideOffset;

    public float showDuration = 0.4f;
    public Ease showEase = Ease.OutBack;
    public float hideDuration = 0.3f;
    public Ease hideEase = Ease.InCubic;

    private UiRect m_rt = null!;
    private bool m_firstTimeInit;
    private Vector2 m_initPosition;
    private Vector2 m_hidePosition;
    private Tween? m_currentTween;

    /// <summary>True while the panel's object is active.</summary>
    public bool visible => Object.ActiveSelf;

    public void Init()
    {
        if (m_firstTimeInit)
        {
            return;
        }

        m_firstTimeInit = true;
        m_rt = Transform as UiRect ?? throw new InvalidOperationException($"The panel '{Object.Path}' needs a UiRect.");
        m_initPosition = m_rt.AnchoredPosition;
        // Computed once, so later changes to the offset have no effect: rest (0, 100) with offset
        // (0, -500) hides at (0, -400).
        m_hidePosition = m_initPosition + hideOffset;
    }

    public void Show()
    {
        Init();
        Object.SetActive(true);
        // A hide still running would otherwise keep moving the panel and deactivate it on
        // completion.
        m_currentTween?.Kill();
        m_rt.AnchoredPosition = m_initPosition;
        m_currentTween = m_rt.TweenAnchoredPosition(m_initPosition, showDuration).From(m_hidePosition).SetEase(showEase);
    }

    public void Hide()
    {
        Init();
        if (!visible)
        {
            return;
        }

        m_currentTween?.Kill();
        m_rt.AnchoredPosition = m_initPosition;
        m_currentTween = m_rt.TweenAnchoredPosition(m_hidePosition, hideDuration).SetEase(hideEase).OnComplete(() => Object.SetActive(false));
    }

    protected override void OnCloned(Component original)
    {
        // Makes the clone's next Show or Hide record its own rectangle and resting place.
        m_firstTimeInit = false;
        m_currentTween = null;
    }
}
