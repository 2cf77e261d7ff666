namespace Strata.Window.Tests;

/// <summary>
/// The museum's visitors in a real window: a player whose museum the developer panel has built and filled comes
/// back to it and finds people walking round the pedestals, stopping to look and walking on, with walkers on the
/// street; then calls the coach, whose passengers get off and head into the museum. Set STRATA_KEEP_SHOTS to a folder
/// to keep the screenshots.
/// </summary>
[Collection(nameof(WindowEventTests))]
public sealed class VisitorsWindowTests
{
    private const string Screen = "MuseumScreen/SafeArea/";

    [SkippableFact]
    public void InAFullMuseum_VisitorsWalkAndWatch_AndTheCoachsPassengersGetOffAndHeadIn()
    {
        Display.Require();
        using var temp = new TempFolder();
        var fill = temp.File("fill.txt");
        File.WriteAllLines(fill,
        [
            "wait 30",
            "tap-text Accept",
            "wait 20",
            "key Z X",
            "wait 40",
            "tap-text Fill the museum",
            "wait 30",
            "log The museum is full.",
            "quit",
        ]);
        var (filled, fillOutput) = AppProcess.Run("--script", fill, "--data-dir", temp.Path);
        Assert.True(filled == 0, $"The first start failed. Output:\n{fillOutput}");

        var look = temp.File("look.txt");
        File.WriteAllLines(look,
        [
            "wait 30",
            "tap-text Load profile",
            "wait 30",
            "sleep 8",
            $"screenshot {temp.File("visitors-a.png")}",
            "sleep 0.5",
            $"screenshot {temp.File("visitors-b.png")}",
            "sleep 6",
            $"screenshot {temp.File("visitors-c.png")}",
            $"expect-ui {Screen}RightPanel/Bus",
            $"tap-ui {Screen}RightPanel/Bus",

            // The advert's countdown runs on frame time: a slow machine takes longer than its seconds to end it.
            "sleep 12",
            "tap-text Close",
            "sleep 4",
            $"screenshot {temp.File("passengers-a.png")}",
            "sleep 0.5",
            $"screenshot {temp.File("passengers-b.png")}",
            "sleep 5",
            $"screenshot {temp.File("passengers-c.png")}",
            "quit",
        ]);
        var (exit, output) = AppProcess.Run("--editor", "--data-dir", temp.Path, "--script", look);

        CopyShots(temp, "visitors-a.png", "visitors-b.png", "visitors-c.png", "passengers-a.png", "passengers-b.png", "passengers-c.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");

        // The camera stands still and the halls do not move: what changes between two frames half a second apart is
        // people walking, in the halls at first and by the coach later.
        var halls = Moved(temp.File("visitors-a.png"), temp.File("visitors-b.png"));
        var coach = Moved(temp.File("passengers-a.png"), temp.File("passengers-b.png"));
        Assert.True(halls > 400, $"people walk in the halls ({halls} pixels changed)");
        Assert.True(coach > 200, $"passengers walk by the coach ({coach} pixels changed)");
    }

    // Pixels that changed between two screenshots in the band between the resource bar and the tab bar.
    private static int Moved(string first, string second)
    {
        var (a, b) = (Png.Load(first), Png.Load(second));
        var changed = 0;
        for (var y = a.Height / 8; y < a.Height * 7 / 8; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    changed++;
                }
            }
        }

        return changed;
    }

    private static void CopyShots(TempFolder temp, params string[] names)
    {
        var keep = Environment.GetEnvironmentVariable("STRATA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep))
        {
            return;
        }

        Directory.CreateDirectory(keep);
        foreach (var name in names)
        {
            File.Copy(temp.File(name), Path.Combine(keep, name), overwrite: true);
        }
    }
}
