/*
 * Creates the workshop's 3-D scene from generated meshes: two rooms with their figures, a live
 * camera and spot light, and the presets that describe the shots. Build works in a fixed order:
 * materials and presets, then the camera, then the rooms, which need the camera's transform, and
 * at last the components that tie the parts together. Hall and CratesRoomSet hand their pieces
 * back in small records, from which Build fills FossilRestoration, WorkshopCharacters and
 * WorkshopScene. The helpers below them create a piece, parent it and place it.
 */
using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Characters;
using Strata.Game.Content.Workshop;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// Builds the workshop's 3-D set: the hall (the statue's turntable, the workbench, shelves and lamps, and the
/// expedition corner with the truck and the map), the crates room beside it, the restorers, the camera with its grade,
/// the spot light, the presets both move between, and the crates the fragments rise from.
/// </summary>
public static class WorkshopSetBuilder
{
    public const string RootName = "Workshop Set";

    /// <summary>The crates room takes the hall's place when it shows (the two are never shown together), so the camera glides into it from the same door.</summary>
    public static readonly Vector3 CratesRoom = Vector3.Zero;

    /// <summary>The workshop's cameras draw after the museum's, so that their view is the one on screen.</summary>
    public const float ScreenCameraDepth = 10f;

    /// <summary>The showpieces stand a little larger than life on the turntable.</summary>
    public const float StatueScale = 1.3f;

    /// <summary>
    /// The point that the statue shot, the current shot and the statue's spot light aim at, 0.95
    /// above the turntable's origin. If the turntable moves, this has to follow.
    /// </summary>
    private static readonly Vector3 StatueTarget = new(0f, 0.95f, 0f);
    /// <summary>
    /// Used twice: as the truck's place in the hall and, shifted by (-1, 0.5, 0) to (5.6, 0.5,
    /// 1.6), as the target of the away spot light. Moving the truck through this field therefore
    /// keeps it lit.
    /// </summary>
    private static readonly Vector3 TruckAt = new(6.6f, 0f, 1.6f);
    private static readonly Color Backdrop = new(0.16f, 0.12f, 0.09f);

