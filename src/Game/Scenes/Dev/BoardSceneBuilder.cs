/*
 * Puts together a playable board outside the normal game flow. Build is an iterator that yields a
 * rising load fraction: it first reads texts and levels, then adds light and camera, then the two
 * boards and crates, and last the interface, the dig site and the viewer. BoardViewer receives
 * references to these parts and does the work afterwards; the code here only constructs and
 * connects. Interface and Wire belong together, since Wire finds the control buttons by the names
 * Interface gave them.
 */
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Fossils;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Context;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Sprites;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;
using Strata.Game.Presentation.Input;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The development scene "board": the board viewer (<see cref="BoardViewer"/>) over a desert, lit by a low sun, with
/// the two crates that fragments fly into, the dig's tool bar (with the event-tool shuffle on a dig event) and a bar of
/// controls, all inside the safe area. Keys: Left/Right a row, Up/Down ten rows, K the
/// level kind, N a new board, O the footprint outlines, F digs out the next fragment; a tap digs.
/// </summary>
public static class BoardSceneBuilder
{
    public const string SceneName = "board";

    /// <summary>
    /// Passes Build as a method group; being an iterator, its body does not run until the scene's
    /// steps are enumerated.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static readonly Color Sky = new(0.82f, 0.72f, 0.58f);

    // The bands over the desert let it show through.
    private static readonly Color Bar = UiPalette.Night.WithAlpha(0.55f);

    /// <summary>
    /// Work between two yields runs in one go, and the yielded numbers climb from 0.2 to 1. A new
    /// step should keep them rising and leave 1 for the end.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        var host = scene.Host;
        // The render system must already be registered with the host. A null would not show here
        // but at render.Shaders, two yields later.
        var render = host.GetSystem<RenderSystem>()!;
        // Comes before the interface, whose buttons are built from localisation keys.
        LocalizationManager.Init(host.Platform.Assets, host.Platform.Settings);
        ReadLevels(host.Platform.Assets);
        yield return 0.2f;

        RenderLayerBuilder.Add(scene);
        // EquippedTools takes its sprites from SpriteManager, so the manager joins the scene ahead
        // of the viewer that calls it.
        scene.Add(new SceneObject("SpriteManager") { Components = { new SpriteManager() } });
        scene.Add(new SceneObject("Environment")
        {
            Components =
            {
                new EnvironmentLight
                {
                    // The fog colour equals the camera's background colour, so the far desert
                    // fades into the sky without a visible edge; change both through Sky.
                    fogSettings = FogSettings.FastFog,
                    fastFogColor = Sky,
                    fastFogDensity = 0.012f,
                    skyColor = new Color(0.62f, 0.6f, 0.58f),
                    horizonColor = new Color(0.72f, 0.6f, 0.45f),
                    groundColor = new Color(0.42f, 0.31f, 0.22f),
                },
            },
        });
        var sun = new SceneObject("Sun")
        {
            Components =
            {
                new Camera(),
                new SpotLight { color = new Color(1f, 0.9f, 0.76f), intensity = 420f, cone = 34f, shadowNear = 2f, shadowRange = 40f, bias = 0.0004f, normalBias = 0.03f },
            },
        };
        // The position is set before LookAt, which aims from where the object stands. From here to
        // the target is about 18.3 units, inside the shadow range that starts at 2 and spans 40.
        sun.Transform.LocalPosition = new Vector3(-7f, 14f, -9f);
        sun.Transform.LookAt(new Vector3(0f, -0.3f, 0f));
        scene.Add(sun);

        // Marked as main because the sun's object carries a Camera too.
        var camera = new Camera { IsMain = true, FieldOfView = 52f, NearClip = 0.3f, FarClip = 90f, BackgroundColor = Sky };
        var cameraObject = new SceneObject("Main Camera") { Components = { camera } };
        // Looks down steeply: 13.1 units of drop over 8.3 forward is about 58 degrees below the
        // horizontal, at a distance of roughly 15.5, well within the clip planes.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 12.5f, -9.2f);
        cameraObject.Transform.LookAt(new Vector3(0f, -0.6f, -0.9f));
        scene.Add(cameraObject);
        yield return 0.4f;

