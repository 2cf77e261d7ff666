/*
 * Creates the dig's whole interface in code and wires it both ways: widget references go into the
 * fields of the given `DiggingSite`, and button clicks go to its methods. `Build` drives the
 * private helpers, each of which returns a detached subtree for its caller to attach and, on the
 * way, sets the site's fields for the widgets it made. It has to run before `DiggingSite.Init`,
 * which reads those fields. The site checks most of them for null, so a widget that is built but
 * not assigned raises no error: its step in the dig is just skipped. Widgets that belong to a
 * later phase start inactive and are switched on by their owners.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Tools;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// Builds the dig screen's interface over the site, layer by layer: the top bar (close button, moves bar with the
/// extra-moves offer, tap multiplier, the developer's win), the caption and intro text in the middle, the bottom
/// panel with the tool bar and the event-tool shuffle, the black overlay of the intro and the close, and the
/// extra-moves popup above them all.
/// </summary>
public static class DigScreenBuilder
{
    public const string ScreenName = "DigScreen";
    public const string PopupsName = "DigPopups";

    /// <summary>
    /// Both heights size a band and also reach `DiggingSite.Frame`, which fits the camera between
    /// the bands. At an interface height of 1920, the open share is 1 - (230 + 330) / 1920, about
    /// 0.71, and the lift is (330 - 230) / 3840, about 0.026. Changing either one therefore moves
    /// the camera too.
    /// </summary>
    public const float topBarHeight = 230f;
    public const float menuHeight = 330f;

    /// <summary>
    /// Shared by the top bar and the bottom panel; the alpha of 0.55 lets the site show through
    /// them.
    /// </summary>
    private static readonly Color BarShade = new(0.16f, 0.1f, 0.06f, 0.55f);

    /// <summary>The interface's root, holding the screen and its popup; the dig's fields are filled as it is built.</summary>
    public static SceneObject Build(DiggingSite dig)
    {
        ArgumentNullException.ThrowIfNull(dig);
        var root = new SceneObject("Interface");
        var screen = WidgetBuilder.Layer(ScreenName, SortOrders.Screens);
        // Only what must keep clear of screen cutouts goes under this node. The black overlay is a
        // child of the screen itself, so it also covers the margins outside the safe area.
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        screen.Children.Add(safe);

        // `TopBar` also sets `dig.ad`, through `ExtraMoves`, so it has to run before the popup is
        // linked further down.
        safe.Children.Add(TopBar(dig));
        safe.Children.Add(Caption(dig));
        safe.Children.Add(Menu(dig));
        safe.Children.Add(Randomizer(dig));

        // The intro's text stands on the black that covers everything else.
        var overlay = WidgetBuilder.Stretched("BlackOverlay", 0f, new CanvasGroup(), new Image { Color = Color.Black });
        // Inactive until `DiggingSite` needs it: the intro starts it at full black and fades it
        // out, and `Close` fades it back in.
        overlay.SetActive(false);
        screen.Children.Add(overlay);
        dig.blackOverlay = overlay.GetComponent<CanvasGroup>();
        // The intro text gets a safe area of its own because it must come after the overlay among
        // the screen's children; inside the first safe area the black would hide it.
        var intro = WidgetBuilder.Stretched("IntroArea");
        intro.AddComponent(new PinToSafeArea { safeAreaTransform = intro.Rect() });
        intro.Children.Add(Intro(dig));
        screen.Children.Add(intro);

        var area = safe.Rect();
        dig.topBarHeight = topBarHeight;
        dig.bottomBarHeight = menuHeight;
        // A function rather than a number, so each framing reads the safe area's height at that
        // moment and a resized window gives the right open share.
        dig.screenHeight = () => area.Size.Y;

        var popups = WidgetBuilder.Layer(PopupsName, SortOrders.ScreenPopups);
        var popup = ExtraMovesPopup();
        popups.Children.Add(popup.Object);
        if (dig.ad is not null)
        {
            dig.ad.adPopup = popup;
        }

        root.Children.Add(screen);
        root.Children.Add(popups);
        return root;
    }

    private static SceneObject TopBar(DiggingSite dig)
    {
        // With the raycast target off, the shade takes no taps itself; the buttons on it still do.
        var bar = WidgetBuilder.TopBand("TopBar", 0f, topBarHeight, 0f, new Image { Color = BarShade, RaycastTarget = false });

        var (close, closeButton) = WidgetBuilder.Button("Close", UiPalette.Terracotta, new Vector2(130f), key: null, MPopup.rootLabel, 64f, round: true);
        close.Pin(new Vector2(0f, 0.5f), new Vector2(36f, 0f));
        closeButton.hidePosition = new Vector2(-260f, 0f);
        // Repeated taps end the dig once, since `Close` returns early when the dig is already
        // closing.
        closeButton.onClick.AddListener(dig.Close);
        bar.Children.Add(close);
        dig.closeButton = closeButton;

        var (moves, slider) = WidgetBuilder.Bar<MSlider>("Moves", new Vector2(520f, 84f), UiArt.Fills()[2]);
        moves.Pin(new Vector2(0.5f, 0.5f), new Vector2(-40f, -8f));
        var movesLabel = WidgetBuilder.LocalizedLabel("Title", "#MOVES", 40f, UiPalette.Cream, style: FontStyle.Bold);
        // Anchored along the bar's top edge with its pivot at its own bottom, so the title stands
        // 2 units above the bar and is as wide as the bar.
        movesLabel.Rect().SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        movesLabel.Rect().Pivot = new Vector2(0.5f, 0f);
        movesLabel.Rect().SizeDelta = new Vector2(0f, 54f);
        movesLabel.Rect().AnchoredPosition = new Vector2(0f, 2f);
        moves.Children.Add(movesLabel);
        bar.Children.Add(moves);
        dig.movesSlider = slider;
        // The path must match the children `WidgetBuilder.Bar` creates; if no such node is found,
        // this line throws. The image is the bar's fill, although `DigSliderColors` takes it as
        // `bg`.
        var fill = moves.Find("FillArea/Fill")!.GetComponent<Image>();
        moves.AddComponent(new DigSliderColors
        {
            digging = dig,
            bg = fill,
            bgNormalColor = new Color(1f, 0.86f, 0.55f),
            bgCriticalColor = new Color(1f, 0.42f, 0.3f),
        });

        bar.Children.Add(ExtraMoves(dig));

        // The "x1" only holds the place: `DiggingSite.Init` writes the stored multiplier into this
        // label. It shows the button only on levels that are not special and have more than 20
        // base moves; while it is hidden, a tap counts as 1.
        var (multiplier, multiplierButton) = WidgetBuilder.Button("TapMultiplier", UiPalette.Teal, new Vector2(130f), key: null, "x1", 54f, round: true);
        multiplier.Pin(new Vector2(1f, 0.5f), new Vector2(-36f, 0f));
        multiplierButton.hidePosition = new Vector2(260f, 0f);
        multiplierButton.onClick.AddListener(dig.SwitchTapMultiplier);
        bar.Children.Add(multiplier);
        dig.tapMuliplierButton = multiplierButton;
        dig.tapMuliplierText = multiplierButton.label;

        var (win, winButton) = WidgetBuilder.Button("Win", UiPalette.Moss, new Vector2(170f, 90f), key: null, "Win", 40f);
        // Anchored to the bar's lower left corner with a negative offset, so it hangs below the
        // bar. The add-tool button is 100 units further down, which leaves 10 between two buttons
        // 90 high.
        win.Pin(new Vector2(0f, 0f), new Vector2(36f, -110f));
        winButton.hidePosition = new Vector2(-320f, 0f);
        winButton.onClick.AddListener(dig.DebugWinAndClose);
        win.SetActive(false);
        bar.Children.Add(win);
        dig.winButton = winButton;

        var (addTool, addToolButton) = WidgetBuilder.Button("AddTool", UiPalette.Teal, new Vector2(170f, 90f), key: null, "Add tool", 34f);
        addTool.Pin(new Vector2(0f, 0f), new Vector2(36f, -210f));
        addToolButton.onClick.AddListener(DiggingSite.DebugAddTool);
        addTool.SetActive(false);
        bar.Children.Add(addTool);
        // The site gets the scene object here, not the `MButton` as with the win button, because
        // this one is shown by switching it active and has no hide position.
        dig.addToolButton = addTool;
        return bar;
    }

    // The offer sits on the right end of the moves bar; the shake moves the group, the ring spreads behind the button.
    private static SceneObject ExtraMoves(DiggingSite dig)
    {
        // Lines up with the moves bar, which is centred at -40 and 520 wide and so ends at 220;
        // this group, centred at 290 and 150 wide, begins at 215.
        var group = WidgetBuilder.Placed("ExtraMoves", new Vector2(0.5f, 0.5f), new Vector2(290f, -8f), new Vector2(150f));
        var ring = WidgetBuilder.Placed("Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(130f), new CanvasGroup(), new Image { Sprite = UiArt.Ring, Color = UiPalette.Gold, RaycastTarget = false });
        ring.SetActive(false);
        group.Children.Add(ring);
        var (button, mbutton) = WidgetBuilder.Button("AdButton", UiPalette.Gold, new Vector2(130f), key: null, "+10", 50f, round: true);
        mbutton.hidePosition = new Vector2(0f, 300f);
        button.SetActive(false);
        group.Children.Add(button);

        var ad = new DiggingSiteAD
        {
            diggingSite = dig,
            adButton = mbutton,
            bonusAdMoves = mbutton.label,
            adRing = ring.GetComponent<CanvasGroup>(),
            shakingGroup = group.Rect(),
        };
        group.AddComponent(ad);
        // The link runs both ways: the site calls `Init` on the offer at the start of a dig and
        // `Dispose` at its endings, and the offer holds the site.
        dig.ad = ad;
        return group;
    }

    private static SceneObject Caption(DiggingSite dig)
    {
        var holder = WidgetBuilder.Placed("Caption", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1000f, 220f));
        // The key stays empty until `ShowTitle` supplies one for each message.
        var title = WidgetBuilder.LocalizedLabel("Title", "", 96f, UiPalette.Gold, style: FontStyle.Bold);
        title.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(4f, 4f) });
        // Digging goes on while the fragment-found caption shows, so the text must not catch taps
        // meant for the board.
        title.GetComponent<Text>()!.RaycastTarget = false;
        holder.Children.Add(title);
        var caption = new CaptionUI { title = title.GetComponent<LocalizedText>() };
        holder.AddComponent(caption);
        holder.SetActive(false);
        // With a caption set, the all-found and no-moves endings close the dig through its
        // callback; without one they close it at once.
        dig.caption = caption;
        return holder;
    }

    private static SceneObject Intro(DiggingSite dig)
    {
        // The canvas group lets the label and its shadow fade as one: 0.5 s in, 1 s held, 0.3 s
        // out.
        var intro = WidgetBuilder.Placed("IntroText", new Vector2(0.5f), Vector2.Zero, new Vector2(940f, 300f), new CanvasGroup());
        var label = WidgetBuilder.LocalizedLabel("Label", "#DIG_INTRO", 84f, UiPalette.Cream, style: FontStyle.Bold);
        label.GetComponent<Text>()!.RaycastTarget = false;
        label.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(3f, -4f) });
        intro.Children.Add(label);
        intro.SetActive(false);
        dig.IntroText = intro.GetComponent<CanvasGroup>();
        return intro;
    }

    private static SceneObject Menu(DiggingSite dig)
    {
        var menu = WidgetBuilder.BottomBand("DiggingMenu", 0f, menuHeight, 0f, new Image { Color = BarShade });

        // Size control is off on both axes, so the group only spaces and centres the buttons, and
        // each keeps its own size.
        var tools = WidgetBuilder.Node("Tools", r => r.Stretch(40f, 40f, 40f, 50f), new HorizontalLayoutGroup
        {
            Spacing = 36f,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
        });
        var template = ToolBarBuilder.BuildToolTemplate();
        tools.Children.Add(template.Object);
        // The template itself is not a tool to pick; `DiggingSite.Init` calls `CreateToggles` on
        // it with the level's tools.
        template.Object.SetActive(false);
        menu.Children.Add(tools);
        dig.toolUI = template;

        // `StartDigging` switches the panel on and slides it from y = -500 to zero. Zero is thus
        // its resting place, and an offset given to it here would be lost in the slide.
        menu.SetActive(false);
        dig.diggingMenu = menu.Rect();
        return menu;
    }

    // The shuffle plays before the bottom panel slides in, so it stands on its own just above the panel's place.
    private static SceneObject Randomizer(DiggingSite dig)
    {
        // Raised from the bottom edge by half the panel's height, 330 * 0.5 = 165, so it follows
        // any change of `menuHeight`.
        var holder = WidgetBuilder.Placed("EventTools", new Vector2(0.5f, 0f), new Vector2(0f, menuHeight * 0.5f), new Vector2(ToolBarBuilder.buttonSize * 3.4f, ToolBarBuilder.buttonSize));
        var randomizer = ToolBarBuilder.BuildRandomizer();
        holder.Children.Add(randomizer.Object);
        // On a special level the site hands this the tools and `StartDigging` as the callback, so
        // digging waits for the shuffle; with the field unset it would begin at once.
        dig.randomizerUI = randomizer;
        return holder;
    }

    private static DiggingSiteADpopup ExtraMovesPopup()
    {
        var popup = new DiggingSiteADpopup();
        // Takes the component as well as the name, since `Build` later reads `popup.Object` and
        // the component must belong to a scene object by then.
        var root = PopupBuilder.Build("ExtraMovesPopup", popup, new Vector2(900f, 1000f), "#EXTRA_MOVES");
        var content = PopupBuilder.Content(root);

        var main = WidgetBuilder.Stretched("Main");
        var bonus = WidgetBuilder.Placed("Bonus", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(500f, 200f));
        var bonusText = WidgetBuilder.Label("Value", "+10", 150f, UiPalette.Terracotta, style: FontStyle.Bold);
        bonus.Children.Add(bonusText);
        main.Children.Add(bonus);
        var text = WidgetBuilder.Placed("Text", new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(760f, 160f));
        text.Children.Add(WidgetBuilder.LocalizedLabel("Label", "#EXTRA_MOVES_TEXT", 48f, UiPalette.Ink));
        main.Children.Add(text);

        var (tickets, ticketsButton) = WidgetBuilder.Button("TicketsButton", UiPalette.Teal, new Vector2(360f, 140f), key: null, "10", 52f);
        tickets.Pin(new Vector2(0.5f, 0f), new Vector2(-200f, 30f));
        var ticketsLabel = ticketsButton.label!;
        // The number and the word share one button: opposite insets of 150 keep the number to the
        // left and the word to the right.
        ticketsLabel.Rect.Stretch(28f, 14f, 150f, 10f);
        var ticketsWord = WidgetBuilder.LocalizedLabel("Tickets", "#TICKETS", 40f, UiPalette.Cream, style: FontStyle.Bold);
        ticketsWord.Rect().Stretch(150f, 14f, 24f, 10f);
        tickets.Find("Content")!.Children.Add(ticketsWord);
        main.Children.Add(tickets);

        var (small, adSmall) = WidgetBuilder.Button("AdButtonSmall", UiPalette.Gold, new Vector2(360f, 140f), "#WATCH", fontSize: 52f);
        small.Pin(new Vector2(0.5f, 0f), new Vector2(200f, 30f));
        main.Children.Add(small);
        // Spans -300 to 300 and so overlaps the pair above, which covers -380 to -20 and 20 to
        // 380. The big button and the pair are alternatives, and the popup receives all three.
        var (big, adBig) = WidgetBuilder.Button("AdButton", UiPalette.Gold, new Vector2(600f, 150f), "#WATCH", fontSize: 60f);
        big.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        main.Children.Add(big);
        content.Children.Add(main);

        // A child of the content rather than of the main panel, so the balance stays visible
        // whichever of the main panel and the shop is active.
        var (resources, resourcesButton) = WidgetBuilder.Button("Resources", UiPalette.Rim, new Vector2(220f, 90f), key: null, "0", 44f);
        resources.Pin(new Vector2(0f, 1f), new Vector2(-20f, 100f));
        var icon = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(64f), new Image { RaycastTarget = false });
        resources.Find("Content")!.Children.Add(icon);
        resourcesButton.label!.Rect.Stretch(90f, 12f, 20f, 8f);
        content.Children.Add(resources);

        var shop = WidgetBuilder.Stretched("Shop");
        var shopText = WidgetBuilder.Placed("Text", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(760f, 420f));
        shopText.Children.Add(WidgetBuilder.LocalizedLabel("Label", "#TICKETS_SHOP_TEXT", 50f, UiPalette.Ink));
        shop.Children.Add(shopText);
        // Fills the same area as the main panel, so the two must not show together; the main panel
        // comes first.
        shop.SetActive(false);
        content.Children.Add(shop);

        // Unlike the top bar's buttons, these get no click listener here; the popup only receives
        // the references.
        popup.bonusMoves = bonusText.GetComponent<Text>();
        popup.ticketsPrice = ticketsLabel;
        popup.ticketsButton = ticketsButton;
        popup.adButtonSmall = adSmall;
        popup.adButton = adBig;
        popup.resources = resourcesButton;
        popup.resourcesText = resourcesButton.label;
        popup.resourcesIcon = icon.GetComponent<Image>();
        popup.mainPanel = main.Rect();
        popup.shop = shop.Rect();
        return popup;
    }
}
