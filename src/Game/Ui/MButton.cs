using System.Numerics;
using Strata.Engine.Audio;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Audio;

namespace Strata.Game.Ui;

/// <summary>
/// The button of every screen: a press squashes it (by scale or by size) and bobs it, its content jiggles, and a click
/// fires <see cref="onClick"/> only when the 0.1 s release animation has ended. During those 0.1 s the button ignores
/// further presses; a press released elsewhere springs back in 0.5 s and fires nothing; a hidden button still plays
/// its press but never fires. It slides in and out by <see cref="hidePosition"/> and fades to 0.4 when not interactable.
/// </summary>
/// <remarks>
/// The resting place is the anchored position the button had when it was created, and every press and show returns
/// there; a button that a layout group places rests where the group last put it instead. A group that sizes what it
/// places also undoes the size press look, so a button that should show it sits in a cell of the group
/// (<see cref="WidgetBuilder.InCell"/>).
/// </remarks>
public sealed class MButton : Selectable, IPointerClickHandler
{
    public const float clickSeconds = 0.1f;
    public const float releaseSeconds = 0.5f;
    public const float showSeconds = 0.4f;
    public const float hideSeconds = 0.3f;

    /// <summary>The alpha of the target graphic while the button is not interactable.</summary>
    public const float disabledAlpha = 0.4f;

    /// <summary>Scene data: the offset from the resting place to where the button hides.</summary>
    public Vector2 hidePosition;

    /// <summary>Scene data: inner content punched on a press, or none.</summary>
    public UiRect? buttonContent;

    /// <summary>Scene data: the label <see cref="SetLabel"/> writes, or none.</summary>
    public Text? label;

    /// <summary>Scene data: the press look is a scale (true) or a wider, lower size (false).</summary>
    public bool animateScale;

    public Vector3 pressedScale = Vector3.One;

    /// <summary>Scene data: played on every click at full volume.</summary>
    public AudioClip? audioClip;

    /// <summary>Set when the button is first initialised to whether it was shown; nothing reads it later.</summary>
    public bool completelyVisible;

    private UiEvent m_OnClick = new();
    private bool m_firstTimeInit;
    private bool m_enabled = true;
    private bool m_invoke;
    private UiRect m_rt = null!;
    private Vector2 m_initPosition;
    private Vector2 m_initSizeDelta;
    private Vector2 m_pressedSizeDelta;
    private Tween? pressedTween;
    private Tween? pressedToDefault;
    private Tween? clickToDefault;
    private Tween? contentTween;
    private Tween? m_showTween;
    private Tween? m_hideTween;

