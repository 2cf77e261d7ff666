/*
 * Assembles the encyclopedia in code as three separate scene roots: the card grid, the detail page
 * and the 3-D world the page looks into. Add is the entry point. World runs first and creates the
 * DinopediaScene component, Page then attaches that component to its screen and fills in the label
 * references, and Grid gives it to the collection. The page component is thus the state the three
 * steps share, and Page depends on the camera view World has already stored in it. Each root is
 * built inactive, so nothing shows until other code activates it. Small helpers below turn
 * fractions, colours and aim points into widgets, lights and camera poses.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Encyclopedia;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>
/// Builds the encyclopedia: the grid screen with its filter panel, the detail page over its 3-D world (three grounds,
/// their lights and the orbit camera), and the world placed far below the museum so that neither sees the other.
/// </summary>
public static class DinopediaBuilder
{
    public const string GridName = "Dinopedia";
    public const string PageName = "DinopediaPage";
    public const string WorldName = "DinopediaWorld";
    public const string CardName = "Card";
    public const string FilterButtonName = "Filter";
    public const string FilterPopupName = "FilterPopup";
    public const string RewardButtonName = "Reward";
    public const string CloseButtonName = "Close";

    /// <summary>The share of a tall window's height the page's texts take along its foot.</summary>
    public const float InfoHeight = 0.42f;

    /// <summary>Where the page's world stands, away from everything else in the scene.</summary>
    public static readonly Vector3 worldOrigin = new(0f, -400f, 0f);

    /// <summary>
    /// Shared by the card button, the grid's cells and the hidden-fossil placeholder, so that the
    /// placeholder takes exactly one card's room in the list.
    /// </summary>
    private static readonly Vector2 CardSize = new(300f, 370f);
    private static readonly Color LockedPanel = new(0.42f, 0.36f, 0.3f);
    /// <summary>
    /// Serves as the surface's fog colour, its sky light and the camera's background at once.
    /// Distant ground therefore fades into the same colour that lies behind it; changing only one
    /// of these uses would show an edge at the horizon.
    /// </summary>
    private static readonly Color SkyLand = new(0.62f, 0.74f, 0.86f);
    /// <summary>
    /// Plays the same double part under water: the fog colour and the background the page receives
    /// for that setting.
    /// </summary>
    private static readonly Color SeaDeep = new(0.08f, 0.3f, 0.42f);

    /// <summary>The filter panel's buttons: object name, label key, what they do.</summary>
    public static (string Name, string Key, Action<DinopediaCollection> Apply)[] Filters { get; } =
    [
        ("All", DinopediaFilters.allKey, c => c.ResetFilter()),
        ("Triassic", "#TRIASSIC", c => c.SetFilterTriassic()),
        ("Jurassic", "#JURASSIC", c => c.SetFilterJurassic()),
        ("Cretaceous", "#CRETACEOUS", c => c.SetFilterCretaceous()),
        ("Carnivore", "#CARNIVORE", c => c.SetFilterCarnivore()),
        ("Herbivore", "#HERBIVORE", c => c.SetFilterHerbivore()),
        ("Omnivore", "#OMNIVORE", c => c.SetFilterOmnivore()),
        ("Piscivore", "#PISCIVORE", c => c.SetFilterPiscivore()),
        ("Insectivore", "#INSECTIVORE", c => c.SetFilterInsectivore()),
        ("FilterFeeder", "#FILTERFEEDER", c => c.SetFilterFilterFeeder()),
    ];

    /// <summary>Adds the grid, the page and the page's world to the scene; returns the grid.</summary>
    public static DinopediaCollection Add(Scene scene)
    {
        // World has to come before Page, because it creates the page component and sets its view,
        // which Page reads while building the layout component.
        var (worldObject, page) = World(scene);
        scene.Add(worldObject);
        var pageObject = Page(page);
        scene.Add(pageObject);
        var grid = Grid(page);
        scene.Add(grid.Object);
        return grid;
    }

    /// <summary>
    /// Builds the list screen around a new collection component. The button callbacks capture the
    /// collection before its fields are filled, which works because they run only on a click, after
    /// this method has finished.
    /// </summary>
    private static DinopediaCollection Grid(DinopediaScene page)
    {
        var collection = new DinopediaCollection { page = page };
        var screen = WidgetBuilder.Layer(GridName, SortOrders.Screens, collection);
        screen.Children.Add(WidgetBuilder.Stretched("Background", 0f, new Image { Color = UiPalette.Dusk }));

        // The bands keep clear of the resource bar, which the museum and a claim show.
        var top = WidgetBuilder.TopBand("Top", 150f, 150f, 30f);
        top.Children.Add(WidgetBuilder.Ribbon("Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 130f), UiPalette.Clay, "#DINOPEDIA", 56f));
        var count = WidgetBuilder.Pinned("Count", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var countLabel = WidgetBuilder.Label("Value", "0/0", 52f, UiPalette.Wheat, TextAnchor.MiddleLeft, FontStyle.Bold);
        count.Children.Add(countLabel);
        top.Children.Add(count);
        var (close, closeButton) = WidgetBuilder.Button(CloseButtonName, UiPalette.Terracotta, new Vector2(130f, 130f), key: null, "X", 60f, round: true);
        closeButton.onClick.AddListener(collection.Close);
        top.Children.Add(close.Pin(new Vector2(1f, 0.5f), Vector2.Zero));
        screen.Children.Add(top);

        var filterBand = WidgetBuilder.TopBand("FilterBand", 320f, 120f, 30f);
        // The button starts with the same key as the "All" entry of Filters, so its text agrees
        // with an unfiltered list before any choice is made.
        var (filter, filterButton) = WidgetBuilder.Button(FilterButtonName, UiPalette.Teal, new Vector2(520f, 110f), DinopediaFilters.allKey, fontSize: 44f);
        filterButton.onClick.AddListener(collection.ToggleFilterPopup);
        filterBand.Children.Add(filter.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero));
        screen.Children.Add(filterBand);

        var grid = new GridLayoutGroup { CellSize = CardSize, Spacing = new Vector2(26f, 26f), Constraint = GridConstraint.Flexible, ChildAlignment = TextAnchor.UpperCenter };
        // The list's top inset follows from the bands above it: the title band ends at 150 + 150 =
        // 300 and the filter band at 320 + 120 = 440, so the list starts at 460 with a gap of 20.
        // Moving or enlarging a band means changing this inset too.
        var (list, cells) = WidgetBuilder.ScrollList("Cards", grid, r => r.Stretch(20f, 30f, 20f, 460f));
        var card = Card(collection);
        cells.Children.Add(card.Object);
        var placeholder = WidgetBuilder.Node("HiddenFossilPlaceholder", r => r.SizeDelta = CardSize);
        cells.Children.Add(placeholder);
        screen.Children.Add(list);

        var popup = FilterPopup(collection);
        screen.Children.Add(popup);

        // The collection works through these references, so each widget it has to change must be
        // handed over here. The filter button was created with a key, which is why its label is
        // expected to exist and to carry a LocalizedText.
        collection.card = card;
        collection.hiddenFossilPlaceholder = placeholder;
        collection.scroll = list.GetComponent<ScrollView>();
        collection.unlockedCount = countLabel.GetComponent<Text>();
        collection.filterName = filterButton.label!.Object.GetComponent<LocalizedText>();
        collection.filterPopup = popup;
        screen.SetActive(false);
        return collection;
    }

    /// <summary>
    /// Builds the one template card and wires its parts to the DinopediaCard component. It goes
    /// into the list's cell container beside the placeholder, inactive.
    /// </summary>
    private static DinopediaCard Card(DinopediaCollection collection)
    {
        var (obj, button, content) = WidgetBuilder.FaceButton(CardName, UiPalette.Tan, CardSize);
        obj.Name = CardName;
        var card = new DinopediaCard { dinopedia = collection, button = button, panel = obj.GetComponent<Image>() };
        obj.AddComponent(card);

        // The template is never shown: each copy wires its own button when it is created.
        obj.SetActive(false);

        // The picture and the locked panel fill the same rectangle, and the card holds both, so
        // that one can stand in for the other. The decorations do not take raycasts, which leaves
        // clicks to the card's button.
        var picture = WidgetBuilder.Node("Thumb", r => r.Stretch(18f, 90f, 18f, 18f), new RawImage { Color = Color.White, RaycastTarget = false });
        content.Children.Add(picture);
        var locked = WidgetBuilder.Node("Placeholder", r => r.Stretch(18f, 90f, 18f, 18f), new Image { Color = LockedPanel, RaycastTarget = false });
        locked.Children.Add(WidgetBuilder.Label("Mark", "?", 150f, UiPalette.Wheat, TextAnchor.MiddleCenter, FontStyle.Bold));
        content.Children.Add(locked);
        var name = WidgetBuilder.LocalizedLabel("Name", "", 36f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // On a content area as high as the card, 370, the name occupies 14 to 80 from the bottom
        // (370 - 290 = 80), just under the picture, which starts at 90. The insets of both have to
        // change together.
        name.Rect().Stretch(12f, 14f, 12f, 290f);

        // A long genus name shrinks rather than breaking over two lines.
        name.GetComponent<Text>()!.Wrap = false;
        content.Children.Add(name);
        var stripe = WidgetBuilder.Pinned("GoldStripe", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(260f, 14f), new Image { Color = UiPalette.Gold, RaycastTarget = false });
        content.Children.Add(stripe);
        var badge = WidgetBuilder.Pinned("Notification", new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(64f, 64f), new Image { Sprite = UiArt.Dot, Color = UiPalette.Terracotta, RaycastTarget = false });
        badge.Children.Add(WidgetBuilder.Label("Mark", "!", 44f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold));
        content.Children.Add(badge);

        card.thumb = picture.GetComponent<RawImage>();
        card.thumbPlaceholder = locked;
        card.name = name.GetComponent<LocalizedText>();
        card.goldStripe = stripe;
        card.notification = badge;
        return card;
    }

    /// <summary>
    /// Builds the panel from the Filters table, one button per entry in two columns. Ten entries
    /// make five rows, 5 * 150 + 4 * 30 = 870 high, within the 920 left by the 40 insets of the
    /// 1000-high panel. An eleventh entry would start a sixth row and need 1050, so the panel would
    /// have to grow with it.
    /// </summary>
    private static SceneObject FilterPopup(DinopediaCollection collection)
    {
        var panel = WidgetBuilder.Panel(FilterPopupName, new Vector2(760f, 1000f));
        var grid = new GridLayoutGroup { CellSize = new Vector2(330f, 150f), Spacing = new Vector2(24f, 30f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2, ChildAlignment = TextAnchor.MiddleCenter };
        var buttons = WidgetBuilder.Stretched("Buttons", 40f, grid);
        foreach (var (name, key, apply) in Filters)
        {
            // The colour groups the buttons by object name: clay for the reset, teal for the
            // periods, moss for whatever remains, which is the diets. A renamed or added period
            // falls into the moss group unless it is listed here.
            var colour = name == "All" ? UiPalette.Clay : name is "Triassic" or "Jurassic" or "Cretaceous" ? UiPalette.Teal : UiPalette.Moss;
            var (obj, button) = WidgetBuilder.Button(name, colour, new Vector2(330f, 150f), key, fontSize: 40f, labelInset: 16f);
            // The loop variable is new in each pass, so each callback keeps its own entry's
            // action.
            button.onClick.AddListener(() => apply(collection));
            buttons.Children.Add(WidgetBuilder.InCell(obj, fill: true));
        }

        panel.Children.Add(buttons);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the detail screen around the component that World created, then stores in it the
    /// widgets it writes to. The component must already hold its view.
    /// </summary>
    private static SceneObject Page(DinopediaScene page)
    {
        var screen = WidgetBuilder.Layer(PageName, SortOrders.Screens, page);

        // The title sits below the resource bar, which a claim brings in.
        var top = WidgetBuilder.TopBand("Top", 150f, 150f, 30f);
        var title = WidgetBuilder.Ribbon("Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 130f), UiPalette.Clay, "", 54f);
        top.Children.Add(title);
        var (close, closeButton) = WidgetBuilder.Button(CloseButtonName, UiPalette.Terracotta, new Vector2(130f, 130f), key: null, "X", 60f, round: true);
        closeButton.onClick.AddListener(page.Close);
        top.Children.Add(close.Pin(new Vector2(1f, 0.5f), Vector2.Zero));
        var thumb = WidgetBuilder.Pinned("Thumb", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(140f, 140f), new RawImage { Color = Color.White, RaycastTarget = false });
        top.Children.Add(thumb);
        screen.Children.Add(top);

        // The panel covers the lower InfoHeight of the screen, and its children are placed by
        // fractions of the panel, not of the screen. From the top they are the two text columns
        // (0.55 to 1), the period bar (0.48 to 0.54), the size line (0.38 to 0.46) and the
        // description (0 to 0.37). Enlarging one band means taking room from its neighbour.
        var info = WidgetBuilder.Node("Info", r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(1f, InfoHeight); r.OffsetMin = new Vector2(20f, 20f); r.OffsetMax = new Vector2(-20f, 0f); }, WidgetBuilder.PanelImage());
        var left = WidgetBuilder.Node("Classification", r => { r.AnchorMin = new Vector2(0f, 0.55f); r.AnchorMax = new Vector2(0.5f, 1f); r.OffsetMin = new Vector2(40f, 0f); r.OffsetMax = new Vector2(-10f, -30f); });
        var order = Line(left, "Order", 0.78f, 1f, 44f, FontStyle.Bold, UiPalette.Ink);
        var suborder = Line(left, "Suborder", 0.56f, 0.78f, 38f, FontStyle.Normal, UiPalette.InkSoft);
        var diet = Line(left, "Diet", 0f, 0.56f, 36f, FontStyle.Italic, UiPalette.Clay);
        // The diet line has more than half of the column's height. Aligned to the top, its text
        // begins right under the suborder instead of floating in the middle of that space.
        diet.Object.GetComponent<Text>()!.Alignment = TextAnchor.UpperLeft;
        info.Children.Add(left);

        var agesLayout = new VerticalLayoutGroup { Spacing = 14f, ChildAlignment = TextAnchor.UpperLeft, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true };
        var ages = WidgetBuilder.Node("Ages", r => { r.AnchorMin = new Vector2(0.5f, 0.55f); r.AnchorMax = Vector2.One; r.OffsetMin = new Vector2(10f, 0f); r.OffsetMax = new Vector2(-40f, -30f); }, agesLayout);
        var periodFrom = AgeLine(ages, "PeriodFrom", 42f, FontStyle.Bold);
        var ageFrom = AgeLine(ages, "AgeFrom", 34f, FontStyle.Normal);
        var periodTo = AgeLine(ages, "PeriodTo", 42f, FontStyle.Bold);
        var ageTo = AgeLine(ages, "AgeTo", 34f, FontStyle.Normal);
        var years = WidgetBuilder.Caption("YearsRange", "", 34f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        // The column's layout group controls the heights of its children, so this line states its
        // own, as AgeLine does for the four lines above it.
        years.AddComponent(new LayoutElement { PreferredHeight = 44f });
        ages.Children.Add(years);
        info.Children.Add(ages);

        var bar = WidgetBuilder.Node("Mesozoic", r => { r.AnchorMin = new Vector2(0f, 0.48f); r.AnchorMax = new Vector2(1f, 0.54f); r.OffsetMin = new Vector2(40f, 0f); r.OffsetMax = new Vector2(-40f, 0f); });
        // The three segments are 51, 56 and 79 parts of 186, so the borders fall at about 0.274
        // and 0.575 of the bar's width. Each segment starts at the fraction where the one before
        // it ends; a changed border must be changed in both.
        bar.Children.Add(BarSegment("Triassic", 0f, 51f / 186f, new Color(0.62f, 0.42f, 0.55f)));
        bar.Children.Add(BarSegment("Jurassic", 51f / 186f, 107f / 186f, new Color(0.3f, 0.62f, 0.7f)));
        bar.Children.Add(BarSegment("Cretaceous", 107f / 186f, 1f, new Color(0.5f, 0.7f, 0.36f)));
        // The marker reaches a quarter of the bar's height beyond it above and below, so that its
        // outline stays visible around the segments. It is built across the full width, and the
        // page receives its rectangle as periodRect.
        var range = WidgetBuilder.Node("PeriodRect", r => { r.AnchorMin = new Vector2(0f, -0.25f); r.AnchorMax = new Vector2(1f, 1.25f); }, new Image { Color = UiPalette.Gold.WithAlpha(0.55f), RaycastTarget = false }, new Outline { EffectColor = UiPalette.Rim, EffectDistance = new Vector2(3f, 3f) });
        bar.Children.Add(range);
        info.Children.Add(bar);

        var size = Line(info, "Size", 0.38f, 0.46f, 36f, FontStyle.Bold, UiPalette.Ink);
        // Line leaves no side margins, so they are added afterwards to bring the size line level
        // with the bar and the description, which keep the same 40.
        size.Object.Rect().OffsetMin = new Vector2(40f, 0f);
        size.Object.Rect().OffsetMax = new Vector2(-40f, 0f);
        var descriptionText = WidgetBuilder.Caption("Description", "", 34f, UiPalette.Ink, TextAnchor.UpperLeft);
        var (scroll, scrollContent) = WidgetBuilder.ScrollList("DescriptionScroll", new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true }, r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(1f, 0.37f); r.OffsetMin = new Vector2(40f, 30f); r.OffsetMax = new Vector2(-40f, 0f); });
        descriptionText.AddComponent(new LocalizedText());
        scrollContent.Children.Add(descriptionText);
        info.Children.Add(scroll);
        screen.Children.Add(info);

        var (reward, rewardButton) = WidgetBuilder.Button(RewardButtonName, UiPalette.Gold, new Vector2(420f, 130f), "#DINOPEDIA_REWARD", fontSize: 44f);
        reward.Pin(new Vector2(0.5f, InfoHeight), new Vector2(0f, 30f));
        // With the pivot at the bottom centre, the offset of 30 is the gap between the info
        // panel's top edge and the button's lower edge; the button grows upward from there.
        reward.Rect().Pivot = new Vector2(0.5f, 0f);
        rewardButton.onClick.AddListener(page.ClaimReward);
        screen.Children.Add(reward);
        // The layout component gets the two rectangles that depend on InfoHeight together with the
        // camera view. The view is the reason World must have run by now.
        screen.AddComponent(new DinopediaPageLayout { info = info.Rect(), reward = reward.Rect(), view = page.view });

        page.nameLabel = title.transformChild(WidgetBuilder.LabelName);
        page.thumb = thumb.GetComponent<RawImage>();
        page.orderLabel = order;
        page.suborderLabel = suborder;
        page.diet = diet;
        page.periodFrom = periodFrom;
        page.ageFrom = ageFrom;
        page.periodTo = periodTo;
        page.ageTo = ageTo;
        page.yearsRange = years.GetComponent<Text>();
        page.agesLayout = agesLayout;
        page.periodRect = range.Rect();
        page.size = size;
        page.description = descriptionText.GetComponent<LocalizedText>();
        page.descriptionScrollRect = scroll.GetComponent<ScrollView>();
        page.rewardButton = rewardButton;
        page.coinAnchor = reward.Transform;
        page.triassicTextColors = Colours(new Color(0.55f, 0.27f, 0.45f), new Color(0.45f, 0.3f, 0.4f));
        page.jurassicTextColors = Colours(new Color(0.15f, 0.45f, 0.55f), new Color(0.2f, 0.38f, 0.45f));
        page.cretaceousTextColors = Colours(new Color(0.32f, 0.5f, 0.2f), new Color(0.3f, 0.42f, 0.22f));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Looks only among the object's direct children and throws when none has the name, so a change
    /// in how the ribbon names its label fails while the page is built.
    /// </summary>
    private static LocalizedText transformChild(this SceneObject obj, string name) =>
        obj.Children.First(c => c.Name == name).GetComponent<LocalizedText>()!;

    /// <summary>
    /// Derives both shadow colours from the text colours by lowering only their alpha, so a
    /// period's palette is set by two colours.
    /// </summary>
    private static TimePeriodTextColorSet Colours(Color period, Color age) =>
        new() { PeriodColor = period, PeriodShadowColor = period.WithAlpha(0.25f), AgeColor = age, AgeShadowColor = age.WithAlpha(0.2f) };

    /// <summary>
    /// Adds a label that spans the parent's width between two fractions of its height, counted from
    /// the bottom: 0.78 to 1 is the top 22 percent. The font size does not follow the band, so a
    /// narrower band needs a smaller font from the caller.
    /// </summary>
    private static LocalizedText Line(SceneObject parent, string name, float from, float to, float fontSize, FontStyle style, Color colour)
    {
        var label = WidgetBuilder.LocalizedLabel(name, "", fontSize, colour, TextAnchor.MiddleLeft, style);
        var rect = label.Rect();
        rect.AnchorMin = new Vector2(0f, from);
        rect.AnchorMax = new Vector2(1f, to);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        parent.Children.Add(label);
        return label.GetComponent<LocalizedText>()!;
    }

    /// <summary>
    /// Adds a line for a parent with a vertical layout group, which places it by its preferred
    /// height rather than by anchors. The height is 1.2 times the font size, so 42 gives 50.4 and
    /// 34 gives 40.8.
    /// </summary>
    private static LocalizedText AgeLine(SceneObject parent, string name, float fontSize, FontStyle style)
    {
        var label = WidgetBuilder.Caption(name, "", fontSize, UiPalette.Ink, TextAnchor.MiddleLeft, style);
        label.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(1f, -2f) });
        label.AddComponent(new LayoutElement { PreferredHeight = fontSize * 1.2f });
        var text = new LocalizedText();
        label.AddComponent(text);
        parent.Children.Add(label);
        return text;
    }

    /// <summary>
    /// The fractions run along the parent's width. With zero offsets, neighbouring segments that
    /// share a fraction meet without a gap.
    /// </summary>
    private static SceneObject BarSegment(string name, float from, float to, Color colour) =>
        WidgetBuilder.Node(name, r => { r.AnchorMin = new Vector2(from, 0f); r.AnchorMax = new Vector2(to, 1f); r.OffsetMin = Vector2.Zero; r.OffsetMax = Vector2.Zero; }, new Image { Color = colour, RaycastTarget = false });

    /// <summary>
    /// Builds the world and the page component, and stores the world's parts in that component. The
    /// surface's two grounds share one sun and one environment, while the underwater group has its
    /// own.
    /// </summary>
    private static (SceneObject World, DinopediaScene Page) World(Scene scene)
    {
        // Without a render system the shader is null, and the world is still built, its materials
        // receiving that null.
        var render = scene.Host.GetSystem<RenderSystem>();
        var lit = render?.Shaders.Find("Strata/Lit");
        var page = new DinopediaScene();
        var world = new SceneObject(WorldName);
        world.Transform.Position = worldOrigin;

        var surface = new SceneObject("Surface");
        // The environment sits on the group it belongs to, not on the world, so that switching
        // between the surface and underwater groups switches light and fog along with the ground.
        var landEnv = new EnvironmentLight { fogSettings = Presentation.Rendering.FogSettings.FastFog, fastFogDensity = 0.012f, fastFogColor = SkyLand, intensity = 1f, skyColor = SkyLand, horizonColor = new Color(0.86f, 0.78f, 0.62f), groundColor = new Color(0.45f, 0.36f, 0.26f) };
        surface.Components.Add(landEnv);
        surface.Children.Add(Light("Sun", new Vector3(-7f, 12f, -6f), new Color(1f, 0.92f, 0.78f), 90f));
        var groundMain = new SceneObject("GroundMain");
        groundMain.Children.Add(Renderer("Plain", DinopediaGroundMeshes.Terrain(24f, 1.4f, 3f, DinopediaGroundMeshes.Sand, DinopediaGroundMeshes.DrySoil, 3f), lit));
        AddStones(groundMain, lit, DinopediaGroundMeshes.Stone, 9, 4f, 0.6f);
        surface.Children.Add(groundMain);
        var groundPterosauria = new SceneObject("GroundPterosauria");
        groundPterosauria.Children.Add(Renderer("CliffTop", DinopediaGroundMeshes.Terrain(5.5f, 0.8f, 0.6f, DinopediaGroundMeshes.Cliff, DinopediaGroundMeshes.CliffDark, 11f), lit));
        // The first column stands at the centre, under the cliff top; the others are set lower and
        // off to the sides. The index also feeds the mesh's last argument, so each column gets a
        // different value.
        var columns = new (Vector3 Position, float Radius, float Height)[] { (new(0f, -6f, 0f), 5f, 12f), (new(7f, -9f, 5f), 2.6f, 14f), (new(-8f, -10f, 6f), 3f, 13f), (new(4f, -12f, -9f), 2.2f, 11f), (new(-6f, -13f, -8f), 2f, 12f) };
        for (var i = 0; i < columns.Length; i++)
        {
            var column = Renderer("Column" + i, DinopediaGroundMeshes.Column(columns[i].Radius, columns[i].Height, DinopediaGroundMeshes.Cliff, i * 3.1f), lit);
            column.Transform.LocalPosition = columns[i].Position;
            groundPterosauria.Children.Add(column);
        }

        AddStones(groundPterosauria, lit, DinopediaGroundMeshes.CliffDark, 5, 3.2f, 0.45f);
        surface.Children.Add(groundPterosauria);

        var underwater = new SceneObject("Underwater");
        var seaEnv = new EnvironmentLight { fogSettings = Presentation.Rendering.FogSettings.FastFog, fastFogDensity = 0.06f, fastFogColor = SeaDeep, intensity = 0.9f, skyColor = new Color(0.35f, 0.65f, 0.75f), horizonColor = new Color(0.2f, 0.48f, 0.58f), groundColor = new Color(0.12f, 0.24f, 0.26f) };
        underwater.Components.Add(seaEnv);
        underwater.Children.Add(Light("SunShaft", new Vector3(-3f, 14f, -4f), new Color(0.72f, 0.92f, 1f), 80f));
        underwater.Children.Add(Renderer("Seabed", DinopediaGroundMeshes.Terrain(24f, 1.8f, 4f, DinopediaGroundMeshes.Seabed, DinopediaGroundMeshes.SeabedDark, 23f), lit));
        AddStones(underwater, lit, DinopediaGroundMeshes.SeabedDark, 8, 4.5f, 0.7f);
        // The weeds are scattered by arithmetic, not chance, so the seabed looks the same on every
        // build. Radius, first and second mesh argument repeat after 4, 3 and 2 steps, so the
        // combination returns only after 12. For i = 5 the angle is 12 radians, the radius 4.5 +
        // 1.3 = 5.8 and the mesh arguments 4.0 and 1.1. The radius starts at 4.5, which keeps the
        // fronds' bases away from the model at the centre.
        for (var i = 0; i < 14; i++)
        {
            var angle = i * 2.4f;
            var radius = 4.5f + (i % 4 * 1.3f);
            var frond = Renderer("Weed" + i, DinopediaGroundMeshes.Frond(2.2f + (i % 3 * 0.9f), 0.6f + (i % 2 * 0.5f), DinopediaGroundMeshes.Weed), lit);
            frond.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            frond.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, i * 47f, 0f));
            underwater.Children.Add(frond);
        }

        world.Children.Add(surface);
        world.Children.Add(underwater);
        // An empty parent at the world's centre for the page's model. The orbit has the same
        // origin, so turning it carries the camera around the model.
        var model = new SceneObject("Model");
        world.Children.Add(model);

        var (orbit, controller) = Orbit();
        world.Children.Add(orbit);

        page.world = world;
        page.surface = surface;
        page.underwater = underwater;
        page.groundMain = groundMain;
        page.groundPterosauria = groundPterosauria;
        page.modelParent = model.Transform;
        page.cameraController = controller;
        // Orbit sets the controller's camera before returning it, so the value is present here.
        // Page later reads this view.
        page.view = controller.camera!.Camera;
        page.surfaceBackground = SkyLand;
        page.underwaterBackground = SeaDeep;
        world.SetActive(false);
        return (world, page);
    }

    /// <summary>
    /// Puts the live camera and its two preset poses under one object, so that their local
    /// positions share a space and turn together. Only the presets are given a pose here; the
    /// controller receives them as camera1 and camera2 beside the live camera's settings.
    /// </summary>
    private static (SceneObject Orbit, DinopediaCameraController Controller) Orbit()
    {
        var camera = new Camera { IsMain = true, FieldOfView = 42f, NearClip = 0.3f, FarClip = 120f, BackgroundColor = SkyLand, Depth = 5f };
        var cameraObject = new SceneObject("Camera") { Components = { camera, new Post { exposure = 1f, applyGrade = true, blackLevel = Color.Black } } };
        var settings = new CameraSettings();
        cameraObject.Components.Add(settings);
        
        // Both presets look below the model, so that it stands in the part of the screen the texts leave free.
        var low = Preset("Low", new Vector3(0f, 2.2f, -15f), new Vector3(0f, -0.6f, 0f), 44f);
        var high = Preset("High", new Vector3(0f, 11f, -11f), new Vector3(0f, -1.4f, 0f), 42f);
        var controller = new DinopediaCameraController { camera = settings, camera1 = low.GetComponent<CameraSettings>(), camera2 = high.GetComponent<CameraSettings>(), m_initRotateValue = 30f };
        var orbit = new SceneObject("Orbit") { Components = { controller } };
        orbit.Children.Add(low);
        orbit.Children.Add(high);
        orbit.Children.Add(cameraObject);
        return (orbit, controller);
    }

    private static SceneObject Preset(string name, Vector3 position, Vector3 target, float fieldOfView)
    {
        var preset = new SceneObject(name) { Components = { new Camera { FieldOfView = fieldOfView, NearClip = 0.3f, FarClip = 120f }, new CameraSettings() } };
        // A preset's camera only carries a field of view and clip planes for its settings. Left
        // enabled, it would be a further active camera in the world.
        preset.GetComponent<Camera>()!.Enabled = false;
        preset.Transform.LocalPosition = position;
        preset.Transform.LocalRotation = LookRotation(target - position);
        return preset;
    }

    /// <summary>
    /// Turns a direction into yaw and pitch in degrees, without roll, for a forward axis of +z. The
    /// pitch is negated because a positive one looks down: the low preset looks 2.8 down over 15
    /// ahead, which gives a pitch of about 10.6 and a yaw of 0. The direction must not be zero,
    /// since normalizing it would give NaN.
    /// </summary>
    private static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(d.Y) * 180f / MathF.PI;
        return Transform.FromEuler(new Vector3(pitch, yaw, 0f));
    }

    /// <summary>
    /// Aims the light from its position at its parent's origin, so the position must not be zero.
    /// Both lights of the world stand about 15 units out, well inside the shadow range of 1 to 40;
    /// one placed farther than 40 would need a longer range.
    /// </summary>
    private static SceneObject Light(string name, Vector3 position, Color colour, float intensity)
    {
        var spot = new SpotLight { color = colour, intensity = intensity, cone = 75f, shadowNear = 1f, shadowRange = 40f, bias = 0.0004f, normalBias = 0.02f };
        var obj = new SceneObject(name) { Components = { new Camera(), spot } };
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = LookRotation(-position);
        return obj;
    }

    /// <summary>
    /// Scatters stones in a fixed pattern around the parent's centre, none of them centred closer
    /// than minRadius. The distance cycles through three steps of 1.7 and the size through four
    /// factors from 0.6 to 1.65. For the main ground's stone 5 this gives a radius of 4 + 3.4 = 7.4
    /// and a size of 0.6 * 0.95 = 0.57.
    /// </summary>
    private static void AddStones(SceneObject parent, Shader? lit, Color colour, int count, float minRadius, float size)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = (i * 2.1f) + 0.4f;
            var radius = minRadius + (i % 3 * 1.7f);
            var stone = Renderer("Stone" + i, DinopediaGroundMeshes.Rock(size * (0.6f + (i % 4 * 0.35f)), 0.55f, colour, i * 1.7f), lit);
            stone.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0.05f, MathF.Sin(angle) * radius);
            parent.Children.Add(stone);
        }
    }

    /// <summary>
    /// Gives each object a material of its own, named after it. The material sets no colour, so a
    /// ground's colours are chosen in the arguments of its mesh.
    /// </summary>
    private static SceneObject Renderer(string name, Mesh mesh, Shader? lit) =>
        new(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(lit, name) } } };
}
