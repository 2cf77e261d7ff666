using Strata.App.Hosting;
using Strata.Engine.Hosting;
using Strata.Engine.Input;

namespace Strata.App.Scripting;

/// <summary>What a script's steps act on: the engine, the scripted input that replaces the player's, and the frame capture.</summary>
public sealed class ScriptContext
{
    private readonly Func<byte[]?> _capture;

    /// <summary>
    /// A context over an engine, with a capture of the last frame (returning null when nothing is drawn) and the
    /// stream that stands for standard output (the console's when none is given).
    /// </summary>
    public ScriptContext(EngineHost host, ScriptedInput input, Func<byte[]?> capture, TextWriter? output = null)
    {
        Host = host;
        Input = input;
        _capture = capture;
        Output = output ?? Console.Out;
    }

    /// <summary>The engine the script drives.</summary>
    public EngineHost Host { get; }

    /// <summary>The input every frame reads while the script runs.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Where a step that writes to "-" writes: a driver reads it.</summary>
    public TextWriter Output { get; }

    /// <summary>Writes a PNG of the last presented frame; fails when there is none.</summary>
    public void SaveScreenshot(string path)
    {
        var png = _capture() ?? throw new ScriptFailure($"cannot write {path}: {ScreenshotFile.NothingToCapture}");
        try
        {
            ScreenshotFile.Write(path, png);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptFailure($"cannot write {path}: {ex.Message}", ex);
        }
    }
}
