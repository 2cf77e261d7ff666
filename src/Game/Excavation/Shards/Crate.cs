using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// A crate with a hinged cap that receives fragments in the dig and presents them later. The cap turns about its
/// local x axis; its hinge runs along the crate's back top edge, so a negative turn lifts the lid away from the front
/// (local +z).
/// </summary>
public sealed class Crate : Component
{
    public const float openDegrees = -120f;
    public const float openSeconds = 2f;
    public const float closeSeconds = 1f;
    public const float labelDelaySeconds = 1.7f;

    public Transform? cap;

    /// <summary>Where a fragment sits in the crate.</summary>
    public Transform? shardAnchor;

    /// <summary>The label that marks a fragment the player did not have yet.</summary>
    public SceneObject? newLabel;

    private Sequence? m_capOpenTween;

    public Sequence? capOpenTween => m_capOpenTween;

    /// <summary>Shows the crate and opens the cap; with <paramref name="showLabel"/> the "new" label punches in.</summary>
    public Sequence Open(bool showLabel)
    {
        Object.SetActive(true);
        m_capOpenTween?.Kill();
        var sequence = Host.Tweens.Sequence().SetTarget(Transform);
        if (cap is not null)
        {
            cap.LocalRotation = Quaternion.Identity;
            sequence.Append(cap.TweenRotateBy(Vector3.UnitX, openDegrees, openSeconds).SetEase(Ease.OutBack));
        }

        if (showLabel && newLabel is { } label)
        {
            var punch = label.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 1f, 4, 1f).OnStart(() =>
            {
                label.Transform.LocalScale = Vector3.One;
                label.SetActive(true);
            });
            sequence.Insert(labelDelaySeconds, punch);
        }

        m_capOpenTween = sequence;
        return sequence;
    }

    /// <summary>Stops an opening where it is and turns the cap back shut; the label hides.</summary>
    public void Close()
    {
        m_capOpenTween?.Kill();
        m_capOpenTween = null;
        newLabel?.SetActive(false);
        if (cap is not null)
        {
            Host.Tweens.KillAll(cap);
        }

        cap?.TweenLocalRotation(Quaternion.Identity, closeSeconds).SetEase(Ease.InQuad);
    }

    public void OpenImmediate()
    {
        if (cap is not null)
        {
            cap.LocalEulerAngles = new Vector3(openDegrees, 0f, 0f);
        }
    }

    public void CloseImmediate()
    {
        if (cap is not null)
        {
            cap.LocalEulerAngles = Vector3.Zero;
        }
    }
}
