namespace Strata.Game.Presentation.Hub;

/// <summary>The screen of a dig event as the hub opens it.</summary>
public interface IDigEventScreen
{
    /// <summary>Opens the screen for an event of the dig-event table.</summary>
    void Show(object digEvent);
}
