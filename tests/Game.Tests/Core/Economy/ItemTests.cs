/*
 * Covers the arithmetic, type tables, text and factories of Item, plus the fields of Price. Items
 * compare by type and amount, which lets results be checked against freshly built ones.
 */
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;

namespace Strata.Game.Tests.Core.Economy;

public sealed class ItemTests
{
    public ItemTests() => StaticState.ResetAll();

    /// <summary>
    /// Fractions round up, so 7.5 gives 8. The float 0.3f is slightly above 0.3, so a plain ceiling
    /// of the widened product 10 * 0.3f would give 4 instead of 3; 25 * 1.2f would likewise give
    /// 31.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5f, 8)]
    [InlineData(5, 0.1f, 1)]
    [InlineData(10, 0.3f, 3)]
    [InlineData(25, 1.2f, 30)]
    [InlineData(10001, 0.5f, 5001)]
    [InlineData(0, 3f, 0)]
    [InlineData(int.MaxValue, 2f, int.MaxValue)]
    public void Multiply_RoundsUp_WithoutFloatArtefactsAndSaturating(int amount, float factor, int expected)
    {
        var product = new Item(ItemType.coins, amount) * factor;

        Assert.Equal(new Item(ItemType.coins, expected), product);
    }

    [Fact]
    public void Add_OfDifferentTypes_Throws()
    {
        var error = Assert.Throws<ArgumentException>(() => new Item(ItemType.coins, 5) + new Item(ItemType.gems, 5));

        Assert.Equal("Items must be of the same type", error.Message);
    }

    [Fact]
    public void Add_OfSameType_SaturatesAtTheMaximum()
    {
        Assert.Equal(12, (new Item(ItemType.gems, 5) + new Item(ItemType.gems, 7)).amount);
        // The true sum is int.MaxValue + 6, which would wrap to a negative number without the cap.
        Assert.Equal(int.MaxValue, (new Item(ItemType.gems, int.MaxValue - 1) + new Item(ItemType.gems, 7)).amount);
    }

    [Fact]
    public void TypeTables_AndPredicates_CoverTheirRanges()
    {
        // Range takes a start and a count: the event energies are 14 to 22 and the blueprints 7 to
        // 12, in that order.
        Assert.Equal(Enumerable.Range(14, 9), Item.eventEnergyTypes.Select(t => (int)t));
        Assert.Equal(Enumerable.Range(7, 6), Item.blueprintsTypes.Select(t => (int)t));
        // Walking the whole enumeration also catches a predicate that accepts a type outside its
        // table.
        foreach (var type in Enum.GetValues<ItemType>())
        {
            Assert.Equal(Item.eventEnergyTypes.Contains(type), Item.IsEventEnergyType(type));
            Assert.Equal(Item.blueprintsTypes.Contains(type), new Item(type).IsBlueprintType());
            Assert.Equal(type == ItemType.energy || Item.eventEnergyTypes.Contains(type), Item.IsEnergyType(type));
        }
    }

    [Fact]
    public void Texts_AndFactories_AreExact()
    {
        Assert.Equal("coins 5000", new Item(ItemType.coins, 5000).ToString());
        // An amount left out defaults to 1.
        Assert.Equal(1, new Item(ItemType.smallBoxKey).amount);
        Assert.Equal([new Item(ItemType.tickets, 3), new Item(ItemType.tickets, 9)], Item.CreateItemArray(ItemType.tickets, [3, 9]));
        var price = new Price(10, 10);
        Assert.Equal((new Item(ItemType.coins, 10), new Item(ItemType.gems, 10)), (price.coins, price.gems));
    }
}
