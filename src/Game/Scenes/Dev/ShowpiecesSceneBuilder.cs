/*
 * Builds the gallery in which the catalogue is looked through, as an iterator that yields loading
 * progress up to 1. Build waits for the object pool, adds lights, camera, floor and an empty
 * stage, then creates the labels and the thumbnail card. The viewer comes last and receives
 * references to all of these, because from its first frame it fills the stage, aims the camera and
 * spot and writes the labels. Interface and Label only make the text objects.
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

/// <summary>The development scene "showpieces": the catalogue viewer (<see cref="ShowpiecesViewer"/>) in a lit gallery.</summary>
public static class ShowpiecesSceneBuilder
{
    public const string SceneName = "showpieces";

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static readonly Color Floor = new(0.36f, 0.33f, 0.3f);
    private static readonly Color Wall = new(0.16f, 0.15f, 0.15f);

    private static IEnumerable<float> Build(Scene scene)
    {
        var platform = scene.Host.Platform;
        LocalizationManager.Init(platform.Assets, platform.Settings);
        ObjectPool? pool = null;
        // The pool is handed over by the callback during the loop and is read only afterwards. Its
        // share takes the first 0.8 of the progress; the scene and the interface account for the
        // rest.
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
                    intensity = 0.9f,
                    skyColor = new Color(0.62f, 0.64f, 0.7f),
                    horizonColor = new Color(0.58f, 0.52f, 0.46f),
                    groundColor = new Color(0.3f, 0.26f, 0.22f),
                },
            },
        });
        // The spot gets no position here: for each showpiece the viewer places it, aims it and
        // sets its intensity anew, so 70 holds only until the first one is shown.
        var spot = new SpotLight { color = new Color(1f, 0.93f, 0.82f), intensity = 70f, cone = 70f, shadowNear = 1f, shadowRange = 40f, bias = 0.0004f, normalBias = 0.02f };
        scene.Add(new SceneObject("Gallery Spot") { Components = { new Camera(), spot } });
        scene.Add(new SceneObject("Rim Light") { Components = { new RimLight { color = new Color(1f, 0.88f, 0.7f), intensity = 0.35f } } });
        var camera = new Camera { IsMain = true, FieldOfView = 38f, NearClip = 0.1f, FarClip = 120f, BackgroundColor = Wall };
        scene.Add(new SceneObject("Main Camera") { Components = { camera, new Post { exposure = 1f, applyGrade = true, blackLevel = Color.Black } } });
        var ground = Primitives.Plane(60f, 60f, 30, Floor);
        // Gives each vertex a slightly lighter or darker floor colour, so that the ground is not
        // one flat tone: a noise sample of 0.5 gives the factor 1, and 0 gives 0.85. On a plane
        // centred on the origin, x runs from -30 to 30, and the offset of 20 keeps the sample
        // coordinates between 5 and 35, above zero.
        ground.Colors = ground.Vertices.Select(v => Floor * (0.85f + (0.3f * PerlinNoise.Sample((v.X * 0.5f) + 20f, (v.Z * 0.5f) + 20f)))).ToArray();
        scene.Add(new SceneObject("Floor") { Components = { new MeshRenderer { Mesh = ground, SharedMaterial = new Material(lit, "Floor") } } });
        // The viewer destroys all children of the stage each time it shows something, so nothing
        // lasting may be put under it.
        var stage = new SceneObject("Stage");
        scene.Add(stage);
        yield return 0.9f;

        var (canvas, nameLabel, infoLabel) = Interface();
        scene.Add(canvas);

        // The thumbnail is a render texture of the 3-D layer, so it is shown on a card held in front of the camera.
        var thumbnail = new Material(scene.Host.GetSystem<RenderSystem>()!.Shaders.Find("Strata/Unlit"), "Thumbnail card") { Blend = BlendMode.Alpha, RenderQueue = 3000, DepthTest = false };
        // The card and the viewer share this one material: the viewer changes its MainTexture for
        // each showpiece and needs no reference to the card itself.
        var card = new SceneObject("Thumbnail") { Components = { new MeshRenderer { Mesh = Primitives.Quad(0.5f, 0.5f), SharedMaterial = thumbnail } } };
        // The card enters the scene through its parent, the camera, and moves with it. With
        // keepWorldPose off, the position below is in camera space. At distance 3 and a field of
        // view of 38 degrees, half the view's height is 3 * tan 19° = 1.03, so a centre 0.62 up
        // lies in the upper part of the picture.
        card.Transform.SetParent(camera.Transform, keepWorldPose: false);
        card.Transform.LocalPosition = new Vector3(0.52f, 0.62f, 3f);
        var viewer = new ShowpiecesViewer
        {
            pool = pool,
            thumbnail = thumbnail,
            viewCamera = camera,
            spot = spot,
            stage = stage.Transform,
            nameLabel = nameLabel,
            infoLabel = infoLabel,
            tileMaterial = new Material(lit, "Dig cell"),
        };
        // Added only once its fields are filled, because its first frame calls Show, which uses
        // the pool, stage and camera without a null check.
        scene.Add(new SceneObject("Viewer") { Components = { viewer } });
        yield return 1f;
    }

    private static (SceneObject Canvas, Text Name, Text Info) Interface()
    {
        var root = WidgetBuilder.Layer("Interface", SortOrders.Screens);
        // Name and info start out empty and are filled by the viewer's Describe. Their large
        // second margin keeps them in the upper part of the screen, while the large fourth margin
        // of the keys label keeps it at the bottom.
        var name = Label("Name", 64f, TextAnchor.UpperLeft, r => r.Stretch(50f, 1600f, 50f, 60f));
        var info = Label("Info", 34f, TextAnchor.UpperLeft, r => r.Stretch(50f, 1320f, 50f, 150f));
        var keys = Label("Keys", 28f, TextAnchor.LowerLeft, r => r.Stretch(50f, 40f, 50f, 1780f));
        // Fixed text that is not looked up in the localization, so it stays the same when L
        // switches the language. It has to be kept in step with the keys read in
        // ShowpiecesViewer.OnUpdate.
        keys.GetComponent<Text>()!.Value = "Right/Left: showpiece   Up/Down: state   Space: pause   L: language";
        root.Children.Add(name);
        root.Children.Add(info);
        root.Children.Add(keys);
        return (root, name.GetComponent<Text>()!, info.GetComponent<Text>()!);
    }

    /// <summary>
    /// The caller passes the layout as a delegate, which runs once on the new label's rectangle;
    /// all labels thus share colour and shadow and differ in size, alignment and margins.
    /// </summary>
    private static SceneObject Label(string name, float size, TextAnchor alignment, Action<UiRect> place)
    {
        var label = WidgetBuilder.Caption(name, "", size, UiPalette.Cream, alignment);
        place(label.Rect());
        label.AddComponent(new Shadow { EffectColor = UiPalette.OverlayShadow, EffectDistance = new Vector2(2f, -3f) });
        return label;
    }
}
