/*
 * Builds a 3-D scene that exercises the render layer: lights, shadows, fog, particles, animation,
 * post effects and a camera that renders to a texture. Build is an iterator that adds the objects
 * in four stages and yields a rising fraction after each, ending at 1. The post, environment, spot
 * and backdrop components are created as locals because the key handler gets the same instances
 * and changes them while the scene runs. The monitor layer ties several parts together: the screen
 * is on it, and both the spot's shadow mask and the monitor camera's culling mask leave it out.
 */
using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;
using static Strata.Game.Scenes.Dev.DevSceneShapes;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Scenes.Dev;

/// <summary>The 3-D fixture ("--scene render") on the game's render layer: a lit box and stones on warm sand under a
/// shadow-casting main spot, four coloured point lights (one flickering), a rim light, an emissive sphere, advanced
/// fog toward distant pillars, a dust burst, a pre-shaded floating stone, and an off-screen camera whose picture
/// stands on a screen in the scene. <see cref="RenderFixtureKeys"/> switches its parts.</summary>
public static class RenderSceneBuilder
{
    /// <summary>The layer of the in-scene screen, which its own camera does not see.</summary>
    public const int MonitorLayer = 8;

    /// <summary>The fixture's scene definition.</summary>
    public static SceneDefinition Definition { get; } = new("render", Build);

    private static readonly Color Sand = new(0.86f, 0.72f, 0.52f);
    private static readonly Color DarkSand = new(0.74f, 0.58f, 0.4f);
    private static readonly Color Stone = new(0.7f, 0.64f, 0.57f);
    private static readonly Color Sandstone = new(0.8f, 0.55f, 0.36f);

    /// <summary>
    /// Each stage runs only when the caller asks for the next value, so the scene is incomplete
    /// until the sequence has been walked to its end.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        var render = scene.Host.GetSystem<RenderSystem>()!;
        Layers.SetName(MonitorLayer, "Monitor");
        var lit = render.Shaders.Find("Strata/Lit");
        var unlit = render.Shaders.Find("Strata/Unlit");
        var particle = render.Shaders.Find("Strata/Particle");

        RenderLayerBuilder.Add(scene);

        var environment = new EnvironmentLight
        {
            fogSettings = FogSettings.AdvancedFog,
            fogDensity = 0.02f,
            fogLightScattering = 0.6f,
            fogAmbientLightScale = 1.1f,
            fastFogColor = new Color(0.9f, 0.8f, 0.66f),
            fastFogDensity = 0.028f,
            intensity = 1f,
            skyColor = new Color(0.46f, 0.5f, 0.56f),
            horizonColor = new Color(0.62f, 0.52f, 0.4f),
            groundColor = new Color(0.36f, 0.27f, 0.2f),
        };
        scene.Add(new SceneObject("Environment")
        {
            Components = { environment, new SandStorm { frequency = 0.6f, minIntensity = 0.02f, maxIntensity = 0.034f } },
        });

        // ShadowLayer leaves the in-scene screen out of the shadows. The H key in
        // RenderFixtureKeys switches between 0 and a mask it builds itself, so a change to this
        // mask has to be made there too.
        var spot = new SpotLight
        {
            color = new Color(1f, 0.93f, 0.82f),
            intensity = 120f,
            cone = 60f,
            shadowNear = 2f,
            shadowRange = 30f,
            bias = 0.0004f,
            normalBias = 0.03f,
            ShadowLayer = ~Layers.MaskOf(MonitorLayer),
        };
        scene.Add(new SceneObject("Main Spot") { Components = { new Camera(), spot } }.At(new Vector3(-5f, 9f, -4f)).Looking(new Vector3(0.2f, 0f, 2f)));

        // The three arrays are read in parallel by the loop below, so each needs an entry for
        // every one of the four lights.
        var lightPositions = new[] { new Vector3(-1.3f, 1.1f, 0.2f), new Vector3(1.6f, 0.7f, -1.4f), new Vector3(-2.3f, 1.3f, 5.2f), new Vector3(3.2f, 1.5f, 5.4f) };
        var lightTargets = new[] { new Vector3(-0.6f, 0f, 1.2f), new Vector3(0.6f, 0.4f, 0.4f), new Vector3(-1.6f, 0.3f, 3.9f), new Vector3(2.6f, 0f, 4.6f) };
        var lightColors = new[] { new Color(1f, 0.45f, 0.2f), new Color(0.25f, 0.85f, 0.8f), new Color(0.65f, 0.35f, 1f), new Color(0.95f, 0.85f, 0.3f) };
        for (var i = 0; i < 4; i++)
        {
            var light = new PointLight { color = lightColors[i], intensity = 2f };
            // The fourth light alone flickers, between 1.4 and 2.4; the others keep a steady 2.
            if (i == 3)
            {
                light.lightMode = PointLight.LightMode.Flickering;
                light.minIntensity = 1.4f;
                light.maxIntensity = 2.4f;
                light.frequency = 1.7f;
            }

            // The small sphere is both the visible marker and the object that carries the light,
            // so turning it toward the target aims the light as well.
            var marker = Shape($"Point Light {i + 1}", Primitives.Sphere(0.12f, 8, 12, lightColors[i]), new Material(unlit, "Light marker"), lightPositions[i]);
            marker.Transform.LookAt(lightTargets[i]);
            // Otherwise the marker would throw its own small shadow from the main spot onto the
            // scene.
            marker.GetComponent<MeshRenderer>()!.CastShadows = false;
            marker.AddComponent(light);
            scene.Add(marker);
        }

