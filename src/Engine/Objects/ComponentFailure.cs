namespace Strata.Engine.Objects;

/// <summary>A component that threw in a lifecycle call: where it sits, what it is and what it threw.</summary>
public sealed record ComponentFailure(string Path, string Component, Exception Error)
{
    /// <summary>One line for a player or a log: the object path, the component and the message.</summary>
    public override string ToString() => $"{Component} on '{Path}': {Error.Message}";
}
