/*
 * Assembles the developer panel as a tree of scene objects under one manager object. Build creates
 * the DevPopup component first, because the status bands, the button labels and the click handlers
 * all refer to that one instance. It then stacks the title and status bands, lays the buttons out
 * through GridButton, and hands the popup to a DevPopupManager. Nothing here fills in the status
 * texts or the three labels held by the popup; they start without a value.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;

namespace Strata.Game.Core.DevTools;

/// <summary>Builds the developer panel (inactive) and its manager: three status texts over two columns of buttons.</summary>
public static class DevPopupBuilder
{
    public const string ObjectName = "DevPopupManager";
    public const string PanelName = "DevPopup";

    /// <summary>Above the game's screens and popups, below the store's confirmation and the adverts.</summary>
    public const int SortOrder = 4000;

    private const float ButtonWidth = 440f;
    private const float ButtonHeight = 106f;
    private const float RowStep = 122f;
    /// <summary>
    /// Measured from the panel's top edge. The lowest status band ends at 350 + 120 = 470, so the
    /// grid starts 50 units below it.
    /// </summary>
    private const float FirstRowTop = 520f;

    public static SceneObject Build()
    {
        // These Text objects are shared: the popup keeps the references, and the same instances
        // are placed in the tree below, so a value set through a popup field shows on the panel.
        var popup = new DevPopup
        {
            walletText = Status(),
            lastSaveTime = Status(),
            advertText = Status(),
            downgradeIncomeText = new Text { FontSize = 36 },
            downgradeDigturnsText = new Text { FontSize = 36 },
            digRowText = new Text { FontSize = 36 },
        };
        var root = LaunchUi.Screen(PanelName, SortOrder);
        root.Components.Add(popup);
        var panel = LaunchUi.Centered("Panel", new Vector2(1000f, 1760f), new Image { Color = LaunchUi.Panel });
        panel.Children.Add(LaunchUi.TopBand("Title", 40f, 90f, 40f, new Text { Value = "Developer panel", FontSize = 64, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = LaunchUi.Ink }));
        panel.Children.Add(LaunchUi.TopBand("Wallet", 150f, 70f, 50f, popup.walletText));
        panel.Children.Add(LaunchUi.TopBand("LastSave", 230f, 110f, 50f, popup.lastSaveTime));
        panel.Children.Add(LaunchUi.TopBand("Adverts", 350f, 120f, 50f, popup.advertText));
        // Array order is screen order, left to right and then down, so inserting an entry shifts
        // those after it. The 20 entries fill 10 rows; the last starts at 520 + 9 × 122 = 1618 and
        // ends at 1724, inside the panel's 1760. An eleventh row would end at 1846, past the
        // bottom edge.
        var buttons = new (string Name, Text Label, Action OnClick)[]
        {
            ("AddMoney", Label("Add money"), popup.AddMoney),
            ("AddKeys", Label("Add keys"), popup.AddKeys),
            ("AddBlueprints", Label("Add blueprints"), popup.AddBlueprints),
            ("RemoveAllCoins", Label("Remove all coins"), popup.RemoveAllCoins),
            ("RemoveAllGems", Label("Remove all gems"), popup.RemoveAllGems),
            ("RemoveAllEnergy", Label("Remove all energy"), popup.RemoveAllEnergy),
            ("DowngradeIncome", popup.downgradeIncomeText, popup.DowngradeIncome),
            ("DowngradeTurns", popup.downgradeDigturnsText, popup.DowngradeTurns),
            ("WatchAdvert", Label("Watch advert"), popup.WatchAdvert),
            ("MediationDebugger", Label("Mediation debugger"), popup.ShowMediationDebugger),
            ("AdvertFill", Label("Advert fill rate"), popup.CycleAdvertFill),
            ("AdvertLoadFailure", Label("Advert load failure"), popup.SwitchAdvertLoadFailure),
            ("AdvertDisplayFailure", Label("Advert display failure"), popup.SwitchAdvertDisplayFailure),
            ("TestPurchase", Label("Test purchase"), popup.TestPurchase),
            ("DigRowUp", popup.digRowText, () => popup.ChangeDigRow(1)),
            ("DigRowDown", Label("Dig row  -"), () => popup.ChangeDigRow(-1)),
            ("DigBoneBed", Label("Dig bone bed"), () => popup.StartDig(0)),
            ("DigCoins", Label("Dig coins level"), () => popup.StartDig(1)),
            ("DigEvent", Label("Dig event level"), () => popup.StartDig(2)),
            ("Close", Label("Close"), popup.Close),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            // Index 15 gives row 7, column 1. The primary colours are chosen by the name "Close",
            // so renaming that entry also loses its highlight.
            panel.Children.Add(GridButton(name, i / 2, i % 2, label, onClick, name == "Close"));
        }

        root.Children.Add(panel);
        // The component sits on the outer object and the screen is its child, with cheatsPopup as
        // the manager's link to the panel.
        return new SceneObject(ObjectName)
        {
            Components = { new DevPopupManager { cheatsPopup = popup } },
            Children = { root },
        };
    }

    private static Text Status() => new() { FontSize = 38, Alignment = TextAnchor.MiddleCenter, Color = LaunchUi.Ink };

    private static Text Label(string value) => new() { Value = value, FontSize = 38 };

    // Two columns from the top of the panel, each button centred in its half.
    private static SceneObject GridButton(string name, int row, int column, Text label, Action onClick, bool primary)
    {
        var button = new Button();
        button.OnClick.AddListener(onClick);
        // Colour, alignment and style are overwritten for every label, including those the popup
        // owns; only the font size set by the caller survives.
        label.Color = primary ? LaunchUi.OnPrimary : LaunchUi.Ink;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Style = FontStyle.Bold;
        // Quarter points centre each button in its half: at a panel width of 1000 the centres are
        // 250 and 750, so 440-wide buttons span 30–470 and 530–970.
        var anchorX = column == 0 ? 0.25f : 0.75f;
        var obj = UiElement.Create(
            name,
            r =>
            {
                r.AnchorMin = new Vector2(anchorX, 1f);
                r.AnchorMax = new Vector2(anchorX, 1f);
                r.Pivot = new Vector2(0.5f, 1f);
                // The offset is negative because y grows upwards from the top anchor; row 2 gives
                // -(520 + 244) = -764.
                r.AnchoredPosition = new Vector2(0f, -(FirstRowTop + (row * RowStep)));
                r.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
            },
            new Image { Color = primary ? LaunchUi.Primary : LaunchUi.Secondary },
            button);
        obj.Children.Add(LaunchUi.Stretched("Label", label));
        return obj;
    }
}
