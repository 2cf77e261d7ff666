using Strata.Engine.Objects;

namespace Strata.Game.Museum.Construction;

/// <summary>
/// The padlock over a site that cannot be bought yet. With a trigger site set, the padlock waits until that site is
/// built, so only the sites next in line show one and the rest of an unopened hall stays quiet.
/// </summary>
public sealed class ConstructionLockedIcon : Component
{
    /// <summary>Scene data: the site whose building lets the padlock show; none shows it whenever the site is locked.</summary>
    public ConstructionTile? visibilityTrigger;

    /// <summary>Scene data: the padlock.</summary>
    public SceneObject? lockedIcon;

    private ConstructionTile? m_site;

    /// <summary>Shows or hides the padlock as the site's state calls for.</summary>
    public void Refresh()
    {
        if (!lockedIcon.IsAlive() || !m_site.IsAlive())
        {
            return;
        }

        // Until the trigger is built the padlock is left as it is.
        if (m_site.unlocked)
        {
            lockedIcon.SetActive(false);
        }
        else if (visibilityTrigger is null || visibilityTrigger.built)
        {
            lockedIcon.SetActive(true);
        }
    }

    protected override void OnCreate()
    {
        m_site = GetComponent<ConstructionTile>();
        ConstructionTile.onConstructionCompleted += Refresh;
        lockedIcon?.SetActive(false);
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDestroyed() => ConstructionTile.onConstructionCompleted -= Refresh;
}
