namespace Strata.Window.Tests;

/// <summary>
/// Every cinematic template played in turn in the development scene "cinematics" (the whole game scene) at a
/// portrait and a landscape shape: each shot's guides stand inside the window, large enough to make out, above the
/// speech box when the shot speaks and below the title when it shows one.
/// </summary>
public sealed class CinematicTemplatesWindowTests
{
    private static readonly string[] Names =
    [
        "INTRO", "splash1", "splash2", "eventPodium", "IntroMap1", "IntroBoneBed", "IntroDigging", "IntroDiggingEnd",
        "IntroWorkshop1", "IntroWorkshop2", "IntroMap2", "IntroWorkshop3", "Completed-d2-01",
        .. Enumerable.Range(1, 7).Select(i => "Inter_Digging" + i), .. Enumerable.Range(1, 4).Select(i => "Inter_GoingToSite" + i),
    ];

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    public void EveryTemplate_StandsItsGuidesInSight_ClearOfTheSpeechBoxAndTheTitle(string size)
    {
        Display.Require();
        using var temp = new TempFolder();

        // The intro's second and third shots follow a tap on its speech box.
        var shots = Names.Prepend("INTRO2").Prepend("INTRO3").ToHashSet();
        List<string> script = ["wait 120", "tap-text Accept", "sleep 0.8", .. Cinematics.Intro, "sleep 2"];
        foreach (var name in Names)
        {
            script.AddRange(["key N", "sleep 1.4", $"screenshot {temp.File($"{name}-{size}.png")}", $"dump-ui {temp.File(name + ".json")}"]);
            if (name == "INTRO")
            {
                foreach (var next in new[] { "INTRO2", "INTRO3" })
                {
                    script.AddRange([$"tap-ui {Cinematics.Speech}", "sleep 1.4", $"screenshot {temp.File($"{next}-{size}.png")}", $"dump-ui {temp.File(next + ".json")}"]);
                }
            }
        }

        script.Add("quit");
        File.WriteAllLines(temp.File("all.txt"), script);
        var (exit, output) = AppProcess.Run("--scene", "cinematics", "--size", size, "--script", temp.File("all.txt"), "--data-dir", temp.Path);
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Shots.Keep(temp, [.. shots.Select(n => $"{n}-{size}.png")]);

        foreach (var name in shots)
        {
            var elements = SavedPlayer.Dump(temp.File(name + ".json"));
            var guides = Cinematics.Guides(elements);
            Assert.True(guides.Count > 0, $"{name} stands no guide at {size}");
            var speech = elements.Where(e => e.Path.StartsWith(Cinematics.Speech, StringComparison.Ordinal)).Select(e => e.Rect[1] + e.Rect[3]).DefaultIfEmpty(0).Max();
            var title = elements.Where(e => e.Path.StartsWith("Cinematics/", StringComparison.Ordinal) && e.Path.EndsWith("/Title", StringComparison.Ordinal)).Select(e => e.Rect[1]).DefaultIfEmpty(double.MaxValue).Min();
            foreach (var (path, r) in guides)
            {
                var where = $"{name}: {path} [{string.Join(", ", r)}] at {size}";
                Assert.True(r[2] > 20 && r[3] > 40, $"{where} is too small to be seen");
                Assert.True(Cinematics.Inside(size, r), $"{where} is not inside the window");
                Assert.True(r[1] >= speech - 1, $"{where} stands behind the speech box, whose top is at {speech}");
                Assert.True(r[1] + r[3] <= title + 1, $"{where} reaches into the title, whose bottom is at {title}");
            }
        }
    }
}
