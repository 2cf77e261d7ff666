/*
 * Builds a demonstration scene for the camera components, from code alone: lights and fog, a
 * chequered floor, four pedestals, a small skeleton set, a second camera that feeds a monitor, and
 * the interface on top. Build is an iterator handed to the scene definition, and it calls the
 * private helpers in between its yields. Floor, Pedestal, LegacyRig and PresetBar return objects
 * that the caller must attach, while Preset and SideScrollSet add theirs to the scene themselves.
 * The order matters near the end, because the canvas and the Controls object hold references to
 * the cameras, markers, presets and props made before them.
 */
using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;
using static Strata.Game.Scenes.Dev.DevSceneShapes;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The staged camera scene ("--scene cameras"): a tiled sand floor with pedestals under a spot, panned by one finger
/// with the museum camera (inertia, elastic edges), an opening dolly, a side-scroll timetable of props, a monitor
/// showing the old pan rig's view, a fly-in replayed by Space, and a bar of camera presets the main camera blends to.
/// </summary>
public static class CamerasSceneBuilder
{
    /// <summary>The scene's name on the command line.</summary>
    public const string SceneName = "cameras";

    /// <summary>The layer of the monitor screen, which the rig's own camera does not see.</summary>
    public const int MonitorLayer = 8;

    /// <summary>Where the main camera rests: pitched 45° down at the centre of the floor.</summary>
    public static readonly Vector3 HomePosition = new(0f, 17f, -17f);

    /// <summary>The pan bounds of the main camera along x.</summary>
    /// <remarks>The bounds hold the camera, not what it sees: from their corners the 14-unit floor must still fill
    /// most of a portrait or a landscape window, or a fling that springs back to a corner rests on empty fog.</remarks>
    public static readonly Vector2 RangeX = new(-2.5f, 2.5f);

    /// <summary>The pan bounds of the main camera along z.</summary>
    public static readonly Vector2 RangeZ = new(-18f, -13f);

    /// <summary>The text of the label that explains the keys.</summary>
    public const string HelpText = "<b>Cameras</b>\nDrag to pan, fling to glide; the edges stretch and spring back.\nSpace replays the fly-in; the buttons blend to a preset.";

    /// <summary>The key that replays the fly-in; R stays the game's reflections switch.</summary>
    public const Key FlyInKey = Key.Space;

    /// <summary>The scene definition to register.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>
    /// Tiles sit one unit apart, so this is also the side of the floor in units. The pan ranges,
    /// pedestals and props use fixed coordinates and do not follow it, so a new count means
    /// checking them as well.
    /// </summary>
    private const int Tiles = 14;
    private static readonly Color Sand = new(0.88f, 0.75f, 0.55f);
    private static readonly Color DarkSand = new(0.78f, 0.63f, 0.44f);
    private static readonly Color Grout = new(0.6f, 0.48f, 0.34f);
    private static readonly Color Stone = new(0.74f, 0.69f, 0.62f);
    private static readonly Color Sandstone = new(0.8f, 0.56f, 0.38f);
    private static readonly Color Bone = new(0.93f, 0.89f, 0.8f);

    /// <summary>
    /// As an iterator, it runs nothing until the sequence is enumerated, and stops at each yield
    /// until the next value is asked for. The yielded values rise from 0.2 to 1, so a new stage
    /// needs a value between those of its neighbours. Objects added before a yield are already in
    /// the scene while the later ones do not exist yet.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        var render = scene.Host.GetSystem<RenderSystem>()!;
        // Localisation is set up before the interface because the preset buttons are given string
        // keys such as #CAMERA_PRESET_WIDE, not finished text.
        LocalizationManager.Init(scene.Host.Platform.Assets, scene.Host.Platform.Settings);
        Layers.SetName(MonitorLayer, "Monitor");
        var lit = render.Shaders.Find("Strata/Lit");
        var unlit = render.Shaders.Find("Strata/Unlit");

