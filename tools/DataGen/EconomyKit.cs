using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Tools;

namespace Strata.DataGen;

/// <summary>
/// The equipment a player can have on reaching a row of the level table: the four starter items, levelled with the
/// coins and blueprints that the rows before it paid.
/// </summary>
/// <remarks>
/// It is a floor, not a forecast: every earlier row is dug just enough (two bone-bed digs for a tier of three or four
/// fragments, one coin site), the coin sites' blueprints fall evenly over the six slots, only the pickaxe and the map
/// are levelled, and the items stay at the starter rarity, whose level cap only merges of boxed items would lift.
/// Idle income, offers, the shop's blueprints and boxed items are left out.
/// </remarks>
internal static class EconomyKit
{
    /// <summary>Bone-bed digs a row takes: a dig brings up two fragments and a tier holds three or four.</summary>
    public const int boneBedDigsPerRow = 2;

    /// <summary>The blueprints a new player's first coin site gives for the pickaxe and for the map.</summary>
    public const int firstBlueprints = 4;

    private const int PickaxeSlot = 2;
    private const int MapSlot = 0;

    /// <summary>The pickaxe's and the map's levels on reaching each row.</summary>
    public readonly record struct Levels(int pickaxe, int map);

    /// <summary>The kit on reaching each row, from the rows' rewards and the equipment prices.</summary>
    public static Levels[] ByRow(IReadOnlyList<RowRewards> rewards, int[] upgradePrice, int[] blueprintsPrice)
    {
        var cap = Starter(PickaxeSlot).levelCap;
        var result = new Levels[rewards.Count];
        long coins = 0;
        double pickaxeBlueprints = firstBlueprints;
        double mapBlueprints = firstBlueprints;
        var (pickaxe, map) = (1, 1);
        for (var row = 0; row < rewards.Count; row++)
        {
            // The cheaper of the two next levels first, the pickaxe on a tie; both prices are paid or neither.
            while (true)
            {
                var pickaxeOk = Affordable(pickaxe, pickaxeBlueprints);
                var mapOk = Affordable(map, mapBlueprints);
                if (pickaxeOk && (!mapOk || upgradePrice[pickaxe - 1] <= upgradePrice[map - 1]))
                {
                    coins -= upgradePrice[pickaxe - 1];
                    pickaxeBlueprints -= blueprintsPrice[pickaxe - 1];
                    pickaxe++;
                }
                else if (mapOk)
                {
                    coins -= upgradePrice[map - 1];
                    mapBlueprints -= blueprintsPrice[map - 1];
                    map++;
                }
                else
                {
                    break;
                }
            }

            result[row] = new Levels(pickaxe, map);
            var r = rewards[row];
            coins += (boneBedDigsPerRow * (r.firstBone + r.secondBone)) + r.coins;
            pickaxeBlueprints += r.blueprints / (double)Equipment.slotCount;
            mapBlueprints += r.blueprints / (double)Equipment.slotCount;
        }

        return result;

        bool Affordable(int level, double blueprints) =>
            level < cap && level - 1 < upgradePrice.Length && coins >= upgradePrice[level - 1] && blueprints >= blueprintsPrice[level - 1];
    }

    /// <summary>The four starter items, the pickaxe and the map at the kit's levels; slots in slot order, empty where no item is.</summary>
    public static Equipment?[] Slots(Levels levels)
    {
        var creator = new EquipmentCreator();
        var slots = new Equipment?[Equipment.slotCount];
        for (var k = 0; k < 4; k++)
        {
            var item = creator.GetStarterEquipment(k)!;
            item.level = item.slotType switch
            {
                PickaxeSlot => levels.pickaxe,
                MapSlot => levels.map,
                _ => 1,
            };
            slots[item.slotType] = item;
        }

        return slots;
    }

    /// <summary>The share of a level's health the kit is expected to destroy, by the game's own prediction.</summary>
    public static float Rate(LevelProperties level, Levels levels)
    {
        var slots = Slots(levels);
        var tools = slots.Skip(Equipment.toolsFirstSlot).Select(e => e?.GetToolPower() is { } power ? new MainTool(null, power) : null);
        var moves = EquipmentManager.baseMoves + (slots[0]?.GetToolMoves() ?? 0) + (slots[1]?.GetToolMoves() ?? 0);
        return level.GetPredictedDestroyedHexRate(ToolManager.Best(tools)!, moves);
    }

    private static Equipment Starter(int slot)
    {
        var creator = new EquipmentCreator();
        return Enumerable.Range(0, 4).Select(k => creator.GetStarterEquipment(k)!).First(e => e.slotType == slot);
    }
}
