using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;

namespace Strata.Game.Presentation.Dialogs;

/// <summary>The toast: pops up with a text, stays 1.5 s and fades out (2.5 s in all); a new message starts it again.</summary>
public sealed class SystemMessage : Component
{
    public const float punchSeconds = 0.5f;
    public const float holdSeconds = 1.5f;
    public const float fadeSeconds = 0.5f;

    public LocalizedText? text;

    /// <summary>Scene data: the group of the toast, on the toast's own object.</summary>
    public CanvasGroup? cg;

    private Sequence? sequence;

    /// <summary>Shows a localisation key's text, formatted when a formatter is given.</summary>
    public void Show(string message, Func<string, string>? formater = null)
    {
        if (text is not null)
        {
            // A formatter left from an earlier toast must not reshape a plain message.
            text.SetFormater(formater);
            text.UpdateTextWithKey(message);
        }

        sequence ??= Build();
        sequence.Restart();
    }

    protected override void OnCloned(Component original) => sequence = null;

    private Sequence Build()
    {
        var toast = cg?.Object ?? Object;
        var group = cg;
        return this.Tweens().Add(Tween.Sequence()
            .AppendCallback(() =>
            {
                toast.SetActive(true);
                toast.Transform.LocalScale = Vector3.One;
                if (group is not null)
                {
                    group.Alpha = 1f;
                }
            })
            .Append(Tween.Punch(() => toast.Transform.LocalScale, s => toast.Transform.LocalScale = s, new Vector3(-0.04f, -0.04f, 0f), punchSeconds, 6, 1f).SetTarget(toast.Transform))
            .AppendInterval(holdSeconds)
            .Append(group is null ? Tween.Sequence().AppendInterval(fadeSeconds) : Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, fadeSeconds).SetTarget(group))
            .AppendCallback(() =>
            {
                text?.Dispose();
                toast.SetActive(false);
            })
            .SetTarget(this)
            .SetAutoKill(false)
            .Pause());
    }
}
