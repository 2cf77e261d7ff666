namespace Strata.Window.Tests;

public sealed class WorkshopWindowTests
{
    [SkippableFact]
    public void The_last_fragment_restored_fuses_the_statue_celebrates_and_opens_the_stage()
    {
        Display.Require();
        using var temp = new TempFolder();
        var crates = temp.File("crates.png");
        var completed = temp.File("completed.png");
        var settled = temp.File("settled.png");
        var stage = temp.File("stage.png");
        var script = temp.File("workshop.txt");
        File.WriteAllLines(script,
        [
            "wait 120",
            "tap-text Accept",
            .. Cinematics.Intro,
            "wait 10",
            "key W",
            "sleep 1",
            "key L",
            "sleep 5",
            $"screenshot {crates}",
            "expect-ui Workshop/SafeArea/DigResults",
            "tap-text Restore",
            "sleep 0.6",

            // A tap hurries the fragments in flight tenfold, so the completion comes at once whatever the machine's pace.
            "tap 270 560",
            "sleep 1.4",
            $"screenshot {completed}",
            "expect-ui Workshop/CompletedOverlay/Completed",
            "sleep 3",
            $"screenshot {settled}",
            "tap-text Continue",
            "sleep 4",
            $"screenshot {stage}",
            "expect-ui UI/Messages/CinematicDialog",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--scene", "workshop", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");

        // The "Completed!" label is gold across the upper middle of the window, and gone once it has shrunk away.
        static bool Gold((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 130 and < 200 && c.B < 110;
        var gold = Count(Png.Load(completed), 0, 250, 540, 480, Gold);
        var after = Count(Png.Load(settled), 0, 250, 540, 480, Gold);
        Assert.True(gold > after + 3000, $"{gold} gold pixels where the completion label stands, {after} once it has gone");

        // The celebration stage is hung with a red curtain behind the plinth.
        var curtain = Count(Png.Load(stage), 0, 0, 540, 400, c => c.R > 1.8 * c.G && c.R > 60);
        Assert.True(curtain > 40_000, $"{curtain} curtain-red pixels in the upper part of the stage");
        Assert.NotEqual(Luminance.Mean(Png.Load(crates)), Luminance.Mean(Png.Load(stage)));
    }

    // The developer panel's dig button and the dig screen's developer win button, as the panel lays them out.
    private const string DigButton = "DevPopupManager/DevPanel/DevPopup/Panel/Content/Buttons/Viewport/Content/DigCell/Dig/Start";

    /// <summary>
    /// The real hand-over in the game scene: digs started from the developer panel (its complete switch shows the
    /// dig's win button, which finds both fragments at once) end in the workshop, whose crates open and give up the
    /// fragments; restored, they complete the first showpiece on the fifth dig, which the overlay and then the story
    /// scene of the first fossil celebrate. The story scenes on the way are tapped through as a player does.
    /// </summary>
    [SkippableFact]
    public void Digs_StartedInTheGame_EndInTheWorkshop_WhoseRestorationsCompleteTheFirstShowpiece_AndCelebrate()
    {
        Display.Require();
        using var temp = new TempFolder();
        var (crates, flight, completed) = (temp.File("crates.png"), temp.File("flight.png"), temp.File("completed.png"));
        List<string> lines = ["wait 120", "sleep 2", "tap-text New profile", "sleep 3", "tap-text Accept", .. Cinematics.Intro, "key Z X", "sleep 1", "tap-text Complete buttons", "sleep 0.5"];
        const int digs = 5;
        for (var i = 0; i < digs; i++)
        {
            var last = i == digs - 1;
            lines.AddRange([$"tap-ui {DigButton}", "sleep 3.5", "expect-ui DiggingSite/Interface/DigScreen/SafeArea/TopBar/Win", "tap-text Win", "sleep 3.5"]);
            if (i == 0)
            {
                // The first finds are told before the workshop opens its crates.
                lines.AddRange([.. Cinematics.Lines(1), "sleep 6"]);
            }

            if (last)
            {
                lines.Add($"screenshot {crates}");
            }

            lines.AddRange(["sleep 2.5", "expect-ui Workshop/SafeArea/DigResults", "tap-text Restore", "sleep 0.6"]);
            if (last)
            {
                lines.Add($"screenshot {flight}");
            }

            // A tap hurries the fragments in flight tenfold.
            lines.AddRange(["tap 270 560", last ? "sleep 2" : "sleep 3"]);
            if (last)
            {
                lines.AddRange([$"screenshot {completed}", "expect-ui Workshop/CompletedOverlay/Completed", "sleep 2.5"]);
            }

            lines.AddRange(["tap-text Continue", "sleep 4"]);
            if (i < 2)
            {
                // Back in the museum the story sends the player on: for more fragments, then with a big box's key.
                lines.AddRange(Cinematics.Lines(1));
            }

            if (!last)
            {
                lines.AddRange(["key Z X", "sleep 1"]);
            }
        }

        // The first fossil's completion is its own story scene, told in place of the celebration stage; after it the
        // world map shows the sites the fossil has opened.
        lines.AddRange(["expect-ui UI/Messages/CinematicDialog", .. Cinematics.Lines(1), "sleep 3", "expect-ui WorldMap/SafeArea", "quit"]);
        var script = temp.File("play.txt");
        File.WriteAllLines(script, lines);

        var (exit, output) = AppProcess.RunLong(TimeSpan.FromSeconds(400), "--editor", "--seed", "7", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Assert.Single(output.Split('\n'), l => l.Contains("\"FossilID\":\"d2-01\"", StringComparison.Ordinal));

        string[] story = ["IntroDiggingEnd before the Workshop", "IntroWorkshop1 before the Museum", "IntroWorkshop2 before the Museum", "Completed-d2-01 before the Storage"];
        foreach (var scene in story)
        {
            Assert.True(output.Contains($"[Cinematics] Playing {scene} screen.", StringComparison.Ordinal), $"the story scene {scene} did not play:\n{output}");
        }

        // The crates room and the statue room are lit differently; the completion label is gold.
        static bool Gold((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 130 and < 200 && c.B < 110;
        Assert.True(Count(Png.Load(completed), 0, 250, 540, 480, Gold) > 3000, "the completion label should stand gold over the statue");
        Assert.NotEqual(Luminance.Mean(Png.Load(crates)), Luminance.Mean(Png.Load(flight)));
    }

    // Pixels of a region (top-left origin) whose colour passes a test.
    private static int Count(Png png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = y0; y < Math.Min(y1, png.Height); y++)
        {
            for (var x = x0; x < Math.Min(x1, png.Width); x++)
            {
                if (test(png.At(x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
