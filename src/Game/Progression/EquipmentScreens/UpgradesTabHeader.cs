using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>
/// The two toggles at the head of the upgrades tab, "Equipment" and "Upgrades", that switch the tab between the
/// equipment screen and the upgrade screen; the one of the screen it sits on is lit.
/// </summary>
public static class UpgradesTabHeader
{
    public const string ObjectName = "TabHeader";
    public const string EquipmentName = "EquipmentToggle";
    public const string UpgradesName = "UpgradesToggle";
    public const string equipmentKey = "#TAB_HEADER_EQUIPMENT";
    public const string upgradesKey = "#TAB_HEADER_UPGRADES";

    /// <summary>Where the header sits below the top of the safe area, under the resource bar.</summary>
    public const float top = 150f;
    public const float height = 110f;

    /// <summary>A header for one of the two screens; <paramref name="onEquipment"/> is lit when true.</summary>
    public static SceneObject Build(bool onEquipment, Action showEquipment, Action showUpgrades)
    {
        var header = WidgetBuilder.Pinned(ObjectName, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(760f, height));
        header.Rect().Pivot = new Vector2(0.5f, 1f);
        var (equipment, equipmentButton) = WidgetBuilder.Button(EquipmentName, onEquipment ? UiPalette.Gold : UiPalette.TanDark, new Vector2(370f, height), equipmentKey, fontSize: 44f);
        equipment.Pin(new Vector2(0f, 0.5f), Vector2.Zero);
        var (upgrades, upgradesButton) = WidgetBuilder.Button(UpgradesName, onEquipment ? UiPalette.TanDark : UiPalette.Gold, new Vector2(370f, height), upgradesKey, fontSize: 44f);
        upgrades.Pin(new Vector2(1f, 0.5f), Vector2.Zero);
        equipmentButton.onClick.AddListener(showEquipment);
        upgradesButton.onClick.AddListener(showUpgrades);
        header.Children.Add(equipment);
        header.Children.Add(upgrades);
        return header;
    }
}
