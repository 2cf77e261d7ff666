namespace Strata.Game.Presentation.DevTools;

/// <summary>The dig events as the developer panel shifts them.</summary>
public interface IDeveloperEvents
{
    /// <summary>The events list's time machine shows.</summary>
    bool timeMachineOn { get; set; }
}