        scene.Add(new SceneObject("Rim Light") { Components = { new RimLight { color = new Color(1f, 0.85f, 0.62f), intensity = 0.35f } } }
            .At(new Vector3(0f, 3f, 12f)).Looking(new Vector3(0f, 0.5f, 0f)));

        yield return 0.2f;

        var post = new Post { exposure = 1f, bypassPost = true, applyGrade = true, saturation = 1.3f, gamma = 1.2f, blackLevel = new Color(0.55f, 0.54f, 0.53f, 1f) };
        var mainCamera = new Camera { IsMain = true, FieldOfView = 50f, NearClip = 0.3f, FarClip = 80f, BackgroundColor = new Color(0.87f, 0.77f, 0.63f) };
        scene.Add(new SceneObject("Main Camera") { Components = { mainCamera, post } }.At(new Vector3(0f, 6.4f, -10.5f)).Looking(new Vector3(0f, 0.6f, 2.2f)));
        var image = WidgetBuilder.Stretched("Image", 0f, new RawImage { RaycastTarget = false });
        // The image starts inactive; the backdrop activates it a frame after taking a capture and
        // deactivates it on hiding. The backdrop sits on the canvas and not on the image, so
        // switching the image off does not switch off the component that runs those routines.
        image.SetActive(false);
        var backdrop = new RenderFixtureBackdrop { mainCamera = mainCamera, image = image.GetComponent<RawImage>() };
        var canvas = WidgetBuilder.Layer("Popup Backdrop", SortOrders.Screens, backdrop);
        canvas.Children.Add(image);
        scene.Add(canvas);
        scene.Add(new SceneObject("Fixture Keys") { Components = { new RenderFixtureKeys { post = post, environment = environment, spot = spot, backdrop = backdrop } } });

        var ground = Primitives.Plane(80f, 80f, 40);
        // Tints the sand per vertex by blending the two sand colours with smooth noise. The factor
        // 0.35 sets the size of the patches, and the offset of 50 keeps the coordinates positive
        // across the plane: x = -40 gives 36 and x = 40 gives 64.
        ground.Colors = ground.Vertices.Select(v => Color.Lerp(DarkSand, Sand, PerlinNoise.Sample(v.X * 0.35f + 50f, v.Z * 0.35f + 50f))).ToArray();
        scene.Add(Shape("Ground", ground, new Material(lit, "Sand"), Vector3.Zero));
        // A box 1.5 high is centred at y = 0.75, so it rests on the ground; the other standing
        // shapes are likewise raised by half their height.
        scene.Add(Shape("Box", Primitives.Box(new Vector3(1.5f, 1.5f, 1.5f), Stone), new Material(lit, "Stone"), new Vector3(0.3f, 0.75f, 1.6f), yaw: 20f));
        scene.Add(Shape("Hex", Primitives.HexPrism(1f, 0.9f, true, Sandstone, Sandstone * 0.85f), new Material(lit, "Sandstone"), new Vector3(-1.6f, 0.45f, 3.9f)));
        var glow = new Material(lit, "Amber glow") { Color = new Color(1f, 0.75f, 0.4f) };
        glow.SetColor("_EmissionColor", new Color(0.85f, 0.5f, 0.18f));
        glow.SetFloat("_EmissionPulse", 0.15f);
        scene.Add(Shape("Glow", Primitives.Sphere(0.6f, 16, 28), glow, new Vector3(1.5f, 0.6f, -0.9f)));

        yield return 0.5f;

        // Ten pillars in two runs of five. The remainder picks one of five columns 4.5 apart, and
        // the integer division shifts the second run sideways by 2.2 so it does not line up with
        // the first. Pillar 0 stands at x = -9, z = 9, and pillar 7 at x = 2.2, z = 32.8. Since z
        // grows with every step, each pillar stands deeper in the fog than the one before.
        for (var i = 0; i < 10; i++)
        {
            var x = (((i % 5) - 2) * 4.5f) + (i / 5 * 2.2f);
            var z = 9f + (i * 3.4f);
            // Noise varies the height while keeping it the same on every run; a sample of 0.5
            // gives 4.5, and the centre then goes to y = 2.25.
            var height = 2.5f + (PerlinNoise.Sample(i * 1.3f, 0.7f) * 4f);
            scene.Add(Shape($"Pillar {i + 1}", Primitives.Cylinder(0.7f, height, 16, Stone), new Material(lit, "Pillar"), new Vector3(x, height * 0.5f, z)));
        }

