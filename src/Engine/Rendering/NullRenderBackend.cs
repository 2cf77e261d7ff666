using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>A backend that draws nothing, for platforms that have not wired one.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>The shared instance.</summary>
    public static readonly NullRenderBackend Instance = new();

    /// <inheritdoc/>
    public string Name => "null";

    /// <inheritdoc/>
    public void BeginFrame(RenderFrame frame)
    {
    }

    /// <inheritdoc/>
    public void BeginCamera(Camera camera, RenderTarget target)
    {
    }

    /// <inheritdoc/>
    public void EndCamera(Camera camera)
    {
    }

    /// <inheritdoc/>
    public void SetTarget(RenderTarget target)
    {
    }

    /// <inheritdoc/>
    public void Clear(bool color, bool depth, Color clearColor)
    {
    }

    /// <inheritdoc/>
    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, ShaderPass pass)
    {
    }

    /// <inheritdoc/>
    public void Blit(Texture source, RenderTexture? destination, Material? material, ShaderPass? pass)
    {
    }

    /// <inheritdoc/>
    public void CaptureFrame(RenderTexture destination)
    {
    }

    /// <inheritdoc/>
    public byte[] ReadPixels(RenderTexture texture) => new byte[texture.Width * texture.Height * 4];

    /// <inheritdoc/>
    public bool SupportsFormat(RenderTextureFormat format) => format == RenderTextureFormat.RGBA32;

    /// <inheritdoc/>
    public void Release(Texture texture)
    {
    }

    /// <inheritdoc/>
    public void Release(Mesh mesh)
    {
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
    }
}
