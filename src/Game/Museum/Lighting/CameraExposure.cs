using Strata.Engine.Objects;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Museum.Lighting;

/// <summary>The museum camera's exposure drifts down on the street side of a z threshold and up in the halls, so the
/// view brightens as the camera goes in; exactly at the threshold it rests.</summary>
public sealed class CameraExposure : Component
{
    /// <summary>Exposure change a second.</summary>
    public float rate = 0.2f;
    public float maxExposure = 1f;
    public float minExposure = 0.7f;
    public float exposureZThreshold = -19f;

    /// <summary>Scene data: the post effect whose exposure drifts; the one on this object when unset.</summary>
    public Post? post;

    /// <summary>One frame's drift for a camera z: the new exposure (it may pass a limit by one step).</summary>
    public static float Step(float exposure, float cameraZ, float threshold, float rate, float min, float max, float dt)
    {
        if (cameraZ < threshold && exposure > min)
        {
            return exposure - (rate * dt);
        }

        if (cameraZ > threshold && exposure < max)
        {
            return exposure + (rate * dt);
        }

        return exposure;
    }

    protected override void OnCreate() => post ??= GetComponent<Post>();

    protected override void OnUpdate()
    {
        if (post is null)
        {
            return;
        }

        post.exposure = Step(post.exposure, Transform.Position.Z, exposureZThreshold, rate, minExposure, maxExposure, Time.DeltaTime);
    }
}
