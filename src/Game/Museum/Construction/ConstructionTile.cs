using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Museum.Construction;

/// <summary>
/// A construction site of the museum: a place where a floor tile and, as a rule, a pedestal will stand. It unlocks
/// when its parent site is built and enough showpieces are completed; the player buys it for 10 coins or 10 gems;
/// building lays the floor, raises the pedestal and either clears the site at once or leaves its caption in the
/// complete look until the next tap clears it. The uids of bought sites are saved as the profile section "sites".
/// </summary>
/// <remarks>
/// Life of a site: locked (caption hidden), unlocked (caption punching), built (object raised; the site either
/// cleared at once or showing its complete caption), cleared (the site's object destroyed). A site that builds
/// itself goes from unlocked straight to cleared, free and unsaved, and lays floor only: a pedestal it raised would be
/// raised again every run on top of the saved ones.
/// </remarks>
public sealed class ConstructionTile : SelectableMapObject
{
    public const string unlockTipKey = "#HALL_UNLOCK_TIP";
    public const string specialPedestalKey = "#SPECIAL_PEDESTAL_UNLOCKED";
    public const string autobuildChainError = "autobuild chain is not supported";

    /// <summary>What building any site costs: 10 coins, or 10 gems instead.</summary>
    public static readonly Price constructionPrice = new(10, 10);

    /// <summary>The sinking of a cleared site and of its scaffolding: how deep and how long.</summary>
    public const float sinkDepth = -2f;

    public const float sinkSeconds = 1f;

    /// <summary>The rising of a new object: from how deep and how long.</summary>
    public const float riseDepth = -1f;

    public const float riseSeconds = 0.5f;

    public static readonly Vector3 captionPunch = new(0.05f, -0.05f, 0f);

    /// <summary>Every site not built yet, in creation order.</summary>
    public static readonly List<ConstructionTile> All = [];

    /// <summary>The uids of the sites bought or loaded, in build order.</summary>
    public static readonly List<int> completedSitesUID = new(10);

    /// <summary>The section's writer and reader.</summary>
    public static readonly IProfileSection section = new DelegateProfileSection(GetObjectJson, LoadObjectFromJson);

    public int completedSculpturesToUnlock;
    public ConstructionTile? parent;
    public bool autobuild;
    public bool forceCleanSite;
    public bool visibleByCompass = true;
    public Renderer? unlockCaption;
    public Material? constructionComplete;
    public int constructionCost;
    public int constructionCostGems;
    public List<SceneObject> removeAfterBuild = [];
    public GridTransform? floorTile;
    public MapObject? mapObject;
    public Transform? mapObjectPosition;
    public int uid;
    public string bindShowpiece = "";

    private Tween? m_captionPunch;
    private static bool s_listensToProfile;

    static ConstructionTile() => StaticState.Register(ResetStatics);

    /// <summary>Raised after every build.</summary>
    public static event Action? onConstructionCompleted;

    /// <summary>Raised with the uid when a site is cleared.</summary>
    public static event Action<int>? onConstructionSiteRemoved;

    public bool built { get; private set; }

    /// <summary>The object the build raised, or none.</summary>
    public MapObject? spawnedObject { get; private set; }

    /// <summary>The floor tile the build laid, or none.</summary>
    public GridTransform? laidFloor { get; private set; }

    /// <summary>The parent is built (or there is none, or it is gone) and enough showpieces are completed.</summary>
    public bool unlocked =>
        (!parent.IsAlive() || parent.built) && ShowpieceCollection.uniqueShowpiecesExcavated >= completedSculpturesToUnlock;

    public static bool SiteCompleted(int uid) => completedSitesUID.Contains(uid);

    /// <summary>Refreshes every site not built yet.</summary>
    public static void UpdateAllSites()
    {
        foreach (var site in All.ToArray())
        {
            if (site.IsAlive())
            {
                site.UpdateSite();
            }
        }
    }