    public static (SceneObject Root, WorkshopScene Scene) Build(Shader? lit)
    {
        // Shared by walls, furniture, lamps, truck and crates, so a change to this material shows
        // on all of them. Differences in colour between the pieces have to come from their meshes.
        var wood = new Material(lit, "Workshop wood");
        var figures = new Material(lit, "Workshop figures");
        // The fragments need a material of their own, as the tint and the glow would otherwise
        // spread to everything built with the wood material.
        var shards = new Material(lit, "Workshop fragments") { Color = new Color(0.95f, 0.9f, 0.8f) };

        // Found bones glow faintly, so that they stand out against the crates' wood.
        shards.SetColor("_EmissionColor", new Color(0.22f, 0.19f, 0.14f));

        var presets = new SceneObject("Presets");
        var startCam = Preset(presets, "StartCam", new Vector3(0.6f, 3f, -10.5f), new Vector3(0f, 1.4f, 0f), 58f);
        var statueCam = Preset(presets, "StatueCam", new Vector3(0.25f, 1.9f, -3.8f), StatueTarget, 52f);
        var expeditionCam = Preset(presets, "ExpeditionCam", new Vector3(2.6f, 2.7f, -6.2f), new Vector3(5.2f, 1.1f, 1.2f), 58f);
        var cratesCam = Preset(presets, "CratesCam", CratesRoom + new Vector3(0f, 2.5f, -4.4f), CratesRoom + new Vector3(0f, 1.15f, 1.2f), 56f);
        // Stands where the start shot stands but aims at the statue, so startCam has to be placed
        // before this line.
        var currentCam = Preset(presets, "CurrentCam", startCam.Transform.Position, StatueTarget, 58f);
        var statueSpot = SpotPreset(presets, "StatueSpot", new Vector3(-2.6f, 6.2f, -3.4f), StatueTarget, 60f, 260f);
        var awaySpot = SpotPreset(presets, "AwaySpot", new Vector3(3.4f, 6f, -2.6f), TruckAt + new Vector3(-1f, 0.5f, 0f), 75f, 300f);
        var crateSpot = SpotPreset(presets, "CrateSpot", CratesRoom + new Vector3(-1.8f, 5.6f, -2.8f), CratesRoom + new Vector3(0f, 0.9f, 1.3f), 62f, 240f);
        // The presets only hold poses, fields of view and light settings for the live camera and
        // spot light. With their holder inactive, their own cameras and lights stay out of the
        // picture.
        presets.SetActive(false);

        // One Post instance has three holders: the camera object, its CameraSettings and the
        // WorkshopScene. A change made through one of them is seen by the others.
        var post = new Post { exposure = 1.11f, applyGrade = true, saturation = 1.08f, blackLevel = Color.Black };
        var camera = new Camera { IsMain = true, Depth = ScreenCameraDepth, FieldOfView = 46f, NearClip = 0.1f, FarClip = 80f, BackgroundColor = Backdrop };
        var cameraObject = new SceneObject("Main Camera") { Components = { camera, post, new CameraSettings { post = post } } };
        var mainCam = cameraObject.GetComponent<CameraSettings>()!;

        var spot = new SpotLight { shadowNear = 1f, shadowRange = 30f, bias = 0.0006f, normalBias = 0.02f };
        var spotObject = new SceneObject("Spot Light") { Components = { new Camera(), spot } };

        // The camera is on its object by now, because both rooms store its transform: the hall for
        // the lamp switcher, the crates room as the woman's look target.
        var (hall, hallParts) = Hall(wood, figures, camera.Transform);
        var (cratesRoom, room) = CratesRoomSet(wood, figures, camera.Transform);

        var restoration = new FossilRestoration
        {
            crate = room.Single,
            crates = room.Pair,
            statueParent = hallParts.StatueParent,
            newShardsParent = hallParts.NewShardsParent,
            shardMaterial = shards,
        };
        // The main hall and the preparation hall get the same array, so both lead to the same two
        // figures. The crates room has a separate pair.
        var characters = new WorkshopCharacters
        {
            mainHall = hallParts.Figures,
            preparationHall = hallParts.Figures,
            crateOpening = room.Figures,
        };
        // Only the transforms of the hall's figures are listed as content; the crates room's two
        // are left out.
        var scaler = new ContentScaler { content = [.. hallParts.Figures.Select(a => a.Transform)] };
        var set = new WorkshopScene
        {
            fossilRestoration = restoration,
            startCam = startCam,
            mainCam = mainCam,
            statueCam = statueCam,
            cratesCam = cratesCam,
            expeditionCam = expeditionCam,
            currentCam = currentCam,
            spotLight = spot,
            statueSpot = statueSpot,
            crateSpot = crateSpot,
            awaySpot = awaySpot,
            post = post,
            mainScene = hall,
            cratesScene = cratesRoom,
            characters = characters,
            crate0 = room.Decor[0],
            crate1 = room.Decor[1],
            crate2 = room.Decor[2],
            table = room.Table,
            man = room.Man,
            manCoins = room.ManCoins,
            manCrates = room.ManCrates,
            woman = room.Woman,
            womanCoins = room.WomanCoins,
            womanTwoCrates = room.WomanTwoCrates,
            womanOneCrate = room.WomanOneCrate,
            contentScaler = scaler,
        };
        // The live camera and the live light are both initialised from the statue's presets, which
        // are in place by now. Keep the two matched, so that the view and its light belong to the
        // same shot.
        mainCam.Init(statueCam);
        spot.Init(statueSpot);

        var environment = new EnvironmentLight
        {
            fogSettings = Presentation.Rendering.FogSettings.FastFog,
            fastFogDensity = 0f,
            intensity = 0.85f,
            skyColor = new Color(0.7f, 0.64f, 0.56f),
            horizonColor = new Color(0.62f, 0.5f, 0.38f),
            groundColor = new Color(0.36f, 0.27f, 0.2f),
        };
        // Presets, camera and spot light are siblings of the rooms, so hiding a room leaves them
        // alone. The root is returned active; WorkshopScreenBuilder.Build switches it off.
        var root = new SceneObject(RootName)
        {
            Components = { set, restoration, characters, scaler, environment, new RimLight { color = new Color(1f, 0.86f, 0.66f), intensity = 0.3f } },
            Children = { presets, cameraObject, spotObject, hall, cratesRoom },
        };
        return (root, set);
    }

