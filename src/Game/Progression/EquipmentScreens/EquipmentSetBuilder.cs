/*
 * Assembles a small static room in code and hands back its root object, which the caller must
 * activate before anything shows. Build places the root far from the world origin, hangs the
 * furniture on it through Add, then adds a camera, a spot light and the ambient lighting.
 * Furniture is placed relative to the root, while the camera and spot are placed in world space,
 * so both kinds of position depend on Place.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Workshop;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>
/// Builds the equipment screen's 3-D set: the expedition's tool room, a panelled wall with shelves either side of a
/// workbench under a hanging lamp, seen from a fixed camera behind the cards.
/// </summary>
public static class EquipmentSetBuilder
{
    public const string RootName = "Equipment Set";

    /// <summary>The tool room stands apart from the museum, the workshop, the store room and the celebration stage.</summary>
    public static readonly Vector3 Place = new(-400f, 0f, -400f);

    /// <summary>
    /// Tied to the workshop screen's camera depth, so changing that value also changes this
    /// camera's draw order.
    /// </summary>
    public const float CameraDepth = WorkshopSetBuilder.ScreenCameraDepth;

    private static readonly Color Backdrop = new(0.1f, 0.09f, 0.08f);

    /// <summary>The set, inactive.</summary>
    public static SceneObject Build(Shader? lit)
    {
        // One material instance serves all six meshes, so changing it alters the whole room.
        var material = new Material(lit, "Equipment");
        var root = new SceneObject(RootName);
        root.Transform.LocalPosition = Place;
        Add(root, "Floor", WorkshopMeshes.PlankFloor(22f, 16f, WorkshopMeshes.OakDark), material, Vector3.Zero);
        Add(root, "Back Wall", WorkshopMeshes.PanelledWall(22f, 7f, WorkshopMeshes.Plaster * 0.8f), material, new Vector3(0f, 0f, 3.5f));
        Add(root, "Shelf Left", WorkshopMeshes.Shelf(2.6f, 3.2f), material, new Vector3(-3.4f, 0f, 3.2f));
        Add(root, "Shelf Right", WorkshopMeshes.Shelf(2.6f, 3.2f), material, new Vector3(3.4f, 0f, 3.2f));
        Add(root, "Bench", WorkshopMeshes.Turntable(1.6f), material, new Vector3(0f, 0f, 1.6f));
        Add(root, "Lamp", WorkshopMeshes.HangingLamp(1.4f), material, new Vector3(0f, 5.5f, 1.2f));

        var cameraObject = new SceneObject("Camera")
        {
            Components = { new Camera { IsMain = true, Depth = CameraDepth, FieldOfView = 50f, NearClip = 0.1f, FarClip = 60f, BackgroundColor = Backdrop }, new CameraFOV { fovRange = new Vector2(70f, 42f), clampMin = true } },
        };
        root.Children.Add(cameraObject);
        // Position is in world space, hence the added Place: the camera ends at (-400, 3.2, -408).
        // It is set before LookAt, which aims from the current position; here that is towards +Z
        // and slightly down, dropping 0.8 over 11 units.
        cameraObject.Transform.Position = Place + new Vector3(0f, 3.2f, -8f);
        cameraObject.Transform.LookAt(Place + new Vector3(0f, 2.4f, 3f));

        var spot = new SpotLight { color = new Color(1f, 0.88f, 0.7f), intensity = 200f, cone = 70f, shadowNear = 1f, shadowRange = 30f, bias = 0.0006f, normalBias = 0.02f };
        var spotObject = new SceneObject("Spot") { Components = { new Camera(), spot } };
        root.Children.Add(spotObject);
        spotObject.Transform.Position = Place + new Vector3(1.4f, 7f, -3f);
        spotObject.Transform.LookAt(Place + new Vector3(0f, 1.5f, 2f));
        // Sits on the root itself, so it switches on and off with the set.
        root.AddComponent(new EnvironmentLight
        {
            fogSettings = Presentation.Rendering.FogSettings.FastFog,
            fastFogDensity = 0f,
            intensity = 0.7f,
            skyColor = new Color(0.62f, 0.58f, 0.52f),
            horizonColor = new Color(0.5f, 0.42f, 0.33f),
            groundColor = new Color(0.3f, 0.22f, 0.16f),
        });
        root.SetActive(false);
        return root;
    }

    private static void Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        parent.Children.Add(obj);
        // Relative to the parent: the left shelf's (-3.4, 0, 3.2) becomes (-403.4, 0, -396.8) in
        // the world.
        obj.Transform.LocalPosition = at;
    }
}
