using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>
/// The dig mask: the board's silhouette seen from the main camera, white on black, at a quarter of the screen's size
/// ("_DigMask"). The desert reads it to darken the ground where it meets the board. The camera is never enabled;
/// <see cref="Init"/> makes the texture and renders it, <see cref="Render"/> renders it again after the board changed.
/// </summary>
public sealed class MaskRenderer : Component
{
    public const string TextureName = "_DigMask";
    public const string MaskShader = "Hidden/DigMask";

    private Camera? m_camera;
    private RenderTexture? m_maskRT;

    public RenderTexture? texture => m_maskRT;

    /// <summary>A new texture for the current screen, published and rendered once.</summary>
    public void Init()
    {
        var render = Host.GetSystem<RenderSystem>();
        if (m_camera is null || render is null)
        {
            return;
        }

        Release();
        var width = System.Math.Max(1, Host.Platform.Screen.Width / 4);
        var height = System.Math.Max(1, Host.Platform.Screen.Height / 4);
        var format = RenderTexture.FirstSupported(render.Backend, RenderTextureFormat.R8, RenderTextureFormat.RG16, RenderTextureFormat.RGBA32);
        m_maskRT = new RenderTexture(width, height, 0, format) { Name = "Dig mask", Filter = FilterMode.Bilinear };
        m_camera.TargetTexture = m_maskRT;
        render.Globals.SetTexture(TextureName, m_maskRT);
        Render();
    }

    /// <summary>Renders the silhouette again from where the main camera stands now.</summary>
    public void Render()
    {
        if (m_camera is null || m_maskRT is null)
        {
            return;
        }

        if (Cameras.MainOf(Host) is { } main && !ReferenceEquals(main, m_camera))
        {
            m_camera.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
            m_camera.FieldOfView = main.FieldOfView;
            m_camera.NearClip = main.NearClip;
            m_camera.FarClip = main.FarClip;
            m_camera.Aspect = main.Aspect;
        }

        m_camera.Render();
    }

    protected override void OnCreate()
    {
        m_camera = GetComponent<Camera>();
        if (m_camera is null)
        {
            return;
        }

        m_camera.Enabled = false;
        m_camera.IsMain = false;
        m_camera.ClearFlags = CameraClearFlags.SolidColor;
        m_camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        m_camera.Depth = -80f;
        m_camera.ReplacementShader = Host.GetSystem<RenderSystem>()?.Shaders.Find(MaskShader);
    }

    protected override void OnDisabled() => Release();

    private void Release()
    {
        if (m_maskRT is null)
        {
            return;
        }

        Host.GetSystem<RenderSystem>()?.ReleaseTexture(m_maskRT);
        if (m_camera is not null)
        {
            m_camera.TargetTexture = null;
        }

        m_maskRT = null;
    }
}
