using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;
using Strata.Game.Content.EventStage;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// Builds an event's stage: a striped pavilion pitched on the sand at dusk, the fossil's podium on its carpet under
/// the event's coloured lamps, the crates the found fragments rise from in front of it, the camera with its grade,
/// the shadow-casting spot and the group of lamps the event screen moves.
/// </summary>
/// <remarks>
/// The lamps of <c>LightGroup</c> are placed for both of its places: at home the two key lamps light the fossil from
/// the front and the wash lamps light the tent's back wall; moved toward the camera, the keys fall behind it and
/// leave the fossil in the spot's dimmer light, while the wash lamps come to hang over the crates.
/// </remarks>
public static class DigEventStageBuilder
{
    public const string RootName = "Event Stage";
    public const string LightGroupName = "LightGroup";
    public const string StatueParentName = "StatueParent";

    /// <summary>Where the stage stands: far from the museum and every other set, so that none sees another.</summary>
    public static readonly Vector3 Place = new(0f, 0f, -800f);

    /// <summary>
    /// The camera's view of the tent, and the field of view it keeps from tall windows to wide ones. It looks a little
    /// over the fossil, so that the fossil stands in the band the screen's card and buttons leave free at any shape.
    /// </summary>
    public static readonly Vector3 CameraAt = new(0f, 2.5f, -7.4f);
    public static readonly Vector3 CameraTarget = new(0f, 1.55f, -0.6f);
    public static readonly Vector2 FieldOfView = new(52f, 48f);

    /// <summary>Where the crates stand, between the podium and the camera.</summary>
    public const float cratesZ = -2.45f;

    /// <summary>The crates stand smaller than in the workshop, so that the pair fits between the tent's poles in a tall window.</summary>
    public const float crateScale = 0.72f;

    public const float podiumRadius = 1.45f;

    private static readonly Color Dusk = new(0.09f, 0.1f, 0.19f);

