/*
 * Checks what a script author relies on from the test host: a failing step reports its reason and
 * the numbered steps before it, and the interface dump exposes the loader's progress text. Each
 * test starts its own host and disposes it.
 */
using System.Text.Json;
using Strata.Engine.UI;
using Strata.Game.Scenes;

namespace Strata.Game.Tests.TestSupport;

public sealed class GameTestHostTests
{
    [Fact]
    public void AFailingStep_NamesWhatFailed_AndPrintsTheStepsUpToIt()
    {
        using var game = GameTestHost.Boot();
        game.Wait(3);
        game.Wait(4);
        game.TapUi("PrivacyPolicy/Panel/ReadPolicy");

        var failure = Assert.Throws<GameTestFailure>(() => game.ExpectUi("Museum/MainMenu/Shop"));

        var lines = failure.Message.Split(Environment.NewLine);
        Assert.Equal("expect-ui: 'Museum/MainMenu/Shop' is not active", lines[0]);
        // The boot ends with a wait of 2 frames, so the waits of 3 and 4 merge into it as 9. Step
        // 002 is the boot's run-until line, filtered out because it contains the measured seconds.
        Assert.Equal(
            ["  001  boot the loader", "  003  wait 9", "  004  tap-ui PrivacyPolicy/Panel/ReadPolicy", "> 005  expect-ui Museum/MainMenu/Shop"],
            lines.SkipWhile(l => l != GameTestFailure.Heading).Skip(1).Where(l => l.Length > 0 && !l.Contains("run-until", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheDump_ListsTheLoadersLine_SoAScriptCanReadTheProgress()
    {
        // Boot would run on until the game scene is active, so the loader is loaded by hand here.
        using var game = GameTestHost.Empty(GameTestHost.GamePlatform());
        GameScenes.Register(game.Host.Scenes);
        game.Host.Scenes.Load(GameScenes.LoaderIndex);
        game.Wait(2);
        const string path = "StartupScreen/Line/Text";

        using var dump = JsonDocument.Parse(game.DumpUi());

        var line = Assert.Single(dump.RootElement.EnumerateArray(), e => e.GetProperty("path").GetString() == path);
        Assert.Equal(game.Find<Text>(path).ShownText, line.GetProperty("text").GetString());
        Assert.NotEqual("", line.GetProperty("text").GetString());
        Assert.False(line.GetProperty("interactable").GetBoolean());
    }
}
