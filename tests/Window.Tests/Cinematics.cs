namespace Strata.Window.Tests;

/// <summary>Script lines that watch the game's cinematics through as a player does: a tap on the speech box per line.</summary>
internal static class Cinematics
{
    public const string Speech = "UI/Messages/CinematicDialog";

    /// <summary>A new player's intro after the privacy policy: three lines, then the camera's flight over the museum.</summary>
    public static readonly string[] Intro = [.. Lines(3), "sleep 4.5"];

    /// <summary>A returning player's splash at the start, waited out.</summary>
    public static readonly string[] Splash = ["sleep 2.8"];

    /// <summary>A story scene of some lines; the screen it stood before opens after the last.</summary>
    public static string[] Lines(int count) => [.. Enumerable.Range(0, count).SelectMany(_ => new[] { "sleep 0.8", "tap-ui " + Speech }), "sleep 0.5"];
}
