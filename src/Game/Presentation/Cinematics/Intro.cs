using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// The new player's intro: its shots, then the museum opens under a darkened camera that flies from the intro's
/// mark to the museum's own view while the game's title fades in and out; the intro removes itself after the title.
/// </summary>
public sealed class Intro : CinematicSequence
{
    public const float flightSpeed = 2f;
    public const float titleDelaySeconds = 1.85f;
    public const float titleFadeInSeconds = 0.3f;
    public const float titleHoldSeconds = 3f;
    public const float titleFadeOutSeconds = 0.2f;

    /// <summary>The exposure the museum camera starts from after the intro; the museum's lighting brings it back up.</summary>
    public const float minExposure = 0.7f;

    public CanvasGroup? title;
    /// <summary>Where the museum camera starts its flight.</summary>
    public Vector3 introCamera;

    /// <summary>Where the flight ends: the museum's own view.</summary>
    public Vector3 defaultCamera;

    /// <summary>The museum camera; set by the engine that made the intro.</summary>
    public MuseumCamera? museumCamera;

    private Sequence? m_titleSequence;

    public bool titleRunning => m_titleSequence is { IsActive: true };

    protected override void OnSequenceComplete()
    {
        m_autokill = false;
        UI.ME?.ShowMain();
        if (museumCamera.IsAlive())
        {
            if (museumCamera.GetComponent<Post>() is { } post)
            {
                post.exposure = minExposure;
            }

            museumCamera.JumpTo(introCamera);
            museumCamera.MoveTo(defaultCamera, flightSpeed);
        }

        if (title is not { } group)
        {
            End();
            return;
        }

        group.Object.SetActive(true);
        group.Alpha = 0f;
        m_titleSequence = this.Tweens().Add(Tween.Sequence()
            .AppendInterval(titleDelaySeconds)
            .Append(Fade(group, 1f, titleFadeInSeconds))
            .AppendInterval(titleHoldSeconds)
            .Append(Fade(group, 0f, titleFadeOutSeconds))
            .AppendCallback(End)
            .SetTarget(this));
    }

    private static Tween Fade(CanvasGroup group, float end, float seconds) => Tween.To(() => group.Alpha, a => group.Alpha = a, end, seconds);

    private void End()
    {
        RenderQuality.AutoTuneQuality();
        SceneObject.Destroy(Object);
    }
}
