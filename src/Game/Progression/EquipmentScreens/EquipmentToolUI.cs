using System.Globalization;
using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>
/// A tool's honeycomb of 23 cells: the centre and every cell the tool can ever reach are coloured and show their
/// power; the rest are dim and empty.
/// </summary>
public sealed class EquipmentToolUI : Component
{
    public const int centre = 11;

    public Image[] hexes = [];

    /// <summary>The power text of each cell, by cell; a cell without one shows no number.</summary>
    public Text?[] hexTexts = [];

    public Color inactiveHexColor = new(0.23f, 0.16f, 0.11f, 0.35f);
    public Color activeHexColor = Color.FromBytes(0xF0, 0x86, 0x2C);
    public Color centerHexColor = Color.FromBytes(0xD9, 0x3F, 0x24);

    public void Init(int[]? mask, int[]? power)
    {
        if (mask is null)
        {
            Log.Error("mask is null");
            return;
        }

        if (power is null)
        {
            Log.Error("power is null");
            return;
        }

        for (var i = 0; i < hexes.Length; i++)
        {
            var active = i == centre || (i < mask.Length && mask[i] >= 1);
            hexes[i].Color = !active ? inactiveHexColor : i == centre ? centerHexColor : activeHexColor;
            if (i >= hexTexts.Length || hexTexts[i] is not { } text)
            {
                continue;
            }

            text.Value = active && i < power.Length ? power[i].ToString(CultureInfo.InvariantCulture) : "";
        }
    }
}