        RenderLayerBuilder.Add(scene);
        scene.Add(new SceneObject("Environment")
        {
            Components =
            {
                new EnvironmentLight
                {
                    // The fog colour equals the main camera's BackgroundColor (0.87, 0.78, 0.64),
                    // so distant ground fades into the backdrop without a visible edge. Change the
                    // two together.
                    fogSettings = FogSettings.FastFog,
                    fastFogColor = new Color(0.87f, 0.78f, 0.64f),
                    fastFogDensity = 0.022f,
                    skyColor = new Color(0.5f, 0.53f, 0.58f),
                    horizonColor = new Color(0.66f, 0.56f, 0.43f),
                    groundColor = new Color(0.4f, 0.3f, 0.22f),
                },
            },
        });
        // The inverted mask leaves only the monitor's layer out of ShadowLayer. From the spot's
        // position the centre of the floor is about 14.3 units away and the farthest floor corner
        // about 21.4, both between shadowNear and shadowNear plus shadowRange.
        var spot = new SpotLight { color = new Color(1f, 0.93f, 0.82f), intensity = 200f, cone = 70f, shadowNear = 2f, shadowRange = 40f, bias = 0.0004f, normalBias = 0.03f, ShadowLayer = ~Layers.MaskOf(MonitorLayer) };
        scene.Add(new SceneObject("Main Spot") { Components = { new Camera(), spot } }.At(new Vector3(-6f, 12f, -5f)).Looking(Vector3.Zero));
        scene.Add(new SceneObject("Rim Light") { Components = { new RimLight { color = new Color(1f, 0.85f, 0.62f), intensity = 0.3f } } }
            .At(new Vector3(0f, 4f, 14f)).Looking(Vector3.Zero));
        var lightPositions = new[] { new Vector3(-3.2f, 2.2f, 2.2f), new Vector3(3.4f, 2.1f, 1.8f), new Vector3(-2.6f, 2f, -3.1f), new Vector3(2.9f, 2.3f, -2.8f) };
        var lightColors = new[] { new Color(1f, 0.55f, 0.25f), new Color(0.3f, 0.8f, 0.75f), new Color(1f, 0.8f, 0.45f), new Color(0.7f, 0.5f, 1f) };
        // Zip pairs position and colour by index and stops at the shorter array, so a fifth lamp
        // needs an entry in both or it is silently left out.
        foreach (var (p, c) in lightPositions.Zip(lightColors))
        {
            // The ball takes the light's own colour through its mesh and uses the unlit shader, so
            // it looks the same whatever light falls on it. It only marks where the light is,
            // hence no shadow from it.
            var lamp = Shape("Lamp", Primitives.Sphere(0.1f, 8, 12, c), new Material(unlit, "Lamp"), p);
            lamp.Transform.LookAt(p with { Y = 0f });
            lamp.GetComponent<MeshRenderer>()!.CastShadows = false;
            lamp.AddComponent(new PointLight { color = c, intensity = 2.5f });
            scene.Add(lamp);
        }

        yield return 0.2f;

        scene.Add(Floor(lit));
        yield return 0.4f;

        scene.Add(Pedestal("Pedestal Ammonite", lit, new Vector3(-3f, 0f, 2.5f), Primitives.Sphere(0.45f, 12, 20, Bone)));
        scene.Add(Pedestal("Pedestal Trilobite", lit, new Vector3(3f, 0f, 2f), Primitives.HexPrism(0.5f, 0.3f, true, Sandstone, Sandstone * 0.85f)));
        scene.Add(Pedestal("Pedestal Skull", lit, new Vector3(-2.5f, 0f, -3f), Primitives.Box(new Vector3(0.7f, 0.5f, 0.9f), Bone)));
        scene.Add(Pedestal("Pedestal Claw", lit, new Vector3(2.8f, 0f, -2.6f), Primitives.Capsule(0.18f, 0.9f, 8, 12, Bone)));

        yield return 0.6f;

        // The helper has already added the props to the scene, but the controller it returns
        // belongs to no object yet. It has to be put on Controls below for the timetable to be
        // part of the scene.
        var stage = SideScrollSet(scene, lit);
        // The two markers carry no components; only their transforms matter, as the defaultCamera
        // and introCamera of the CameraMover below. The default one repeats the main camera's
        // starting pose, so both must keep using HomePosition. The intro one is farther out and
        // looks down less steeply, about 35° against 45°.
        var homeMarker = new SceneObject("Default View").At(HomePosition).Looking(Vector3.Zero);
        var introMarker = new SceneObject("Intro View").At(new Vector3(0f, 24f, -34f)).Looking(Vector3.Zero);
        scene.Add(homeMarker);
        scene.Add(introMarker);

