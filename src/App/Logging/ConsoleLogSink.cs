/*
 * Formats each message with Log.Format and writes it as one line while holding a lock, so
 * concurrent calls take turns.
 */
using Strata.Engine;

namespace Strata.App.Logging;

/// <summary>Writes log lines to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly Lock _gate = new();

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            Console.Out.WriteLine(Log.Format(level, message));
        }
    }
}
