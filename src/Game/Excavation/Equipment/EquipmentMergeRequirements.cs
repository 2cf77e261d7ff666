/*
 * Works out from a main item's rarity which material items a merge takes, then tests candidates
 * against that. GetRequirements fills the fields, and Meet and MatchDelegate judge one item at a
 * time, so reaching the count is left to the caller.
 */
namespace Strata.Game.Excavation.Equipment;

/// <summary>What merging a main item takes: how many material items of its slot, of which rarity, and whether of its own variant.</summary>
public sealed class EquipmentMergeRequirements
{
    public int count;
    public bool exactEquipmentType;
    public int slotType;
    public int rarity;
    public int equipmentType;

    public static EquipmentMergeRequirements GetRequirements(Equipment main)
    {
        var r = main.rarity;
        // A rarity 4 item takes one rarity 3 item of any variant, while rarity 5 takes one of its
        // own variant. Rarities above 13 fall to the last arm and need two exact matches.
        var (count, exact, materialRarity) = r switch
        {
            <= 2 => (2, true, r),
            3 or 4 => (1, false, 3),
            5 => (1, true, 3),
            6 or 7 or 8 => (1, false, 6),
            9 => (1, true, 6),
            >= 10 and <= 13 => (1, false, 10),
            _ => (2, true, r),
        };
        return new EquipmentMergeRequirements
        {
            count = count,
            exactEquipmentType = exact,
            slotType = main.slotType,
            rarity = materialRarity,
            equipmentType = main.equipmentType,
        };
    }

    public bool Meet(Equipment item) => MatchDelegate()(item);

    /// <summary>
    /// The lambda reads the fields when it runs, so changing them later changes a delegate already
    /// handed out.
    /// </summary>
    public Func<Equipment, bool> MatchDelegate() =>
        item => item.slotType == slotType && item.rarity == rarity && (!exactEquipmentType || item.equipmentType == equipmentType);
}
