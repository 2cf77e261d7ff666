using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// The player's whole road in one run of a real window from a fresh data folder, only through taps on what the
/// screen shows: the museum's first pedestal and its open button, the first fossil on the world map and the start
/// button, the first point of its bone-bed map and the popup's dig button, the dig's cells, the workshop's restore
/// and continue, and back in the museum the showpiece stands on its pedestal. Points are screen pixels of the
/// default 540 × 960 window (scripts count from the bottom).
/// </summary>
public sealed class RoadWindowTests
{
    // The sand cells of the first dig of the first fossil, as the camera frames its board, row by row from the top.
    private static readonly (int X, int Y)[] Cells =
    [
        (150, 640), (270, 640), (390, 640), (210, 615), (330, 615), (150, 590), (270, 590), (390, 590), (210, 560),
        (330, 560), (150, 535), (270, 535), (390, 535), (210, 505), (330, 505), (150, 480), (270, 480), (390, 480),
    ];

    [SkippableFact]
    public void ANewPlayer_DigsTheFirstFossilFromThePedestalThroughBothMaps_AndItsStatueStandsOnThePedestal()
    {
        Display.Require();
        using var temp = new TempFolder();
        string Shot(string name) => temp.File(name + ".png");
        List<string> lines =
        [
            "wait 120",
            "tap-text Accept",
            .. Cinematics.Intro,
            "wait 60",
            $"screenshot {Shot("1-museum")}",
            $"tap {WorldMapWindowTests.FirstPedestal("540x960")}",
            "sleep 0.6",
            "expect-ui MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu/Open",
            $"screenshot {Shot("2-pedestal")}",
            "tap-ui MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu/Open",
            .. Cinematics.Lines(2),
            "sleep 1.5",
            "expect-ui WorldMap/SafeArea/Top/CloseButton",
            $"screenshot {Shot("3-world-map")}",
            "tap-ui WorldMapWorld/Sites/d2-01",
            "sleep 1",
            "expect-ui WorldMap/SafeArea/Foot/StartButton",
            $"screenshot {Shot("4-site-chosen")}",
            "tap-text Start",
            .. Cinematics.Lines(1),
            "sleep 2",
            "expect-ui BoneBedMap/SafeArea/CloseButton",
            $"screenshot {Shot("5-bone-bed-map")}",
            "tap-ui BoneBedWorld/Ground/Points/Point0",
            "sleep 1",
            "expect-ui UI/Popups/BoneBedPopup/Panel/Content/DigButton",
            $"screenshot {Shot("6-popup")}",
            "tap-ui UI/Popups/BoneBedPopup/Panel/Content/DigButton",
            .. Cinematics.Lines(1),
            "sleep 5",
            "expect-ui DiggingSite/Interface/DigScreen/SafeArea/TopBar/Moves",
            $"screenshot {Shot("7-dig")}",
        ];
        foreach (var (x, y) in Cells)
        {
            lines.Add($"tap {x} {y}");
            lines.Add("sleep 0.8");
        }

        lines.AddRange(
        [
            "sleep 4",
            .. Cinematics.Lines(1),

            // The workshop opens its crates and lays out the finds before the results show.
            "sleep 6",
            "expect-ui Workshop/SafeArea/DigResults",
            $"screenshot {Shot("8-workshop")}",
            "tap-text Restore",
            "sleep 0.6",

            // A tap hurries the fragments in flight, so they land whatever the machine's pace.
            "tap 270 560",
            "sleep 2",
            $"screenshot {Shot("9-restored")}",
            "tap-text Continue",
            "sleep 3",

            // Back in the museum the story sends the player to the bone bed for more.
            .. Cinematics.Lines(1),
            "sleep 1",
            "expect-ui MuseumScreen/SafeArea",
            $"screenshot {Shot("10-museum")}",
            "quit",
        ]);
        var script = temp.File("road.txt");
        File.WriteAllLines(script, lines);

        // The road takes about a minute of play; the window may draw it far slower than the game's clock runs.
        var (exit, output) = AppProcess.RunLong(TimeSpan.FromSeconds(480), "--seed", "7", "--script", script, "--data-dir", temp.Path);

        KeepShots(temp);
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var profile = QuillonIO.Decode(File.ReadAllBytes(temp.File("profile.bin")), plainTextProfile: false)!;
        var pedestal = profile["pedestals"][0];
        var showpiece = profile["showpiecesCollection"]["showpieces"][0];
        Assert.Equal("d2-01", showpiece["showpieceID"].Value);
        Assert.True(showpiece["totalShardsCollected"].AsInt > 0, "the dig's fragments are restored on the statue");
        Assert.True(pedestal["sculptureUID"].IsNumber, "the first pedestal holds a statue");
        Assert.Equal(showpiece["uid"].AsInt, pedestal["sculptureUID"].AsInt);

        // The museum at the end is not the one at the start: a statue stands on the pedestal.
        var (before, after) = (Png.Load(Shot("1-museum")), Png.Load(Shot("10-museum")));
        var changed = 0;
        for (var y = 420; y < 580; y++)
        {
            for (var x = 60; x < 220; x++)
            {
                var (a, b) = (before.At(x, y), after.At(x, y));
                changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60 ? 1 : 0;
            }
        }

        Assert.True(changed > 300, $"only {changed} pixels changed where the first pedestal stands");
    }

    private static void KeepShots(TempFolder temp)
    {
        var keep = Environment.GetEnvironmentVariable("STRATA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep))
        {
            return;
        }

        Directory.CreateDirectory(keep);
        foreach (var file in Directory.EnumerateFiles(temp.Path, "*.png"))
        {
            File.Copy(file, Path.Combine(keep, "road-" + Path.GetFileName(file)), overwrite: true);
        }
    }
}
