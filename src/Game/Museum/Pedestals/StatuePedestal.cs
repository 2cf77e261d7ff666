using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Museum.Pedestals;

/// <summary>
/// A movable museum pedestal of one size that holds at most one showpiece. The showpieces on the pedestals are the
/// player's progress made visible, and the class-wide queries here tell the rest of the game what the player is
/// working on (<see cref="GetUnfinished"/>), what is on show and which pedestal waits for an event showpiece.
/// The pedestals are saved as the profile section "pedestals".
/// </summary>
/// <remarks>
/// A pedestal is created by a construction site or by the profile; its collider stays off until its construction is
/// complete. Pedestals are destroyed only all together, when the profile is read.
/// </remarks>
public sealed class StatuePedestal : MovableMapObject, IPedestal, IPedestalTemplate, IWorldMapPedestal
{
    public const string nonEmptyError = "Trying to assign new fossil to non empty pedestal";

    /// <summary>Every pedestal in creation order; after a profile load, in save order.</summary>
    public static readonly List<StatuePedestal> All = [];

    /// <summary>The section's writer and reader.</summary>
    public static readonly IProfileSection section = new DelegateProfileSection(GetObjectJson, LoadObjectFromJson);

    /// <summary>Scene data: the pedestal's size class.</summary>
    public PedestalSize size;

    /// <summary>Scene data: the tap collider, off until construction is complete.</summary>
    public BoxCollider? collider;

    /// <summary>The statue standing on the pedestal, or none.</summary>
    public Statue? sculpture;

    /// <summary>The one event showpiece this pedestal is reserved for, or empty.</summary>
    public string bindedShowpieceID = "";

    private PedestalVisuals? m_visuals;

    static StatuePedestal() => StaticState.Register(ResetStatics);

    /// <summary>Raised with the pedestal when a construction completes with its event; nothing listens yet.</summary>
    public static event Action<StatuePedestal>? onPedestalConstracted;

    public PedestalVisuals? visuals => m_visuals ??= GetComponent<PedestalVisuals>();

    /// <summary>No statue stands on it (one at progress 0 still counts as assigned).</summary>
    public bool noShowpieceAssigned => !sculpture.IsAlive();

    /// <summary>No statue, or one whose progress is exactly 0.</summary>
    public bool empty => noShowpieceAssigned || sculpture!.progress == 0f;

    public float progress => empty ? 0f : sculpture!.progress;

    public bool completed => !empty && sculpture!.completed;

    /// <summary>Reserved for no event showpiece, or for one the player has completed.</summary>
    public bool notBinded => string.IsNullOrEmpty(bindedShowpieceID) || ShowpieceCollection.WasCompleted(bindedShowpieceID);

    public bool isBinded => !notBinded;

    /// <inheritdoc/>
    public bool holdsShowpiece => !noShowpieceAssigned;

    /// <inheritdoc/>
    Statue? IPedestal.sculpture => sculpture;

    PedestalSize IPedestalTemplate.size => size;

    PedestalSize IWorldMapPedestal.size => size;

    public static int count => All.Count;

    public static int sculpturesCount => All.Count(p => !p.empty);

    public static int completedCount => All.Count(p => p.completed);

    public static int Count(PedestalSize size) => All.Count(p => p.size == size);

    /// <summary>The first pedestal reserved for an event id (whether that showpiece is completed or not), or none.</summary>
    public static StatuePedestal? FindByBinded(string id) =>
        All.FirstOrDefault(p => !string.IsNullOrEmpty(p.bindedShowpieceID) && p.bindedShowpieceID == id);

    /// <summary>The first pedestal, not reserved, whose statue is not completed: the showpiece the player is restoring.</summary>
    public static StatuePedestal? GetUnfinished() => All.FirstOrDefault(p => p.notBinded && !p.noShowpieceAssigned && !p.completed);

    /// <summary>Destroys every pedestal at once and empties <see cref="All"/>; their showpieces go back to storage.</summary>
    public static void DestroyAll()
    {
        foreach (var pedestal in All.ToArray())
        {
            pedestal.sculpture?.showpiece?.Unequip();
            SceneObject.DestroyNow(pedestal.Object);
        }

        All.Clear();
    }

    /// <summary>Refreshes every pedestal's empty icon; animates only those that appear.</summary>
    public static void UpdateAllIcons()
    {
        foreach (var pedestal in All)
        {
            if (pedestal.visuals is { } v && v.emptyIcon is { } icon && icon.shown != v.emptyIconDue)
            {
                v.UpdateIcon(animated: true);
            }
        }
    }

    /// <summary>Starts a new showpiece here; refused, with an error, when a statue already stands on it.</summary>
    public void EquipNew(string showpieceID)
    {
        if (!noShowpieceAssigned)
        {
            Log.Error(nonEmptyError);
            return;
        }

        Equip(ShowpieceCollection.Create(showpieceID));
    }

    /// <summary>Stands a showpiece's statue on the pedestal and marks the profile for saving.</summary>
    public void Equip(ShowpieceInfo info)
    {
        if (!noShowpieceAssigned)
        {
            RemoveStatue();
        }

        var statue = info.SpawnShowpiece();
        if (statue is null)
        {
            Log.Error("Showpiece " + info.showpieceID + " has no model; the pedestal stays empty.");
            return;
        }

        info.Equip(this);
        sculpture = statue;
        statue.Object.SetActive(true);
        visuals?.Equip(statue);
        ProfileManager.SaveProfile();
        UpdateAllIcons();
    }

