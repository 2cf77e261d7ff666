using System.Globalization;

namespace Strata.Window.Tests;

/// <summary>
/// Checks a dump of the interface against the window: an interactable element lies inside it; one inside a scrolling
/// view lies across that view, which lies inside the window, so that scrolling brings it into sight.
/// </summary>
internal static class Layout
{
    // Rounding of the dumped rects to hundredths, and the half pixel a scaled edge may land on.
    private const double Tolerance = 1.0;

    public static void AssertInside(string size, IEnumerable<(string Path, bool Interactable, double[] Rect, double[]? Clip)> dump)
    {
        var parts = size.Split('x');
        double[] window = [0, 0, double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture)];
        var outside = new List<string>();
        foreach (var (path, interactable, rect, clip) in dump)
        {
            if (!interactable)
            {
                continue;
            }

            if (clip is not null)
            {
                if (!Inside(clip, window))
                {
                    outside.Add($"{path}: its scrolling view {Show(clip)} is not inside the window");
                }
                else if (rect[0] < clip[0] - Tolerance || rect[0] + rect[2] > clip[0] + clip[2] + Tolerance)
                {
                    outside.Add($"{path} {Show(rect)} sticks out of the sides of its scrolling view {Show(clip)}");
                }
            }
            else if (!Inside(rect, window))
            {
                outside.Add($"{path} {Show(rect)}");
            }
        }

        Assert.True(outside.Count == 0, $"interactable elements outside a {size} window:\n{string.Join('\n', outside)}");
    }

    /// <summary>
    /// Fails when a screen's panel stops above the top of the museum's tab bar under it: the world would show through
    /// the gap between them.
    /// </summary>
    public static void AssertMeetsTheTabBar(string size, IEnumerable<(string Path, bool Interactable, double[] Rect, double[]? Clip)> dump, string panelPath)
    {
        var rects = dump.ToList();
        var panel = rects.Single(e => e.Path == panelPath).Rect;
        var bar = rects.Single(e => e.Path == "MuseumScreen/SafeArea/MainMenu").Rect;
        Assert.True(panel[1] <= bar[1] + bar[3] + Tolerance, $"at {size} {panelPath} {Show(panel)} stops above the tab bar {Show(bar)}");
    }

    /// <summary>True when two rectangles share more than the rounding of their edges.</summary>
    public static bool Overlap(double[] a, double[] b) =>
        a[0] < b[0] + b[2] - Tolerance && b[0] < a[0] + a[2] - Tolerance && a[1] < b[1] + b[3] - Tolerance && b[1] < a[1] + a[3] - Tolerance;

    /// <summary>True when the inner rectangle lies inside the outer one.</summary>
    public static bool Within(double[] inner, double[] outer) => Inside(inner, outer);

    private static bool Inside(double[] r, double[] outer) =>
        r[0] >= outer[0] - Tolerance && r[1] >= outer[1] - Tolerance && r[0] + r[2] <= outer[0] + outer[2] + Tolerance && r[1] + r[3] <= outer[1] + outer[3] + Tolerance;

    private static string Show(double[] r) => string.Create(CultureInfo.InvariantCulture, $"[{r[0]}, {r[1]}, {r[2]}, {r[3]}]");
}
