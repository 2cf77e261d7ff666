namespace Strata.Game.Presentation.Cinematics;

/// <summary>A story entry: a named cinematic that plays at most once a run.</summary>
public sealed class StoryCinematicContainer : CinematicContainer
{
    public string name = "";
    public bool wasPlayed;

    public override bool WasAlreadyPlayed() => wasPlayed;

    // The template is made before the action runs, so a missing one grants nothing and leaves the screen change alone.
    public override Cinematic? PlayCinematic(CinematicEngine engine, Action onComplete)
    {
        var cinematic = engine.Create(name);
        if (cinematic is null)
        {
            return null;
        }

        storyAction?.Invoke();
        cinematic.Show(onComplete);
        wasPlayed = true;
        return cinematic;
    }
}
