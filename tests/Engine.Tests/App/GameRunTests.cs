/*
 * Runs the whole game headless and judges it from outside, by the exit code and the log.txt it
 * leaves in its data folder. The tests vary what ends the run: a frame limit, a script from a file
 * or standard input, or a bad option. Each test case has its own data folder, but the log and the
 * console input belong to the process, so the tests must not run beside others.
 */
using Strata.App.CommandLine;
using Strata.App.Hosting;

namespace Strata.Engine.Tests.App;

// A run adds its sinks to the program-wide log, so runs must not overlap other tests' log checks.
[CollectionDefinition(nameof(GameRunTests), DisableParallelization = true)]
public sealed class GameRunCollection;

[Collection(nameof(GameRunTests))]
public sealed class GameRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "strata-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may never have been created if a run stopped early, and deleting a missing
        // one would throw.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void HeadlessRun_ForSomeFrames_QuitsNormallyAndKeepsItsLogInTheDataFolder()
    {
        var exit = GameRun.Run(new AppOptions { Headless = true, Frames = 30, DataDirectory = _data });

        Assert.Equal(ExitCodes.Ok, exit);
        var log = File.ReadAllText(Path.Combine(_data, "log.txt"));
        Assert.Contains("Quitting: delivering the quit calls.", log);
        Assert.Contains("Quit after 30 frames, exit code 0.", log);
    }

    /// <summary>
    /// The limit of 600 frames only bounds a script that fails to quit. An unknown command fails
    /// the run even with a quit after it, and so does a screenshot, as a headless run has no frame
    /// to capture.
    /// </summary>
    [Theory]
    [InlineData("wait 3\nquit", ExitCodes.Ok)]
    [InlineData("wait 3\nbogus\nquit", ExitCodes.Failed)]
    [InlineData("wait 3\nscreenshot never.png\nquit", ExitCodes.Failed)]
    public void HeadlessScript_DecidesTheExitCode(string script, int expected)
    {
        Directory.CreateDirectory(_data);
        var path = Path.Combine(_data, "script.txt");
        File.WriteAllText(path, script);

        var exit = GameRun.Run(new AppOptions { Headless = true, Frames = 600, ScriptPath = path, DataDirectory = _data });

        Assert.Equal(expected, exit);
    }

    /// <summary>
    /// The end of input does not stop the game: after wait 3 without a quit it goes on to the limit
    /// of 20 frames and still exits with Ok.
    /// </summary>
    [Theory]
    [InlineData("wait 3\nquit\n", ExitCodes.Ok, "Quit after 3 frames")]
    [InlineData("wait 3\n", ExitCodes.Ok, "Quit after 20 frames")]
    [InlineData("wait 3\nbogus\nquit\n", ExitCodes.Failed, "line 2: unknown command 'bogus'")]
    public void HeadlessScriptFromStandardInput_RunsItsLines_AndTheGameRunsOnAfterTheInputEnds(string input, int expected, string logged)
    {
        var standardInput = Console.In;
        try
        {
            Console.SetIn(new StringReader(input));

            var exit = GameRun.Run(new AppOptions { Headless = true, Frames = 20, ScriptPath = GameRun.StandardInput, DataDirectory = _data });

            Assert.Equal(expected, exit);
            Assert.Contains(logged, File.ReadAllText(Path.Combine(_data, "log.txt")));
        }
        finally
        {
            // Console.In is shared by the process, so it is put back even when an assertion fails.
            Console.SetIn(standardInput);
        }
    }

    [Fact]
    public void UnknownDevelopmentScene_IsAUsageError()
    {
        var exit = GameRun.Run(new AppOptions { Headless = true, Frames = 1, Scene = "no-such-scene", DataDirectory = _data });

        Assert.Equal(ExitCodes.Usage, exit);
    }

    [Fact]
    public void MissingScript_FailsBeforeAnyFrame()
    {
        // Nothing creates the script, so its path is missing. The log must exist all the same,
        // since the check below reads it: the run opens it before it fails.
        var exit = GameRun.Run(new AppOptions { Headless = true, Frames = 1, ScriptPath = Path.Combine(_data, "missing.txt"), DataDirectory = _data });

        Assert.Equal(ExitCodes.Failed, exit);
        Assert.DoesNotContain("Quit after", File.ReadAllText(Path.Combine(_data, "log.txt")));
    }
}
