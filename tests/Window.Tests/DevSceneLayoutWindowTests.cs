using System.Globalization;
using System.Text.Json;
using Strata.Game.Scenes;

namespace Strata.Window.Tests;

/// <summary>Every development scene in a tall portrait, a square and a wide landscape window: nothing a player can tap lies outside it.</summary>
public sealed class DevSceneLayoutWindowTests
{
    // Rounding of the dumped rects to hundredths, and the half pixel a scaled edge may land on.
    private const double Tolerance = 1.0;

    public static TheoryData<string, string> ScenesAndSizes()
    {
        var cases = new TheoryData<string, string>();
        foreach (var scene in DevelopmentScenes.All.Keys)
        {
            foreach (var size in new[] { "540x960", "800x800", "1280x720" })
            {
                cases.Add(scene, size);
            }
        }

        return cases;
    }

    /// <summary>
    /// An interactable element lies inside the window; one inside a scrolling view lies across that view, which lies
    /// inside the window, so that scrolling brings it into sight.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(ScenesAndSizes))]
    public void EveryInteractableElement_LiesInsideTheWindow(string scene, string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        var dump = temp.File("ui.json");
        var script = temp.File("layout.txt");
        File.WriteAllLines(script, ["wait 90", "sleep 1", $"dump-ui {dump}", "quit"]);

        var (exit, output) = AppProcess.Run("--scene", scene, "--size", size, "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var parts = size.Split('x');
        var window = (Width: double.Parse(parts[0], CultureInfo.InvariantCulture), Height: double.Parse(parts[1], CultureInfo.InvariantCulture));
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var outside = new List<string>();
        foreach (var element in json.RootElement.EnumerateArray().Where(e => e.GetProperty("interactable").GetBoolean()))
        {
            var path = element.GetProperty("path").GetString()!;
            var rect = Rect(element.GetProperty("rect"));
            if (element.TryGetProperty("clip", out var clipElement))
            {
                var clip = Rect(clipElement);
                if (!Inside(clip, (0, 0, window.Width, window.Height)))
                {
                    outside.Add($"{path}: its scrolling view {Show(clip)} is not inside the window");
                }
                else if (rect.X < clip.X - Tolerance || rect.X + rect.W > clip.X + clip.W + Tolerance)
                {
                    outside.Add($"{path} {Show(rect)} sticks out of the sides of its scrolling view {Show(clip)}");
                }
            }
            else if (!Inside(rect, (0, 0, window.Width, window.Height)))
            {
                outside.Add($"{path} {Show(rect)}");
            }
        }

        Assert.True(outside.Count == 0, $"{scene} at {size}: interactable elements outside a {size} window:\n{string.Join('\n', outside)}");
    }

    private static (double X, double Y, double W, double H) Rect(JsonElement array)
    {
        var v = array.EnumerateArray().Select(e => e.GetDouble()).ToArray();
        return (v[0], v[1], v[2], v[3]);
    }

    private static bool Inside((double X, double Y, double W, double H) r, (double X, double Y, double W, double H) outer) =>
        r.X >= outer.X - Tolerance && r.Y >= outer.Y - Tolerance && r.X + r.W <= outer.X + outer.W + Tolerance && r.Y + r.H <= outer.Y + outer.H + Tolerance;

    private static string Show((double X, double Y, double W, double H) r) =>
        string.Create(CultureInfo.InvariantCulture, $"[{r.X:0.#}, {r.Y:0.#}, {r.W:0.#}, {r.H:0.#}]");
}
