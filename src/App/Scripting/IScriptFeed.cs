namespace Strata.App.Scripting;

/// <summary>Where a script's lines come from: a whole file read before the run, or lines that arrive while it runs.</summary>
/// <remarks>Both members are called on the main thread, between frames.</remarks>
public interface IScriptFeed
{
    /// <summary>Takes the next line when one is ready; says whether the feed has one, waits for one, or has ended.</summary>
    /// <exception cref="ScriptFailure">The next line cannot be read; the message names it.</exception>
    ScriptFeedState TryTake(out ScriptLine? line);

    /// <summary>Blocks until a line is ready or the feed ends, at most for a time; true when it did.</summary>
    bool WaitForLine(TimeSpan timeout);
}
