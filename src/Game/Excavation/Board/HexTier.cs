namespace Strata.Game.Excavation.Board;

/// <summary>The hardness tier of a cell template; the generator looks templates up by it.</summary>
/// <remarks>The levels use <see cref="Sand5"/> for ordinary cells and <see cref="Sand10"/> for hard ones.</remarks>
public enum HexTier
{
    Utility = 0,
    Sand5 = 1,
    Sand10 = 2,
    Sand15 = 3,
    Rock20 = 4,
    Rock25 = 5,
    Rock25Special = 6,
    Rock30 = 7,
    Concrete35 = 8,
    Concrete40 = 9,
    Concrete45 = 10,
    Granite50 = 11,
    Granite55 = 12,
    Granite60 = 13,
    Marble = 14,
    Metal = 15,
}
