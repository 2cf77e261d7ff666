namespace Strata.Game.Core.Economy;

/// <summary>The hall answer while no museum is present: no hall is unlocked.</summary>
public sealed class NoHallsBuilt : IHallLocks
{
    public static readonly NoHallsBuilt instance = new();

    public bool HallUnlocked(int id) => false;
}
