namespace Strata.Game.Core.Economy;

/// <summary>The energy cap: the wallet's starting amount of every energy type and the counters' "/60".</summary>
public static class EnergyCap
{
    public const int maxEnergy = 60;
}
