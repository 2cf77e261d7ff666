/*
 * Assembles the widget tree of the equipment screen in code and hands back its root switched off.
 * Add builds the 3-D set, passes it to Build and puts both in the scene; Build creates the screen
 * component first, lays out the slots, stats, blueprints and inventory, then calls ItemPopup and
 * MergePopup, and only at the end fills the screen's fields with what it made. Card is the shared
 * piece: it yields the inventory template, which the item popup also copies for its preview, and
 * the three display cards of the merge popup. Arrays filled here share one index across holders,
 * empty pictures and blueprint amounts, and the screen relies on that when it draws.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Tools;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>
/// Builds the equipment screen over its set: the six slot holders in two rows of three under the header, the stats
/// line (moves and average power), the blueprints held with the merge button, the inventory grid that scrolls above
/// the main menu, the card template, and the item and merge popups. The screen is inactive until its tab shows it.
/// </summary>
public static class EquipmentScreenBuilder
{
    public const string ObjectName = "Equipment";
    /// <summary>
    /// The paths repeat the node names that Build passes to the widgets, so renaming a node there
    /// without changing its path here makes a lookup by path find nothing.
    /// </summary>
    public const string SlotsPath = "SafeArea/Body/Equipped/Slots";
    /// <summary>
    /// EquipmentScreen looks the card grid up by this path to change its top padding for the
    /// tutorial arrow; when the lookup fails it returns without moving the row.
    /// </summary>
    public const string GridPath = "SafeArea/Body/Inventory/List/Viewport/Content";
    public const string MergePath = "SafeArea/Body/Equipped/" + MergeName;
    /// <summary>
    /// Names the template, and the screen appends a running index to it for the copies, so the
    /// first card of the inventory is Card0.
    /// </summary>
    public const string CardName = "Card";
    public const string MergeName = "MergeButton";
    public const string ItemPopupName = "EquipmentPopup";
    public const string MergePopupName = "EquipmentMergePopup";
    public const string UpgradeName = "UpgradeButton";
    public const string EquipName = "EquipButton";
    public const string RefundName = "RefundButton";
    public const string RefundPanelName = "RefundPanel";
    public const string ConfirmRefundName = "ConfirmRefund";
    public const string MergeGridPath = "Panel/Content/Grid/Viewport/Content";
    public const string MergeConfirmName = "Merge";

    public const string mergeKey = "#MERGE";
    public const string upgradeKey = "#UPGRADE";
    public const string equipKey = "#EQUIP";
    public const string refundKey = "#REFUND";
    public const string refundQuestionKey = "#REFUND_QUESTION";
    public const string helpKey = "#EQUIPMENT_LEVEL_CAP_HELP";
    public const string abilitiesKey = "#EQUIPMENT_ABILITIES";

    /// <summary>Room left at the foot for the main menu, at the head for the resource bar and the tab's header.</summary>
    public const float menuRoom = 240f;
    public const float headRoom = 270f;
    /// <summary>
    /// Holds everything pinned under the block's top edge: slots down to 370, the stats strip from
    /// 380 to 450, the blueprints from 464 to 544. It is a plain number, so it has to be raised by
    /// hand when slotSize or one of those offsets grows.
    /// </summary>
    public const float equippedHeight = 560f;
    public const float columnWidth = 1040f;
    /// <summary>
    /// The stats strip, the blueprints row and the merge button are all placed from twice this
    /// value, so they move down together when the slots grow.
    /// </summary>
    public const float slotSize = 170f;
    /// <summary>
    /// Used both as the card's own size and as the cell size of the grids, so a card looks the same
    /// in the inventory and in the merge popup.
    /// </summary>
    public static readonly Vector2 cardSize = new(180f, 200f);

    /// <summary>A card's colour by rarity: earthy commons, green, blue, purples for the epics, golds, then reds.</summary>
    public static readonly Color[] rarityColors =
    [
        Color.FromBytes(0x8E, 0x86, 0x7A), Color.FromBytes(0x5E, 0x9A, 0x4A), Color.FromBytes(0x3C, 0x76, 0xC4),
        Color.FromBytes(0x8A, 0x4F, 0xC0), Color.FromBytes(0x7E, 0x45, 0xB4), Color.FromBytes(0x72, 0x3B, 0xA8),
        Color.FromBytes(0xD8, 0x9A, 0x2A), Color.FromBytes(0xCC, 0x8C, 0x24), Color.FromBytes(0xC0, 0x7E, 0x1E), Color.FromBytes(0xB4, 0x70, 0x18),
        Color.FromBytes(0xC8, 0x3A, 0x32), Color.FromBytes(0xBC, 0x32, 0x2C), Color.FromBytes(0xB0, 0x2A, 0x26), Color.FromBytes(0xA4, 0x22, 0x20), Color.FromBytes(0x98, 0x1A, 0x1A),
    ];

    /// <summary>The rarity's name colour on the parchment of the item popup.</summary>
    public static readonly Color[] rarityTextColors = [.. rarityColors.Select(c => new Color(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, 1f))];

    /// <summary>Adds the set and the screen, both inactive, to a scene.</summary>
    public static EquipmentScreen Add(Scene scene, Engine.Rendering.Shader? lit, out SceneObject root)
    {
        // Checked before anything is built, so a bad call leaves no half-made set behind.
        ArgumentNullException.ThrowIfNull(scene);
        // The set comes first because the screen keeps a reference to it and switches it on and
        // off as the screen itself is shown and hidden.
        var set = EquipmentSetBuilder.Build(lit);
        root = Build(set);
        scene.Add(set);
        scene.Add(root);
        return root.GetComponent<EquipmentScreen>()!;
    }

    /// <summary>
    /// The set may be null: the screen then simply has no scenery to switch. The caller adds the
    /// returned root to a scene and activates it when the screen is to be shown.
    /// </summary>
    public static SceneObject Build(SceneObject? set)
    {
        // The component exists before its fields are filled, so that the popups and the merge
        // button's listener can hold it while the tree is still being built.
        var screen = new EquipmentScreen { scene = set };
        var root = WidgetBuilder.Layer(ObjectName, SortOrders.UpgradeScreen, screen);
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        // The equipped block and the inventory: one above the other in a portrait window, side by side in a wide one.
        var body = WidgetBuilder.Node("Body", r => r.Stretch(20f, menuRoom, 20f, headRoom));
        // Two columns of at least 700 with 30 between them need a body 1430 wide; the body is
        // inset by 20 on each side, so that means 1470 of safe area.
        body.AddComponent(new ColumnsLayoutGroup { Spacing = 16f, ColumnSpacing = 30f, MinColumnWidth = 700f, MaxColumns = 2 });
        safe.Children.Add(body);
        // Minimum and preferred height are equal, so the block asks for the same height whatever
        // the window, and the spare height goes to the inventory, which is the flexible one.
        var equipped = WidgetBuilder.Node("Equipped", null, new LayoutElement { MinHeight = equippedHeight, PreferredHeight = equippedHeight });
        body.Children.Add(equipped);

        // Two rows of three holders: maps and gadgets first, then the four tools.
        var slotsPanel = WidgetBuilder.Pinned("Slots", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(3f * (slotSize + 60f), (slotSize * 2f) + 30f));
        equipped.Children.Add(slotsPanel);
        // The index is the item's slotType: the screen parents an equipped card to slots[slotType]
        // and hides slotEmpty[slotType], so both arrays must keep this order and length.
        var holders = new UiRect[Excavation.Equipment.Equipment.slotCount];
        var empties = new SceneObject?[holders.Length];
        for (var i = 0; i < holders.Length; i++)
        {
            // Slots fill row by row. Index 4 gives column 1 and row 1, so it sits in the middle of
            // the second row.
            var column = i % 3;
            var row = i / 3;
            // Subtracting 1 from the column centres the row on the top middle anchor: columns land
            // at x -230, 0 and 230, and the second row at y -200.
            var holder = WidgetBuilder.Pinned("Slot" + i, new Vector2(0.5f, 1f), new Vector2((column - 1) * (slotSize + 60f), -row * (slotSize + 30f)), new Vector2(slotSize), new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Night.WithAlpha(0.55f), RaycastTarget = false });
            // Gets no sprite here; the screen's OnCreate sets the slot type's picture by index. It
            // ignores taps and is hidden while a card fills the holder.
            var empty = WidgetBuilder.Placed("Empty", new Vector2(0.5f), Vector2.Zero, new Vector2(slotSize * 0.6f), new Image { Color = UiPalette.Wheat.WithAlpha(0.45f), RaycastTarget = false });
            holder.Children.Add(empty);
            slotsPanel.Children.Add(holder);
            holders[i] = holder.Rect();
            empties[i] = empty;
        }

        // Moves and average power side by side under the slots, the blueprints and the merge button under them.
        var stats = WidgetBuilder.Node("Stats", r =>
        {
            // Anchored to both top corners, so the strip follows the width of its column while its
            // height stays at 70.
            r.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(0f, 70f);
            // With slots of 170 this is -380, which leaves 10 between the foot of the second row
            // and the strip.
            r.AnchoredPosition = new Vector2(0f, -(slotSize * 2f) - 40f);
        }, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Night.WithAlpha(0.7f), RaycastTarget = false });
        // The text is a pattern, not a finished line: UpdateStats sets a formatter that puts the
        // number into the localized string and then refreshes it by the same key.
        var moves = WidgetBuilder.LocalizedLabel("Moves", EquipmentScreen.movesKey, 40f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        moves.Rect().SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f));
        // Takes 20 off the half of the strip the anchors give, so the two labels do not touch in
        // the middle.
        moves.Rect().SizeDelta = new Vector2(-20f, 0f);
        var power = WidgetBuilder.LocalizedLabel("Power", EquipmentScreen.averagePowerKey, 40f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        power.Rect().SetAnchors(new Vector2(0.5f, 0f), Vector2.One);
        power.Rect().SizeDelta = new Vector2(-20f, 0f);
        stats.Children.Add(moves);
        stats.Children.Add(power);
        equipped.Children.Add(stats);

        var blueprintsRow = WidgetBuilder.Node("Blueprints", r =>
        {
            r.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            r.Pivot = new Vector2(0f, 1f);
            // The row is 260 narrower than its column, which keeps the right end free for the
            // merge button of 240. The pivot on the left makes the whole cut fall on that side.
            r.SizeDelta = new Vector2(-260f, 80f);
            r.AnchoredPosition = new Vector2(0f, -(slotSize * 2f) - 124f);
        });
        // Child sizes are left alone, so each holder keeps the 120 by 76 it is given below.
        blueprintsRow.AddComponent(new HorizontalLayoutGroup { Spacing = 8f, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = false, ChildControlHeight = false });
        // One amount for each slot. UpdateStats walks this array and reads Item.blueprintsTypes at
        // the same index, so that list needs at least as many entries as there are slots, and in
        // the same order as here.
        var amounts = new Text[holders.Length];
        for (var i = 0; i < amounts.Length; i++)
        {
            var type = Item.blueprintsTypes[i];
            var holder = WidgetBuilder.Node("Blueprint" + i, r => r.SizeDelta = new Vector2(120f, 76f));
            // The sprite is looked up by the name of the enum value, so renaming a blueprint type
            // also means renaming its icon key.
            holder.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(64f, 64f), new Image { Sprite = EconomyIcons.sprites[type.ToString()], RaycastTarget = false }));
            var amount = WidgetBuilder.Caption("Amount", "0", 38f, UiPalette.Cream, TextAnchor.MiddleLeft, FontStyle.Bold);
            amount.Rect().Stretch(70f, 0f, 0f, 0f);
            amount.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
            // The label must stay a direct child of the holder: UpdateStats shows or hides the
            // label's parent according to the amount, and with another node between them the icon
            // would stay behind.
            holder.Children.Add(amount);
            // Starts hidden because nothing is known of the wallet yet; the first UpdateStats
            // shows the types with an amount other than 0.
            holder.SetActive(false);
            blueprintsRow.Children.Add(holder);
            amounts[i] = amount.GetComponent<Text>()!;
        }

        equipped.Children.Add(blueprintsRow);
        var (mergeObject, merge) = WidgetBuilder.Button(MergeName, UiPalette.Teal, new Vector2(240f, 96f), mergeKey, fontSize: 42f);
        mergeObject.Pin(Vector2.One, new Vector2(0f, -(slotSize * 2f) - 122f));
        // The screen switches this badge each time it rebuilds the inventory, by whether a merge
        // is possible.
        var mergeBadge = Progression.Achievements.AchievementsPopupBuilder.Badge();
        mergeObject.Children.Add(mergeBadge);
        equipped.Children.Add(mergeObject);
        merge.onClick.AddListener(screen.OpenMergePopup);

        // The inventory takes the rest of its column.
        var inventory = WidgetBuilder.Node("Inventory", null, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Dusk.WithAlpha(0.92f) }, new LayoutElement { MinHeight = 260f, FlexibleHeight = 1f });
        body.Children.Add(inventory);
        // The name is part of GridPath. The grid content is where the template goes, and with it
        // the copies.
        var (list, gridContent) = CardGrid("List");
        list.Rect().Stretch(10f, 10f, 10f, 10f);
        inventory.Children.Add(list);
        var template = Card(CardName);
        // The screen puts its copies under the template's own parent, so placing it here is what
        // makes the cards land in the grid.
        gridContent.Children.Add(template);
        // The template is never shown itself; each copy is activated only after it has been given
        // its item and drawn.
        template.SetActive(false);
        var proto = template.GetComponent<EquipmentUI>()!;

        // Both popups are children of the layer's root, beside the safe area and not inside it, so
        // the insets of the body do not shrink them. The item popup shares the inventory's
        // template for its large preview.
        var itemPopup = ItemPopup(screen, proto, out var popup);
        root.Children.Add(itemPopup);
        var mergePopupObject = MergePopup(screen, out var mergePopup);
        root.Children.Add(mergePopupObject);

        // From here the screen is wired to the tree. Its main menu, tab badge and first dig point
        // are not set by this method; the screen reads them as optional.
        screen.movesCount = moves.GetComponent<LocalizedText>();
        screen.avgPower = power.GetComponent<LocalizedText>();
        screen.slots = holders;
        screen.slotEmpty = empties;
        screen.blueprintsAmount = amounts;
        screen.equipUIproto = proto;
        screen.equipPopup = popup;
        screen.mergePopup = mergePopup;
        screen.mergeNotification = mergeBadge;
        // Activating the root runs the screen's OnEnabled, which creates the cards and shows the
        // set, so it stays off until the fields above are filled and the tab opens it.
        root.SetActive(false);
        return root;
    }

    /// <summary>One card: plate of the rarity's colour, picture, slot icon, level, digit plate and the overlays.</summary>
    public static SceneObject Card(string name)
    {
        // The grid and the slot holders move and size the card; the button stretched inside it is free to grow wider
        // and lower for its press look, which the grid would undo on a button it sized itself.
        var obj = WidgetBuilder.Node(name, r => r.SizeDelta = cardSize);
        var (buttonObject, button, face) = WidgetBuilder.FaceButton("Button", Color.White, cardSize);
        // Makes the button follow the outer node, so the same card fits a grid cell, a slot holder
        // or the popup's larger frame.
        buttonObject.Rect().Stretch();
        obj.Children.Add(buttonObject);
        var bg = buttonObject.GetComponent<Image>();
        var item = WidgetBuilder.Placed("Item", new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(120f, 120f), new Image { RaycastTarget = false });
        // Replaces the fixed 120 by 120 with a share of the face, 70% of its width and 65% of its
        // height, so the picture grows with the card. At 180 by 200 that is 126 by 130.
        item.Rect().SetAnchors(new Vector2(0.15f, 0.2f), new Vector2(0.85f, 0.85f));
        // With stretched anchors the size is an addition to the anchored area, so the 120 given
        // above has to be cleared or the picture would overflow the card.
        item.Rect().SizeDelta = Vector2.Zero;
        face.Children.Add(item);
        var slot = WidgetBuilder.Placed("SlotIcon", new Vector2(0f, 1f), new Vector2(26f, -26f), new Vector2(44f, 44f), new Image { RaycastTarget = false, Color = UiPalette.Cream });
        face.Children.Add(slot);
        var level = WidgetBuilder.Caption("Level", "", 34f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The lowest 22% of the face, 44 units on a card 200 high.
        level.Rect().SetAnchors(Vector2.Zero, new Vector2(1f, 0.22f));
        level.Rect().SizeDelta = Vector2.Zero;
        level.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
        face.Children.Add(level);
        var plate = WidgetBuilder.Placed("RarityPlate", Vector2.One, new Vector2(-26f, -26f), new Vector2(46f, 46f), new Image { Sprite = UiArt.Dot, Color = UiPalette.Night, RaycastTarget = false });
        var digit = WidgetBuilder.Caption("Digit", "", 32f, UiPalette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        digit.Rect().Stretch();
        plate.Children.Add(digit);
        face.Children.Add(plate);
        // Comes after the picture, icons and level and before the lock and the selection ring, so
        // in sibling order the shade covers the former and leaves the latter on top.
        var overlay = WidgetBuilder.Stretched("Overlay", 0f, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.OverlayShadow, RaycastTarget = false });
        face.Children.Add(overlay);
        var lockIcon = WidgetBuilder.Placed("Lock", new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f), new Image { Sprite = UiArt.Ring, Color = UiPalette.Wheat, RaycastTarget = false });
        face.Children.Add(lockIcon);
        var selected = WidgetBuilder.Placed("Selected", new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f), new Image { Sprite = UiArt.Ring, Color = UiPalette.Moss, RaycastTarget = false });
        face.Children.Add(selected);
        var equipped = WidgetBuilder.Placed("Equipped", new Vector2(0f, 0f), new Vector2(30f, 44f), new Vector2(40f, 40f), new Image { Sprite = UiArt.Dot, Color = UiPalette.Moss, RaycastTarget = false });
        face.Children.Add(equipped);
        var badge = Progression.Achievements.AchievementsPopupBuilder.Badge();
        face.Children.Add(badge);
        // These marks start off and belong to particular states of a card. The badge is not among
        // them: the screen and the item popup turn it off on their copies with NotificationActive.
        foreach (var hidden in new[] { overlay, lockIcon, selected, equipped, plate })
        {
            hidden.SetActive(false);
        }

        // Sits on the outer node, because callers fetch it with GetComponent from the card or its
        // copy. No tap action is attached here; the screen hands one to each copy through Init,
        // and the popup's preview gets null.
        obj.AddComponent(new EquipmentUI
        {
            bgImage = bg,
            slotIcon = slot.GetComponent<Image>(),
            itemImage = item.GetComponent<Image>(),
            level = level.GetComponent<Text>(),
            rarityPlate = plate,
            rarityDigit = digit.GetComponent<Text>(),
            overlay = overlay,
            lockIcon = lockIcon,
            selectedIcon = selected,
            equippedIcon = equipped,
            notification = badge,
            button = button,
            rarityColor = rarityColors,
            rarityTextColor = rarityTextColors,
        });
        return obj;
    }

    /// <summary>
    /// Shared by the inventory and the merge popup. Returns the list to place and the content node
    /// that the cards go into.
    /// </summary>
    private static (SceneObject Object, SceneObject Content) CardGrid(string name)
    {
        // The column count follows the width: in 904 units four columns fit (4 × 180 + 3 × 16 + 24
        // = 792), while five would need 988. The top padding of 12 is what the screen remembers
        // and restores after widening it for a tutorial arrow.
        var layout = new GridLayoutGroup { CellSize = cardSize, Spacing = new Vector2(16f, 16f), Constraint = GridConstraint.Flexible, Padding = new Padding(12f, 12f, 12f, 12f), ChildAlignment = TextAnchor.UpperCenter };
        var (list, content) = WidgetBuilder.ScrollList(name, layout);
        // Clips the rows that are scrolled out of the list, and also anything that rises above the
        // first row.
        list.AddComponent(new RectMask());
        return (list, content);
    }

    /// <summary>
    /// Fixes both anchors and the pivot to the parent's upper left corner, so positions read as
    /// right and, negative, down: (300, -10) with size (520, 80) covers x 300 to 820 and 10 to 90
    /// below the top. Returns the same object so that calls can be nested.
    /// </summary>
    private static SceneObject TopLeft(SceneObject obj, Vector2 at, Vector2 size)
    {
        var rect = obj.Rect();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return obj;
    }

    // The item popup: the card large at the upper left with name, rarity and level beside it, the main stat and the
    // honeycomb (or the abilities) in the middle, the price and the buttons along the foot; the refund panel beside it.
    private static SceneObject ItemPopup(EquipmentScreen screen, EquipmentUI proto, out EquipmentPopup popup)
    {
        popup = new EquipmentPopup { equipUIproto = proto, equipmentScreen = screen };
        // Also handed to the refund panel, which takes its width so that the two panels match when
        // one replaces the other.
        var size = new Vector2(940f, 1000f);
        var root = PopupBuilder.Build(ItemPopupName, popup, size);
        var content = PopupBuilder.Content(root);
        // An empty frame; Show instantiates the preview into it. 270 by 300 is one and a half
        // times the card, so the proportions hold.
        var itemParent = TopLeft(WidgetBuilder.Node("ItemParent"), Vector2.Zero, new Vector2(270f, 300f));
        content.Children.Add(itemParent);
        // Name and rarity have no key yet, as both depend on the item; Show sets them each time
        // the popup opens.
        var name = TopLeft(WidgetBuilder.LocalizedLabel("Name", "", 58f, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold), new Vector2(300f, -10f), new Vector2(520f, 80f));
        content.Children.Add(name);
        var rarity = TopLeft(WidgetBuilder.LocalizedLabel("Rarity", "", 46f, UiPalette.InkSoft, TextAnchor.MiddleLeft, FontStyle.Bold), new Vector2(300f, -100f), new Vector2(520f, 64f));
        content.Children.Add(rarity);
        var level = TopLeft(WidgetBuilder.Label("Level", "", 46f, UiPalette.Ink, TextAnchor.MiddleLeft), new Vector2(300f, -180f), new Vector2(300f, 64f));
        content.Children.Add(level);

        // UpdateVisuals gives this the power key for a tool and the moves key for anything else,
        // with the matching number below it.
        var statName = TopLeft(WidgetBuilder.LocalizedLabel("MainStatName", "", 44f, UiPalette.InkSoft, TextAnchor.MiddleCenter, FontStyle.Bold), new Vector2(0f, -380f), new Vector2(300f, 60f));
        content.Children.Add(statName);
        var stat = TopLeft(WidgetBuilder.Label("MainStat", "", 64f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold), new Vector2(0f, -440f), new Vector2(300f, 80f));
        content.Children.Add(stat);
        // The honeycomb and the abilities text share the middle of the popup; UpdateVisuals shows
        // the first for tools and the second for maps and gadgets.
        var (hexesObject, hexes) = Honeycomb(66f);
        hexesObject.Pin(new Vector2(1f, 1f), new Vector2(-60f, -310f));
        content.Children.Add(hexesObject);
        var abilities = TopLeft(WidgetBuilder.LocalizedLabel("Abilities", abilitiesKey, 40f, UiPalette.InkSoft, TextAnchor.MiddleCenter), new Vector2(320f, -340f), new Vector2(520f, 200f));
        content.Children.Add(abilities);
        // Show turns this off, and UpdateVisuals turns it on when the level has reached its cap
        // and the rarity can still rise.
        var help = TopLeft(WidgetBuilder.LocalizedLabel("HelpLine", helpKey, 38f, UiPalette.Terracotta, TextAnchor.MiddleCenter, FontStyle.Bold), new Vector2(320f, -560f), new Vector2(520f, 110f));
        content.Children.Add(help);

        var coins = WalletUiBuilder.PriceText("Price", ItemType.coins, out var coinsText);
        coins.Pin(new Vector2(0.5f, 0f), new Vector2(-170f, 150f));
        var price = coins.AddComponent(new UIPriceCoins { amount = coinsText, updateOnWalletChange = true });
        content.Children.Add(coins);
        // The type here only serves the first build: UpdateVisuals later passes the item's own
        // blueprint price to the widget.
        var blueprints = WalletUiBuilder.PriceText("BlueprintsPrice", ItemType.blueprint0, out var blueprintsText);
        blueprints.Pin(new Vector2(0.5f, 0f), new Vector2(170f, 150f));
        // Relies on the price widget having a child called Icon; without it this line fails while
        // the screen is being built.
        var blueprintsUi = blueprints.AddComponent(new ItemUI { image = blueprints.Find("Icon")!.GetComponent<Image>(), amount = blueprintsText });
        content.Children.Add(blueprints);

        var (upgradeObject, upgrade) = WidgetBuilder.Button(UpgradeName, UiPalette.Moss, new Vector2(360f, 130f), upgradeKey, fontSize: 48f);
        upgradeObject.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 10f));
        content.Children.Add(upgradeObject);
        var (equipObject, equip) = WidgetBuilder.Button(EquipName, UiPalette.Gold, new Vector2(220f, 110f), equipKey, fontSize: 40f);
        equipObject.Pin(new Vector2(0f, 0f), new Vector2(0f, 20f));
        content.Children.Add(equipObject);
        var (refundObject, refund) = WidgetBuilder.Button(RefundName, UiPalette.Terracotta, new Vector2(220f, 110f), refundKey, fontSize: 40f);
        refundObject.Pin(new Vector2(1f, 0f), new Vector2(0f, 20f));
        content.Children.Add(refundObject);

        var (refundPanel, coinsSpent, blueprintsSpent, coinsAnchor, blueprintsAnchor) = RefundPanel(popup, size);
        // Added beside the popup's main panel and not inside its content, because ShowRefundPanel
        // switches the main panel off and would take a nested one with it.
        root.Children.Add(refundPanel);

        popup.itemParent = itemParent.Rect();
        popup.itemName = name.GetComponent<LocalizedText>();
        popup.rarity = rarity.GetComponent<LocalizedText>();
        popup.levelText = level.GetComponent<Text>();
        popup.mainStatName = statName.GetComponent<LocalizedText>();
        popup.mainStat = stat.GetComponent<Text>();
        popup.hexes = hexes;
        popup.abilities = abilities;
        popup.helpLine = help;
        popup.priceText = price;
        popup.blueprintsPrice = blueprintsUi;
        popup.upgradeButton = upgrade;
        popup.equipButton = equip;
        popup.refundButton = refund;
        popup.refundPanel = refundPanel;
        popup.coinsSpended = coinsSpent;
        popup.blueprintsSpended = blueprintsSpent;
        popup.refundCoinsAnchor = coinsAnchor;
        popup.refundBlueprintsAnchor = blueprintsAnchor;
        // The listeners are attached once for the popup's whole life; each method looks up the
        // card being shown at the moment of the tap, and returns early when there is none.
        upgrade.onClick.AddListener(popup.Upgrade);
        equip.onClick.AddListener(popup.ChangeEquipState);
        refund.onClick.AddListener(popup.ShowRefundPanel);
        return root;
    }

    /// <summary>
    /// Builds the confirmation and returns the parts the popup needs: the two amount texts, which
    /// ShowRefundPanel fills, and the two transforms whose positions Refund passes to the wallet
    /// with the payment.
    /// </summary>
    private static (SceneObject Panel, Text Coins, Text Blueprints, Transform CoinsAnchor, Transform BlueprintsAnchor) RefundPanel(EquipmentPopup popup, Vector2 popupSize)
    {
        var panel = WidgetBuilder.Pinned(RefundPanelName, new Vector2(0.5f), Vector2.Zero, new Vector2(popupSize.X, 700f), WidgetBuilder.PanelImage());
        var question = WidgetBuilder.LocalizedLabel("Question", refundQuestionKey, 46f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The insets run left, bottom, right, top, so in a panel 700 high the question keeps a
        // band of 170 under the top margin, clear of the amounts.
        question.Rect().Stretch(60f, 470f, 60f, 60f);
        panel.Children.Add(question);
        var coins = WalletUiBuilder.PriceText("Coins", ItemType.coins, out var coinsText);
        coins.Pin(new Vector2(0.5f, 0f), new Vector2(-200f, 320f));
        coins.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false });
        panel.Children.Add(coins);
        var blueprints = WalletUiBuilder.PriceText("Blueprints", ItemType.blueprint0, out var blueprintsText);
        blueprints.Pin(new Vector2(0.5f, 0f), new Vector2(200f, 320f));
        blueprints.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false });
        panel.Children.Add(blueprints);
        var (confirm, confirmButton) = WidgetBuilder.Button(ConfirmRefundName, UiPalette.Terracotta, new Vector2(440f, 140f), refundKey, fontSize: 48f);
        confirm.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 80f));
        // Refund ignores further taps while a payment is under way, so the button itself needs no
        // locking here.
        confirmButton.onClick.AddListener(popup.Refund);
        panel.Children.Add(confirm);
        panel.SetActive(false);
        return (panel, coinsText, blueprintsText, coins.Transform, blueprints.Transform);
    }

    /// <summary>
    /// Builds the tool's hex pattern with a number in every cell, and the component that later
    /// receives the tool's mask and power.
    /// </summary>
    private static (SceneObject Object, EquipmentToolUI Tool) Honeycomb(float cellSize)
    {
        var field = ToolPatternField.Build("Hexes", cellSize);
        field.Object.Rect().Pivot = new Vector2(0.5f);
        // Kept at the same length and order as the cells, so a number and its hexagon are found by
        // one index.
        var texts = new Text?[field.cells.Length];
        for (var i = 0; i < field.cells.Length; i++)
        {
            // The font scales with the cell: 66 gives a size of about 27.7.
            var text = WidgetBuilder.Caption("Power", "", cellSize * 0.42f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
            text.Rect().Stretch();
            field.cells[i].Object.Children.Add(text);
            texts[i] = text.GetComponent<Text>();
        }

        // The component sits on the pattern's own root, so switching its object off in the popup
        // hides all the hexagons at once.
        var tool = field.Object.AddComponent(new EquipmentToolUI { hexes = field.cells, hexTexts = texts });
        return (field.Object, tool);
    }

    // The merge popup: the help line, the chosen main and its materials' display cards in a row, the merge button,
    // and the grid of every item below.
    private static SceneObject MergePopup(EquipmentScreen screen, out EquipmentMergePopup popup)
    {
        // Takes no card template here; the screen passes the inventory's one to Show when the
        // merge button is tapped.
        popup = new EquipmentMergePopup { equipmentScreen = screen };
        var root = PopupBuilder.Build(MergePopupName, popup, new Vector2(1000f, 980f), mergeKey);
        var content = PopupBuilder.Content(root);
        var help = TopLeft(WidgetBuilder.LocalizedLabel("HelpLine", EquipmentMergePopup.selectToolKey, 42f, UiPalette.InkSoft, TextAnchor.MiddleCenter, FontStyle.Bold), Vector2.Zero, new Vector2(904f, 70f));
        content.Children.Add(help);
        var row = TopLeft(WidgetBuilder.Node("Selection"), new Vector2(0f, -80f), new Vector2(904f, 220f));
        content.Children.Add(row);
        var displays = new EquipmentUI[3];
        for (var i = 0; i < displays.Length; i++)
        {
            // The first card is set apart from the materials by an extra 40: the centres fall at
            // 110, 380 and 610, which leaves 90 between the main and the first material but only
            // 50 between the two materials.
            var holder = WidgetBuilder.Placed("Selected" + i, new Vector2(0f, 0.5f), new Vector2(110f + (i * 230f) + (i > 0 ? 40f : 0f), 0f), cardSize);
            row.Children.Add(holder);
            var card = Card("Card");
            holder.Children.Add(card);
            // Done after the card joins its holder and overrides the size it was built with, so
            // the holder alone decides where the card stands and how large it is.
            card.Rect().Stretch();
            card.SetActive(false);
            displays[i] = card.GetComponent<EquipmentUI>()!;
        }

        row.Children.Add(WidgetBuilder.Placed("Plus", new Vector2(0f, 0.5f), new Vector2(225f, 0f), new Vector2(60f, 60f), new Image { Sprite = UiArt.Spark, Color = UiPalette.InkSoft, RaycastTarget = false }));
        var stats = WidgetBuilder.Placed("StatsPlate", new Vector2(1f, 0.5f), new Vector2(-110f, 50f), new Vector2(200f, 90f), new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.ParchmentShade, RaycastTarget = false });
        stats.Children.Add(WidgetBuilder.Label("Text", "", 36f, UiPalette.Ink));
        row.Children.Add(stats);
        var (mergeObject, merge) = WidgetBuilder.Button(MergeConfirmName, UiPalette.Teal, new Vector2(200f, 100f), mergeKey, fontSize: 40f);
        mergeObject.Pin(new Vector2(1f, 0.5f), new Vector2(0f, -60f));
        merge.onClick.AddListener(popup.Merge);
        // Starts hidden, as do the display cards, since nothing is chosen yet; the popup holds the
        // button and decides when it appears.
        mergeObject.SetActive(false);
        row.Children.Add(mergeObject);

        var (grid, gridContent) = CardGrid("Grid");
        // The selection row ends 300 below the top, 80 down plus 220 high, so an inset of 320
        // leaves a gap of 20 above the grid.
        grid.Rect().Stretch(0f, 0f, 0f, 320f);
        content.Children.Add(grid);

        // The popup gets the scrolled content and not the list around it, so cards parented to it
        // are laid out by the grid and clipped by the mask.
        popup.grid = gridContent.Transform;
        popup.mergeButton = merge;
        popup.statsPlate = stats;
        popup.helpLine = help.GetComponent<LocalizedText>();
        // The order matters: index 0 stands alone before the plus sign as the main item, and 1 and
        // 2 are the materials after it.
        popup.selectedEquipUI = displays[0];
        popup.selectedMaterial1UI = displays[1];
        popup.selectedMaterial2UI = displays[2];
        return root;
    }
}
