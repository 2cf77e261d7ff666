namespace Strata.Game.Core.Economy;

/// <summary>The kinds of currency and goods; saved by name, so the names never change.</summary>
public enum ItemType
{
    none = 0,
    coins = 1,
    gems = 2,
    tickets = 3,
    exchange = 4,
    smallBoxKey = 5,
    bigBoxKey = 6,
    blueprint0 = 7,
    blueprint1 = 8,
    blueprint2 = 9,
    blueprint3 = 10,
    blueprint4 = 11,
    blueprint5 = 12,
    energy = 13,
    energy1 = 14,
    energy2 = 15,
    energy3 = 16,
    energy4 = 17,
    energy5 = 18,
    energy6 = 19,
    energy7 = 20,
    energy8 = 21,
    energy9 = 22,
}
