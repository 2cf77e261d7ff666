using Strata.Engine.Audio;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.WorldMap;

/// <summary>
/// A tab of the world map for one pedestal size: the selected tab shows its page and its colour, and a note when
/// none of its sites is open yet. The sites themselves stay on the map whatever tab is selected.
/// </summary>
public sealed class DiggingMapToggle : Component, IPointerClickHandler
{
    /// <summary>Every tab, in creation order.</summary>
    public static readonly List<DiggingMapToggle> All = [];

    private static DiggingMapToggle? m_selectedToggle;

    public PedestalSize pedestalSize;
    public bool interactable = true;
    public Text? label;
    public Color normalColor = Color.White;
    public Color selectedColor = Color.White;
    public SceneObject? page;
    public DiggingMapSite[] sites = [];
    public SceneObject? noSitesLabel;
    public AudioClip? audioClip;

    static DiggingMapToggle() => StaticState.Register(() =>
    {
        All.Clear();
        m_selectedToggle = null;
    });

    public static DiggingMapToggle? selectedToggle => m_selectedToggle;

    public bool selected => ReferenceEquals(m_selectedToggle, this);

    public void OnPointerClick(PointerEventData eventData)
    {
        AudioManager.Play(audioClip, 1f);
        Select();
    }

    public void Select()
    {
        if (!interactable)
        {
            return;
        }

        m_selectedToggle = this;
        UpdateAllToggles();
    }

    /// <summary>Every tab shows whether it is the selected one; the selected one's note shows when none of its sites is open.</summary>
    public static void UpdateAllToggles()
    {
        foreach (var toggle in All)
        {
            var isSelected = ReferenceEquals(toggle, m_selectedToggle);
            toggle.page?.SetActive(isSelected);
            if (toggle.label is not null)
            {
                toggle.label.Color = isSelected ? toggle.selectedColor : toggle.normalColor;
            }

            if (!isSelected)
            {
                toggle.noSitesLabel?.SetActive(false);
            }
        }

        if (m_selectedToggle is { } selected)
        {
            selected.noSitesLabel?.SetActive(!selected.sites.Any(s => s.unlocked));
        }
    }

    public static void InitSites(Action<DiggingMapSite> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var site in All.SelectMany(t => t.sites))
        {
            action(site);
        }
    }

    /// <summary>Selects the first tab of a size.</summary>
    public static void Select(int pedestalSize) => All.FirstOrDefault(t => (int)t.pedestalSize == pedestalSize)?.Select();

    public static void ShowAll()
    {
        foreach (var toggle in All)
        {
            toggle.page?.SetActive(true);
        }
    }

    public static void HideExcept(int pedestalSize)
    {
        foreach (var toggle in All)
        {
            toggle.page?.SetActive((int)toggle.pedestalSize == pedestalSize);
        }
    }

    /// <summary>The first open, not started site among the sites of the first tab of a size, or none.</summary>
    public static DiggingMapSite? GetInterestingSite(int size) =>
        All.FirstOrDefault(t => (int)t.pedestalSize == size)?.sites.FirstOrDefault(s => s.newSite);

    protected override void OnCreate()
    {
        if (!All.Contains(this))
        {
            All.Add(this);
        }
    }

    protected override void OnDestroyed()
    {
        All.Remove(this);
        if (ReferenceEquals(m_selectedToggle, this))
        {
            m_selectedToggle = null;
        }
    }
}
