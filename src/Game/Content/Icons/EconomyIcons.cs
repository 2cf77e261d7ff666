using System.Globalization;
using System.Numerics;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;

namespace Strata.Game.Content.Icons;

/// <summary>
/// The economy's icons painted into one atlas, once per process: they depend on nothing but this code, so every
/// registry (and every test) shares the same pixels.
/// </summary>
public static class EconomyIcons
{
    public const int cellPixels = 128;

    /// <summary>The corner size of the "panel" sprite in pixels.</summary>
    public const float PanelBorder = 48f;

    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(Paint);

    /// <summary>Every icon by name: item type names, "coinsBig", "gemsBig", "eventEnergy", slots, equipment, tools, "panel" and "sparkle".</summary>
    public static IReadOnlyDictionary<string, Sprite> sprites => Painted.Value;

    public static string SlotName(int slot) => "slot" + slot.ToString(CultureInfo.InvariantCulture);

    public static string EquipmentName(int slot, int type) => string.Create(CultureInfo.InvariantCulture, $"equipment{slot}-{type}");

    /// <summary>The icon of a catalogue digging tool, by its place in the catalogue.</summary>
    public static string ToolName(int tool) => "tool" + tool.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, Sprite> Paint()
    {
        var icons = new IconAtlas("EconomyIcons", cellPixels, 8, 8);
        icons.Add("coinsBig", 2, c => IconArt.Coin(c, big: true));
        icons.Add("gemsBig", 2, c => IconArt.Gem(c, big: true));
        icons.Add("coins", 1, c => IconArt.Coin(c));
        icons.Add("gems", 1, c => IconArt.Gem(c));
        icons.Add("tickets", 1, IconArt.Ticket);
        icons.Add("exchange", 1, IconArt.Exchange);
        icons.Add("energy", 1, IconArt.Energy);
        icons.Add("eventEnergy", 1, c => IconArt.EventEnergy(c, -1));
        icons.Add("smallBoxKey", 1, c => IconArt.Key(c, big: false));
        icons.Add("bigBoxKey", 1, c => IconArt.Key(c, big: true));
        for (var i = 0; i < Item.eventEnergyTypes.Length; i++)
        {
            var index = i;
            icons.Add(Item.eventEnergyTypes[i].ToString(), 1, c => IconArt.EventEnergy(c, index));
        }

        for (var slot = 0; slot < IconArt.slotCount; slot++)
        {
            var s = slot;
            icons.Add("blueprint" + s.ToString(CultureInfo.InvariantCulture), 1, c => IconArt.Blueprint(c, s));
            icons.Add(SlotName(s), 1, c => IconArt.SlotType(c, s));
            for (var type = 0; type < IconArt.equipmentTypeCount; type++)
            {
                var t = type;
                icons.Add(EquipmentName(s, t), 1, c => IconArt.Equipment(c, s, t));
            }
        }

        for (var tool = 0; tool < IconArt.toolCount; tool++)
        {
            var t = tool;
            icons.Add(ToolName(t), 1, c => IconArt.Tool(c, t));
        }

        icons.Add("panel", 1, IconArt.Panel);
        icons.Add("sparkle", 1, IconArt.Sparkle);
        var sprites = icons.Sprites();
        var panel = sprites["panel"];
        // The panel stretches by its rounded corners.
        sprites["panel"] = new Sprite("panel", panel.Texture, panel.PixelRect, new Vector4(PanelBorder));
        return sprites;
    }
}
