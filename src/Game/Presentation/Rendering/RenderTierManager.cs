/*
 * Holds a scale that RenderPipeline.GetResolution multiplies by the screen size. SetTier looks it
 * up in the table, while the increase and decrease methods step it directly and leave renderTier
 * as it was, so the next lookup overwrites their steps.
 */
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The resolution scale of the off-screen passes (the reflection map), chosen from a tier table.</summary>
public sealed class RenderTierManager : Component
{
    /// <summary>
    /// Indexed by the RenderTier value, so order and length must match the enum: High is 6 and
    /// gives 0.8.
    /// </summary>
    private static readonly float[] s_scales = [0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f];

    public float resolutionScale = 1f;
    public RenderTier renderTier = RenderTier.Ultra;
    public FilterMode filterMode = FilterMode.Bilinear;

    public void SetTier(RenderTier tier)
    {
        renderTier = tier;
        SetResolutionScale();
    }

    public void SetResolutionScale()
    {
        var index = (int)renderTier;
        if (index >= 0 && index < s_scales.Length)
        {
            resolutionScale = s_scales[index];
        }
    }

    public void IncreaseResolution() => resolutionScale = System.Math.Clamp(resolutionScale + 0.1f, 0f, 1f);

    public void DecreaseResolution() => resolutionScale = System.Math.Clamp(resolutionScale - 0.1f, 0f, 1f);

    public float GetResolutionScale() => resolutionScale;
}