    public static DigEventStage Build(Shader? lit)
    {
        var meshes = new List<Mesh>();
        Mesh Keep(Mesh mesh)
        {
            meshes.Add(mesh);
            return mesh;
        }

        var set = new Material(lit, "Event stage");
        var shards = new Material(lit, "Event fragments") { Color = new Color(0.95f, 0.9f, 0.8f) };

        // Found bones glow faintly, so that they stand out against the crates' wood under the wash lamps.
        shards.SetColor("_EmissionColor", new Color(0.24f, 0.2f, 0.15f));

        var root = new SceneObject(RootName);
        root.Transform.LocalPosition = Place;
        SceneObject Add(SceneObject parent, string name, Mesh mesh, Vector3 at, float yaw = 0f)
        {
            var obj = new SceneObject(name) { Components = { new MeshRenderer { Mesh = Keep(mesh), SharedMaterial = set } } };
            parent.Children.Add(obj);
            obj.Transform.LocalPosition = at;
            obj.Transform.LocalRotation = Yaw(yaw);
            return obj;
        }

        var pavilion = new SceneObject("Pavilion");
        root.Children.Add(pavilion);
        Add(pavilion, "Ground", EventStageMeshes.Ground(14f), Vector3.Zero);
        Add(pavilion, "Carpet", EventStageMeshes.Carpet(1.5f, 9f), Vector3.Zero);
        Add(pavilion, "Tent", EventStageMeshes.Tent(5.2f, 3.4f, 2.4f), Vector3.Zero);
        Add(pavilion, "Banner", EventStageMeshes.Banner(1.7f, 1.2f), new Vector3(0f, 2.8f, 5.05f));
        Add(pavilion, "Valance", EventStageMeshes.Valance(8.4f, 0.45f), new Vector3(0f, 3.5f, -4.2f));
        foreach (var x in new[] { -4.2f, 4.2f })
        {
            Add(pavilion, "Pole", EventStageMeshes.Pole(3.6f), new Vector3(x, 0f, -4.2f));
            Add(pavilion, "Bunting", EventStageMeshes.Bunting(new Vector3(x, 3.5f, -4.2f), new Vector3(x * 0.2f, 3.9f, 4.6f), 0.5f, 11, x > 0f ? 2 : 0), Vector3.Zero);
        }

        Add(pavilion, "Bunting Front", EventStageMeshes.Bunting(new Vector3(-4.2f, 3.45f, -4.2f), new Vector3(4.2f, 3.45f, -4.2f), 0.35f, 12, 1), Vector3.Zero);

        var podium = Add(pavilion, "Podium", EventStageMeshes.Podium(podiumRadius), Vector3.Zero);
        var statueParent = new SceneObject(StatueParentName) { Components = { new TouchRotate() } };
        podium.Children.Add(statueParent);
        statueParent.Transform.LocalPosition = new Vector3(0f, EventStageMeshes.podiumHeight, 0f);

        // Beside the model under the turntable's scale, the carrier of the flying fragments has the model's size.
        var newShards = new SceneObject("NewShardsParent") { Components = { new ParentConstraint() } };
        statueParent.Children.Add(newShards);

        var wood = new Material(lit, "Event crates");
        var single = Crate(root, "Crate", wood, new Vector3(0f, 0f, cratesZ));
        var pair = new[] { Crate(root, "Crate Left", wood, new Vector3(-0.56f, 0f, cratesZ)), Crate(root, "Crate Right", wood, new Vector3(0.56f, 0f, cratesZ)) };
        foreach (var crate in (Crate[])[single, .. pair])
        {
            foreach (var renderer in crate.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (renderer.Mesh is { } mesh)
                {
                    meshes.Add(mesh);
                }
            }
        }

        var camera = new Camera { IsMain = true, Depth = WorkshopSetBuilder.ScreenCameraDepth, FieldOfView = FieldOfView.X, NearClip = 0.1f, FarClip = 60f, BackgroundColor = Dusk };
        var post = new Post { exposure = 1f, applyGrade = true, saturation = 1.12f, blackLevel = Color.Black };
        var cameraObject = new SceneObject("Camera") { Components = { camera, post, new CameraFOV { fovRange = FieldOfView, clampMin = true } } };
        root.Children.Add(cameraObject);
        cameraObject.Transform.LocalPosition = CameraAt;
        cameraObject.Transform.LookAt(Place + CameraTarget);

        var spot = new SpotLight { color = new Color(1f, 0.93f, 0.82f), intensity = 95f, cone = 48f, shadowNear = 1f, shadowRange = 24f, bias = 0.0006f, normalBias = 0.02f };
        var spotObject = new SceneObject("Spot Light") { Components = { new Camera(), spot } };
        root.Children.Add(spotObject);
        spotObject.Transform.LocalPosition = new Vector3(-2.4f, 7f, -3.6f);
        spotObject.Transform.LookAt(Place + new Vector3(0f, 0.7f, 0f));

        var lights = new SceneObject(LightGroupName);
        root.Children.Add(lights);
        Lamp(lights, "Key Left", new Vector3(-2.3f, 3.3f, -2.6f), new Vector3(0f, 1f, 0f), new Color(1f, 0.78f, 0.55f), 13f);
        Lamp(lights, "Key Right", new Vector3(2.4f, 2.9f, -2.2f), new Vector3(0f, 1.1f, 0f), new Color(0.62f, 0.78f, 1f), 10f);
        Lamp(lights, "Wash Left", new Vector3(-0.9f, 3.1f, 4.9f), new Vector3(-0.9f, 0f, 5.6f), new Color(1f, 0.62f, 0.5f), 8f);
        Lamp(lights, "Wash Right", new Vector3(0.9f, 3.1f, 4.9f), new Vector3(0.9f, 0f, 5.6f), new Color(1f, 0.85f, 0.6f), 8f);

        var restoration = new FossilRestoration
        {
            crate = single,
            crates = pair,
            statueParent = statueParent.Transform,
            newShardsParent = newShards.Transform,
            shardMaterial = shards,
        };
        var environment = new EnvironmentLight
        {
            fogSettings = Presentation.Rendering.FogSettings.FastFog,
            fastFogDensity = 0f,
            intensity = 0.5f,
            skyColor = new Color(0.5f, 0.42f, 0.5f),
            horizonColor = new Color(0.55f, 0.4f, 0.36f),
            groundColor = new Color(0.36f, 0.26f, 0.2f),
        };
        root.AddComponent(new DigEventScene());
        root.AddComponent(restoration);
        root.AddComponent(environment);
        root.AddComponent(new RimLight { color = new Color(0.7f, 0.8f, 1f), intensity = 0.35f });
        return new DigEventStage(root, restoration, lights.Transform, camera, meshes);
    }

    // A lamp of the group, aimed: a point light faces the way it looks, and lights little behind itself.
    private static void Lamp(SceneObject group, string name, Vector3 at, Vector3 lookAt, Color colour, float intensity)
    {
        var lamp = new SceneObject(name) { Components = { new PointLight { color = colour, intensity = intensity } } };
        group.Children.Add(lamp);
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LookAt(Place + lookAt);
    }

    private static Crate Crate(SceneObject parent, string name, Material wood, Vector3 at)
    {
        var crate = CrateBuilder.Build(wood, name);

        // On the stage a fragment comes up out of the open crate and hangs above it, in full view of the camera.
        if (crate.shardAnchor is { } anchor)
        {
            anchor.LocalPosition = new Vector3(0f, PropMeshes.crateHeight + 0.5f, 0f);
            anchor.LocalScale = new Vector3(1.7f);
        }

        // Each crate stands on its own stand, raised into the band of the window the screen's buttons leave free; the
        // stands come and go with their crates.
        var stand = new SceneObject("Stand") { Components = { new MeshRenderer { Mesh = EventStageMeshes.CrateStand(PropMeshes.crateWidth * 1.1f, PropMeshes.crateDepth * 1.15f), SharedMaterial = wood } } };
        crate.Object.Children.Add(stand);
        stand.Transform.LocalPosition = new Vector3(0f, -EventStageMeshes.crateStandHeight, 0f);

        parent.Children.Add(crate.Object);
        crate.Transform.LocalPosition = at + new Vector3(0f, EventStageMeshes.crateStandHeight * crateScale, 0f);
        crate.Transform.LocalScale = new Vector3(crateScale);

        // The crate's front faces its local +z; turned, it faces the camera and its lid opens away from it.
        crate.Transform.LocalRotation = Yaw(180f);
        crate.Object.SetActive(false);
        return crate;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