        // Kept in a local because the touch handler and the fly-in, which sit on another object,
        // both need this same instance. HomePosition lies inside its ranges: x 0 in -2.5 to 2.5,
        // and z -17 in -18 to -13. Moving either one means checking the other.
        var museumCamera = new MuseumCamera { rangeX = RangeX, rangeZ = RangeZ };
        // This one instance is both a component of the main camera and the post of its settings,
        // so a change made through the settings reaches the grade on the camera.
        var mainPost = new Post { bypassPost = true, applyGrade = true, saturation = 1.15f };
        var mainSettings = new CameraSettings { post = mainPost };
        // The two fovRange ends can be checked for a 9:16 window: half of 50° has a tangent of
        // about 0.466, times 9/16 gives 0.262, and half of 29.3° has a tangent of about 0.261. If
        // one end changes, work out the other again.
        var mainCamera = new SceneObject("Main Camera")
        {
            Components =
            {
                new Camera { IsMain = true, NearClip = 0.5f, FarClip = 80f, BackgroundColor = new Color(0.87f, 0.78f, 0.64f) },
                mainPost,
                mainSettings,
                // At these ends a portrait window's width spans what a landscape window's height does: the same square of floor fits both.
                new CameraFOV { fovRange = new Vector2(50f, 29.3f) },
                museumCamera,
                new CameraLerp { defaultDistance = 3f, duration = 1.5f, stopOnTouch = true },
            },
        }.At(HomePosition).Looking(Vector3.Zero);
        scene.Add(mainCamera);
        scene.Add(LegacyRig(lit, unlit));
        var presets = Presets(scene);
        yield return 0.8f;

        var canvas = WidgetBuilder.Layer("Canvas", SortOrders.Screens, new InputHelper(), new ResolutionChangedEvent());
        // Neither the panel nor its text is a raycast target, so a drag that begins on the help
        // label is not caught by it. The same label is handed to the CameraMover in its hide list.
        var label = WidgetBuilder.Pinned("Help", new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(900f, 200f), new Image { Color = UiPalette.Cream.WithAlpha(0.82f), RaycastTarget = false });
        var text = WidgetBuilder.Label("Text", HelpText, 33f, UiPalette.Ink, TextAnchor.MiddleLeft);
        // The margins leave the text 900 - 56 = 844 by 200 - 28 = 172 units, which HelpText's
        // three lines at size 33 have to fit.
        text.Rect().Stretch(28f, 14f, 28f, 14f);
        text.GetComponent<Text>()!.RaycastTarget = false;
        label.Children.Add(text);
        canvas.Children.Add(label);
        // BlendTo returns without doing anything when main or start is null, so both are set here.
        // It calls start.Init(main) before each tween, so this preset is written to at run time
        // and must not be one of those offered on the bar. The switch is made before the bar
        // because the buttons' handlers capture it.
        var presetSwitch = new CamerasScenePresets { main = mainSettings, start = Preset(scene, "Preset Start", HomePosition, Vector3.Zero, 50f, Color.White, 1f) };
        canvas.Children.Add(PresetBar(presets, presetSwitch));
        scene.Add(canvas);

