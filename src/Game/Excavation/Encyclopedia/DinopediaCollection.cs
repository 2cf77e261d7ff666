/*
 * Builds the grid anew each time its object is enabled and destroys the cards when it is disabled,
 * so the cards reflect the completion and reward state at opening. Filter buttons go through
 * SetPeriod or SetDiet to SetFilter, which stores the choice and has ApplyFilter show or hide the
 * existing cards. OpenFossil hands over to the detail page, whose Close enables this object again;
 * m_restoreScreenState tells OnEnabled whether to keep the stored filter and scroll position.
 */
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>
/// The encyclopedia's grid: a card per catalogue fossil, completed ones first, the "excavated/total" counter and the
/// period and diet filters. Coming back from a detail page keeps the filter and the scroll position; opening it from the
/// menu starts over.
/// </summary>
public sealed class DinopediaCollection : Component, INotifier, IEncyclopediaScreen
{
    /// <summary>
    /// Template for the cards: it stays hidden, and its copies go under the same parent.
    /// </summary>
    public DinopediaCard? card;
    public SceneObject? hiddenFossilPlaceholder;
    public ScrollView? scroll;
    public Text? unlockedCount;
    public LocalizedText? filterName;
    public SceneObject? filterPopup;

    /// <summary>Scene data: the detail page.</summary>
    public DinopediaScene? page;

    public readonly List<DinopediaCard> m_content = [];
    /// <summary>
    /// True only between OpenFossil and the next disabling of the grid; OnDisabled clears it, so
    /// the kept state serves one return.
    /// </summary>
    public bool m_restoreScreenState;
    public Func<Statue, bool> m_filter = DinopediaFilters.All;
    public string m_filterName = DinopediaFilters.allKey;
    /// <summary>
    /// Normalised position, where 1 is the top of the list.
    /// </summary>
    public float m_scrollPosition = 1f;

    /// <summary>Some completed fossil's reward waits.</summary>
    public bool notify => ShowpieceCollection.rewardAvailable;

    public IReadOnlyList<DinopediaCard> cards => m_content;

    public void Show()
    {
        UI.ME?.HideMain();
        Object.SetActive(true);
    }

    /// <summary>Opens a fossil's detail page straight away, as a pedestal's menu does; the grid is not shown on the way back.</summary>
    public void ShowFossil(string showpieceID)
    {
        if (ObjectPool.GetStatuePrefab(showpieceID) is { } statue && ShowpieceCollection.WasCompleted(showpieceID))
        {
            UI.ME?.HideMain();
            // With null as the origin, the page's Close shows the museum's main screen instead of
            // this grid.
            page?.Init(statue, null);
        }
    }

    /// <summary>Leaves the grid for the museum.</summary>
    public void Close()
    {
        Object.SetActive(false);
        UI.ME?.ShowMain();
    }

    public void SetFilterTriassic() => SetPeriod(Period.Triassic);

    public void SetFilterJurassic() => SetPeriod(Period.Jurassic);

    public void SetFilterCretaceous() => SetPeriod(Period.Cretaceous);

    public void SetFilterCarnivore() => SetDiet(Diet.Carnivore);

    public void SetFilterHerbivore() => SetDiet(Diet.Herbivore);

    public void SetFilterOmnivore() => SetDiet(Diet.Omnivore);

    public void SetFilterPiscivore() => SetDiet(Diet.Piscivore);

    public void SetFilterInsectivore() => SetDiet(Diet.Insectivore);

    public void SetFilterFilterFeeder() => SetDiet(Diet.FilterFeeder);

    public void ResetFilter() => SetFilter(DinopediaFilters.All, DinopediaFilters.allKey);

    public void ToggleFilterPopup() => filterPopup?.SetActive(!filterPopup.ActiveSelf);

    public void OpenFossil(Statue statue)
    {
        // Read while the grid is still filled, because disabling it destroys the cards.
        var position = scroll?.VerticalNormalizedPosition ?? 1f;
        Object.SetActive(false);
        page?.Init(statue, this);
        // Set after the grid is hidden, since OnDisabled resets the flag; set earlier, it would be
        // lost and the return would start with no filter.
        m_restoreScreenState = true;
        m_scrollPosition = position;
    }

    protected override void OnEnabled()
    {
        card?.Object.SetActive(false);
        hiddenFossilPlaceholder?.SetActive(false);
        // Without a pool the list is empty, so the counter ends in "/0" and no cards are made.
        var statues = ObjectPool.ME?.statues ?? [];
        if (unlockedCount is not null)
        {
            unlockedCount.Value = ShowpieceCollection.uniqueShowpiecesExcavated + "/" + statues.Length;
        }

        if (card is not null)
        {
            // True sorts above false in descending order, so completed fossils lead; within each
            // group the translated names decide, compared by character code.
            var ordered = statues
                .OrderByDescending(s => ShowpieceCollection.WasCompleted(s.showpieceID))
                .ThenBy(s => LocalizationManager.GetString(s.statueName), StringComparer.Ordinal);
            foreach (var statue in ordered)
            {
                var copy = Template.Instantiate(card.Object, card.Transform.Parent);
                copy.Name = statue.showpieceID;
                var c = copy.GetComponent<DinopediaCard>()!;
                c.dinopedia = this;
                // The template was switched off above, so each copy is switched on explicitly.
                copy.SetActive(true);
                c.Init(statue);
                m_content.Add(c);
            }
        }

        if (!m_restoreScreenState)
        {
            m_filter = DinopediaFilters.All;
            m_filterName = DinopediaFilters.allKey;
            m_scrollPosition = 1f;
        }

        ApplyFilter();
    }

    protected override void OnDisabled()
    {
        filterPopup?.SetActive(false);
        this.KillTweens();
        foreach (var c in m_content)
        {
            // Cards are removed at once, so none of them is left beside the new ones if the grid
            // is enabled again.
            SceneObject.DestroyNow(c.Object);
        }

        m_content.Clear();
        m_restoreScreenState = false;
    }

    private void SetPeriod(Period period) => SetFilter(DinopediaFilters.ByPeriod(period), DinopediaFilters.KeyOf(period));

    private void SetDiet(Diet diet) => SetFilter(DinopediaFilters.ByDiet(diet), DinopediaFilters.KeyOf(diet));

    private void SetFilter(Func<Statue, bool> filter, string key)
    {
        m_filter = filter;
        m_filterName = key;
        // A new filter changes the list's length, so the old position would mean nothing; the list
        // goes back to the top.
        m_scrollPosition = 1f;
        filterPopup?.SetActive(false);
        ApplyFilter();
    }

    private void ApplyFilter()
    {
        foreach (var c in m_content)
        {
            c.SetFilter(m_filter);
        }

        filterName?.UpdateTextWithKey(m_filterName);
        if (scroll is not null)
        {
            // Any glide still running is stopped first, or it could carry the list away from the
            // position set next.
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = m_scrollPosition;
        }
    }
}
