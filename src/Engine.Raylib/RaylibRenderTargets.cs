/*
 * Creates GPU textures and framebuffers on first request and caches them by engine object together
 * with the version they were built from. GetTexture is the common entry: it sends render textures
 * and their depth views through Get, and code-filled textures through Upload. Both rebuild an
 * entry when its version differs, and both finish with ApplyFilter. Entries live until Release or
 * Dispose, and all of this needs a current GL context.
 */
using Strata.Engine.Rendering;
using RL = Raylib_cs;

namespace Strata.Engine.Raylib;

/// <summary>The GPU side of render textures (framebuffer, colour and depth textures) and of code-filled textures.</summary>
internal sealed unsafe class RaylibRenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, (RL.RenderTexture2D Gpu, int Version)> _targets = [];
    private readonly Dictionary<Texture2D, (RL.Texture2D Gpu, int Version)> _textures = [];

    /// <summary>The filter given to textures that ask for the default.</summary>
    public FilterMode DefaultFilter { get; set; } = FilterMode.Bilinear;

    /// <summary>
    /// Keep this list in step with the switch in Get, where a format without its own arm is created
    /// as 8-bit RGBA.
    /// </summary>
    public static bool Supports(RenderTextureFormat format) => format is RenderTextureFormat.RGBA32 or RenderTextureFormat.R8 or RenderTextureFormat.RG16 or RenderTextureFormat.RGBAHalf or RenderTextureFormat.RFloat;

    /// <summary>
    /// Only Version is compared, so a changed size, format, depth or filter takes effect here once
    /// the version changes too. A rebuild gives new GPU ids, so callers should ask again rather
    /// than keep the returned struct.
    /// </summary>
    public RL.RenderTexture2D Get(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var held) && held.Version == rt.Version)
        {
            return held.Gpu;
        }

        if (_targets.Remove(rt, out held))
        {
            Unload(held.Gpu);
        }

        var format = rt.Format switch
        {
            RenderTextureFormat.R8 => RL.PixelFormat.UncompressedGrayscale,
            RenderTextureFormat.RG16 => RL.PixelFormat.UncompressedGrayAlpha,
            RenderTextureFormat.RGBAHalf => RL.PixelFormat.UncompressedR16G16B16A16,
            RenderTextureFormat.RFloat => RL.PixelFormat.UncompressedR32,
            _ => RL.PixelFormat.UncompressedR8G8B8A8,
        };
        // A target may first be asked for while another is being drawn into (a material sampling it): the framebuffer
        // bound for that drawing is bound again afterwards, or the rest of its draws would land on the screen.
        var bound = RL.Rlgl.GetActiveFramebuffer();
        var gpu = new RL.RenderTexture2D { Id = RL.Rlgl.LoadFramebuffer() };
        gpu.Texture = new RL.Texture2D
        {
            Id = RL.Rlgl.LoadTexture(null, rt.Width, rt.Height, format, 1),
            Width = rt.Width,
            Height = rt.Height,
            Mipmaps = 1,
            Format = format,
        };
        RL.Rlgl.EnableFramebuffer(gpu.Id);
        RL.Rlgl.FramebufferAttach(gpu.Id, gpu.Texture.Id, RL.FramebufferAttachType.ColorChannel0, RL.FramebufferAttachTextureType.Texture2D, 0);
        // Without either setting, Depth stays a zeroed struct and the framebuffer has colour only.
        if (rt.DepthBits > 0 || rt.SampleableDepth)
        {
            // The last argument of LoadTextureDepth asks for a renderbuffer, which shaders cannot
            // sample; sampleable depth therefore gets a real texture. The attachment kind below
            // must match this choice.
            gpu.Depth = new RL.Texture2D
            {
                Id = RL.Rlgl.LoadTextureDepth(rt.Width, rt.Height, !rt.SampleableDepth),
                Width = rt.Width,
                Height = rt.Height,
                Mipmaps = 1,
                Format = (RL.PixelFormat)19,
            };
            RL.Rlgl.FramebufferAttach(gpu.Id, gpu.Depth.Id, RL.FramebufferAttachType.Depth,
                rt.SampleableDepth ? RL.FramebufferAttachTextureType.Texture2D : RL.FramebufferAttachTextureType.Renderbuffer, 0);
        }

        // An incomplete target is only logged, then cached and returned like any other, so the
        // message appears once per version instead of on every request.
        if (!RL.Rlgl.FramebufferComplete(gpu.Id))
        {
            Log.Error($"Render texture '{rt.Name}' ({rt.Width}x{rt.Height}, {rt.Format}) is incomplete on this GPU.");
        }

        // Id 0 is the default framebuffer, the window's own.
        if (bound != 0)
        {
            RL.Rlgl.EnableFramebuffer(bound);
        }
        else
        {
            RL.Rlgl.DisableFramebuffer();
        }

        ApplyFilter(gpu.Texture, rt.Filter, rt.Repeat);
        _targets[rt] = (gpu, rt.Version);
        return gpu;
    }

    /// <summary>
    /// Null or an unknown kind of texture yields a zeroed struct with id 0. A depth view is only
    /// useful for sampling when its owner has SampleableDepth set, since otherwise the id names a
    /// renderbuffer.
    /// </summary>
    public RL.Texture2D GetTexture(Texture texture)
    {
        switch (texture)
        {
            case RenderTexture rt:
                return Get(rt).Texture;
            case RenderTextureDepth depth:
                return Get(depth.Owner).Depth;
            case Texture2D t2:
                return Upload(t2);
            default:
                return default;
        }
    }

    /// <summary>
    /// A texture that was never uploaded is ignored. A depth view matches neither branch, because
    /// its depth is freed with the render texture that owns it.
    /// </summary>
    public void Release(Texture texture)
    {
        if (texture is RenderTexture rt && _targets.Remove(rt, out var held))
        {
            Unload(held.Gpu);
        }
        else if (texture is Texture2D t && _textures.Remove(t, out var tex))
        {
            RL.Raylib.UnloadTexture(tex.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var held in _targets.Values)
        {
            Unload(held.Gpu);
        }

        foreach (var held in _textures.Values)
        {
            RL.Raylib.UnloadTexture(held.Gpu);
        }

        // Clearing the caches keeps a second Dispose from unloading the same ids again.
        _targets.Clear();
        _textures.Clear();
    }

    private RL.Texture2D Upload(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var held) && held.Version == texture.Version)
        {
            return held.Gpu;
        }

        if (_textures.Remove(texture, out held))
        {
            RL.Raylib.UnloadTexture(held.Gpu);
        }

        RL.Texture2D gpu;
        // GL reads the pixels through a bare pointer with no length check, so the array must hold
        // width × height × 4 bytes: 16384 for a 64 × 64 texture.
        fixed (byte* pixels = texture.Pixels)
        {
            gpu = new RL.Texture2D
            {
                Id = RL.Rlgl.LoadTexture(pixels, texture.Width, texture.Height, RL.PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
        }

        ApplyFilter(gpu, texture.Filter, texture.Repeat);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    private void ApplyFilter(RL.Texture2D gpu, FilterMode filter, bool repeat)
    {
        // The default is resolved when the GPU texture is created, so changing DefaultFilter
        // leaves cached textures as they are until their version changes. If DefaultFilter is
        // itself Default, the last arm below picks bilinear.
        var f = filter == FilterMode.Default ? DefaultFilter : filter;
        RL.Raylib.SetTextureFilter(gpu, f switch
        {
            FilterMode.Point => RL.TextureFilter.Point,
            // Trilinear filtering needs mipmaps; a texture without them gets the bilinear filter it would fall back to.
            FilterMode.Trilinear when gpu.Mipmaps > 1 => RL.TextureFilter.Trilinear,
            _ => RL.TextureFilter.Bilinear,
        });
        RL.Raylib.SetTextureWrap(gpu, repeat ? RL.TextureWrap.Repeat : RL.TextureWrap.Clamp);
    }

    private static void Unload(RL.RenderTexture2D gpu)
    {
        // Unloading the framebuffer deletes its depth attachment as well.
        RL.Rlgl.UnloadFramebuffer(gpu.Id);
        // The colour texture is not freed with the framebuffer and needs its own call.
        RL.Rlgl.UnloadTexture(gpu.Texture.Id);
    }
}
