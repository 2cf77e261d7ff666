namespace Strata.Game.Progression.Offers;

/// <summary>How an offer ends.</summary>
public enum SpecialExpirationType
{
    /// <summary>Never ends.</summary>
    Permanent = 0,

    /// <summary>Ends when its time is up.</summary>
    Duration = 1,

    /// <summary>Ends when its own end test holds.</summary>
    Condition = 2,
}
