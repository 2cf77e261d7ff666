using Strata.Engine;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Excavation.Equipment;

/// <summary>The 18 item prototypes, the four fixed items of a new player's first boxes, and the loot-box rolls.</summary>
public sealed class EquipmentCreator
{
    /// <summary>The rarity of the starter items.</summary>
    public const int starterRarity = 1;

    public readonly List<Equipment> equipmentProto = CreatePrototypes();

    /// <summary>The fixed item for an inventory of <paramref name="count"/> items, or none from four items on.</summary>
    public Equipment? GetStarterEquipment(int count) => count switch
    {
        0 => GetEquipment(2, 1, starterRarity),
        1 => GetEquipment(4, 2, starterRarity),
        2 => GetEquipment(0, 2, starterRarity),
        3 => GetEquipment(3, 1, starterRarity),
        _ => null,
    };

    /// <summary>A random prototype: good (rarity 1) above 0.7, else common.</summary>
    public Equipment OpenSmallLootbox()
    {
        var item = equipmentProto.TakeRandom()!.Clone();
        var v = ExcavationRandom.Value();
        item.rarity = v > 0.7f ? 1 : 0;
        return item;
    }

    /// <summary>A random prototype: epic (rarity 3) above 0.95, rare (2) above 0.55, else good (1).</summary>
    public Equipment OpenBigLootbox()
    {
        var item = equipmentProto.TakeRandom()!.Clone();
        var v = ExcavationRandom.Value();
        item.rarity = v > 0.95f ? 3 : v > 0.55f ? 2 : 1;
        return item;
    }

    /// <summary>A uniformly random prototype at a rarity.</summary>
    public Equipment GetEquipment(int rarity)
    {
        var item = equipmentProto.TakeRandom()!.Clone();
        item.rarity = rarity;
        return item;
    }

    /// <summary>The first prototype of that slot and variant at a rarity.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No prototype has that slot and variant.</exception>
    public Equipment GetEquipment(int slotType, int equipmentType, int rarity)
    {
        var proto = equipmentProto.Find(e => e.slotType == slotType && e.equipmentType == equipmentType)
                    ?? throw new ArgumentOutOfRangeException(nameof(equipmentType), $"There is no equipment of slot {slotType}, type {equipmentType}.");
        var item = proto.Clone();
        item.rarity = rarity;
        return item;
    }

    public Equipment? GetEquipmentByUID(int uid)
    {
        var proto = equipmentProto.Find(e => e.uid == uid);
        if (proto is null)
        {
            Log.Error("cant find equip by uid");
            return null;
        }

        return proto.Clone();
    }

    private static List<Equipment> CreatePrototypes()
    {
        var list = new List<Equipment>(18);
        for (var type = 0; type < 3; type++)
        {
            list.Add(new Equipment(Equipment.SlotName(0), 0, type, null, 1));
        }

        for (var type = 0; type < 3; type++)
        {
            list.Add(new Equipment(Equipment.SlotName(1), 1, type, null, 1));
        }

        list.Add(Tool(2, 0, [P(6, 16), P(9, 13), P(8, 14), S(10, 12)]));
        list.Add(Tool(2, 1, [P(6, 16), P(9, 13), P(8, 14), P(6, 16), P(9, 13), P(8, 14), C()]));
        list.Add(Tool(2, 2, [P(9, 13), P(8, 14), P(9, 13), P(8, 14), C()]));
        list.Add(Tool(3, 0, R(6, 16)));
        list.Add(Tool(3, 1, R(9, 13)));
        list.Add(Tool(3, 2, R(8, 14)));
        list.Add(Tool(4, 0, R(9, 16)));
        list.Add(Tool(4, 1, R(9, 14)));
        list.Add(Tool(4, 2, R(13, 14)));
        list.Add(Tool(5, 0, R(8, 16)));
        list.Add(Tool(5, 1, R(8, 13)));
        list.Add(Tool(5, 2, R(8, 9)));
        return list;
    }

    private static Equipment Tool(int slotType, int equipmentType, List<int[]> deltas) =>
        new(Equipment.SlotName(slotType), slotType, equipmentType, deltas, 0);

    // Every increment adds 4 power: a pair of cells at 2 each, the centre at 2 with a pair at 1, or the centre at 4.
    private static int[] P(int a, int b) => Cells((a, 2), (b, 2));

    private static int[] S(int a, int b) => Cells((ToolSettings.centre, 2), (a, 1), (b, 1));

    private static int[] C() => Cells((ToolSettings.centre, 4));

    private static List<int[]> R(int a, int b) => [P(a, b), S(a, b), S(a, b), P(a, b), P(a, b), C()];

    private static int[] Cells(params (int cell, int power)[] cells)
    {
        var delta = new int[ToolSettings.cellCount];
        foreach (var (cell, power) in cells)
        {
            delta[cell] += power;
        }

        return delta;
    }
}
