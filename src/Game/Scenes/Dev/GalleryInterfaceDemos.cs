using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Sprites;
using Strata.Game.Presentation.Dialogs;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The gallery's part for the game's own interface: the hub with its layers, and a grid of buttons that open a popup
/// with a nested view over the moving gallery, a toast, a banner, a dialog box, a purchase confirmation, a typed
/// coloured speech line, a chain of tutorial arrows that blocks every other tap, and a fade through black.
/// </summary>
internal static class GalleryInterfaceDemos
{
    public const string RowName = "Interface";
    public const string PopupName = "FieldNotes";

    /// <summary>The demo buttons in grid order: their object names and their captions' keys.</summary>
    public static readonly (string Name, string Key)[] Buttons =
    [
        ("Popup", "#GALLERY_DEMO_POPUP"), ("Toast", "#GALLERY_DEMO_TOAST"), ("Banner", "#GALLERY_DEMO_BANNER"), ("Dialog", "#GALLERY_DEMO_DIALOG"),
        ("Buy", DialogsBuilder.BuyKey), ("Speech", "#GALLERY_DEMO_SPEECH"), ("Arrows", "#GALLERY_DEMO_ARROWS"), ("Fade", "#GALLERY_DEMO_FADE"),
    ];

    // The blueprints the demo purchase buys.
    private const int BoughtBlueprints = 2;

    private static readonly Color[] Colours = [UiPalette.Terracotta, UiPalette.Teal, UiPalette.Gold, UiPalette.Moss];

    /// <summary>The render layer (whose capture the popups blur), the icons and the interface hub with the gallery's popup in its popup layer.</summary>
    public static void AddServices(Scene scene)
    {
        RenderLayerBuilder.Add(scene);
        scene.Add(new SceneObject("SpriteManager") { Components = { new SpriteManager() } });
        var hub = HubBuilder.Build();
        hub.Find("Popups")!.Children.Add(FieldNotes());
        scene.Add(hub);
    }

