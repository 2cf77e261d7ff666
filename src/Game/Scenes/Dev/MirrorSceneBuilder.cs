/*
 * Builds one small room in two variants, so that a mirror floor can be compared with a plain one.
 * Both scene definitions run the same Build iterator, and its flag decides which shader the floor
 * material gets and whether a reflection camera joins the camera rig. The render layer goes in
 * first, then the light, the cameras and the shapes, and the single yield comes after everything
 * is added. The floor's layer and the reflection camera's culling mask belong together and have to
 * change together.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Museum;
using Strata.Game.Museum.Lighting;
using Strata.Game.Presentation.Rendering;
using static Strata.Game.Scenes.Dev.DevSceneShapes;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Scenes.Dev;

/// <summary>The mirror-floor fixture ("--scene mirror"): a polished floor at y = 0 under a red sphere, with a green
/// cube hidden under the floor that the mirror must not show, the reflection camera under the floor as the museum
/// has it. "--scene mirror-plain" is the same room with a plain floor and no reflection camera, the picture the
/// mirror gives with reflections off.</summary>
public static class MirrorSceneBuilder
{
    public const string SceneName = "mirror";
    public const string PlainSceneName = "mirror-plain";

    public const float fixtureReflectivity = 0.06f;

    public static readonly Vector3 spherePosition = new(0f, 1.2f, 3f);
    /// <summary>
    /// The cube has an edge of 1.2, so with its centre at y = -1.2 its top is at -0.6, wholly under
    /// the floor at y = 0. The sphere of radius 0.7 spans y from 0.5 to 1.9, wholly above it. Green
    /// in the mirror image would therefore mean that geometry below the floor got through.
    /// </summary>
    public static readonly Vector3 cubePosition = new(0f, -1.2f, 1.2f);

    public static SceneDefinition Definition { get; } = new(SceneName, scene => Build(scene, mirror: true));

    public static SceneDefinition PlainDefinition { get; } = new(PlainSceneName, scene => Build(scene, mirror: false));

    /// <summary>
    /// An iterator, so nothing is built until the returned sequence is first advanced.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene, bool mirror)
    {
        var render = scene.Host.GetSystem<RenderSystem>()!;
        RenderLayerBuilder.Add(scene);
        var lit = render.Shaders.Find("Strata/Lit");
        // The third shader is the floor's. The plain variant passes the lit shader again, so the
        // floor is shaded like the other shapes.
        var materials = new MuseumMaterials(lit, render.Shaders.Find("Strata/Unlit"), mirror ? render.Shaders.Find("Strata/MirrorFloor") : lit);

        // A floor polished more than the museum's, so that the mirror image is plain to see.
        materials.floor.SetFloat("_Reflectivity", fixtureReflectivity);

        scene.Add(new SceneObject("Environment")
        {
            Components =
            {
                new EnvironmentLight
                {
                    fogSettings = FogSettings.FastFog,
                    fastFogDensity = 0f,
                    intensity = 0.8f,
                    skyColor = new Color(0.7f, 0.72f, 0.76f),
                    horizonColor = new Color(0.6f, 0.58f, 0.54f),
                    groundColor = new Color(0.4f, 0.36f, 0.32f),
                },
                new MuseumRenderSettings(),
            },
        });
        var spot = new SpotLight { color = new Color(1f, 0.95f, 0.86f), intensity = 160f, cone = 60f, shadowNear = 2f, shadowRange = 30f, bias = 0.0005f, normalBias = 0.03f };
        scene.Add(new SceneObject("Spot") { Components = { new Camera(), spot } }.At(new Vector3(-4f, 9f, -3f)).Looking(new Vector3(0f, 0f, 2.5f)));

        var camera = new Camera { IsMain = true, FieldOfView = 50f, NearClip = 0.3f, FarClip = 60f, BackgroundColor = new Color(0.62f, 0.72f, 0.78f) };
        var cameraObject = new SceneObject("Main Camera") { Components = { camera, new Post { exposure = 1f, applyGrade = true, blackLevel = Color.Black } } }
            .At(new Vector3(0f, 4.5f, -4.5f)).Looking(new Vector3(0f, 0f, 3f));
        // The main camera and the reflection camera are siblings under this rig, and the
        // reflection camera follows the main one through the Transform handed to it, so
        // cameraObject has to exist first.
        var rig = new SceneObject("Camera Rig") { Children = { cameraObject } };
        if (mirror)
        {
            // The mask leaves out the mirror floor's layer, because from below the floor would
            // stand between this camera and the room it has to picture.
            rig.Children.Add(new SceneObject(MuseumLightingBuilder.ReflectionCameraName)
            {
                Components =
                {
                    new Camera { Depth = -10f, CullingMask = Layers.Everything & ~Layers.MaskOf(MuseumMaterials.MirrorFloorLayer), BackgroundColor = new Color(0f, 0f, 0f, 0f), NearClip = 0.3f, FarClip = 60f },
                    new ReflectionMapTransform { mainCamera = cameraObject.Transform },
                    new ReflectionMapRenderer { skipObliqueMatrix = true },
                    new Clipper(),
                },
            });
        }

        scene.Add(rig);
        var floor = Shape("Floor", Primitives.Plane(12f, 12f, color: new Color(0.55f, 0.52f, 0.5f)), materials.floor, new Vector3(0f, 0f, 3f));
        // Set in both variants, but it matters to the mirror one, where the reflection camera's
        // mask skips exactly this layer.
        floor.Layer = MuseumMaterials.MirrorFloorLayer;
        scene.Add(floor);
        scene.Add(Shape("Red Sphere", Primitives.Sphere(0.7f, color: new Color(0.9f, 0.08f, 0.06f)), materials.lit, spherePosition));
        scene.Add(Shape("Green Cube", Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f), new Color(0.1f, 0.9f, 0.15f)), materials.lit, cubePosition));
        yield return 1f;
    }
}
