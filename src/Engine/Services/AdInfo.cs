namespace Strata.Engine.Services;

/// <summary>What the mediation client tells about one advert in its callbacks.</summary>
/// <param name="Kind">Rewarded or interstitial.</param>
/// <param name="AdUnitId">The unit the advert was loaded for.</param>
/// <param name="NetworkName">The advert network that served it.</param>
/// <param name="Placement">The placement text the advert was shown with, empty before a show.</param>
/// <param name="Revenue">The revenue of the impression in US dollars.</param>
public sealed record AdInfo(AdKind Kind, string AdUnitId, string NetworkName, string Placement, double Revenue);
