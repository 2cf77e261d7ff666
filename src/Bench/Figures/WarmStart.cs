using System.Diagnostics;

namespace Strata.Bench.Figures;

/// <summary>
/// A warm start of the whole game process, headless: from launch to the end of its twelfth frame and the process's
/// exit, or from launch to the line the game writes at its first interactive frame (the first frame whose input met
/// the first screen). A returning player's start runs on a profile whose privacy screen was accepted; a new player's
/// starts each run on an empty data folder and ends on the privacy screen.
/// </summary>
public sealed class WarmStart : IBenchFigure
{
    // What the game writes at the end of its first interactive frame.
    private const string InteractiveLine = "First interactive frame: ";

    private readonly bool _toFirstInteractiveFrame;
    private readonly bool _newPlayer;
    private string? _dataDirectory;
    private int _newPlayerRuns;

    /// <summary>The twelve-frame figure of a returning player, or a start to its first interactive frame.</summary>
    public WarmStart(bool toFirstInteractiveFrame = false, bool newPlayer = false)
    {
        _toFirstInteractiveFrame = toFirstInteractiveFrame || newPlayer;
        _newPlayer = newPlayer;
    }

    /// <inheritdoc/>
    public string Name => (_newPlayer, _toFirstInteractiveFrame) switch
    {
        (true, _) => "new_player_start_to_first_interactive_frame_whole_process",
        (false, true) => "warm_start_to_first_interactive_frame_whole_process",
        _ => "warm_start_headless_12_frames_whole_process",
    };

    /// <inheritdoc/>
    public string Unit => "ms";

    /// <inheritdoc/>
    public double Measure()
    {
        var root = Path.Combine(Path.GetTempPath(), "strata-bench-warm-start-" + Environment.ProcessId);
        if (_newPlayer)
        {
            // Each run is somebody's first start, so each has a folder nobody has started in.
            var fresh = Path.Combine(root, "new-player-" + _newPlayerRuns++);
            Directory.CreateDirectory(fresh);
            return Run(stopAtInteractive: true, "--headless", "--frames", "60", "--data-dir", fresh);
        }

        if (_dataDirectory is null)
        {
            // One run first accepts the privacy screen, so the measured runs start as a returning player's would.
            var dir = Path.Combine(root, Name);
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "accept.txt");
            File.WriteAllText(script, "wait 120\ntap-ui PrivacyPolicy/Panel/Accept\nsleep 2\n");
            Run(stopAtInteractive: false, "--headless", "--frames", "400", "--data-dir", dir, "--script", script);
            _dataDirectory = dir;
        }

        return _toFirstInteractiveFrame
            ? Run(stopAtInteractive: true, "--headless", "--frames", "60", "--data-dir", _dataDirectory)
            : Run(stopAtInteractive: false, "--headless", "--frames", "12", "--data-dir", _dataDirectory);
    }

    // The bench started by its own launcher (as "dotnet run" does) is not the runtime's host: starting that process
    // with the game's assembly as an argument would run the bench again, which would start itself again.
    private static string DotnetHost()
    {
        var own = Environment.ProcessPath;
        return own is not null && Path.GetFileNameWithoutExtension(own) == "dotnet" ? own : "dotnet";
    }

    // The milliseconds from launch to the interactive line (or to the exit); a run that never gets there, or that ends
    // on a failure, fails the figure.
    private static double Run(bool stopAtInteractive, params string[] args)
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

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = new System.Text.StringBuilder();
        double? interactive = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (interactive is null && line.Contains(InteractiveLine, StringComparison.Ordinal))
            {
                interactive = watch.Elapsed.TotalMilliseconds;
            }

            output.AppendLine(line);
        }

        process.WaitForExit();
        var total = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"The game ended with {process.ExitCode}: {errors.Result}{output}");
        }

        if (!stopAtInteractive)
        {
            return total;
        }

        return interactive ?? throw new InvalidOperationException($"The game never wrote its first interactive frame: {output}");
    }
}
