using Strata.Engine.Objects;

namespace Strata.Game.Core.Launch;

/// <summary>Web addresses of the build that the game opens outside itself; they are checked for https where they are opened.</summary>
public static class LinkSettings
{
    public const string defaultPrivacyPolicyUrl = "https://strata-museum.example/privacy";
    public const string defaultStoreDetailsUrl = "https://strata-museum.example/store/details";
    public const string defaultApplicationId = "example.strata.museum";

    static LinkSettings() => StaticState.Register(Reset);

    /// <summary>The privacy-policy page.</summary>
    public static string ppURL { get; set; } = defaultPrivacyPolicyUrl;

    /// <summary>The store's page of an application, which takes the application's id as its "id" query parameter.</summary>
    public static string storeDetailsURL { get; set; } = defaultStoreDetailsUrl;

    /// <summary>The application's id in the store.</summary>
    public static string applicationId { get; set; } = defaultApplicationId;

    private static void Reset()
    {
        ppURL = defaultPrivacyPolicyUrl;
        storeDetailsURL = defaultStoreDetailsUrl;
        applicationId = defaultApplicationId;
    }
}
