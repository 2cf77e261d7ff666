using System.Collections;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Gives an object a private copy of its material while enabled, lists it with the render pipeline, and can
/// flash its emission or set its per-object spot mode.</summary>
public sealed class MaterialSettings : Component
{
    public const string BlurredShadowKeyword = "BLURRED_SHADOW";
    public const string NoSpotlightKeyword = "NO_SPOTLIGHT";
    public const string BakedUVName = "_BakedUV";
    public const string EmissionColorName = "_EmissionColor";

    public bool BlurShadows = true;
    public int uvID = -1;

    private Renderer? m_renderer;
    private Material? m_original;
    private Material? m_copy;
    private Routine? m_flash;

    public Material? Copy => m_copy;

    public Bounds bounds => m_renderer?.Bounds ?? default;

    /// <summary>Flashes the emission: the colour is scaled by a falling fade each frame, compounding, for about a sixth of a second.</summary>
    public void Flash(Color c)
    {
        StopRoutine(m_flash);
        m_flash = m_copy is null ? null : StartRoutine(FlashSteps(c));
    }

    public void SetupRenderer(string layerName, MaterialSpotMode mode, Vector4 bakedUV)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer >= 0)
        {
            Object.Layer = layer;
        }

        if (m_copy is null)
        {
            return;
        }

        m_copy.SetKeyword(BlurredShadowKeyword, mode == MaterialSpotMode.BlurredShadow);
        m_copy.SetKeyword(NoSpotlightKeyword, mode == MaterialSpotMode.NoSpot);
        if (mode != MaterialSpotMode.DepthShadow)
        {
            m_copy.SetVector(BakedUVName, bakedUV);
        }
    }

    protected override void OnEnabled()
    {
        m_renderer = GetComponent<Renderer>();

        // Without a material there is nothing to copy; such an object keeps out of the list.
        if (m_renderer?.SharedMaterial is not { } shared)
        {
            return;
        }

        m_original = shared;
        m_copy = new Material(shared);
        m_renderer.Material = m_copy;
        RenderPipeline.Register(this);
    }

    protected override void OnDisabled()
    {
        if (m_copy is null || m_renderer is null)
        {
            return;
        }

        StopRoutine(m_flash);
        m_renderer.SharedMaterial = m_original;
        m_copy = null;
        RenderPipeline.Unregister(this);
    }

    private IEnumerator FlashSteps(Color c)
    {
        var fade = 1f;
        while (fade > 0f)
        {
            c *= fade;
            m_copy?.SetColor(EmissionColorName, c);
            fade -= Time.UnscaledDeltaTime * 6f;
            yield return null;
        }

        m_copy?.SetColor(EmissionColorName, new Color(0f, 0f, 0f, 1f));
    }
}
