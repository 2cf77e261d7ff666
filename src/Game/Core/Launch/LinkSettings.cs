using Strata.Engine.Objects;

namespace Strata.Game.Core.Launch;

/// <summary>Web addresses of the build that the game opens outside itself; they are checked for https where they are opened.</summary>
public static class LinkSettings
{
    public const string defaultPrivacyPolicyUrl = "https://strata-museum.example/privacy";

    static LinkSettings() => StaticState.Register(Reset);

    /// <summary>The privacy-policy page.</summary>
    public static string ppURL { get; set; } = defaultPrivacyPolicyUrl;

    private static void Reset() => ppURL = defaultPrivacyPolicyUrl;
}