        // Comes last because its components refer to the camera, label, markers, presets and props
        // created above. The switch and the stage controller were made earlier and are attached
        // only here.
        scene.Add(new SceneObject("Controls")
        {
            Components =
            {
                new CamerasSceneTouch { camera = museumCamera },
                presetSwitch,
                stage,
                new CameraMover { camera = museumCamera, introCamera = introMarker.Transform, defaultCamera = homeMarker.Transform, duration = 6f, hide = { label }, keys = { FlyInKey } },
            },
        });
        yield return 1f;
    }

    // Three presets to blend to: the whole floor from high up, the ammonite close by in a cool light, the skeleton
    // from low down in a warm one. Their cameras only hold the settings, so they draw nothing.
    private static (string Name, string Key, CameraSettings Preset)[] Presets(Scene scene) =>
    [
        ("Wide", "#CAMERA_PRESET_WIDE", Preset(scene, "Preset Wide", new Vector3(0f, 24f, -20f), Vector3.Zero, 52f, Color.White, 1f)),
        ("Close", "#CAMERA_PRESET_CLOSE", Preset(scene, "Preset Close", new Vector3(-4.8f, 4.2f, -1.2f), new Vector3(-3f, 1.5f, 2.5f), 34f, new Color(0.85f, 0.93f, 1f), 1.05f)),
        ("Low", "#CAMERA_PRESET_LOW", Preset(scene, "Preset Low", new Vector3(0.4f, 1.3f, -6.5f), new Vector3(0f, 1.3f, 5f), 44f, new Color(1f, 0.86f, 0.7f), 0.92f)),
    ];

    /// <summary>
    /// Adds the preset's object to the scene and returns just the settings component, which is what
    /// BlendTo takes as its target. Camera and post are created disabled, and the settings refer to
    /// the same post that sits on the object.
    /// </summary>
    private static CameraSettings Preset(Scene scene, string name, Vector3 position, Vector3 target, float fieldOfView, Color tint, float exposure)
    {
        var post = new Post { tintColor = tint, exposure = exposure, Enabled = false };
        var preset = new CameraSettings { post = post };
        scene.Add(new SceneObject(name)
        {
            Components = { new Camera { FieldOfView = fieldOfView, NearClip = 0.5f, FarClip = 80f, Enabled = false }, post, preset },
        }.At(position).Looking(target));
        return preset;
    }

    // A button a preset along the foot of the safe area.
    private static SceneObject PresetBar((string Name, string Key, CameraSettings Preset)[] presets, CamerasScenePresets presetSwitch)
    {
        // The component pins the very object it sits on, and the bar is its child, so the buttons
        // move with the safe area when it changes.
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        var bar = WidgetBuilder.BottomBand("Presets", 30f, 130f, 30f, new HorizontalLayoutGroup { Spacing = 24f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        // The name labels the scene object and the key selects the button's text. The loop
        // variables are new on each pass, so each handler keeps its own preset and does not end up
        // with the last one.
        foreach (var (name, key, preset) in presets)
        {
            var (button, control) = WidgetBuilder.Button(name, UiPalette.Teal, Vector2.Zero, key, fontSize: 42f);
            control.onClick.AddListener(() => presetSwitch.BlendTo(preset));
            bar.Children.Add(WidgetBuilder.InCell(button, fill: true));
        }

        safe.Children.Add(bar);
        return safe;
    }

    private static SceneObject Floor(Shader? lit)
    {
        var floor = new SceneObject("Floor");
        // The noise is stored as one colour per vertex, so the ground can vary only as finely as
        // the plane is divided. Across 60 units the samples run from 14 to 26 on both axes.
        var under = Primitives.Plane(60f, 60f, 30);
        under.Colors = under.Vertices.Select(v => Color.Lerp(DarkSand * 0.9f, DarkSand, PerlinNoise.Sample((v.X * 0.2f) + 20f, (v.Z * 0.2f) + 20f))).ToArray();
        floor.Children.Add(Shape("Ground", under, new Material(lit, "Ground"), new Vector3(0f, -0.02f, 0f)));
        // The slab reaches up to 0.02 while the tiles reach 0.08, so it shows only in the
        // 0.06-wide gaps between tiles and as a rim around them. The rim is 7.1 - 6.97 = 0.13
        // wide.
        floor.Children.Add(Shape("Grout", Primitives.Box(new Vector3(Tiles + 0.2f, 0.04f, Tiles + 0.2f), Grout), new Material(lit, "Grout"), new Vector3(0f, 0.0f, 0f)));
        // One material serves all 196 tiles; their differing colours are in their meshes. Setting
        // a colour on this material would affect the whole floor.
        var tile = new Material(lit, "Tile");
        for (var i = 0; i < Tiles; i++)
        {
            for (var j = 0; j < Tiles; j++)
            {
                // Centres the grid on the origin: index 0 gives -6.5 and index 13 gives 6.5. With
                // an even count no tile is centred on the origin; four of them meet there.
                var x = i - ((Tiles - 1) * 0.5f);
                var z = j - ((Tiles - 1) * 0.5f);
                var shade = PerlinNoise.Sample((x * 0.45f) + 3.1f, (z * 0.45f) + 7.3f);
                // The chequer sets the base blend and the noise shifts it by half its distance
                // from 0.5. With a shade of 0.7 an even tile gets 0.75 + 0.1 = 0.85 and an odd one
                // 0.45, so patches vary while neighbours still contrast.
                var colour = Color.Lerp(DarkSand, Sand, ((i + j) % 2 == 0 ? 0.75f : 0.35f) + ((shade - 0.5f) * 0.5f));
                floor.Children.Add(Shape($"Tile {i},{j}", Primitives.Box(new Vector3(0.94f, 0.08f, 0.94f), colour), tile, new Vector3(x, 0.04f, z)));
            }
        }

        return floor;
    }

    /// <summary>
    /// Part positions are relative to the pedestal, and each height is a box's centre: the plinth
    /// fills 0 to 0.2, the column 0.2 to 1.1 and the top 1.1 to 1.22. Changing one height means
    /// moving the parts above it. The exhibit's centre is fixed at 1.62 whatever its size, so a
    /// mesh of another height needs checking against the top.
    /// </summary>
    private static SceneObject Pedestal(string name, Shader? lit, Vector3 at, Mesh exhibit)
    {
        var pedestal = new SceneObject(name).At(at);
        pedestal.Children.Add(Shape("Plinth", Primitives.Box(new Vector3(1.3f, 0.2f, 1.3f), Stone * 0.85f), new Material(lit, "Plinth"), new Vector3(0f, 0.1f, 0f)));
        pedestal.Children.Add(Shape("Column", Primitives.Box(new Vector3(1f, 0.9f, 1f), Stone), new Material(lit, "Column"), new Vector3(0f, 0.65f, 0f)));
        pedestal.Children.Add(Shape("Top", Primitives.Box(new Vector3(1.15f, 0.12f, 1.15f), Stone * 0.92f), new Material(lit, "Top"), new Vector3(0f, 1.16f, 0f)));
        pedestal.Children.Add(Shape("Exhibit", exhibit, new Material(lit, "Exhibit"), new Vector3(0f, 1.62f, 0f), yaw: 25f));
        return pedestal;
    }

    // A dinosaur skeleton, a torch and a guide that turns to the camera, revealed on a timetable.
    private static SideScrollController SideScrollSet(Scene scene, Shader? lit)
    {
        // The bones are placed relative to this object, so moving it moves the whole skeleton. The
        // legs span 0 to 1.2 and run slightly into the spine, whose underside is at 1.16; the five
        // ribs stand at x -0.6 to 0.6 and overlap it too.
        var dino = new SceneObject("Dino").At(new Vector3(0f, 0f, 5f));
        var bone = new Material(lit, "Bone");
        dino.Children.Add(Shape("Spine", Primitives.Box(new Vector3(2.4f, 0.28f, 0.35f), Bone), bone, new Vector3(0f, 1.3f, 0f)));
        dino.Children.Add(Shape("Neck", Primitives.Box(new Vector3(0.9f, 0.2f, 0.25f), Bone), bone, new Vector3(1.45f, 1.6f, 0f), yaw: 0f));
        dino.Children.Add(Shape("Skull", Primitives.Box(new Vector3(0.55f, 0.35f, 0.35f), Bone), bone, new Vector3(1.95f, 1.85f, 0f)));
        dino.Children.Add(Shape("Tail", Primitives.Box(new Vector3(1.4f, 0.14f, 0.16f), Bone), bone, new Vector3(-1.85f, 1.12f, 0f)));
        for (var i = 0; i < 5; i++)
        {
            dino.Children.Add(Shape("Rib", Primitives.Box(new Vector3(0.07f, 0.55f, 0.5f), Bone), bone, new Vector3(-0.6f + (i * 0.3f), 1.0f, 0f)));
        }

        foreach (var x in new[] { -0.8f, 0.7f })
        {
            dino.Children.Add(Shape("Leg", Primitives.Box(new Vector3(0.18f, 1.2f, 0.18f), Bone), bone, new Vector3(x, 0.6f, 0.18f)));
            dino.Children.Add(Shape("Leg", Primitives.Box(new Vector3(0.18f, 1.2f, 0.18f), Bone), bone, new Vector3(x, 0.6f, -0.18f)));
        }

        var torch = new SceneObject("Torch").At(new Vector3(-1.8f, 0f, 4.6f));
        torch.Children.Add(Shape("Stick", Primitives.Cylinder(0.06f, 1.4f, 8, Sandstone * 0.7f), new Material(lit, "Stick"), new Vector3(0f, 0.7f, 0f)));
        // The flame's colour comes from the material, so its sphere is made without one, unlike
        // the other props. The emission is set by property name, which the compiler cannot check
        // against the shader.
        var flame = new Material(lit, "Flame") { Color = new Color(1f, 0.7f, 0.3f) };
        flame.SetColor("_EmissionColor", new Color(1f, 0.55f, 0.15f));
        torch.Children.Add(Shape("Flame", Primitives.Sphere(0.16f, 8, 12), flame, new Vector3(0f, 1.5f, 0f)));
        // Switched off before it joins the scene, so it is not seen at the start; the controller
        // receives it with its appear time. The dinosaur is handed over still active.
        torch.SetActive(false);

        var guide = new SceneObject("Guide").At(new Vector3(1.8f, 0f, 4.2f));
        // The half turn also flips the children's offsets: the hat, 0.1 forward in local z, ends
        // up on the side towards the main camera.
        guide.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        guide.Children.Add(Shape("Body", Primitives.Capsule(0.25f, 1.2f, 8, 12, new Color(0.25f, 0.45f, 0.5f)), new Material(lit, "Coat"), new Vector3(0f, 0.6f, 0f)));
        guide.Children.Add(Shape("Head", Primitives.Sphere(0.2f, 8, 12, new Color(0.9f, 0.72f, 0.58f)), new Material(lit, "Skin"), new Vector3(0f, 1.4f, 0f)));
        guide.Children.Add(Shape("Hat", Primitives.Box(new Vector3(0.3f, 0.08f, 0.3f), Sandstone), new Material(lit, "Hat"), new Vector3(0f, 1.62f, 0.1f)));

        scene.Add(dino);
        scene.Add(torch);
        scene.Add(guide);
        // The times are staggered: dinosaur at 1.5, torch at 2.5, then the guide's turn from 3,
        // lasting 1. The guide is passed as a transform because only its rotation is of interest.
        return new SideScrollController { dino = dino, dinoAppearTime = 1.5f, torch = torch, torchAppearTime = 2.5f, character = guide.Transform, turnTime = 3f, turnDuration = 1f };
    }

    // The old pan rig looks at the pedestals from the side; a monitor on a stand shows its picture and it pans with the same finger.
    private static SceneObject LegacyRig(Shader? lit, Shader? unlit)
    {
        // The link between the two halves of the rig: the camera renders into this texture and the
        // screen shows it. It is square like the 2 by 2 quad, so the picture is not stretched.
        var monitorTexture = new RenderTexture(256, 256, 24) { Name = "Rig monitor" };
        var rigRoot = new SceneObject("Legacy Rig");
        var rigCamera = new SceneObject("Rig Camera")
        {
            Components =
            {
                new Camera { FieldOfView = 45f, TargetTexture = monitorTexture, CullingMask = ~Layers.MaskOf(MonitorLayer), BackgroundColor = new Color(0.3f, 0.42f, 0.55f), Depth = -10f },
                new CameraPan { speed = new Vector2(12f, 12f), rangeX = new Vector2(-3f, 3f), rangeZ = new Vector2(-3f, 3f) },
            },
        }.At(new Vector3(-9f, 4f, 0f)).Looking(new Vector3(0f, 0.8f, 0f));
        rigRoot.Children.Add(rigCamera);
        var screen = Shape("Monitor", Primitives.Quad(2f, 2f), new Material(unlit, "Monitor screen") { MainTexture = monitorTexture }, new Vector3(5.2f, 2.2f, 5.8f), yaw: 20f);
        // Must stay the layer that the rig camera's CullingMask leaves out. Otherwise that camera
        // could draw the screen into the very texture the screen is showing.
        screen.Layer = MonitorLayer;
        rigRoot.Children.Add(screen);
        rigRoot.Children.Add(Shape("Monitor Stand", Primitives.Box(new Vector3(0.2f, 1.2f, 0.2f), Sandstone), new Material(lit, "Stand"), new Vector3(5.2f, 0.6f, 5.85f)));
        return rigRoot;
    }
}
