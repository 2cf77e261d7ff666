namespace Strata.Game.Tests.Core;

/// <summary>Tests of class-wide game state (bus, statistics, timers, audio) run one at a time, apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStateCollection
{
    public const string Name = "Core class-wide state";
}
