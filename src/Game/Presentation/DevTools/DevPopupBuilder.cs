/*
 * Assembles the developer panel's object tree in code and ties it to one DevPopup, whose methods
 * the buttons call and whose text and marker fields are filled in along the way. Build makes the
 * window, then the status lines, the switch markers and the scrolling grid, with two composite
 * cells for digs and museum shortcuts. The texts that change start empty and the markers hidden,
 * because DevPopup.UpdateVisuals writes them from the current state. The tree is returned under an
 * object carrying the DevPopupManager that opens the popup.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.DevTools;

/// <summary>
/// Builds the developer panel and its manager: a popup filling the window on its own layer, with three status lines and
/// a band of switch markers over a grid of shortcut buttons that takes as many columns as the window's width holds and scrolls when it is
/// taller than the room left.
/// </summary>
public static class DevPopupBuilder
{
    public const string ObjectName = "DevPopupManager";
    public const string LayerName = "DevPanel";
    public const string PanelName = "DevPopup";
    /// <summary>
    /// Also a segment of GridPath, so a rename here carries into the path; the path's other
    /// segments are literals and have to match the names the widget builders give.
    /// </summary>
    public const string ButtonsName = "Buttons";
    public const string DigName = "Dig";
    public const string DigCellName = DigName + "Cell";
    public const string SwitchesName = "Switches";
    public const string MuseumName = "Museum";

    /// <summary>The path of the buttons' cells below the popup's object.</summary>
    public const string GridPath = "Panel/Content/" + ButtonsName + "/Viewport/Content";

    private const float Margin = 40f;
    /// <summary>
    /// The band sits below the last status line: the lines span 0 to 56, 64 to 160 and 168 to 224,
    /// and 8 units of space follow each.
    /// </summary>
    private const float MarkersTop = 232f;
    private const float MarkersHeight = 48f;
    /// <summary>
    /// The room kept above the grid: the markers end at 232 + 48 = 280, which leaves 12 units
    /// before the buttons. A taller or added line has to raise this and MarkersTop together.
    /// </summary>
    private const float StatusHeight = 292f;
    private static readonly Vector2 ButtonSize = new(270f, 100f);

    /// <summary>
    /// Wires only the texts, markers and clicks. The popup's services and scene references, such as
    /// digs, museum and showpieces, stay null here, and the shortcuts that rest on them skip their
    /// action until they are set.
    /// </summary>
    public static SceneObject Build()
    {
        // Made before any widget, since the status lines store their texts into its fields and the
        // buttons bind to its methods.
        var popup = new DevPopup();
        var root = PopupBuilder.BuildFullWindow(PanelName, popup, Margin, "Developer panel");
        var content = PopupBuilder.Content(root);
        content.Children.Add(Status("Wallet", 0f, 56f, out popup.walletText));
        content.Children.Add(Status("LastSave", 64f, 96f, out popup.lastSaveTime));
        content.Children.Add(Status("Adverts", 168f, 56f, out popup.advertText));
        var switches = WidgetBuilder.TopBand(SwitchesName, MarkersTop, MarkersHeight, 0f);
        // Each entry carries a setter, so the loop can hand the marker it builds to the matching
        // popup field; UpdateVisuals later shows or hides it through that field.
        var markers = new (string Name, string Label, Action<SceneObject> Keep)[]
        {
            ("CompleteButtonsOn", "Complete buttons on", m => popup.completeButtonsOn = m),
            ("AddToolsButtonOn", "Add-tools button on", m => popup.addToolsButtonOn = m),
            ("TimeMachineOn", "Time machine on", m => popup.timeMachineOn = m),
        };
        for (var i = 0; i < markers.Length; i++)
        {
            var (name, label, keep) = markers[i];
            var marker = Marker(name, i, markers.Length, label);
            keep(marker);
            switches.Children.Add(marker);
        }

        content.Children.Add(switches);

        // Flexible lets the width decide the columns: n of them need 270n + 16(n - 1) units, so
        // three take 842 and four take 1128.
        var grid = new GridLayoutGroup { CellSize = ButtonSize, Spacing = new Vector2(16f, 10f), Constraint = GridConstraint.Flexible, ChildAlignment = TextAnchor.UpperCenter };
        var (list, cells) = WidgetBuilder.ScrollList(ButtonsName, grid, r => r.Stretch(0f, 0f, 0f, StatusHeight));
        // The order here is the order in the grid. The two downgrade buttons have no label because
        // UpdateVisuals writes theirs with the current level in it.
        var buttons = new (string Name, string Label, Action OnClick, Color Colour)[]
        {
            ("AddMoney", "Add money", popup.AddMoney, UiPalette.Moss),
            ("AddKeys", "Add keys", popup.AddKeys, UiPalette.Moss),
            ("AddBlueprints", "Add blueprints", popup.AddBlueprints, UiPalette.Moss),
            ("RemoveAllCoins", "Remove all coins", popup.RemoveAllCoins, UiPalette.Terracotta),
            ("RemoveAllGems", "Remove all gems", popup.RemoveAllGems, UiPalette.Terracotta),
            ("RemoveAllEnergy", "Remove all energy", popup.RemoveAllEnergy, UiPalette.Terracotta),
            ("DowngradeIncome", "", popup.DowngradeIncome, UiPalette.Clay),
            ("DowngradeTurns", "", popup.DowngradeTurns, UiPalette.Clay),
            ("DowngradeTools", "Downgrade\ntools", popup.DowngradeTools, UiPalette.Clay),
            ("UnlockAllFossils", "Unlock all fossils", popup.UnlockAllFossils, UiPalette.Moss),
            ("Encyclopedia", "Encyclopedia", popup.OpenEncyclopedia, UiPalette.Moss),
            ("WatchAdvert", "Watch advert", popup.WatchAdvert, UiPalette.Teal),
            ("MediationDebugger", "Mediation debugger", popup.ShowMediationDebugger, UiPalette.Teal),
            ("AdvertFill", "Advert fill rate", popup.CycleAdvertFill, UiPalette.Teal),
            ("AdvertLoadFailure", "Advert load failure", popup.SwitchAdvertLoadFailure, UiPalette.Teal),
            ("AdvertDisplayFailure", "Advert display failure", popup.SwitchAdvertDisplayFailure, UiPalette.Teal),
            ("TestPurchase", "Test purchase", popup.TestPurchase, UiPalette.Gold),
            ("OpenTasks", "Open tasks", popup.OpenTasks, UiPalette.Teal),
            ("OpenSeasonPass", "Open season pass", popup.OpenSeasonPass, UiPalette.Teal),
            ("CompleteButtons", "Complete buttons", popup.CompleteButtons, UiPalette.Gold),
            ("SwitchAddToolsButton", "Add-tools button", popup.SwitchAddToolsButton, UiPalette.Gold),
            ("EnableEventsTimeMachine", "Events time machine", popup.EnableEventsTimeMachine, UiPalette.Gold),
            ("FillMuseum", "Fill the museum", popup.FillMuseum, UiPalette.Moss),
            ("SendWelcomeMail", "Send welcome mail", popup.SendWelcomeMail, UiPalette.Gold),
            ("StartAllSpecials", "Start all specials", popup.StartAllSpecials, UiPalette.Gold),
            ("ShowIdleCounter", "Show idle counter", popup.ShowIdleCounter, UiPalette.Clay),
            ("FrameTimes", "Frame times", popup.SwitchFrameTimes, UiPalette.Teal),
            ("Close", "Close", popup.ClosePopup, UiPalette.Rim),
        };
        foreach (var (name, label, onClick, colour) in buttons)
        {
            // The two composite cells go in just before Close, which keeps Close last in the grid.
            // They hang on this name: without an entry called "Close" neither would be added.
            if (name == "Close")
            {
                cells.Children.Add(DigControls(popup));
                cells.Children.Add(MuseumControls(popup));
            }

            var (obj, button) = WidgetBuilder.Button(name, colour, ButtonSize, key: null, label, 38f, labelInset: 18f);
            button.onClick.AddListener(onClick);
            cells.Children.Add(WidgetBuilder.InCell(obj, fill: true));
            // Matched by name to hand the label to the popup. If a name here and in the table
            // differ, the field stays null, SetText skips it and the button stays blank.
            if (name == "DowngradeIncome")
            {
                popup.downgradeIncomeText = button.label;
            }
            else if (name == "DowngradeTurns")
            {
                popup.downgradeDigturnsText = button.label;
            }
        }

        content.Children.Add(list);
        var layer = WidgetBuilder.Layer(LayerName, SortOrders.DeveloperPanel);
        layer.Children.Add(root);
        // The manager sits on the outer object, not on the popup's own, because it reads that
        // object's active state to decide when to open it.
        return new SceneObject(ObjectName)
        {
            Components = { new DevPopupManager { cheatsPopup = popup } },
            Children = { layer },
        };
    }

    // One cell of the grid for the digs: the kind and row they start on, and four small buttons to change and start them.
    private static SceneObject DigControls(DevPopup popup)
    {
        // The grid sizes this outer cell, while the group stretched inside it carries the plate
        // and the controls, placed as fractions of the cell.
        var cell = WidgetBuilder.Node(DigCellName);
        var group = WidgetBuilder.Stretched(DigName, 0f, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Clay, RaycastTarget = false });
        var label = WidgetBuilder.Label("Label", "", 30f, UiPalette.Cream, style: FontStyle.Bold);
        var place = label.Rect();
        // The label takes the cell's upper 45 percent; the buttons end at 0.52, just below it.
        place.SetAnchors(new Vector2(0f, 0.55f), Vector2.One);
        place.OffsetMin = new Vector2(12f, 0f);
        place.OffsetMax = new Vector2(-12f, -4f);
        // UpdateVisuals fills this with the kind and the row counted from 1, so row index 0
        // without any digs reads "Dig, row 1".
        popup.digRowText = label.GetComponent<Text>();
        group.Children.Add(label);
        // As an Action, StartDig resolves to the overload without parameters, which uses the kind
        // and row the other three buttons have chosen.
        var actions = new (string Name, string Text, Action OnClick, Color Colour)[]
        {
            ("Kind", "Kind", popup.CycleDigKind, UiPalette.Teal),
            ("RowDown", "-", () => popup.ChangeDigRow(-1), UiPalette.Rim),
            ("RowUp", "+", () => popup.ChangeDigRow(1), UiPalette.Rim),
            ("Start", "Dig", popup.StartDig, UiPalette.Gold),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            var (name, text, onClick, colour) = actions[i];
            var (obj, button) = WidgetBuilder.Button(name, colour, Vector2.Zero, key: null, text, 30f, labelInset: 6f);
            var rect = obj.Rect();
            // Each button gets a quarter of the width less 0.01 on either side: button 1 spans
            // 0.26 to 0.49. In a cell of 270 by 100 that is about 62 by 46 units.
            rect.SetAnchors(new Vector2((i * 0.25f) + 0.01f, 0.06f), new Vector2(((i + 1) * 0.25f) - 0.01f, 0.52f));
            // With no size beyond the anchors, the button fills exactly the span they mark.
            rect.SizeDelta = Vector2.Zero;
            button.onClick.AddListener(onClick);
            group.Children.Add(obj);
        }

        cell.Children.Add(group);
        return cell;
    }

    // One cell of the grid for the museum's shortcuts: the first showpiece, the statue being restored, the whole museum.
    private static SceneObject MuseumControls(DevPopup popup)
    {
        var cell = WidgetBuilder.Node(MuseumName + "Cell");
        var group = WidgetBuilder.Stretched(MuseumName, 0f, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Clay, RaycastTarget = false });
        // This text is fixed, so unlike the dig cell's label it is not kept on the popup.
        var label = WidgetBuilder.Label("Label", "Complete / build", 30f, UiPalette.Cream, style: FontStyle.Bold);
        var place = label.Rect();
        place.SetAnchors(new Vector2(0f, 0.55f), Vector2.One);
        place.OffsetMin = new Vector2(12f, 0f);
        place.OffsetMax = new Vector2(-12f, -4f);
        group.Children.Add(label);
        // These go through the popup's showpieces service; while that is null a tap only refreshes
        // the texts.
        var actions = new (string Name, string Text, Action OnClick)[]
        {
            ("CompleteFirstShowpiece", "1st", popup.CompleteFirstShowpiece),
            ("CompleteStatue", "All", popup.CompleteStatue),
            ("AlmostCompleteStatue", "-1", popup.AlmostCompleteStatue),
            ("BuildMuseum", "Hall", popup.BuildMuseum),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            var (name, text, onClick) = actions[i];
            var (obj, button) = WidgetBuilder.Button(name, UiPalette.Gold, Vector2.Zero, key: null, text, 30f, labelInset: 6f);
            var rect = obj.Rect();
            // The same quarters as in the dig cell, so the two cells line up; change both
            // together.
            rect.SetAnchors(new Vector2((i * 0.25f) + 0.01f, 0.06f), new Vector2(((i + 1) * 0.25f) - 0.01f, 0.52f));
            rect.SizeDelta = Vector2.Zero;
            button.onClick.AddListener(onClick);
            group.Children.Add(obj);
        }

        cell.Children.Add(group);
        return cell;
    }

    // A switch's marker: a small gold label in one column of the band under the status lines, hidden until its switch is on.
    private static SceneObject Marker(string name, int column, int columns, string label)
    {
        var image = WidgetBuilder.PanelImage();
        image.Color = UiPalette.Gold;
        var marker = WidgetBuilder.Node(
            name,
            r =>
            {
                // The cast keeps the division fractional; whole numbers would give 0 for every
                // column's left edge. Column 1 of 3 spans one third to two thirds.
                r.AnchorMin = new Vector2(column / (float)columns, 0f);
                r.AnchorMax = new Vector2((column + 1) / (float)columns, 1f);
                // Makes the marker 16 units narrower than its column, which leaves a gap between
                // neighbours.
                r.SizeDelta = new Vector2(-16f, 0f);
            },
            image);
        marker.Children.Add(WidgetBuilder.Label("Label", label, 28f, UiPalette.Ink));
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// Builds one band at the given offset from the top and hands back its empty text, so the
    /// caller can store it straight into a popup field for UpdateVisuals to fill.
    /// </summary>
    private static SceneObject Status(string name, float top, float height, out Text? text)
    {
        var band = WidgetBuilder.TopBand(name, top, height, 0f);
        var label = WidgetBuilder.Label("Label", "", 38f, UiPalette.Ink);
        text = label.GetComponent<Text>();
        band.Children.Add(label);
        return band;
    }
}
