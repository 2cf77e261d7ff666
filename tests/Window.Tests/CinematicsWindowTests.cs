namespace Strata.Window.Tests;

/// <summary>
/// The cinematics as a player meets them in a real window: a fresh data folder plays the privacy policy, the intro's
/// shots and the flight over the museum under the title; the first way to the world map is told by its story scene
/// before the map opens; a restart plays a splash and ends in the museum. At every shape the speech box lies inside
/// the window with the guides standing in sight above it, and the splash's title hangs clear of their heads.
/// </summary>
public sealed class CinematicsWindowTests
{
    private const string Open = "MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu/Open";

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void AFreshStart_PlaysTheIntro_TheFirstMapVisitItsStory_AndARestartASplash(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        string Shot(string name) => temp.File($"{name}-{size}.png");
        var script = temp.File("first.txt");
        File.WriteAllLines(script,
        [
            "wait 120",
            $"screenshot {Shot("cin-1-privacy")}",
            "tap-text Accept",
            "sleep 0.8",
            "expect-ui Cinematics/INTRO/Shot1",
            $"screenshot {Shot("cin-2-intro")}",
            $"dump-ui {temp.File("intro.json")}",
            $"tap-ui {Cinematics.Speech}",
            "sleep 0.8",
            "expect-ui Cinematics/INTRO/Shot2",
            $"tap-ui {Cinematics.Speech}",
            "sleep 0.8",
            "expect-ui Cinematics/INTRO/Shot3",
            $"tap-ui {Cinematics.Speech}",
            "sleep 2.3",
            "expect-ui Cinematics/INTRO/Title",
            "expect-ui MuseumScreen/SafeArea",
            $"screenshot {Shot("cin-3-title")}",
            "sleep 3.5",
            $"screenshot {Shot("cin-4-museum")}",
            $"tap {WorldMapWindowTests.FirstPedestal(size)}",
            "sleep 0.6",
            $"tap-ui {Open}",
            "sleep 0.8",
            "expect-ui Cinematics/IntroMap1/Shot1",
            $"screenshot {Shot("cin-5-intromap1")}",
            $"dump-ui {temp.File("story.json")}",
            .. Cinematics.Lines(2),
            "sleep 1",
            "expect-ui WorldMap/SafeArea/Top/CloseButton",
            $"screenshot {Shot("cin-6-map")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--size", size, "--script", script, "--data-dir", temp.Path);
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Shots.Keep(temp, [.. new[] { "cin-1-privacy", "cin-2-intro", "cin-3-title", "cin-4-museum", "cin-5-intromap1", "cin-6-map" }.Select(n => $"{n}-{size}.png")]);
        AssertStageInSight(size, temp.File("intro.json"));
        AssertStageInSight(size, temp.File("story.json"));

        var again = temp.File("again.txt");
        File.WriteAllLines(again,
        [
            "wait 10",

            // Game time, not frames: a busy machine's long frames would carry a count of frames past the splash.
            "sleep 0.5",
            $"screenshot {Shot("cin-7-splash")}",
            $"dump-ui {temp.File("splash.json")}",
            "sleep 3",
            "expect-ui MuseumScreen/SafeArea",
            $"screenshot {Shot("cin-8-museum")}",
            "quit",
        ]);
        (exit, output) = AppProcess.Run("--size", size, "--script", again, "--data-dir", temp.Path);
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Shots.Keep(temp, $"cin-7-splash-{size}.png", $"cin-8-museum-{size}.png");
        Assert.True(output.Contains("[Cinematics] Playing splash1.", StringComparison.Ordinal) || output.Contains("[Cinematics] Playing splash2.", StringComparison.Ordinal), "no splash played:\n" + output);

        var splash = SavedPlayer.Dump(temp.File("splash.json"));
        var title = splash.Single(e => e.Path.EndsWith("/Title", StringComparison.Ordinal)).Rect;
        var guides = Cinematics.Guides(splash);
        Assert.NotEmpty(guides);
        foreach (var (path, r) in guides)
        {
            Assert.True(Cinematics.Inside(size, r), $"{path} [{string.Join(", ", r)}] is not inside the {size} window");
            Assert.True(r[1] + r[3] <= title[1] + 1, $"{path} [{string.Join(", ", r)}] reaches into the title [{string.Join(", ", title)}]");
        }
    }

    private static void AssertStageInSight(string size, string dump)
    {
        var elements = SavedPlayer.Dump(dump);
        var speech = elements.Single(e => e.Path == Cinematics.Speech).Rect;
        Assert.True(Cinematics.Inside(size, speech), $"the speech box [{string.Join(", ", speech)}] is not inside the {size} window");

        // The speaker's name tab rises above the box.
        var top = elements.Where(e => e.Path.StartsWith(Cinematics.Speech, StringComparison.Ordinal)).Max(e => e.Rect[1] + e.Rect[3]);
        var guides = Cinematics.Guides(elements);
        Assert.NotEmpty(guides);
        foreach (var (path, r) in guides)
        {
            Assert.True(r[2] > 20 && r[3] > 40, $"{path} [{string.Join(", ", r)}] is too small to be seen at {size}");
            Assert.True(Cinematics.Inside(size, r), $"{path} [{string.Join(", ", r)}] is not inside the {size} window");
            Assert.True(r[1] >= top - 1, $"{path} [{string.Join(", ", r)}] stands behind the speech box, whose top is at {top}");
        }
    }
}
