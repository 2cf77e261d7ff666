/*
 * Plays a tween sequence of about 2.6 seconds: an opening callback shows the label and starts the
 * firework, the label's tweens run one after another, and a closing callback ends both. Each Play
 * replaces the sequence of the one before.
 */
using System.Numerics;
using Strata.Engine.Audio;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Game.Core.Audio;

namespace Strata.Game.Excavation.Results;

/// <summary>The moment a showpiece is first completed, inside the workshop: a firework and a "Completed!" label that bounces, holds and shrinks away.</summary>
public sealed class FossilCompletedOverlay : Component
{
    public const float punchSeconds = 1f;
    public const float holdSeconds = 1.2f;
    public const float shrinkSeconds = 0.4f;

    public UIFirework? firework;

    /// <summary>The "Completed!" label.</summary>
    public SceneObject? sculpureCompleted;

    public AudioClip? sculptureCompletedClip;

    private Sequence? m_sequence;

    public Sequence? sequence => m_sequence;

    public void Play()
    {
        AudioManager.Play(sculptureCompletedClip, 1f);
        // Otherwise the closing callback of an earlier run could hide the label in the middle of
        // the new one.
        m_sequence?.Kill();
        var label = sculpureCompleted;
        var sequence = Host.Tweens.Sequence().SetTarget(this).AppendCallback(() =>
        {
            Object.SetActive(true);
            firework?.Play();
            if (label is not null)
            {
                // An earlier run leaves the label at half size, so its scale is reset before it
                // shows.
                label.Transform.LocalScale = Vector3.One;
                label.SetActive(true);
            }
        });
        if (label is not null)
        {
            sequence.Append(label.Transform.PunchScale(new Vector3(0.15f, -0.15f, 0f), punchSeconds, 4, 1f))
                .AppendInterval(holdSeconds)
                .Append(label.Transform.TweenScale(0.5f, shrinkSeconds).SetEase(Ease.InCubic));
        }

        // The shrink stops at half size, so it is this callback that makes the label vanish; the
        // overlay's own object stays active.
        sequence.AppendCallback(() =>
        {
            firework?.Stop();
            label?.SetActive(false);
        });
        m_sequence = sequence;
    }
}
