/*
 * Checks that a change made in a running game survives closing its window: one process makes the
 * change by script, then a second process opens the same data folder and dumps the panel that
 * shows the result.
 */
using System.Text.Json;

namespace Strata.Window.Tests;

/// <summary>The profile across two real starts of the game in a window.</summary>
[Collection(nameof(WindowEventTests))]
public sealed class ProfileWindowTests
{
    private const string WalletText = "DevPopupManager/DevPanel/DevPopup/Panel/Content/Wallet/Label";

    [SkippableFact]
    public void AChangeRightBeforeTheWindowCloses_IsThereAtTheNextStart()
    {
        Display.Require();
        using var temp = new TempFolder();
        var change = temp.File("change.txt");
        File.WriteAllLines(change,
        [
            "wait 30",
            "tap-ui PrivacyPolicy/Panel/Accept",
            .. Cinematics.Intro,
            "wait 20",
            "key Z X",
            "wait 40",
            "tap-text Add money",
            "wait 20",
            "log The change is made.",
        ]);

        // This script has no quit, so the game keeps running until its window is closed from
        // outside. Waiting for the logged line keeps the close from arriving before the money is
        // added; waiting for the exit keeps the second start from reading the folder too early.
        using (var first = AppProcess.Start("--script", change, "--data-dir", temp.Path))
        {
            first.WaitForOutput("The change is made.");
            Assert.True(X11.RequestClose(first.ProcessId), $"No window of the game. Output:\n{first.Output}");
            Assert.True(first.WaitForExit() == 0, $"The first start failed. Output:\n{first.Output}");
        }

        var dump = temp.File("panel.json");
        var look = temp.File("look.txt");
        File.WriteAllLines(look, ["wait 30", "key Z X", "wait 40", $"dump-ui {dump}", "quit"]);
        var (exit, output) = AppProcess.Run("--script", look, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"The second start failed. Output:\n{output}");
        Assert.Contains("Found profile saved at: ", output);
        var wallet = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.EnumerateArray().Single(e => e.GetProperty("path").GetString() == WalletText);
        // The space after 30030 keeps a longer number such as 300301 from passing.
        Assert.StartsWith("Coins 30030 ", wallet.GetProperty("text").GetString());
    }
}
