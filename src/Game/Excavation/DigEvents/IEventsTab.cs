namespace Strata.Game.Excavation.DigEvents;

/// <summary>The main menu's events tab as the events list leaves it for an event screen.</summary>
public interface IEventsTab
{
    /// <summary>Makes the museum's own tab current again, the events list closing with it.</summary>
    void LeaveEventsTab();
}
