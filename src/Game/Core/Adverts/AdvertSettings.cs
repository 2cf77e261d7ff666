using Strata.Engine.Objects;

namespace Strata.Game.Core.Adverts;

/// <summary>The advert unit ids of the build.</summary>
public static class AdvertSettings
{
    public const string defaultRewardedAdUnitId = "3b9e27d05fa6c4e8";

    public const string defaultInterstitialAdUnitId = "d93e0b5c7e2d4f86";

    static AdvertSettings() => StaticState.Register(Reset);

    /// <summary>The rewarded advert unit the advert manager loads and shows.</summary>
    public static string rewardedAdUnitId { get; set; } = defaultRewardedAdUnitId;

    /// <summary>The interstitial unit the break after a dig loads and shows.</summary>
    public static string interstitialAdUnitId { get; set; } = defaultInterstitialAdUnitId;

    private static void Reset()
    {
        rewardedAdUnitId = defaultRewardedAdUnitId;
        interstitialAdUnitId = defaultInterstitialAdUnitId;
    }
}
