using System.Collections;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>Fades a group in each time it is shown: after a wait in real time, over <see cref="duration"/> seconds of unscaled time.</summary>
public sealed class UIFade : Component
{
    public CanvasGroup? cg;
    public float waitBeforeFade;
    public float duration = 0.25f;

    private Routine? m_fade;

    /// <summary>Starts the fade again from the group's current alpha.</summary>
    public void FadeIn()
    {
        StopRoutine(m_fade);
        m_fade = Object.ActiveInHierarchy ? StartRoutine(Fade()) : null;
    }

    protected override void OnEnabled()
    {
        if (cg is not null)
        {
            cg.Alpha = 0f;
        }

        FadeIn();
    }

    private IEnumerator Fade()
    {
        yield return Wait.RealSeconds(waitBeforeFade);
        if (cg is null)
        {
            yield break;
        }

        while (cg.Alpha < 0.99f)
        {
            // A duration of 0 or less shows the group at once.
            cg.Alpha += duration > 0f ? Time.UnscaledDeltaTime / duration : 1f;
            yield return null;
        }

        cg.Alpha = 1f;
    }
}