    /// <summary>Builds or shows the caption as the site's state calls for.</summary>
    public void UpdateSite()
    {
        if (built)
        {
            return;
        }

        if (unlocked && autobuild)
        {
            Build_internal(clear: true, animate: true);
        }
        else if (unlocked)
        {
            ShowCaption();
        }
        else
        {
            unlockCaption?.Object.SetActive(false);
        }
    }

    /// <inheritdoc/>
    public override bool Select()
    {
        if (parent.IsAlive() && !parent.built)
        {
            return false;
        }

        if (completedSculpturesToUnlock > 0 && ShowpieceCollection.uniqueShowpiecesExcavated < completedSculpturesToUnlock)
        {
            var needed = completedSculpturesToUnlock;
            UI.SystemMessage?.Show(unlockTipKey, text => string.Format(CultureInfo.InvariantCulture, text, needed));
            return false;
        }

        base.Select();
        if (!built)
        {
            unlockCaption?.Object.SetActive(false);
            return true;
        }

        RemoveSite(animate: true);
        return false;
    }

    /// <inheritdoc/>
    public override void Deselect() => UpdateSite();

    /// <summary>Buys the site with coins.</summary>
    public void Build() => Buy(constructionPrice.coins);

    /// <summary>Buys the site with gems.</summary>
    public void BuildGems() => Buy(constructionPrice.gems);

    /// <summary>Builds the site: floor, object and the site's clearing or its complete caption.</summary>
    public void Build_internal(bool clear, bool animate)
    {
        All.Remove(this);
        built = true;
        SpawnObjects(animate);
        if (clear || forceCleanSite)
        {
            RemoveSite(animate);
        }
        else
        {
            foreach (var scaffolding in removeAfterBuild)
            {
                Sink(scaffolding, animate);
            }

            if (unlockCaption is not null && constructionComplete is not null)
            {
                unlockCaption.SharedMaterial = constructionComplete;
            }
        }

        if (!autobuild)
        {
            completedSitesUID.Add(uid);
        }

        onConstructionCompleted?.Invoke();
    }

    /// <summary>Clears the site: no more taps, the cordon and the others are told, the pedestal comes into use, the site goes.</summary>
    public void RemoveSite(bool animate)
    {
        if (GetComponent<BoxCollider>() is { } collider)
        {
            collider.Enabled = false;
        }

        onConstructionSiteRemoved?.Invoke(uid);
        unlockCaption?.Object.SetActive(false);
        if (spawnedObject is StatuePedestal pedestal)
        {
            pedestal.ConstructionCompleted(animate);
        }

        Sink(Object, animate);
    }

    /// <summary>The section "sites": the uids of the sites bought, in order.</summary>
    public static JNode GetObjectJson()
    {
        var array = JNode.NewArray();
        foreach (var id in completedSitesUID)
        {
            array.Add(id);
        }

        return array;
    }

    /// <summary>Reads the section "sites": every listed site is built at once, cleared and without animation.</summary>
    /// <remarks>
    /// Uids that name no site are dropped, so the next save forgets them. A section that is not an array, and
    /// elements that are not whole numbers, are skipped with a line in the log; nothing here throws, because a throw
    /// would leave every section after this one unread.
    /// </remarks>
    public static void LoadObjectFromJson(JNode node)
    {
        if (!s_listensToProfile)
        {
            GameLauncher.onProfileLoaded += UpdateAllSites;
            s_listensToProfile = true;
        }

        if (!node.IsArray)
        {
            if (node.Exists && !node.IsNull)
            {
                Log.Warning("The profile's \"sites\" is not a list; no site is built from it.");
            }

            return;
        }

        var uids = new HashSet<int>();
        foreach (var element in node.Children)
        {
            var value = element.IsNumber ? element.AsDouble : double.NaN;
            if (double.IsFinite(value) && value == Math.Floor(value) && value >= int.MinValue && value <= int.MaxValue)
            {
                uids.Add((int)value);
            }
            else
            {
                Log.Warning("A site uid of the profile is not a whole number (" + element + "); skipped.");
            }
        }

        foreach (var site in All.ToArray())
        {
            if (site.IsAlive() && uids.Contains(site.uid))
            {
                site.Build_internal(clear: true, animate: false);
            }
        }
    }

