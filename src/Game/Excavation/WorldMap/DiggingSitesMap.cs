using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Results;
using Strata.Game.Excavation.Trails;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.WorldMap;

/// <summary>
/// The world map of dig sites, where the player picks the next fossil for an empty pedestal. Sites open along
/// chains as their parents' fossils are completed; only sites whose fossil fits the pedestal may be chosen, and the
/// start button sends the chosen fossil to the pedestal and the player to its bone-bed map. After a first completion
/// the map shows, without choices, the completed site and the sites it has just opened.
/// </summary>
/// <remarks>
/// The map keeps nothing of its own: what is open is worked out from the collection and the pedestals at every
/// showing, and a site opened by force lasts for that showing only. The trails are laid once, when the map first starts.
/// </remarks>
public sealed class DiggingSitesMap : MainScreen, IWorldMapScreen, IRevealedSitesMap
{
    public const float cameraBehindSite = 21f;
    public const double continueDelaySeconds = 2.2;
    public const int burstParticles = 50;
    public static readonly Vector3 burstOffset = new(0f, 0.35f, 0f);

    public MuseumCamera? mapCamera;
    public MButton? startButton;
    public MButton? closeButton;
    public MButton? continueButton;
    public UiRect? selection;

    /// <summary>Scene data: every site of the map; the first new site of a size in this order is where the camera goes.</summary>
    public DiggingMapSite[] sites = [];

    /// <summary>Scene data: the trail copied for every chain of sites.</summary>
    public Trail? trail;

    /// <summary>Scene data: the burst over a completed site.</summary>
    public ParticleSystem? psystem;

    /// <summary>Scene data: the map's land, sites and camera, shown with the screen.</summary>
    public SceneObject? world;

    /// <summary>The museum's pedestals; without them no root site is open.</summary>
    public IWorldMapPedestals? pedestals;

    /// <summary>The workshop, whose map entry opens the chosen fossil's bone-bed map.</summary>
    public SculptureScreen? workshop;

    private IWorldMapPedestal? m_pedestal;
    private string m_selectedSiteId = "";
    private readonly List<Trail> m_trails = [];

    /// <inheritdoc/>
    public override ScreenID screenID => ScreenID.WorldMap;

    /// <summary>The pedestal being filled, or none in the display after a completion.</summary>
    public IWorldMapPedestal? pedestal => m_pedestal;

    /// <summary>The fossil the start button stands for, or empty.</summary>
    public string selectedSiteId => m_selectedSiteId;

    /// <summary>The trails laid so far, one per chain.</summary>
    public IReadOnlyList<Trail> trails => m_trails;

    /// <inheritdoc/>
    public void Show(IPedestal pedestal)
    {
        if (pedestal is not IWorldMapPedestal fillable)
        {
            Log.Error("[WorldMap] The map was opened for a pedestal it cannot fill; back to the museum.");
            UI.ME?.ShowMain();
            return;
        }

        Show(fillable);
    }

    /// <summary>Opens the map to fill a pedestal: sites of other sizes show as not available, and the camera goes to the first new site of its size.</summary>
    public void Show(IWorldMapPedestal pedestal)
    {
        ArgumentNullException.ThrowIfNull(pedestal);
        if (UI.ME?.cinematicGate?.PlayCinematic(ScreenID.WorldMap, () => Show(pedestal)) == true)
        {
            return;
        }

        m_pedestal = pedestal;
        m_selectedSiteId = "";
        Activate();
        selection?.Object.SetActive(false);
        startButton?.HideImmediate();
        continueButton?.HideImmediate();
        closeButton?.Show();

        DiggingMapSite? target = null;
        var newSites = 0;
        foreach (var site in sites)
        {
            site.Init(true, false, false);
            if (site.size != pedestal.size)
            {
                site.Lock();
            }
            else if (site.newSite)
            {
                target ??= site;
                newSites++;
            }
        }

        DiggingMapToggle.Select((int)pedestal.size);
        if (target is not null)
        {
            MoveCameraTo(target);
        }

        if (newSites == 0 && ShowpieceCollection.hasPreEventsFossils)
        {
            UnlockFirstNotStartedSite(pedestal.size);
        }
    }

