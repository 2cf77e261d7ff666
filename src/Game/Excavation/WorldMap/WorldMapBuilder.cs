/*
 * Assembles two inactive root objects, the land with its camera and the screen with its buttons,
 * around one DiggingSitesMap component. Add drives the order: World lays the land, camera, trail
 * template, burst and sites, and stores them in the map's fields; Screen then builds the widgets,
 * binds their clicks to the map's methods and splits the sites among the tabs. Positions come from
 * WorldMapPlan and WorldMapTerrain in world units, and the flat sites canvas turns them into
 * interface units. Nothing is kept here between calls; from then on the map component switches
 * both roots on and off.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Content.WorldMap;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Trails;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Popups;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Excavation.WorldMap;

/// <summary>
/// Builds the world map: its land far from the museum (ground, water, scenery, the trails and the burst), the sites
/// lying on the ground as a world-space canvas under the tilted map camera with its pan, and the screen over it with
/// the title, the size tabs, the close button and the start and continue buttons. Both are hidden until the hub
/// opens the map.
/// </summary>
public static class WorldMapBuilder
{
    public const string ScreenName = "WorldMap";
    public const string WorldName = "WorldMapWorld";
    public const string SitesName = "Sites";
    public const string SafeAreaName = "SafeArea";
    public const string StartButtonName = "StartButton";
    public const string CloseButtonName = "CloseButton";
    public const string ContinueButtonName = "ContinueButton";
    public const string TabsName = "Tabs";
    /// <summary>
    /// Keys for the localized labels, not display text.
    /// </summary>
    public const string titleKey = "#WORLD_MAP_TITLE";
    public const string startKey = "#WORLD_MAP_START";
    public const string continueKey = "#WORLD_MAP_CONTINUE";
    public const string newKey = "#WORLD_MAP_NEW";
    public const string noSitesKey = "#WORLD_MAP_NO_SITES";

    /// <summary>The path of the start button below the scene's roots.</summary>
    public const string StartButtonPath = ScreenName + "/" + SafeAreaName + "/Foot/" + StartButtonName;

    /// <summary>
    /// The path of the close button below the scene's roots. "Top" repeats the name Screen gives
    /// its upper band, so the two must change together.
    /// </summary>
    public const string CloseButtonPath = ScreenName + "/" + SafeAreaName + "/Top/" + CloseButtonName;

    /// <summary>
    /// The path of the continue button below the scene's roots; it shares the "Foot" node with the
    /// start button, and that name too is a literal in Screen.
    /// </summary>
    public const string ContinueButtonPath = ScreenName + "/" + SafeAreaName + "/Foot/" + ContinueButtonName;

    /// <summary>Interface units to world units on the map's ground.</summary>
    public const float unitsToWorld = 0.01f;

    /// <summary>The side of a site's mark, interface units.</summary>
    public const float siteUnits = 150f;

    /// <summary>Where the map's land stands, away from the museum, the workshop and the encyclopedia.</summary>
    public static readonly Vector3 worldOrigin = new(600f, 0f, 600f);

    /// <summary>The tabs' order and labels, by <see cref="PedestalSize"/>.</summary>
    public static readonly string[] tabKeys = ["#MAP_TOGGLE_SMALL", "#MAP_TOGGLE_MEDIUM", "#MAP_TOGGLE_LARGE", "#MAP_TOGGLE_HUGE"];

    /// <summary>The colour of each size, as the museum's size badges show it.</summary>
    public static readonly Color[] sizeColours = [Hex("#14C950"), Hex("#39A1DD"), Hex("#DD6039"), Hex("#FFB922")];

    /// <summary>
    /// One colour serves the fog, the sky light and the camera's background, so distant land fades
    /// into what lies behind it. Changing only one of them would draw an edge at the horizon.
    /// </summary>
    private static readonly Color Sky = new(0.72f, 0.84f, 0.93f);
    private static readonly Vector2 FootButtonSize = new(560f, 150f);

    // The sites' plane stands a little above the valley floor, which never rises above 0.
    private const float SitesHeight = 0.06f;

    /// <summary>Adds the map's world and screen to the scene; returns the screen.</summary>
    public static DiggingSitesMap Add(Scene scene, SculptureScreen? workshop)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Without a render system the shader library is null, and the lookups below pass null
        // shaders on instead of stopping the build.
        var render = scene.Host.GetSystem<RenderSystem>();
        var map = new DiggingSitesMap { workshop = workshop };
        // World must run before Screen: it fills map.sites, which Tab filters by size. The other
        // way round the tabs would get no sites, and a selected tab would show the "no sites" note
        // even with open ones.
        var world = World(render?.Shaders, map);
        var screen = Screen(map);
        scene.Add(world);
        scene.Add(screen);
        return map;
    }

    /// <summary>
    /// Builds the land in coordinates local to its root and, as a side effect, fills the map's
    /// scene data.
    /// </summary>
    private static SceneObject World(ShaderLibrary? shaders, DiggingSitesMap map)
    {
        var colour = shaders?.Find("Strata/VertexColor");
        var world = new SceneObject(WorldName);
        world.Transform.Position = worldOrigin;
        world.Components.Add(new EnvironmentLight { fogSettings = Presentation.Rendering.FogSettings.FastFog, fastFogDensity = 0.012f, fastFogColor = Sky, intensity = 1f, skyColor = Sky, horizonColor = new Color(0.9f, 0.85f, 0.7f), groundColor = new Color(0.5f, 0.45f, 0.3f) });
        world.Children.Add(Renderer("Water", WorldMapTerrain.Water(), colour));
        world.Children.Add(Renderer("Ground", WorldMapTerrain.Ground(), colour));
        // One segment per planned site, from the site to its parent, in the map's x and z. A site
        // whose parent is not found gets a segment of zero length at its own place, so it still
        // appears in the list.
        var links = WorldMapPlan.sites
            .Select(s => (s, p: WorldMapPlan.Find(s.parentId)))
            .Select(t => (new Vector2(t.s.x, t.s.z), t.p is null ? new Vector2(t.s.x, t.s.z) : new Vector2(t.p.x, t.p.z)))
            .ToList();
        // Four borders make three strips, Scenery0 to Scenery2; neighbours share a border, so the
        // land is covered without a gap.
        var bounds = new[] { WorldMapTerrain.nearEnd, WorldMapTerrain.firstBorder, WorldMapTerrain.secondBorder, WorldMapTerrain.farEnd };
        for (var i = 0; i < bounds.Length - 1; i++)
        {
            world.Children.Add(Renderer("Scenery" + i, WorldMapTerrain.Scenery(bounds[i], bounds[i + 1], links), colour));
        }

        // The camera comes before the touch controller and the sites canvas, which both need a
        // reference to it.
        var (cameraObject, camera) = Camera();
        world.Children.Add(cameraObject);
        // The sites are themselves interface elements. With UIblocksRaycast set, a drag that
        // starts on a site would not pan the map.
        world.Children.Add(new SceneObject("Touch") { Components = { new MapTouchController { mapCamera = camera, UIblocksRaycast = false } } });

        var trails = new SceneObject("Trails");
        // 0.06 - 0.03 puts the trails at 0.03: above the valley floor, whose top is 0, and below
        // the plane of the sites, so neither hides or flickers through them.
        trails.Transform.LocalPosition = new Vector3(0f, SitesHeight - 0.03f, 0f);
        var trailMaterial = new Material(shaders?.Find("Strata/MapTrail"), "MapTrail") { Blend = BlendMode.Alpha, RenderQueue = 3000, DoubleSided = true, Color = new Color(1f, 0.96f, 0.86f) };
        // CreateLinks copies this object, renderer and Trail together, once per chain, and
        // activates the copies only. The template stays inactive so that it draws nothing itself,
        // and stays under "Trails" because the copies are placed under its parent.
        var template = new SceneObject("TrailTemplate") { Components = { new MeshRenderer { SharedMaterial = trailMaterial, CastShadows = false }, new Trail { width = 0.34f, step = 0.25f } } };
        template.SetActive(false);
        trails.Children.Add(template);
        world.Children.Add(trails);

        // Neither looping nor playing on enable, the burst fires only when EmitParticles moves it
        // to a site and asks for 50 particles. World space keeps particles already in the air
        // where they are if the emitter moves again.
        var burst = new ParticleSystem
        {
            SharedMaterial = new Material(shaders?.Find("Strata/Particle"), "SiteBurst") { Blend = BlendMode.Additive, RenderQueue = 3100 },
            Space = ParticleSpace.World,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.3f,
            StartSpeed = new FloatRange(2.5f, 5.5f),
            StartLifetime = new FloatRange(0.7f, 1.3f),
            StartSize = new FloatRange(0.15f, 0.35f),
            StartColorA = new Color(1f, 0.9f, 0.45f),
            StartColorB = new Color(1f, 0.6f, 0.25f),
            EndColor = new Color(1f, 1f, 1f, 0f),
            EndSizeFactor = 0.3f,
            GravityModifier = 0.6f,
            Drag = 1.2f,
            Looping = false,
            PlayOnEnable = false,
            CastShadows = false,
        };
        world.Children.Add(new SceneObject("Burst") { Components = { burst } });

        var (canvas, sites, selection) = Sites(camera.GetComponent<Camera>()!, map);
        world.Children.Add(canvas);

        // The sites keep the plan's order here, and the map relies on it: on opening, the camera
        // goes to the first new site of the pedestal's size in this array.
        map.mapCamera = camera;
        map.sites = sites;
        map.selection = selection;
        map.trail = template.GetComponent<Trail>();
        map.psystem = burst;
        map.world = world;
        // Activate in DiggingSitesMap shows this root together with the screen, and OnLeave hides
        // it again.
        world.SetActive(false);
        return world;
    }

    private static (SceneObject Object, MuseumCamera Camera) Camera()
    {
        // The first planned site sets both the camera's start and its near limit, so the plan must
        // hold at least one site.
        var first = WorldMapPlan.sites[0].z;
        var camera = new Camera { IsMain = true, FieldOfView = WorldMapPlan.cameraFieldOfView, NearClip = 0.5f, FarClip = 140f, BackgroundColor = Sky, Depth = 5f };
        // The pan runs along z only. Its range is in world coordinates, hence the added
        // worldOrigin.Z, while the start position below is local to the land. The near limit lies
        // 3 units before the start, which leaves the finger a little slack.
        var pan = new MuseumCamera
        {
            horizontal = false,
            vertical = true,
            rangeZ = new Vector2(worldOrigin.Z + first - WorldMapPlan.cameraBehind - 3f, worldOrigin.Z + WorldMapPlan.lastZ - WorldMapPlan.cameraBehind + 3f),
        };
        // A wide window sees as far across the map as a tall one, with the sites larger.
        var fit = new CameraFOV { fovRange = new Vector2(WorldMapPlan.cameraFieldOfView, WorldMapPlan.cameraFieldOfViewWide), clampMin = true };
        var obj = new SceneObject("MapCamera") { Components = { camera, fit, new Post { exposure = 1f, applyGrade = true, blackLevel = Color.Black }, pan } };
        obj.Transform.LocalPosition = new Vector3(0f, WorldMapPlan.cameraHeight, first - WorldMapPlan.cameraBehind);
        obj.Transform.LocalRotation = Transform.FromEuler(new Vector3(WorldMapPlan.cameraPitch, 0f, 0f));
        return (obj, pan);
    }

    // The sites lie on the ground: a world-space canvas turned flat, its up along the map's z, in hundredths of a unit.
    private static (SceneObject Canvas, DiggingMapSite[] Sites, UiRect Selection) Sites(Camera camera, DiggingSitesMap map)
    {
        // The canvas covers the whole land at 100 interface units per world unit, and the 0.01
        // scale below brings it back to size: a site of 150 units is 1.5 world units wide.
        var canvas = WidgetBuilder.Node(SitesName, r => r.SizeDelta = new Vector2(2f * WorldMapTerrain.halfWidth / unitsToWorld, (WorldMapTerrain.farEnd - WorldMapTerrain.nearEnd) / unitsToWorld), new Canvas { RenderMode = CanvasRenderMode.WorldSpace, Camera = camera });
        var rect = canvas.Rect();
        // The pivot is the middle of the near edge, so the canvas placed at nearEnd reaches
        // exactly to farEnd, and its x = 0 is the middle of the land. Site relies on this origin.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.LocalPosition = new Vector3(0f, SitesHeight, WorldMapTerrain.nearEnd);
        rect.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        rect.LocalScale = new Vector3(unitsToWorld);

        // One marker, 225 units wide, is shared by the sites, so only one can be marked at a time.
        // As the canvas's first child it comes before the sites in drawing order and lies beneath
        // them.
        var selection = WidgetBuilder.Node("Selection", r => r.SizeDelta = new Vector2(siteUnits * 1.5f), new Image { Sprite = MapIcons.sprites[MapIcons.selection], RaycastTarget = false });
        selection.SetActive(false);
        canvas.Children.Add(selection);

        var sites = new List<DiggingMapSite>();
        var byId = new Dictionary<string, DiggingMapSite>();
        foreach (var plan in WorldMapPlan.sites)
        {
            var site = Site(plan, selection.Rect(), map);
            canvas.Children.Add(site.Object);
            sites.Add(site);
            byId[plan.id] = site;
        }

        // A second pass, because a plan entry may name a parent listed after it. A root's parentId
        // must be a non-null text that matches no site: its parentSite then stays unset, whereas
        // null would make the lookup throw.
        foreach (var plan in WorldMapPlan.sites)
        {
            if (byId.TryGetValue(plan.parentId, out var parent))
            {
                byId[plan.id].parentSite = parent;
            }
        }

        return (canvas, [.. sites], selection.Rect());
    }

    private static DiggingMapSite Site(WorldMapSitePlan plan, UiRect selection, DiggingSitesMap map)
    {
        var image = new Image { Sprite = MapIcons.sprites[MapIcons.site] };
        var button = new MButton { targetGraphic = image, audioClip = SoundLibrary.click, animateScale = true, pressedScale = new Vector3(1.12f, 0.9f, 1f) };

        // The looks are the sprites: a site that may not be chosen keeps its full colour.
        button.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        var obj = WidgetBuilder.Node(plan.id, r =>
        {
            r.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            // Measured from the middle of the canvas's near edge. A site at x = 2 and 5 units
            // beyond nearEnd lands at (200, 500), which the canvas scale turns back into 2 and 5
            // world units.
            r.AnchoredPosition = new Vector2(plan.x, plan.z - WorldMapTerrain.nearEnd) / unitsToWorld;
            r.SizeDelta = new Vector2(siteUnits);
        }, image, button);

        // The plate and the two marks below ignore raycasts, so a tap on them is not caught before
        // it reaches the site's button.
        var plate = WidgetBuilder.Pinned("Name", new Vector2(0.5f, 0f), new Vector2(0f, -48f), new Vector2(300f, 58f), new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = new Color(1f, 0.96f, 0.86f, 0.9f), RaycastTarget = false });
        var name = WidgetBuilder.Label("Label", "", 36f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        name.Rect().Stretch(10f, 4f, 10f, 4f);
        name.GetComponent<Text>()!.Wrap = false;
        plate.Children.Add(name);
        obj.Children.Add(plate);

        var tag = WidgetBuilder.Pinned("New", new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(120f, 120f), new Image { Sprite = MapIcons.sprites[MapIcons.newBurst], RaycastTarget = false });
        var tagText = WidgetBuilder.LocalizedLabel("Label", newKey, 30f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        tagText.Rect().Stretch(14f, 14f, 14f, 14f);
        tagText.GetComponent<Text>()!.Wrap = false;
        tag.Children.Add(tagText);
        obj.Children.Add(tag);

        var done = WidgetBuilder.Pinned("Completed", new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(70f, 70f), new Image { Sprite = MapIcons.sprites[MapIcons.completed], RaycastTarget = false });
        obj.Children.Add(done);

        // parentSite is left out here, since the parent may not be built yet; Sites sets it once
        // all of them exist.
        var site = new DiggingMapSite
        {
            id = plan.id,
            parentShowpieceID = plan.parentShowpieceID,
            selection = selection,
            lockedSprite = MapIcons.sprites[MapIcons.siteLocked],
            notAvailableSprite = MapIcons.sprites[MapIcons.siteNotAvailable],
            button = button,
            label = name.GetComponent<Text>(),
            newLabel = tag,
            completedLabel = done,
            labelPlate = plate,
            map = map,
        };
        obj.AddComponent(site);
        return site;
    }

    private static SceneObject Screen(DiggingSitesMap map)
    {
        // The map component sits on the screen's root, so when the map activates its own Object it
        // shows this screen; the land is a separate root and has to be switched separately.
        var root = WidgetBuilder.Layer(ScreenName, SortOrders.Screens, map);
        var safe = WidgetBuilder.Stretched(SafeAreaName);
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        // The top keeps clear of the resource bar.
        var top = WidgetBuilder.TopBand("Top", 150f, 130f, 30f);
        top.Children.Add(WidgetBuilder.Ribbon("Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 120f), UiPalette.Clay, titleKey, 54f));
        var (close, closeButton) = WidgetBuilder.Button(CloseButtonName, UiPalette.Terracotta, new Vector2(120f, 120f), key: null, MPopup.rootLabel, 60f, round: true);
        close.Pin(new Vector2(1f, 0.5f), Vector2.Zero);
        closeButton.hidePosition = new Vector2(300f, 0f);
        closeButton.onClick.AddListener(map.Back);
        top.Children.Add(close);
        safe.Children.Add(top);

        // Four tabs and three gaps of 14 share the 1020 units: (1020 - 42) / 4 gives 244.5 to a
        // tab.
        var tabs = WidgetBuilder.Pinned(TabsName, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1020f, 100f), new HorizontalLayoutGroup { Spacing = 14f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        // The tabs share this single note. That is why UpdateAllToggles first hides it for the
        // unselected tabs and sets it for the selected one last; in one mixed pass, a later tab
        // would hide it again.
        var note = WidgetBuilder.Pinned("NoSites", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(900f, 80f), new Image { Sprite = UiArt.Toast, Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false });
        var noteText = WidgetBuilder.LocalizedLabel("Label", noSitesKey, 38f, UiPalette.Cream);
        noteText.Rect().Stretch(24f, 8f, 24f, 8f);
        note.Children.Add(noteText);
        note.SetActive(false);
        // The index doubles as the PedestalSize value, so tabKeys and sizeColours must both follow
        // the enum's order, and a new size needs an entry in each.
        for (var size = 0; size < tabKeys.Length; size++)
        {
            tabs.Children.Add(Tab((PedestalSize)size, map, note));
        }

        safe.Children.Add(tabs);
        safe.Children.Add(note);

        var foot = WidgetBuilder.Pinned("Foot", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000f, 170f));
        // Both foot buttons stand at the same spot, as two of 560 units would not fit the foot's
        // 1000. The map hides both when it opens, then brings start after a choice or continue
        // after a completion.
        var start = FootButton(foot, StartButtonName, UiPalette.Moss, startKey);
        start.onClick.AddListener(map.OpenBoneBedMap);
        var next = FootButton(foot, ContinueButtonName, UiPalette.Teal, continueKey);
        next.onClick.AddListener(map.Continue);
        safe.Children.Add(foot);

        map.startButton = start;
        map.closeButton = closeButton;
        map.continueButton = next;
        root.SetActive(false);
        return root;
    }

    private static SceneObject Tab(PedestalSize size, DiggingSitesMap map, SceneObject note)
    {
        var colour = sizeColours[(int)size];
        var face = new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = colour };
        var label = WidgetBuilder.LocalizedLabel("Label", tabKeys[(int)size], 38f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.Rect().Stretch(12f, 12f, 12f, 8f);
        label.GetComponent<Text>()!.Wrap = false;
        label.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        // The tab's "page" is only a gold bar at its lower edge, not a container of sites.
        // Switching pages therefore moves the marker and leaves the sites on the map untouched.
        var page = WidgetBuilder.Pinned("Page", new Vector2(0.5f, 0f), new Vector2(0f, -18f), new Vector2(140f, 16f), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Gold, RaycastTarget = false });
        page.SetActive(false);
        var toggle = new DiggingMapToggle
        {
            pedestalSize = size,
            label = label.GetComponent<Text>(),
            normalColor = UiPalette.Cream.WithAlpha(0.75f),
            selectedColor = UiPalette.Cream,
            page = page,
            noSitesLabel = note,
            audioClip = SoundLibrary.click,
        };
        // The button gives the tab its press look; the tab plays the click itself.
        var press = new MButton { targetGraphic = face, animateScale = true, pressedScale = new Vector3(1.06f, 0.94f, 1f) };
        var tab = WidgetBuilder.Node("Tab" + size, r => r.Stretch(), face, press, toggle);
        tab.Children.Add(label);
        tab.Children.Add(page);
        // The sites go by their size in the plan. They feed the check for the "no sites" note,
        // InitSites and GetInterestingSite.
        toggle.sites = [.. map.sites.Where(s => SizeOfPlan(s.id) == size)];
        return WidgetBuilder.InCell(tab, fill: true);
    }

    /// <summary>
    /// An id missing from the plan counts as Small; the sites built here take their ids from the
    /// plan.
    /// </summary>
    private static PedestalSize SizeOfPlan(string id) => WorldMapPlan.Find(id)?.size ?? PedestalSize.Small;

    private static MButton FootButton(SceneObject foot, string name, Color colour, string key)
    {
        var (obj, button) = WidgetBuilder.Button(name, colour, FootButtonSize, key);
        var rect = obj.Rect();
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        // With anchor and pivot at the bottom, a button 150 high at y = -400 has its top 250 units
        // below the foot's lower edge, out of view.
        button.hidePosition = new Vector2(0f, -400f);
        obj.SetActive(false);
        foot.Children.Add(obj);
        return button;
    }

    /// <summary>
    /// Wraps a mesh in an object with a material of its own, named alike, so changing one part's
    /// material leaves the others alone.
    /// </summary>
    private static SceneObject Renderer(string name, Mesh mesh, Shader? shader) =>
        new(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(shader, name), CastShadows = false } } };

    /// <summary>
    /// Text that does not parse gives white. An exception here would come from the static
    /// initialiser of sizeColours and make the whole class unusable.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var colour) ? colour : Color.White;
}
