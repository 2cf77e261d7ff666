using Strata.Engine.Objects;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Museum.Lighting;

/// <summary>The sun's strength on its spot light: strong while the camera looks at the street side of a z threshold,
/// weaker in the halls, drifting between the two; exactly at the threshold it rests.</summary>
public sealed class SunPower : Component
{
    /// <summary>Scene data: the camera whose z decides.</summary>
    public Transform? camera;

    /// <summary>Intensity change a second.</summary>
    public float rate = 0.2f;
    public float minPower = 6000f;
    public float maxPower = 12000f;
    public float exposureZThreshold = -19f;

    private SpotLight? m_light;

    /// <summary>One frame's drift for a camera z: the new intensity (it may pass a limit by one step).</summary>
    public static float Step(float intensity, float cameraZ, float threshold, float rate, float min, float max, float dt)
    {
        if (cameraZ < threshold && intensity < max)
        {
            return intensity + (rate * dt);
        }

        if (cameraZ > threshold && intensity > min)
        {
            return intensity - (rate * dt);
        }

        return intensity;
    }

    protected override void OnCreate() => m_light = GetComponent<SpotLight>();

    protected override void OnUpdate()
    {
        if (m_light is null || camera is null)
        {
            return;
        }

        m_light.intensity = Step(m_light.intensity, camera.Position.Z, exposureZThreshold, rate, minPower, maxPower, Time.DeltaTime);
    }
}
