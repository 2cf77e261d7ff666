namespace Strata.Game.Core.Economy;

/// <summary>The saved names of the item types, looked up without regard to case; digits and lists are no names.</summary>
internal static class ItemTypeNames
{
    public static readonly ItemType[] all = Enum.GetValues<ItemType>();

    private static readonly Dictionary<string, ItemType> Lookup = all.ToDictionary(t => t.ToString(), StringComparer.OrdinalIgnoreCase);

    public static int count => all.Length;

    public static bool TryParse(string name, out ItemType type) => Lookup.TryGetValue(name, out type);

    public static bool IsDefined(ItemType type) => (uint)type < (uint)all.Length;
}
