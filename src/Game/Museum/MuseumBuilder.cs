/*
 * Assembles the museum as one tree of objects and hands it to the scene in a single last step. Add
 * makes the materials first, then hangs the setting, floors, exhibits, sites, cordon, grid overlay
 * and camera rig under one root, taking each from a private helper or another builder. Order
 * counts: the pedestal templates must exist before the first pedestal and the sites that use them,
 * and the setting and camera rig before the lighting, which looks objects up by name in both.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Cordon;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Lighting;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;
using Strata.Game.Presentation.Rendering;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;
using MuseumScreen = Strata.Game.Museum.Screen.Museum;

namespace Strata.Game.Museum;

/// <summary>
/// Builds the museum into a scene: the building on its lawn by the street, the floor a new player starts with, the
/// first pedestal and the reception desk, every construction site of the plan, the cordon, the grid overlay, the
/// museum camera with its light and the touch router. It gives the object registry the
/// pedestal templates and the parents new floor and pedestals go under.
/// </summary>
/// <remarks>The registry must already be in the scene, before the museum: sites that build themselves do so as the scene starts.</remarks>
public static class MuseumBuilder
{
    public const string RootName = "Museum";
    public const string CameraName = "Museum Camera";

    /// <summary>The museum, added to the scene; returns its component.</summary>
    public static MuseumScreen Add(Scene scene, ObjectPool? pool = null)
    {
        var render = scene.Host.GetSystem<RenderSystem>();
        // Without a render system each shader is null and the materials are still created. A
        // missing mirror floor shader alone makes the floor fall back to the lit one.
        var materials = new MuseumMaterials(render?.Shaders.Find("Strata/Lit"), render?.Shaders.Find("Strata/Unlit"), render?.Shaders.Find("Strata/MirrorFloor"));
        // A pool passed in wins; otherwise the scene is searched, inactive objects included. If
        // neither gives one, the handover near the end is skipped.
        pool ??= scene.FindFirst<ObjectPool>(includeInactive: true);

        // The ground point lies straight ahead in z by height divided by the tangent of the pitch:
        // from a height of 10 at 45 degrees it is 10 units on, with x unchanged.
        var target = LookTarget(MuseumPlan.cameraHome);
        // One rotation along the home view, shared by the pedestal templates and the sites. It is
        // worked out here once and does not follow later camera moves.
        var facing = Transform.LookRotation(target - MuseumPlan.cameraHome, Vector3.UnitY);

        var root = new SceneObject(RootName);
        root.Children.Add(Setting(materials));

        var floors = new SceneObject("Floors");
        floors.Children.Add(At(SiteBuilder.FloorTile("Entrance floor", MuseumPlan.startFloor, FloorStyle.Lobby, 1, materials.floor), MuseumPlan.startFloor.center));
        root.Children.Add(floors);

        var exhibits = new SceneObject("Exhibits");
        exhibits.Children.Add(Desk(materials));
        var templates = PedestalTemplatesBuilder.Build(materials, facing);
        exhibits.Children.Add(StartPedestal(templates));
        root.Children.Add(exhibits);

        var (sitesRoot, sites) = SiteBuilder.Build(MuseumPlan.sites, templates, materials, facing);
        root.Children.Add(sitesRoot);

        var cordon = new SceneObject("Cordon");
        // The infinite upper bound leaves the cordon's z range open toward the back; only the near
        // end is limited.
        cordon.AddComponent(new CordonGenerator
        {
            stanchionPrefab = Stanchion(materials),
            cordonParent = cordon.Transform,
            rangeZ = new Vector2(MuseumPlan.cordonMinZ, float.PositiveInfinity),
        });
        root.Children.Add(cordon);

        var checker = Checker(materials);
        root.Children.Add(checker.Object);

        // The first value is the rig that holds the camera, not the camera's own object, so the
        // lighting below adds its spot and reflection camera beside the camera and not under it.
        var (cameraObject, museumCamera) = Camera(target);
        root.Children.Add(cameraObject);
        var touch = new MuseumTouchController { museumCamera = museumCamera };
        root.Children.Add(new SceneObject("Museum Touch") { Components = { touch } });
        // The setting must already hang under the root by this name, since the lighting sorts its
        // direct children named "Tree" into visibility groups.
        MuseumLightingBuilder.Add(cameraObject, museumCamera, touch, root.Find("Setting")!, materials.lit);

        // The lockers keep the order and length of the plan's list; a uid that matches no site
        // leaves a default entry in its place.
        var museum = new MuseumScreen
        {
            camera = museumCamera,
            hallLockers = MuseumPlan.hallLockers.Select(uid => sites.FirstOrDefault(s => s.uid == uid)).ToArray(),
        };
        root.AddComponent(museum);

        if (pool is not null)
        {
            // Set before the root joins the scene, so that sites building themselves at scene
            // start find the templates and parents in place.
            pool.pedestalPrefabs = templates;
            pool.pedestalParent = exhibits.Transform;
            pool.floorTilesParent = floors.Transform;
        }

        scene.Add(root);
        return museum;
    }

    /// <summary>Where on the ground the camera at a position looks, at the museum's pitch.</summary>
    public static Vector3 LookTarget(Vector3 cameraPosition) =>
        new(cameraPosition.X, 0f, cameraPosition.Z + (cameraPosition.Y / MathF.Tan(MuseumPlan.cameraPitch * MathF.PI / 180f)));

    private static SceneObject Setting(MuseumMaterials materials)
    {
        var setting = new SceneObject("Setting");
        var lawn = new TileRect(-45f, -16f, 100f, 96f);
        setting.Children.Add(Flat(Static("Grounds", ArchitectureMeshes.Grounds(lawn, -2f, -7f), materials.lit, shadows: false)));
        var footprint = MuseumPlan.footprint.ToList();
        setting.Children.Add(Flat(Static("Slab", FloorMeshes.Slab(footprint), materials.lit, shadows: false)));
        setting.Children.Add(Static("Walls", ArchitectureMeshes.Walls(footprint, MuseumPlan.door), materials.lit));

        var hedge = ArchitectureMeshes.Hedge(10.5f);
        foreach (var x in new[] { -9.25f, 8.25f, 19.25f })
        {
            setting.Children.Add(At(Static("Hedge", hedge, materials.lit), new Vector3(x, 0f, -1.2f)));
        }

        var lamp = ArchitectureMeshes.Lamp();
        // Steps of 7 from -17.5 give seven lamps, the last at 24.5, all sharing one mesh.
        for (var x = -17.5f; x <= 30f; x += 7f)
        {
            setting.Children.Add(At(Static("Lamp", lamp, materials.lit), new Vector3(x, 0f, -6.3f)));
        }

        // Counts the trees to vary them: the size argument cycles through 2.6, 3.1 and 3.6, and
        // the count itself is passed on too, so each tree gets its own mesh.
        var k = 0;
        foreach (var (x, z) in TreeSpots())
        {
            setting.Children.Add(At(Static("Tree", ArchitectureMeshes.Tree(2.6f + ((k % 3) * 0.5f), k), materials.lit), new Vector3(x, 0f, z)));
            k++;
        }

        return setting;
    }

    // Trees along both sides of the building and behind it, off the street.
    private static IEnumerable<(float X, float Z)> TreeSpots()
    {
        // Eight rows, z = 2 to 47.5. The lighting groups trees by z, from 34 up to 50 and from 50
        // on, so the rows at 34.5, 41 and 47.5 form the far side group; shifting the start or step
        // changes which trees are hidden.
        for (var z = 2f; z < 52f; z += 6.5f)
        {
            yield return (-19f - ((z % 3f) * 0.4f), z);
            // The right-hand trees stand about ten units farther out for the first three rows (z =
            // 2, 8.5, 15) and move in from 21.5 on.
            yield return (z > 21f ? 19f + (z % 2f) : 29f + (z % 2f), z);
        }

        // Five trees that all land in the back group. The remainder keeps the sign of x, so x = -6
        // gives z = 53.4 and x = 6 gives 54.6.
        for (var x = -12f; x <= 12f; x += 6f)
        {
            yield return (x, 54f + ((x % 4f) * 0.3f));
        }
    }

    /// <summary>
    /// The desk is measured twice: in cells for the grid, whose height is the desk's depth in
    /// cells, and in plan units for the mesh.
    /// </summary>
    private static SceneObject Desk(MuseumMaterials materials)
    {
        var desk = MuseumPlan.desk;
        var obj = new SceneObject("Reception desk")
        {
            Components =
            {
                new GridTransform { width = desk.cellsWide, height = desk.cellsDeep },
                new MeshRenderer { Mesh = ArchitectureMeshes.Desk(desk.width, desk.depth), SharedMaterial = materials.lit },
            },
        };
        return At(obj, desk.center);
    }

    // The new player's first pedestal: built already, waiting for the first fossil.
    private static SceneObject StartPedestal(StatuePedestal[] templates)
    {
        var (position, size) = MuseumPlan.startPedestal;
        // The size's enum value is the index, so the templates must be ordered by size. Working on
        // a copy keeps the template's own state unchanged for the sites and the pool.
        var copy = SceneObject.Instantiate(templates[(int)size].Object);
        var pedestal = copy.GetComponent<StatuePedestal>()!;
        pedestal.visuals!.initialized = true;
        pedestal.collider!.Enabled = true;
        return At(copy, position);
    }

    private static Stanchion Stanchion(MuseumMaterials materials)
    {
        var rope = new SceneObject("Rope") { Components = { new MeshRenderer { Mesh = SiteMeshes.Rope(), SharedMaterial = materials.lit } } };
        rope.Transform.LocalPosition = new Vector3(0f, SiteMeshes.ropeHeight, 0f);
        var post = new Stanchion { rope = rope };
        // The object is not kept in a variable because the returned component leads to it. It
        // serves as the cordon's prefab and is not itself hung under the museum.
        _ = new SceneObject("Stanchion")
        {
            Components = { post, new MeshRenderer { Mesh = SiteMeshes.Post(), SharedMaterial = materials.lit } },
            Children = { rope },
        };
        return post;
    }

    private static Checker Checker(MuseumMaterials materials)
    {
        // Folds the footprint into its bounding rectangle: (0, 0, 4, 4) and (6, 2, 4, 4) give (0,
        // 0, 10, 6), gaps included. An empty footprint makes Aggregate throw.
        var area = MuseumPlan.footprint.Aggregate((a, b) => new TileRect(MathF.Min(a.x, b.x), MathF.Min(a.z, b.z), MathF.Max(a.xMax, b.xMax) - MathF.Min(a.x, b.x), MathF.Max(a.zMax, b.zMax) - MathF.Min(a.z, b.z)));
        var overlay = new MeshRenderer
        {
            Mesh = SiteMeshes.GroundQuad(area.width, area.depth, FloorMeshes.topHeight + 0.01f, cellUvs: true),
            SharedMaterial = materials.grid,
            CastShadows = false,
        };
        var overlayObject = At(new SceneObject("Overlay") { Components = { overlay } }, area.center);
        // Only the overlay child starts switched off; the checker's own object above it stays
        // active.
        overlayObject.SetActive(false);
        var checker = new Checker { gridColor = Content.Museum.MuseumPalette.GridLines, renderer = overlay };
        _ = new SceneObject("Checker") { Components = { checker }, Children = { overlayObject } };
        return checker;
    }

    private static (SceneObject Object, MuseumCamera Camera) Camera(Vector3 target)
    {
        var museumCamera = new MuseumCamera { rangeX = MuseumPlan.cameraRangeX, rangeZ = MuseumPlan.cameraRangeZ };
        var camera = new SceneObject(CameraName)
        {
            Components =
            {
                new Camera { IsMain = true, NearClip = 0.5f, FarClip = 120f, BackgroundColor = new Color(0.62f, 0.72f, 0.78f) },
                new Post { exposure = 1f, applyGrade = true, saturation = 1.08f, blackLevel = Color.Black },
                new CameraFOV { fovRange = new Vector2(50f, 38f) },
                new ResolutionChangedEvent(),
                new DrawFarplaneQuad(),
                museumCamera,
            },
        };
        camera.Transform.LocalPosition = MuseumPlan.cameraHome;
        camera.Transform.LookAt(target);

        // The lights travel with the camera, so the part of the museum in view is always the lit one: the spot rests on
        // this preset unless a selected pedestal calls it over.
        var spot = new SceneObject(MuseumLightingBuilder.DefaultLightName) { Components = { new SpotLight { Enabled = false, cone = 80f } } };
        // Posed around the ground target before it gets a parent, then attached with its world
        // pose kept. Attached first, these values would count from the camera instead. The light
        // stays disabled because it is only read as a preset, and the lighting finds it by its
        // name under the camera.
        spot.Transform.LocalPosition = target + new Vector3(-6f, 14f, -5f);
        spot.Transform.LookAt(target + new Vector3(0f, 0f, 2f));
        spot.Transform.SetParent(camera.Transform, keepWorldPose: true);
        var rim = new SceneObject("Museum Rim") { Components = { new RimLight { color = new Color(1f, 0.9f, 0.75f), intensity = 0.3f } } };
        rim.Transform.LocalPosition = target + new Vector3(4f, 6f, 14f);
        rim.Transform.LookAt(target);
        rim.Transform.SetParent(camera.Transform, keepWorldPose: true);
        var environment = new SceneObject("Museum Environment")
        {
            Components =
            {
                new EnvironmentLight
                {
                    fogSettings = FogSettings.FastFog,
                    fastFogColor = new Color(0.78f, 0.82f, 0.84f),
                    fastFogDensity = 0.008f,
                    intensity = 0.7f,
                    skyColor = new Color(0.66f, 0.7f, 0.76f),
                    horizonColor = new Color(0.64f, 0.6f, 0.54f),
                    groundColor = new Color(0.36f, 0.32f, 0.28f),
                },
            },
        };
        // The environment is the camera's sibling, so camera moves do not carry it along as they
        // do the two lights.
        var holder = new SceneObject("Camera Rig") { Children = { camera, environment } };
        return (holder, museumCamera);
    }

    private static SceneObject Static(string name, Mesh mesh, Material material, bool shadows = true) =>
        new(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = shadows } } };

    /// <summary>
    /// Puts a piece on the layer that the reflection camera's mask leaves out; walls, hedges, lamps
    /// and trees do not go through here and remain in the reflection.
    /// </summary>
    private static SceneObject Flat(SceneObject obj)
    {
        obj.Layer = MuseumMaterials.MirrorFloorLayer;
        return obj;
    }

    /// <summary>
    /// Sets the position relative to the parent. The groups these pieces go under are left at their
    /// default pose, so plan coordinates can be passed straight in; moving a group would shift its
    /// pieces.
    /// </summary>
    private static SceneObject At(SceneObject obj, Vector3 position)
    {
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
