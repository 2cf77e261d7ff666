using System.Globalization;

namespace Strata.Game.Core.Economy;

/// <summary>An amount of one kind of item: a price, a reward or a holding.</summary>
public struct Item : IEquatable<Item>
{
    /// <summary>The nine event energies, energy1 to energy9.</summary>
    public static readonly ItemType[] eventEnergyTypes =
    [
        ItemType.energy1, ItemType.energy2, ItemType.energy3, ItemType.energy4, ItemType.energy5,
        ItemType.energy6, ItemType.energy7, ItemType.energy8, ItemType.energy9,
    ];

    /// <summary>The six blueprint kinds, one per equipment slot.</summary>
    public static readonly ItemType[] blueprintsTypes =
    [
        ItemType.blueprint0, ItemType.blueprint1, ItemType.blueprint2,
        ItemType.blueprint3, ItemType.blueprint4, ItemType.blueprint5,
    ];

    public ItemType itemType;
    public int amount;

    public Item(ItemType type, int amount)
    {
        itemType = type;
        this.amount = amount;
    }

    public Item(ItemType type)
        : this(type, 1)
    {
    }

    public static bool IsEnergyType(ItemType type) => type == ItemType.energy || IsEventEnergyType(type);

    public static bool IsEventEnergyType(ItemType type) => type is >= ItemType.energy1 and <= ItemType.energy9;

    public static bool IsBlueprintType(ItemType type) => type is >= ItemType.blueprint0 and <= ItemType.blueprint5;

    public readonly bool IsEnergyType() => IsEnergyType(itemType);

    public readonly bool IsEventEnergyType() => IsEventEnergyType(itemType);

    public readonly bool IsBlueprintType() => IsBlueprintType(itemType);

    public static Item[] CreateItemArray(ItemType type, int[] amounts)
    {
        var items = new Item[amounts.Length];
        for (var i = 0; i < amounts.Length; i++)
        {
            items[i] = new Item(type, amounts[i]);
        }

        return items;
    }

        /// <summary>Scales the amount, rounding up; a product within two ulps above a whole number counts as that number.</summary>
    public static Item operator *(Item item, float factor)
    {
        var product = item.amount * factor;
        var nearest = MathF.Round(product);
        // Single-precision products of round figures (25 × 1.2) land an ulp or two above the whole number, and a bare
        // ceiling would then give one more than the figures say.
        var ulp = MathF.BitIncrement(MathF.Abs(nearest)) - MathF.Abs(nearest);
        var rounded = product > nearest && product - nearest <= 2f * ulp ? nearest : MathF.Ceiling(product);
        return new Item(item.itemType, Saturate(rounded));
    }

    public static Item operator +(Item a, Item b)
    {
        if (a.itemType != b.itemType)
        {
            throw new ArgumentException("Items must be of the same type");
        }

        return new Item(a.itemType, Saturate((long)a.amount + b.amount));
    }

    public static bool operator ==(Item a, Item b) => a.Equals(b);

    public static bool operator !=(Item a, Item b) => !a.Equals(b);

    public readonly bool Equals(Item other) => itemType == other.itemType && amount == other.amount;

    public override readonly bool Equals(object? obj) => obj is Item other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(itemType, amount);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{itemType} {amount}");

    internal static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    private static int Saturate(float value) =>
        float.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
