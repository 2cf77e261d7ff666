/*
 * Creates two separate trees, the 3-D set and the UI layer, and joins them through the fields of
 * one LootboxScreen. Add is the entry point for a scene: it calls Build and adds both roots. Build
 * places the props, figures, camera and lights, then the labels, card parent, card template and
 * flash, and hands the parts to the screen that will animate them. Both roots are returned
 * inactive; LootboxScreen.Show turns them on together and Close turns them off.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Ui;
using Strata.Game.Content.Characters;
using Strata.Game.Content.Workshop;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Progression.EquipmentScreens;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Progression.Shop;

/// <summary>
/// Builds the loot-box reveal: a 3-D set with the crate on a workbench between the two restorers and the golden loot
/// that rises out of it, and over it the screen with the item's name, its rarity, the card and the white flash.
/// </summary>
public static class LootboxScreenBuilder
{
    public const string ObjectName = "Lootbox";
    public const string SetName = "Lootbox Set";
    public const string CardParentName = "Card";

    /// <summary>The reveal's room stands apart from the museum and the other sets.</summary>
    public static readonly Vector3 Place = new(-400f, 0f, 400f);

    /// <summary>
    /// Applies to the crate alone; the loot is a sibling of the crate, not its child, so its size
    /// and path do not scale with it.
    /// </summary>
    public const float crateScale = 2.2f;

    private static readonly Color Backdrop = new(0.14f, 0.11f, 0.1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);

    /// <summary>
    /// The set is not a child of the screen, so each root must be added on its own; leaving one out
    /// gives a reveal without its room or without its texts.
    /// </summary>
    public static LootboxScreen Add(Scene scene, Shader? lit)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var (set, screen) = Build(lit);
        scene.Add(set);
        scene.Add(screen.Object);
        return screen;
    }

    public static (SceneObject Set, LootboxScreen Screen) Build(Shader? lit)
    {
        // One material is shared by the props, the crate, the loot and the figures, so a change to
        // it shows on all of them.
        var material = new Material(lit, "Lootbox");
        var set = new SceneObject(SetName);
        // Moves the whole room at once. Props placed by local position follow, while the camera
        // and the spot below use world positions and add Place themselves.
        set.Transform.LocalPosition = Place;
        Add(set, "Floor", WorkshopMeshes.PlankFloor(22f, 16f, WorkshopMeshes.OakDark), material, Vector3.Zero);
        // Tall enough to fill the top of the widest view, the one a portrait window gets.
        Add(set, "Back Wall", WorkshopMeshes.PanelledWall(22f, 12f, WorkshopMeshes.Plaster * 0.85f), material, new Vector3(0f, 0f, 4.5f));
        Add(set, "Shelf Left", WorkshopMeshes.Shelf(2.8f, 2.8f), material, new Vector3(-5.4f, 0f, 4.2f));
        Add(set, "Shelf Right", WorkshopMeshes.Shelf(2.8f, 2.8f), material, new Vector3(5.4f, 0f, 4.2f));
        Add(set, "Lamp", WorkshopMeshes.HangingLamp(1.6f), material, new Vector3(0f, 6f, 0.6f));

        var crate = CrateBuilder.Build(material, "Crate");
        set.Children.Add(crate.Object);
        crate.Transform.LocalScale = new Vector3(crateScale);
        var loot = new SceneObject("Loot") { Components = { new MeshRenderer { Mesh = DigPropMeshes.Gem(Gold, 0.34f, 0.9f), SharedMaterial = material } } };
        // A direct child of the set, because LootboxScreen moves it by local position from
        // lootStart up to lootRiseY.
        set.Children.Add(loot);
        loot.Transform.LocalPosition = LootboxScreen.lootStart;
        loot.SetActive(false);

        var (man, manAnimator) = FigureBuilder.Build("Man", FigureLook.Jack, material);
        set.Children.Add(man);
        man.Transform.LocalPosition = new Vector3(-2.9f, 0f, 0.4f);
        // 200 and 160 degrees lie 20 either side of 180, so the two figures mirror each other as
        // their places at x = -2.9 and 2.9 do.
        man.Transform.LocalRotation = Yaw(200f);
        var (woman, womanAnimator) = FigureBuilder.Build("Woman", FigureLook.Jane, material);
        set.Children.Add(woman);
        woman.Transform.LocalPosition = new Vector3(2.9f, 0f, 0.4f);
        woman.Transform.LocalRotation = Yaw(160f);

        // The camera belongs to the set, so it is switched on and off with it. The back wall is
        // 4.5 + 11 = 15.5 units in front of it, well inside the far clip of 60.
        var camera = new Camera { IsMain = true, Depth = WorkshopSetBuilder.ScreenCameraDepth, FieldOfView = 40f, NearClip = 0.1f, FarClip = 60f, BackgroundColor = Backdrop };
        var post = new Post { exposure = 1.05f, applyGrade = true, saturation = 1.05f, blackLevel = Color.Black };
        // The same Post instance is a component here and the one CameraSettings refers to, so
        // there is a single set of values to tune.
        var cameraObject = new SceneObject("Camera") { Components = { camera, post, new CameraSettings { post = post }, new CameraFOV { fovRange = new Vector2(62f, 34f), clampMin = true } } };
        set.Children.Add(cameraObject);
        // The position must be set before LookAt, which turns the camera from where it stands. The
        // target is 1.2 lower over a distance of 11, a downward tilt of about 6 degrees.
        cameraObject.Transform.Position = Place + new Vector3(0f, 3.4f, -11f);
        cameraObject.Transform.LookAt(Place + new Vector3(0f, 2.2f, 0f));

        var spot = new SpotLight { color = new Color(1f, 0.9f, 0.74f), intensity = 240f, cone = 60f, shadowNear = 1f, shadowRange = 30f, bias = 0.0006f, normalBias = 0.02f };
        var spotObject = new SceneObject("Spot") { Components = { new Camera(), spot } };
        set.Children.Add(spotObject);
        spotObject.Transform.Position = Place + new Vector3(-1.6f, 8f, -4f);
        spotObject.Transform.LookAt(Place + new Vector3(0f, 1f, 0f));
        set.AddComponent(new EnvironmentLight
        {
            fogSettings = Presentation.Rendering.FogSettings.FastFog,
            fastFogDensity = 0f,
            intensity = 0.8f,
            skyColor = new Color(0.66f, 0.6f, 0.54f),
            horizonColor = new Color(0.55f, 0.44f, 0.34f),
            groundColor = new Color(0.32f, 0.24f, 0.18f),
        });
        set.AddComponent(new RimLight { color = new Color(1f, 0.84f, 0.64f), intensity = 0.35f });
        // Hides the room, its camera and its lights until the screen is shown.
        set.SetActive(false);

        // These are the parts the sequence animates; the UI parts are assigned further down, once
        // they exist.
        var screen = new LootboxScreen { crate = crate, loot = loot.Transform, man = manAnimator, woman = womanAnimator, set = set };
        var root = WidgetBuilder.Layer(ObjectName, SortOrders.UpgradeScreen + 5, screen);
        var safe = WidgetBuilder.Stretched("SafeArea");
        // The component adjusts the very rectangle it sits on. Title, rarity and card go inside
        // it, while the flash hangs on the root and is not confined to it.
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        // The title and the rarity start with an empty key; Show sets both from the item.
        var title = WidgetBuilder.LocalizedLabel("Title", "", 72f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -220f));
        title.Rect().SizeDelta = new Vector2(1000f, 110f);
        title.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(3f, -4f) });
        safe.Children.Add(title);
        var rarity = WidgetBuilder.LocalizedLabel("Rarity", "", 54f, UiPalette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        rarity.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -320f));
        rarity.Rect().SizeDelta = new Vector2(1000f, 80f);
        rarity.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        safe.Children.Add(rarity);
        // An empty holder: Show clones the card into it, and hiding it hides the card.
        var cardParent = WidgetBuilder.Pinned(CardParentName, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(340f, 340f));
        safe.Children.Add(cardParent);

        var template = EquipmentScreenBuilder.Card("CardTemplate");
        // The template stays inactive outside the holder and serves only as the source of the
        // clones.
        template.SetActive(false);
        root.Children.Add(template);

        // It covers the layer but is no raycast target, so it takes no taps even while it is
        // white. It is built opaque; Show sets its alpha to 0 before each run.
        var flash = new Image { Color = Color.White, RaycastTarget = false };
        root.Children.Add(WidgetBuilder.Stretched("Flash", 0f, flash));

        screen.equipTitle = title.GetComponent<LocalizedText>();
        screen.equipRarity = rarity.GetComponent<LocalizedText>();
        screen.equipmentParent = cardParent.Rect();
        screen.equipUI = template.GetComponent<EquipmentUI>();
        screen.equipmentFlash = flash;
        root.SetActive(false);
        return (set, screen);
    }

    /// <summary>
    /// Parents the object first and then sets its local position, so the point given is relative to
    /// the parent.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        parent.Children.Add(obj);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    /// <summary>
    /// Turns degrees into the radians the quaternion needs: 200 becomes about 3.49.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
