namespace Strata.App.Scripting;

/// <summary>What a script feed has for the runner at the moment.</summary>
public enum ScriptFeedState
{
    /// <summary>A line was taken.</summary>
    Ready,

    /// <summary>No line yet: more may still arrive.</summary>
    Waiting,

    /// <summary>Every line was taken and no more will come.</summary>
    Ended,
}
