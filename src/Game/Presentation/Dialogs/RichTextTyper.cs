using System.Collections;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Dialogs;

/// <summary>
/// Types a label's text out at <see cref="speed"/> characters a second of unscaled time, keeping its markup balanced
/// at every step (see <see cref="TextTypeHelper"/>); a slow frame types as many characters as its time allows.
/// </summary>
public sealed class RichTextTyper : Component
{
    public const float defaultSpeed = 45f;

    public float speed = defaultSpeed;

    /// <summary>Scene data: the text typed into.</summary>
    public Text? label;

    private string m_text = "";
    private Routine? m_typing;
    private Action? onComplete;

    /// <summary>Types the label's current text.</summary>
    public void TypeText() => TypeText(label?.Value ?? "");

    /// <summary>Types a text, replacing any typing still running.</summary>
    public void TypeText(string text)
    {
        m_text = text ?? "";
        StopRoutine(m_typing);
        m_typing = null;
        if (!Object.ActiveInHierarchy)
        {
            // Nothing can type on a hidden label; it shows the whole text at once.
            Finish();
            return;
        }

        m_typing = StartRoutine(DoTypeText());
    }

    /// <summary>Shows the whole text now and ends the typing.</summary>
    public void SkipTypeText()
    {
        StopRoutine(m_typing);
        m_typing = null;
        Finish();
    }

    /// <summary>True while a text is being typed.</summary>
    public bool IsSkippable() => m_typing is { IsRunning: true };

    /// <summary>The callback run each time a text has been typed out (or skipped to its end).</summary>
    public void SetOnComplete(Action? callback) => onComplete = callback;

    protected override void OnCloned(Component original) => m_typing = null;

    private IEnumerator DoTypeText()
    {
        if (label is not null)
        {
            label.Value = "";
        }

        var budget = 0f;
        var typer = new TextTypeHelper(m_text);
        while (typer.hasTextLeft)
        {
            budget += Time.UnscaledDeltaTime * speed;
            var count = (int)MathF.Floor(budget);
            typer.AppenNextCharacters(count);
            if (label is not null)
            {
                label.Value = typer.text;
            }

            budget -= count;
            yield return null;
        }

        m_typing = null;
        Finish();
    }

    private void Finish()
    {
        if (label is not null)
        {
            label.Value = m_text;
        }

        onComplete?.Invoke();
    }
}
