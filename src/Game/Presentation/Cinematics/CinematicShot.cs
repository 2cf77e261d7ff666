using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// One staged view of a cinematic. With speech it lasts until the player taps past its last line in the speech box;
/// without speech it ends after its duration, or at once when the player taps the stage.
/// </summary>
public sealed class CinematicShot : Cinematic, IPointerClickHandler
{
    /// <summary>A shot without speech whose template forgot its duration still ends.</summary>
    public const float defaultDurationSeconds = 2.5f;

    /// <summary>The speaker's localisation key; may be empty.</summary>
    public string character = "";

    /// <summary>The line keys, in order; empty for a shot without speech.</summary>
    public string[] messages = [];

    /// <summary>How long a shot without speech stays, seconds.</summary>
    public float durationSeconds = defaultDurationSeconds;

    /// <summary>Where the museum camera stands for this shot; none keeps it where it is.</summary>
    public Vector3? cameraMark;

    /// <summary>The museum camera the shot's mark places; set by the engine that made the shot.</summary>
    public MuseumCamera? museumCamera;

    private Action? m_onComplete;
    private bool m_ended;

    public bool hasEnded => m_ended;

    public override void Show(Action? onComplete)
    {
        m_onComplete = onComplete;
        Object.SetActive(true);
        if (cameraMark is { } mark && museumCamera.IsAlive())
        {
            museumCamera.JumpTo(mark);
        }

        if (messages.Length > 0)
        {
            if (UI.CinematicDialog is { } dialog)
            {
                dialog.Show(character, messages, OnTap);
                return;
            }

            Log.Warning("[CinematicShot] No speech box in the scene; the shot ends after its duration.");
        }

        var seconds = durationSeconds > 0f ? durationSeconds : defaultDurationSeconds;
        Schedule.After(this, seconds, OnTap);
    }

    /// <summary>Ends the shot once: hides it, runs its completion and destroys it.</summary>
    public void OnTap()
    {
        if (m_ended)
        {
            return;
        }

        m_ended = true;
        Object.SetActive(false);
        var onComplete = m_onComplete;
        m_onComplete = null;
        SceneObject.Destroy(Object);

        // The tap that ends a shot must not also land on the screen that opens after it, so that screen opens once
        // the frame of the tap is over.
        if (onComplete is not null && CinematicEngine.ME is { IsActiveAndEnabled: true } engine)
        {
            engine.AfterTheTap(onComplete);
        }
        else
        {
            onComplete?.Invoke();
        }
    }

    // A tap on the stage hurries a shot without speech; a shot with speech waits for its speech box.
    public void OnPointerClick(PointerEventData eventData)
    {
        if (messages.Length == 0)
        {
            OnTap();
        }
    }

    protected override void OnCloned(Component original)
    {
        m_onComplete = null;
        m_ended = false;
    }
}
