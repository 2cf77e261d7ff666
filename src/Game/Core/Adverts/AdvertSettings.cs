using Strata.Engine.Objects;

namespace Strata.Game.Core.Adverts;

/// <summary>The advert unit ids of the build.</summary>
public static class AdvertSettings
{
    public const string defaultRewardedAdUnitId = "3b9e27d05fa6c4e8";

    static AdvertSettings() => StaticState.Register(Reset);

    /// <summary>The rewarded advert unit the advert manager loads and shows.</summary>
    public static string rewardedAdUnitId { get; set; } = defaultRewardedAdUnitId;

    private static void Reset() => rewardedAdUnitId = defaultRewardedAdUnitId;
}
