/*
 * Assembles the widget tree of the museum's selection menu and wires it to one
 * UIMapObjectActionsMenu. Build creates that component first, because the button listeners are
 * bound to its methods, then fills one panel with the label, size badge, price row, pedestal row
 * and event card, and finally stores references to them in the component. The private helpers each
 * return a scene object for the tree along with the components Build must wire or store. No
 * visibility is set here: the two rows and the card share the panel, and each case of
 * ActionsMenuFill turns on just one of them.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces.Widgets;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Museum.Touch;
using Strata.Game.Ui;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// Builds the actions menu: a parchment panel along the foot of the museum screen with the selection's name and size,
/// the site's two price buttons, and the pedestal menu's row (open, encyclopedia, move, and put away or storage in one
/// place).
/// </summary>
public static class ActionsMenuBuilder
{
    public const string ObjectName = "ActionsMenu";
    public const string MenuName = "Menu";
    public const string OpenKey = "#OPEN";
    public const string MoveKey = "#MOVE";
    public const string PutAwayKey = "#PUT_AWAY";
    public const string StorageKey = "#STORAGE";

    /// <summary>
    /// Side of the round buttons and of the cell that put away and storage share. The row sets its
    /// places 220 apart, so 170 leaves a gap of 50; above 220, neighbours would overlap.
    /// </summary>
    public const float buttonSize = 170f;

    /// <summary>
    /// Returns the component and hands out the object that carries it as root. Root gets no parent
    /// here, so the caller has to add it to the scene. A null touch or checker is passed to the
    /// component as it is.
    /// </summary>
    public static UIMapObjectActionsMenu Build(MuseumScreen museum, MuseumTouchController? touch, Checker? checker, out SceneObject root)
    {
        var actions = new UIMapObjectActionsMenu { museum = museum, touch = touch, checker = checker };
        root = WidgetBuilder.Stretched(ObjectName, 0f, actions);

        var menu = WidgetBuilder.Pinned(MenuName, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1000f, 470f), WidgetBuilder.PanelImage());
        var label = WidgetBuilder.LocalizedLabel("Label", ActionsMenuFill.siteKey, 58f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The insets leave 1000 - 60 - 60 = 880 across and 470 - 330 - 40 = 100 in height for the
        // name.
        label.Rect().Stretch(60f, 330f, 60f, 40f);
        menu.Children.Add(label);

        var (size, sizeUI) = SizeBadge();
        menu.Children.Add(size);

        // The site: its price in coins or in gems.
        var build = WidgetBuilder.Node("Build", r => r.Stretch(40f, 40f, 40f, 170f));
        // The two offsets put the buttons 440 apart; at 400 wide each, that leaves 40 between
        // them.
        var (coins, coinsButton, coinsPrice) = PriceButton("BuildCoins", UiPalette.Moss, "coins", -220f);
        var (gems, gemsButton, gemsPrice) = PriceButton("BuildGems", UiPalette.GemBlue, "gems", 220f);
        coinsButton.onClick.AddListener(actions.Build);
        gemsButton.onClick.AddListener(actions.BuildGems);
        build.Children.Add(coins);
        build.Children.Add(gems);
        menu.Children.Add(build);

        // The pedestal menu: open, encyclopedia, move, and put away or storage sharing the last place.
        var statue = WidgetBuilder.Node("StatueMenu", r => r.Stretch(30f, 40f, 30f, 150f));
        // Open passes no icon because it carries two, added below: ActionsMenuFill asks for the
        // fossil when a statue stands on the pedestal and for the map when none does.
        var (open, openButton) = RoundButton("Open", UiPalette.Terracotta, null, OpenKey, -330f);
        var dino = WidgetBuilder.Placed("Dino", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(110f, 110f), new Image { Sprite = HubIcons.sprites[HubIcons.fossil], RaycastTarget = false });
        var map = WidgetBuilder.Placed("Map", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(110f, 110f), new Image { Sprite = HubIcons.sprites[HubIcons.map], RaycastTarget = false });
        openButton.buttonContent!.Object.Children.Add(dino);
        openButton.buttonContent.Object.Children.Add(map);
        openButton.onClick.AddListener(actions.Open);
        var (encyclopedia, encyclopediaButton) = RoundButton("Encyclopedia", UiPalette.Teal, HubIcons.encyclopedia, "#TAB_ENCYCLOPEDIA", -110f);
        encyclopediaButton.onClick.AddListener(actions.OpenDinopedia);
        var (move, moveButton) = RoundButton("Move", UiPalette.Gold, HubIcons.compassArrow, MoveKey, 110f);
        moveButton.onClick.AddListener(actions.Move);
        // The row's places are -330, -110, 110 and 330. Put away and storage both sit at 0 inside
        // this cell, so both land on the fourth. They can share it because ActionsMenuFill shows
        // storage when there is no statue or its progress is 0, and put away otherwise, never
        // both.
        var storageCell = WidgetBuilder.Placed("StorageCell", new Vector2(0.5f), new Vector2(330f, 0f), new Vector2(buttonSize, buttonSize));
        var (putAway, putAwayButton) = RoundButton("PutAway", UiPalette.Clay, HubIcons.plinth, PutAwayKey, 0f);
        var (storage, storageButton) = RoundButton("Storage", UiPalette.Moss, HubIcons.shop, StorageKey, 0f);
        // The hide position keeps x at 0, the buttons' own place across the cell, so it differs
        // from the shown position in height only.
        putAwayButton.hidePosition = storageButton.hidePosition = new Vector2(0f, -300f);
        putAwayButton.onClick.AddListener(actions.PutAway);
        storageButton.onClick.AddListener(actions.Storage);
        storageCell.Children.Add(putAway);
        storageCell.Children.Add(storage);
        statue.Children.Add(open);
        statue.Children.Add(encyclopedia);
        statue.Children.Add(move);
        statue.Children.Add(storageCell);
        menu.Children.Add(statue);

        // A pedestal reserved for an event fossil: that event's card in place of the pedestal menu.
        var card = DigEventCoverBuilder.Build("EventCard");
        // The card hangs on the panel and not inside StatueMenu, so the pedestal row can be
        // switched off while the card stays visible.
        card.Object.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 26f));
        menu.Children.Add(card.Object);
        root.Children.Add(menu);

        // The component reaches the widgets through these references, so a new widget it must
        // switch or fill needs an assignment here as well as a place in the tree. The event card
        // is stored twice: eventPanel is its scene object, eventCover the card component on it.
        actions.selectionMenu = menu.Rect();
        actions.label = label.GetComponent<LocalizedText>();
        actions.sizeUI = sizeUI;
        actions.buildButton = build;
        actions.coinsPrice = coinsPrice;
        actions.gemsPrice = gemsPrice;
        actions.statueMenu = statue;
        actions.eventPanel = card.Object;
        actions.eventCover = card;
        actions.openButton = openButton;
        actions.dinopediaButton = encyclopediaButton;
        actions.moveButton = moveButton;
        actions.putAwayButton = putAwayButton;
        actions.storageButton = storageButton;
        actions.dinoIcon = dino;
        actions.mapIcon = map;
        return actions;
    }

    // The size badge at the panel's upper left: the plinth in the size's colour and the size's name.
    private static (SceneObject Badge, PedestalSizeUI Size) SizeBadge()
    {
        var badge = WidgetBuilder.Pinned("Size", new Vector2(0f, 1f), new Vector2(36f, -30f), new Vector2(300f, 80f));
        var icon = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(72f, 72f), new Image { Sprite = HubIcons.sprites[HubIcons.plinth], RaycastTarget = false });
        var text = WidgetBuilder.LocalizedLabel("Label", "", 38f, UiPalette.InkSoft, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The left inset of 86 clears the icon, which is centred on 40 and 72 wide and so ends at
        // 76.
        text.Rect().Stretch(86f, 0f, 0f, 0f);
        badge.Children.Add(icon);
        badge.Children.Add(text);
        var size = badge.AddComponent(new PedestalSizeUI { sizeIcon = icon.GetComponent<Image>(), sizeLabel = text.GetComponent<LocalizedText>() });
        return (badge, size);
    }

    /// <summary>
    /// Makes one price button at offset x from the middle of its parent. The icon argument is a key
    /// into EconomyIcons.sprites, and the returned UIPrice is bound to the button's own label.
    /// </summary>
    private static (SceneObject Object, MButton Button, UIPrice Price) PriceButton(string name, Color colour, string icon, float x)
    {
        var (obj, button) = WidgetBuilder.Button(name, colour, new Vector2(400f, 160f), null, "10", 68f, labelInset: 150f);
        obj.Rect().SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        obj.Rect().AnchoredPosition = new Vector2(x, 0f);
        // A label is required here, since UIPrice below takes it as its amount.
        button.label!.Object.Rect().Stretch(130f, 14f, 40f, 10f);
        button.buttonContent!.Object.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(90f, 4f), new Vector2(100f, 100f), new Image { Sprite = EconomyIcons.sprites[icon], RaycastTarget = false }));
        var price = obj.AddComponent(new UIPrice { amount = button.label, normalTextColor = UiPalette.Cream, applyColor = false });
        return (obj, button, price);
    }

    /// <summary>
    /// Makes a captioned round button at offset x from its parent's middle. A null icon leaves the
    /// face empty for the caller to fill.
    /// </summary>
    private static (SceneObject Object, MButton Button) RoundButton(string name, Color colour, string? icon, string key, float x)
    {
        var (obj, button, content) = WidgetBuilder.FaceButton(name, colour, new Vector2(buttonSize), round: true);
        obj.Rect().SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        obj.Rect().AnchoredPosition = new Vector2(x, 14f);
        if (icon is not null)
        {
            content.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(104f, 104f), new Image { Sprite = HubIcons.sprites[icon], RaycastTarget = false }));
        }

        // The caption is a child of the button object and not of its face content: it is anchored
        // to the bottom edge, 26 below it, and still moves and hides with the button.
        var caption = WidgetBuilder.LocalizedLabel("Caption", key, 34f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        caption.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        caption.Rect().AnchoredPosition = new Vector2(0f, -26f);
        caption.Rect().SizeDelta = new Vector2(230f, 50f);
        caption.GetComponent<Text>()!.Wrap = false;
        obj.Children.Add(caption);
        return (obj, button);
    }
}
