/*
 * Turns the museum plan into a tree of site objects under one root, in two passes. The first pass
 * makes each site through Site and files it by uid; the second looks parents up in that table, so
 * a plan entry may name a parent that comes later in the plan. Sites marked autobuild stay bare,
 * while the others also get the parts a player sees and taps. The caller receives the root and the
 * same sites as a list in plan order.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Game.Content.Museum;
using Strata.Game.Content.Sounds;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Pedestals;

namespace Strata.Game.Museum.Construction;

/// <summary>
/// Builds the construction sites of the museum plan: each with its tap box over its tile, its scaffolding, its sign
/// whose card is the caption, its padlock (shown once the site before it is built), the floor tile it lays and the
/// pedestal it raises; parents are linked once every site exists.
/// </summary>
public static class SiteBuilder
{
    /// <summary>The sites in plan order, under one parent object.</summary>
    public static (SceneObject Root, List<ConstructionTile> Sites) Build(IReadOnlyList<SitePlan> plan, StatuePedestal[] pedestals, MuseumMaterials materials, Quaternion facingCamera)
    {
        var root = new SceneObject("Sites");
        var sites = new List<ConstructionTile>();
        // Uids must be unique in the plan: a repeated one overwrites the earlier entry, and the
        // earlier site then never gets its parent.
        var byUid = new Dictionary<int, ConstructionTile>();
        foreach (var s in plan)
        {
            var site = Site(s, pedestals, materials, facingCamera);
            root.Children.Add(site.Object);
            sites.Add(site);
            byUid[s.uid] = site;
        }

        foreach (var s in plan)
        {
            // A parentUid of 0 means no parent, so 0 can't serve as the uid of a site that others
            // depend on.
            if (s.parentUid == 0)
            {
                continue;
            }

            var site = byUid[s.uid];
            // A parentUid that matches no site gives null instead of throwing.
            site.parent = byUid.GetValueOrDefault(s.parentUid);
            // Autobuild sites carry no padlock, so for them only the parent is linked.
            if (site.GetComponent<ConstructionLockedIcon>() is { } padlock)
            {
                padlock.visibilityTrigger = site.parent;
            }
        }

        return (root, sites);
    }

    /// <summary>A floor tile template for a site's rectangle in a finish: a placement area of its size with its mesh.</summary>
    public static SceneObject FloorTile(string name, TileRect rect, FloorStyle style, int seed, Material material) => new(name)
    {
        Layer = MuseumMaterials.MirrorFloorLayer,
        Components =
        {
            new GridTransform { width = rect.cellsWide, height = rect.cellsDeep, allowOverlapping = true },
            new MeshRenderer { Mesh = FloorMeshes.Tile(rect.width, rect.depth, style, seed), SharedMaterial = material, CastShadows = false },
        },
    };

    /// <summary>
    /// Pedestals are picked by the numeric value of the planned size, so the array must follow the
    /// enum's order and reach every size the plan uses.
    /// </summary>
    private static ConstructionTile Site(SitePlan s, StatuePedestal[] pedestals, MuseumMaterials materials, Quaternion facingCamera)
    {
        var tile = s.tile;
        // The floor is not parented to the site or the root; the site only keeps its
        // GridTransform. The uid doubles as the mesh seed.
        var floor = FloorTile("Floor " + s.uid, tile, s.style, s.uid, materials.floor);
        var site = new ConstructionTile
        {
            uid = s.uid,
            completedSculpturesToUnlock = s.threshold,
            autobuild = s.autobuild,
            forceCleanSite = s.forceCleanSite,
            visibleByCompass = s.visibleByCompass,
            constructionCost = s.constructionCost,
            bindShowpiece = s.bindShowpiece,
            floorTile = floor.GetComponent<GridTransform>(),
            mapObject = s.pedestal is { } size ? pedestals[(int)size] : null,
            selectionClip = SoundLibrary.click,
        };
        var obj = new SceneObject("Site " + s.uid) { Components = { site } };
        obj.Transform.LocalPosition = tile.center;
        if (s.autobuild)
        {
            return site;
        }

        // The centre height of 0.6 is half of 1.2, so the box stands on the ground instead of
        // sinking into it.
        obj.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.6f, 0f), Size = new Vector3(tile.width, 1.2f, tile.depth) });
        // Sized from the shorter side so it fits both ways: a 4 by 3 tile gives 2.1.
        var scaffolding = new SceneObject("Scaffolding")
        {
            Components = { new MeshRenderer { Mesh = SiteMeshes.Scaffolding(MathF.Min(tile.width, tile.depth) * 0.7f, s.uid), SharedMaterial = materials.lit } },
        };
        obj.Children.Add(scaffolding);
        site.removeAfterBuild.Add(scaffolding);

        var sign = new SceneObject("Sign") { Components = { new MeshRenderer { Mesh = SiteMeshes.SignStand(), SharedMaterial = materials.lit } } };
        sign.Transform.LocalPosition = new Vector3(0f, 0f, -tile.depth * 0.3f);
        var caption = new MeshRenderer { Mesh = SiteMeshes.Card(SiteMeshes.captionSize), SharedMaterial = materials.buildCaption, CastShadows = false };
        var card = new SceneObject("Caption") { Components = { caption } };
        // Shares the sign's z offset so the card stays over its stand; at depth 4 both sit 1.2
        // from the centre towards −z.
        card.Transform.LocalPosition = new Vector3(0f, SiteMeshes.captionHeight, -tile.depth * 0.3f);
        card.Transform.LocalRotation = facingCamera;
        card.SetActive(false);
        obj.Children.Add(sign);
        obj.Children.Add(card);
        site.unlockCaption = caption;
        site.constructionComplete = materials.builtCaption;
        site.slectionTransform = obj.Transform;

        var padlock = new SceneObject("Padlock") { Components = { new MeshRenderer { Mesh = SiteMeshes.Card(0.9f), SharedMaterial = materials.locked, CastShadows = false } } };
        padlock.Transform.LocalPosition = new Vector3(0f, SiteMeshes.captionHeight + 0.2f, 0f);
        padlock.Transform.LocalRotation = facingCamera;
        obj.Children.Add(padlock);
        // Build finds this component later to set its trigger, so it must be on the site's own
        // object, not on the padlock child.
        obj.AddComponent(new ConstructionLockedIcon { lockedIcon = padlock });
        return site;
    }
}
