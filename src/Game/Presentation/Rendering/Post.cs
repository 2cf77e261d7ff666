/*
 * Keeps a base grade in public fields and lays two separate multipliers over it, which
 * WriteGlobals combines into shader globals after each update. FadeIn, FadeOut and Flash animate
 * m_exposureMult through a single routine slot, so starting one replaces the other. Fade,
 * BrightnessScale and OverExposure set ScreenFade directly, while Tween moves the base grade
 * itself through Lerp. Because they touch different fields, a blend and a fade can run at the same
 * time.
 */
using System.Collections;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.Tweening;

namespace Strata.Game.Presentation.Rendering;

/// <summary>A camera's tone and grade (exposure, tint, levels, gamma, gain, offset, saturation) with fades and
/// flashes, written as shader globals after every frame's updates; the scene shaders apply them.</summary>
public sealed class Post : Component
{
    public const string DofKeyword = "DOF";

    public float exposure = 1f;
    public Color tintColor = Color.White;
    public bool dofEnabled = true;
    public float gamma = 1f;
    public float gain = 1f;
    public float offset;
    public float saturation = 1f;
    public Color whiteLevel = Color.White;
    public Color blackLevel = new(0.5f, 0.5f, 0.5f, 1f);
    public bool bypassPost;
    public bool applyGrade;
    /// <summary>
    /// Scales the white level and the gain, not the exposure; 1 leaves both unchanged.
    /// </summary>
    public float ScreenFade = 1f;
    public float FlashOffset;
    /// <summary>
    /// Multiplies the exposure sent with the tint; it stays at 0 after FadeOut until a fade in, a
    /// flash or disabling raises it.
    /// </summary>
    public float m_exposureMult = 1f;

    private Tween? m_tween;
    private Routine? m_sequence;

    /// <summary>
    /// Copies the same six fields that Lerp blends; offset, saturation and the fade state stay this
    /// component's own.
    /// </summary>
    public void Init(Post other)
    {
        exposure = other.exposure;
        tintColor = other.tintColor;
        gamma = other.gamma;
        gain = other.gain;
        whiteLevel = other.whiteLevel;
        blackLevel = other.blackLevel;
    }

    /// <summary>
    /// Reads a and b afresh on each call, so a tween should not be given this component as either
    /// end: each step would start from the last step's result.
    /// </summary>
    public void Lerp(Post a, Post b, float rate)
    {
        var t = System.Math.Clamp(rate, 0f, 1f);
        exposure = float.Lerp(a.exposure, b.exposure, t);
        tintColor = Color.Lerp(a.tintColor, b.tintColor, t);
        gamma = float.Lerp(a.gamma, b.gamma, t);
        gain = float.Lerp(a.gain, b.gain, t);
        whiteLevel = Color.Lerp(a.whiteLevel, b.whiteLevel, t);
        blackLevel = Color.Lerp(a.blackLevel, b.blackLevel, t);
    }

    /// <summary>Blends from a to b with the default ease; a duration of 0 or less lands on b at once.</summary>
    public Tween? Tween(Post a, Post b, float duration) => PresetTween.Start(this, ref m_tween, duration, t => Lerp(a, b, t));

    public void FadeIn(float duration) => Run(Ramp(0f, 1f, duration));

    public void FadeOut(float duration) => Run(Ramp(1f, 0f, duration));

    public void Fade(float k) => ScreenFade = k;

    public void BrightnessScale(float value) => ScreenFade = value;

    public void OverExposure(float value)
    {
        ScreenFade = value;
        // The offset grows as the fade falls: 1 gives 0, 0.4 gives 0.3 and 0 gives 0.5.
        FlashOffset = (1f - value) * 0.5f;
    }

    /// <summary>Exposure jumps to a multiple and returns linearly to 1 over a duration of real time.</summary>
    public void Flash(float intensity, float duration) => Run(FlashSteps(intensity, duration));