        var lit = render.Shaders.Find("Strata/Lit");
        // Both boards are built up front, one per palette, and DigBoard holds the pair, so
        // changing the level kind needs no new board object.
        var board = BoardBuilder.Build(render, CellPalette.Normal, "Board");
        var eventBoard = BoardBuilder.Build(render, CellPalette.Event, "Event Board");
        scene.Add(board.Object);
        scene.Add(eventBoard.Object);
        var ground = new MeshRenderer { SharedMaterial = new Material(lit, "Desert") };
        scene.Add(new SceneObject("Desert") { Components = { ground } });
        var wood = new Material(lit, "Crate wood");
        // One wood material serves both crates, so a change to it shows on the two alike. They
        // stand 1.5 to either side of the middle.
        var crates = new[] { Crate("Crate Left", wood, -1.5f), Crate("Crate Right", wood, 1.5f) };
        foreach (var crate in crates)
        {
            scene.Add(crate.Object);
        }

        yield return 0.7f;

        // Built before the viewer, which needs the label, the tool template and the shuffle, but
        // added to the scene after it, once the buttons are wired.
        var (canvas, info, toolTemplate, eventTools) = Interface();
        var digBoard = new DigBoard { hexBoardNormal = board, hexBoardEvent = eventBoard, crates = crates, ground = ground };
        var selector = new HexSelector();
        scene.Add(new SceneObject("Dig Site") { Components = { new InputHelper(), digBoard, selector } });
        // equippedTools receives the method itself and not its result, so the sprites are fetched
        // when the viewer asks for them and not during this step.
        var viewer = new BoardViewer
        {
            digBoard = digBoard,
            selector = selector,
            viewCamera = camera,
            infoLabel = info,
            fossilMaterials = new FossilMaterials(lit),
            toolTemplate = toolTemplate,
            eventTools = eventTools,
            equippedTools = EquippedTools,
        };
        scene.Add(new SceneObject("Viewer") { Components = { viewer } });
        // Needs both the finished canvas and the viewer, since the listeners are bound to this
        // viewer instance.
        Wire(canvas, viewer);
        scene.Add(canvas);
        yield return 1f;
    }

    /// <summary>
    /// Missing or malformed level data is logged and the scene goes on loading, with
    /// LevelDatabase.Init skipped if the read fails. Other exceptions pass through to whoever
    /// enumerates Build.
    /// </summary>
    private static void ReadLevels(Strata.Engine.Storage.IAssetSource assets)
    {
        try
        {
            var data = DataColumns.Read(assets);
            LevelDatabase.Init(data.levelsHP, data.firstBoneReward, data.secondBoneReward, data.coinsReward, data.blueprintsReward);
        }
        catch (Exception ex) when (ex is InvalidDataException or FileNotFoundException)
        {
            Log.Error($"The board viewer has no levels: {ex.Message}");
        }
    }

    private static Crate Crate(string name, Material material, float x)
    {
        var crate = CrateBuilder.Build(material, name);

        // Yawed round so that the front faces the camera and the lid opens away from it.
        crate.Transform.LocalPosition = new Vector3(x, 0.1f, -5.6f);
        crate.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        crate.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        return crate;
    }

    // Three tools in the first three tool slots and the fourth slot empty, as a player who has not found one yet.
    private static DigTool?[] EquippedTools() =>
    [
        new MainTool(SpriteManager.GetEquipmentSprite(2, 0), BoardViewer.ToolPower(2, 0, 6)),
        new MainTool(SpriteManager.GetEquipmentSprite(3, 1), BoardViewer.ToolPower(3, 1, 4)),
        new MainTool(SpriteManager.GetEquipmentSprite(4, 2), BoardViewer.ToolPower(4, 2, 3)),
        null,
    ];

    private static (SceneObject Canvas, Text Info, UITool ToolTemplate, EventToolsRandomizerUI EventTools) Interface()
    {
        var root = WidgetBuilder.Layer("Interface", SortOrders.Screens);
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);
        // RaycastTarget is off so that the information band does not catch taps meant for the
        // board behind it.
        var top = WidgetBuilder.TopBand("Top", 0f, 240f, 0f, new Image { Color = Bar, RaycastTarget = false });
        var info = WidgetBuilder.Label("Info", "", 38f, UiPalette.Cream, TextAnchor.UpperLeft);
        info.Rect().Stretch(40f, 20f, 40f, 30f);
        info.AddComponent(new Shadow { EffectColor = UiPalette.OverlayShadow, EffectDistance = new Vector2(2f, -2f) });
        top.Children.Add(info);
        safe.Children.Add(top);

        // The tool bar stands on the controls, its buttons at the dig's size shrunk to fit one row in any window.
        var toolBar = WidgetBuilder.BottomBand("ToolBar", 180f, 160f, 0f);
        // Wide enough for four buttons and the three gaps of 30 between them, hence the 90.
        var toolRow = WidgetBuilder.Placed("Tools", new Vector2(0.5f), Vector2.Zero, new Vector2((ToolBarBuilder.buttonSize * 4f) + 90f, ToolBarBuilder.buttonSize), new HorizontalLayoutGroup { Spacing = 30f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        // Scaling the row shrinks buttons and gaps together, while the layout still reckons with
        // the full button size.
        toolRow.Transform.LocalScale = new Vector3(0.62f);
        var template = ToolBarBuilder.BuildToolTemplate();
        toolRow.Children.Add(template.Object);
        toolBar.Children.Add(toolRow);
        safe.Children.Add(toolBar);

        var bar = WidgetBuilder.BottomBand("Controls", 0f, 180f, 0f, new Image { Color = Bar });
        bar.AddComponent(new HorizontalLayoutGroup { Spacing = 16f, Padding = new Padding(24, 24, 30, 30), ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        // The first item of a pair names the button and is repeated in Wire; the second is its
        // label's key. Adding or renaming a control means changing both places.
        foreach (var (name, key) in new[] { ("Previous", "#BOARD_PREVIOUS_ROW"), ("Next", "#BOARD_NEXT_ROW"), ("Kind", "#BOARD_KIND"), ("New", "#BOARD_NEW"), ("Footprints", "#BOARD_OUTLINES") })
        {
            // The size is zero because the bar's layout group sizes the cells and the button fills
            // its cell.
            var (button, _) = WidgetBuilder.Button(name, UiPalette.Clay, Vector2.Zero, key, fontSize: 36f, labelInset: 10f);
            bar.Children.Add(WidgetBuilder.InCell(button, fill: true));
        }

        safe.Children.Add(bar);

        // The shuffle plays over the board, above the tool bar it hands its three tools to.
        var eventTools = ToolBarBuilder.BuildRandomizer();
        eventTools.Object.Rect().SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        safe.Children.Add(eventTools.Object);
        return (root, info.GetComponent<Text>()!, template, eventTools);
    }

    private static void Wire(SceneObject canvas, BoardViewer viewer)
    {
        // InCell wraps a button in a node named after it, so Previous is found at
        // SafeArea/Controls/PreviousCell/Previous. A name that matches no button fails here, while
        // the scene loads, and not at the first tap.
        void On(string name, Action action) => canvas.Find($"SafeArea/Controls/{name}Cell/{name}")!.GetComponent<MButton>()!.onClick.AddListener(action);
        // Step needs an argument and so a lambda, minus one for the row before and plus one for
        // the next; the other handlers take none and are passed directly.
        On("Previous", () => viewer.Step(-1));
        On("Next", () => viewer.Step(1));
        On("Kind", viewer.NextKind);
        On("New", viewer.Regenerate);
        On("Footprints", viewer.ToggleOverlay);
    }
}
