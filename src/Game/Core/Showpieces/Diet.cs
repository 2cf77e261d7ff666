namespace Strata.Game.Core.Showpieces;

/// <summary>What a fossil animal ate.</summary>
public enum Diet
{
    Carnivore = 0,
    Herbivore = 1,
    Omnivore = 2,
    Piscivore = 3,
    Insectivore = 4,
    FilterFeeder = 5,
}
