/*
 * Carries out the recorded steps of a command list against the render system, which supplies the
 * backend, globals and texture pool. Begin sets the home target, the steps then resolve target ids
 * to textures and bind, blit or draw with them, and Finish must close the run before the next
 * Begin. Temporaries live by name from the step that gets them until a step releases them or
 * Finish does.
 */
using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>The state a command list runs in: the render system, the camera (if any) and the list's temporaries.</summary>
internal sealed class CommandContext
{
    private readonly RenderSystem _system;
    private readonly Dictionary<string, RenderTexture> _temporaries = new(StringComparer.Ordinal);
    private Camera? _camera;
    private RenderTarget _home;
    /// <summary>
    /// Follows SetTarget so that Finish can tell whether the home target has to be bound again.
    /// </summary>
    private RenderTarget _bound;

    public CommandContext(RenderSystem system) => _system = system;

    /// <summary>Starts a run of a list for a camera (if any) into its home target; the context is kept for the next run after <see cref="Finish"/>.</summary>
    public void Begin(Camera? camera, RenderTarget home)
    {
        _camera = camera;
        _home = home;
        _bound = home;
    }

    public ShaderGlobals Globals => _system.Globals;

    public void GetTemporary(string name, int width, int height, int depthBits, FilterMode filter, RenderTextureFormat format)
    {
        // Divisors apply to the home target, even after a step has bound a smaller one.
        var (fw, fh) = TargetSize(_home.Texture);
        // With a home width of 1920, -2 gives 1920 / 2 = 960 and -1 gives 1920; a width of 0, or a
        // divisor larger than the target, ends up as 1.
        var w = width < 0 ? System.Math.Max(1, fw / -width) : System.Math.Max(1, width);
        var h = height < 0 ? System.Math.Max(1, fh / -height) : System.Math.Max(1, height);
        // Getting a name again releases its earlier texture first; overwriting the entry alone
        // would leave that texture out of Finish's reach.
        if (_temporaries.Remove(name, out var old))
        {
            _system.TemporaryTextures.Release(old);
        }

        var rt = _system.TemporaryTextures.Get(w, h, depthBits, format, filter);
        rt.Name = name;
        _temporaries[name] = rt;
    }

    public void ReleaseTemporary(string name)
    {
        if (_temporaries.Remove(name, out var rt))
        {
            _system.TemporaryTextures.Release(rt);
        }
    }

    /// <summary>
    /// A direct texture wins over a temporary name, and an id with neither means the home target.
    /// Null therefore stands for the frame.
    /// </summary>
    public RenderTexture? Resolve(RenderTargetId id)
    {
        if (id.Texture is not null)
        {
            return id.Texture;
        }

        if (id.Temporary is not null)
        {
            return _temporaries.TryGetValue(id.Temporary, out var rt)
                ? rt
                : throw new InvalidOperationException($"Command list uses temporary '{id.Temporary}' before getting it.");
        }

        return _home.Texture;
    }

    public void SetTarget(RenderTargetId id)
    {
        var texture = Resolve(id);
        // Copying the home target keeps its other values; only the texture and label change.
        _bound = _home with { Texture = texture, Label = texture?.Name ?? _home.Label };
        _system.Bind(_bound);
    }

    public void Clear(bool color, bool depth, Color clearColor) => _system.Backend.Clear(color, depth, clearColor);

    public void Blit(RenderTargetId source, RenderTargetId destination, Material? material, int pass)
    {
        var src = Resolve(source);
        var dst = Resolve(destination);
        RenderTexture? captured = null;
        if (src is null)
        {
            // The frame is no texture of ours: copy it first so it can be sampled.
            var (w, h) = TargetSize(null);
            captured = _system.TemporaryTextures.Get(w, h);
            _system.Backend.CaptureFrame(captured);
            src = captured;
        }

        _system.BlitNow(src, dst, material, pass);
        if (captured is not null)
        {
            // Released only after the blit has sampled it.
            _system.TemporaryTextures.Release(captured);
        }
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, int pass)
    {
        var p = _system.ResolvePass(material, null, pass);
        if (p is not null)
        {
            _system.Backend.DrawMesh(mesh, localToWorld, material, p);
        }
    }

    public void DrawRenderer(Renderer renderer, Material material, int pass)
    {
        // The mesh is asked for per camera, so a run without a camera draws nothing here.
        if (_camera is not null && renderer.GetMesh(_camera) is { } mesh)
        {
            DrawMesh(mesh, renderer.DrawMatrix, material, pass);
        }
    }

    public void Finish()
    {
        foreach (var rt in _temporaries.Values)
        {
            _system.TemporaryTextures.Release(rt);
        }

        _temporaries.Clear();
        if (!_bound.Equals(_home))
        {
            _system.Bind(_home);
        }

        // The context outlives the run, so it lets go of the camera.
        _camera = null;
    }

    private (int Width, int Height) TargetSize(RenderTexture? texture) =>
        texture is not null ? (texture.Width, texture.Height) : (_system.ScreenWidth, _system.ScreenHeight);
}
