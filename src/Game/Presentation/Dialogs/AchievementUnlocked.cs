using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Core.Localization;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Dialogs;

/// <summary>
/// The banner: slides in with a text and slides out 3 s later. A short heading shows one word to a line; a sentence
/// (<see cref="ShowSentence"/>) keeps its spaces and wraps to the plate's width.
/// </summary>
public sealed class AchievementUnlocked : Component
{
    public const float showSeconds = 3f;

    public LocalizedText? text;

    /// <summary>The sliding panel of the same object.</summary>
    public MPanel? mpanel;

    private Routine? m_hide;

    public void Show(string message) => Show(message, null);

    /// <summary>Shows a key, one word to a line, whose text is first filled by a formatter.</summary>
    public void Show(string message, Func<string, string>? format) => Present(message, s => (format is null ? s : format(s)).Replace(' ', '\n'));

    /// <summary>
    /// Shows a key whose text is a sentence (a goal's name in its placeholder): a line per word would shrink it to a
    /// column of tiny words, so it wraps where the plate's width ends.
    /// </summary>
    public void ShowSentence(string message, Func<string, string>? format = null) => Present(message, s => format is null ? s : format(s));

    protected override void OnDisabled() => mpanel?.Hide();

    protected override void OnCloned(Component original) => m_hide = null;

    private void Present(string message, Func<string, string> format)
    {
        if (text is not null)
        {
            text.SetFormater(format);
            text.UpdateTextWithKey(message);
        }

        mpanel ??= GetComponent<MPanel>();
        if (mpanel is null)
        {
            return;
        }

        mpanel.Show();

        // The hide of an earlier banner would otherwise take this one away early.
        StopRoutine(m_hide);
        m_hide = Schedule.After(this, showSeconds, mpanel.Hide);
    }
}
