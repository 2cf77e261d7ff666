using Strata.Game.Presentation.Hub;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>An entry of the cinematic gate's tables: a screen change, the condition under which it plays, and an optional action before the cinematic is shown.</summary>
public abstract class CinematicContainer
{
    public ScreenID fromScreen;
    public ScreenID toScreen;
    public Func<bool> expression = () => true;
    public Action? storyAction;

    /// <summary>Makes and shows the cinematic; null when its template cannot be made, and then nothing has run.</summary>
    public abstract Cinematic? PlayCinematic(CinematicEngine engine, Action onComplete);

    public abstract bool WasAlreadyPlayed();

    /// <summary>The screens first, then the condition, then whether it has played: the condition is asked only on its own screen change.</summary>
    public bool Match(ScreenID from, ScreenID to) => from == fromScreen && to == toScreen && expression() && !WasAlreadyPlayed();
}
