/*
 * Assembles the scene for the pause before an advert entirely in code and hands back the component
 * that runs it. Build creates the camera, light, ground and props as children of one vista object,
 * then wires that object and the two drift poses into an InterstitialScreen, whose Show and
 * Continue later switch the vista on and off. InLayer and Preset are its helpers. The steps are
 * ordered: the layer is stamped on the vista only after its last child is attached, and the vista
 * is switched off before it goes under the root.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// Builds the break screen: the always-active <see cref="InterstitialScreen"/> and, inactive under it, the vista a
/// camera drifts over before an advert: the camp at the edge of the dig, crates stacked in the evening sand.
/// </summary>
public static class InterstitialScreenBuilder
{
    public const string ObjectName = "InterstitialScreen";
    public const string BreakName = "Break";

    /// <summary>The vista's layer: its camera and sun see nothing else of the game's world.</summary>
    public const int BreakLayer = 13;

    /// <summary>
    /// Serves as both the camera's background and the fog colour, so distant sand fades into the
    /// sky without a visible edge; change both together.
    /// </summary>
    private static readonly Color Sky = new(0.78f, 0.58f, 0.45f);

    /// <summary>
    /// With a null render system the shader lookup gives null, and the materials are made with that
    /// null while the objects are still built and wired.
    /// </summary>
    public static InterstitialScreen Build(RenderSystem? render)
    {
        Layers.SetName(BreakLayer, "Break");
        var lit = render?.Shaders.Find("Strata/Lit");
        var vista = new SceneObject(BreakName);

        var post = new Post { exposure = 1f, bypassPost = true, applyGrade = true, saturation = 1.15f, gamma = 1.1f, blackLevel = new Color(0.53f, 0.52f, 0.51f, 1f) };
        var camera = new Camera { IsMain = true, FieldOfView = 45f, NearClip = 0.3f, FarClip = 80f, BackgroundColor = Sky, CullingMask = Layers.MaskOf(BreakLayer) };
        var settings = new CameraSettings { post = post };
        vista.Children.Add(new SceneObject("Break Camera") { Components = { camera, post, settings } });

        vista.Children.Add(new SceneObject("Environment")
        {
            Components =
            {
                new EnvironmentLight
                {
                    fogSettings = FogSettings.FastFog,
                    fastFogColor = Sky,
                    fastFogDensity = 0.02f,
                    skyColor = new Color(0.5f, 0.46f, 0.55f),
                    horizonColor = new Color(0.8f, 0.55f, 0.4f),
                    groundColor = new Color(0.4f, 0.28f, 0.22f),
                },
            },
        });
        // Both masks are limited to the break layer, like the camera's, so a prop left off that
        // layer would be missed by the light as well as the view.
        var sun = new SceneObject("Sun") { Components = { new Camera(), new SpotLight { color = new Color(1f, 0.68f, 0.42f), intensity = 300f, cone = 40f, shadowNear = 2f, shadowRange = 40f, bias = 0.0004f, normalBias = 0.03f, ShadowLayer = Layers.MaskOf(BreakLayer), BlurUVlayer = Layers.MaskOf(BreakLayer) } } };
        sun.Transform.LocalPosition = new Vector3(-12f, 7f, -4f);
        sun.Transform.LookAt(new Vector3(0f, 0f, 1f));
        vista.Children.Add(sun);

        var sand = Primitives.Plane(60f, 60f, 30);
        // Tints each vertex between two sand tones by smooth noise at its position. The 0.3 scale
        // stretches the patches, and a vertex at x = -10 samples at 17.
        sand.Colors = sand.Vertices.Select(v => Color.Lerp(new Color(0.74f, 0.58f, 0.4f), new Color(0.86f, 0.72f, 0.52f), PerlinNoise.Sample((v.X * 0.3f) + 20f, (v.Z * 0.3f) + 20f))).ToArray();
        vista.Children.Add(new SceneObject("Sand") { Components = { new MeshRenderer { Mesh = sand, SharedMaterial = new Material(lit, "Break sand") } } });

        var wood = new Material(lit, "Break crates");
        // The third crate is raised by 0.5 and placed between the other two, so it reads as
        // stacked on them; moving one means moving the others.
        var crates = new (Vector3 At, float Yaw)[] { (new(-0.8f, 0f, 0.6f), 8f), (new(0.5f, 0f, 0.9f), -12f), (new(-0.2f, 0.5f, 0.75f), 20f) };
        foreach (var (at, yaw) in crates)
        {
            var crate = CrateBuilder.Build(wood, "Crate");
            crate.Transform.LocalPosition = at;
            crate.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            vista.Children.Add(crate.Object);
        }

        var stone = new Material(lit, "Break boulders");
        var rocks = new (Vector3 At, float Size)[] { (new(2.4f, 0f, 2.2f), 0.9f), (new(-2.8f, 0f, 3f), 1.2f), (new(3.6f, 0f, -0.8f), 0.6f), (new(-1.6f, 0f, -1.4f), 0.45f) };
        for (var i = 0; i < rocks.Length; i++)
        {
            // The second mesh argument runs 40, 45, 50, 55, so no two boulders get the same one.
            var rock = new SceneObject("Boulder " + i) { Components = { new MeshRenderer { Mesh = DigPropMeshes.Boulder(new Color(0.7f, 0.57f, 0.45f), 40 + (i * 5), rocks[i].Size), SharedMaterial = stone } } };
            rock.Transform.LocalPosition = rocks[i].At;
            vista.Children.Add(rock);
        }

        // Showing moves the camera only if all three camera fields are set. The tween lasts 10 s,
        // but the fallback ends a break about 5.5 s in (3 + 2.5), before the end pose is due.
        var screen = new InterstitialScreen
        {
            camera = settings,
            startCam = Preset("Drift Start", new Vector3(-3.4f, 2.6f, -5.2f), new Vector3(0f, 0.6f, 0.8f)),
            endCam = Preset("Drift End", new Vector3(2.2f, 2.2f, -4.6f), new Vector3(0.2f, 0.5f, 1f)),
            breakScreen = vista,
        };
        // Anything added to the vista after this call keeps its own layer and is not drawn by the
        // break camera.
        InLayer(vista);
        // InterstitialScreen.showing also reads this flag, so a vista left active would report a
        // break from the start.
        vista.SetActive(false);
        // The component sits on the root, not the vista, so switching the vista off does not stop
        // its loading and retries.
        var root = new SceneObject(ObjectName) { Components = { screen } };
        root.Children.Add(vista);
        return screen;
    }

    private static void InLayer(SceneObject root)
    {
        root.Layer = BreakLayer;
        foreach (var child in root.Children)
        {
            InLayer(child);
        }
    }

    // An end of the drift: a camera pose outside the scene that the break camera blends towards.
    private static CameraSettings Preset(string name, Vector3 position, Vector3 target)
    {
        // The lens values repeat the break camera's, so the drift changes position and direction
        // but not the field of view.
        var preset = new CameraSettings();
        var o = new SceneObject(name) { Components = { new Camera { FieldOfView = 45f, NearClip = 0.3f, FarClip = 80f }, preset } };
        o.Transform.LocalPosition = position;
        o.Transform.LookAt(target);
        return preset;
    }
}
