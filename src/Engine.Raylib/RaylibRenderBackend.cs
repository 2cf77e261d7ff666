using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using RL = Raylib_cs;

namespace Strata.Engine.Raylib;

/// <summary>Draws the render system's work with raylib: cameras load our own view and projection into rlgl, meshes
/// are drawn with <c>DrawMesh</c> after every declared uniform of the bound program has been set.</summary>
/// <remarks>
/// The frame texture belongs to the graphics device: it is passed in as <paramref name="frameTarget"/> with the action
/// that binds it again (and restores the 2-D state the interface draws with). Matrices arrive in the row-vector
/// convention and are transposed once here. Front faces wind clockwise on screen, so front-face culling in GL terms
/// (which take counter-clockwise as front) keeps them.
/// </remarks>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Func<RL.RenderTexture2D> _frameTarget;
    private readonly Action _rebindFrame;
    private readonly RaylibRenderTargets _targets = new();
    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibShaders _shaders;
    private RL.Material _drawMaterial;
    private bool _materialLoaded;
    private int _targetFrameRate;
    private bool? _scaledFramePays;
    private ShaderGlobals _globals = new();
    private RenderTarget _current = RenderTarget.Frame;

    /// <summary>A backend drawing into the device's frame texture.</summary>
    /// <param name="frameTarget">The frame texture bound between the device's begin-frame and present.</param>
    /// <param name="rebindFrame">Binds the frame texture again with the interface's 2-D state.</param>
    public RaylibRenderBackend(Func<RL.RenderTexture2D> frameTarget, Action rebindFrame)
    {
        _frameTarget = frameTarget;
        _rebindFrame = rebindFrame;
        _shaders = new RaylibShaders(_targets);
    }

    /// <inheritdoc/>
    public string Name => "raylib";

    /// <inheritdoc/>
    /// <remarks>Asked of the GL context once, on the first frame, when the context surely exists.</remarks>
    public bool ScaledFramePays => _scaledFramePays ??= AskScaledFramePays();

    private static bool AskScaledFramePays()
    {
        var renderer = GlRenderer.Name();
        var software = GlRenderer.IsSoftware(renderer);
        Log.Info($"GL renderer '{renderer}'" + (software ? ": a software rasteriser, reduced render scales draw at full size." : "."));
        return !software;
    }

    /// <summary>The GPU texture of an engine texture (allocated or uploaded on first use), for the interface to draw.</summary>
    public RL.Texture2D GetGpuTexture(Texture texture) => _targets.GetTexture(texture);

    /// <summary>Meshes uploaded since start.</summary>
    public int MeshUploads => _meshes.Uploads;

    /// <inheritdoc/>
    public void BeginFrame(RenderFrame frame)
    {
        _globals = frame.Globals;
        _targets.DefaultFilter = frame.Quality.TextureFilter;
        if (frame.TargetFrameRate > 0 && frame.TargetFrameRate != _targetFrameRate)
        {
            _targetFrameRate = frame.TargetFrameRate;
            RL.Raylib.SetTargetFPS(_targetFrameRate);
        }
        if (!_materialLoaded)
        {
            _drawMaterial = RL.Raylib.LoadMaterialDefault();
            _materialLoaded = true;
        }
    }

    /// <inheritdoc/>
    public void BeginCamera(Camera camera, RenderTarget target) => SetTarget(target);

    /// <inheritdoc/>
    public void EndCamera(Camera camera) => RL.Rlgl.DrawRenderBatchActive();

    /// <inheritdoc/>
    public void SetTarget(RenderTarget target)
    {
        RL.Rlgl.DrawRenderBatchActive();
        if (target.Texture is null)
        {
            _rebindFrame();
        }
        else
        {
            RL.Raylib.BeginTextureMode(_targets.Get(target.Texture));
        }

        _current = target;
        if (target.View.IsIdentity && target.Projection.IsIdentity)
        {
            RL.Rlgl.DisableDepthTest();
            RL.Rlgl.SetCullFace(CullBack);
            return;
        }

        // rlgl multiplies in raylib's column-vector layout: our row-vector matrices go in transposed.
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(target.Projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(target.View));
        RL.Rlgl.EnableDepthTest();
    }

    /// <inheritdoc/>
    public void Clear(bool color, bool depth, Color clearColor)
    {
        RL.Rlgl.DrawRenderBatchActive();
        var (r, g, b, a) = clearColor.ToBytes();
        RL.Rlgl.ClearColor(r, g, b, a);
        if (!color)
        {
            // glClear honours the colour mask, which is how a depth-only clear is had through rlgl.
            RL.Rlgl.ColorMask(false, false, false, false);
        }

        if (color || depth)
        {
            RL.Rlgl.EnableDepthMask();
            RL.Rlgl.ClearScreenBuffers();
        }

        RL.Rlgl.ColorMask(true, true, true, true);
    }

    /// <inheritdoc/>
    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, ShaderPass pass)
    {
        if (mesh.TriangleCount == 0)
        {
            return;
        }

        var program = _shaders.Get(pass);
        if (!program.Valid)
        {
            return;
        }

        var gpuMesh = _meshes.Get(mesh);
        _drawMaterial.Shader = program.Shader;
        for (var i = 0; i < 11; i++)
        {
            _drawMaterial.Maps[i].Texture = default;
            _drawMaterial.Maps[i].Color = RL.Color.White;
        }

        var main = material.MainTexture;
        _drawMaterial.Maps[0].Texture = main is null ? RaylibShaders.WhiteTexture : _targets.GetTexture(main);
        _shaders.Push(program, material, _globals, ref _drawMaterial, forBatch: false);

        ApplyState(material);
        RL.Raylib.DrawMesh(gpuMesh, _drawMaterial, Matrix4x4.Transpose(localToWorld));
        RestoreState();
    }

    /// <inheritdoc/>
    public void Blit(Texture source, RenderTexture? destination, Material? material, ShaderPass? pass) =>
        BlitGpu(_targets.GetTexture(source), destination, material, pass);

    /// <inheritdoc/>
    public void CaptureFrame(RenderTexture destination) => BlitGpu(_frameTarget().Texture, destination, null, null);

    private void BlitGpu(RL.Texture2D src, RenderTexture? destination, Material? material, ShaderPass? pass)
    {
        var previous = _current;
        SetTarget(destination is null ? RenderTarget.Frame : RenderTarget.Of(destination));
        var (w, h) = destination is null ? (_frameTarget().Texture.Width, _frameTarget().Texture.Height) : (destination.Width, destination.Height);
        RL.Rlgl.DisableBackfaceCulling();
        // A blit whose pass does not compile copies the picture unchanged rather than through a stand-in program.
        var program = pass is not null && _shaders.HasOwnProgram(pass) ? _shaders.Get(pass) : null;
        if (program is { Valid: true })
        {
            _shaders.Push(program, material, _globals, ref _drawMaterial, forBatch: true);
            RL.Raylib.BeginShaderMode(program.Shader);
        }

        // Our textures hold their bottom row first, as raylib's render textures do: drawn with a negative
        // source height they come out upright in a top-left 2-D view.
        RL.Raylib.DrawTexturePro(src, new RL.Rectangle(0, 0, src.Width, -src.Height), new RL.Rectangle(0, 0, w, h), Vector2.Zero, 0f, RL.Color.White);
        if (program is { Valid: true })
        {
            RL.Raylib.EndShaderMode();
        }

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        SetTarget(previous);
    }

    /// <inheritdoc/>
    public byte[] ReadPixels(RenderTexture texture)
    {
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromTexture(_targets.Get(texture).Texture);
        try
        {
            if (image.Format != RL.PixelFormat.UncompressedR8G8B8A8)
            {
                RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8A8);
            }

            var bytes = new byte[texture.Width * texture.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc/>
    public bool SupportsFormat(RenderTextureFormat format) => RaylibRenderTargets.Supports(format);

    /// <inheritdoc/>
    public void Release(Texture texture) => _targets.Release(texture);

    /// <inheritdoc/>
    public void Release(Mesh mesh) => _meshes.Release(mesh);

    /// <inheritdoc/>
    public void EndFrame()
    {
        RL.Rlgl.DrawRenderBatchActive();
        SetTarget(RenderTarget.Frame);
    }

    /// <summary>Frees every GPU resource the backend holds.</summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _shaders.Dispose();
        _targets.Dispose();
    }

    private static void ApplyState(Material material)
    {
        if (material.DoubleSided)
        {
            RL.Rlgl.DisableBackfaceCulling();
        }
        else
        {
            RL.Rlgl.EnableBackfaceCulling();
            RL.Rlgl.SetCullFace(CullFront);
        }

        if (material.DepthTest)
        {
            RL.Rlgl.EnableDepthTest();
        }
        else
        {
            RL.Rlgl.DisableDepthTest();
        }

        switch (material.Blend)
        {
            case BlendMode.Opaque:
                RL.Rlgl.DisableColorBlend();
                break;
            case BlendMode.Additive:
                RL.Rlgl.EnableColorBlend();
                RL.Rlgl.SetBlendMode(RL.BlendMode.Additive);
                RL.Rlgl.DisableDepthMask();
                break;
            case BlendMode.Multiply:
                RL.Rlgl.EnableColorBlend();
                RL.Rlgl.SetBlendMode(RL.BlendMode.Multiplied);
                RL.Rlgl.DisableDepthMask();
                break;
            default:
                RL.Rlgl.EnableColorBlend();
                RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
                RL.Rlgl.DisableDepthMask();
                break;
        }
    }

    private static void RestoreState()
    {
        RL.Rlgl.EnableColorBlend();
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(CullBack);
    }
}
