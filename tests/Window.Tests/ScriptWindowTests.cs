/*
 * Drives the app through its script commands, from a file and from standard input, and checks the
 * exit code, the output and the files left behind. The file tests write all steps beforehand and
 * look at the result after the exit. The standard input test decides its next step from interface
 * dumps it reads back, passing along its position in the output so that each dump is read once.
 */
using System.Text.Json;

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
        // The line after quit must never run; its text is looked for in the output below to prove
        // that the script stopped.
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

    [SkippableFact]
    public void ScriptFromStandardInput_DumpsTheInterface_Taps_AndDumpsAgain_InOneRun()
    {
        Display.Require();
        using var temp = new TempFolder();
        const string accept = "PrivacyPolicy/Panel/Accept";
        using var app = AppProcess.StartWithInput("--script", "-", "--data-dir", temp.Path);

        // The driver looks until the game scene shows the privacy screen, letting frames pass between looks.
        var next = 0;
        List<string> paths;
        // Gives up at the 101st dump without the button, after 100 waits of 5.
        for (var look = 0; ; look++)
        {
            app.Send("dump-ui -");
            (paths, next) = DumpedPaths(app, next);
            if (paths.Contains(accept))
            {
                break;
            }

            Assert.True(look < 100, $"the privacy screen never showed. Output:\n{app.Output}");
            app.Send("wait 5");
        }

        app.Send($"tap-ui {accept}");
        app.Send("wait 5");
        app.Send("dump-ui -");
        (paths, _) = DumpedPaths(app, next);
        app.Send("quit");

        // The exit is awaited before the folder is checked, so the profile is looked for once the
        // app has finished.
        Assert.Equal(0, app.WaitForExit());
        Assert.DoesNotContain(accept, paths);
        Assert.Contains("UI/Popups", paths);
        Assert.True(File.Exists(temp.File("profile.bin")), "accepting the policy saves the profile");
    }

    // Reads the next interface dump the game wrote to its output: one line holding a JSON array, among the log's
    // lines, which start with their level in brackets.
    private static (List<string> Paths, int Next) DumpedPaths(AppProcess app, int after)
    {
        var (line, next) = app.WaitForLine("[", after);
        // Log lines also begin with a bracket, so the second character decides: a dump with
        // elements starts with [{ and an empty one is exactly []. Anything else is skipped, and
        // the search goes on from the position after it.
        while (!line.StartsWith("[{", StringComparison.Ordinal) && line != "[]")
        {
            (line, next) = app.WaitForLine("[", next);
        }

        using var json = JsonDocument.Parse(line);
        return ([.. json.RootElement.EnumerateArray().Select(e => e.GetProperty("path").GetString()!)], next);
    }
}
