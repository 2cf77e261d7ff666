using System.Collections;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Rendering;

/// <summary>A coloured light with a 1/d² falloff and a facing direction; the four most important reach the shaders.
/// It can flicker on noise or flash at random pauses.</summary>
public sealed class PointLight : Component, IIntensityTarget
{
    public enum LightMode
    {
        None = 0,
        Flickering = 1,
        Flashing = 2,
    }

    public Color color = Color.White;
    public float intensity = 200f;
    public bool directional;
    public bool enableGizmo;
    public LightMode lightMode = LightMode.None;
    public float frequency = 3f;
    public float minIntensity = 20f;
    public float maxIntensity = 40f;
    public float minTime = 0.2f;
    public float maxTime = 0.6f;
    public float decayRate = 5f;
    public float m_intensity = 200f;
    public bool m_willRender;
    public float nextFlashTime;

    private bool m_started;
    private Routine? m_flash;

    float IIntensityTarget.intensity
    {
        get => intensity;
        set => intensity = value;
    }

    public LightInfo GetLightInfo() => new(GetPosition(), GetDirection(), GetColor());

    public Vector4 GetPosition() => directional ? new Vector4(-Transform.Forward, 0f) : new Vector4(Transform.Position, 1f);

    public Vector4 GetDirection() => new(-Transform.Forward, 1f);

    /// <summary>The converted colour; a flash that decayed below zero sends black.</summary>
    public Vector4 GetColor() => LightColors.Convert(color, MathF.Max(0f, m_intensity));

    public void SetWillRender(bool value) => m_willRender = value;

    /// <summary>Turns off the light's mode, scales its intensity and lets it decay by a factor per frame down to 0.1.</summary>
    public void FlashAndFade(float flashScale, float decay)
    {
        if (lightMode != LightMode.None)
        {
            lightMode = LightMode.None;
            intensity = (minIntensity + maxIntensity) / 2f;
        }

        intensity *= flashScale;
        StopRoutine(m_flash);
        m_flash = StartRoutine(Fade(decay));
    }

    protected override void OnEnabled()
    {
        m_intensity = intensity;
        switch (lightMode)
        {
            case LightMode.Flashing:
                m_intensity = 0f;
                nextFlashTime = Time.Time + Host.Random.Range(minTime, maxTime);
                break;
            case LightMode.Flickering:
                m_intensity = Flicker();
                break;
        }

        RenderPipeline.Instance?.lightManager?.Register(this);
    }

    protected override void OnFirstFrame()
    {
        if (!m_started)
        {
            m_started = true;
            m_intensity = intensity;
        }
    }

    protected override void OnDisabled() => RenderPipeline.Instance?.lightManager?.Unregister(this);

    protected override void OnUpdate()
    {
        switch (lightMode)
        {
            case LightMode.None:
                m_intensity = intensity;
                break;
            case LightMode.Flickering:
                m_intensity = Flicker();
                break;
            case LightMode.Flashing:
                m_intensity -= decayRate;
                if (Time.Time > nextFlashTime)
                {
                    m_intensity = intensity;
                    nextFlashTime = Time.Time + Host.Random.Range(minTime, maxTime);
                }

                break;
        }
    }

    private float Flicker()
    {
        var t = Time.Time * frequency;
        return minIntensity + (PerlinNoise.Sample(t, t) * (maxIntensity - minIntensity));
    }

    private IEnumerator Fade(float decay)
    {
        // A factor of 1 or more would never fade (and above 1 would grow), 0 or less would go negative: such a
        // flash is applied once and ends.
        if (decay <= 0f || decay >= 1f)
        {
            yield break;
        }

        while (intensity > 0.1f)
        {
            intensity *= decay;
            if (intensity <= 0.1f)
            {
                yield break;
            }

            yield return null;
        }
    }
}