    /// <summary>The display after a first completion: nothing may be chosen, the completed site is celebrated, its children open, and continue appears after 2.2 s.</summary>
    public void ShowRevealedSites(string completedSiteID)
    {
        m_pedestal = null;
        m_selectedSiteId = "";
        Activate();
        selection?.Object.SetActive(false);
        startButton?.HideImmediate();
        continueButton?.HideImmediate();
        closeButton?.HideImmediate();

        DiggingMapSite? target = null;
        foreach (var site in sites)
        {
            var completed = site.id == completedSiteID;
            if (completed)
            {
                EmitParticles(site);
                target ??= site;
            }

            site.Init(false, completed, site.UnlockedBy(completedSiteID));
        }

        if (target is not null)
        {
            MoveCameraTo(target);
        }

        Schedule.After(this, continueDelaySeconds, () => continueButton?.Show());
    }

    /// <summary>True when finishing this fossil opens a site whose fossil is not started yet.</summary>
    public bool ThisSiteWillRevealOther(string id) => sites.Any(s => s.parentSite is not null && s.parentSite.id == id && !s.wasStarted);

    public void DiggingSiteSelected(string id)
    {
        m_selectedSiteId = id;
        startButton?.HideImmediate();
        startButton?.Show();
    }

    /// <summary>No site is chosen any more: the start button goes.</summary>
    public void ClearSelection()
    {
        m_selectedSiteId = "";
        startButton?.Hide();
    }

    /// <summary>The start button: the chosen fossil goes onto the pedestal and the player to its bone-bed map.</summary>
    public void OpenBoneBedMap()
    {
        if (m_pedestal is not { } pedestal || string.IsNullOrEmpty(m_selectedSiteId))
        {
            Log.Warning("[WorldMap] Start without a chosen site or a pedestal; the map stays.");
            return;
        }

        Object.SetActive(false);
        pedestal.EquipNew(m_selectedSiteId);
        if (workshop is null)
        {
            Log.Warning("[WorldMap] No workshop in the scene; back to the museum.");
            UI.ME?.ShowMain();
            return;
        }

        workshop.InitMap(pedestal);
    }

    public void Back()
    {
        Object.SetActive(false);
        UI.ME?.ShowMain();
    }

    public void Continue()
    {
        Object.SetActive(false);
        UI.ME?.ShowMain();
    }

    public void MoveCameraTo(DiggingMapSite site)
    {
        ArgumentNullException.ThrowIfNull(site);
        if (mapCamera is null)
        {
            return;
        }

        var current = mapCamera.Transform.Position;
        mapCamera.JumpTo(new Vector3(current.X, current.Y, site.Transform.Position.Z - cameraBehindSite));
    }

    /// <summary>Opens for this showing the not-started site of a size with the fewest locked sites above it; the earlier site wins a tie.</summary>
    public void UnlockFirstNotStartedSite(PedestalSize pedestalSize)
    {
        DiggingMapSite? best = null;
        var fewest = 999;
        foreach (var site in sites)
        {
            if (site.size != pedestalSize || site.wasStarted)
            {
                continue;
            }

            var count = site.lockedByCountSites;
            if (count < fewest)
            {
                fewest = count;
                best = site;
            }
        }

        if (best is null)
        {
            return;
        }

        best.ForceUnlock();
        MoveCameraTo(best);
    }

    public void EmitParticles(DiggingMapSite site)
    {
        ArgumentNullException.ThrowIfNull(site);
        if (psystem is null)
        {
            return;
        }

        psystem.Transform.Position = site.Transform.Position + burstOffset;
        psystem.Emit(burstParticles);
    }

    /// <summary>Lays one trail along every chain of sites, from its leaf towards its root.</summary>
    public void CreateLinks()
    {
        if (trail is null || m_trails.Count > 0)
        {
            return;
        }

        var linker = new NodesLinker(sites);
        foreach (var chain in linker.LinkNodes())
        {
            var copy = Template.Instantiate(trail.Object, trail.Transform.Parent);
            copy.Name = "Trail " + chain[0].id;
            copy.SetActive(true);
            var strip = copy.GetComponent<Trail>()!;
            strip.Init([.. chain]);
            m_trails.Add(strip);
        }
    }

    protected override void OnFirstFrame() => CreateLinks();

    protected override void OnLeave() => world?.SetActive(false);

    private void Activate()
    {
        world?.SetActive(true);
        Object.SetActive(true);
    }
}