    /// <summary>Sends the showpiece back to storage; a statue at progress 0 stays.</summary>
    public void Unequip()
    {
        if (empty)
        {
            return;
        }

        RemoveStatue();
        visuals?.UpdateVisuals();
        ProfileManager.SaveProfile();
        UpdateAllIcons();
    }

    /// <summary>Opens the pedestal: its workshop, or the world map to choose what to dig.</summary>
    public void Open() => UI.ME?.OpenPedestal(this);

    public void BindShowpiece(string showpieceID)
    {
        bindedShowpieceID = showpieceID;
        visuals?.UpdateVisuals();
    }

    /// <summary>Construction is complete: the collider comes on and the visuals may show the empty icon.</summary>
    public void ConstructionCompleted(bool fireEvent)
    {
        if (collider is not null)
        {
            collider.Enabled = true;
        }

        visuals?.ConstructionCompleted();
        if (fireEvent)
        {
            onPedestalConstracted?.Invoke(this);
        }
    }

    /// <inheritdoc/>
    public override bool Select()
    {
        base.Select();
        visuals?.SetSelected(true);
        return true;
    }

    /// <inheritdoc/>
    /// <remarks>Saving here is what keeps a moved pedestal where the player left it.</remarks>
    public override void Deselect()
    {
        base.Deselect();
        visuals?.SetSelected(false);
        ProfileManager.SaveProfile();
    }

    /// <summary>The section "pedestals": one object per pedestal, in order.</summary>
    public static JNode GetObjectJson()
    {
        var array = JNode.NewArray();
        foreach (var pedestal in All)
        {
            var node = JNode.NewObject();

            // Where the pedestal comes to rest: one saved while it glides back from a bad drop must not load there.
            var p = pedestal.grid?.position ?? pedestal.Transform.Position;
            node["x"] = p.X;
            node["z"] = p.Z;
            node["size"] = pedestal.size.ToString();
            if (pedestal.sculpture?.showpiece is { } info)
            {
                node["sculptureUID"] = info.uid;
            }

            if (pedestal.isBinded)
            {
                node["bindedID"] = pedestal.bindedShowpieceID;
            }

            array.Add(node);
        }

        return array;
    }

    /// <summary>Reads the section "pedestals": the saved pedestals replace those the construction sites made.</summary>
    /// <remarks>
    /// A section that is missing, null or not an array (a damaged or old file) leaves the sites' pedestals standing:
    /// wiping them would leave a player with built halls and nothing to put a showpiece on. A bad entry is skipped
    /// or read with defaults, with a line in the log; nothing here throws, so the sections after it are still read.
    /// </remarks>
    public static void LoadObjectFromJson(JNode node)
    {
        if (!node.IsArray)
        {
            Log.Warning("The profile has no list of pedestals; the pedestals of the built sites stay.");
            return;
        }

        DestroyAll();
        var index = 0;
        foreach (var entry in node.Children)
        {
            Read(entry, index++);
        }
    }

    protected override void OnCreate()
    {
        All.Add(this);
        if (collider is not null && !(visuals?.initialized ?? false))
        {
            collider.Enabled = false;
        }
    }

    protected override void OnDestroyed() => All.Remove(this);

    private static void Read(JNode entry, int index)
    {
        var where = "Pedestal " + index.ToString(CultureInfo.InvariantCulture);
        if (!entry.IsObject)
        {
            Log.Warning(where + " of the profile is not an object; skipped.");
            return;
        }

        var x = Coordinate(entry, "x", where);
        var z = Coordinate(entry, "z", where);
        var size = Utils.ParseEnum<PedestalSize>(entry["size"].Value);
        var spawned = ObjectPool.ME?.SpawnPedestal(new Vector3(x, 0f, z), size);
        var pedestal = spawned?.GetComponent<StatuePedestal>();
        if (pedestal is null)
        {
            Log.Error(where + ": no pedestal template of size " + size + "; skipped.");
            return;
        }

        pedestal.ConstructionCompleted(false);
        if (entry.KeyExist("sculptureUID") && !entry["sculptureUID"].IsNull)
        {
            var uid = entry["sculptureUID"].AsInt;

            // Copies of one showpiece with the same progress share a uid; each pedestal takes one not yet on show.
            var info = ShowpieceCollection.GetShowpieceToBind(uid);
            if (info is { exhibited: true })
            {
                Log.Warning(where + ": every showpiece of uid " + uid.ToString(CultureInfo.InvariantCulture) + " is on show already; the pedestal stays empty.");
            }
            else if (info is not null)
            {
                pedestal.Equip(info);
            }
        }

        if (entry.KeyExist("bindedID") && !entry["bindedID"].IsNull)
        {
            pedestal.bindedShowpieceID = entry["bindedID"].Value;
            pedestal.visuals?.UpdateVisuals();
        }
    }

    private static float Coordinate(JNode entry, string key, string where)
    {
        var value = entry[key];
        if (value.IsNumber && double.IsFinite(value.AsDouble))
        {
            return value.AsFloat;
        }

        Log.Warning(where + ": \"" + key + "\" is missing or not a number; 0 is used and the grid places it.");
        return 0f;
    }

    private void RemoveStatue()
    {
        if (sculpture.IsAlive())
        {
            sculpture.showpiece?.Unequip();
            SceneObject.DestroyNow(sculpture.Object);
        }

        sculpture = null;
    }

    private static void ResetStatics()
    {
        All.Clear();
        onPedestalConstracted = null;
    }
}
