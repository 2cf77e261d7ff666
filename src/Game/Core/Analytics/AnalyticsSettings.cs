using Strata.Engine.Objects;

namespace Strata.Game.Core.Analytics;

/// <summary>The product-analytics application key of the build; the mediation platform's name that goes with advert revenue.</summary>
public static class AnalyticsSettings
{
    public const string defaultAppKey = "7e3a9d21-6c5f-4b8e-a0d4-2f9e71b3d6a8";
    public const string mediationPlatformName = "LocalMediation";

    static AnalyticsSettings() => StaticState.Register(Reset);

    /// <summary>The application key the analytics service is initialised with.</summary>
    public static string appKey { get; set; } = defaultAppKey;

    private static void Reset() => appKey = defaultAppKey;
}
