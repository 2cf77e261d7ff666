namespace Strata.Window.Tests;

public sealed class ScriptWindowTests
{
    [SkippableFact]
    public void Script_OfInputAndAScreenshot_RunsToItsQuit()
    {
        Display.Require();
        using var temp = new TempFolder();
        var shot = temp.File("scripted.png");
        var script = temp.File("smoke.txt");
        File.WriteAllLines(script,
        [
            "tap 270 480",
            "wait 3",
            "drag 100 100 300 500 0.1",
            "key Escape",
            "log checkpoint reached",
            $"screenshot {shot}",
            "quit",
            "log never reached",
        ]);

        var (exit, output) = AppProcess.Run("--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Assert.Contains("checkpoint reached", output);
        Assert.DoesNotContain("never reached", output);
        Assert.Equal((540, 960), (Png.Load(shot).Width, Png.Load(shot).Height));
    }

    [SkippableFact]
    public void Script_WithAnUnknownCommand_FailsNamingTheLine()
    {
        Display.Require();
        using var temp = new TempFolder();
        var script = temp.File("typo.txt");
        File.WriteAllLines(script, ["wait 2", "jump 3", "quit"]);

        var (exit, output) = AppProcess.Run("--script", script, "--data-dir", temp.Path);

        Assert.NotEqual(0, exit);
        Assert.Contains("line 2: unknown command 'jump'", output);
    }
}
