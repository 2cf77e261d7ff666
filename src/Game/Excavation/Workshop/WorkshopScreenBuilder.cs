/*
 * Assembles the workshop's whole widget tree in code and hands back the one component that drives
 * it. Build makes a layer with a safe area inside, fills it through the private helpers, collects
 * the widgets into a SculptureScreen and only then binds the buttons, since their handlers are
 * methods of that screen. The name plate, the buttons and the swipe hint start inactive or
 * transparent, and the layer and the 3-D set are switched off last, so both wait for a later
 * activation. No state is kept between calls: each Build gives a separate tree.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Excavation.Results;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// Builds the workshop's interface over its set: the name plate with the progress bar under the wallet, the swipe
/// hint, the buttons along the foot (expedition, map, back, restore, continue), the close button, the results card
/// and the completion overlay.
/// </summary>
public static class WorkshopScreenBuilder
{
    public const string RootName = "Workshop";
    public const int SortOrder = 20;
    public const string expeditionKey = "#WORKSHOP_EXPEDITION";
    public const string mapKey = "#WORKSHOP_TO_MAP";
    public const string backKey = "#BACK";
    public const string restoreKey = "#WORKSHOP_RESTORE";
    public const string continueKey = "#WORKSHOP_CONTINUE";
    public const string swipeKey = "#WORKSHOP_SWIPE";

    /// <summary>
    /// The size a foot button gets when FootButtonOf is called without one. The offset of 180 used
    /// for the upper row is its height of 150 plus a gap of 30.
    /// </summary>
    private static readonly Vector2 FootButton = new(560f, 150f);

    /// <summary>The screen, inactive, with its set; the set is shown and hidden with it.</summary>
    public static SculptureScreen Build(WorkshopScene set, SceneObject setRoot)
    {
        ArgumentNullException.ThrowIfNull(set);
        var root = WidgetBuilder.Layer(RootName, SortOrder);
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        var (menu, name, slider) = StatueMenu();
        safe.Children.Add(menu);
        var icons = RotateIcons();
        safe.Children.Add(icons);

        var foot = WidgetBuilder.Pinned("Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000f, 170f));
        safe.Children.Add(foot);
        // These five buttons share one spot, the bottom middle of the strip, so two of them active
        // together would cover each other.
        var expedition = FootButtonOf(foot, "ExpeditionButton", UiPalette.Teal, expeditionKey, Vector2.Zero);
        var map = FootButtonOf(foot, "MapButton", UiPalette.Terracotta, mapKey, Vector2.Zero);
        var restore = FootButtonOf(foot, "RestoreButton", UiPalette.Moss, restoreKey, Vector2.Zero);
        var next = FootButtonOf(foot, "ContinueButton", UiPalette.Teal, continueKey, Vector2.Zero);
        var start = FootButtonOf(foot, "StartButton", UiPalette.Terracotta, null, Vector2.Zero);
        // One row higher, so that either of these two can stand above a button of the lower row.
        // They share a place as well, so only one of them fits at a time.
        var trade = FootButtonOf(foot, "TradeButton", UiPalette.Gold, null, new Vector2(0f, 180f));
        var instant = FootButtonOf(foot, "InstantCompleteButton", UiPalette.Gold, "#INSTANT_COMPLETE", new Vector2(0f, 180f));

        var (closeObject, close) = WidgetBuilder.Button("CloseButton", UiPalette.Terracotta, new Vector2(130f, 130f), null, "X", 64f, round: true);
        var closeRect = closeObject.Rect();
        closeRect.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        closeRect.Pivot = new Vector2(1f, 1f);
        closeRect.AnchoredPosition = new Vector2(-30f, -180f);
        // The hiding place lies to the right, the side the button is anchored to. The back button
        // mirrors this to the left, and the foot buttons have theirs below.
        close.hidePosition = new Vector2(300f, 0f);
        closeObject.SetActive(false);
        safe.Children.Add(closeObject);

        var (backObject, back) = WidgetBuilder.Button("BackButton", UiPalette.InkSoft, new Vector2(300f, 130f), backKey);
        var backRect = backObject.Rect();
        backRect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        backRect.Pivot = new Vector2(0f, 1f);
        backRect.AnchoredPosition = new Vector2(30f, -180f);
        back.hidePosition = new Vector2(-400f, 0f);
        backObject.SetActive(false);
        safe.Children.Add(backObject);

        var (card, results) = ResultsBuilder.Card();
        safe.Children.Add(card);
        var (overlayObject, overlay) = ResultsBuilder.CompletedOverlay();
        // The overlay hangs on the layer itself and not on the safe area, so the insets do not
        // narrow it; the results card above stays within them.
        root.Children.Add(overlayObject);

        // The fields are filled before the component is attached below, so the screen never sits
        // on its object half wired. The hint is passed as its CanvasGroup, because its alpha is
        // what hides it.
        var screen = new SculptureScreen
        {
            statueMenu = menu.Rect(),
            statueName = name,
            progressSlider = slider,
            digResultsScreen = results,
            backButton = back,
            closeButton = close,
            mapButton = map,
            expeditionButton = expedition,
            startButton = start,
            restoreButton = restore,
            continueButton = next,
            tradeButton = trade,
            instantCompleteButton = instant,
            rotateIcons = icons.GetComponent<CanvasGroup>(),
            completedOverlay = overlay,
            scene = set,
        };
        root.AddComponent(screen);
        // Continue and close share one handler, Close, while back runs FromExpedition, the
        // counterpart of ToExpedition.
        Bind(expedition, screen.ToExpedition);
        Bind(map, screen.OpenMap);
        Bind(back, screen.FromExpedition);
        Bind(restore, screen.Restore);
        Bind(next, screen.Close);
        Bind(close, screen.Close);
        Bind(instant, screen.debug_fastComplete);
        // Switched off once everything is wired. The set's root is not a child of this layer, so
        // it needs a call of its own.
        root.SetActive(false);
        setRoot.SetActive(false);
        return screen;
    }

    private static void Bind(MButton button, Action handler) => button.onClick.AddListener(handler);

    private static (SceneObject Menu, Text Name, MSlider Slider) StatueMenu()
    {
        var menu = WidgetBuilder.Pinned("StatueMenu", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(820f, 230f), WidgetBuilder.PanelImage());
        var name = WidgetBuilder.Label("Name", "", 64f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        name.Rect().Stretch(40f, 110f, 40f, 24f);
        menu.Children.Add(name);
        // The bar wears the last of the fill sprites, so Fills must give at least one. Anchored at
        // the plate's lower edge, it spans the heights 38 to 38 + 64 = 102, just short of the 110
        // passed to the name's Stretch.
        var (bar, slider) = WidgetBuilder.Bar<MSlider>("Progress", new Vector2(680f, 64f), UiArt.Fills()[^1]);
        var barRect = bar.Rect();
        barRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        barRect.Pivot = new Vector2(0.5f, 0f);
        barRect.AnchoredPosition = new Vector2(0f, 38f);
        menu.Children.Add(bar);
        menu.SetActive(false);
        return (menu, name.GetComponent<Text>()!, slider);
    }

    private static SceneObject RotateIcons()
    {
        // Unlike the plate and the buttons, the hint stays active and is hidden by an alpha of 0.
        // With raycasts off, it cannot swallow the swipe it invites.
        var icons = WidgetBuilder.Pinned("RotateIcons", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(760f, 110f), new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var left = WidgetBuilder.Placed("Left", new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(90f, 90f), new Image { Sprite = UiArt.Arrow, Color = UiPalette.Cream, RaycastTarget = false });
        // Both arrows use one sprite: a quarter turn one way here and the other way below leave
        // them half a turn apart, pointing in opposite directions.
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var right = WidgetBuilder.Placed("Right", new Vector2(1f, 0.5f), new Vector2(-55f, 0f), new Vector2(90f, 90f), new Image { Sprite = UiArt.Arrow, Color = UiPalette.Cream, RaycastTarget = false });
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var hint = WidgetBuilder.LocalizedLabel("Hint", swipeKey, 44f, UiPalette.Cream);
        hint.Rect().Stretch(120f, 10f, 120f, 10f);
        hint.AddComponent(new Shadow { EffectColor = new Color(0f, 0f, 0f, 0.6f), EffectDistance = new Vector2(2f, -3f) });
        icons.Children.Add(left);
        icons.Children.Add(right);
        icons.Children.Add(hint);
        return icons;
    }

    /// <summary>
    /// Makes one inactive button in the foot strip. The position runs from the strip's bottom
    /// middle to the button's own, so (0, 180) puts its lower edge 180 above the strip's.
    /// </summary>
    private static MButton FootButtonOf(SceneObject foot, string name, Color colour, string? key, Vector2 at, Vector2? size = null, string text = "")
    {
        var (obj, button) = WidgetBuilder.Button(name, colour, size ?? FootButton, key, text);
        var rect = obj.Rect();
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = at;
        button.hidePosition = new Vector2(0f, -400f);
        obj.SetActive(false);
        foot.Children.Add(obj);
        return button;
    }
}
