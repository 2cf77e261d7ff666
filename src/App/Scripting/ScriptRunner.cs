using Strata.Engine;

namespace Strata.App.Scripting;

/// <summary>Runs a script's steps between frames, replacing the player's input with the script's until it ends.</summary>
public sealed class ScriptRunner
{
    private readonly IScriptFeed _feed;
    private readonly ScriptContext _context;
    private ScriptLine? _line;
    private IEnumerator<object?>? _step;

    /// <summary>A runner of a parsed script in a context; the script's input takes over at once.</summary>
    public ScriptRunner(Script script, ScriptContext context)
        : this(new FixedScriptFeed(script), context)
    {
    }

    /// <summary>A runner of the lines of a feed in a context; the script's input takes over at once.</summary>
    public ScriptRunner(IScriptFeed feed, ScriptContext context)
    {
        _feed = feed;
        _context = context;
        context.Host.Input.Override = context.Input;
    }

    /// <summary>True once every step ran, or one failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True while the last step is done and the next line has not arrived yet.</summary>
    public bool IsWaitingForInput { get; private set; }

    /// <summary>Why the script failed, naming the line; null while it has not.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs steps until one waits for a frame, the script ends, fails, waits for its next line or asks to quit.</summary>
    public void BeforeFrame()
    {
        IsWaitingForInput = false;
        while (!IsFinished && !_context.Host.QuitRequested)
        {
            if (_line is null)
            {
                ScriptFeedState state;
                try
                {
                    state = _feed.TryTake(out _line);
                }
                catch (ScriptFailure failure)
                {
                    Finish(failure.Message);
                    return;
                }

                if (state == ScriptFeedState.Ended)
                {
                    Finish(null);
                    return;
                }

                if (state == ScriptFeedState.Waiting)
                {
                    IsWaitingForInput = true;
                    return;
                }
            }

            var line = _line!;
            bool waits;
            try
            {
                _step ??= line.Action(_context).GetEnumerator();
                waits = _step.MoveNext();
            }
            catch (ScriptFailure failure)
            {
                Finish($"line {line.Number} ({line.Text}): {failure.Message}");
                return;
            }

            if (waits)
            {
                return;
            }

            _step.Dispose();
            _step = null;
            _line = null;
        }
    }

    /// <summary>Blocks until the next line arrives or the script's input ends, at most for a time; true when it did.</summary>
    public bool WaitForInput(TimeSpan timeout) => _feed.WaitForLine(timeout);

    private void Finish(string? failure)
    {
        IsFinished = true;
        IsWaitingForInput = false;
        Failure = failure;
        _context.Host.Input.Override = null;
        if (failure is not null)
        {
            Log.Error($"Script step failed at {failure}");
        }
        else
        {
            Log.Info("Script finished.");
        }
    }
}