    /// <summary>
    /// Within this class only OnEnabled calls this, so a later change to dofEnabled needs another
    /// call to reach the shaders.
    /// </summary>
    public void SetDof() => Globals.SetKeyword(DofKeyword, dofEnabled);

    /// <summary>Writes the grade globals (done after every frame's updates).</summary>
    public void WriteGlobals()
    {
        var g = Globals;
        var k = exposure * m_exposureMult;
        g.SetVector(ShaderGlobalNames.Exposure, new Vector4(tintColor.R * k, tintColor.G * k, tintColor.B * k, 1f));
        var w = gain * ScreenFade;
        g.SetVector(ShaderGlobalNames.WhiteLevel, new Vector4(whiteLevel.R * w, whiteLevel.G * w, whiteLevel.B * w, 1f));
        // Stored levels are centred on 0.5, which is sent as 0; 0.6 is sent as 0.1.
        g.SetVector(ShaderGlobalNames.BlackLevel, new Vector4(blackLevel.R - 0.5f, blackLevel.G - 0.5f, blackLevel.B - 0.5f, 1f));

        // A gamma of 0 or below would send infinity or flip the curve.
        g.SetVector(ShaderGlobalNames.GammaGainOffsetExposure, new Vector4(1f / MathF.Max(gamma, 1e-4f), gain * ScreenFade, offset + FlashOffset, exposure));
        g.SetFloat(ShaderGlobalNames.Saturation, saturation);
        // The keyword is on only while both flags are set.
        g.SetKeyword(ShaderGlobalNames.ApplyGrade, bypassPost && applyGrade);
    }

    protected override void OnEnabled()
    {
        var k = exposure * m_exposureMult;
        Globals.SetVector(ShaderGlobalNames.Exposure, new Vector4(tintColor.R * k, tintColor.G * k, tintColor.B * k, 1f));
        SetDof();
    }

    protected override void OnDisabled()
    {
        StopRoutine(m_sequence);
        m_sequence = null;
        // Stopping the routine can leave a fade halfway, so both multipliers go back to 1 and the
        // next enable starts at full brightness.
        ScreenFade = 1f;
        m_exposureMult = 1f;
    }

    protected override void OnAfterUpdate() => WriteGlobals();

    private ShaderGlobals Globals => Host.GetSystem<RenderSystem>()!.Globals;

    private void Run(IEnumerator steps)
    {
        StopRoutine(m_sequence);
        m_sequence = StartRoutine(steps);
    }

    private IEnumerator Ramp(float from, float to, float duration)
    {
        // A duration of 0 or less would divide by zero: the fade lands on its end at once.
        if (duration <= 0f)
        {
            m_exposureMult = to;
            yield break;
        }

        // Jumps to the start value even if another fade was cut short midway.
        m_exposureMult = from;
        var step = to > from ? 1f : -1f;
        while (true)
        {
            yield return null;
            // The rate is 1 / duration, which fits because callers ramp only between 0 and 1: over
            // 2 seconds, a 0.5 second frame moves it by 0.25. Unscaled time keeps the fade
            // independent of the game's time scale.
            m_exposureMult += step * Time.UnscaledDeltaTime / duration;
            if ((step > 0f && m_exposureMult >= to) || (step < 0f && m_exposureMult <= to))
            {
                // The last step can overshoot, so the value is set exactly to its end.
                m_exposureMult = to;
                yield break;
            }
        }
    }

    private IEnumerator FlashSteps(float intensity, float duration)
    {
        if (duration <= 0f)
        {
            m_exposureMult = 1f;
            yield break;
        }

        var t = 0f;
        m_exposureMult = intensity;
        while (true)
        {
            yield return null;
            t += Time.UnscaledDeltaTime / duration;
            // Linear from intensity to 1: an intensity of 3 gives 2.5 at t = 0.25. The clamp keeps
            // a long frame from passing 1.
            m_exposureMult = intensity + (System.Math.Clamp(t, 0f, 1f) * (1f - intensity));
            if (t >= 1f)
            {
                m_exposureMult = 1f;
                yield break;
            }
        }
    }
}
