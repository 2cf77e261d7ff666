using Strata.Game.Core.Showpieces;

namespace Strata.Game.Core.Events;

/// <summary>The result record of one dig.</summary>
public sealed class DigInfo
{
    /// <summary>The showpiece dug for.</summary>
    public Statue? fossil;

    /// <summary>Its identifier.</summary>
    public string showpieceID = "";

    /// <summary>True when the showpiece was already complete when the dig started.</summary>
    public bool instanceCompleted;
}
