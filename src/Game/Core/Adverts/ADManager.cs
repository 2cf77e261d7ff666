using Strata.Engine.Objects;

namespace Strata.Game.Core.Adverts;

/// <summary>The rewarded-advert service of the game scene.</summary>
public sealed class ADManager : Component
{
    /// <summary>Where in the game an advert was offered; interstitials are reported as <see cref="dinosaurScreen"/>.</summary>
    public enum Placements
    {
        digSite = 0,
        bus = 1,
        dinosaurScreen = 2,
        eventEnergy = 3,
        eventDigSite = 4,
        idle = 5,
        smallLootbox = 6,
        bigLootbox = 7,
        shopGems = 8,
    }
}