    public MButton() => Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White.WithAlpha(disabledAlpha));

    /// <summary>The listeners of a click; they run 0.1 s after the release.</summary>
    public UiEvent onClick => m_OnClick;

    /// <summary>Accepts presses; when false the target graphic shows at alpha 0.4.</summary>
    public bool interactable
    {
        get => Interactable;
        set => Interactable = value;
    }

    /// <summary>The graphic tinted by the interactable state (the button's own graphic unless set).</summary>
    public Graphic? targetGraphic
    {
        get => TargetGraphic;
        set => TargetGraphic = value;
    }

    /// <summary>The last hide animation started; it deactivates the button when it ends.</summary>
    public Tween? hideTween => m_hideTween;

    /// <summary>The shown state: clicks are delivered only while it is set.</summary>
    public bool shown => m_enabled;

    /// <summary>The resting anchored position.</summary>
    public Vector2 initPosition
    {
        get
        {
            Init();
            return m_initPosition;
        }
    }

    /// <summary>Initialises once: the resting place and size, and the reusable press, release, click and content tweens.</summary>
    public void Init()
    {
        if (m_firstTimeInit)
        {
            return;
        }

        m_firstTimeInit = true;
        m_rt = Transform as UiRect ?? throw new InvalidOperationException($"The button '{Object.Path}' needs a UiRect.");
        m_initPosition = m_rt.AnchoredPosition;
        m_initSizeDelta = m_rt.SizeDelta;
        m_pressedSizeDelta = m_initSizeDelta + new Vector2(20f, -20f);
        completelyVisible = Object.ActiveSelf;

        var tweens = Host.Tweens;
        pressedTween = Reusable(tweens, Punch(), m_rt);
        pressedToDefault = Reusable(tweens, ToDefault(releaseSeconds).OnComplete(OnTap), m_rt);
        clickToDefault = Reusable(tweens, ToDefault(clickSeconds).SetEase(Ease.Linear).OnComplete(OnTap), m_rt);
        if (buttonContent is { } content)
        {
            contentTween = Reusable(tweens, Tween.Punch(() => content.AnchoredPosition, v => content.AnchoredPosition = v, new Vector2(0f, -6f), 0.75f, 2, 1f), content);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (Ignores())
        {
            return;
        }

        base.OnPointerDown(eventData);
        Init();
        FollowLayout();
        m_rt.AnchoredPosition = m_initPosition;
        pressedTween!.Restart();
        pressedToDefault!.Pause();
        ApplyPressedLook();
        contentTween?.Restart();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (Ignores())
        {
            return;
        }

        Init();
        pressedToDefault!.Restart();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Ignores())
        {
            return;
        }

        Init();
        if (m_enabled)
        {
            m_invoke = true;
        }

        if (pressedToDefault!.IsPlaying)
        {
            pressedToDefault.Pause();
        }

        clickToDefault!.Restart();
        AudioManager.Play(audioClip, 1f);
    }

    /// <summary>Shows the button and slides it in from its hidden place (0.4 s, OutBack); returns that tween.</summary>
    public Tween Show()
    {
        ShowImmediate();
        m_showTween = m_rt.TweenAnchoredPosition(m_initPosition, showSeconds)
            .From(m_initPosition + hidePosition)
            .SetEase(Ease.OutBack);
        return m_showTween;
    }

    /// <summary>Sets the label, then <see cref="Show()"/>.</summary>
    public Tween Show(string text)
    {
        SetLabel(text);
        return Show();
    }

    public void ShowButton() => Show();

    /// <summary>Slides the button in only when it is hidden.</summary>
    public Tween? ShowIfHidden() => Object.ActiveSelf ? null : Show();

    /// <summary>Shows the button at its resting place at once.</summary>
    public void ShowImmediate()
    {
        Object.SetActive(true);
        Init();
        StopSliding();
        m_enabled = true;
        FollowLayout();
        m_rt.AnchoredPosition = m_initPosition;
    }

    /// <summary>
    /// Slides the button out (0.3 s, InCubic), then deactivates it and runs <paramref name="onHidden"/>; clicks stop at
    /// once. A button that is not shown starts no tween and runs <paramref name="onHidden"/> at once. Returns the
    /// tween started, or null.
    /// </summary>
    public Tween? Hide(Action? onHidden = null)
    {
        Init();
        m_enabled = false;
        if (!Object.ActiveSelf)
        {
            onHidden?.Invoke();
            return null;
        }

        StopSliding();
        FollowLayout();
        m_rt.AnchoredPosition = m_initPosition;
        m_hideTween = m_rt.TweenAnchoredPosition(m_initPosition + hidePosition, hideSeconds)
            .SetEase(Ease.InCubic)
            .OnComplete(() =>
            {
                Object.SetActive(false);
                onHidden?.Invoke();
            });
        return m_hideTween;
    }

    /// <summary>Hides the button at once.</summary>
    public void HideImmediate()
    {
        Init();
        StopSliding();
        m_enabled = false;
        Object.SetActive(false);
    }

    /// <summary>Writes the label and lays it out again.</summary>
    public void SetLabel(string text)
    {
        if (label is null)
        {
            return;
        }

        label.Value = text;
        label.Object.SetActive(false);
        label.Object.SetActive(true);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Init();
        FollowLayout();
        m_rt.AnchoredPosition = m_initPosition;
        m_enabled = true;
    }

    protected override void OnDestroyed()
    {
        m_rt?.KillTweens();
        buttonContent?.KillTweens();
    }

    protected override void OnCloned(Component original)
    {
        m_OnClick = ((MButton)original).m_OnClick.Copy();
        m_firstTimeInit = false;
        m_invoke = false;
        pressedTween = pressedToDefault = clickToDefault = contentTween = m_showTween = m_hideTween = null;
    }

    // A layout group sets the place of what it lays out at every pass: the place it was created at is stale once the
    // group has placed it, and a press that returned there would move it away from under the finger until the next
    // pass (a tutorial's open rectangle that follows it in the meantime would then swallow the release).
    private void FollowLayout()
    {
        if (!LayoutUtility.IsPlacedByLayout(m_rt) || m_rt.AnchoredPosition == m_initPosition)
        {
            return;
        }

        m_initPosition = m_rt.AnchoredPosition;

        // The punch replays from the place it first ran at, so a new one starts from the new place.
        pressedTween?.Kill();
        pressedTween = Reusable(Host.Tweens, Punch(), m_rt);
    }

    private bool Ignores() => !Interactable || clickToDefault is { IsPlaying: true };

    private void OnTap()
    {
        if (!m_invoke)
        {
            return;
        }

        m_invoke = false;
        m_OnClick.Invoke();
    }

    // A slide still running would undo the new state when it ends: a finished hide deactivates a button shown again.
    private void StopSliding()
    {
        m_showTween?.Kill();
        m_hideTween?.Kill();
    }

    private void ApplyPressedLook()
    {
        if (animateScale)
        {
            m_rt.LocalScale = pressedScale;
        }
        else
        {
            m_rt.SizeDelta = m_pressedSizeDelta;
        }
    }

    private Tween Punch() => Tween.Punch(() => m_rt.AnchoredPosition, v => m_rt.AnchoredPosition = v, new Vector2(0f, -5f), releaseSeconds, 3, 1f);

    // The way back always runs from the pressed look to the resting one, whatever the button showed when it first ran.
    private Tween ToDefault(float seconds) => Tween.To(() => 0f, ApplyReturn, 1f, seconds);

    private void ApplyReturn(float progress)
    {
        if (animateScale)
        {
            m_rt.LocalScale = Vector3.Lerp(pressedScale, Vector3.One, progress);
        }
        else
        {
            m_rt.SizeDelta = Vector2.Lerp(m_pressedSizeDelta, m_initSizeDelta, progress);
        }
    }

    private static Tween Reusable(TweenManager tweens, Tween tween, UiRect target) => tweens.Add(tween.SetTarget(target).SetAutoKill(false).Pause());
}
