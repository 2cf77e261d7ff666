using System.Globalization;

namespace Strata.Engine;

/// <summary>The severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Development detail.</summary>
    Debug,

    /// <summary>Normal progress.</summary>
    Info,

    /// <summary>Something unexpected that the program recovers from.</summary>
    Warning,

    /// <summary>A failure; execution continues.</summary>
    Error,
}

/// <summary>Receives log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>The program's log: lines with a level, handed to every registered sink.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly Lock Gate = new();

    /// <summary>The lowest level written.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    /// <summary>Removes a sink.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    /// <summary>Writes a line at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        ILogSink[] sinks;
        lock (Gate)
        {
            sinks = [.. Sinks];
        }

        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }

    /// <summary>Writes a debug line.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The usual text of a line: level and message.</summary>
    public static string Format(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"[{level.ToString().ToUpperInvariant()}] {message}");
}

/// <summary>A sink that keeps every line in memory, for tests and diagnosis.</summary>
public sealed class LogRecorder : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Lock _gate = new();

    /// <summary>The recorded lines in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>The recorded messages in order.</summary>
    public IReadOnlyList<string> Messages => Lines.Select(l => l.Message).ToList();

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }

    /// <summary>True when some message contains the text.</summary>
    public bool Contains(string text) => Messages.Any(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets every line.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}
