using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>The headless backend: draws nothing and records what would be drawn, so tests can assert on it.</summary>
/// <remarks>Globals are "pushed" exactly as the real backend does: every uniform of the bound program that the
/// material does not set and the globals do (keywords as int uniforms).</remarks>
public sealed class RecordingRenderBackend : IRenderBackend
{
    /// <summary>The uniform names the backend itself provides to every program.</summary>
    public static readonly IReadOnlySet<string> BuiltInUniforms = new HashSet<string>(StringComparer.Ordinal)
    {
        "mvp", "matModel", "matView", "matProjection", "matNormal", "colDiffuse", "texture0",
    };

    private readonly Dictionary<Mesh, int> _meshVersions = [];
    private readonly Dictionary<Texture, (int Width, int Height, int Version)> _textures = [];
    private RenderFrame? _frame;
    private string _camera = "";
    private RenderTarget _target = RenderTarget.Frame;

    /// <inheritdoc/>
    public string Name => "recorder";

    /// <summary>Every call in order, described ("camera Main -> frame", "draw Box with Sand (Strata/Lit)").</summary>
    public List<string> Events { get; } = [];

    /// <summary>Every draw in order.</summary>
    public List<DrawRecord> Draws { get; } = [];

    /// <summary>Mesh uploads (name and version), once per version drawn.</summary>
    public List<(string Mesh, int Version)> Uploads { get; } = [];

    /// <summary>Render textures allocated or reallocated (name and size), in order.</summary>
    public List<(string Name, int Width, int Height)> RenderTextureSizes { get; } = [];

    /// <summary>Camera renders by name, in order.</summary>
    public List<string> CameraRenders { get; } = [];

    /// <summary>Frame captures (destination name and size), in order.</summary>
    public List<(string Name, int Width, int Height)> Captures { get; } = [];

    /// <summary>Targets bound, by label, in order.</summary>
    public List<string> Targets { get; } = [];

    /// <inheritdoc/>
    /// <remarks>Settable, to stand in for a software rasteriser.</remarks>
    public bool ScaledFramePays { get; set; } = true;

    /// <summary>Frames begun.</summary>
    public int Frames { get; private set; }

    /// <summary>Every global name pushed to some program since start.</summary>
    public HashSet<string> PushedGlobalNames { get; } = new(StringComparer.Ordinal);

    /// <summary>Formats the backend reports as supported.</summary>
    public HashSet<RenderTextureFormat> SupportedFormats { get; } = [RenderTextureFormat.RGBA32, RenderTextureFormat.R8, RenderTextureFormat.RG16];

    /// <summary>Forgets everything recorded (not the uploaded versions).</summary>
    public void ClearRecords()
    {
        Events.Clear();
        Draws.Clear();
        Uploads.Clear();
        RenderTextureSizes.Clear();
        CameraRenders.Clear();
        Captures.Clear();
        Targets.Clear();
        PushedGlobalNames.Clear();
    }

    /// <summary>Above this many events the oldest half of the events, draws and targets is dropped, so long runs stay small.</summary>
    public int MaxEvents { get; set; } = 50_000;

    /// <inheritdoc/>
    public void BeginFrame(RenderFrame frame)
    {
        if (Events.Count > MaxEvents)
        {
            Events.RemoveRange(0, Events.Count / 2);
            Draws.RemoveRange(0, Draws.Count / 2);
            Targets.RemoveRange(0, Targets.Count / 2);
        }

        _frame = frame;
        Frames++;
        Events.Add($"frame {frame.FrameCount}");
    }

    /// <inheritdoc/>
    public void BeginCamera(Camera camera, RenderTarget target)
    {
        _camera = camera.Name;
        CameraRenders.Add(camera.Name);
        Events.Add($"camera {camera.Name} -> {Label(target)}");
        Bind(target);
    }

    /// <inheritdoc/>
    public void EndCamera(Camera camera)
    {
        Events.Add($"end camera {camera.Name}");
        _camera = "";
    }

    /// <inheritdoc/>
    public void SetTarget(RenderTarget target)
    {
        Events.Add($"target {Label(target)}");
        Bind(target);
    }

    /// <inheritdoc/>
    public void Clear(bool color, bool depth, Color clearColor) => Events.Add($"clear{(color ? " colour" : "")}{(depth ? " depth" : "")}");

    /// <inheritdoc/>
    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, ShaderPass pass)
    {
        if (!_meshVersions.TryGetValue(mesh, out var v) || v != mesh.Version)
        {
            _meshVersions[mesh] = mesh.Version;
            Uploads.Add((mesh.Name, mesh.Version));
        }

        var pushed = new List<string>();
        var globals = _frame?.Globals;
        foreach (var u in pass.Uniforms)
        {
            if (BuiltInUniforms.Contains(u.Name) || material.HasProperty(u.Name) || globals is null)
            {
                continue;
            }

            if (globals.HasProperty(u.Name) || (u.Type == "int" && globals.WrittenNames.Contains(u.Name)))
            {
                pushed.Add(u.Name);
                PushedGlobalNames.Add(u.Name);
            }

            if (u.Type == "sampler2D" && globals.GetTexture(u.Name) is { } t)
            {
                See(t);
            }
        }

        if (material.MainTexture is { } main)
        {
            See(main);
        }

        Draws.Add(new DrawRecord(_camera, Label(_target), mesh, localToWorld, material, pass, pushed));
        Events.Add($"draw {mesh.Name} with {material.Name} ({pass.Shader.Name})");
    }

    /// <inheritdoc/>
    public void Blit(Texture source, RenderTexture? destination, Material? material, ShaderPass? pass)
    {
        See(source);
        if (destination is not null)
        {
            See(destination);
        }

        Events.Add($"blit {source.Name} -> {destination?.Name ?? "frame"}{(pass is null ? "" : $" ({pass})")}");
    }

    /// <inheritdoc/>
    public void CaptureFrame(RenderTexture destination)
    {
        See(destination);
        Captures.Add((destination.Name, destination.Width, destination.Height));
        Events.Add($"capture -> {destination.Name}");
    }

    /// <inheritdoc/>
    public byte[] ReadPixels(RenderTexture texture) => new byte[texture.Width * texture.Height * 4];

    /// <inheritdoc/>
    public bool SupportsFormat(RenderTextureFormat format) => SupportedFormats.Contains(format);

    /// <inheritdoc/>
    public void Release(Texture texture)
    {
        _textures.Remove(texture);
        Events.Add($"release {texture.Name}");
    }

    /// <inheritdoc/>
    public void Release(Mesh mesh)
    {
        _meshVersions.Remove(mesh);
        Events.Add($"release mesh {mesh.Name}");
    }

    /// <inheritdoc/>
    public void EndFrame() => Events.Add("end frame");

    private void Bind(RenderTarget target)
    {
        _target = target;
        Targets.Add(Label(target));
        if (target.Texture is not null)
        {
            See(target.Texture);
        }
    }

    private void See(Texture texture)
    {
        if (texture is not RenderTexture rt)
        {
            return;
        }

        if (!_textures.TryGetValue(rt, out var known) || known.Width != rt.Width || known.Height != rt.Height || known.Version != rt.Version)
        {
            _textures[rt] = (rt.Width, rt.Height, rt.Version);
            RenderTextureSizes.Add((rt.Name, rt.Width, rt.Height));
        }
    }

    private static string Label(RenderTarget target) => target.Texture?.Name ?? "frame";
}
