namespace Strata.Game.Core.Economy;

/// <summary>An amount of one kind of currency or goods: prices, rewards and holdings are all items.</summary>
public struct Item
{
    public ItemType itemType;
    public int amount;

    public Item(ItemType itemType, int amount)
    {
        this.itemType = itemType;
        this.amount = amount;
    }

    public override readonly string ToString() => $"{itemType} {amount}";
}
