using System.Numerics;

namespace Strata.Engine.Rendering;

/// <summary>Where the backend draws and with which matrices: a render texture, or the frame when <see cref="Texture"/> is null.</summary>
public readonly record struct RenderTarget(RenderTexture? Texture, Matrix4x4 View, Matrix4x4 Projection, string Label)
{
    /// <summary>The frame, with identity matrices.</summary>
    public static RenderTarget Frame => new(null, Matrix4x4.Identity, Matrix4x4.Identity, "frame");

    /// <summary>A render texture with identity matrices.</summary>
    public static RenderTarget Of(RenderTexture texture) => new(texture, Matrix4x4.Identity, Matrix4x4.Identity, texture.Name);
}