    protected override void OnCreate()
    {
        if (parent is { autobuild: true })
        {
            Log.Error(autobuildChainError);
        }

        var twin = All.FirstOrDefault(s => s.uid == uid);
        if (twin is not null)
        {
            Log.Error("detecting duplicated construction site UID " + uid.ToString(CultureInfo.InvariantCulture) + " first object name " + twin.Name + " duplicated object name " + Name);
        }

        All.Add(this);
    }

    protected override void OnEnabled() => UpdateSite();

    protected override void OnDestroyed() => All.Remove(this);

    private void Buy(Item price)
    {
        // A second tap, or the developer panel, must not lay a second floor and raise a second pedestal.
        if (built)
        {
            return;
        }

        Wallet.Purchase(price, () => PurchaseSucceeded(price));
    }

    private void PurchaseSucceeded(Item price)
    {
        AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(price, CurrencyTransactionData.Placement.museum, CurrencyTransactionData.Product.podium_construction));
        MuseumTouchController.ME?.Select(null);
        Build_internal(clear: false, animate: true);
        UpdateAllSites();
        ProfileManager.SaveProfile();
        AnalyticsManager.TrackMuseumTileRecovered(uid);
    }

    private void ShowCaption()
    {
        if (unlockCaption is null)
        {
            return;
        }

        unlockCaption.Object.SetActive(true);
        if (Object.Scene is null)
        {
            return;
        }

        if (m_captionPunch is { IsActive: true })
        {
            m_captionPunch.Restart();
            return;
        }

        m_captionPunch = unlockCaption.Transform.PunchScale(captionPunch, 1f, 4, 1f).SetAutoKill(false);
    }

    private void SpawnObjects(bool animate)
    {
        var pool = ObjectPool.ME;
        if (pool is null)
        {
            Log.Error("Site " + uid.ToString(CultureInfo.InvariantCulture) + " is built without an object registry; nothing is laid.");
            return;
        }

        var position = Transform.Position;
        if (floorTile is not null)
        {
            laidFloor = pool.SpawnFloor(floorTile.Object, position).GetComponent<GridTransform>();
        }

        if (mapObject is null)
        {
            return;
        }

        if (autobuild)
        {
            Log.Error("Site " + uid.ToString(CultureInfo.InvariantCulture) + " builds itself and is never saved, so it lays floor only; its object is not raised.");
            return;
        }

        var at = mapObjectPosition.IsAlive() ? mapObjectPosition.Position : position;
        var spawned = pool.SpawnMapObject(mapObject.Object, at);
        spawnedObject = spawned.GetComponent<MapObject>();
        if (spawnedObject is StatuePedestal pedestal && !string.IsNullOrEmpty(bindShowpiece))
        {
            pedestal.BindShowpiece(bindShowpiece);
            if (animate)
            {
                UI.AchievementUnlocked?.ShowSentence(specialPedestalKey);
            }
        }

        if (animate)
        {
            var place = spawned.Transform.LocalPosition.Y;
            spawned.Transform.LocalPosition += new Vector3(0f, riseDepth - place, 0f);
            spawned.Transform.TweenLocalPositionY(place, riseSeconds).SetEase(Ease.OutBack);
        }
    }

    // Sinks an object into the floor and destroys it, or destroys it at once.
    private static void Sink(SceneObject obj, bool animate)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        if (!animate || obj.Scene is null)
        {
            SceneObject.DestroyNow(obj);
            return;
        }

        obj.Transform.TweenLocalPositionY(sinkDepth, sinkSeconds).SetEase(Ease.InQuad).OnComplete(() => SceneObject.Destroy(obj));
    }

    private static void ResetStatics()
    {
        All.Clear();
        completedSitesUID.Clear();
        onConstructionCompleted = null;
        onConstructionSiteRemoved = null;
        s_listensToProfile = false;
    }
}
