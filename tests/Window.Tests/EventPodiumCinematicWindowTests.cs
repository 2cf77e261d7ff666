using Strata.Engine.Json;
using Strata.Game.Content.Fossils;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// The event podium's scene as a player meets it in a real window: a player eight showpieces in, with the halls up to
/// the pavilion's door built, pans the museum over to the pavilion, buys its foyer's site with coins and taps it again
/// to clear it. The scene plays over the museum, lit warm by its own sun, with Jane in sight above the speech box, and
/// the museum comes back when she has spoken.
/// </summary>
public sealed class EventPodiumCinematicWindowTests
{
    private const string BuildCoins = "MuseumScreen/SafeArea/ActionsMenu/Menu/Build/BuildCoins";
    private static readonly DateTimeOffset Saved = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void ClearingThePavilionsFoyer_PlaysThePodiumsScene_LitByItsSun_WithJaneClearOfTheSpeechBox(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveBuilder(temp);
        string Shot(string name) => temp.File($"{name}-{size}.png");

        // Three long drags to the left carry the camera to the east end of its range, where the foyer's site stands
        // in the middle of the view; points count from the bottom, in window pixels.
        var portrait = size == "540x960";
        var k = portrait ? 1.0 : int.Parse(size.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture) / 720.0;
        var (y, from, to) = portrait ? (480, 500, 40) : ((int)(250 * k), (int)(1200 * k), (int)(250 * k));
        var site = portrait ? "270 430" : $"{(int)(640 * k)} {(int)(300 * k)}";
        var drag = $"drag {from} {y} {to} {y} 0.4";
        var script = temp.File("podium.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            "sleep 2",
            drag, "sleep 1", drag, "sleep 1", drag, "sleep 2.5",
            $"tap {site}",
            "sleep 1",
            $"expect-ui {BuildCoins}",
            $"tap-ui {BuildCoins}",
            "sleep 2",
            $"tap {site}",
            "sleep 1.4",
            "expect-ui Cinematics/eventPodium",
            $"screenshot {Shot("podium-1-scene")}",
            $"dump-ui {temp.File("scene.json")}",
            .. Cinematics.Lines(1),
            "sleep 1",
            "expect-ui MuseumScreen/SafeArea",
            $"screenshot {Shot("podium-2-museum")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.RunLong(TimeSpan.FromSeconds(400), "--size", size, "--script", script, "--data-dir", temp.Path, "--now", SavedPlayer.Iso(Saved.AddDays(1)));
        Shots.Keep(temp, $"podium-1-scene-{size}.png", $"podium-2-museum-{size}.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");

        var elements = SavedPlayer.Dump(temp.File("scene.json"));
        var speech = elements.Where(e => e.Path.StartsWith(Cinematics.Speech, StringComparison.Ordinal)).Max(e => e.Rect[1] + e.Rect[3]);
        var guides = Cinematics.Guides(elements);
        Assert.True(guides.Count > 0, $"the podium's scene stands no guide at {size}");
        foreach (var (path, r) in guides)
        {
            var where = $"{path} [{string.Join(", ", r)}] at {size}";
            Assert.True(r[2] > 20 && r[3] > 40, $"{where} is too small to be seen");
            Assert.True(Cinematics.Inside(size, r), $"{where} is not inside the window");
            Assert.True(r[1] >= speech - 1, $"{where} stands behind the speech box, whose top is at {speech}");
        }

        // Lit by the sky alone, the set would take the violet of its sky; its warm sun makes it red before blue. The
        // rows under the resource bar and above the speech box see only the set.
        var scene = Png.Load(Shot("podium-1-scene"));
        var (red, blue) = MeanRedBlue(scene, top: scene.Height / 7, bottom: scene.Height - (int)speech);
        Assert.True(red > blue + 25, $"the set is not lit by its warm sun at {size}: mean red {red:0}, blue {blue:0} above the speech box");
    }

    // A player eight showpieces in whose sites up to the pavilion's door are built, with the coins of a new player.
    private static void SaveBuilder(TempFolder temp)
    {
        SavedPlayer.Save(temp, Saved, [.. FossilCatalogue.entries.Where(e => !e.special).Take(8).Select(e => e.id)]);
        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        if (!document["sites"].IsArray)
        {
            document["sites"] = JNode.NewArray();
        }

        var door = MuseumPlan.Site(MuseumPlan.eventPodiumUid)!.parentUid;
        foreach (var site in MuseumPlan.sites.Where(s => s.uid > MuseumPlan.stepsUid && s.uid <= door))
        {
            document["sites"].Add(site.uid);
        }

        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    private static (double Red, double Blue) MeanRedBlue(Png png, int top, int bottom)
    {
        double red = 0, blue = 0;
        var count = 0;
        for (var y = top; y < bottom; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                var (r, _, b) = png.At(x, y);
                red += r;
                blue += b;
                count++;
            }
        }

        return (red / count, blue / count);
    }
}
