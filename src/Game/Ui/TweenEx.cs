using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>
/// Tweens of the interface: numbers counting in a text, a light's intensity, and the values of interface elements
/// (anchored position, size, group alpha, graphic alpha). Each runs on the engine of its target's scene with the
/// target as tween target, so killing a target's tweens finds them.
/// </summary>
public static class TweenEx
{
    /// <summary>Counts an integer from one value to another in a text, writing the converter's form at every step.</summary>
    public static Tweener<int> DOTextInt(Text text, int initialValue, int finalValue, float duration, Func<int, string>? convertor = null)
    {
        var write = convertor ?? (v => v.ToString(CultureInfo.InvariantCulture));
        return Run(text, Tween.To(() => initialValue, v => text.Value = write(v), finalValue, duration).From(initialValue));
    }

    /// <summary>Counts a float in a text.</summary>
    public static Tweener<float> DOTextFloat(Text text, float initialValue, float finalValue, float duration, Func<float, string>? convertor = null)
    {
        var write = convertor ?? (v => v.ToString(CultureInfo.InvariantCulture));
        return Run(text, Tween.To(() => initialValue, v => text.Value = write(v), finalValue, duration).From(initialValue));
    }

    /// <summary>Counts a 64-bit integer in a text.</summary>
    public static Tweener<long> DOTextLong(Text text, long initialValue, long finalValue, float duration, Func<long, string>? convertor = null)
    {
        var write = convertor ?? (v => v.ToString(CultureInfo.InvariantCulture));
        return Run(text, Tween.To(() => initialValue, v => text.Value = write(v), finalValue, duration).From(initialValue));
    }

    /// <summary>Counts a double in a text.</summary>
    public static Tweener<double> DOTextDouble(Text text, double initialValue, double finalValue, float duration, Func<double, string>? convertor = null)
    {
        var write = convertor ?? (v => v.ToString(CultureInfo.InvariantCulture));
        return Run(text, Tween.To(() => initialValue, v => text.Value = write(v), finalValue, duration).From(initialValue));
    }

    /// <summary>Takes a light's intensity from one value to another; the light is the tween's target.</summary>
    public static Tweener<float> DoIntensity<T>(T light, float initialValue, float finalValue, float duration) where T : Component, IIntensityTarget
    {
        ArgumentNullException.ThrowIfNull(light);
        return Run(light, Tween.To(() => initialValue, v => light.intensity = v, finalValue, duration).From(initialValue));
    }

    /// <summary>Moves an element's anchored position to a value.</summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this UiRect rect, Vector2 end, float duration) =>
        Run(rect, Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration));

    /// <summary>Changes an element's size delta to a value.</summary>
    public static Tweener<Vector2> TweenSizeDelta(this UiRect rect, Vector2 end, float duration) =>
        Run(rect, Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration));

    /// <summary>Punches an element's anchored position; it ends exactly where it started.</summary>
    public static Tween PunchAnchoredPosition(this UiRect rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(rect, Tween.Punch(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>Fades a group's alpha to a value.</summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Run(group, Tween.To(() => group.Alpha, a => group.Alpha = a, end, duration));

    /// <summary>Fades a graphic's alpha to a value, keeping its hue.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Run(graphic, Tween.To(() => graphic.Alpha, a => graphic.Alpha = a, end, duration));

    private static T Run<T>(Component target, T tween) where T : Tween => target.Tweens().Add(tween.SetTarget(target));

    private static T Run<T>(UiRect target, T tween) where T : Tween => target.Tweens().Add(tween.SetTarget(target));
}
