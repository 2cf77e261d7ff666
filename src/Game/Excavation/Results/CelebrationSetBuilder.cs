/*
 * Assembles, in code, the set that SculptureCompletedScreen plays on, and hands back that screen
 * with its references filled in. Build makes a root at Stage, hangs the meshes, the two figures,
 * the camera presets, the camera and the lights under it, then adds the screen and switches the
 * root off. Add places objects in the root's local space, while Preset and the spot use world
 * positions and so need Stage added to theirs. CurtainMesh and Yaw give the shape of the curtain
 * and the turn of the figures.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Characters;
using Strata.Game.Content.Workshop;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Excavation.Results;

/// <summary>
/// Builds the celebration: a stage with a curtain behind a stone plinth, the two restorers either side of it, a warm
/// spot from above, and a camera that rises from close to the plinth to a wider view.
/// </summary>
public static class CelebrationSetBuilder
{
    public const string RootName = "Celebration";

    /// <summary>The stage stands apart from the workshop's rooms.</summary>
    public static readonly Vector3 Stage = new(-40f, 0f, 0f);

    private static readonly Color Curtain = new(0.45f, 0.12f, 0.12f);
    private static readonly Color Backdrop = new(0.1f, 0.07f, 0.06f);

    public static SculptureCompletedScreen Build(Shader? lit)
    {
        // One material instance serves the floor, the curtain, the plinth and both figures, so a
        // change to it shows on them all; the curtain's colours go into its mesh instead.
        var material = new Material(lit, "Celebration");
        var root = new SceneObject(RootName);
        root.Transform.LocalPosition = Stage;
        Add(root, "Floor", WorkshopMeshes.PlankFloor(14f, 12f, WorkshopMeshes.OakDark), material, Vector3.Zero);
        Add(root, "Curtain", CurtainMesh(12f, 6f), material, new Vector3(0f, 0f, 3.4f));
        const float plinthWidth = 2.2f;
        Add(root, "Plinth", WorkshopMeshes.Plinth(plinthWidth), material, Vector3.Zero);
        var sculptureParent = new SceneObject("SculptureParent");
        root.Children.Add(sculptureParent);
        // The parent sits at the height of the plinth's top and is left empty here; the screen
        // receives its transform.
        sculptureParent.Transform.LocalPosition = new Vector3(0f, WorkshopMeshes.plinthHeight, 0f);

        var (man, manAnimator) = FigureBuilder.Build("Jack", FigureLook.Jack, material);
        root.Children.Add(man);
        man.Transform.LocalPosition = new Vector3(-1.75f, 0f, -1.7f);
        // A yaw of 165 degrees turns local +z to about (0.26, 0, -0.97): toward the camera's side
        // and 15 degrees inward to the plinth. The other figure mirrors this with -165.
        man.Transform.LocalRotation = Yaw(165f);
        var (woman, womanAnimator) = FigureBuilder.Build("Jane", FigureLook.Jane, material);
        root.Children.Add(woman);
        woman.Transform.LocalPosition = new Vector3(1.75f, 0f, -1.7f);
        woman.Transform.LocalRotation = Yaw(-165f);
        manAnimator.SetTrigger(WorkshopCharacters.Happy);
        womanAnimator.SetTrigger(WorkshopCharacters.Yes);

        var presets = new SceneObject("Presets");
        root.Children.Add(presets);
        // The presets take world coordinates, hence the added Stage: the start camera stands at
        // (-39.1, 1.7, -6.5), the end camera at (-40.7, 3, -9.6).
        var target = Stage + new Vector3(0f, 1.9f, 0f);
        var startCam = Preset(presets, "StartCam", Stage + new Vector3(0.9f, 1.7f, -6.5f), target, 52f);
        var endCam = Preset(presets, "EndCam", Stage + new Vector3(-0.7f, 3f, -9.6f), Stage + new Vector3(0f, 1.5f, 0f), 50f);
        // The presets only hold views. Switching them off keeps their own Camera components out of
        // the scene, and the screen still reaches their settings by reference.
        presets.SetActive(false);

        var post = new Post { exposure = 1f, applyGrade = true, saturation = 1.1f, blackLevel = Color.Black };
        var camera = new Camera { IsMain = true, Depth = WorkshopSetBuilder.ScreenCameraDepth, FieldOfView = 40f, NearClip = 0.1f, FarClip = 60f, BackgroundColor = Backdrop };
        // The same Post instance is a component of the camera object, the post of its
        // CameraSettings and the post given to the screen, so a change made through one is seen
        // through the others.
        var cameraObject = new SceneObject("Camera") { Components = { camera, post, new CameraSettings { post = post } } };
        root.Children.Add(cameraObject);
        var mainCam = cameraObject.GetComponent<CameraSettings>()!;
        mainCam.Init(startCam);

        var spot = new SpotLight { color = new Color(1f, 0.88f, 0.7f), intensity = 150f, cone = 55f, shadowNear = 1f, shadowRange = 25f, bias = 0.0006f, normalBias = 0.02f };
        var spotObject = new SceneObject("Spot") { Components = { new Camera(), spot } };
        root.Children.Add(spotObject);
        spotObject.Transform.Position = Stage + new Vector3(-1.2f, 7f, -3.2f);
        spotObject.Transform.LookAt(Stage + new Vector3(0f, 1.2f, 0f));

        root.AddComponent(new EnvironmentLight
        {
            fogSettings = Presentation.Rendering.FogSettings.FastFog,
            fastFogDensity = 0f,
            intensity = 0.6f,
            skyColor = new Color(0.6f, 0.5f, 0.5f),
            horizonColor = new Color(0.5f, 0.36f, 0.3f),
            groundColor = new Color(0.28f, 0.2f, 0.16f),
        });
        root.AddComponent(new RimLight { color = new Color(1f, 0.8f, 0.6f), intensity = 0.45f });
        var screen = new SculptureCompletedScreen
        {
            mainCam = mainCam,
            startCam = startCam,
            endCam = endCam,
            post = post,
            man = man.Transform,
            woman = woman.Transform,
            sculptureParent = sculptureParent.Transform,
        };
        root.AddComponent(screen);
        // Switched off last, once everything is attached, so the set's main camera and lights stay
        // out of the scene until the root is activated.
        root.SetActive(false);
        return screen;
    }

    // A heavy stage curtain in folds, its face toward -z.
    private static Mesh CurtainMesh(float width, float height)
    {
        var b = new MeshBuilder();
        const float fold = 0.4f;
        // A width of 12 and folds of 0.4 give 30 folds, centred from x = -5.8 to 5.8. The cast
        // drops any fraction, so a width that is no multiple of the fold would leave a bare strip
        // at the +x end.
        var count = (int)(width / fold);
        for (var i = 0; i < count; i++)
        {
            var x = (-width / 2f) + ((i + 0.5f) * fold);
            var shade = i % 2 == 0 ? 1f : 0.72f;
            var z = i % 2 == 0 ? 0f : 0.12f;
            // Each box is 2% wider than its fold, so neighbours overlap by 0.008 in x and no slit
            // shows from the front, even though every second fold lies 0.12 further back.
            Content.Cells.PropMeshes.Box(b, new Vector3(x, height / 2f, z), new Vector3(fold * 1.02f, height, 0.1f), Curtain * shade);
        }

        // For a height of 6 this band covers 5.4 to 6, and its front at z = -0.16 stands before
        // the nearest folds, whose front is at -0.05. The brass strip after it hides the band's
        // lower edge.
        Content.Cells.PropMeshes.Box(b, new Vector3(0f, height - 0.3f, -0.1f), new Vector3(width, 0.6f, 0.12f), Curtain * 0.6f);
        Content.Cells.PropMeshes.Box(b, new Vector3(0f, height - 0.62f, -0.16f), new Vector3(width, 0.05f, 0.05f), WorkshopMeshes.Brass);
        return b.ToMesh("Curtain");
    }

    private static CameraSettings Preset(SceneObject parent, string name, Vector3 at, Vector3 lookAt, float fieldOfView)
    {
        var preset = new SceneObject(name) { Components = { new Camera { FieldOfView = fieldOfView, NearClip = 0.1f, FarClip = 60f }, new CameraSettings() } };
        parent.Children.Add(preset);
        // The preset is attached before its world position is set, because its parent chain
        // already carries the offset of the stage.
        preset.Transform.Position = at;
        preset.Transform.LookAt(lookAt);
        return preset.GetComponent<CameraSettings>()!;
    }

    private static void Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        parent.Children.Add(obj);
        obj.Transform.LocalPosition = at;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
