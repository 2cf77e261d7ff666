using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>
/// A value bar with its number: <see cref="Set"/> springs the bar to the new value (0.5 s, OutBack) while the number
/// counts there from the value asked for last and pops; the one-shot <see cref="OnComplete"/> callback runs when the
/// bar arrives.
/// </summary>
public class MSlider : Component
{
    public const float setSeconds = 0.5f;

    /// <summary>Scene data: the toolkit slider that draws the bar (display only).</summary>
    public Slider? slider;

    /// <summary>Scene data: the number.</summary>
    public Text? text;

    protected float m_sliderValue;

    private int m_initValue;
    private Tween? m_counterPunch;
    private Action? m_onComplete;
    private Tweener<float>? m_barTween;
    private Tweener<int>? m_textTween;
    private Func<int, string>? m_convertor;
    private Func<int, string>? m_shownConvertor;
    private string? m_shownText;
    private int m_shownValue;

    /// <summary>The bar's value as the toolkit slider holds it.</summary>
    public float value => slider?.Value ?? 0f;

    /// <summary>Shows a number and a bar value at once, without animation.</summary>
    public void Init(int textValue, float sliderValue, Func<int, string>? convertor = null)
    {
        KillRunning();
        if (text is not null)
        {
            text.Value = Convert(textValue, convertor);
        }

        SetSliderValue(sliderValue);
        m_initValue = textValue;
    }

    /// <summary>Springs the bar to a value and counts the number to another, with a pop of the number.</summary>
    public MSlider Set(int textValue, float sliderValue, Func<int, string>? convertor = null)
    {
        // A second set while the first still runs would race it: the first bar ends early and fires the callback.
        // So each set starts the bar and the number over, as new tweens; they are kept and replayed, since a dig sets
        // the moves at every tap.
        if (m_barTween is { IsActive: true } bar)
        {
            bar.Replay(sliderValue);
        }
        else
        {
            m_barTween = this.Tweens().Add(Tween.To(() => m_sliderValue, SetSliderValue, sliderValue, setSeconds)
                .SetEase(Ease.OutBack)
                .SetTarget(this)
                .SetAutoKill(false)
                .OnComplete(InvokeOnComplete));
        }

        if (text is { } label)
        {
            m_convertor = convertor;
            if (m_textTween is { IsActive: true } counter)
            {
                counter.Replay(m_initValue, textValue);
            }
            else
            {
                m_textTween = this.Tweens().Add(Tween.To(() => m_initValue, ShowNumber, textValue, setSeconds)
                    .From(m_initValue)
                    .SetTarget(label)
                    .SetAutoKill(false));
            }
        }

        m_counterPunch?.Restart();
        m_initValue = textValue;
        return this;
    }

    /// <summary>Keeps one callback for the end of the next bar animation, replacing an earlier one.</summary>
    public MSlider OnComplete(Action callback)
    {
        m_onComplete = callback;
        return this;
    }

    public virtual void SetSliderValue(float value)
    {
        m_sliderValue = value;
        if (slider is not null)
        {
            slider.SetValueWithoutNotify(value);
        }
    }

    protected override void OnCreate()
    {
        if (text is not null)
        {
            var rect = text.Rect;
            m_counterPunch = this.Tweens().Add(Tween.Punch(() => rect.LocalScale, v => rect.LocalScale = v, new Vector3(0.15f, -0.15f, 0f), 1f, 4, 1f)
                .SetTarget(rect)
                .SetAutoKill(false)
                .Pause());
        }
    }

    protected override void OnCloned(Component original)
    {
        m_counterPunch = null;
        m_barTween = null;
        m_textTween = null;
        m_onComplete = null;
        m_convertor = m_shownConvertor = null;
        m_shownText = null;
    }

    private void InvokeOnComplete()
    {
        var callback = m_onComplete;
        m_onComplete = null;
        callback?.Invoke();
    }

    // The number counts every frame of a set; its text is made again only when the number shown changes.
    private void ShowNumber(int value)
    {
        if (text is null)
        {
            return;
        }

        if (m_convertor is null)
        {
            // A plain number is written straight into the label: a count that runs every frame makes no strings.
            Span<char> digits = stackalloc char[11];
            value.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
            text.SetValue(digits[..length]);
            m_shownText = null;
            return;
        }

        if (m_shownText is null || value != m_shownValue || !ReferenceEquals(m_shownConvertor, m_convertor) || !ReferenceEquals(text.Value, m_shownText))
        {
            m_shownValue = value;
            m_shownConvertor = m_convertor;
            m_shownText = Convert(value, m_convertor);
        }

        text.Value = m_shownText;
    }

    private void KillRunning()
    {
        m_barTween?.Kill();
        m_textTween?.Kill();
        m_barTween = null;
        m_textTween = null;
    }

    private static string Convert(int value, Func<int, string>? convertor) => convertor?.Invoke(value) ?? value.ToString(CultureInfo.InvariantCulture);
}
