/*
 * Starts the built game as a child process in each test and judges it from outside, by exit code,
 * collected output, screenshot pixels and the files left in the data folder. Tests that damage an
 * asset first take a private copy of the assets, spoil one or two files there and hand the copy to
 * the child through an environment variable. Exit code 0 goes with a fallback, 1 with a stop on a
 * fault message and 2 with a refused argument. Tests that draw ask for a display first; the others
 * run headless and need none.
 */
using Strata.App.Storage;

namespace Strata.Window.Tests;

/// <summary>
/// The whole program on damaged inputs: a copy of the assets with one file damaged (through the assets-folder
/// variable), or a data folder the game cannot use. It draws on a fallback or stops with its message; it never crashes
/// and never writes over the saved profile.
/// </summary>
public sealed class DamagedInputWindowTests
{
    [SkippableTheory]
    [InlineData("render")]
    [InlineData("board")]
    public void AFragmentShaderThatDoesNotCompile_DrawsWithTheFallback(string scene)
    {
        Display.Require();
        using var temp = new TempFolder();
        var assets = CopyAssets(temp);
        // Only the fragment stage is replaced, and its version line is valid, so the failure comes
        // from the body of main.
        File.WriteAllText(Path.Combine(assets, "Shaders", "Strata.Lit.fs"), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = this does not compile; }\n");
        var shot = temp.File("shot.png");

        var (exit, output) = RunWithAssets(assets, "--scene", scene, "--frames", "40", "--screenshot", shot, "--data-dir", temp.File("data"));

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Assert.Contains("Shader Strata/Lit pass 0 failed to compile; drawing with the built-in fallback shader.", output, StringComparison.Ordinal);
        var png = Png.Load(shot);
        // The corner pixel stands for the background. Exit code 0 and the log line would also fit
        // an empty picture, so the count proves that the fallback really drew something.
        var drawn = png.CountDifferent(png.At(1, 1), 60);
        Assert.True(drawn > 5000, $"only {drawn} pixels differ from the background");
    }

    /// <summary>
    /// The cases walk down the chain of fallbacks: with the regular file damaged the bold one takes
    /// over, and with both damaged the built-in font does.
    /// </summary>
    [SkippableTheory]
    [InlineData("DejaVuSans.ttf", "regular text is drawn with 'Fonts/DejaVuSans-Bold.ttf'")]
    [InlineData("DejaVuSans.ttf,DejaVuSans-Bold.ttf", "text is drawn with the window library's built-in font")]
    public void DamagedFontFiles_FallBack_AndTheInterfaceStillHasText(string damaged, string fallback)
    {
        Display.Require();
        using var temp = new TempFolder();
        var assets = CopyAssets(temp);
        foreach (var name in damaged.Split(','))
        {
            var path = Path.Combine(assets, "Fonts", name);
            var bytes = File.ReadAllBytes(path);
            // A font file lists its tables at the front, so the first third still looks like a
            // font while tables it names lie past the end. That leads to the complaint about a
            // table expected below.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
        }

        var shot = temp.File("shot.png");
        var (exit, output) = RunWithAssets(assets, "--scene", "gallery", "--frames", "20", "--screenshot", shot, "--data-dir", temp.File("data"));

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Assert.Contains("Fonts/DejaVuSans.ttf' cannot be used (the table", output, StringComparison.Ordinal);
        Assert.Contains(fallback, output, StringComparison.Ordinal);
        Assert.True(File.Exists(shot));
    }

