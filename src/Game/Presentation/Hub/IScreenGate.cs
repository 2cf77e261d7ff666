namespace Strata.Game.Presentation.Hub;

/// <summary>The cinematic gate every screen change passes.</summary>
public interface IScreenGate
{
    /// <summary>Plays the cinematic due for a change to a screen and returns true (it then runs <paramref name="onComplete"/>), or returns false when none is due.</summary>
    bool PlayCinematic(ScreenID nextScreen, Action onComplete);
}
