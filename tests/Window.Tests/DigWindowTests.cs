using System.Text.Json;

namespace Strata.Window.Tests;

/// <summary>
/// Two digs in a real window through the development scene "dig", played with the mouse: the first starts once the
/// privacy policy is accepted, cells crack and break, fragments are found, the sun goes down and the dig ends;
/// two showpieces are finished from the scene's bar, and the second dig ends in the advert break. Points are
/// screen pixels of the default 540 × 960 window (scripts count from the bottom, screenshots from the top).
/// </summary>
public sealed class DigWindowTests
{
    // The cells of the first row's board (five columns of four), where the camera frames it in this window.
    private static readonly (int X, int Y)[] Cells =
    [
        (140, 466), (270, 466), (400, 466), (206, 498), (334, 498), (145, 528), (270, 528), (395, 528),
        (209, 557), (331, 557), (150, 585), (270, 585), (329, 612), (154, 638), (270, 638), (386, 638),
    ];

    // The sand between the crates, in screenshot pixels.
    private static readonly (int X, int Y) Sand = (270, 700);

    [SkippableFact]
    public void TwoDigs_PlayedWithTheMouse_CrackTheBoard_FindFragments_EndAtEvening_AndTheSecondEndsInTheBreak()
    {
        Display.Require();
        using var temp = new TempFolder();
        var start = temp.File("start.png");
        var mid = temp.File("mid.png");
        var late = temp.File("late.png");
        var end = temp.File("end.png");
        var brk = temp.File("break.png");
        var script = temp.File("dig.txt");
        List<string> lines = ["wait 20", "tap-text accept", .. Cinematics.Intro, "sleep 5", $"screenshot {start}"];
        lines.AddRange(Dig(temp, "first", mid, late, end));
        lines.AddRange(["sleep 6", "expect-ui DigSceneBar/Panel/DigAgain", $"dump-ui {temp.File("bar.json")}"]);
        lines.AddRange(["tap-text Finish showpiece", "wait 5", "tap-text Finish showpiece", "wait 5", "tap-text Dig again", "sleep 5"]);
        lines.AddRange(Dig(temp, "second", null, null, null));
        lines.AddRange(["sleep 5", $"screenshot {brk}", "sleep 10", "quit"]);
        File.WriteAllLines(script, lines);

        var (exit, output) = AppProcess.Run("--scene", "dig", "--seed", "7", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Assert.Equal(2, Count(output, "\"LEVEL_START\""));
        var captions = Directory.EnumerateFiles(temp.Path, "first-*.json").SelectMany(Texts).ToList();
        Assert.Contains(captions, t => t is "Fragment found" or "All fragments found!" or "Out of moves");
        Assert.Contains(Texts(temp.File("bar.json")), t => t.Contains("Last dig:", StringComparison.Ordinal));

        var (a, b, c) = (Png.Load(start), Png.Load(mid), Png.Load(late));
        var broken = Differing(a, b);
        Assert.True(broken > 2000, $"the board should have changed under the taps: {broken} pixels differ");
        var (noon, evening) = (a.At(Sand.X, Sand.Y), c.At(Sand.X, Sand.Y));
        Assert.True(evening.B < noon.B - 8 && Luminance.Of(evening) < Luminance.Of(noon), $"the sand should be in evening light: {noon} at the start, {evening} later");
        var dusk = Png.Load(end).At(Sand.X, Sand.Y);
        Assert.True(Luminance.Of(dusk) < Luminance.Of(evening), $"the sand should darken further as the last moves go: {evening}, then {dusk}");

        // The second dig ends in the break: the advert of the interstitial unit was served.
        Assert.Contains("fossils completed: 2", output);
        Assert.Contains("InterstitialVideoPlacement", output);
        Assert.NotEqual(a.At(Sand.X, Sand.Y), Png.Load(brk).At(Sand.X, Sand.Y));
    }

    // Taps every cell in turn, noting the interface after each tap; the first dig also takes three screenshots, the
    // last as its moves have run out and its caption shows.
    private static IEnumerable<string> Dig(TempFolder temp, string name, string? mid, string? late, string? end)
    {
        for (var i = 0; i < Cells.Length; i++)
        {
            yield return $"tap {Cells[i].X} {Cells[i].Y}";
            yield return "sleep 0.3";
            yield return $"dump-ui {temp.File($"{name}-{i:00}.json")}";
            if (i == 3 && mid is not null)
            {
                yield return $"screenshot {mid}";
            }

            if (i == 6 && late is not null)
            {
                yield return $"screenshot {late}";
            }

            if (i == 10 && end is not null)
            {
                yield return $"screenshot {end}";
            }
        }
    }

    // Pixels of the board (the middle of the window) that differ clearly between two screenshots.
    private static int Differing(Png a, Png b)
    {
        var count = 0;
        for (var y = 240; y < 590; y++)
        {
            for (var x = 40; x < 500; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static IEnumerable<string> Texts(string dump)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(dump));
        return document.RootElement.EnumerateArray().Select(e => e.GetProperty("text").GetString() ?? "").ToList();
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
