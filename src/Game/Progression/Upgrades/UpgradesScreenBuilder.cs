/*
 * Assembles the upgrade screen's object tree in code and plugs its parts into the components that
 * run it. Build lays a scrolling column inside the safe area, fills it with two live level panels,
 * three templates and an end spacer, and stores these in the fields of an UpgradesPopup. The
 * private builders mostly return a scene object together with the component or images that the
 * caller has to wire up. Levels, prices and tools are not filled in here: UpgradesPopup does that
 * when it is enabled, calling Init on the panels and copying the templates under the same parent.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Tools;
using Strata.Game.Museum.Screen;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Progression.Upgrades;

/// <summary>
/// Builds the upgrade screen, the content of the main menu's upgrades tab: a column between the resource bar and the
/// main menu that scrolls through the income and dig-turns panels, the card templates (tool, offer, placeholder) and
/// the closing spacer. The screen is inactive until its tab shows it.
/// </summary>
public static class UpgradesScreenBuilder
{
    /// <summary>
    /// Names by which the built objects can be found. IncomeName to LastName are direct children of
    /// the node at ListPath; BuyName and GemsName sit inside a card's Purchase node.
    /// </summary>
    public const string ObjectName = "Upgrades";
    /// <summary>
    /// Has to spell the names of the nodes made in Build: SafeArea, Panel and List are literals
    /// there, while Viewport and Content come from WidgetBuilder.ScrollList. If one of them changes
    /// without this path, a lookup by it misses.
    /// </summary>
    public const string ListPath = "SafeArea/Panel/List/Viewport/Content";
    public const string IncomeName = "Income";
    public const string DigTurnsName = "DigTurns";
    public const string ToolName = "Tool";
    public const string OfferName = "ToolOffer";
    public const string PlaceholderName = "ToolPlaceholder";
    public const string LastName = "End";
    public const string BuyName = "Buy";
    public const string GemsName = "Gems";

    /// <summary>
    /// Localisation keys, not wording: they are handed to LocalizedText or LocalizedLabel.
    /// </summary>
    public const string incomeKey = "#UPGRADE_INCOME";
    public const string digTurnsKey = "#UPGRADE_DIG_TURNS";
    public const string lockedKey = "#UPGRADE_LOCKED";
    public const string unlockKey = "#UPGRADE_UNLOCK_TOOL";
    public const string placeholderKey = "#UPGRADE_MORE_TOOLS";

    /// <summary>Room left at the foot for the main menu and at the head for the resource bar.</summary>
    /// <summary>
    /// The room left under the panel for the museum's tab bar: a little less than its height, so that the panel covers
    /// the bar's clear top edge and no seam of the world behind shows between them.
    /// </summary>
    public const float menuRoom = MuseumScreenBuilder.menuHeight - 4f;
    /// <summary>
    /// Taken off the top of the list and not of the panel, so the dark backdrop still reaches up
    /// behind the resource bar.
    /// </summary>
    public const float walletRoom = 150f;
    public const float columnWidth = 1040f;

    /// <summary>
    /// Card heights go to the column through WithHeight, but the labels inside stand at fixed
    /// offsets from the top, so a lower card needs those offsets checked. In a level panel the
    /// value label ends at 160 + 76 = 236 of these 250.
    /// </summary>
    public const float panelHeight = 250f;
    public const float toolHeight = 430f;
    public const float offerHeight = 330f;
    public const float placeholderHeight = 130f;
    /// <summary>
    /// Cell size in a tool card's honeycomb; the offer card multiplies it by 0.68, which gives
    /// 57.12.
    /// </summary>
    public const float hexSize = 84f;

    /// <summary>The strengths' colours, strongest first; the fifth is the cells a tool does not reach.</summary>
    public static readonly Color[] patternColours =
    [
        Color.FromBytes(0xD9, 0x3F, 0x24),
        Color.FromBytes(0xF0, 0x86, 0x2C),
        Color.FromBytes(0xF4, 0xC2, 0x45),
        Color.FromBytes(0xF1, 0xE4, 0xB8),
        new(0.23f, 0.16f, 0.11f, 0.35f),
    ];

    private static readonly Color GainGreen = Color.FromBytes(0x3F, 0x8F, 0x2E);

    /// <summary>
    /// Returns the inactive root with its component; placing the root under a parent and activating
    /// it are left to the caller.
    /// </summary>
    public static (SceneObject Object, UpgradesPopup Screen) Build()
    {
        var screen = new UpgradesPopup();
        var root = WidgetBuilder.Layer(ObjectName, SortOrders.UpgradeScreen, screen);
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        // The backdrop stops above the main menu, whose tabs stay in reach below it.
        var panel = WidgetBuilder.Node("Panel", r => r.Stretch(0f, menuRoom, 0f, 0f), new Image { Color = UiPalette.Dusk });
        safe.Children.Add(panel);
        // The group sets the children's width and height itself, so cards state a height with
        // WithHeight and leave their width to the column.
        var layout = new VerticalLayoutGroup { Spacing = 18f, Padding = new Padding(0f, 0f, 10f, 10f), ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true };
        var (list, content) = WidgetBuilder.ScrollList("List", layout, r =>
        {
            // The anchors meet at the middle horizontally and stretch vertically, so SizeDelta.X
            // is the real width, 1040, while SizeDelta.Y makes the list 150 shorter than the
            // panel. With a centred pivot that would leave 75 free at both ends; the shift down by
            // 75 gathers the whole 150 at the top.
            r.AnchorMin = new Vector2(0.5f, 0f);
            r.AnchorMax = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(columnWidth, -walletRoom);
            r.AnchoredPosition = new Vector2(0f, -walletRoom / 2f);
        });
        // Clips the cards to the list's rectangle; without it, cards scrolled upwards would be
        // drawn across the room kept for the resource bar.
        list.AddComponent(new RectMask());
        panel.Children.Add(list);

        var (income, incomeUi) = LevelPanel(IncomeName, incomeKey, HubIcons.sprites[HubIcons.idle]);
        var (turns, turnsUi) = LevelPanel(DigTurnsName, digTurnsKey, HubIcons.sprites[HubIcons.dig]);
        var (tool, toolUi) = ToolCard();
        var (offer, offerUi) = OfferCard();
        var placeholder = Placeholder();
        var end = WidgetBuilder.Node(LastName).WithHeight(30f);
        // The order here is the order down the column. The templates must be children of this
        // content node because UpgradesPopup puts copies under the template's own parent; it then
        // moves the end spacer behind them again.
        foreach (var child in new[] { income, turns, tool, offer, placeholder, end })
        {
            content.Children.Add(child);
        }

        // UpgradesPopup tests these fields for null and skips what is missing, so a forgotten
        // assignment shows up as an absent panel or card and raises no error.
        screen.incomePanelUI = incomeUi;
        screen.digTurnsPanelUI = turnsUi;
        screen.toolUIPrefab = toolUi;
        screen.offerPanel = offerUi;
        screen.toolPlaceholderPrefab = placeholder;
        screen.lastElement = end;
        // Inactive from the start, so that OnEnabled, and with it the making of the cards, waits
        // until the screen is shown.
        root.SetActive(false);
        return (root, screen);
    }

    /// <summary>
    /// Sets no width, which comes from the column's layout. The sliced sprite keeps its borders
    /// undistorted at whatever width results.
    /// </summary>
    private static SceneObject Card(string name, float height, Color tint) =>
        WidgetBuilder.Node(name, null, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = tint }).WithHeight(height);

    /// <summary>
    /// Anchors and pivot all lie in the parent's top left corner, so the position is the label's
    /// own corner, with negative y going down. A label at (210, -106) with a box of 300 by 56
    /// covers 210 to 510 across and 106 to 162 down.
    /// </summary>
    private static SceneObject TopLeftLabel(string name, string text, float size, Color colour, Vector2 at, Vector2 box, FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = WidgetBuilder.Label(name, text, size, colour, alignment, style);
        var rect = label.Rect();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = box;
        return label;
    }

    // An income or dig-turns panel: icon, title and level at the left, the value and its gain in the middle, the
    // price (or the lock) at the right.
    private static (SceneObject Object, UpgradeableIntUI Panel) LevelPanel(string name, string titleKey, Sprite icon)
    {
        var card = Card(name, panelHeight, UiPalette.Parchment);
        card.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f), new Image { Sprite = icon, RaycastTarget = false }));
        // The title is the one label here with a fixed text, which LocalizedText supplies from the
        // key. Level, value and delta stay empty until UpgradeableIntUI.UpdateVisuals writes them.
        var title = TopLeftLabel("Title", "", 50f, UiPalette.Ink, new Vector2(210f, -34f), new Vector2(420f, 70f), FontStyle.Bold);
        title.AddComponent(new LocalizedText { key = titleKey });
        card.Children.Add(title);
        var level = TopLeftLabel("Level", "", 40f, UiPalette.InkSoft, new Vector2(210f, -106f), new Vector2(300f, 56f));
        card.Children.Add(level);
        var value = TopLeftLabel("Value", "", 64f, UiPalette.Ink, new Vector2(210f, -160f), new Vector2(200f, 76f), FontStyle.Bold);
        card.Children.Add(value);
        // The value's box runs from 210 to 410 and the gain starts at 420, so widening the one
        // means moving the other.
        var delta = TopLeftLabel("Delta", "", 52f, GainGreen, new Vector2(420f, -166f), new Vector2(200f, 70f), FontStyle.Bold);
        card.Children.Add(delta);

        var (purchase, purchaseObject) = Purchase();
        // Price and lock share this place at the right edge. UpdateVisuals shows one of them, or
        // neither at the top level, so they do not cover each other; move them together.
        purchaseObject.Pin(new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        card.Children.Add(purchaseObject);
        var locked = Locked();
        locked.Pin(new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        card.Children.Add(locked);

        // UpdateVisuals skips a null text, so a label node without a Text component would simply
        // stay blank.
        var ui = card.AddComponent(new UpgradeableIntUI
        {
            value = value.GetComponent<Text>(),
            delta = delta.GetComponent<Text>(),
            level = level.GetComponent<Text>(),
            purchaseButton = purchase,
            upgradeLocked = locked,
            upgradeSound = SoundLibrary.coin,
        });
        return (card, ui);
    }

    // The coin button and, above it, the gem alternative that shows while the coins are short.
    private static (PurchaseButton Button, SceneObject Object) Purchase()
    {
        // The holder's height of 200 takes two buttons of 96, one pinned to the foot and one to
        // the head, with 8 to spare.
        var holder = WidgetBuilder.Node("Purchase", r => r.SizeDelta = new Vector2(330f, 200f));
        var (buy, buyButton, coins) = PriceButton(BuyName, ItemType.coins, UiPalette.Moss);
        buy.Pin(new Vector2(0.5f, 0f), Vector2.Zero);
        var (gems, _, gemsPrice) = PriceButton(GemsName, ItemType.gems, UiPalette.GemBlue);
        gems.Pin(new Vector2(0.5f, 1f), Vector2.Zero);
        // Hidden until needed; PurchaseButton receives the whole scene object as gemsButton, where
        // the coin button is passed as its MButton.
        gems.SetActive(false);
        holder.Children.Add(buy);
        holder.Children.Add(gems);
        // PriceButton returns the base type UIPrice, and the casts hold because the item types
        // passed above choose the subclass. Passing another type there without changing the cast
        // would throw an InvalidCastException while the screen is built.
        var purchase = holder.AddComponent(new PurchaseButton { button = buyButton, gemsButton = gems, price = (UIPriceCoins)coins, priceGems = (UIPriceGems)gemsPrice });
        return (purchase, holder);
    }

    /// <summary>
    /// Builds a button with a price label on its face. Gems get a UIPriceGems, and whatever other
    /// item type is passed gets a UIPriceCoins, so a further currency needs a branch of its own.
    /// </summary>
    private static (SceneObject Object, MButton Button, UIPrice Price) PriceButton(string name, ItemType type, Color colour)
    {
        var (obj, button, face) = WidgetBuilder.FaceButton(name, colour, new Vector2(330f, 96f));
        var priceText = WalletUiBuilder.PriceText("Price", type, out var text);
        priceText.Rect().Stretch(14f, 4f, 14f, 0f);
        // The variable's type has to be written out: the two branches are sibling classes with no
        // common type of their own, so var would not compile.
        UIPrice price = type == ItemType.gems
            ? priceText.AddComponent(new UIPriceGems { amount = text, updateOnWalletChange = true })
            : priceText.AddComponent(new UIPriceCoins { amount = text, updateOnWalletChange = true });
        face.Children.Add(priceText);
        return (obj, button, price);
    }

    private static SceneObject Locked()
    {
        // As wide as the purchase holder, 330, because it stands in for it on the same right
        // margin.
        var plate = WidgetBuilder.Node("Locked", r => r.SizeDelta = new Vector2(330f, 140f), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.InkSoft, RaycastTarget = false });
        var text = WidgetBuilder.LocalizedLabel("Text", lockedKey, 38f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.Rect().Stretch(20f, 14f, 20f, 10f);
        plate.Children.Add(text);
        // Starts hidden; the card's UpdateVisuals turns it on for an upgrade that is locked and
        // off otherwise.
        plate.SetActive(false);
        return plate;
    }

    // A tool's honeycomb with its cell images.
    private static (SceneObject Object, Image[] Cells) Honeycomb(float cellSize)
    {
        // The order of the cells matters: UpgradeToolUI.Draw gives cell i the colour number found
        // at index i of the pattern's look.
        var field = ToolPatternField.Build("Pattern", cellSize);
        return (field.Object, field.cells);
    }

    // A tool card: name, icon and level in the upper left, the honeycomb in the middle, the strongest powers with
    // their colours and gains beside it, the price below them.
    private static (SceneObject Object, UpgradeToolUI Card) ToolCard()
    {
        var card = Card(ToolName, toolHeight, UiPalette.Parchment);
        // Has no sprite yet; UpdateVisuals sets the one of the tool that the copied card is given.
        var icon = WidgetBuilder.Placed("Icon", new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(130f, 130f), new Image { RaycastTarget = false });
        card.Children.Add(icon);
        var name = TopLeftLabel("Name", "", 50f, UiPalette.Ink, new Vector2(30f, -180f), new Vector2(300f, 70f), FontStyle.Bold);
        card.Children.Add(name);
        var level = TopLeftLabel("Level", "", 40f, UiPalette.InkSoft, new Vector2(30f, -250f), new Vector2(300f, 56f));
        card.Children.Add(level);

        var (pattern, cells) = Honeycomb(hexSize);
        pattern.Pin(new Vector2(0.5f), new Vector2(-60f, 0f));
        // With anchor and pivot both in the middle, the offset places the honeycomb's centre 60
        // left of the card's centre, which leaves more room for the legend on the right.
        pattern.Rect().Pivot = new Vector2(0.5f);
        card.Children.Add(pattern);

        var legend = WidgetBuilder.Pinned("Legend", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(300f, 190f));
        // One swatch per value line. The loop indexes patternColours with the same i, so
        // shownValues must not exceed that array's five entries.
        var swatches = new Image[PatternLook.shownValues];
        for (var i = 0; i < swatches.Length; i++)
        {
            swatches[i] = new Image { Sprite = HexSprite.sprite, Color = patternColours[i], RaycastTarget = false };
            // Swatches stand 60 apart, at 8, 68 and so on from the legend's top. That step has to
            // agree with the line height of the texts beside them, which follows from the font
            // size and LineSpacing in LegendText.
            legend.Children.Add(WidgetBuilder.Pinned("Swatch" + i, new Vector2(0f, 1f), new Vector2(0f, -(i * 60f) - 8f), new Vector2(46f, 40f), swatches[i]));
        }

        // Values and gains are two separate multi-line texts at 60 and 170, since a text has one
        // colour here. A line of the one reads together with the same line of the other, so both
        // must keep equal size and spacing.
        var values = LegendText("Values", UiPalette.Ink, new Vector2(60f, 0f));
        var delta = LegendText("Delta", GainGreen, new Vector2(170f, 0f));
        legend.Children.Add(values);
        legend.Children.Add(delta);
        card.Children.Add(legend);

        var (purchase, purchaseObject) = Purchase();
        purchaseObject.Pin(new Vector2(1f, 0f), new Vector2(-30f, 20f));
        card.Children.Add(purchaseObject);
        var locked = Locked();
        // Again the price's corner of the card: UpdateVisuals hides the purchase button whenever
        // it shows the lock.
        locked.Pin(new Vector2(1f, 0f), new Vector2(-30f, 30f));
        card.Children.Add(locked);

        // The colour array is passed by reference to both this card and the offer card, so
        // changing an element at run time would reach both. Draw recolours the swatches and hides
        // those for which the look has no line.
        var ui = card.AddComponent(new UpgradeToolUI
        {
            toolName = name.GetComponent<Text>(),
            toolLevel = level.GetComponent<Text>(),
            values = values.GetComponent<Text>(),
            delta = delta.GetComponent<Text>(),
            toolIcon = icon.GetComponent<Image>(),
            purchaseButton = purchase,
            toolUpgradeLocked = locked,
            hexes = cells,
            colors = patternColours,
            upgradeSound = SoundLibrary.coin,
            valueSwatches = swatches,
        });
        return (card, ui);
    }

    // Three lines, one for each swatch of the legend.
    private static SceneObject LegendText(string name, Color colour, Vector2 at)
    {
        var text = WidgetBuilder.Caption(name, "", 46f, colour, TextAnchor.UpperLeft, FontStyle.Bold);
        // Tuned together with the font size of 46 to the 60 step of the swatches; changing either
        // lets the lines drift from their colours.
        text.GetComponent<Text>()!.LineSpacing = 1.12f;
        var rect = text.Rect();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(110f, 190f);
        return text;
    }

    // The offer of a locked tool: name and icon, the preview honeycomb, and the gem price on its button.
    private static (SceneObject Object, ToolOfferUI Offer) OfferCard()
    {
        var card = Card(OfferName, offerHeight, UiPalette.Wheat);
        var icon = WidgetBuilder.Placed("Icon", new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(130f, 130f), new Image { RaycastTarget = false, Color = new Color(1f, 1f, 1f, 0.85f) });
        card.Children.Add(icon);
        var name = TopLeftLabel("Name", "", 50f, UiPalette.Ink, new Vector2(30f, -180f), new Vector2(300f, 70f), FontStyle.Bold);
        card.Children.Add(name);

        // A smaller honeycomb for a lower card: 330 high against the tool card's 430.
        var (pattern, cells) = Honeycomb(hexSize * 0.68f);
        pattern.Pin(new Vector2(0.5f), new Vector2(-40f, 0f));
        pattern.Rect().Pivot = new Vector2(0.5f);
        card.Children.Add(pattern);

        var (unlock, unlockButton, face) = WidgetBuilder.FaceButton("Unlock", UiPalette.GemBlue, new Vector2(330f, 180f));
        unlock.Pin(new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        var caption = WidgetBuilder.LocalizedLabel("Caption", unlockKey, 40f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The caption keeps 96 free below it and the price 80 free above it, so the two share the
        // button's face as an upper and a lower line.
        caption.Rect().Stretch(16f, 96f, 16f, 12f);
        face.Children.Add(caption);
        var price = WalletUiBuilder.PriceText("Price", ItemType.gems, out var priceText);
        price.Rect().Stretch(14f, 10f, 14f, 80f);
        face.Children.Add(price);
        card.Children.Add(unlock);

        // The price goes in as a bare Text, without the UIPrice component that PriceButton adds,
        // so writing the number is up to ToolOfferUI.
        var ui = card.AddComponent(new ToolOfferUI
        {
            toolName = name.GetComponent<Text>(),
            toolIcon = icon.GetComponent<Image>(),
            toolPrice = priceText,
            hexes = cells,
            colors = patternColours,
            purchaseSound = SoundLibrary.sculptureCompleted,
            unlockButton = unlockButton,
        });
        return (card, ui);
    }

    // An empty slot of the toolbox, one for every tool still to come.
    private static SceneObject Placeholder()
    {
        // Returned without a component because nothing on it varies: UpgradesPopup activates the
        // copies and fills in nothing. With 3 tools unlocked out of a toolsCount of 8, it would
        // make 5.
        var slot = Card(PlaceholderName, placeholderHeight, UiPalette.Night.WithAlpha(0.55f));
        var text = WidgetBuilder.LocalizedLabel("Text", placeholderKey, 40f, UiPalette.Wheat, TextAnchor.MiddleCenter);
        text.Rect().Stretch(40f, 10f, 40f, 10f);
        slot.Children.Add(text);
        return slot;
    }
}
