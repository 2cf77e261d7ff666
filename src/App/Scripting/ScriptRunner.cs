using Strata.Engine;

namespace Strata.App.Scripting;

/// <summary>Runs a script's steps between frames, replacing the player's input with the script's until it ends.</summary>
public sealed class ScriptRunner
{
    private readonly Script _script;
    private readonly ScriptContext _context;
    private int _index;
    private IEnumerator<object?>? _step;

    /// <summary>A runner of a script in a context; the script's input takes over at once.</summary>
    public ScriptRunner(Script script, ScriptContext context)
    {
        _script = script;
        _context = context;
        context.Host.Input.Override = context.Input;
    }

    /// <summary>True once every step ran, or one failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Why the script failed, naming the line; null while it has not.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs steps until one waits for a frame, the script ends, fails or asks to quit.</summary>
    public void BeforeFrame()
    {
        while (!IsFinished && !_context.Host.QuitRequested)
        {
            if (_index >= _script.Lines.Count)
            {
                Finish(null);
                return;
            }

            var line = _script.Lines[_index];
            _step ??= line.Action(_context).GetEnumerator();
            bool waits;
            try
            {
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
            _index++;
        }
    }

    private void Finish(string? failure)
    {
        IsFinished = true;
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
