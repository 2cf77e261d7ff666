using Strata.Engine.Objects;
using Strata.Game.Core.Launch;

namespace Strata.Game.Presentation.Badges;

/// <summary>
/// The badge dot of a menu button. It reads its notifier's flag when the profile has loaded, when it is enabled and
/// on <see cref="Enable"/>; it never polls, so it changes only at those moments. It can hide while the notifier's own
/// object is shown (its popup is open).
/// </summary>
public sealed class Notification : Component
{
    /// <summary>Scene data: where the flag comes from.</summary>
    public INotifier? notifier;

    /// <summary>Scene data: the dot.</summary>
    public SceneObject? notification;

    public bool hideIfNotifierActive;

    private bool m_enabled = true;

    /// <summary>Shows the dot when the notifier has news (and, when asked, its object is not shown).</summary>
    public void UpdateNotification()
    {
        var show = notifier?.notify ?? false;
        if (hideIfNotifierActive && notifier is Component { Object.ActiveInHierarchy: true })
        {
            show = false;
        }

        notification?.SetActive(show);
    }

    /// <summary>Refreshes on every enable again, and now.</summary>
    public void Enable()
    {
        m_enabled = true;
        UpdateNotification();
    }

    /// <summary>Hides the dot and keeps it hidden on enables until <see cref="Enable"/>.</summary>
    public void Disable()
    {
        m_enabled = false;
        notification?.SetActive(false);
    }

    protected override void OnCreate() => GameLauncher.onProfileLoaded += UpdateNotification;

    protected override void OnEnabled()
    {
        if (m_enabled)
        {
            UpdateNotification();
        }
    }

    // A badge built for one offer may go before the profile loads; it must not be called after it is gone.
    protected override void OnDestroyed() => GameLauncher.onProfileLoaded -= UpdateNotification;
}