    /// <summary>The row of demo buttons; they report into the gallery's label.</summary>
    public static SceneObject Row(LocalizedText report)
    {
        var row = WidgetBuilder.Node(RowName);
        row.AddComponent(new LayoutElement { PreferredHeight = 90f, MinHeight = 84f, FlexibleHeight = 0f });
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 8f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });

        var buttons = new Dictionary<string, MButton>();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (name, key) = Buttons[i];
            var (obj, button) = WidgetBuilder.Button(name, Colours[i % Colours.Length], new Vector2(116f, 92f), key, fontSize: 30f, labelInset: 6f);
            buttons[name] = button;
            // A narrow column (a square window's) gives each button less than its own width: it fills its cell.
            row.Children.Add(WidgetBuilder.InCell(obj, fill: true));
        }

        buttons["Popup"].onClick.AddListener(() => FindPopup()?.ShowPopup());
        buttons["Toast"].onClick.AddListener(() => UI.SystemMessage?.Show(UI.mapLockedKey));
        buttons["Banner"].onClick.AddListener(() => UI.AchievementUnlocked?.Show("#GALLERY_BANNER"));
        buttons["Dialog"].onClick.AddListener(() => UI.DialogBox?.Show("#GALLERY_DIALOG_TITLE", "#GALLERY_DIALOG_TEXT", "#OK"));
        buttons["Buy"].onClick.AddListener(() => Confirm(report));
        buttons["Speech"].onClick.AddListener(() => UI.CinematicDialog?.Show("#GALLERY_SPEAKER", ["#GALLERY_LINE_1", "#GALLERY_LINE_2"], () => GalleryReport.Show(report, "#GALLERY_SPEECH_DONE")));
        buttons["Arrows"].onClick.AddListener(() => Chain(report, buttons["Toast"], buttons["Banner"], buttons["Dialog"]));
        buttons["Fade"].onClick.AddListener(() => UI.ME?.FadeOut(0.35f, () => UI.ME.FadeIn(0.35f, null)));
        return row;
    }

    /// <summary>
    /// A little 3-D stage: the main camera films a turning column of strata into a texture the stage shows, so a
    /// popup's capture holds a moving 3-D picture and the camera's switch-off behind the popup can be seen.
    /// </summary>
    public static SceneObject Stage(Scene scene, float size)
    {
        var render = scene.Host.GetSystem<RenderSystem>()!;
        var unlit = render.Shaders.Find("Strata/Unlit");
        var target = new RenderTexture(256, 256, 24) { Name = "Gallery stage" };
        var column = new SceneObject("Strata") { Components = { new Turntable() } };
        Color[] layers = [UiPalette.Tan, UiPalette.Terracotta, UiPalette.Clay, UiPalette.Teal];
        for (var i = 0; i < layers.Length; i++)
        {
            var top = layers[i];
            var cell = new SceneObject("Layer" + i) { Components = { new MeshRenderer { Mesh = Primitives.HexPrism(1f, 0.42f, true, top, Color.Lerp(top, Color.Black, 0.25f)), SharedMaterial = new Material(unlit, "Stage layer") } } };
            cell.Transform.LocalPosition = new Vector3(0f, 0.45f * (layers.Length - 1 - i), 0f);
            column.Children.Add(cell);
        }

        var stage3D = new SceneObject("Stage3D");
        stage3D.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        stage3D.Children.Add(column);
        var camera = new Camera { IsMain = true, FieldOfView = 38f, TargetTexture = target, BackgroundColor = UiPalette.Night };
        var eye = new SceneObject("StageCamera") { Components = { camera } };
        eye.Transform.LocalPosition = new Vector3(0f, 3.2f, -4.6f);
        stage3D.Children.Add(eye);
        eye.Transform.LookAt(column.Transform.Position + new Vector3(0f, 0.7f, 0f));
        scene.Add(stage3D);

        var view = WidgetBuilder.Stretched("View", 8f, new RawImage { Texture = TextureRef.External(target.Name, target.Width, target.Height, target), RaycastTarget = false });
        var frame = WidgetBuilder.Node("Stage", r => r.SizeDelta = new Vector2(size), new Image { Sprite = UiArt.Toast, Type = ImageType.Sliced });
        frame.Children.Add(view);
        return frame;
    }

    private static GalleryPopup? FindPopup() => UI.ME?.popupLayer?.Object.Find(PopupName)?.GetComponent<GalleryPopup>();

    private static void Confirm(LocalizedText report) =>
        UI.ConfirmPurchaseDialogBox?.Show(new Item(ItemType.blueprint1, BoughtBlueprints), new Item(ItemType.coins, 120), () => GalleryReport.Show(report, "#GALLERY_BOUGHT", () => BoughtBlueprints));

    // Three arrows, the later two waiting for the one before; while one shows, nothing else on the screen reacts.
    private static void Chain(LocalizedText report, params MButton[] targets)
    {
        if (UI.ME is not { } hub)
        {
            return;
        }

        var arrows = targets.Select((b, i) => hub.CreateTutorialArrow(b, enable: i == 0)).ToArray();
        for (var i = 0; i + 1 < arrows.Length; i++)
        {
            if (arrows[i] is { } arrow)
            {
                arrow.showOnDestroy = arrows[i + 1]?.Object;
            }
        }

        GalleryReport.Show(report, "#GALLERY_ARROWS_HINT");
    }

    private static SceneObject FieldNotes()
    {
        var popup = new GalleryPopup();
        var root = PopupBuilder.Build(PopupName, popup, new Vector2(860f, 920f), "#GALLERY_POPUP_TITLE");
        var content = PopupBuilder.Content(root);

        var notes = WidgetBuilder.Stretched("Notes");
        var text = WidgetBuilder.LocalizedLabel("Text", "#GALLERY_POPUP_TEXT", 46f, UiPalette.Ink, TextAnchor.UpperCenter);
        text.Rect().Stretch(10f, 420f, 10f, 10f);
        notes.Children.Add(text);
        var (barObject, bar) = WidgetBuilder.Bar<MSlider>("Bar", new Vector2(640f, 76f), UiArt.Fills()[2]);
        barObject.Rect().SetAnchors(new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.56f));
        notes.Children.Add(barObject);
        var (more, moreButton) = WidgetBuilder.Button("Details", UiPalette.Teal, new Vector2(320f, 132f), "#GALLERY_POPUP_MORE", fontSize: 44f);
        more.Rect().SetAnchors(new Vector2(0.27f, 0.12f), new Vector2(0.27f, 0.12f));
        moreButton.onClick.AddListener(popup.ShowDetails);
        notes.Children.Add(more);
        var (buy, buyButton) = WidgetBuilder.Button("Buy", UiPalette.Moss, new Vector2(320f, 132f), DialogsBuilder.BuyKey, fontSize: 44f);
        buy.Rect().SetAnchors(new Vector2(0.73f, 0.12f), new Vector2(0.73f, 0.12f));
        buyButton.onClick.AddListener(() => UI.ConfirmPurchaseDialogBox?.Show(new Item(ItemType.blueprint1, 1), new Item(ItemType.coins, 60), () => { }));
        notes.Children.Add(buy);

        var details = WidgetBuilder.Stretched("Details");
        var detailsText = WidgetBuilder.LocalizedLabel("Text", "#GALLERY_POPUP_DETAILS", 46f, UiPalette.InkSoft, TextAnchor.MiddleCenter, FontStyle.Italic);
        detailsText.Rect().Stretch(20f, 40f, 20f, 40f);
        details.Children.Add(detailsText);
        details.SetActive(false);

        content.Children.Add(notes);
        content.Children.Add(details);
        popup.notes = notes;
        popup.details = details;
        popup.bar = bar;
        return root;
    }

    /// <summary>Turns the stage's column steadily about the vertical.</summary>
    private sealed class Turntable : Component
    {
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
