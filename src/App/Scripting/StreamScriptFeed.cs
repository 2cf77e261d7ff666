using System.Collections.Concurrent;

namespace Strata.App.Scripting;

/// <summary>
/// Script lines read from a stream, such as standard input, while the game runs: each line runs as it arrives, and
/// the end of the stream ends the script.
/// </summary>
/// <remarks>
/// A background thread does the reading, so a frame never waits for a driver that has not written yet; the main
/// thread takes whatever lines have arrived between frames. A line that cannot be read fails when its turn comes.
/// </remarks>
public sealed class StreamScriptFeed : IScriptFeed, IDisposable
{
    private readonly ScriptCommandTable _commands;
    private readonly BlockingCollection<string> _arrived = [];
    private string? _held;
    private volatile string? _readError;
    private int _number;

    /// <summary>Starts reading a stream's lines on a background thread.</summary>
    public StreamScriptFeed(TextReader reader, ScriptCommandTable commands)
    {
        _commands = commands;
        new Thread(() => Read(reader)) { IsBackground = true, Name = "Script input" }.Start();
    }

    /// <inheritdoc/>
    public ScriptFeedState TryTake(out ScriptLine? line)
    {
        while (true)
        {
            line = null;
            if (_held is null && !_arrived.TryTake(out _held))
            {
                if (!_arrived.IsCompleted)
                {
                    return ScriptFeedState.Waiting;
                }

                return _readError is null ? ScriptFeedState.Ended : throw new ScriptFailure($"line {_number + 1}: the script's input broke off: {_readError}");
            }

            var raw = _held;
            _held = null;
            line = Script.ParseLine(++_number, raw, _commands);
            if (line is not null)
            {
                return ScriptFeedState.Ready;
            }
        }
    }

    /// <inheritdoc/>
    public bool WaitForLine(TimeSpan timeout)
    {
        if (_held is not null || _arrived.IsCompleted)
        {
            return true;
        }

        try
        {
            return _arrived.TryTake(out _held, timeout) || _arrived.IsCompleted;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _arrived.Dispose();

    private void Read(TextReader reader)
    {
        try
        {
            while (reader.ReadLine() is { } line)
            {
                _arrived.Add(line);
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            _readError = ex.Message;
        }
        catch (InvalidOperationException)
        {
            // The run ended and let go of the feed while this thread still waited for a line.
            return;
        }

        try
        {
            _arrived.CompleteAdding();
        }
        catch (ObjectDisposedException)
        {
            // As above: nobody is left to take the end.
        }
    }
}
