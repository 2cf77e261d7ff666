/*
 * Holds one set of ambient, fog, rim and grid light values and hands the fog part to the render
 * pipeline through the fog provider properties. While enabled, the component is registered with
 * the pipeline's light and fog managers. The fog mode selects which fields density and colour are
 * computed from. Blending between two other lights overwrites this component's own fields, at once
 * or by a routine that steps once a frame, so the properties follow the blend.
 */
using System.Collections;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Time;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The sky, horizon and ground light of a scene, which also provides its fog settings.</summary>
public sealed class EnvironmentLight : Component, IFogSettingsProvider
{
    public FogSettings fogSettings = FogSettings.AdvancedFog;
    public float fogDensity = 0.015f;
    public float fogLightScattering = 0.2f;
    public float fogAmbientLightScale = 1f;
    public float fastFogDensity = 0.1f;
    public float fastFogIntensity = 1f;
    public Color fastFogColor = Color.White;
    public float intensity = 1f;
    public Color skyColor = Color.White;
    public Color horizonColor = Color.White;
    public Color groundColor = Color.White;
    public float gridLightIntensity = 2f;
    public Color gridLightColor = Color.Black;
    public float rimLightIntensity = 1f;
    public Color rimLightColor = Color.Black;

    /// <summary>
    /// Handle of the last blend started; it is kept after that blend ends.
    /// </summary>
    private Routine? m_tween;

    public FogSettings mode => fogSettings;

    public float density => fogSettings == FogSettings.AdvancedFog ? fogDensity : fastFogDensity;

    public Color color
    {
        get
        {
            if (fogSettings == FogSettings.AdvancedFog)
            {
                // Advanced fog takes the mean of the three squared ambient colours, scaled: with
                // both factors at 1, a 0.5 grey horizon over black sky and ground gives 0.25 / 3,
                // about 0.083 a channel.
                var k = intensity * fogAmbientLightScale / 3f;
                return new Color(
                    ((horizonColor.R * horizonColor.R) + (groundColor.R * groundColor.R) + (skyColor.R * skyColor.R)) * k,
                    ((horizonColor.G * horizonColor.G) + (groundColor.G * groundColor.G) + (skyColor.G * skyColor.G)) * k,
                    ((horizonColor.B * horizonColor.B) + (groundColor.B * groundColor.B) + (skyColor.B * skyColor.B)) * k,
                    ((horizonColor.A * horizonColor.A) + (groundColor.A * groundColor.A) + (skyColor.A * skyColor.A)) * k);
            }

            return LightColors.ToColor(LightColors.Convert(fastFogColor, fastFogIntensity));
        }
    }

    public float scattering => fogLightScattering;

    /// <summary>
    /// Fog mode, advanced fog values and grid light are not blended and keep this component's own
    /// values. Sources are read afresh on each call, so passing this component as one during a
    /// tween would compound the steps.
    /// </summary>
    public void Lerp(EnvironmentLight a, EnvironmentLight b, float t)
    {
        var tc = System.Math.Clamp(t, 0f, 1f);
        fastFogDensity = float.Lerp(a.fastFogDensity, b.fastFogDensity, tc);
        fastFogIntensity = float.Lerp(a.fastFogIntensity, b.fastFogIntensity, tc);
        fastFogColor = Color.Lerp(a.fastFogColor, b.fastFogColor, tc);
        intensity = float.Lerp(a.intensity, b.intensity, tc);
        skyColor = Color.Lerp(a.skyColor, b.skyColor, tc);
        horizonColor = Color.Lerp(a.horizonColor, b.horizonColor, tc);
        groundColor = Color.Lerp(a.groundColor, b.groundColor, tc);
        rimLightIntensity = float.Lerp(a.rimLightIntensity, b.rimLightIntensity, tc);
        rimLightColor = Color.Lerp(a.rimLightColor, b.rimLightColor, tc);
    }

    /// <summary>Blends from a to b over a duration of game time, one step a frame; a duration of 0 or less lands on b at once.</summary>
    public void Tween(EnvironmentLight a, EnvironmentLight b, float duration)
    {
        // Two blends running together would overwrite each other's fields each frame.
        StopRoutine(m_tween);
        if (duration <= 0f)
        {
            Lerp(a, b, 1f);
            return;
        }

        m_tween = StartRoutine(Blend(a, b, duration));
    }

    protected override void OnEnabled()
    {
        var pipeline = RenderPipeline.Instance;
        // Without a pipeline or manager at this moment registration is skipped, and only another
        // enable tries again.
        pipeline?.lightManager?.Register(this);
        pipeline?.fogManager?.Register(this);
    }

    protected override void OnDisabled()
    {
        var pipeline = RenderPipeline.Instance;
        pipeline?.lightManager?.Unregister(this);
        pipeline?.fogManager?.Unregister(this);
    }

    private IEnumerator Blend(EnvironmentLight a, EnvironmentLight b, float duration)
    {
        var t = 0f;
        while (t < 1f)
        {
            Lerp(a, b, t);
            t += Time.DeltaTime / duration;
            yield return null;
        }

        // The loop ends without applying a t of 1 or more: steps of 0.4 apply 0, 0.4 and 0.8, then
        // this lands exactly on b.
        Lerp(a, b, 1f);
    }
}
