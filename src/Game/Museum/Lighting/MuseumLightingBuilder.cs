using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Museum.Lighting;

/// <summary>
/// Lights the museum around its camera rig: the accent spot that rests on the camera's default light preset and
/// glides to a selected pedestal's, with the sun's strength on it; the exposure drift on the camera; the reflection
/// camera under the floor for the mirror floor and the floor's globals; the far groups shown only when the camera
/// comes near them.
/// </summary>
public static class MuseumLightingBuilder
{
    public const string DefaultLightName = "Default Light";
    public const string SpotName = "Museum Spot";
    public const string ReflectionCameraName = "Reflection Camera";

    /// <summary>Camera z below which the camera has left the building for the street: past its resting place toward the pavement.</summary>
    public const float streetZ = -11f;

    /// <summary>The sun on the accent spot: strong outside, the halls' own level inside, crossing in about two seconds.</summary>
    public const float sunMin = 420f;
    public const float sunMax = 620f;
    public const float sunRate = 100f;

    /// <summary>Trees behind the building show once the camera is this far in.</summary>
    public const int backTreesZ = 8;
    public const float backTreesFrom = 50f;

    /// <summary>Trees along the far sides show once the camera is this far in.</summary>
    public const int farSideTreesZ = 0;
    public const float farSideTreesFrom = 34f;

    /// <summary>Adds the lighting to the rig that holds the museum camera (as its sibling objects) and the setting's trees to the groups.</summary>
    public static void Add(SceneObject rig, MuseumCamera museumCamera, MuseumTouchController touch, SceneObject setting, Material? debugMaterial = null)
    {
        var cameraObject = museumCamera.Object;
        var mainCamera = cameraObject.GetComponent<Camera>()!;
        var exposure = cameraObject.AddComponent(new CameraExposure { exposureZThreshold = streetZ });
        var defaultLight = cameraObject.Find(DefaultLightName)?.GetComponent<SpotLight>();

        var spot = new SceneObject(SpotName)
        {
            Components =
            {
                new Camera(),
                new SpotLight { color = new Color(1f, 0.95f, 0.86f), intensity = sunMin, cone = defaultLight?.cone ?? 80f, shadowNear = 2f, shadowRange = 45f, bias = 0.0005f, normalBias = 0.03f },
                new LightController { defaultLight = defaultLight, museumCamera = museumCamera, touchController = touch },
                new SunPower { camera = cameraObject.Transform, rate = sunRate, minPower = sunMin, maxPower = sunMax, exposureZThreshold = streetZ },
            },
        };
        if (defaultLight is not null)
        {
            spot.Transform.Position = defaultLight.Transform.Position;
            spot.Transform.Rotation = defaultLight.Transform.Rotation;
        }

        rig.Children.Add(spot);

        // The debug views answer only in development builds.
        rig.AddComponent(new GridTransformVisualise { material = debugMaterial });
        rig.AddComponent(new MuseumAutoExposureDebug { exposure = exposure, sun = spot.GetComponent<SunPower>() });

        var reflection = new SceneObject(ReflectionCameraName)
        {
            Components =
            {
                new Camera
                {
                    Depth = mainCamera.Depth - 10f,
                    CullingMask = Layers.Everything & ~Layers.MaskOf(MuseumMaterials.MirrorFloorLayer),
                    BackgroundColor = new Color(0f, 0f, 0f, 0f),
                    NearClip = mainCamera.NearClip,
                    FarClip = mainCamera.FarClip,
                },
                new ReflectionMapTransform { mainCamera = cameraObject.Transform },

                // The museum's own clipper moves the near plane; the renderer keeps the plain projection under it.
                new ReflectionMapRenderer { skipObliqueMatrix = true },
                new Clipper(),
            },
        };
        rig.Children.Add(reflection);
        rig.AddComponent(new MuseumRenderSettings());

        var trees = setting.Children.Where(c => c.Name == "Tree").ToList();
        rig.AddComponent(new MuseumVisibilityController
        {
            camera = museumCamera,
            zThreshold3 = backTreesZ,
            objects3 = trees.Where(t => t.Transform.LocalPosition.Z >= backTreesFrom).ToArray(),
            zThreshold4 = farSideTreesZ,
            objects4 = trees.Where(t => t.Transform.LocalPosition.Z >= farSideTreesFrom && t.Transform.LocalPosition.Z < backTreesFrom).ToArray(),
        });
    }
}
