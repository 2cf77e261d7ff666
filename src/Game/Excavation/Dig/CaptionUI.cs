using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Game.Core.Localization;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// The dig's big caption: a localised title that wobbles in, stays, shrinks away and then runs its completion, 2.6 s
/// in all. A new caption while one shows restarts it with the new text, and the new completion replaces the old.
/// </summary>
public sealed class CaptionUI : Component
{
    public const float punchSeconds = 1f;
    public const float holdSeconds = 1.2f;
    public const float shrinkSeconds = 0.4f;

    /// <summary>A caption's whole length.</summary>
    public const float seconds = punchSeconds + holdSeconds + shrinkSeconds;

    public LocalizedText? title;

    private Sequence? m_titleSequence;
    private Action? m_onComplete;

    /// <summary>The key of the caption shown last.</summary>
    public string shownKey => title?.key ?? "";

    public bool showing => Object.ActiveSelf && m_titleSequence is { IsPlaying: true };

    public void ShowTitle(string messageKey, Action? onComplete)
    {
        m_onComplete = onComplete;
        Object.SetActive(true);
        if (title is null)
        {
            return;
        }

        title.UpdateTextWithKey(messageKey);
        var t = title.Transform;
        t.LocalScale = Vector3.One;

        // Built once and kept: every caption restarts the same choreography.
        m_titleSequence ??= Host.Tweens.Sequence().SetTarget(t).SetAutoKill(false)
            .Append(t.PunchScale(new Vector3(0.15f, -0.15f, 0f), punchSeconds, 4, 1f))
            .AppendInterval(holdSeconds)
            .Append(t.TweenScale(0.5f, shrinkSeconds).SetEase(Ease.InCubic))
            .AppendCallback(() =>
            {
                Object.SetActive(false);
                OnComplete();
            });
        m_titleSequence.Restart();
    }

    /// <summary>Calls the stored completion once and forgets it.</summary>
    public void OnComplete()
    {
        var callback = m_onComplete;
        m_onComplete = null;
        callback?.Invoke();
    }
}
