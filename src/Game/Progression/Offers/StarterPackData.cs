using Strata.Game.Core.Economy;

namespace Strata.Game.Progression.Offers;

/// <summary>One starter pack as shown: its gems.</summary>
public readonly record struct StarterPackData(Item reward);
