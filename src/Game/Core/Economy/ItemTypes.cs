namespace Strata.Game.Core.Economy;

/// <summary>The item types in enumeration order, and which values are defined.</summary>
internal static class ItemTypes
{
    public static readonly ItemType[] all = Enum.GetValues<ItemType>();

    public static int count => all.Length;

    public static bool IsDefined(ItemType type) => (uint)type < (uint)all.Length;
}
