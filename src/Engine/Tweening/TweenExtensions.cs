namespace Strata.Engine.Tweening;

/// <summary>Settings and play controls of a tween, chainable and keeping the tween's own type.</summary>
/// <remarks>Callbacks set here replace the one set before.</remarks>
public static class TweenExtensions
{
    /// <summary>Sets the ease (Back and Elastic eases get their default parameters).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween => tween.SetEase(ease, float.NaN, float.NaN);

    /// <summary>Sets the ease with the overshoot of a Back ease (1.70158 by default) or the amplitude of an Elastic ease.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween => tween.SetEase(ease, overshootOrAmplitude, float.NaN);

    /// <summary>Sets an Elastic ease with its amplitude (1 or more) and period (0 for the default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        tween.EaseParameter1 = amplitude;
        tween.EaseParameter2 = period;
        return tween;
    }

    /// <summary>Sets a custom curve from normalised time (0–1) to progress (0 at the start, 1 at the end).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CustomEase = curve;
        return tween;
    }

    /// <summary>Waits some seconds before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ThrowIfPlaced(tween);
        tween.Delay = seconds >= 0f && !float.IsInfinity(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        return tween;
    }

    /// <summary>Plays a number of loops (-1 without end; 0 counts as 1), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        ThrowIfPlaced(tween);
        tween.Loops = loops switch
        {
            -1 => -1,
            < -1 => throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (without end) or a count."),
            0 => 1,
            _ => loops,
        };
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Multiplies the frame time the tween advances by (0 holds it still).</summary>
    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        tween.TimeScale = scale >= 0f && !float.IsInfinity(scale)
            ? scale
            : throw new ArgumentOutOfRangeException(nameof(scale), scale, "A time scale is a finite number, 0 or more.");
        return tween;
    }

    /// <summary>Advances by unscaled time (true: runs while the game's time scale is 0) or by game time (false, the default).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Makes the end value an offset added to the start value (no effect on punches, shakes and sequences).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (tween.HasRun)
        {
            throw new InvalidOperationException($"{tween} has started: set it relative before it runs.");
        }

        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Keeps the tween after it completes (false), so it can be restarted; killed on completion otherwise.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Sets the object the tween belongs to, for killing by target and the destroyed-target rule.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs when the tween starts from its beginning, after its delay, before its first value.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs in every step, after the step's value is applied.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs each time a loop ends.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs when the last loop ends (or <see cref="Tween.Complete"/> is called).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the tween stops for good: auto-killed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>Pauses the tween where it is (for example straight after building a reusable tween).</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPaused(true);
        return tween;
    }

    /// <summary>Resumes a paused tween from where it is; it advances from the next frame. No effect once complete or killed.</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPaused(false);
        return tween;
    }

    private static void ThrowIfPlaced(Tween tween)
    {
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException($"{tween} is in a sequence already: set its delay and loops before adding it.");
        }
    }
}
