/*
 * Keeps a toggle or shop panel for the active offers. OnFirstFrame subscribes to SpecialsUpdated
 * and builds the first list; each later event reaches UpdateContent, which destroys the old
 * entries and calls Build again. Build only appends to m_content, so the list must be emptied
 * before it runs a second time.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Events;

namespace Strata.Game.Progression.Offers;

/// <summary>
/// The list of the running offers, as toggles or as shop panels made from their templates; it is built when it starts
/// and built again whenever an offer starts or ends.
/// </summary>
public sealed class OffersCollectionUI : Component
{
    public SceneObject? noAdsPanel;
    public Transform? header;
    public UiRect? togglesParent;
    public UiRect? popupParent;
    public UiRect? layout;
    public bool panels;
    public readonly List<SpecialToggle> m_content = [];

    /// <summary>The offers it lists; the game context's when not set.</summary>
    public SpecialsManager? manager;

    private bool m_listening;

    private SpecialsManager? Manager => manager ?? GameContext.ME?.Specials;

    public void UpdateContent(QnEventData? payload)
    {
        foreach (var toggle in m_content)
        {
            // An entry may have been destroyed elsewhere since the last build, and only live ones
            // are destroyed here.
            if (toggle.IsAlive())
            {
                SceneObject.Destroy(toggle.Object);
            }
        }

        m_content.Clear();
        Build();
    }

    protected override void OnFirstFrame()
    {
        EventManager.StartListening(QnEvent.SpecialsUpdated, UpdateContent);
        m_listening = true;
        Build();
    }

    protected override void OnDestroyed()
    {
        // A component destroyed before its first frame never subscribed and has nothing to undo.
        if (m_listening)
        {
            EventManager.StopListening(QnEvent.SpecialsUpdated, UpdateContent);
        }
    }

    private void Build()
    {
        if (togglesParent is null || Manager is not { } specials)
        {
            return;
        }

        foreach (var special in specials.GetActiveSpecials())
        {
            var obj = SpecialTemplates.Load("Specials/" + (panels ? special.shopPanelPrefab : special.togglePrefab));
            // An offer whose template is missing or carries no SpecialToggle is skipped, and the
            // others are still listed.
            if (obj?.GetComponent<SpecialToggle>() is not { } toggle)
            {
                continue;
            }

            togglesParent.Object.Children.Add(obj);
            toggle.Init(special, popupParent);
            m_content.Add(toggle);
        }

        if (header is not null)
        {
            // Counts the entries made, not the active offers, so the header hides when no template
            // could be loaded.
            header.Object.SetActive(m_content.Count > 0);
            header.SetAsFirstSibling();
        }

        noAdsPanel?.SetActive(false);
        // Entries were just added and removed, so the layout is recomputed at once instead of at
        // its next regular pass.
        if (layout is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
        }
    }
}
