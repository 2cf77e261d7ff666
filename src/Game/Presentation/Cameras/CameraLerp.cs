using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Presentation.Cameras;

/// <summary>
/// Glides its object between two camera poses whenever it is enabled, for staged shots: from <see cref="fromCamera"/>
/// to <see cref="toCamera"/>, or a short dolly in to its own pose when neither is set.
/// </summary>
public sealed class CameraLerp : Component
{
    /// <summary>Kept with the scene; the glide starts on every enable.</summary>
    public bool autostart = true;

    /// <summary>Pause the glide when a finger touches the screen.</summary>
    public bool stopOnTouch;

    /// <summary>The optional start pose.</summary>
    public Camera? fromCamera;

    /// <summary>The optional end pose.</summary>
    public Camera? toCamera;

    /// <summary>The glide's time in seconds.</summary>
    public float duration = 1f;

    /// <summary>The glide's easing.</summary>
    public Ease ease = Ease.OutQuad;

    /// <summary>How far behind its pose the dolly starts when neither camera is set.</summary>
    public float defaultDistance = 1f;

    private Sequence? m_sequence;
    private bool m_initialized;
    private Vector3 m_initPosition;
    private Quaternion m_initRotation;

    /// <summary>The glide, kept for replays while enabled.</summary>
    public Sequence? Sequence => m_sequence;

    protected override void OnEnabled()
    {
        if (!m_initialized)
        {
            m_initPosition = Transform.Position;
            m_initRotation = Transform.Rotation;
            m_initialized = true;
        }
        else
        {
            Transform.SetPositionAndRotation(m_initPosition, m_initRotation);
        }

        CreatreTween();
    }

    protected override void OnDisabled()
    {
        m_sequence?.Kill();
        m_sequence = null;
    }

    protected override void OnUpdate()
    {
        if (stopOnTouch && m_sequence is { IsPlaying: true } && InputHelper.GetTouches().Count > 0)
        {
            m_sequence.Pause();
        }
    }

    /// <summary>Replays the glide from its beginning, or builds it from the poses the cameras give.</summary>
    public void CreatreTween()
    {
        if (m_sequence is not null)
        {
            m_sequence.Restart();
            return;
        }

        var own = (Transform.Position, Transform.Rotation);
        var (start, end) = (fromCamera.IsAlive(), toCamera.IsAlive()) switch
        {
            (false, false) => ((own.Position - (Transform.Forward * defaultDistance), own.Rotation), own),
            (false, true) => (own, Pose(toCamera!)),
            (true, true) => (Pose(fromCamera!), Pose(toCamera!)),
            (true, false) => (Pose(fromCamera!), own),
        };
        CreateSequence(start, end);
    }

    /// <summary>Puts the object at the start pose and builds the glide to the end pose.</summary>
    public void CreateSequence((Vector3 Position, Quaternion Rotation) start, (Vector3 Position, Quaternion Rotation) end)
    {
        Transform.SetPositionAndRotation(start.Position, start.Rotation);
        var seconds = System.Math.Max(0f, duration);
        m_sequence = Host.Tweens.Sequence().SetAutoKill(false).SetTarget(this);
        m_sequence.AppendCallback(() => Transform.SetPositionAndRotation(start.Position, start.Rotation));
        m_sequence.Append(Tween.To(() => Transform.Position, p => Transform.Position = p, end.Position, seconds).SetEase(ease));
        m_sequence.Join(Tween.To(() => Transform.Rotation, r => Transform.Rotation = r, end.Rotation, seconds).SetEase(ease));
    }

    private static (Vector3 Position, Quaternion Rotation) Pose(Camera camera) => (camera.Transform.Position, camera.Transform.Rotation);
}
