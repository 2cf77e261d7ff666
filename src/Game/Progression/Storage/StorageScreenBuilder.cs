/*
 * Assembles the storage screen as an object tree and wires it to the set it is shown over. Add
 * builds the set first, because Build hands its camera, podium, showpiece parent and figures to
 * the StorageScreen, then puts both roots in the scene. Build makes the component before the
 * widgets, so the popup's confirm button can be bound to screen.Sell, and fills in the widget
 * references once the pieces exist. The private helpers each make one kind of piece at a fixed
 * place. The root, information panel, close button, arrows, foot buttons and empty notice are left
 * inactive, so each must be activated before it shows.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Showpieces.Widgets;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Progression.Storage;

/// <summary>
/// Builds the storage screen over its set: the information panel (name, size badge, restoration bar) under the
/// resource bar, the close button, the browse arrows either side of the turntable, the put-on-pedestal and sell
/// buttons along the foot, the empty notice, and the sale's confirmation popup.
/// </summary>
public static class StorageScreenBuilder
{
    public const string ObjectName = "Storage";
    public const string InfoName = "ShowpieceInfo";
    public const string SellPopupName = "SellPopup";
    public const string ConfirmName = "Confirm";

    public const string equipKey = "#STORAGE_EQUIP";
    /// <summary>
    /// Used twice: as the label of the foot's sell button and as the text handed to PopupBuilder
    /// for the sale popup, so changing it changes both.
    /// </summary>
    public const string sellKey = "#STORAGE_SELL";
    public const string emptyKey = "#STORAGE_EMPTY";
    public const string sellQuestionKey = "#STORAGE_SELL_QUESTION";
    public const string sellConfirmKey = "#STORAGE_SELL_CONFIRM";

    /// <summary>
    /// Shared by both foot buttons. Their offsets of -250 and 250 put them 500 apart, so a width of
    /// 460 leaves a gap of 40 and the pair takes 960 of the strip's 1000.
    /// </summary>
    private static readonly Vector2 FootButton = new(460f, 150f);

    /// <summary>Adds the set and the screen, both inactive, to a scene.</summary>
    public static StorageScreen Add(Scene scene, Shader? lit)
    {
        // Checked before anything is built, so a null scene fails without making a set that nobody
        // holds.
        ArgumentNullException.ThrowIfNull(scene);
        var (setRoot, parts) = StorageSetBuilder.Build(lit);
        var (root, screen) = Build(parts, setRoot);
        scene.Add(setRoot);
        scene.Add(root);
        return screen;
    }

    /// <summary>
    /// Only stores setRoot in the screen and does not parent it, so the caller must add both that
    /// root and the returned one to a scene, as Add does.
    /// </summary>
    public static (SceneObject Object, StorageScreen Screen) Build(StorageSetParts parts, SceneObject setRoot)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var screen = new StorageScreen
        {
            camera = parts.Camera,
            podium = parts.Podium,
            showpieceParent = parts.ShowpieceParent,
            man = parts.Man,
            woman = parts.Woman,
            set = setRoot,
        };
        var root = WidgetBuilder.Layer(ObjectName, SortOrders.MuseumScreen, screen);
        var safe = WidgetBuilder.Stretched("SafeArea");
        // Everything except the popup hangs under this object, so pinning it moves those widgets
        // together; the popup goes on the root and is not affected.
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        var (info, name, size, slider) = InfoPanel();
        safe.Children.Add(info);

        var (closeObject, close) = WidgetBuilder.Button("CloseButton", UiPalette.Terracotta, new Vector2(130f, 130f), null, MPopup.rootLabel, 64f, round: true);
        closeObject.Pin(Vector2.One, new Vector2(-30f, -180f));
        // Lies beyond the right edge the button is pinned to, so the hidden button is off the
        // screen; keep it on the same side if the button is moved.
        close.hidePosition = new Vector2(300f, 0f);
        closeObject.SetActive(false);
        safe.Children.Add(closeObject);

        // The two arrows mirror each other: the offset is positive from the left edge and negative
        // from the right, so both stand 30 inside the safe area.
        var prev = Arrow(safe, "PrevButton", new Vector2(0f, 0.5f), new Vector2(30f, 0f), -90f);
        var next = Arrow(safe, "NextButton", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 90f);

        var foot = WidgetBuilder.Pinned("Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000f, 170f));
        safe.Children.Add(foot);
        var equip = FootButtonOf(foot, "EquipButton", UiPalette.Moss, equipKey, new Vector2(-250f, 0f), 30f);
        // The label inset is 110 here against 30 on the equip button, to leave room for the
        // 86-wide coin at the button's left end.
        var sell = FootButtonOf(foot, "SellButton", UiPalette.Gold, sellKey, new Vector2(250f, 0f), 110f);
        var sellIcon = ButtonIcon(sell, "SellIcon", EconomyIcons.sprites[nameof(ItemType.coins)], Color.White);
        // Same coin at the same place as sellIcon, dimmed by a grey, partly transparent tint. Both
        // are left active here, so they overlap until one of them is switched off.
        var sellLockedIcon = ButtonIcon(sell, "SellLockedIcon", EconomyIcons.sprites[nameof(ItemType.coins)], new Color(0.3f, 0.3f, 0.3f, 0.7f));

        var empty = WidgetBuilder.Panel("Empty", new Vector2(820f, 300f));
        var emptyText = WidgetBuilder.LocalizedLabel("Text", emptyKey, 52f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The insets leave a text box of 720 by 220 inside the 820 by 300 panel.
        emptyText.Rect().Stretch(50f, 40f, 50f, 40f);
        empty.Children.Add(emptyText);
        empty.SetActive(false);
        safe.Children.Add(empty);

        var (popupObject, popup, price, anchor) = SellPopup(screen);
        root.Children.Add(popupObject);

        screen.showpieceInfo = info;
        screen.showpieceName = name;
        screen.sizeUI = size;
        screen.progressSlider = slider;
        screen.closeButton = close;
        screen.equipButton = equip;
        screen.sellButton = sell;
        screen.prevButton = prev;
        screen.nextButton = next;
        screen.sellPopup = popup;
        screen.sellIcon = sellIcon;
        screen.sellLockedIcon = sellLockedIcon;
        screen.sellPrice = price;
        // The price row's own transform doubles as the coins' anchor, so moving the row in the
        // popup moves the anchor too.
        screen.coinsAnchor = anchor;
        screen.emptyState = empty;
        close.onClick.AddListener(screen.Close);
        prev.onClick.AddListener(screen.Prev);
        next.onClick.AddListener(screen.Next);
        equip.onClick.AddListener(screen.Equip);
        // The foot button only opens the confirmation; the sale itself is bound to the popup's
        // confirm button in SellPopup. Every Build makes new buttons, so no listener is added
        // twice.
        sell.onClick.AddListener(screen.ShowSellPopup);
        root.SetActive(false);
        return (root, screen);
    }

    /// <summary>
    /// Returns the panel inactive and with an empty name; the caller keeps the text, badge and
    /// slider so they can be filled for the showpiece on view.
    /// </summary>
    private static (SceneObject Panel, Text Name, PedestalSizeUI Size, MSlider Slider) InfoPanel()
    {
        var panel = WidgetBuilder.Pinned(InfoName, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(820f, 300f), WidgetBuilder.PanelImage());
        var badge = WidgetBuilder.Pinned("Size", new Vector2(0f, 1f), new Vector2(36f, -26f), new Vector2(320f, 76f));
        var icon = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(70f, 70f), new Image { Sprite = HubIcons.sprites[HubIcons.plinth], RaycastTarget = false });
        var label = WidgetBuilder.LocalizedLabel("Label", "", 38f, UiPalette.InkSoft, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Starts the label 86 from the badge's left edge, clear of the 70-wide icon placed there.
        label.Rect().Stretch(86f, 0f, 0f, 0f);
        badge.Children.Add(icon);
        badge.Children.Add(label);
        var size = badge.AddComponent(new PedestalSizeUI { sizeIcon = icon.GetComponent<Image>(), sizeLabel = label.GetComponent<Core.Localization.LocalizedText>() });
        panel.Children.Add(badge);

        var name = WidgetBuilder.Label("Name", "", 64f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Leaves the name a band 90 high, 300 less 110 and 100, between the badge at the top and
        // the bar, whose upper edge is 34 + 64 = 98 from the bottom.
        name.Rect().Stretch(40f, 110f, 40f, 100f);
        panel.Children.Add(name);
        var (bar, slider) = WidgetBuilder.Bar<MSlider>("Progress", new Vector2(680f, 64f), UiArt.Fills()[^1]);
        bar.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 34f));
        panel.Children.Add(bar);
        panel.SetActive(false);
        return (panel, name.GetComponent<Text>()!, size, slider);
    }

    /// <summary>
    /// The point both anchors the arrow and decides the side it hides on, so callers give only one
    /// of them.
    /// </summary>
    private static MButton Arrow(SceneObject parent, string name, Vector2 point, Vector2 at, float turn)
    {
        var (obj, button, content) = WidgetBuilder.FaceButton(name, UiPalette.Teal, new Vector2(150f, 150f), round: true);
        obj.Pin(point, at);
        var arrow = WidgetBuilder.Placed("Arrow", new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f), new Image { Sprite = UiArt.Arrow, Color = UiPalette.Cream, RaycastTarget = false });
        // Turns only the picture inside the button, with degrees converted to radians (-90 becomes
        // -π/2); the button's face and its hide position keep their own axes.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        content.Children.Add(arrow);
        // A point with X 0 hides at -300 and one with X 1 at 300, each out past its own edge. A
        // centred point of 0.5 would go right.
        button.hidePosition = new Vector2(point.X < 0.5f ? -300f : 300f, 0f);
        obj.SetActive(false);
        parent.Children.Add(obj);
        return button;
    }

    private static MButton FootButtonOf(SceneObject foot, string name, Color colour, string key, Vector2 at, float labelInset)
    {
        var (obj, button) = WidgetBuilder.Button(name, colour, FootButton, key, fontSize: 46f, labelInset: labelInset);
        obj.Pin(new Vector2(0.5f, 0f), at);
        // Far enough down to clear the screen: the strip starts 70 above the foot and the button
        // is 150 high, so its top is at 220.
        button.hidePosition = new Vector2(0f, -400f);
        obj.SetActive(false);
        foot.Children.Add(obj);
        return button;
    }

    /// <summary>
    /// The icon does not take raycasts, so a touch on the coin still reaches the button beneath it.
    /// </summary>
    private static SceneObject ButtonIcon(MButton button, string name, Sprite sprite, Color tint)
    {
        var icon = WidgetBuilder.Placed(name, new Vector2(0f, 0.5f), new Vector2(60f, 4f), new Vector2(86f, 86f), new Image { Sprite = sprite, Color = tint, RaycastTarget = false });
        // Added to the button's content rather than its outer object, so it follows whatever is
        // done to the label's container. The button must already have its content set.
        button.buttonContent!.Object.Children.Add(icon);
        return icon;
    }

    // The sale's confirmation: the question, the price with the coin, and the confirm button.
    private static (SceneObject Object, MPopup Popup, Text Price, Transform Anchor) SellPopup(StorageScreen screen)
    {
        var popup = new MPopup();
        var root = PopupBuilder.Build(SellPopupName, popup, new Vector2(860f, 620f), sellKey);
        var content = PopupBuilder.Content(root);
        var question = WidgetBuilder.LocalizedLabel("Question", sellQuestionKey, 46f, UiPalette.Ink, TextAnchor.MiddleCenter);
        // The lower inset of 300 keeps the question above the rest, which stacks up from the
        // content's foot: the confirm button from 10 to 150, then the price row from 190 to 286.
        question.Rect().Stretch(10f, 300f, 10f, 0f);
        content.Children.Add(question);
        var price = WalletUiBuilder.PriceText("Price", ItemType.coins, out var priceText);
        price.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 190f));
        price.Rect().SizeDelta = new Vector2(360f, 96f);
        // Gives the price row its own backing plate; the sliced type lets the panel sprite fill
        // 360 by 96 without stretching its corners.
        price.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false });
        content.Children.Add(price);
        var (confirm, confirmButton) = WidgetBuilder.Button(ConfirmName, UiPalette.Gold, new Vector2(460f, 140f), sellConfirmKey, fontSize: 46f);
        confirm.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 10f));
        // The listener needs only the screen instance, not its widget fields, which Build assigns
        // after this method returns.
        confirmButton.onClick.AddListener(screen.Sell);
        content.Children.Add(confirm);
        return (root, popup, priceText, price.Transform);
    }
}
