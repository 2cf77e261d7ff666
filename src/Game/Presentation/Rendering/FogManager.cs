/*
 * Each UpdateFog call runs three steps in a fixed order: Init builds the bake material, target and
 * quad once, UpdateFogSettings hands the last provider's values to the renderer and picks the
 * mode, and RenderFog decides whether to bake. The bake depends on both earlier steps, for its
 * resources and for m_generateFog. A frame counter and a force flag choose the calls on which
 * RenderFogInternal redraws the texture.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Applies the last registered provider's fog to the renderer every frame and, in advanced mode, bakes the
/// fog texture the shaders sample, every second frame by default.</summary>
public sealed class FogManager : Component
{
    public const string FogShader = "Hidden/CubeFogToUV";
    public const string BakeListName = "Bake Fog";

    public Mesh? fogMesh;
    public RenderTexture? fogRT;

    private readonly List<IFogSettingsProvider> m_fogSetttings = [];
    private CommandList? m_buf;
    private Material? m_material;
    /// <summary>
    /// The bake target, taken from fogRT in Init; assigning fogRT after that does not move the
    /// bake.
    /// </summary>
    private RenderTexture? m_rtid;
    private bool m_generateFog = true;
    private bool m_forceFogRender;
    private int m_fogFrameCounter;
    private int m_fogRenderingFrequency = 2;
    private readonly int m_flippedProjection = 1;
    private bool inited;

    /// <summary>How many bakes ran since start.</summary>
    public int BakeCount { get; private set; }

    public bool AdvancedFogOn => m_generateFog;

    public int FrameCounter => m_fogFrameCounter;

    public int RenderingFrequency => m_fogRenderingFrequency;

    public IReadOnlyList<IFogSettingsProvider> Providers => m_fogSetttings;

    public void Register(IFogSettingsProvider provider) => m_fogSetttings.Add(provider);

    /// <summary>
    /// Removes one entry, so a provider registered twice must be removed twice; when the last one
    /// goes, the one before it takes over.
    /// </summary>
    public void Unregister(IFogSettingsProvider provider) => m_fogSetttings.Remove(provider);

    public void UpdateFog()
    {
        Init();
        UpdateFogSettings();
        RenderFog();
    }

    /// <summary>
    /// UpdateFogSettings calls this on every update, so a state set from elsewhere lasts only until
    /// the next UpdateFog.
    /// </summary>
    public void EnableAdvancedFog(bool state)
    {
        m_generateFog = state;
        Host.GetSystem<RenderSystem>()!.Globals.SetKeyword(ShaderGlobalNames.AdvancedFog, state);
    }

    /// <summary>
    /// The request stays pending while advanced fog is off, since RenderFog returns before it reads
    /// the flag.
    /// </summary>
    public void ForceFogRender() => m_forceFogRender = true;

    /// <summary>
    /// Values below 2 are stored as 1, which bakes on every call.
    /// </summary>
    public void SetFogRenderingFrequency(int everyNFrame) => m_fogRenderingFrequency = everyNFrame < 2 ? 1 : everyNFrame;

    protected override void OnDestroyed() => m_material = null;

    private void Init()
    {
        if (inited)
        {
            return;
        }

        inited = true;
        var render = Host.GetSystem<RenderSystem>()!;
        m_material ??= render.CreateMaterial(FogShader, "Fog bake");
        m_material.DoubleSided = true;
        m_material.DepthTest = false;
        fogRT ??= new RenderTexture(128, 256, 0) { Name = "Fog texture", Filter = FilterMode.Bilinear };
        fogMesh ??= ClipSpaceQuad();
        render.Globals.SetTexture(ShaderGlobalNames.FogTex, fogRT);
        m_rtid = fogRT;
    }

    private void UpdateFogSettings()
    {
        if (m_fogSetttings.Count == 0)
        {
            EnableAdvancedFog(false);
            return;
        }

        var provider = m_fogSetttings[^1];
        EnableAdvancedFog(provider.mode == FogSettings.AdvancedFog);
        var render = Host.GetSystem<RenderSystem>()!;
        render.Fog.Enabled = true;
        render.Fog.Color = provider.color;
        render.Fog.Density = provider.density;
        render.Globals.SetFloat(ShaderGlobalNames.FogLightScattering, provider.scattering);
    }

    private void RenderFog()
    {
        if (!m_generateFog)
        {
            return;
        }

        // A forced bake leaves the counter untouched, so the regular schedule resumes where it
        // stood.
        if (m_forceFogRender)
        {
            m_forceFogRender = false;
            RenderFogInternal();
            return;
        }

        if (m_fogFrameCounter == 0)
        {
            RenderFogInternal();
        }

        // Wraps to 0 at the frequency: with 3 the counter runs 0, 1, 2, 0 and a bake falls on each
        // 0.
        m_fogFrameCounter = m_fogFrameCounter + 1 == m_fogRenderingFrequency ? 0 : m_fogFrameCounter + 1;
    }

    private void RenderFogInternal()
    {
        var camera = Engine.Rendering.Cameras.MainOf(Host);
        if (camera is null || m_rtid is null || fogMesh is null || m_material is null)
        {
            return;
        }

        m_buf ??= new CommandList(BakeListName);
        m_buf.SetRenderTarget(m_rtid);
        m_buf.ClearRenderTarget(true, true, new Color(0f, 0f, 0f, 1f));
        // The inverse of the view-projection matrix leads from clip space, where the quad's
        // corners lie at -1 and 1, back to world space.
        Matrix4x4.Invert(camera.ViewProjectionMatrix, out var viewToWorld);
        m_buf.SetGlobalMatrix("_ViewToWorldMatrix", viewToWorld);
        m_buf.SetGlobalVector("_MainCameraPosition", new Vector4(camera.Transform.Position, 0f));
        m_buf.SetGlobalVector(ShaderGlobalNames.ProjectionParams, new Vector4(m_flippedProjection, camera.NearClip, camera.FarClip, 1f / camera.FarClip));
        m_buf.DrawMesh(fogMesh, Matrix4x4.Identity, m_material);
        Host.GetSystem<RenderSystem>()!.Execute(m_buf);
        // The list is reused, so it is emptied here; otherwise the next bake would replay these
        // commands.
        m_buf.Clear();
        BakeCount++;
    }

    private static Mesh ClipSpaceQuad() => new()
    {
        Name = "Fog quad",
        Vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
        Uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
        Triangles = [0, 2, 1, 0, 3, 2],
    };
}
