namespace Strata.App.Scripting;

/// <summary>The lines of a script read in full before the run, handed out in order.</summary>
public sealed class FixedScriptFeed : IScriptFeed
{
    private readonly IReadOnlyList<ScriptLine> _lines;
    private int _next;

    /// <summary>A feed of a parsed script's lines.</summary>
    public FixedScriptFeed(Script script) => _lines = script.Lines;

    /// <inheritdoc/>
    public ScriptFeedState TryTake(out ScriptLine? line)
    {
        line = _next < _lines.Count ? _lines[_next++] : null;
        return line is null ? ScriptFeedState.Ended : ScriptFeedState.Ready;
    }

    /// <inheritdoc/>
    public bool WaitForLine(TimeSpan timeout) => true;
}
