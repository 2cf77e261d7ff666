using System.Globalization;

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

    /// <summary>The screen frames of the guides standing on the 3-D set of a shot: their parts' corners as the set's camera sees them.</summary>
    public static List<(string Path, double[] Rect)> Guides(List<(string Path, string Text, bool Interactable, double[] Rect)> elements) =>
        [.. elements.Where(e => e.Path.StartsWith("Cinematics/", StringComparison.Ordinal) && (e.Path.EndsWith("/Guides/Jack", StringComparison.Ordinal) || e.Path.EndsWith("/Guides/Jane", StringComparison.Ordinal))).Select(e => (e.Path, e.Rect))];

    /// <summary>True when a rectangle of a dump lies inside a window of a size ("WxH").</summary>
    public static bool Inside(string size, double[] r)
    {
        var parts = size.Split('x');
        var (w, h) = (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
        return r[0] >= -1 && r[1] >= -1 && r[0] + r[2] <= w + 1 && r[1] + r[3] <= h + 1;
    }
}
