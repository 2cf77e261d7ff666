namespace Strata.Game.Core.Showpieces;

/// <summary>A period of the Mesozoic.</summary>
public enum Period
{
    Triassic = 0,
    Jurassic = 1,
    Cretaceous = 2,
}
