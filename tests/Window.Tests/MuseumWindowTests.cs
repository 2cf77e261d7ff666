using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// The museum in a real window, played by a script: a new player accepts the privacy policy, buys the first site
/// and clears it, or, with two showpieces completed, moves the first pedestal and finds it there at the next start. Points are screen pixels of the
/// default 540 × 960 window (scripts count from the bottom, screenshots from the top).
/// </summary>
public sealed class MuseumWindowTests
{
    // The first site's sign and a spot of its tile clear of the pedestal it raises; the first pedestal.
    private const string FirstSite = "150 595";
    private static readonly (int X, int Y)[] FirstTile = [(70, 330), (232, 330)];
    private const string StartPedestal = "135 440";

    [SkippableFact]
    public void BuyingTheFirstSite_LaysItsFloor_AndTheNextTapClearsIt()
    {
        Display.Require();
        using var temp = new TempFolder();
        var before = temp.File("before.png");
        var after = temp.File("after.png");
        var script = temp.File("buy.txt");
        File.WriteAllLines(script,
        [
            "wait 20",
            "tap-text accept",
            .. Cinematics.Intro,
            "wait 30",
            $"screenshot {before}",
            $"tap {FirstSite}",
            "wait 10",
            "expect-ui MuseumScreen/SafeArea/ActionsMenu/Menu/Build/BuildCoins",
            "tap-ui MuseumScreen/SafeArea/ActionsMenu/Menu/Build/BuildCoins",
            "wait 80",
            $"tap {FirstSite}",
            "wait 90",
            $"screenshot {after}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var (grey, floor) = (Png.Load(before), Png.Load(after));
        foreach (var spot in FirstTile)
        {
            var (was, now) = (Luminance.Around(grey, spot, 6), Luminance.Around(floor, spot, 6));
            Assert.True(now > was + 30, $"at {spot} the tile should be floored: brightness {was:0} before, {now:0} after");
        }
    }

    [SkippableFact]
    public void AMovedPedestal_IsWhereThePlayerLeftIt_AtTheNextStart()
    {
        Display.Require();
        using var temp = new TempFolder();
        var moved = temp.File("moved.png");
        var restarted = temp.File("restarted.png");
        var fresh = temp.File("fresh.png");
        var start = temp.File("start.txt");
        File.WriteAllLines(start, ["wait 20", "tap-text accept", "wait 30", "quit"]);
        var first = temp.File("first.txt");
        File.WriteAllLines(first,
        [
            "wait 50",
            .. Cinematics.Splash,
            $"tap {StartPedestal}",
            "wait 10",
            "tap-ui MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu/Move",
            "wait 20",
            $"drag {StartPedestal} 250 455 0.6",
            "wait 60",
            "tap 300 500",
            "wait 30",
            $"screenshot {moved}",
            "quit",
        ]);
        var second = temp.File("second.txt");
        File.WriteAllLines(second, ["wait 40", .. Cinematics.Splash, $"screenshot {restarted}", "quit"]);
        var third = temp.File("third.txt");
        File.WriteAllLines(third, ["wait 20", "tap-text accept", "wait 40", $"screenshot {fresh}", "quit"]);
        using var other = new TempFolder();

        // Pedestals move once two showpieces are completed: the player who starts has completed two.
        var (startExit, startOutput) = AppProcess.Run("--script", start, "--data-dir", temp.Path);
        Assert.True(startExit == 0, startOutput);
        var profile = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(profile), plainTextProfile: false)!;
        document["showpiecesCollection"]["excavatedUids"].Add("d2-01");
        document["showpiecesCollection"]["excavatedUids"].Add("d3-01");
        File.WriteAllBytes(profile, QuillonIO.Encode(document, plainTextProfile: false));

        var runs = new[]
        {
            AppProcess.Run("--script", first, "--data-dir", temp.Path),
            AppProcess.Run("--script", second, "--data-dir", temp.Path),
            AppProcess.Run("--script", third, "--data-dir", other.Path),
        };

        Assert.All(runs, r => Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}. Output:\n{r.Output}"));
        var (a, b, c) = (Png.Load(moved), Png.Load(restarted), Png.Load(fresh));
        var kept = Differing(a, b);
        var changed = Differing(b, c);
        Assert.True(kept < 400 && changed > 1500, $"pixels of the entrance hall that differ: {kept} after the restart, {changed} from a fresh start");
    }

    // Pixels of the entrance hall (the lower middle of the window) that differ clearly between two screenshots.
    private static int Differing(Png a, Png b)
    {
        var count = 0;
        for (var y = 420; y < 620; y++)
        {
            for (var x = 20; x < 320; x++)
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
}