    [SkippableFact]
    public void ADamagedLevelTable_StopsOnTheFaultScreen_AndTheSavedProfileIsUntouched()
    {
        Display.Require();
        using var temp = new TempFolder();
        var data = temp.File("data");
        var script = temp.File("accept.txt");
        File.WriteAllText(script, "wait 30\ntap-ui PrivacyPolicy/Panel/Accept\nwait 30\nquit\n");
        // This run on the undamaged assets accepts the privacy policy and leaves a real profile
        // behind. Its bytes are read before the damaged run, which shares the data folder, so that
        // they can be compared afterwards.
        var (first, firstOutput) = AppProcess.Run("--headless", "--frames", "300", "--script", script, "--data-dir", data);
        Assert.True(first == 0, $"the first run failed: {first}. Output:\n{firstOutput}");
        var profile = File.ReadAllBytes(Path.Combine(data, "profile.bin"));

        var assets = CopyAssets(temp);
        var table = Path.Combine(assets, "Data.csv");
        // ReadAllLines has read and closed the file before the write to the same path begins; a
        // lazy read would clash with it. The 60 lines kept give the 58 rows of the message, as two
        // of them are not counted as rows.
        File.WriteAllLines(table, File.ReadAllLines(table).Take(60));
        var shot = temp.File("fault.png");
        var (exit, output) = RunWithAssets(assets, "--frames", "90", "--screenshot", shot, "--data-dir", data);

        Assert.True(exit == 1, $"exit code {exit}. Output:\n{output}");
        Assert.Contains("Data.csv is damaged: it has 58 rows, the game needs at least 250", output, StringComparison.Ordinal);
        Assert.Contains("The game stopped: The game cannot start.", output, StringComparison.Ordinal);
        Assert.Equal(profile, File.ReadAllBytes(Path.Combine(data, "profile.bin")));
        var png = Png.Load(shot);
        var night = (png.At(2, 2).R, png.At(2, 2).G, png.At(2, 2).B);
        Assert.Equal((0x24, 0x1A, 0x13), ((int)night.Item1, (int)night.Item2, (int)night.Item3));
        Assert.True(png.CountDifferent(night, 90) > 1500, "the fault screen shows its text");
    }

    [Fact]
    public void AProfileThatCannotBeRead_StopsWithItsMessage_AndIsLeftWhereItIs()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        // A folder under the profile's name exists but cannot be opened as a file, which forces
        // the read error without relying on file permissions.
        Directory.CreateDirectory(Path.Combine(data, "profile.bin"));

        var (exit, output) = AppProcess.Run("--headless", "--frames", "60", "--data-dir", data);

        Assert.True(exit == 1, $"exit code {exit}. Output:\n{output}");
        Assert.Contains("The saved progress profile.bin in " + Path.GetFullPath(data) + " exists but cannot be read", output, StringComparison.Ordinal);
        Assert.Contains("The game stopped: Your saved progress cannot be loaded.", output, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(data, "profile.bin")));
        // GetFiles skips folders, so the blocking folder does not count; an empty result means
        // that no profile file was written beside it.
        Assert.Empty(Directory.GetFiles(data, "profile*"));
    }

    [Fact]
    public void ADataFolderThatCannotBeMade_LetsTheGamePlay_WithoutSaving()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("file");
        // No folder can be created beneath a path that is a plain file, so making the data folder
        // has to fail.
        File.WriteAllText(blocker, "a file where the data folder should be");

        var (exit, output) = AppProcess.Run("--headless", "--frames", "60", "--data-dir", Path.Combine(blocker, "strata-museum"));

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Assert.Contains("cannot be created", output, StringComparison.Ordinal);
        Assert.Contains("Quit after 60 frames", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ANowTheTimersCannotKeep_IsRefusedInOneLine()
    {
        var (exit, output) = AppProcess.Run("--headless", "--frames", "1", "--now", "9999-12-31T23:00:00Z");

        Assert.Equal(2, exit);
        // Empty entries are dropped so that the final line break does not count as a second line.
        // The output holds both standard output and standard error, so a stack trace on either
        // would break this.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--now 9999-12-31T23:00:00Z is outside the times the game can keep its timers in", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The variable is set for the child alone, so the test process and later runs keep the normal
    /// assets.
    /// </summary>
    private static (int ExitCode, string Output) RunWithAssets(string assets, params string[] args) =>
        AppProcess.RunWith(new Dictionary<string, string> { [DiskAssetSource.FolderVariable] = assets }, args);

    /// <summary>
    /// Call it once per temp folder: File.Copy does not overwrite and throws when the target
    /// exists.
    /// </summary>
    private static string CopyAssets(TempFolder temp)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "assets");
        var target = temp.File("assets");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            // The search returns files only, so each file's subfolder must exist before the copy;
            // creating one that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }
}