    /// <summary>
    /// Makes a camera that serves as a shot. The position is set before LookAt, since the direction
    /// is worked out from where the preset stands; in the reverse order the shot would miss its
    /// target.
    /// </summary>
    private static CameraSettings Preset(SceneObject parent, string name, Vector3 at, Vector3 lookAt, float fieldOfView)
    {
        var preset = new SceneObject(name) { Components = { new Camera { FieldOfView = fieldOfView, NearClip = 0.1f, FarClip = 80f }, new CameraSettings() } };
        parent.Children.Add(preset);
        preset.Transform.Position = at;
        preset.Transform.LookAt(lookAt);
        return preset.GetComponent<CameraSettings>()!;
    }

    /// <summary>
    /// Places the light as Preset does a camera, position before aim. Colour, bias and shadow range
    /// are the same for each shot, so the shots differ only in place, target, cone and intensity.
    /// </summary>
    private static SpotLight SpotPreset(SceneObject parent, string name, Vector3 at, Vector3 lookAt, float cone, float intensity)
    {
        var light = new SpotLight { color = new Color(1f, 0.9f, 0.76f), intensity = intensity, cone = cone, shadowNear = 1f, shadowRange = 30f, bias = 0.0006f };
        var preset = new SceneObject(name) { Components = { light } };
        parent.Children.Add(preset);
        preset.Transform.Position = at;
        preset.Transform.LookAt(lookAt);
        return light;
    }

