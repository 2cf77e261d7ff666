/*
 * Pairs a coins item with a gems item; equality is by value, with the operators and the object
 * overload passing through the typed Equals, which needs both halves to match.
 */
namespace Strata.Game.Core.Economy;

/// <summary>A coin price and its gem alternative: paid with one or the other, never both.</summary>
public struct Price : IEquatable<Price>
{
    public Item coins;
    public Item gems;

    public Price(int coins, int gems)
    {
        this.coins = new Item(ItemType.coins, coins);
        this.gems = new Item(ItemType.gems, gems);
    }

    public static bool operator ==(Price a, Price b) => a.Equals(b);

    public static bool operator !=(Price a, Price b) => !a.Equals(b);

    public readonly bool Equals(Price other) => coins == other.coins && gems == other.gems;

    public override readonly bool Equals(object? obj) => obj is Price other && Equals(other);

    /// <summary>
    /// Uses the same two fields as Equals; change them together.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(coins, gems);

    public override readonly string ToString() => $"{coins} or {gems}";
}
