using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Museum.Lighting;

/// <summary>The mirror floor's settings as shader globals: beyond a z (the halls) the floor's reflection is boosted.</summary>
public sealed class MuseumRenderSettings : Component
{
    public const string ExposureThresholdName = "_ExposureThreshold";
    public const string ExposureBoostName = "_ExposureBoost";

    public float exposureBoostPositionZ = -9.4f;
    public float exposureBoost = 10f;

    /// <summary>Writes the globals again after an edit of the values.</summary>
    public void Apply()
    {
        if (Host.GetSystem<RenderSystem>() is { } render)
        {
            render.Globals.SetFloat(ExposureThresholdName, exposureBoostPositionZ);
            render.Globals.SetFloat(ExposureBoostName, exposureBoost);
        }
    }

    protected override void OnEnabled() => Apply();
}
