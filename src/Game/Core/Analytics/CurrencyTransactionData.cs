/*
 * Turns an item gained or spent, with its placement and product, into the fields of one analytics
 * record. The constructor copies the amount, maps the item type to a currency name through NameOf,
 * then picks the currency group from that name. These values are derived only there, so neither a
 * default value nor a with expression that replaces the item recalculates them.
 */
using Strata.Game.Core.Economy;

namespace Strata.Game.Core.Analytics;

/// <summary>How a caller describes a currency gain or spend to analytics.</summary>
public readonly record struct CurrencyTransactionData
{
    public enum CurrencyGroup
    {
        undefined = 0,
        hard = 1,
        energy = 2,
    }

    public enum CurrencyName
    {
        undefined = 0,
        gems = 1,
        coins = 2,
        energy = 3,
        energy_event = 4,
        tickets = 5,
        blueprints = 6,
        silver_key = 7,
        golden_key = 8,
    }

    public enum Placement
    {
        undefined = 0,
        mail = 1,
        shop = 2,
        tasks = 3,
        museum = 4,
        digging = 5,
        dinopedia = 6,
        upgrades = 7,
        upgradesRefund = 8,
        idle = 9,
        idleAD = 10,
        map = 11,
        energyPopup = 12,
        storage = 13,
        events = 14,
        starterPack01 = 15,
        starterPack02 = 16,
        starterPack03 = 17,
        gemFund = 18,
        weeklyCard = 19,
        weeklyCardDeluxe = 20,
        seasonPass = 21,
        tutorial = 22,
    }

    public enum Product
    {
        undefined = 0,
        upgrade = 1,
        podium_construction = 2,
        level_start = 3,
        lootbox_small = 4,
        lootbox_large = 5,
        tickets_small = 6,
        tickets_medium = 7,
        tickets_large = 8,
        blueprints = 9,
        coins_small = 10,
        coins_medium = 11,
        coins_large = 12,
        energy_small = 13,
        energy_big = 14,
        energy_event_small = 15,
        energy_event_big = 16,
        dig_moves = 17,
        tool = 18,
    }

    public CurrencyTransactionData(Item item, Placement placement, Product product)
    {
        this.item = item;
        this.placement = placement;
        this.product = product;
        value = item.amount;
        currencyname = NameOf(item.itemType);
        // Reads the name assigned just above, so the order matters. Only gems and the two energy
        // names have a group; an item of type coins gets the name coins but the group undefined.
        currencytype = currencyname switch
        {
            CurrencyName.gems => CurrencyGroup.hard,
            CurrencyName.energy or CurrencyName.energy_event => CurrencyGroup.energy,
            _ => CurrencyGroup.undefined,
        };
    }

    public Item item { get; init; }

    public CurrencyGroup currencytype { get; init; }

    public CurrencyName currencyname { get; init; }

    public Placement placement { get; init; }

    public int value { get; init; }

    public Product product { get; init; }

    /// <summary>
    /// The range includes both ends and compares the numeric values of ItemType, so reordering that
    /// enum can change what counts as event energy. For example, energy1 gives energy_event, while
    /// a type without an arm gives undefined instead of throwing.
    /// </summary>
    private static CurrencyName NameOf(ItemType type) => type switch
    {
        ItemType.coins => CurrencyName.coins,
        ItemType.gems => CurrencyName.gems,
        ItemType.tickets => CurrencyName.tickets,
        ItemType.energy => CurrencyName.energy,
        >= ItemType.energy1 and <= ItemType.energy9 => CurrencyName.energy_event,
        _ => CurrencyName.undefined,
    };
}
