/*
 * Hangs the store room's meshes, figures, camera rig and lights under one root, and returns it
 * inactive with the transforms the screen needs. Room pieces and figures are placed in local
 * space, while the rig and the spot are placed and aimed in world space, which is why Place is
 * added to their coordinates. The showpiece parent sits on the podium and the podium on the
 * turntable, so turning the podium turns the showpiece and leaves the stone still. Each Build
 * makes a new set with its own material.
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

namespace Strata.Game.Progression.Storage;

/// <summary>
/// Builds the storage's 3-D set: a store room with a stone turntable in its middle, the two restorers standing either
/// side of it for scale, a warm spot from above and a camera on a rig that slides sideways to browse.
/// </summary>
public static class StorageSetBuilder
{
    public const string RootName = "Storage Set";

    /// <summary>The store room stands apart from the museum, the workshop and the celebration stage.</summary>
    public static readonly Vector3 Place = new(400f, 0f, -400f);

    /// <summary>The store room's camera draws after the museum's, like the workshop's.</summary>
    public const float CameraDepth = WorkshopSetBuilder.ScreenCameraDepth;

    /// <summary>
    /// The figures stand about 2.77 from the centre (2.7 across, 0.6 forward), so a larger radius
    /// soon reaches their feet.
    /// </summary>
    public const float turntableRadius = 2.1f;

    private static readonly Color Backdrop = new(0.12f, 0.1f, 0.09f);

    /// <summary>The set, inactive, and the parts the screen moves.</summary>
    public static (SceneObject Root, StorageSetParts Parts) Build(Shader? lit)
    {
        var material = new Material(lit, "Storage");
        var root = new SceneObject(RootName);
        // Set before any child is given a world position; moving the root afterwards would carry
        // the rig and the spot away from the points worked out from Place.
        root.Transform.LocalPosition = Place;
        Add(root, "Floor", WorkshopMeshes.PlankFloor(22f, 16f, WorkshopMeshes.OakDark), material, Vector3.Zero);
        Add(root, "Back Wall", WorkshopMeshes.PanelledWall(22f, 6f, WorkshopMeshes.Plaster * 0.85f), material, new Vector3(0f, 0f, 4.5f));
        Add(root, "Shelf Left", WorkshopMeshes.Shelf(2.8f, 2.8f), material, new Vector3(-5.2f, 0f, 4.2f));
        Add(root, "Shelf Right", WorkshopMeshes.Shelf(2.8f, 2.8f), material, new Vector3(5.2f, 0f, 4.2f));
        Add(root, "Lamp", WorkshopMeshes.HangingLamp(1.6f), material, new Vector3(0f, 5f, 0.6f));

        var turntable = Add(root, "Turntable", WorkshopMeshes.Turntable(turntableRadius), material, Vector3.Zero);
        // Starts locked, so touches do not turn the podium until it is unlocked through the
        // returned parts.
        var podium = new SceneObject("Podium") { Components = { new TouchRotate { locked = true } } };
        turntable.Children.Add(podium);
        // Raises the podium to the turntable's top, so a showpiece at the parent's origin stands
        // on the stone instead of inside it.
        podium.Transform.LocalPosition = new Vector3(0f, WorkshopMeshes.turntableHeight, 0f);
        var showpieceParent = new SceneObject("ShowpieceParent");
        podium.Children.Add(showpieceParent);

        var (man, _) = FigureBuilder.Build("Man", FigureLook.Jack, material);
        root.Children.Add(man);
        man.Transform.LocalPosition = new Vector3(-2.7f, 0f, -0.6f);
        // A yaw of 160 swings +Z to about (0.34, 0, -0.94), towards the camera's side and slightly
        // inwards; the woman's -160 mirrors it.
        man.Transform.LocalRotation = Yaw(160f);
        var (woman, _) = FigureBuilder.Build("Woman", FigureLook.Jane, material);
        root.Children.Add(woman);
        woman.Transform.LocalPosition = new Vector3(2.7f, 0f, -0.6f);
        woman.Transform.LocalRotation = Yaw(-160f);

        var rig = new SceneObject("CameraRig");
        root.Children.Add(rig);
        // Parented first and then placed in world space, so the position holds under the moved
        // root. The rig looks down slightly, dropping 1.9 over a distance of 12.
        rig.Transform.Position = Place + new Vector3(0f, 3.6f, -12f);
        rig.Transform.LookAt(Place + new Vector3(0f, 1.7f, 0f));
        var post = new Post { exposure = 1.05f, applyGrade = true, saturation = 1.05f, blackLevel = Color.Black };
        var camera = new Camera { IsMain = true, Depth = CameraDepth, FieldOfView = 40f, NearClip = 0.1f, FarClip = 60f, BackgroundColor = Backdrop };
        // The camera sits at the rig's origin on an object of its own, so moving it locally slides
        // along the rig's axes without disturbing the rig's aim. CameraSettings gets the same Post
        // instance that is attached here.
        var cameraObject = new SceneObject("Camera") { Components = { camera, post, new CameraSettings { post = post }, new CameraFOV { fovRange = new Vector2(60f, 32f), clampMin = true } } };
        rig.Children.Add(cameraObject);

        var spot = new SpotLight { color = new Color(1f, 0.9f, 0.74f), intensity = 220f, cone = 60f, shadowNear = 1f, shadowRange = 30f, bias = 0.0006f, normalBias = 0.02f };
        var spotObject = new SceneObject("Spot") { Components = { new Camera(), spot } };
        root.Children.Add(spotObject);
        spotObject.Transform.Position = Place + new Vector3(-1.6f, 8f, -4f);
        // Aimed at a point 1 above the turntable's centre from the upper left on the camera's
        // side, so the light falls on the face the viewer sees.
        spotObject.Transform.LookAt(Place + new Vector3(0f, 1f, 0f));

        // The surrounding light sits on the root itself, so it is switched on and off with the
        // set.
        root.AddComponent(new EnvironmentLight
        {
            fogSettings = Presentation.Rendering.FogSettings.FastFog,
            fastFogDensity = 0f,
            intensity = 0.75f,
            skyColor = new Color(0.66f, 0.6f, 0.54f),
            horizonColor = new Color(0.55f, 0.44f, 0.34f),
            groundColor = new Color(0.32f, 0.24f, 0.18f),
        });
        root.AddComponent(new RimLight { color = new Color(1f, 0.84f, 0.64f), intensity = 0.35f });
        root.SetActive(false);
        // Four of the five arguments are Transforms, so the compiler would not notice two of them
        // swapped; keep them in the record's order.
        return (root, new StorageSetParts(cameraObject.Transform, podium.GetComponent<TouchRotate>()!, showpieceParent.Transform, man.Transform, woman.Transform));
    }

    /// <summary>
    /// Takes the position in the parent's space and returns the object, so that a caller can hang
    /// more on it, as the turntable does.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        parent.Children.Add(obj);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    /// <summary>
    /// Turns about the vertical axis, taking degrees because the quaternion call needs radians.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
