/*
 * Draws blueprint types one at a time and returns one stacked item per distinct type; a count of
 * zero or less gives an empty array.
 */
using Strata.Game.Core.Economy;
using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Equipment;

/// <summary>Random blueprint rewards: uniformly drawn slots, merged per slot in the order first drawn.</summary>
public static class ExcavationBlueprints
{
    public static int RandomTypeIndex() => ExtMethods.Random(0, Item.blueprintsTypes.Length);

    public static Item[] Draw(int count)
    {
        // The list holds the order because a Dictionary guarantees none: draws A, B, A return A
        // with 2, then B with 1.
        var order = new List<ItemType>();
        var counts = new Dictionary<ItemType, int>();
        for (var i = 0; i < count; i++)
        {
            var type = Item.blueprintsTypes[RandomTypeIndex()];
            if (counts.TryAdd(type, 1))
            {
                order.Add(type);
            }
            else
            {
                counts[type]++;
            }
        }

        return order.Select(t => new Item(t, counts[t])).ToArray();
    }
}
