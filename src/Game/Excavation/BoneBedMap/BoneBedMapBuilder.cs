/*
 * Assembles the bone-bed map's object tree in code and hands it over switched off. Build first
 * makes the world (camera, finger panning, ground), then the screen with its title and close
 * button, and only then the points, because each point needs both the ground to stand on and the
 * BoneBedMap that answers its taps. Coin sites follow the points they may hang on, and the popup
 * comes last since it takes the finished map and the touch controller. The layout tables are in
 * map units, which the ground's scale and quarter turn carry into the horizontal plane of the
 * world. The class holds constants only, so the objects it returns carry the state.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.BoneBed;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Excavation.BoneBedMap;

/// <summary>
/// Builds the bone-bed map: its ground (a quarry of strata laid out with a survey grid, rocks, tufts and old bones)
/// as a plane in the world under a tilted camera the finger pans, the points and coin sites of the shared layout
/// standing on it, the screen over it with the fossil's name and the close button, and the popup of a point.
/// </summary>
public static class BoneBedMapBuilder
{
    public const string ScreenName = "BoneBedMap";
    public const string WorldName = "BoneBedWorld";
    public const string GroundName = "Ground";
    public const string PopupName = "BoneBedPopup";
    /// <summary>
    /// The index is appended to this name and to the coin sites' one, so the first point is
    /// "Point0" and the first coin site "CoinSite0".
    /// </summary>
    public const string PointName = "Point";
    public const string CoinSiteName = "CoinSite";

    /// <summary>World units per map unit of the ground.</summary>
    public const float unit = 0.01f;

    /// <summary>Where the map's ground lies: far from the museum and the workshop, so that none sees another.</summary>
    public static readonly Vector3 place = new(600f, 0f, -600f);

    /// <summary>
    /// In map units, for points and coin sites alike: 230 becomes 2.3 world units at the ground's
    /// scale of 0.01.
    /// </summary>
    private static readonly Vector2 PointSize = new(230f, 230f);
    private static readonly Color Earth = new(0.42f, 0.3f, 0.2f);
    private static readonly Color GroundSand = new(0.85f, 0.71f, 0.5f);
    private static readonly Color BedSand = new(0.76f, 0.6f, 0.4f);
    private static readonly Color Step = new(0.36f, 0.24f, 0.15f, 0.6f);
    private static readonly Color GridLine = new(0.95f, 0.9f, 0.8f, 0.45f);

    /// <summary>The screen (inactive) with its world and popup made; the caller puts each where it belongs.</summary>
    public static (BoneBedMap Map, SceneObject Screen, SceneObject World, SceneObject Popup) Build()
    {
        // The world comes first because the screen's map, the framing, the points and the popup
        // below take parts of it.
        var (world, camera, touch, ground) = World();
        var screenRoot = WidgetBuilder.Layer(ScreenName, SortOrders.Screens);
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        screenRoot.Children.Add(safe);
        var title = WidgetBuilder.Pinned("Title", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(640f, 120f), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Clay, RaycastTarget = false });
        // The label starts empty; BoneBedMap.Show writes the fossil's name into it through
        // fossilName.
        var name = WidgetBuilder.Label("Name", "", 56f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        name.Rect().Stretch(30f, 14f, 30f, 10f);
        name.GetComponent<Text>()!.Wrap = false;
        name.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        title.Children.Add(name);
        safe.Children.Add(title);

        // The button's anchors and pivot are all moved to the top-right corner, so the offset
        // below runs from corner to corner: 30 units in from the right and 180 down, level with
        // the title's offset.
        var (closeObject, close) = WidgetBuilder.Button("CloseButton", UiPalette.Terracotta, new Vector2(130f, 130f), null, MPopup.rootLabel, 64f, round: true);
        var closeRect = closeObject.Rect();
        closeRect.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        closeRect.Pivot = new Vector2(1f, 1f);
        closeRect.AnchoredPosition = new Vector2(-30f, -180f);
        close.hidePosition = new Vector2(300f, 0f);
        // Inactive until the map opens: Show calls HideImmediate and then Show on it, so the
        // button makes its entrance each time.
        closeObject.SetActive(false);
        safe.Children.Add(closeObject);

        // The map exists before its points because each point is given the map. Its point arrays
        // and popup are therefore filled in further down, before Build returns.
        var map = new BoneBedMap { closeButton = close, fossilName = name.GetComponent<Text>(), world = world };
        screenRoot.AddComponent(map);
        close.onClick.AddListener(map.Close);

        // World made the framing before there was a screen, so its overlay canvas can only be set
        // here.
        var framing = camera.Object.GetComponent<BoneBedMapFraming>()!;
        framing.overlay = screenRoot.GetComponent<Canvas>();

        // Both nodes are looked up by the names World gives them. Renaming one there without
        // changing it here makes the lookup come back empty, and the first use below fails.
        var points = ground.Find("Points")!;
        var trail = ground.Find("Trail")!;
        var bbPoints = new BoneBedPoi[BoneBedMapLayout.points.Length];
        // The trail is a chain: from trailStart to point 0, from point 0 to point 1 and so on,
        // with this variable holding the end of the last stretch.
        var previous = BoneBedMapLayout.trailStart;
        for (var i = 0; i < bbPoints.Length; i++)
        {
            var at = BoneBedMapLayout.points[i];
            bbPoints[i] = Point(points, i, at, map);
            // The bow changes sign from point to point (90 into point 0, -90 into point 1), which
            // makes the trail wind. The dots are handed to the point they lead to.
            bbPoints[i].additionalGO = Steps(trail, previous, at, i % 2 == 0 ? 90f : -90f);
            previous = at;
        }

        // Runs after the loop above because a coin site takes a finished point as its parent. The
        // layout's coinParents needs an entry for each coin site, below the number of points; a
        // negative one means no parent.
        var coinSites = new PoiCoinSite[BoneBedMapLayout.coinSites.Length];
        for (var k = 0; k < coinSites.Length; k++)
        {
            var at = BoneBedMapLayout.coinSites[k];
            var parentIndex = BoneBedMapLayout.coinParents[k];
            var parent = parentIndex >= 0 ? bbPoints[parentIndex] : null;
            coinSites[k] = CoinSite(points, k, at, map, parent);
            // A site with parent index 2 gets its trail from point 2; one with -1 gets it from the
            // start of the main trail.
            var from = parent is null ? BoneBedMapLayout.trailStart : BoneBedMapLayout.points[parentIndex];
            coinSites[k].additionalGO = Steps(trail, from, at, 40f);
        }

        // Order matters: InitMapPoints gives level i and tier i to point i, and coin level k to
        // site k, so the layout's order is the order of play.
        map.bbMapPoints = bbPoints;
        map.coinsMapPoints = coinSites;

        var (popupObject, popup) = BoneBedPopupBuilder.Build(map, touch);
        map.poiPopup = popup;
        // Both start switched off. Show activates the screen, and the map's OnEnabled then
        // activates the world; OnLeave switches the world off again.
        screenRoot.SetActive(false);
        world.SetActive(false);
        return (map, screenRoot, world, popupObject);
    }

    // The ground under its camera: the camera looks down at a slant across the map, away from the player.
    private static (SceneObject World, Camera Camera, MapTouchController Touch, SceneObject Ground) World()
    {
        var world = new SceneObject(WorldName);
        // The culling mask is 0, so the camera picks out no object layers; the ground reaches it
        // as a world-space canvas that names it. The earth colour is the backdrop beyond the
        // ground's edge.
        var camera = new Camera { IsMain = true, Depth = Workshop.WorkshopSetBuilder.ScreenCameraDepth, FieldOfView = 40f, NearClip = 0.3f, FarClip = 200f, BackgroundColor = Earth, CullingMask = 0 };
        var pan = new MuseumCamera { elasticity = 0.2f, stretchScale = 1f };
        var cameraObject = new SceneObject("MapCamera") { Components = { camera, pan } };
        // Pitched 56 degrees down from 12 units up and 9 back, the middle of the view meets the
        // ground about 12 / tan 56° = 8.1 units ahead, some 0.9 short of the map's centre.
        // Changing the height or the angle alone shifts that spot.
        cameraObject.Transform.LocalEulerAngles = new Vector3(56f, 0f, 0f);
        cameraObject.Transform.LocalPosition = place + new Vector3(0f, 12f, -9f);
        // The pan limits are the layout's view corners turned into world units: map x goes to
        // world x and map y to world z. For example, map (500, -300) becomes x = 600 + 5 = 605 and
        // z = -600 - 3 = -603.
        cameraObject.AddComponent(new BoneBedMapFraming
        {
            mapCamera = camera,
            pan = pan,
            areaMin = new Vector2(place.X, place.Z) + (BoneBedMapLayout.viewMin * unit),
            areaMax = new Vector2(place.X, place.Z) + (BoneBedMapLayout.viewMax * unit),
        });
        world.Children.Add(cameraObject);
        var touch = world.AddComponent(new MapTouchController { mapCamera = pan });

        var ground = WidgetBuilder.Node(GroundName, r => r.SizeDelta = BoneBedMapLayout.groundSize, new Canvas { RenderMode = CanvasRenderMode.WorldSpace, Camera = camera });
        ground.Transform.LocalPosition = place;
        // The quarter turn about X lays the upright canvas flat, with its y axis pointing along
        // world z. The area limits above rely on this mapping.
        ground.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ground.Transform.LocalScale = new Vector3(unit);
        // Child order is drawing order here: terrain at the bottom, then the trail, then the
        // points, so dots never cover a point.
        Terrain(ground);
        ground.Children.Add(WidgetBuilder.Stretched("Trail"));
        ground.Children.Add(WidgetBuilder.Stretched("Points"));
        world.Children.Add(ground);
        return (world, camera, touch, ground);
    }

    // Sand crossed by bands of strata, the dug bed of the quarry with its survey strings, and a scatter around it.
    private static void Terrain(SceneObject ground)
    {
        // The sand fills the whole ground and must come first, under the rest. Like the other
        // terrain images it has RaycastTarget off, so it doesn't catch taps meant for points.
        ground.Children.Add(WidgetBuilder.Stretched("Sand", 0f, new Image { Color = GroundSand, RaycastTarget = false }));
        var strata = WidgetBuilder.Stretched("Strata");
        // The remainders give uneven bands without random numbers, so each build looks the same.
        // Spacing is 340 plus a shift of 0 to 59: band 0 lies at -2600 and band 1 at -2600 + 340 +
        // 37 = -2223.
        for (var i = 0; i < 16; i++)
        {
            var y = -2600f + (i * 340f) + ((i * 97) % 60);
            var band = WidgetBuilder.Placed("Band" + i, new Vector2(0.5f), new Vector2(0f, y), new Vector2(7000f, 120f + ((i * 53) % 110)), new Image
            {
                Color = i % 2 == 0 ? new Color(0.93f, 0.8f, 0.58f, 0.45f) : new Color(0.7f, 0.52f, 0.34f, 0.32f),
                RaycastTarget = false,
            });
            // The tilt stays within 0.08 radians, about 4.6 degrees, either way: band 0 gets -4 *
            // 0.02 = -0.08 and band 1 gets (1 - 4) * 0.02 = -0.06.
            band.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (((i * 37) % 9) - 4) * 0.02f);
            strata.Children.Add(band);
        }

        ground.Children.Add(strata);

        // The bed shares the view area's centre and is 260 larger each way, so it reaches 130 map
        // units past the view on each side.
        var bedSize = BoneBedMapLayout.viewMax - BoneBedMapLayout.viewMin + new Vector2(260f, 260f);
        var bedCentre = (BoneBedMapLayout.viewMax + BoneBedMapLayout.viewMin) / 2f;
        var bed = WidgetBuilder.Placed("Bed", new Vector2(0.5f), bedCentre, bedSize, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = BedSand, RaycastTarget = false, PixelsPerUnitMultiplier = 0.5f });
        // Three strings at quarters of the width make four columns. Each is 60 shorter than the
        // bed, ending 30 before either edge.
        for (var x = -1; x <= 1; x++)
        {
            bed.Children.Add(WidgetBuilder.Placed("GridV" + (x + 1), new Vector2(0.5f), new Vector2(x * bedSize.X / 4f, 0f), new Vector2(8f, bedSize.Y - 60f), new Image { Color = GridLine, RaycastTarget = false }));
        }

        // Five strings at sixths of the height make six rows.
        for (var y = -2; y <= 2; y++)
        {
            bed.Children.Add(WidgetBuilder.Placed("GridH" + (y + 2), new Vector2(0.5f), new Vector2(0f, y * bedSize.Y / 6f), new Vector2(bedSize.X - 60f, 8f), new Image { Color = GridLine, RaycastTarget = false }));
        }

        foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f) })
        {
            // The corner's signs choose the quadrant, and the peg's centre lies 50 in from both
            // edges: on a bed of 1000 by 2000, (-1, 1) gives (-450, 950).
            bed.Children.Add(WidgetBuilder.Placed("Peg", new Vector2(0.5f), corner * ((bedSize / 2f) - new Vector2(50f, 50f)), new Vector2(120f, 120f), new Image { Sprite = BoneBedIcons.sprites[BoneBedIcons.flag], RaycastTarget = false }));
        }

        ground.Children.Add(bed);

        var scatter = WidgetBuilder.Stretched("Scatter");
        // The layout's scatter entries store an index into this array, so its order is part of
        // their data: 0 rock, 1 tuft, 2 bones.
        string[] kinds = [BoneBedIcons.rock, BoneBedIcons.tuft, BoneBedIcons.bones];
        foreach (var (kind, at, size, turn) in BoneBedMapLayout.scatter)
        {
            var piece = WidgetBuilder.Placed(kinds[kind], new Vector2(0.5f), at, new Vector2(size), new Image { Sprite = BoneBedIcons.sprites[kinds[kind]], RaycastTarget = false });
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
            scatter.Children.Add(piece);
        }

        ground.Children.Add(scatter);
    }

    /// <summary>
    /// Places one dot at each position the layout yields between the two ends. The dots all share a
    /// name, so the returned images are the handle for telling one stretch from another.
    /// </summary>
    private static Image[] Steps(SceneObject trail, Vector2 from, Vector2 to, float bow)
    {
        var steps = new List<Image>();
        foreach (var p in BoneBedMapLayout.Steps(from, to, bow))
        {
            var image = new Image { Sprite = UiArt.Dot, Color = Step, RaycastTarget = false };
            trail.Children.Add(WidgetBuilder.Placed("Step", new Vector2(0.5f), p, new Vector2(34f, 34f), image));
            steps.Add(image);
        }

        return [.. steps];
    }

    private static BoneBedPoi Point(SceneObject parent, int index, Vector2 at, BoneBedMap map)
    {
        var (obj, button, content) = PointButton(PointName + index, at);
        // The fossil, the padlock and the tick sit on the same spot and overlap when shown
        // together; the point receives all three to switch between them.
        var mapPoint = Icon(content, "MapPoint", HubIcons.sprites[HubIcons.fossil], new Vector2(0f, 6f), 160f);
        var lockIcon = Icon(content, "LockIcon", BoneBedIcons.sprites[BoneBedIcons.padlock], new Vector2(0f, 6f), 130f);
        var doneIcon = Icon(content, "CompletedIcon", BoneBedIcons.sprites[BoneBedIcons.tick], new Vector2(0f, 6f), 140f);
        var (plate, difficulty) = DifficultyPlate(content);
        var label = Pill(content, "Progress", new Vector2(0f, -118f), new Vector2(170f, 74f), 50f);
        var poi = obj.AddComponent(new BoneBedPoi
        {
            tier = index,
            progressLabel = label,
            mapPoint = mapPoint,
            lockIcon = lockIcon,
            completedIcon = doneIcon,
            difficultyPlate = plate,
            difficulty = difficulty,
            map = map,
        });
        SetDifficultySprites(s => (poi.easy, poi.challenging, poi.hard, poi.impossible) = s);
        button.onClick.AddListener(poi.OnTap);
        parent.Children.Add(obj);
        return poi;
    }

    /// <summary>
    /// Built like a point but with a reward in place of progress and no tick. The parent is the
    /// point whose finished flag opens the site, or null when it hangs on none.
    /// </summary>
    private static PoiCoinSite CoinSite(SceneObject parent, int index, Vector2 at, BoneBedMap map, BoneBedPoi? hangsOn)
    {
        var (obj, button, content) = PointButton(CoinSiteName + index, at);
        var mapPoint = Icon(content, "MapPoint", EconomyIcons.sprites["coinsBig"], new Vector2(0f, 6f), 150f);
        var lockIcon = Icon(content, "LockIcon", BoneBedIcons.sprites[BoneBedIcons.padlock], new Vector2(0f, 6f), 120f);
        var (plate, difficulty) = DifficultyPlate(content);
        var reward = Pill(content, "Reward", new Vector2(14f, -118f), new Vector2(190f, 74f), 46f);
        // The coin is anchored to the pill's left edge and added as its child, so it moves and
        // hides with the reward.
        reward.Object.Children.Add(WidgetBuilder.Placed("Coin", new Vector2(0f, 0.5f), new Vector2(-6f, 0f), new Vector2(70f, 70f), new Image { Sprite = EconomyIcons.sprites[nameof(ItemType.coins)], RaycastTarget = false }));
        var site = obj.AddComponent(new PoiCoinSite
        {
            tier = index,
            mapPoint = mapPoint,
            lockIcon = lockIcon,
            difficultyPlate = plate,
            difficulty = difficulty,
            reward = reward,
            parent = hangsOn,
            map = map,
        });
        SetDifficultySprites(s => (site.easy, site.challenging, site.hard, site.impossible) = s);
        button.onClick.AddListener(site.OnTap);
        parent.Children.Add(obj);
        return site;
    }

    /// <summary>
    /// Points and coin sites each have their own four sprite fields, so the caller's lambda does
    /// the assigning. The order is easy, challenging, hard, impossible on both sides; swapping two
    /// entries would put the wrong badge on a level.
    /// </summary>
    private static void SetDifficultySprites(Action<(Sprite, Sprite, Sprite, Sprite)> set) => set((
        BoneBedIcons.sprites[BoneBedIcons.DifficultyName(0)],
        BoneBedIcons.sprites[BoneBedIcons.DifficultyName(1)],
        BoneBedIcons.sprites[BoneBedIcons.DifficultyName(2)],
        BoneBedIcons.sprites[BoneBedIcons.DifficultyName(3)]));

    // A dug pit that takes the tap, with a content that punches on a press.
    private static (SceneObject Object, MButton Button, SceneObject Content) PointButton(string name, Vector2 at)
    {
        var pit = new Image { Sprite = BoneBedIcons.sprites[BoneBedIcons.pit] };
        var content = WidgetBuilder.Stretched("Content");
        // The press scales the content, not the pit: icons and labels go 10% wider and 10%
        // flatter, 230 by 230 becoming 253 by 207, while the hole in the ground keeps its shape.
        var button = new MButton { targetGraphic = pit, buttonContent = content.Rect(), audioClip = SoundLibrary.click, animateScale = true, pressedScale = new Vector3(1.1f, 0.9f, 1f) };
        var obj = WidgetBuilder.Placed(name, new Vector2(0.5f), at, PointSize, pit, button);
        obj.Children.Add(content);
        return (obj, button, content);
    }

    private static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 at, float size)
    {
        var image = new Image { Sprite = sprite, RaycastTarget = false };
        parent.Children.Add(WidgetBuilder.Placed(name, new Vector2(0.5f), at, new Vector2(size), image));
        return image;
    }

    /// <summary>
    /// Plate and badge are one object seen two ways: the object for showing or hiding it, the image
    /// for changing its sprite. It starts with the sprite of difficulty 0.
    /// </summary>
    private static (SceneObject Plate, Image Badge) DifficultyPlate(SceneObject parent)
    {
        var badge = new Image { RaycastTarget = false, Sprite = BoneBedIcons.sprites[BoneBedIcons.DifficultyName(0)] };
        var plate = WidgetBuilder.Placed("DifficultyPlate", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(96f, 96f), badge);
        parent.Children.Add(plate);
        return (plate, badge);
    }

    // A dark pill with a light number on it, under the point.
    private static Text Pill(SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        // Without wrapping, a long number shrinks to fit the pill, down to 60% of the given size:
        // 50 may fall to 30, and 46 to 27.6.
        var text = new Text { FontSize = fontSize, Color = Color.White, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Wrap = false, BestFit = true, BestFitMinSize = fontSize * 0.6f, RaycastTarget = false };
        var obj = WidgetBuilder.Placed(name, new Vector2(0.5f), at, size, new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false, PixelsPerUnitMultiplier = 1.6f }, text);
        obj.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
        parent.Children.Add(obj);
        return text;
    }
}
