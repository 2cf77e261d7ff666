using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;

namespace Strata.Game.Presentation.Dialogs;

/// <summary>
/// The speech box of the cinematics: the speaker's name and a list of messages, typed one by one. The box pops in
/// 0.3 s after it is asked for; a small arrow nudges sideways while it waits. Each tap moves to the next message, even
/// one still being typed; the tap on the last message closes the box and runs the callback.
/// </summary>
public sealed class CinematicDialog : Component, IPointerClickHandler
{
    public const float appearDelaySeconds = 0.3f;

    public LocalizedText? character;
    public LocalizedText? dialog;
    public Transform? arrow;
    public RichTextTyper? textTyper;

    private Sequence? m_panelTween;
    private Tween? m_arrowTween;
    private int m_index;
    private string[] m_message = [];
    private Action? m_onTap;
    private bool m_init;

    /// <summary>The message shown now.</summary>
    public int index => m_index;

    public void Init()
    {
        if (m_init)
        {
            return;
        }

        m_init = true;
        var box = Transform;
        var tweens = this.Tweens();
        m_panelTween = tweens.Add(Tween.Sequence()
            .AppendInterval(appearDelaySeconds)
            .AppendCallback(() =>
            {
                box.LocalScale = Vector3.One;
                Object.SetActive(true);
                textTyper?.TypeText();
                m_arrowTween?.Restart();
            })
            .Append(Tween.Punch(() => box.LocalScale, s => box.LocalScale = s, new Vector3(0.05f, -0.05f, 0f), 1f, 4, 1f).SetTarget(box))
            .SetTarget(this)
            .SetAutoKill(false)
            .Pause());
        if (arrow is { } nudged)
        {
            m_arrowTween = tweens.Add(Tween.Punch(() => nudged.LocalPosition, p => nudged.LocalPosition = p, new Vector3(10f, 0f, 1f), 1f, 0, 1f)
                .SetTarget(nudged)
                .SetLoops(-1)
                .SetAutoKill(false)
                .Pause());
        }
    }

    public void Show(string name, string message, Action? onTap) => Show(name, [message], onTap);

    /// <summary>Shows a speaker and its messages (localisation keys); <paramref name="onTap"/> runs after the last one.</summary>
    public void Show(string name, string[] messages, Action? onTap)
    {
        if (messages is not { Length: > 0 })
        {
            Log.Error("[CinematicDialog] Nothing to say for " + name);
            onTap?.Invoke();
            return;
        }

        m_onTap = onTap;
        Init();
        character?.UpdateTextWithKey(name);
        m_index = 0;
        m_message = messages;
        dialog?.UpdateTextWithKey(messages[0]);
        m_panelTween!.Restart();
    }

    /// <summary>Moves to the next message, or after the last one closes the box and runs the callback.</summary>
    public void OnTap()
    {
        if (m_index + 1 >= m_message.Length)
        {
            dialog?.Dispose();
            Object.SetActive(false);
            m_arrowTween?.Pause();
            m_onTap?.Invoke();
            return;
        }

        m_index++;
        dialog?.UpdateTextWithKey(m_message[m_index]);
        textTyper?.TypeText();
    }

    public void OnPointerClick(PointerEventData eventData) => OnTap();

    protected override void OnCloned(Component original)
    {
        m_init = false;
        m_panelTween = null;
        m_arrowTween = null;
        m_onTap = null;
    }
}
