using System.Collections;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Core.Utils;

namespace Strata.Game.Progression.Offers;

/// <summary>
/// The toggle (or shop panel) of one running offer: a badge dot while the offer asks for attention and, for an offer
/// with an end, a countdown once a second of real time; at the end it takes itself away. A tap opens the offer's popup.
/// </summary>
public sealed class SpecialToggle : Component
{
    public const double tickSeconds = 1;

    public SceneObject? notification;
    public SceneObject? timerPanel;
    public Text? timer;

    private Special? m_special;
    private UiRect? m_popupParent;
    private bool m_initialized;
    private Routine? m_timer;

    public Special? special => m_special;

    public void Init(Special special, UiRect? popupParent)
    {
        m_special = special;
        m_popupParent = popupParent;
        m_initialized = true;
        UpdateNotification();
        StartTimer();
    }

    public void UpdateNotification() => notification?.SetActive(m_special?.notify ?? false);

    public void StartTimer()
    {
        if (timer is null || m_special is null)
        {
            return;
        }

        StopRoutine(m_timer);
        if (m_special.expirationType != SpecialExpirationType.Duration)
        {
            timer.Object.SetActive(false);
            timerPanel?.SetActive(false);
            return;
        }

        if (IsActiveAndEnabled)
        {
            m_timer = StartRoutine(Tick(m_special, timer));
        }
    }

    /// <summary>The toggle's tap: the badge goes and the offer's popup opens.</summary>
    public void OnTap()
    {
        if (m_special is null)
        {
            return;
        }

        m_special.TurnOffNotification();
        notification?.SetActive(false);
        if (m_popupParent is not null)
        {
            m_special.ShowPopup(m_popupParent);
        }
    }

    protected override void OnEnabled()
    {
        if (m_initialized)
        {
            UpdateNotification();
            StartTimer();
        }
    }

    private IEnumerator Tick(Special special, Text label)
    {
        while (true)
        {
            if (special.expirationType == SpecialExpirationType.Duration && special.timeLeft > TimeSpan.Zero)
            {
                label.Value = special.timeLeft.TwoDaysToHoursString();
            }
            else
            {
                label.Object.SetActive(false);
                timerPanel?.SetActive(false);
                if (special.expirationType == SpecialExpirationType.Duration)
                {
                    SceneObject.Destroy(Object);
                }

                yield break;
            }

            yield return Wait.RealSeconds(tickSeconds);
        }
    }
}
