/*
 * Builds a lit floor scene for editing fragments, as an iterator whose yielded numbers report
 * loading progress up to 1. Build first runs the object pool's own steps, then adds lights, main
 * camera and floor, and last creates the viewer with its interface. The viewer is made before the
 * interface because the command buttons hold delegates to its methods. In return, Interface hands
 * back the text label into which the viewer writes its state.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;

namespace Strata.Game.Scenes.Dev;

/// <summary>The development scene "shards": the fragment authoring view (<see cref="ShardsViewer"/>) over a lit floor, with its bar of commands.</summary>
public static class ShardsSceneBuilder
{
    public const string SceneName = "shards";

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static readonly Color Floor = new(0.5f, 0.42f, 0.33f);
    private static readonly Color Sky = new(0.2f, 0.18f, 0.17f);

    private static IEnumerable<float> Build(Scene scene)
    {
        var platform = scene.Host.Platform;
        // Localization is set up before anything else is built, since the viewer looks up its
        // texts through LocalizationManager when it describes a fragment.
        LocalizationManager.Init(platform.Assets, platform.Settings);
        ObjectPool? pool = null;
        // The pool arrives through the ready callback while this loop runs, so the variable can be
        // read only after the loop. The pool's share is scaled into the first four fifths of the
        // progress: a share of 0.5 is reported as 0.4 and a share of 1 as 0.8.
        foreach (var share in ObjectPoolBuilder.Build(scene, ready: built => pool = built))
        {
            yield return share * 0.8f;
        }

        var lit = scene.Host.GetSystem<RenderSystem>()!.Shaders.Find("Strata/Lit");
        RenderLayerBuilder.Add(scene);
        scene.Add(new SceneObject("Environment")
        {
            Components =
            {
                new EnvironmentLight
                {
                    fogSettings = Presentation.Rendering.FogSettings.FastFog,
                    fastFogDensity = 0f,
                    intensity = 1.1f,
                    skyColor = new Color(0.7f, 0.7f, 0.74f),
                    horizonColor = new Color(0.6f, 0.54f, 0.48f),
                    groundColor = new Color(0.34f, 0.3f, 0.26f),
                },
            },
        });
        // The intensity goes with the lamp's distance: from (1, 11, -3) to its target (1, 0, 0.5)
        // the squared distance is 121 + 12.25 = 133.25, so 3 * 150 leaves a brightness a little
        // above 3 there under inverse-square falloff. Moving the lamp calls for a new factor.
        var spot = new SpotLight { color = new Color(1f, 0.94f, 0.84f), intensity = 3f * 150f, cone = 80f, shadowNear = 1f, shadowRange = 40f, bias = 0.0004f, normalBias = 0.02f };
        var lamp = new SceneObject("Work Lamp") { Components = { new Camera(), spot } };
        lamp.Transform.Position = new Vector3(1f, 11f, -3f);
        lamp.Transform.LookAt(new Vector3(1f, 0f, 0.5f));
        scene.Add(lamp);
        scene.Add(new SceneObject("Rim Light") { Components = { new RimLight { color = new Color(1f, 0.88f, 0.7f), intensity = 0.35f } } });
        var camera = new Camera { IsMain = true, FieldOfView = 40f, NearClip = 0.05f, FarClip = 100f, BackgroundColor = Sky };
        scene.Add(new SceneObject("Main Camera") { Components = { camera } });
        var floor = new SceneObject("Floor") { Components = { new MeshRenderer { Mesh = Primitives.Plane(40f, 40f, 20, Floor), SharedMaterial = new Material(lit, "Floor") } } };
        // The floor lies 0.12 below height 0, the height at which the viewer sets the statue down.
        floor.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        scene.Add(floor);
        yield return 0.9f;

        var viewer = new ShardsViewer { pool = pool, viewCamera = camera };
        var (canvas, info) = Interface(viewer);
        // The label is handed over before the viewer joins the scene, because Describe returns
        // without writing anything while infoLabel is null.
        viewer.infoLabel = info;
        scene.Add(canvas);
        scene.Add(new SceneObject("Viewer") { Components = { viewer } });
        yield return 1f;
    }

    private static (SceneObject Canvas, Text Info) Interface(ShardsViewer viewer)
    {
        var root = WidgetBuilder.Layer("Interface", 0);
        var top = WidgetBuilder.Pinned("Top", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 330f), new Image { Color = new Color(0f, 0f, 0f, 0.45f), RaycastTarget = false });
        // The anchors span the parent from left to right, so the width in SizeDelta goes to 0 and
        // replaces the 1080 given above; only the height of 330 stays fixed. The command bar below
        // does the same along the lower edge.
        top.Rect().SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        top.Rect().SizeDelta = new Vector2(0f, 330f);
        var info = WidgetBuilder.Label("Info", "", 34f, UiPalette.Cream, TextAnchor.UpperLeft);
        info.Rect().Stretch(40f, 20f, 40f, 30f);
        var text = info.GetComponent<Text>()!;
        text.BestFit = false;
        top.Children.Add(info);
        root.Children.Add(top);

        var bar = WidgetBuilder.Pinned("Commands", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 300f), new Image { Color = new Color(0f, 0f, 0f, 0.45f) });
        bar.Rect().SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bar.Rect().SizeDelta = new Vector2(0f, 300f);
        (string Name, string Key, Action Run)[] commands =
        [
            ("PreviousShowpiece", "#SHARDS_PREVIOUS", () => viewer.ChangeShowpiece(-1)),
            ("NextShowpiece", "#SHARDS_NEXT_SHOWPIECE", () => viewer.ChangeShowpiece(1)),
            ("NextFragment", "#SHARDS_NEXT", viewer.SelectNext),
            ("Size", "#SHARDS_SIZE", viewer.CycleSize),
            ("Variant", "#SHARDS_VARIANT", viewer.CycleVariant),
            ("Layout", "#SHARDS_LAYOUT", viewer.Layout),
            ("Copy", "#SHARDS_COPY", viewer.CopyPrevious),
            ("Save", "#SHARDS_SAVE", viewer.Save),
        ];
        // The buttons fill a grid of four columns and two rows. Layout, at i = 5, gets column 1
        // and row 1, so its cell sits at x = 1.5 / 4 = 0.375 and y = 0.28. A ninth command would
        // get row 2, also at 0.28, and cover the fifth, so more commands need another row height.
        for (var i = 0; i < commands.Length; i++)
        {
            var (name, key, run) = commands[i];
            var (button, mbutton) = WidgetBuilder.Button(name, UiPalette.Terracotta, new Vector2(240f, 110f), key, fontSize: 40f, labelInset: 12f);
            var column = i % 4;
            var row = i / 4;
            var cell = WidgetBuilder.Placed(name + " cell", new Vector2((column + 0.5f) / 4f, row == 0 ? 0.72f : 0.28f), Vector2.Zero, new Vector2(250f, 120f));
            cell.Children.Add(button);
            mbutton.onClick.AddListener(run);
            bar.Children.Add(cell);
        }

        root.Children.Add(bar);
        return (root, text);
    }
}
