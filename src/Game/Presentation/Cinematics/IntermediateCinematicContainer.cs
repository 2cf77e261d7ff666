using Strata.Game.Core.Utils;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>A flavour entry: a random shot with a random line, never the shot or the line of the time before.</summary>
public sealed class IntermediateCinematicContainer : CinematicContainer
{
    public const string jane = "#JANE";
    public const string jack = "#JACK";

    public string[] cinematicVariants = [];
    public CinematicDialogData[] dialogVariants = [];

    private string m_lastname = "";
    private CinematicDialogData? m_lastdialog;

    public string lastName => m_lastname;

    public CinematicDialogData? lastDialog => m_lastdialog;

    public override bool WasAlreadyPlayed() => false;

    public override Cinematic? PlayCinematic(CinematicEngine engine, Action onComplete)
    {
        var variant = Pick(cinematicVariants.Distinct(), v => v == m_lastname);
        var dialog = Pick(dialogVariants, d => ReferenceEquals(d, m_lastdialog));
        if (variant is null || dialog is null)
        {
            return null;
        }

        var cinematic = engine.Create(variant);
        if (cinematic is null)
        {
            return null;
        }

        m_lastname = variant;
        m_lastdialog = dialog;
        if (cinematic is CinematicShot shot)
        {
            shot.character = dialog.character.Length > 0 ? dialog.character : CinematicEngine.RandomValue() > 0.5f ? jane : jack;
            shot.messages = dialog.lines;
        }

        storyAction?.Invoke();
        cinematic.Show(onComplete);
        return cinematic;
    }

    // Once a last pick exists the others are drawn from; a table of one falls back to the whole of it.
    private T? Pick<T>(IEnumerable<T> all, Func<T, bool> isLast) where T : class
    {
        var list = all.ToList();
        var others = list.Where(v => !isLast(v)).ToList();
        var fresh = m_lastname.Length > 0 && m_lastdialog is not null && others.Count > 0;
        return (fresh ? others : list).TakeRandom();
    }
}
