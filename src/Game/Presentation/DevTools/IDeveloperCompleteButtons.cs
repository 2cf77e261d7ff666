namespace Strata.Game.Presentation.DevTools;

/// <summary>The developer's shortcut buttons of the screens that end a dig, as the panel's switch turns them on and off.</summary>
public interface IDeveloperCompleteButtons
{
    /// <summary>The dig screen's win button shows in a dig.</summary>
    bool digWinButton { get; set; }

    /// <summary>The instant-complete buttons (the workshop's) show.</summary>
    bool instantComplete { get; set; }
}