        scene.Add(AnimatedStone(render.Shaders.Find("Strata/PreShaded")));
        // The system does not play by itself, because RenderFixtureBurst on the same object emits
        // the particles: 60 at once, then 60 more every 1.6 seconds. Particles live 1.2 to 2
        // seconds, so the last of one puff can still be fading when the next begins.
        scene.Add(new SceneObject("Dust")
        {
            Components =
            {
                new ParticleSystem
                {
                    // Blended over what is behind them, so that a thick puff stays the colour of sand instead of
                    // adding up to white; heavy drag and almost no weight keep it hanging above the floor.
                    SharedMaterial = new Material(particle, "Dust") { Blend = BlendMode.Alpha, RenderQueue = 3000 },
                    Shape = EmitterShape.Sphere,
                    ShapeRadius = 0.25f,
                    StartSpeed = new FloatRange(0.6f, 1.6f),
                    StartLifetime = new FloatRange(1.2f, 2f),
                    StartSize = new FloatRange(0.15f, 0.35f),
                    StartColorA = new Color(1f, 0.82f, 0.58f, 0.75f),
                    StartColorB = new Color(0.95f, 0.88f, 0.72f, 0.6f),
                    EndColor = new Color(1f, 0.95f, 0.85f, 0f),
                    EndSizeFactor = 2f,
                    GravityModifier = 0.02f,
                    Drag = 2.2f,
                    PlayOnEnable = false,
                },
                new RenderFixtureBurst(),
            },
        }.At(new Vector3(-1.1f, 1.1f, -1.2f)));

        yield return 0.8f;

        // One texture joins the two halves of the monitor: the camera below renders into it and
        // the screen's material shows it.
        var monitorTexture = new RenderTexture(256, 256, 24) { Name = "Monitor" };
        // The culling mask hides the screen from this camera, which would otherwise sample the
        // texture it is rendering into.
        scene.Add(new SceneObject("Monitor Camera")
        {
            Components =
            {
                new Camera { FieldOfView = 50f, TargetTexture = monitorTexture, CullingMask = ~Layers.MaskOf(MonitorLayer), BackgroundColor = new Color(0.3f, 0.42f, 0.55f), Depth = -10f },
            },
        }.At(new Vector3(3.5f, 3f, -1.5f)).Looking(new Vector3(0f, 0.8f, 2.5f)));
        var screen = new Material(unlit, "Monitor screen") { MainTexture = monitorTexture };
        var frame = Shape("Monitor", Primitives.Quad(2.2f, 2.2f), screen, new Vector3(-2.4f, 2.6f, 7.6f), yaw: -15f);
        // This assignment is what makes the masks of the monitor camera and the spot skip the
        // screen. The stand below stays on its default layer and is not left out.
        frame.Layer = MonitorLayer;
        scene.Add(frame);
        scene.Add(Shape("Monitor Stand", Primitives.Box(new Vector3(2.5f, 0.25f, 0.3f), Sandstone), new Material(lit, "Stand"), new Vector3(-2.4f, 1.35f, 7.65f), yaw: -15f));
        yield return 1f;
    }

    /// <summary>
    /// Builds a stone that bobs and turns in a two-second loop, with the components for pre-shaded
    /// drawing added after the animator. The shader may be null and is passed on to the material as
    /// it is.
    /// </summary>
    private static SceneObject AnimatedStone(Shader? preShaded)
    {
        var clip = new AnimationClip("Bob") { Loop = true };
        // Only the Y curve is given, so X and Z keep the values the stone is placed with. The
        // height goes from 1.1 to 1.9 and back, and since the first and last keys are equal and
        // match the starting height, the loop has no jump.
        clip.Tracks.Add(new TransformTrack("", TrackProperty.Position, null, KeyframeCurve.Smooth((0f, 1.1f), (1f, 1.9f), (2f, 1.1f)), null));
        // One turn about Y in the same two seconds, at 179.5 degrees after one second. Ending at
        // 359 leaves a step of one degree where the loop restarts, too small to notice. Both
        // tracks must keep the same length, or one would wait for the other before the clip loops.
        clip.Tracks.Add(new TransformTrack("", TrackProperty.EulerAngles, null, KeyframeCurve.Linear(0f, 0f, 2f, 359f), null));
        var animator = new Animator();
        animator.AddState("Bob", clip);
        var stone = Shape("Floating Stone", Primitives.HexPrism(0.45f, 0.35f, false, Sandstone), new Material(preShaded, "Floating"), new Vector3(1.6f, 1.1f, 5.2f));
        stone.AddComponent(animator);
        stone.AddComponent(new MaterialSettings());
        stone.AddComponent(new PreShade());
        return stone;
    }
}
