using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Core.Profile;

namespace Strata.Game.Core.Showpieces;

/// <summary>
/// The registry of object templates: the showpiece catalogue, one pedestal template per size, the drop templates and
/// the parents under which new copies are placed. It keeps no pool: every spawn makes a new copy.
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>The registry of the running game, set when it is created.</summary>
    public static ObjectPool? ME;

    /// <summary>The showpiece catalogue: one template per showpiece.</summary>
    public Statue[] statues = [];

    /// <summary>The pedestal templates, found by their size.</summary>
    public IPedestalTemplate[] pedestalPrefabs = [];

    public Transform? pedestalParent;
    public Transform? dropParent;
    public Transform? floorTilesParent;
    public SceneObject? coinPrefab;
    public SceneObject? energyPrefab;

    static ObjectPool() => StaticState.Register(() => ME = null);

    /// <summary>The first catalogue template of an id; none, with an error in the log, when the catalogue has none.</summary>
    public static Statue? GetStatuePrefab(string showpieceID)
    {
        var statue = FindStatuePrefab(showpieceID);
        if (statue is null)
        {
            Log.Error("Can't find sculpture prefab for showpiece " + showpieceID);
        }

        return statue;
    }

    /// <summary>The first catalogue template of an id, or none, without a log line (for callers that skip unknown ids).</summary>
    public static Statue? FindStatuePrefab(string showpieceID)
    {
        if (ME is null)
        {
            return null;
        }

        foreach (var statue in ME.statues)
        {
            if (statue.showpieceID == showpieceID)
            {
                return statue;
            }
        }

        return null;
    }

    /// <summary>The thumbnail of a showpiece; none for an unknown id.</summary>
    public static Texture? GetThumb(string showpieceID) => GetStatuePrefab(showpieceID)?.thumb;

    /// <summary>The pedestal size of a showpiece; Small for an unknown id.</summary>
    public static PedestalSize GetSize(string showpieceID) => GetStatuePrefab(showpieceID)?.size ?? PedestalSize.Small;

    /// <summary>A new pedestal of a size at a position, identity rotation, under <see cref="pedestalParent"/>.</summary>
    public SceneObject? SpawnPedestal(Vector3 position, PedestalSize size)
    {
        foreach (var template in pedestalPrefabs)
        {
            if (template.size == size)
            {
                return Spawn(template.Object, position, pedestalParent);
            }
        }

        Log.Error("There is no pedestal template of size " + size);
        return null;
    }

    /// <summary>A new museum object from a template, identity rotation, under <see cref="pedestalParent"/>.</summary>
    public SceneObject SpawnMapObject(SceneObject template, Vector3 position) => Spawn(template, position, pedestalParent);

    /// <summary>A new floor tile from a template, identity rotation, under <see cref="floorTilesParent"/>.</summary>
    public SceneObject SpawnFloor(SceneObject template, Vector3 position) => Spawn(template, position, floorTilesParent);

    /// <summary>Logs, as an error so that it shows in every build, the number of tiers of the whole catalogue.</summary>
    public void DebugLogTotalTiersCount() => Log.Error("totalNodesCount " + statues.Sum(s => s.tiers.Length));

    /// <inheritdoc/>
    /// <remarks>The collection can be read from a profile only once the catalogue is here, so its section comes with the registry.</remarks>
    protected override void OnCreate()
    {
        ME = this;
        ProfileSections.Register(ProfileSections.ShowpiecesCollection, ShowpieceCollection.section);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
            ProfileSections.Unregister(ProfileSections.ShowpiecesCollection, ShowpieceCollection.section);
        }
    }

    private SceneObject Spawn(SceneObject template, Vector3 position, Transform? parent)
    {
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);

        // The pose is set before the copy joins the scene, so its creation calls already see it in place.
        copy.Transform.LocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
        copy.Transform.LocalRotation = parent is null ? Quaternion.Identity : Quaternion.Inverse(parent.Rotation);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPose: false);
        }
        else if (copy.Scene is null)
        {
            Object.Scene?.Add(copy);
        }

        return copy;
    }
}
