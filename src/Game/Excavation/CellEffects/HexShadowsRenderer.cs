using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>
/// The cells' contact shadows: a camera straight above the board renders the height of every cell top into a small
/// texture ("_HexShadows"), which the cell shader samples towards the sun to darken cells that stand below their
/// neighbours. The camera is never enabled; the dig renders it once at the start and after every tap that dug.
/// </summary>
public sealed class HexShadowsRenderer : Component
{
    public const string TextureName = "_HexShadows";
    public const string MatrixName = "_HexShadowsMatrix";
    public const string HeightShader = "Hidden/HexHeight";

    /// <summary>The half extent of the square the camera sees, centred on the board; the largest board fits.</summary>
    public const float halfExtent = 4.6f;

    public int size = 128;

    private Camera? m_camera;
    private RenderTexture? m_hexShadowsRT;

    public RenderTexture? texture => m_hexShadowsRT;

    public Camera? shadowCamera => m_camera;

    /// <summary>Renders the heights once, at the end of this frame's drawing.</summary>
    public void Render()
    {
        if (m_camera is null || m_hexShadowsRT is null)
        {
            return;
        }

        Publish();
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
        m_camera.Orthographic = true;
        m_camera.OrthographicSize = halfExtent;
        m_camera.ClearFlags = CameraClearFlags.SolidColor;
        m_camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        m_camera.Depth = -90f;
        m_camera.ReplacementShader = Host.GetSystem<RenderSystem>()?.Shaders.Find(HeightShader);
    }

    protected override void OnEnabled()
    {
        var render = Host.GetSystem<RenderSystem>();
        if (m_camera is null || render is null)
        {
            return;
        }

        Release();

        // Heights need one channel, so the smallest format the backend has is taken.
        var format = RenderTexture.FirstSupported(render.Backend, RenderTextureFormat.R8, RenderTextureFormat.RG16, RenderTextureFormat.RGBA32);
        m_hexShadowsRT = new RenderTexture(size, size, 16, format) { Name = "Hex shadows", Filter = FilterMode.Bilinear };
        m_camera.TargetTexture = m_hexShadowsRT;
        render.Globals.SetTexture(TextureName, m_hexShadowsRT);
        Publish();

        // Rendered before any cell exists, the texture starts cleared to black: no cell stands anywhere.
        m_camera.Render();
    }

    protected override void OnDisabled() => Release();

    // The cell shader finds a world point's texel through the camera's view and projection.
    private void Publish()
    {
        if (m_camera is null || Host.GetSystem<RenderSystem>() is not { } render)
        {
            return;
        }

        var toUv = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        render.Globals.SetMatrix(MatrixName, m_camera.ViewProjectionMatrix * toUv);
    }

    private void Release()
    {
        if (m_hexShadowsRT is null)
        {
            return;
        }

        Host.GetSystem<RenderSystem>()?.ReleaseTexture(m_hexShadowsRT);
        if (m_camera is not null)
        {
            m_camera.TargetTexture = null;
        }

        m_hexShadowsRT = null;
    }
}