    private static (SceneObject Hall, HallParts Parts) Hall(Material wood, Material figures, Transform camera)
    {
        var hall = new SceneObject("Main Hall");
        Add(hall, "Floor", WorkshopMeshes.PlankFloor(18f, 16f, WorkshopMeshes.Oak), wood, Vector3.Zero);
        Add(hall, "Back Wall", WorkshopMeshes.PanelledWall(18f, 5.5f, WorkshopMeshes.Plaster), wood, new Vector3(0f, 0f, 5f));
        Add(hall, "Left Wall", WorkshopMeshes.PanelledWall(16f, 5.5f, WorkshopMeshes.Plaster * 0.95f), wood, new Vector3(-7f, 0f, -3f), -90f);
        Add(hall, "Right Wall", WorkshopMeshes.PanelledWall(16f, 5.5f, WorkshopMeshes.Plaster * 0.95f), wood, new Vector3(9f, 0f, -3f), 90f);

        var turntable = Add(hall, "Turntable", WorkshopMeshes.Turntable(1.05f), wood, Vector3.Zero);
        // Set on the statue's parent and not on the turntable: a turn of this object carries the
        // statue and the fragments' carrier below it, while the disc stays as it is.
        var statueParent = new SceneObject("StatueParent") { Components = { new TouchRotate() } };
        turntable.Children.Add(statueParent);
        // Lifted by the turntable's height, the statue stands on the disc instead of in it. The
        // scale on the next line is applied at this level so that the disc keeps its size.
        statueParent.Transform.LocalPosition = new Vector3(0f, WorkshopMeshes.turntableHeight, 0f);
        statueParent.Transform.LocalScale = new Vector3(StatueScale);

        // Beside the model under the turntable's scale, the carrier of the flying fragments has the model's size.
        var newShards = new SceneObject("NewShardsParent") { Components = { new ParentConstraint() } };
        statueParent.Children.Add(newShards);

        Add(hall, "Workbench", WorkshopMeshes.Table(2.4f, 1f, tools: true), wood, new Vector3(-3.6f, 0f, 2.4f), 12f);
        Add(hall, "Shelf Left", WorkshopMeshes.Shelf(2.6f, 2.6f), wood, new Vector3(-4.2f, 0f, 4.7f));
        Add(hall, "Shelf Right", WorkshopMeshes.Shelf(2.2f, 2.4f), wood, new Vector3(1.8f, 0f, 4.7f));
        Add(hall, "Barrel", WorkshopMeshes.Barrel(), wood, new Vector3(-5.6f, 0f, 3.6f));
        Add(hall, "Crate Stack", PropMeshes.CrateBody(), wood, new Vector3(4.3f, 0f, 4.3f), 8f);
        // Raised by exactly one crate height to rest on the crate below, and turned the other way
        // so that the two do not line up.
        Add(hall, "Crate Stack Top", PropMeshes.CrateBody(), wood, new Vector3(4.3f, PropMeshes.crateHeight, 4.3f), -6f);

        // Two light groups over the halves of the hall; the half the camera looks into is the lit one.
        var left = new SceneObject("Lights Left");
        var right = new SceneObject("Lights Right");
        hall.Children.Add(left);
        hall.Children.Add(right);
        Add(left, "Lamp Statue", WorkshopMeshes.HangingLamp(1.6f), wood, new Vector3(0f, 4.1f, 0.2f));
        Add(left, "Lamp Bench", WorkshopMeshes.HangingLamp(1.8f), wood, new Vector3(-3.6f, 3.9f, 2.4f));
        Add(right, "Lamp Truck", WorkshopMeshes.HangingLamp(1.7f), wood, new Vector3(5.8f, 4f, 0.5f));
        Add(right, "Lamp Map", WorkshopMeshes.HangingLamp(1.7f), wood, new Vector3(3.6f, 4f, 3f));
        // The lamps are grouped by x: 0 and below on the left, 3.6 and above on the right. The
        // switcher knows only the two groups, so a new lamp has to go under one of them.
        hall.AddComponent(new MainLightSwitcher { camera = camera, light1 = left, light2 = right });

        var truck = new SceneObject("Truck");
        hall.Children.Add(truck);
        // The truck's parts are placed in its own space, so this pose moves body and wheels
        // together.
        truck.Transform.LocalPosition = TruckAt;
        truck.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -100f * MathF.PI / 180f);
        var body = Add(truck, "Body", WorkshopMeshes.TruckBody(), wood, Vector3.Zero);
        // On the body only: the wheels are children of the truck, not of the body, so a movement
        // of the body does not carry them along.
        body.AddComponent(new CarShake());
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            // A wheel's centre stands one radius up, which brings its rim down to the floor. With
            // z at 1.3 and -1.2, the axles are 2.5 apart.
            Add(truck, "Wheel", WorkshopMeshes.Wheel(), wood, new Vector3(x, WorkshopMeshes.wheelRadius, z));
        }

        // The back wall stands at z = 5; the 0.15 between them keeps the board from sinking into
        // it.
        Add(hall, "Map", WorkshopMeshes.MapBoard(1.8f, 1.2f), wood, new Vector3(4.6f, 1.9f, 4.85f));
        Add(hall, "Map Table", WorkshopMeshes.Table(1.6f, 0.9f, tools: false), wood, new Vector3(4.4f, 0f, 3.5f));
        // The crate mesh again, at 0.45 of its size and raised to table height. Add takes no
        // scale, so it is set on the object that Add returns.
        Add(hall, "Backpacks", PropMeshes.CrateBody(), wood, new Vector3(5.3f, WorkshopMeshes.tableHeight, 3.4f), 20f).Transform.LocalScale = new Vector3(0.45f);

        var jack = Figure(hall, "Jack", FigureLook.Jack, figures, new Vector3(2.3f, 0f, 0.9f), 120f);
        var jane = Figure(hall, "Jane", FigureLook.Jane, figures, new Vector3(3.5f, 0f, 0.2f), -60f);
        return (hall, new HallParts(statueParent.Transform, newShards.Transform, [jack, jane]));
    }

    private static (SceneObject Room, RoomParts Parts) CratesRoomSet(Material wood, Material figures, Transform camera)
    {
        var room = new SceneObject("Crates Room");
        // Pieces of the room are placed relative to this point, while the crates shot and its spot
        // light lie outside the room and add CratesRoom themselves. Moved through that field,
        // room, view and light stay together.
        room.Transform.LocalPosition = CratesRoom;
        Add(room, "Floor", WorkshopMeshes.PlankFloor(12f, 10f, WorkshopMeshes.OakDark * 1.2f), wood, Vector3.Zero);
        Add(room, "Wall", WorkshopMeshes.PanelledWall(12f, 5f, WorkshopMeshes.Plaster * 0.9f), wood, new Vector3(0f, 0f, 3.2f));
        Add(room, "Shelf", WorkshopMeshes.Shelf(2.8f, 2.6f), wood, new Vector3(-2.8f, 0f, 2.9f));
        Add(room, "Barrel", WorkshopMeshes.Barrel(), wood, new Vector3(3f, 0f, 2.6f));
        Add(room, "Lamp", WorkshopMeshes.HangingLamp(1.4f), wood, new Vector3(0f, 3.8f, 1.3f));

        var table = Add(room, "Table", WorkshopMeshes.Table(3f, 1.3f, tools: false), wood, new Vector3(0f, 0f, 1.3f));
        var top = WorkshopMeshes.tableHeight;
        // The single crate stands at the middle of the table, the pair 0.72 to either side. All
        // three start inactive, so that one arrangement or the other can be shown.
        var single = Crate(room, "Crate", wood, new Vector3(0f, top, 1.3f));
        var pair = new[] { Crate(room, "Crate Left", wood, new Vector3(-0.72f, top, 1.3f)), Crate(room, "Crate Right", wood, new Vector3(0.72f, top, 1.3f)) };
        // Build reads these by index into crate0, crate1 and crate2, so the order counts. They are
        // plain meshes without a Crate component, and the third rests one crate height above the
        // second.
        Transform[] decor =
        [
            Add(room, "Crate Floor", PropMeshes.CrateBody(), wood, new Vector3(-2.7f, 0f, 2.5f), 14f).Transform,
            Add(room, "Crate Floor Right", PropMeshes.CrateBody(), wood, new Vector3(2.7f, 0f, 2.5f), -10f).Transform,
            Add(room, "Crate Floor Stacked", PropMeshes.CrateBody(), wood, new Vector3(2.7f, PropMeshes.crateHeight, 2.5f), 4f).Transform,
        ];

        // Empty objects that record where a figure stands and which way it turns. The man's lie at
        // negative x and the woman's at positive x; the coin marks are nearer the middle and the
        // table, with a yaw closer to 180 degrees.
        var marks = new SceneObject("Marks");
        room.Children.Add(marks);
        var manCrates = Mark(marks, "ManCrates", new Vector3(-1.35f, 0f, 0.2f), 150f);
        var manCoins = Mark(marks, "ManCoins", new Vector3(-0.6f, 0f, 0.6f), 170f);
        var womanOne = Mark(marks, "WomanOneCrate", new Vector3(0.95f, 0f, 0.15f), -160f);
        var womanTwo = Mark(marks, "WomanTwoCrates", new Vector3(1.4f, 0f, 0.2f), -150f);
        var womanCoins = Mark(marks, "WomanCoins", new Vector3(0.6f, 0f, 0.6f), -170f);

        // The holder of the marks sits unmoved at the room's origin, so a mark's local position
        // also holds for a child of the room. The yaw is repeated here and not read from the mark,
        // so the two must be changed together.
        var man = Figure(room, "Jack", FigureLook.Jack, figures, manCrates.LocalPosition, 150f);
        var woman = Figure(room, "Jane", FigureLook.Jane, figures, womanTwo.LocalPosition, -150f);
        woman.Object.AddComponent(new Woman { lookTarget = camera });
        // Many of these arguments are plain transforms, so the compiler will not notice two that
        // are swapped. The two-crate mark goes before the one-crate mark, the reverse of the order
        // in which they are created.
        return (room, new RoomParts(table.Transform, single, pair, decor, man.Transform, manCoins, manCrates, woman.Transform, womanCoins, womanTwo, womanOne, [man, woman]));
    }

    /// <summary>
    /// Builds a crate that fragments rise from, with its marker, and its anchor adjusted for this
    /// room. A crate without an anchor skips that step, and the result comes back inactive.
    /// </summary>
    private static Crate Crate(SceneObject parent, string name, Material wood, Vector3 at)
    {
        var crate = CrateBuilder.Build(wood, name);
        var label = new SceneObject("New") { Components = { new MeshRenderer { Mesh = Primitives.Sphere(0.1f, 4, 4, new Color(1f, 0.8f, 0.25f)), SharedMaterial = wood } } };
        crate.Object.Children.Add(label);
        // Given in the crate's own space, which is turned half round below: x 0.42 and z -0.32 end
        // up at -0.42 and 0.32 from the crate's middle in the room, on the side away from the
        // camera and 0.28 above the body.
        label.Transform.LocalPosition = new Vector3(0.42f, PropMeshes.crateHeight + 0.28f, -0.32f);
        label.SetActive(false);
        crate.newLabel = label;

        // In the workshop a fragment comes up out of the open crate and hangs above it, in full view.
        if (crate.shardAnchor is { } anchor)
        {
            anchor.LocalPosition = new Vector3(0f, PropMeshes.crateHeight + 0.5f, 0f);

            // Shown larger than on the statue, so that a slender bone still reads from the door.
            anchor.LocalScale = new Vector3(1.7f);
        }
        parent.Children.Add(crate.Object);
        crate.Transform.LocalPosition = at;

        // The crate's front faces its local +z; turned, it faces the camera and its lid opens away from it.
        crate.Transform.LocalRotation = Yaw(180f);
        crate.Object.SetActive(false);
        return crate;
    }

    /// <summary>
    /// Returns the animator and not the figure's object; callers reach the transform and the object
    /// through it.
    /// </summary>
    private static Animator Figure(SceneObject parent, string name, FigureLook look, Material material, Vector3 at, float yaw)
    {
        var (figure, animator) = FigureBuilder.Build(name, look, material);
        parent.Children.Add(figure);
        figure.Transform.LocalPosition = at;
        figure.Transform.LocalRotation = Yaw(yaw);
        return animator;
    }

    private static Transform Mark(SceneObject parent, string name, Vector3 at, float yaw)
    {
        var mark = new SceneObject(name);
        parent.Children.Add(mark);
        mark.Transform.LocalPosition = at;
        mark.Transform.LocalRotation = Yaw(yaw);
        return mark.Transform;
    }

    /// <summary>
    /// Position and yaw are local to the parent. The object is returned so that callers can hang
    /// children or components on it, as the turntable and the truck's body need.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, float yaw = 0f)
    {
        var obj = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        parent.Children.Add(obj);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Yaw(yaw);
        return obj;
    }

    /// <summary>
    /// Converts degrees about the vertical axis into a quaternion. Yaw(90) takes local +z to +x,
    /// and Yaw(180) takes it to -z, the side from which the crates shot looks.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private sealed record HallParts(Transform StatueParent, Transform NewShardsParent, Animator[] Figures);

    /// <summary>
    /// What CratesRoomSet hands to Build. Decor must hold at least three entries, as Build reads
    /// indices 0 to 2.
    /// </summary>
    private sealed record RoomParts(
        Transform Table,
        Crate Single,
        Crate[] Pair,
        Transform[] Decor,
        Transform Man,
        Transform ManCoins,
        Transform ManCrates,
        Transform Woman,
        Transform WomanCoins,
        Transform WomanTwoCrates,
        Transform WomanOneCrate,
        Animator[] Figures);
}
