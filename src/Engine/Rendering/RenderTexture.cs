namespace Strata.Engine.Rendering;

/// <summary>A texture cameras, blits and command lists draw into; the backend allocates it on first use.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A render texture of a size, a depth buffer size in bits (0, 16 or 24) and a colour format.</summary>
    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.RGBA32)
        : base(width, height)
    {
        if (depthBits is not (0 or 16 or 24 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "Depth buffers have 0, 16, 24 or 32 bits.");
        }

        DepthBits = depthBits;
        Format = format;
    }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int DepthBits { get; }

    /// <summary>The colour format.</summary>
    public RenderTextureFormat Format { get; }

    /// <summary>When true the depth buffer is a texture shaders can sample (see <see cref="DepthTexture"/>).</summary>
    public bool SampleableDepth { get; init; }

    /// <summary>The depth buffer as a texture to bind in materials; only meaningful with <see cref="SampleableDepth"/>.</summary>
    public RenderTextureDepth DepthTexture => _depth ??= new RenderTextureDepth(this);

    private RenderTextureDepth? _depth;

    /// <summary>True once released; a released texture is allocated again when drawn into.</summary>
    public bool Released { get; internal set; }

    /// <summary>True once something drew into it since it was allocated.</summary>
    public bool HasContent { get; internal set; }

    /// <summary>The first format in the list that the backend supports (the last one when none is).</summary>
    public static RenderTextureFormat FirstSupported(IRenderBackend backend, params RenderTextureFormat[] formats)
    {
        foreach (var f in formats)
        {
            if (backend.SupportsFormat(f))
            {
                return f;
            }
        }

        return formats.Length > 0 ? formats[^1] : RenderTextureFormat.RGBA32;
    }
}
