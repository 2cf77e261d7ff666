using System.Globalization;
using System.Text.Json;

namespace Strata.Window.Tests;

/// <summary>
/// The museum hub's screens in a tall portrait and two wide landscape windows, reached as a player reaches them: the
/// museum with its menus and its coach's advert, the idle income popup, the encyclopedia's grid, its filter panel
/// and a fossil's page. Nothing a player can tap lies outside the window.
/// </summary>
public sealed class HubLayoutWindowTests
{
    // Rounding of the dumped rects to hundredths, and the half pixel a scaled edge may land on.
    private const double Tolerance = 1.0;
    private const string Screen = "MuseumScreen/SafeArea/";
    private const string Popup = "UI/Popups/IdleRewardPopup/";

    private static readonly DateTimeOffset Saved = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    private static readonly string[] Screens = ["museum", "idle", "grid", "filter", "page"];

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryInteractableElementOfTheHubsScreens_LiesInsideTheWindow(int width, int height)
    {
        Display.Require();
        using var temp = new TempFolder();
        SavedPlayer.Save(temp, Saved, ["d2-01", "d3-10"], exhibitFirst: true);
        var script = temp.File("layout.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            "sleep 1.5",
            $"expect-ui {Screen}RightPanel/Bus",
            $"dump-ui {temp.File("museum.json")}",
            $"tap-ui {Screen}LeftPanel/IdleParent/IdleReward",
            "sleep 1",
            $"dump-ui {temp.File("idle.json")}",
            $"screenshot {temp.File($"idle-{width}x{height}.png")}",
            $"tap-ui {Popup}BackButton",
            "sleep 1",
            $"tap-ui {Screen}MainMenu/Tabs/Encyclopedia",
            "sleep 1",
            $"dump-ui {temp.File("grid.json")}",
            "tap-ui Dinopedia/FilterBand/Filter",
            "sleep 0.5",
            $"dump-ui {temp.File("filter.json")}",
            "tap-ui Dinopedia/FilterPopup/Buttons/AllCell/All",
            "sleep 0.5",
            "tap-ui Dinopedia/Cards/Viewport/Content/d3-10",
            "sleep 1",
            $"dump-ui {temp.File("page.json")}",
            $"screenshot {temp.File($"page-{width}x{height}.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--size", $"{width}x{height}", "--data-dir", temp.Path, "--now", SavedPlayer.Iso(Saved.AddHours(5)), "--script", script);

        SavedPlayer.KeepShots(temp, $"idle-{width}x{height}.png", $"page-{width}x{height}.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var outside = new List<string>();
        foreach (var name in Screens)
        {
            outside.AddRange(Outside(temp.File(name + ".json"), width, height).Select(o => name + ": " + o));
        }

        Assert.True(outside.Count == 0, $"at {width}x{height}, interactable elements outside the window:\n{string.Join('\n', outside)}");

        AssertTheMuseumsButtonsAreClear(SavedPlayer.Dump(temp.File("museum.json")), $"{width}x{height}");

        // The resource bar stays over the popup for the coins that fly to it; it must not cover the popup's buttons.
        var idle = SavedPlayer.Dump(temp.File("idle.json"));
        const string Bar = "WalletUI/SafeArea/ResourcesPlate/";
        var counters = idle.Where(e => e.Path.StartsWith(Bar, StringComparison.Ordinal) && !e.Path[Bar.Length..].Contains('/')).ToList();
        Assert.NotEmpty(counters);
        foreach (var button in idle.Where(e => e.Interactable && e.Path.StartsWith(Popup, StringComparison.Ordinal) && !e.Path.EndsWith("/Background", StringComparison.Ordinal)))
        {
            var r = button.Rect;
            foreach (var counter in counters)
            {
                var c = counter.Rect;
                var overlaps = r[0] < c[0] + c[2] && c[0] < r[0] + r[2] && r[1] < c[1] + c[3] && c[1] < r[1] + r[3];
                Assert.False(overlaps, $"at {width}x{height} the resource bar's {counter.Path} covers {button.Path}");
            }
        }
    }

    // The entrance banner covers none of the museum's buttons, and the tabs' markers, at the top of their bob, none of
    // the settings button.
    private static void AssertTheMuseumsButtonsAreClear(List<(string Path, string Text, bool Interactable, double[] Rect)> museum, string size)
    {
        // How far a marker's arrow bobs above its resting place, in interface units.
        const double Bob = 22;
        var banner = museum.Single(e => e.Path == Screen + "EntranceBanner").Rect;
        foreach (var button in museum.Where(e => e.Interactable && e.Path.StartsWith(Screen, StringComparison.Ordinal)))
        {
            Assert.False(Layout.Overlap(banner, button.Rect), $"at {size} the entrance banner covers {button.Path}");
        }

        var settings = museum.Single(e => e.Path == Screen + "Settings").Rect;
        var scale = settings[2] / 250.0;
        var markers = museum.Where(e => e.Path.StartsWith(Screen + "MainMenu/Tabs/", StringComparison.Ordinal) && e.Path.EndsWith("/Marker", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(markers);
        foreach (var marker in markers)
        {
            double[] highest = [marker.Rect[0], marker.Rect[1] + (Bob * scale), marker.Rect[2], marker.Rect[3]];
            Assert.False(Layout.Overlap(highest, settings), $"at {size} {marker.Path} bobs over the settings button");
        }
    }

    // An element inside a scrolling view must lie across that view, which lies inside the window: scrolling brings it into sight.
    private static IEnumerable<string> Outside(string dump, double width, double height)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var window = (X: 0.0, Y: 0.0, W: width, H: height);
        var outside = new List<string>();
        foreach (var element in json.RootElement.EnumerateArray().Where(e => e.GetProperty("interactable").GetBoolean()))
        {
            var path = element.GetProperty("path").GetString()!;
            var rect = Rect(element.GetProperty("rect"));
            if (element.TryGetProperty("clip", out var clipElement))
            {
                var clip = Rect(clipElement);
                if (!Inside(clip, window))
                {
                    outside.Add($"{path}: its scrolling view {Show(clip)} is not inside the window");
                }
                else if (rect.X < clip.X - Tolerance || rect.X + rect.W > clip.X + clip.W + Tolerance)
                {
                    outside.Add($"{path} {Show(rect)} sticks out of the sides of its scrolling view {Show(clip)}");
                }
            }
            else if (!Inside(rect, window))
            {
                outside.Add($"{path} {Show(rect)}");
            }
        }

        return outside;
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
