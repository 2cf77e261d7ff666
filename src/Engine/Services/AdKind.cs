namespace Strata.Engine.Services;

/// <summary>The two kinds of full-window advert the mediation client serves.</summary>
public enum AdKind
{
    /// <summary>An advert the player chooses to watch for a reward; it can be closed early and then grants nothing.</summary>
    Rewarded = 0,

    /// <summary>An advert shown between screens; it grants nothing.</summary>
    Interstitial = 1,
}
