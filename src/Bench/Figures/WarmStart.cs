using System.Diagnostics;

namespace Strata.Bench.Figures;

/// <summary>
/// A warm start of the whole game process, headless, on a profile whose privacy screen was accepted: from launch to
/// the end of its twelfth frame (the museum is interactive by then) and the process's exit.
/// </summary>
public sealed class WarmStart : IBenchFigure
{
    private string? _dataDirectory;

    /// <inheritdoc/>
    public string Name => "warm_start_headless_12_frames_whole_process";

    /// <inheritdoc/>
    public string Unit => "ms";

    /// <inheritdoc/>
    public double Measure()
    {
        if (_dataDirectory is null)
        {
            // One run first accepts the privacy screen, so the measured runs start as a returning player's would.
            var dir = Path.Combine(Path.GetTempPath(), "strata-bench-warm-start-" + Environment.ProcessId);
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "accept.txt");
            File.WriteAllText(script, "wait 120\ntap-ui PrivacyPolicy/Panel/Accept\nsleep 2\n");
            Run("--headless", "--frames", "400", "--data-dir", dir, "--script", script);
            _dataDirectory = dir;
        }

        var watch = Stopwatch.StartNew();
        Run("--headless", "--frames", "12", "--data-dir", _dataDirectory);
        return watch.Elapsed.TotalMilliseconds;
    }

    // The bench started by its own launcher (as "dotnet run" does) is not the runtime's host: starting that process
    // with the game's assembly as an argument would run the bench again, which would start itself again.
    private static string DotnetHost()
    {
        var own = Environment.ProcessPath;
        return own is not null && Path.GetFileNameWithoutExtension(own) == "dotnet" ? own : "dotnet";
    }

    private static void Run(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Strata.App.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"The game ended with {process.ExitCode}: {errors.Result}{output.Result}");
        }
    }
}
