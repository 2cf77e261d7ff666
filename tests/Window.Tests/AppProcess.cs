using System.Diagnostics;
using System.Text;

namespace Strata.Window.Tests;

/// <summary>The built game started as a child process, with its output collected.</summary>
internal sealed class AppProcess : IDisposable
{
    // A guard against a hung child, far above any normal run; not a measure of speed.
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(240);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly Lock _gate = new();

    private AppProcess(IEnumerable<string> args, bool withInput = false, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = withInput,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Strata.App.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Collect(e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_gate)
            {
                return _output.ToString();
            }
        }
    }

    public int ProcessId => _process.Id;

    /// <summary>The game's standard input, when it was started with one.</summary>
    public StreamWriter Input => _process.StandardInput;

    /// <summary>Starts the game with arguments.</summary>
    public static AppProcess Start(params string[] args) => new(args);

    /// <summary>Starts the game with arguments and a pipe to its standard input.</summary>
    public static AppProcess StartWithInput(params string[] args) => new(args, withInput: true);

    /// <summary>Runs the game to its end and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(params string[] args)
    {
        using var app = Start(args);
        return (app.WaitForExit(), app.Output);
    }

    /// <summary>Runs the game to its end with extra environment variables (an assets folder of its own, say).</summary>
    public static (int ExitCode, string Output) RunWith(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var app = new AppProcess(args, environment: environment);
        return (app.WaitForExit(), app.Output);
    }

    /// <summary>Runs a long script (a whole play-through) to its end, with more patience than a short run gets.</summary>
    public static (int ExitCode, string Output) RunLong(TimeSpan patience, params string[] args)
    {
        using var app = Start(args);
        return (app.WaitForExit(patience), app.Output);
    }

    /// <summary>Waits for the game to end; a game that hangs is killed and fails the test.</summary>
    public int WaitForExit() => WaitForExit(Patience);

    private int WaitForExit(TimeSpan patience)
    {
        if (!_process.WaitForExit(patience))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not quit within {patience.TotalSeconds} s. Output:\n{Output}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends a line to the game's standard input.</summary>
    public void Send(string line)
    {
        Input.WriteLine(line);
        Input.Flush();
    }

    /// <summary>Waits for the next whole output line after a position that starts with a text; returns it and the position after it.</summary>
    public (string Line, int Next) WaitForLine(string start, int after = 0)
    {
        var marker = "\n" + start;
        var found = WaitForOutput(marker, Math.Max(0, after - 1)) - start.Length;
        var text = Output;
        var end = text.IndexOf('\n', found);
        return (text[found..end].TrimEnd('\r'), end + 1);
    }

    /// <summary>Waits until the output contains a text after a position; returns the position after it.</summary>
    public int WaitForOutput(string text, int after = 0)
    {
        var watch = Stopwatch.StartNew();
        int found;
        while ((found = Output.IndexOf(text, after, StringComparison.Ordinal)) < 0)
        {
            if (_process.HasExited || watch.Elapsed > Patience)
            {
                Assert.Fail($"The game never wrote '{text}'. Output:\n{Output}");
            }

            Thread.Sleep(50);
        }

        return found + text.Length;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    // The test host runs under the dotnet host, which names itself to child processes.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private void Collect(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            _output.AppendLine(line);
        }
    }
}
