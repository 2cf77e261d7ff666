namespace Strata.App.Scripting;

/// <summary>A script line that cannot be read or a step that cannot be done; the message says why.</summary>
public sealed class ScriptFailure : Exception
{
    /// <summary>A failure with its reason.</summary>
    public ScriptFailure(string message)
        : base(message)
    {
    }

    /// <summary>A failure with its reason and cause.</summary>
    public ScriptFailure(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>A failure with no reason given.</summary>
    public ScriptFailure()
    {
    }
}
