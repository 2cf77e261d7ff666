using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Makes the haze of an environment light thicken and thin on noise (visible in fast fog).</summary>
public sealed class SandStorm : Component
{
    public float frequency = 1f;
    public float minIntensity = 0.01f;
    public float maxIntensity = 0.015f;

    private EnvironmentLight? m_light;

    protected override void OnFirstFrame() => m_light = GetComponent<EnvironmentLight>();

    protected override void OnUpdate()
    {
        if (m_light is null)
        {
            return;
        }

        var t = Time.Time * frequency;
        m_light.fastFogDensity = minIntensity + (PerlinNoise.Sample(t, t) * (maxIntensity - minIntensity));
    }
}
