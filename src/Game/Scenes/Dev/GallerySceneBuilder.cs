/*
 * Builds one development screen as a tree of scene objects and hands it over through the scene
 * definition. Build is an iterator: it adds the service roots, fills one column section by section
 * while yielding rising fractions up to 1, and adds the interface layer to the scene near the end.
 * The section methods return detached objects that their caller parents, and they share one
 * generated sprite, tinted per use. The demo buttons and the list rows write to a single report
 * label through GalleryReport. Small private components at the end hold the work that waits for
 * OnCreate or repeats on each update.
 */
#pragma warning disable RS0030 // The gallery shows the engine's own widgets as they are, so it alone in the game makes them raw.
using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Content.Fossils;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Timers.Widgets;
using Strata.Game.Presentation.Input;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The development scene "gallery": every interface widget of the toolkit on one screen (buttons, a toggle group, a
/// slider, a scroll view of thirty rows, layout groups, rich text in the eight locales, moving elements), the game's
/// services at work (a localised label cycled through the locales, a countdown over the time scale, the music and sound
/// switches) and the game's own interface over it (popups, messages, the typed speech line, tutorial arrows), for
/// maintainers and window tests.
/// </summary>
public static class GallerySceneBuilder
{
    /// <summary>The scene's name on the command line.</summary>
    public const string SceneName = "gallery";

    /// <summary>The number of rows in the scroll view.</summary>
    public const int RowCount = 30;

    /// <summary>The scene definition to register.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>The locales whose sample lines the gallery shows, each in its own language and script.</summary>
    public static IReadOnlyList<string> SampleLocales { get; } =
    [
        LocalizationManager.Locale_EN, LocalizationManager.Locale_RU, LocalizationManager.Locale_ES, LocalizationManager.Locale_DE,
        LocalizationManager.Locale_FR, LocalizationManager.Locale_IT, LocalizationManager.Locale_KO, LocalizationManager.Locale_CN,
    ];

    /// <summary>What the gallery shows besides the tables' texts, for the font atlas: the digits and signs around them.</summary>
    public static IEnumerable<string> AllTexts => ["0123456789 ×%:—"];

    // The top bar's height without a notch, in interface units.
    private const float HeaderHeight = 150f;

    /// <summary>
    /// As an iterator it does nothing until it is enumerated, and it runs only as far as the caller
    /// pulls it. A caller that stops early leaves the services in the scene without the interface,
    /// because the root is added only after the last section.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        // The services go in ahead of the interface because LocaleSample, HourCountdown and
        // AudioSwitches use the localisation, timer and audio code from their own OnCreate. Moving
        // this below the scene.Add of the root would let those components run against managers
        // that are not set up.
        AddServiceRoots(scene);
        // Each call to RoundedSprite paints a new texture, so it is called once here and the
        // result is passed down to the sections.
        var rounded = RoundedSprite();
        var root = WidgetBuilder.Layer("Gallery", SortOrders.Screens, new Image { Color = UiPalette.Sand }, new InputHelper(), new ExtendedStandaloneInputModule());
        var safe = WidgetBuilder.Node("SafeArea", r => r.Stretch());
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = (UiRect)safe.Transform });
        root.Children.Add(safe);

        // The columns start below the top bar, which stands outside the safe area so that it can reach behind a notch:
        // one column in a portrait window, two side by side in a landscape or square one, so that every section shows.
        var column = WidgetBuilder.Node("Column", r => r.Stretch(40f, 40f, 40f, HeaderHeight + 12f));
        // Two columns at their minimum width and the gap between them take 640 + 40 + 640 = 1320
        // units, so a new section should still read well at 640 wide.
        column.AddComponent(new ColumnsLayoutGroup { Spacing = 10f, ColumnSpacing = 40f, MinColumnWidth = 640f, MaxColumns = 2 });
        safe.Children.Add(column);
        root.Children.Add(Header());
        yield return 0.1f;

        var clickLabel = WidgetBuilder.Caption("ClickLabel", "", 38f, UiPalette.Ink, TextAnchor.MiddleCenter);
        clickLabel.AddComponent(new LayoutElement { PreferredHeight = 50f, MinHeight = 50f });
        // The report line is made before the sections because the handlers in ButtonRow and List
        // capture it. The order of the Children.Add calls below, not the order of creation, sets
        // where it stands: right after the buttons that write to it.
        var report = clickLabel.AddComponent(new LocalizedText { key = "#GALLERY_TAP_A_BUTTON" });
        column.Children.Add(ButtonRow(rounded, report));
        column.Children.Add(clickLabel);
        column.Children.Add(GalleryInterfaceDemos.Row(report));
        column.Children.Add(GalleryPieces.Row());
        yield return 0.3f;

        column.Children.Add(Tabs(rounded));
        column.Children.Add(VolumeSlider(rounded));
        column.Children.Add(Tiles(rounded));
        yield return 0.5f;

        column.Children.Add(Locales(rounded));
        column.Children.Add(Services(scene, rounded));
        column.Children.Add(List(rounded, report));
        // Motion returns its row with the spinner and the puncher in it; the level bar and the
        // stage are appended here, so the one horizontal group lays out all four side by side.
        var motion = Motion(rounded);
        motion.Children.Add(GalleryPieces.LevelBar());
        motion.Children.Add(GalleryInterfaceDemos.Stage(scene, 110f));
        column.Children.Add(motion);
        yield return 0.8f;

        // The tree joins the scene only once every section is in its column, so the yields above
        // never leave a half-filled screen in the scene.
        scene.Add(root);
        GalleryInterfaceDemos.AddServices(scene);
        yield return 1f;
    }

    // The top bar across the window's top edge: under a notch it grows down by the top inset, so that its colour
    // reaches behind the notch while its title keeps its height below it.
    private static SceneObject Header()
    {
        // Both anchors sit on the parent's top edge (y = 1), so the offsets are measured from
        // there: -150 to 0 gives a bar 150 units high across the full width. With the pivot on the
        // top edge too, added height extends the bar downwards and its top stays put.
        var header = WidgetBuilder.Node("Header", r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 1f);
            r.OffsetMin = new Vector2(0f, -HeaderHeight);
            r.OffsetMax = Vector2.Zero;
        });
        header.AddComponent(new Image { Color = UiPalette.Teal });
        header.AddComponent(new TopMenuSafeArea());
        var title = WidgetBuilder.LocalizedLabel("Title", "#GALLERY_TITLE", 56f, UiPalette.Cream, TextAnchor.MiddleCenter);
        title.GetComponent<Text>()!.Wrap = false;
        title.AddComponent(new NotchRect());
        title.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(3f, -3f) });
        title.AddComponent(new Outline { EffectColor = UiPalette.TealDeep, EffectDistance = new Vector2(2f, 2f) });
        header.Children.Add(title);
        return header;
    }

    private static SceneObject ButtonRow(Sprite rounded, LocalizedText report)
    {
        var row = WidgetBuilder.Node("Buttons");
        row.AddComponent(new LayoutElement { PreferredHeight = 100f, MinHeight = 90f });
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 24f, ChildForceExpandWidth = true, ChildControlWidth = true, ChildControlHeight = true });
        // One dictionary is captured by the handlers of all the buttons and keyed by object name,
        // so the presses of each button are counted apart. It lives as long as the handlers do and
        // starts empty with each build.
        var counts = new Dictionary<string, int>();
        foreach (var (name, key, interactable) in new[] { ("Dig", "#GALLERY_DIG", true), ("Restore", "#GALLERY_RESTORE", true), ("SoldOut", "#GALLERY_SOLD_OUT", false) })
        {
            var button = MakeButton(name, key, rounded, interactable ? UiPalette.Terracotta : UiPalette.TanDark);
            // A button that is not interactable still gets a listener and a count below; its state
            // and its duller colour are what set it apart.
            button.GetComponent<Button>()!.Interactable = interactable;
            button.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                // A name not yet counted reads as 0, so the first press stores and shows 1. The
                // result is also kept in a local, because the report asks for its values again at
                // each render and must show the count of this press. The button's own text is
                // looked up inside the function for the same reason: it then comes out in the
                // language current at that render.
                var count = counts[name] = counts.GetValueOrDefault(name) + 1;
                GalleryReport.Show(report, "#GALLERY_PRESSED", () => LocalizationManager.GetString(key), () => count);
            });
            row.Children.Add(button);
        }

        return row;
    }

    private static SceneObject Tabs(Sprite rounded)
    {
        var tabs = WidgetBuilder.Node("Tabs");
        tabs.AddComponent(new LayoutElement { PreferredHeight = 86f, MinHeight = 80f });
        tabs.AddComponent(new HorizontalLayoutGroup { Spacing = 12f, ChildForceExpandWidth = true, ChildControlWidth = true, ChildControlHeight = true });
        // The toggles built below all refer to this one group, which is what makes them exclusive;
        // with switching off disallowed, tapping the selected tab does not clear it.
        var group = tabs.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        foreach (var (name, key) in new[] { ("DigSite", "#GALLERY_TAB_DIG_SITE"), ("Workshop", "#GALLERY_TAB_WORKSHOP"), ("Museum", "#GALLERY_TAB_MUSEUM") })
        {
            var tab = WidgetBuilder.Node(name);
            var background = tab.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Tan });
            // The teal plate is inset by 6 units, so a rim of the tan background stays visible
            // round a selected tab. It goes in before the label so that the text stands over it,
            // and it takes no raycasts, which leaves taps to the background.
            var check = WidgetBuilder.Node("Selected", r => r.Stretch(6f, 6f, 6f, 6f));
            var checkImage = check.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Teal, RaycastTarget = false });
            tab.Children.Add(check);
            var label = WidgetBuilder.Caption("Label", "", 36f, UiPalette.Ink, TextAnchor.MiddleCenter);
            ((UiRect)label.Transform).Stretch();
            label.AddComponent(new LocalizedText { key = key });
            tab.Children.Add(label);
            var labelText = label.GetComponent<Text>()!;
            var toggle = tab.AddComponent(new Toggle { TargetGraphic = background, Graphic = checkImage, Group = group });
            // The text colour has to follow the state: cream reads on the teal plate, ink on the
            // bare tan one. The label is created in ink, the colour of the off state, so it is
            // right until the first change arrives.
            toggle.OnValueChanged.AddListener(on => labelText.Color = on ? UiPalette.Cream : UiPalette.Ink);
            tabs.Children.Add(tab);
        }

        return tabs;
    }

    /// <summary>
    /// The slider drives only the percentage beside it; it is not connected to the audio manager,
    /// whose switches are in AudioRow.
    /// </summary>
    private static SceneObject VolumeSlider(Sprite rounded)
    {
        var row = WidgetBuilder.Node("VolumeRow");
        row.AddComponent(new LayoutElement { PreferredHeight = 64f, MinHeight = 60f });
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 24f, ChildControlWidth = true, ChildControlHeight = true, ChildAlignment = TextAnchor.MiddleLeft });

        var caption = WidgetBuilder.Caption("Caption", "", 36f, UiPalette.Ink, TextAnchor.MiddleLeft);
        caption.AddComponent(new LayoutElement { PreferredWidth = 170f });
        caption.AddComponent(new LocalizedText { key = "#GALLERY_VOLUME" });
        row.Children.Add(caption);

        var slider = WidgetBuilder.Node("Slider");
        slider.AddComponent(new LayoutElement { FlexibleWidth = 1f });
        var track = slider.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.TanDark });
        var fillArea = WidgetBuilder.Node("FillArea", r => r.Stretch(8f, 8f, 8f, 8f));
        var fill = WidgetBuilder.Node("Fill", r => r.Stretch());
        fill.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Teal, RaycastTarget = false });
        fillArea.Children.Add(fill);
        slider.Children.Add(fillArea);
        // The inset of 30 is half of the handle's width of 60. The handle's centre travels inside
        // this area, so at 0 the handle covers the track's first 60 units and at 100 its last 60,
        // without hanging over either end.
        var handleArea = WidgetBuilder.Node("HandleArea", r => r.Stretch(30f, 0f, 30f, 0f));
        // The width comes from the size delta, as both x anchors are equal. The y anchors set
        // below span 0 to 1, so a height delta of 0 means the full height of the area.
        var handle = WidgetBuilder.Node("Handle", r => r.SizeDelta = new Vector2(60f, 0f));
        ((UiRect)handle.Transform).AnchorMin = new Vector2(0f, 0f);
        ((UiRect)handle.Transform).AnchorMax = new Vector2(0f, 1f);
        handle.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Gold });
        handleArea.Children.Add(handle);
        slider.Children.Add(handleArea);
        row.Children.Add(slider);

        // This starting text must agree with the value set at the end of the method, which does
        // not run the listener that normally writes it.
        var value = WidgetBuilder.Caption("Value", "70%", 36f, UiPalette.Ink, TextAnchor.MiddleRight);
        value.AddComponent(new LayoutElement { PreferredWidth = 110f });
        row.Children.Add(value);
        var valueText = value.GetComponent<Text>()!;
        var control = slider.AddComponent(new Slider
        {
            TargetGraphic = track,
            FillRect = (UiRect)fill.Transform,
            HandleRect = (UiRect)handle.Transform,
            MinValue = 0f,
            MaxValue = 100f,
            WholeNumbers = true,
        });
        control.OnValueChanged.AddListener(v => valueText.Value = string.Create(CultureInfo.InvariantCulture, $"{v:0}%"));
        // Set without notice, so the listener above does not run; the label already reads 70%. To
        // change the starting value, change both places.
        control.SetValueWithoutNotify(70f);
        return row;
    }

    private static SceneObject Tiles(Sprite rounded)
    {
        var grid = WidgetBuilder.Node("Tiles");
        grid.AddComponent(new LayoutElement { PreferredHeight = 120f, MinHeight = 110f });
        // Eight columns take 8 × 70 + 7 × 10 = 630 units, just inside the 640 of the narrowest
        // column. The sixteen tiles make two rows, 2 × 52 + 12 = 116 units high, which fits the
        // preferred height of 120. A larger cell or gap needs both sums checked again.
        grid.AddComponent(new GridLayoutGroup { CellSize = new Vector2(70f, 52f), Spacing = new Vector2(10f, 12f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 8, ChildAlignment = TextAnchor.MiddleCenter });
        Color[] shades = [UiPalette.Terracotta, UiPalette.Gold, UiPalette.Teal, UiPalette.TanDark, UiPalette.Clay, UiPalette.Moss, UiPalette.GemBlue, UiPalette.Rim];
        for (var i = 0; i < 16; i++)
        {
            var tile = WidgetBuilder.Node($"Tile{i + 1}");
            // There are as many shades as columns, so the second row repeats the first row's
            // colours at lower opacity: i = 8 wraps to the first shade and gets an alpha of 0.55.
            tile.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = shades[i % shades.Length].WithAlpha(i < 8 ? 1f : 0.55f) });
            grid.Children.Add(tile);
        }

        return grid;
    }

    private static SceneObject Locales(Sprite rounded)
    {
        var panel = WidgetBuilder.Node("Locales");
        panel.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Cream });
        panel.AddComponent(new VerticalLayoutGroup { Padding = new Padding(24f, 24f, 16f, 16f), Spacing = 4f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        foreach (var locale in SampleLocales)
        {
            var line = WidgetBuilder.Caption(locale, "", 28f, UiPalette.Ink, TextAnchor.MiddleLeft);
            line.AddComponent(new LayoutElement { MinHeight = 34f });
            // The caption is created empty; LocaleSample writes its text when the component is
            // created, since the tables are not read while this tree is being built.
            line.AddComponent(new LocaleSample { locale = locale });
            panel.Children.Add(line);
        }

        return panel;
    }

    private static SceneObject List(Sprite rounded, LocalizedText report)
    {
        var view = WidgetBuilder.Node("List");
        // The only flexible height among the sections built here: the list may take up spare
        // height and may shrink to 100, because its rows scroll.
        view.AddComponent(new LayoutElement { PreferredHeight = 380f, MinHeight = 100f, FlexibleHeight = 1f });
        view.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.TanDark });
        var viewport = WidgetBuilder.Node("Viewport", r => r.Stretch(12f, 12f, 12f, 12f));
        view.Children.Add(viewport);
        // The content hangs from the viewport's top edge at full width. Its height starts at 0 and
        // is set by the size fitter below; the top pivot makes it grow downwards, so the first row
        // stays at the top.
        var content = WidgetBuilder.Node("Content", r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = Vector2.Zero;
        });
        content.AddComponent(new VerticalLayoutGroup { Spacing = 8f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        // The fitter gives the content the height of its rows: 30 × 72 + 29 × 8 = 2392 units. The
        // viewport at the preferred height has 380 - 24 = 356, and that difference is what there
        // is to scroll.
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        viewport.Children.Add(content);
        // The rows name the catalogue's genera, whose names the tables hold in every locale.
        var genera = FossilCatalogue.entries;
        // A catalogue shorter than the list is repeated from its start by the remainder. It must
        // hold at least one entry, since a remainder by a count of zero throws.
        for (var i = 0; i < RowCount; i++)
        {
            var name = genera[i % genera.Count].nameKey;
            // The handler captures this local and not i: a for loop has one i for all its turns,
            // so every row would otherwise report the loop's final value.
            var index = i + 1;
            // The number goes in as a prefix outside the localised name, padded to two digits, so
            // the first row begins with 01. Passing a text colour also leaves out the shadow that
            // MakeButton gives to its default cream text.
            var row = MakeButton($"Row{index}", name, rounded, i % 2 == 0 ? UiPalette.Cream : UiPalette.Tan, UiPalette.Ink, TextAnchor.MiddleLeft, 34f, prefix: string.Create(CultureInfo.InvariantCulture, $"{index:00}  "));
            row.AddComponent(new LayoutElement { PreferredHeight = 72f, MinHeight = 72f });
            row.GetComponent<Button>()!.OnClick.AddListener(() => GalleryReport.Show(report, "#GALLERY_ROW_TAPPED", () => index, () => LocalizationManager.GetString(name)));
            content.Children.Add(row);
        }

        view.AddComponent(new ScrollView { Content = (UiRect)content.Transform, Viewport = (UiRect)viewport.Transform, Vertical = true, Horizontal = false });
        return view;
    }

    private static SceneObject Motion(Sprite rounded)
    {
        var row = WidgetBuilder.Node("Motion");
        row.AddComponent(new LayoutElement { PreferredHeight = 110f, MinHeight = 110f });
        // The group places its children but does not size them, so the spinner, the puncher and
        // the pieces added in Build keep the sizes they were made with.
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 40f, ChildControlWidth = false, ChildControlHeight = false, ChildAlignment = TextAnchor.MiddleCenter });

        var spinner = WidgetBuilder.Node("Spinner", r => r.SizeDelta = new Vector2(90f, 90f));
        spinner.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Teal });
        spinner.AddComponent(new Spin { degreesPerSecond = 90f });
        var spinLabel = WidgetBuilder.LocalizedLabel("Label", "#GALLERY_SPIN", 28f, UiPalette.Cream, TextAnchor.MiddleCenter);
        ((UiRect)spinLabel.Transform).Stretch();
        spinner.Children.Add(spinLabel);
        row.Children.Add(spinner);

        var puncher = WidgetBuilder.Node("Puncher", r => r.SizeDelta = new Vector2(200f, 90f));
        puncher.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Gold });
        puncher.AddComponent(new Punch());
        var punchLabel = WidgetBuilder.LocalizedLabel("Label", "#GALLERY_PUNCH", 36f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        ((UiRect)punchLabel.Transform).Stretch();
        puncher.Children.Add(punchLabel);
        row.Children.Add(puncher);
        return row;
    }

    // A key that every locale has, each in its own script.
    private const string LocaleLabelKey = "#LANGUAGE_NAME";

    // What the section's components need, as the game scene has it: the localisation tables, the timer poll, the audio.
    private static void AddServiceRoots(Scene scene)
    {
        scene.Add(new SceneObject("Localization") { Components = { new GalleryLocalization() } });
        scene.Add(new SceneObject("TimerUpdater") { Components = { new TimerUpdater() } });
        scene.Add(AudioManagerBuilder.Build());
    }

    /// <summary>
    /// The scene is passed through only for CountdownRow, which needs its host's clock.
    /// </summary>
    private static SceneObject Services(Scene scene, Sprite rounded)
    {
        var panel = WidgetBuilder.Node("Services");
        panel.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Cream });
        panel.AddComponent(new VerticalLayoutGroup { Padding = new Padding(24f, 24f, 14f, 14f), Spacing = 10f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        panel.Children.Add(LocaleRow(rounded));
        panel.Children.Add(CountdownRow(scene, rounded));
        panel.Children.Add(AudioRow(rounded));
        return panel;
    }

    private static SceneObject LocaleRow(Sprite rounded)
    {
        var row = ServiceRow("LocaleRow");
        var label = WidgetBuilder.Caption("LocaleLabel", "", 38f, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.AddComponent(new LayoutElement { FlexibleWidth = 1f });
        label.AddComponent(new LocalizedText { key = LocaleLabelKey, bold = true });
        row.Children.Add(label);

        var next = MakeButton("NextLocale", "#GALLERY_NEXT_LANGUAGE", rounded, UiPalette.Teal, fontSize: 34f);
        next.AddComponent(new LayoutElement { PreferredWidth = 330f });
        // The handler only switches the locale. The lines in the Locales section do not change
        // with it, as LocaleSample writes them once for a fixed locale.
        next.GetComponent<Button>()!.OnClick.AddListener(LocalizationManager.NextLocale);
        row.Children.Add(next);
        return row;
    }

    private static SceneObject CountdownRow(Scene scene, Sprite rounded)
    {
        var row = ServiceRow("CountdownRow");
        var label = WidgetBuilder.Caption("Countdown", "", 36f, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.AddComponent(new LayoutElement { FlexibleWidth = 1f });
        var line = label.AddComponent(new LocalizedText());
        // The localised line has no key of its own; the timer widget holds the key and the line
        // together. It shows no countdown until HourCountdown, added next, gives it a timer in
        // OnCreate.
        var countdown = label.AddComponent(new QnTimerUI { text = TextElements.Find(label), key = "#GALLERY_NEXT_HOUR", ltext = line });
        label.AddComponent(new HourCountdown { label = countdown });
        row.Children.Add(label);

        var freeze = MakeToggle("FreezeTime", "#GALLERY_TIME_SCALE_0", rounded);
        freeze.AddComponent(new LayoutElement { PreferredWidth = 330f });
        var host = scene.Host;
        freeze.GetComponent<Toggle>()!.OnValueChanged.AddListener(on =>
        {
            // The scale belongs to the host's clock and not to this row, so switching it reaches
            // whatever reads scaled time. The handler knows only two values, 0 and 1.
            host.Time.TimeScale = on ? 0f : 1f;
            Log.Info(on ? "[Gallery] Time scale 0: the countdown keeps real time." : "[Gallery] Time scale 1.");
        });
        row.Children.Add(freeze);
        return row;
    }

    private static SceneObject AudioRow(Sprite rounded)
    {
        var row = ServiceRow("AudioRow");
        var music = MakeToggle("Music", "#MUSIC", rounded);
        var sound = MakeToggle("Sound", "#SOUND", rounded);
        var musicToggle = music.GetComponent<Toggle>()!;
        var soundToggle = sound.GetComponent<Toggle>()!;
        musicToggle.OnValueChanged.AddListener(AudioManager.SetMusicEnabled);
        soundToggle.OnValueChanged.AddListener(AudioManager.SetSoundEnabled);
        // The toggles are built in the off state, and this component sets them to the stored
        // settings later, when it is created. Until then their look says nothing about the audio
        // manager.
        row.AddComponent(new AudioSwitches { music = musicToggle, sound = soundToggle });
        row.Children.Add(music);
        row.Children.Add(sound);

        var click = MakeButton("PlayClick", "#GALLERY_PLAY_CLICK", rounded, UiPalette.Terracotta, fontSize: 34f);
        click.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // A machine without a sound device plays nothing either way; the line tells what the switch allowed.
            Log.Info(AudioManager.soundEnabled ? "[Gallery] Click played." : "[Gallery] Click silent: sound is off.");
            // Play is called whatever the switch says, so it is left to the audio manager to keep
            // silent; the condition above chooses only the log text.
            AudioManager.Play(SoundLibrary.click);
        });
        row.Children.Add(click);
        return row;
    }

    private static SceneObject ServiceRow(string name)
    {
        var row = WidgetBuilder.Node(name);
        // With no flexible height the service rows stay near 72 units, and spare room in the panel
        // does not stretch their buttons.
        row.AddComponent(new LayoutElement { PreferredHeight = 72f, MinHeight = 68f, FlexibleHeight = 0f });
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 18f, ChildForceExpandWidth = true, ChildForceExpandHeight = true, ChildControlWidth = true, ChildControlHeight = true });
        return row;
    }

    /// <summary>A switch: a plate with a lamp at its left that lights teal when on, and the text of a key.</summary>
    private static SceneObject MakeToggle(string name, string key, Sprite rounded)
    {
        var toggle = WidgetBuilder.Node(name);
        var background = toggle.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Tan });
        // Anchors and pivot are at the middle of the left edge, so the lamp covers 16 to 60 units
        // from the left. The label's left inset of 68 below leaves a gap of 8; a larger lamp needs
        // a larger inset.
        var lamp = WidgetBuilder.Node("Lamp", r =>
        {
            r.AnchorMin = new Vector2(0f, 0.5f);
            r.AnchorMax = new Vector2(0f, 0.5f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.AnchoredPosition = new Vector2(16f, 0f);
            r.SizeDelta = new Vector2(44f, 44f);
        });
        lamp.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Cream, RaycastTarget = false });
        var on = WidgetBuilder.Node("On", r => r.Stretch(7f, 7f, 7f, 7f));
        // This image is the toggle's graphic, the part shown only when on: 44 - 2 × 7 = 30 units
        // square inside the cream lamp. Neither image takes raycasts, so a tap on the lamp reaches
        // the plate.
        var onImage = on.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = UiPalette.Teal, RaycastTarget = false });
        lamp.Children.Add(on);
        toggle.Children.Add(lamp);
        var label = WidgetBuilder.Caption("Label", "", 34f, UiPalette.Ink, TextAnchor.MiddleCenter);
        ((UiRect)label.Transform).Stretch(68f, 0f, 12f, 0f);
        label.AddComponent(new LocalizedText { key = key });

        toggle.Children.Add(label);
        toggle.AddComponent(new Toggle { TargetGraphic = background, Graphic = onImage, IsOn = false });
        return toggle;
    }

    /// <summary>The engine's raw button showing the text of a key, after a prefix when one is given.</summary>
    private static SceneObject MakeButton(string name, string key, Sprite rounded, Color color, Color? textColor = null, TextAnchor alignment = TextAnchor.MiddleCenter, float fontSize = 40f, string prefix = "")
    {
        var button = WidgetBuilder.Node(name);
        var image = button.AddComponent(new Image { Sprite = rounded, Type = ImageType.Sliced, Color = color });
        button.AddComponent(new Button { TargetGraphic = image });
        var label = WidgetBuilder.Caption("Label", "", fontSize, textColor ?? UiPalette.Cream, alignment);
        ((UiRect)label.Transform).Stretch(24f, 0f, 24f, 0f);
        label.AddComponent(new LocalizedText { key = key, prefix = prefix });
        // Only the default cream text gets a shadow. A caller that passes any colour, even the
        // same cream, gets plain text.
        if (textColor is null)
        {
            label.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -2f) });
        }

        button.Children.Add(label);
        return button;
    }

    /// <summary>A cream rounded rectangle with soft edges, sliced by its corners; tinted per use.</summary>
    private static Sprite RoundedSprite()
    {
        const int size = 64;
        const float radius = 22f;
        // Four bytes a pixel, row after row: red, green, blue, alpha.
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The distance from the pixel's centre to the inner square, which runs from 22 to
                // 42 on both axes, and 0 inside that span. The two edges mirror each other: x = 0
                // gives 22 - 0.5 = 21.5, and x = 63 gives 63.5 - 42 = 21.5.
                var dx = MathF.Max(0f, MathF.Max(radius - (x + 0.5f), (x + 0.5f) - (size - radius)));
                var dy = MathF.Max(0f, MathF.Max(radius - (y + 0.5f), (y + 0.5f) - (size - radius)));
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                // A ramp one pixel wide softens the rounded edge: a distance of 21.5 gives full
                // coverage, 22 gives half, and 22.5 or more gives none. The middle of a side is at
                // 21.5 and stays opaque, while the corner pixel is at about 30.4 and is clear.
                var coverage = System.Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                var i = ((y * size) + x) * 4;
                // The colour is white even where the pixel is clear, and only alpha carries the
                // shape. The tint of each Image therefore sets the whole colour, and the soft edge
                // does not pick up a dark fringe.
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        var texture = TextureRef.FromPixels("gallery-rounded", size, size, pixels);
        // The border of 24 pixels a side takes in the whole corner curve of 22 with 2 to spare and
        // leaves 64 - 48 = 16 pixels in the middle to stretch. A border smaller than the radius
        // would distort the corners.
        return new Sprite("rounded", texture, border: new Vector4(radius + 2f));
    }

    /// <summary>Reads the localisation tables for the gallery's labels.</summary>
    /// <remarks>
    /// The choice of locale is kept in memory only: cycling languages here must not change the language the game
    /// starts in. The first locale is the device's language, as for a new player.
    /// </remarks>
    private sealed class GalleryLocalization : Component
    {
        protected override void OnCreate() => LocalizationManager.Init(Host.Platform.Assets, new MemoryKeyValueStore());
    }

    /// <summary>Shows one locale's sample line, after that locale's own name, whichever locale is selected.</summary>
    private sealed class LocaleSample : Component
    {
        public string locale = "";

        /// <summary>
        /// The text is written once, when the component is created. Both lookups name the locale,
        /// so the selected one plays no part; on an object without a Text nothing happens.
        /// </summary>
        protected override void OnCreate()
        {
            if (GetComponent<Text>() is { } line)
            {
                line.Value = $"<color=#2E7D7A><b>{LocalizationManager.GetString(LocaleLabelKey, locale)}</b></color>  {LocalizationManager.GetString("#GALLERY_SAMPLE", locale)}";
            }
        }
    }

    /// <summary>Counts down to the next full hour of UTC on its label; the timer exists only once the timer poll does.</summary>
    private sealed class HourCountdown : Component
    {
        public QnTimerUI? label;

        /// <summary>
        /// The timer is made here and not in CountdownRow, which runs while the scene is still
        /// being built. With no label set, the null-conditional call skips its argument too, so no
        /// timer is created.
        /// </summary>
        protected override void OnCreate() =>
            label?.Init(new HourlyTimer(1, () => Log.Info("[Gallery] The hour turned; the countdown starts again.")));
    }

    /// <summary>Shows the stored music and sound switches once the audio manager has read them.</summary>
    private sealed class AudioSwitches : Component
    {
        public Toggle? music;
        public Toggle? sound;

        protected override void OnCreate()
        {
            // Set without notice: AudioRow has already attached the listeners, and a notified
            // change would send the value just read straight back to the audio manager.
            music?.SetIsOnWithoutNotify(AudioManager.musicEnabled);
            sound?.SetIsOnWithoutNotify(AudioManager.soundEnabled);
        }
    }

    /// <summary>Turns its element steadily about the screen's axis.</summary>
    private sealed class Spin : Component
    {
        public float degreesPerSecond = 90f;

        /// <summary>
        /// Multiplying by the frame's time keeps the speed the same at any frame rate: at 90
        /// degrees a second, a frame of 1/60 second turns 1.5 degrees and a full turn takes 4
        /// seconds. The minus sign turns against the positive direction about z.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 0f, -degreesPerSecond * Time.DeltaTime));
    }

    /// <summary>Punches its element's scale every second and a half; each punch ends exactly on the starting scale.</summary>
    private sealed class Punch : Component
    {
        private const float Period = 1.5f;
        private const float Duration = 0.5f;
        private float m_clock;

        protected override void OnUpdate()
        {
            // The remainder keeps the clock below 1.5 and carries the excess into the next round,
            // so the rhythm does not drift: 1.4 plus a frame of 0.3 gives 0.2, not 0.
            m_clock = (m_clock + Time.DeltaTime) % Period;
            // Time in units of one punch, from 0 up to 3; the punch fills the first unit and the
            // element rests for the other two.
            var t = m_clock / Duration;
            // Three half waves under a falling line: the scale peaks near 1.21 at t = 1/6, dips to
            // 0.875 at t = 1/2 and swells to about 1.04 at t = 5/6. The factor 1 - t reaches 0 at
            // t = 1, so the rest begins without a jump.
            var k = t >= 1f ? 0f : 0.25f * MathF.Sin(t * MathF.PI * 3f) * (1f - t);
            // The scale is written afresh around 1 on each update and not multiplied onto the last
            // one, so no error builds up. Any other scale given to this element is overwritten.
            Transform.LocalScale = new Vector3(1f + k, 1f + k, 1f);
        }
    }
}
