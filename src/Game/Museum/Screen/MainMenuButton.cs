using System.Numerics;
using Strata.Engine.Audio;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Audio;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Ui;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// A tab of the museum's main menu. The current tab is wider, shows its label and lifts its icon; a tap on another
/// interactable tab makes it the current one and runs its listeners. A tab that is not interactable shows its icon
/// faded and ignores the pointer.
/// </summary>
public sealed class MainMenuButton : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IMainMenuButton
{
    public const float selectColorSeconds = 0.4f;
    public const float deselectColorSeconds = 0.5f;
    public const float resizeSeconds = 0.2f;
    public const float pressSeconds = 0.05f;
    public const float releaseSeconds = 0.1f;
    public const float selectedWidth = 1.4f;
    public const float lockedIconAlpha = 0.4f;
    public const float selectedIconScale = 1.2f;

    public static readonly Vector2 selectedIconPosition = new(0f, 55f);

    /// <summary>Every tab, in creation order.</summary>
    public static readonly List<MainMenuButton> All = [];

    public bool interactable = true;
    public Image? targetGraphic;
    public SceneObject? label;
    public UiRect? icon;
    public Color normalColor = Color.White;
    public Color pressedColor = Color.Gray;
    public Color selectedColor = Color.White;
    public bool defaultToggle;
    public LayoutElement? le;
    public AudioClip? audioClip;

    private readonly UiEvent m_onClick = new();
    private Tween? m_sizeTween;
    private Tween? m_colorTween;
    private Tween? m_iconPositionTween;
    private Tween? m_iconScaleTween;

    static MainMenuButton() => StaticState.Register(ResetStatics);

    /// <summary>The tab shown now.</summary>
    public static MainMenuButton? current { get; private set; }

    /// <summary>The listeners of a tap on the tab (the scene binds the menu's content switch).</summary>
    public UiEvent onClick => m_onClick;

    public bool isCurrent => ReferenceEquals(current, this);

    /// <summary>Makes this the current tab, with its animation.</summary>
    public void Select()
    {
        current = this;
        ColorTo(selectedColor, selectColorSeconds);
        Kill(ref m_sizeTween);
        if (le is not null)
        {
            var element = le;
            m_sizeTween = this.Tweens().To(() => element.FlexibleWidth, w => element.FlexibleWidth = w, selectedWidth, resizeSeconds)
                .OnComplete(() => label?.SetActive(true));
        }
        else
        {
            label?.SetActive(true);
        }

        MoveIcon(selectedIconPosition, selectedIconScale, Ease.OutBack);
    }

    public void Deselect()
    {
        label?.SetActive(false);
        ColorTo(normalColor, deselectColorSeconds);
        Kill(ref m_sizeTween);
        if (le is not null)
        {
            var element = le;
            m_sizeTween = this.Tweens().To(() => element.FlexibleWidth, w => element.FlexibleWidth = w, 1f, resizeSeconds);
        }

        MoveIcon(Vector2.Zero, 1f, ease: null);
    }

    /// <summary>Acts as a player's tap: the same as a click.</summary>
    public void EmulateTap() => Tap();

    /// <summary>Sets whether the tab takes taps; a locked tab fades its icon.</summary>
    public void SetInteractable(bool value)
    {
        interactable = value;
        if (icon?.Object.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color.WithAlpha(value ? 1f : lockedIconAlpha);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Tap();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (interactable)
        {
            ColorTo(pressedColor, pressSeconds);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (interactable)
        {
            ColorTo(isCurrent ? selectedColor : normalColor, releaseSeconds);
        }
    }

    protected override void OnCreate()
    {
        All.Add(this);
        if (defaultToggle)
        {
            Select();
        }
        else
        {
            Deselect();
        }
    }

    protected override void OnDestroyed()
    {
        All.Remove(this);
        if (isCurrent)
        {
            current = null;
        }
    }

    private void Tap()
    {
        if (!interactable || isCurrent)
        {
            return;
        }

        current?.Deselect();
        Select();
        m_onClick.Invoke();
        AudioManager.Play(audioClip, 1f);
    }

    private void ColorTo(Color colour, float seconds)
    {
        Kill(ref m_colorTween);
        if (targetGraphic is { } graphic)
        {
            m_colorTween = this.Tweens().To(() => graphic.Color, c => graphic.Color = c, colour, seconds);
        }
    }

    private void MoveIcon(Vector2 position, float scale, Ease? ease)
    {
        Kill(ref m_iconPositionTween);
        Kill(ref m_iconScaleTween);
        if (icon is null)
        {
            return;
        }

        var moving = icon.TweenAnchoredPosition(position, resizeSeconds);
        var scaling = icon.TweenScale(scale, resizeSeconds);
        if (ease is { } e)
        {
            moving.SetEase(e);
            scaling.SetEase(e);
        }

        m_iconPositionTween = moving;
        m_iconScaleTween = scaling;
    }

    private static void Kill(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }

    private static void ResetStatics()
    {
        All.Clear();
        current = null;
    }
}
