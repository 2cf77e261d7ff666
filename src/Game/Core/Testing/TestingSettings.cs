using Strata.Engine.Objects;

namespace Strata.Game.Core.Testing;

/// <summary>Where the A/B-testing document is served from: an https base address, empty by default so nothing is fetched.</summary>
public static class TestingSettings
{
    /// <summary>The settings-store key a maintainer sets to the host's base address.</summary>
    public const string ConfigHostKey = "testingConfigHost";

    static TestingSettings() => StaticState.Register(Reset);

    /// <summary>The base address the build ships with; the store's value takes precedence.</summary>
    public static string configHost { get; set; } = "";

    private static void Reset() => configHost = "";
}
