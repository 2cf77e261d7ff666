namespace Strata.Engine.Tweening;

/// <summary>Penner's easing equations, normalised: a time from 0 to 1 gives a progress that is 0 at 0 and 1 at 1.</summary>
/// <remarks>
/// Back eases take an overshoot (<see cref="DefaultOvershoot"/> when none is given). Elastic eases take an amplitude
/// (1 when none is given; values below 1 count as 1) and a period (0.3 for In and Out, 0.45 for InOut when none is
/// given). Pass NaN for "the ease's default".
/// </remarks>
public static class Easing
{
    /// <summary>The overshoot of the Back eases when none is given: about a tenth past the end.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased progress at a normalised time; time outside 0–1 is clamped.</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => InOut(t, static x => x * x),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Out(t, static x => x * x * x),
            Ease.InOutCubic => InOut(t, static x => x * x * x),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => Out(t, static x => x * x * x * x),
            Ease.InOutQuart => InOut(t, static x => x * x * x * x),
            Ease.InQuint => t * t * t * t * t,
            Ease.OutQuint => Out(t, static x => x * x * x * x * x),
            Ease.InOutQuint => InOut(t, static x => x * x * x * x * x),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * ((2f * t) - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * ((2f * t) - 1f))),
            Ease.InCirc => -(MathF.Sqrt(1f - (t * t)) - 1f),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => InOutCirc(t),
            Ease.InBack => InBack(t, Overshoot(overshootOrAmplitude)),
            Ease.OutBack => 1f - InBack(1f - t, Overshoot(overshootOrAmplitude)),
            Ease.InOutBack => InOutBack(t, Overshoot(overshootOrAmplitude)),
            Ease.InElastic => InElastic(t, overshootOrAmplitude, Period(period, 0.3f)),
            Ease.OutElastic => OutElastic(t, overshootOrAmplitude, Period(period, 0.3f)),
            Ease.InOutElastic => InOutElastic(t, overshootOrAmplitude, Period(period, 0.45f)),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) * 0.5f : (OutBounce((2f * t) - 1f) * 0.5f) + 0.5f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    // The Out and InOut forms of the power eases come from the In form by symmetry.
    private static float Out(float t, Func<float, float> ease) => 1f - ease(1f - t);

    private static float InOut(float t, Func<float, float> ease) =>
        t < 0.5f ? 0.5f * ease(2f * t) : 1f - (0.5f * ease(2f - (2f * t)));

    private static float InOutCirc(float t)
    {
        t *= 2f;
        if (t < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - (t * t)) - 1f);
        }

        t -= 2f;
        return 0.5f * (MathF.Sqrt(1f - (t * t)) + 1f);
    }

    private static float InBack(float t, float s) => t * t * (((s + 1f) * t) - s);

    private static float InOutBack(float t, float s)
    {
        s *= 1.525f;
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * (t * t * (((s + 1f) * t) - s));
        }

        t -= 2f;
        return 0.5f * ((t * t * (((s + 1f) * t) + s)) + 2f);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        var (a, s) = ElasticShape(amplitude, period);
        t -= 1f;
        return -(a * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        var (a, s) = ElasticShape(amplitude, period);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period)) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        var (a, s) = ElasticShape(amplitude, period);
        t = (2f * t) - 1f;
        if (t < 0f)
        {
            return -0.5f * (a * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / period));
        }

        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) * 0.5f) + 1f;
    }

    // An amplitude below the distance travelled cannot reach the end, so it becomes 1 with a quarter-period phase.
    private static (float Amplitude, float Phase) ElasticShape(float amplitude, float period) =>
        float.IsNaN(amplitude) || amplitude < 1f ? (1f, period / 4f) : (amplitude, period / TwoPi * MathF.Asin(1f / amplitude));

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return k * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (k * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (k * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (k * t * t) + 0.984375f;
    }

    private static float Overshoot(float value) => float.IsNaN(value) ? DefaultOvershoot : value;

    private static float Period(float value, float fallback) => float.IsNaN(value) || value <= 0f ? fallback : value;
}
