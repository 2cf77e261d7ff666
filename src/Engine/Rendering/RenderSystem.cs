using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.Rendering;

/// <summary>The engine's 3-D rendering: shader globals, fog, quality levels, temporary textures, the target stack,
/// and in the render phase every camera by depth with its hooks and command lists.</summary>
/// <remarks>
/// A camera's pass: pre-render hooks; its target is pushed and cleared; the opaque renderers of its culling mask
/// (queue below <see cref="Material.OpaqueQueueEnd"/>, in queue then listing order); "after opaque" command lists;
/// the transparent renderers far to near; "end of camera" command lists; the target is popped; post-render hooks.
/// Requested one-off renders come first. Frame captures are filled at the end of the frame, after the interface.
/// </remarks>
public sealed class RenderSystem : EngineSystem
{
    // Listing order is draw order; a renderer that leaves is blanked and the list closed up before it is read, so
    // boards of a thousand cells that come and go cost no search of the list per renderer.
    private readonly List<Renderer?> _renderers = [];
    private int _blanks;
    private readonly List<Camera> _requested = [];
    private readonly List<Camera> _requestedBatch = [];
    private RenderFrame? _frameInfo;
    private readonly List<Camera> _cameraBatch = [];
    private readonly Stack<List<DrawItem>> _freeItems = [];
    private readonly Stack<List<CommandList>> _freeListBatches = [];
    private readonly Stack<CommandContext> _freeContexts = [];

    private static readonly Comparison<DrawItem> OpaqueOrder = static (a, b) =>
        a.Material.RenderQueue != b.Material.RenderQueue ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue) : a.Index.CompareTo(b.Index);

    // Far before near within a queue; the index keeps equal items in the order they were gathered.
    private static readonly Comparison<DrawItem> TransparentOrder = static (a, b) =>
    {
        if (a.Material.RenderQueue != b.Material.RenderQueue)
        {
            return a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        }

        var d = b.Distance.CompareTo(a.Distance);
        return d != 0 ? d : a.Index.CompareTo(b.Index);
    };
    private readonly Stack<RenderTarget> _targets = new();
    private readonly List<(RenderTexture Target, Action<RenderTexture>? Done)> _captures = [];
    private readonly List<string> _rendered = [];
    private readonly Dictionary<Camera, int> _renderCounts = [];
    private readonly HashSet<string> _missingShaderWarned = new(StringComparer.Ordinal);
    private ShaderLibrary? _shaders;
    private RenderTexture? _scaledFrame;
    private bool _frameBegun;
    private bool _inRender;

    /// <summary>A render system with an empty globals store, fog off and the default quality levels.</summary>
    public RenderSystem()
    {
        TemporaryTextures = new RenderTexturePool(t => Backend.Release(t));
    }

    /// <summary>The values and keywords every shader sees.</summary>
    public ShaderGlobals Globals { get; } = new();

    /// <summary>The built-in fog.</summary>
    public FogSettings Fog { get; } = new();

    /// <summary>The quality levels.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>The frame-rate cap handed to the backend (frames a second); 0 leaves the window's own.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The pool of temporary render textures.</summary>
    public RenderTexturePool TemporaryTextures { get; }

    /// <summary>Shaders by name from the platform's assets.</summary>
    public ShaderLibrary Shaders => _shaders ??= new ShaderLibrary(Host.Platform.Assets);

    /// <summary>The platform's drawing backend.</summary>
    public IRenderBackend Backend => Host.Platform.RenderBackend;

    /// <summary>The screen's width in pixels.</summary>
    public int ScreenWidth => System.Math.Max(1, Host.Platform.Screen.Width);

    /// <summary>The screen's height in pixels.</summary>
    public int ScreenHeight => System.Math.Max(1, Host.Platform.Screen.Height);

    /// <summary>The enabled renderers on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers
    {
        get
        {
            CloseUp();
            return _renderers!;
        }
    }

    /// <summary>The names of the cameras rendered in the last render phase, in order.</summary>
    public IReadOnlyList<string> CamerasRendered => _rendered;

    /// <summary>The target bound now (the frame when nothing was pushed).</summary>
    public RenderTarget CurrentTarget => _targets.Count > 0 ? _targets.Peek() : RenderTarget.Frame;

    /// <summary>How deep the target stack is.</summary>
    public int TargetDepth => _targets.Count;

    /// <summary>How many times a camera has rendered since start.</summary>
    public int RenderCount(Camera camera) => _renderCounts.TryGetValue(camera, out var n) ? n : 0;

    /// <summary>Makes a material of a named shader (the fallback shader when it is missing).</summary>
    public Material CreateMaterial(string shaderName, string? name = null) => new(Shaders.Find(shaderName), name ?? shaderName);

    /// <summary>Binds a target on top of the stack; <see cref="PopTarget"/> binds the previous one again.</summary>
    public void PushTarget(RenderTarget target)
    {
        EnsureFrame();
        _targets.Push(target);
        Bind(target);
    }

    /// <summary>Unbinds the top target and binds the one below it (the frame at the bottom).</summary>
    public void PopTarget()
    {
        if (_targets.Count == 0)
        {
            throw new InvalidOperationException("The render target stack is empty.");
        }

        _targets.Pop();
        Bind(CurrentTarget);
    }

    /// <summary>Clears a render texture's colour and depth now; the target bound before stays bound.</summary>
    public void ClearTexture(RenderTexture texture, Color clearColor)
    {
        PushTarget(RenderTarget.Of(texture));
        Backend.Clear(color: true, depth: true, clearColor);
        texture.Released = false;
        texture.HasContent = true;
        PopTarget();
    }

    /// <summary>Runs a command list now, outside any camera.</summary>
    public void Execute(CommandList list)
    {
        EnsureFrame();
        RunList(list, null, CurrentTarget);
    }

    /// <summary>Draws a texture over a destination (the frame when null) through a material's pass; the bound target stays bound.</summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material = null, int pass = 0)
    {
        EnsureFrame();
        BlitNow(source, destination, material, pass);
    }

    /// <summary>Fills a render texture with the finished frame (interface included) at the end of this frame.</summary>
    public void CaptureFrame(RenderTexture destination, Action<RenderTexture>? done = null) => _captures.Add((destination, done));

    /// <summary>A new screen-sized render texture that is filled with the finished frame at the end of this frame.</summary>
    public RenderTexture CaptureFrame(Action<RenderTexture>? done = null)
    {
        var rt = new RenderTexture(ScreenWidth, ScreenHeight, 0) { Name = "Frame capture" };
        CaptureFrame(rt, done);
        return rt;
    }

    /// <summary>A PNG of a render texture's current content.</summary>
    public byte[] EncodePng(RenderTexture texture) => Png.Encode(texture.Width, texture.Height, Backend.ReadPixels(texture));

    /// <summary>Frees what the backend holds for a texture; it is allocated again if drawn into later.</summary>
    public void ReleaseTexture(Texture texture)
    {
        if (texture is RenderTexture rt)
        {
            rt.Released = true;
            rt.HasContent = false;
        }

        Backend.Release(texture);
    }

    /// <summary>Frees what the backend holds for a mesh.</summary>
    public void ReleaseMesh(Mesh mesh) => Backend.Release(mesh);

    /// <inheritdoc/>
    public override void Render()
    {
        EnsureFrame();
        CloseUp();
        _inRender = true;
        _rendered.Clear();
        try
        {
            PublishFrameGlobals();
            PrepareScaledFrame();
            // The batches are kept between frames so that a frame allocates nothing.
            var requested = _requestedBatch;
            requested.Clear();
            foreach (var camera in _requested)
            {
                if (!requested.Contains(camera))
                {
                    requested.Add(camera);
                }
            }

            _requested.Clear();
            foreach (var camera in requested)
            {
                if (camera.IsAlive())
                {
                    RenderCamera(camera);
                }
            }

            requested.Clear();
            var ordered = _cameraBatch;
            Cameras.Of(Host, ordered);
            ordered.RemoveAll(static c => !c.IsActiveAndEnabled);
            SortByDepth(ordered);
            foreach (var camera in ordered)
            {
                // A hook of an earlier camera may have disabled this one.
                if (camera.IsActiveAndEnabled)
                {
                    RenderCamera(camera);
                }
            }

            ordered.Clear();
            if (_scaledFrame is not null)
            {
                BlitNow(_scaledFrame, null, null, 0);
                TemporaryTextures.Release(_scaledFrame);
                _scaledFrame = null;
            }
        }
        finally
        {
            _inRender = false;
        }
    }

    /// <inheritdoc/>
    public override void EndOfFrame()
    {
        if (_captures.Count > 0)
        {
            EnsureFrame();
            var captures = _captures.ToArray();
            _captures.Clear();
            foreach (var (target, done) in captures)
            {
                target.Released = false;
                Backend.CaptureFrame(target);
                target.HasContent = true;
                done?.Invoke(target);
            }
        }

        if (_frameBegun)
        {
            Backend.EndFrame();
            _frameBegun = false;
        }

        _targets.Clear();
        TemporaryTextures.EndFrame();
    }

    internal void Register(Renderer renderer)
    {
        if (IsListed(renderer))
        {
            return;
        }

        if (_blanks > 64 && _blanks * 2 > _renderers.Count)
        {
            CloseUp();
        }

        renderer.RenderIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        if (!IsListed(renderer))
        {
            return;
        }

        _renderers[renderer.RenderIndex] = null;
        renderer.RenderIndex = -1;
        _blanks++;
    }

    private bool IsListed(Renderer renderer) =>
        renderer.RenderIndex >= 0 && renderer.RenderIndex < _renderers.Count && ReferenceEquals(_renderers[renderer.RenderIndex], renderer);

    // Removes the blanks, keeping the order of the rest.
    private void CloseUp()
    {
        if (_blanks == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] is { } r)
            {
                r.RenderIndex = kept;
                _renderers[kept++] = r;
            }
        }

        _renderers.RemoveRange(kept, _renderers.Count - kept);
        _blanks = 0;
    }

    internal void RequestRender(Camera camera)
    {
        if (_inRender)
        {
            RenderCamera(camera);
        }
        else
        {
            _requested.Add(camera);
        }
    }

    internal void Bind(RenderTarget target)
    {
        if (target.Texture is { } rt)
        {
            rt.Released = false;
            rt.HasContent = true;
        }

        Backend.SetTarget(target);
    }

    internal void BlitNow(Texture source, RenderTexture? destination, Material? material, int pass)
    {
        var p = material is null ? null : ResolvePass(material, null, pass);
        if (destination is not null)
        {
            destination.Released = false;
            destination.HasContent = true;
        }

        Backend.Blit(source, destination, material, p);
    }

    internal ShaderPass? ResolvePass(Material material, Shader? replacement, int pass)
    {
        var shader = replacement ?? material.Shader ?? Shaders.Fallback;
        if (shader is null || shader.PassCount == 0)
        {
            if (_missingShaderWarned.Add(material.Name))
            {
                Log.Error($"Material '{material.Name}' has no shader to draw with.");
            }

            return null;
        }

        return shader.GetPass(pass);
    }

    private void EnsureFrame()
    {
        if (_frameBegun)
        {
            return;
        }

        _frameBegun = true;
        // One frame description is kept while the globals, level and cap stay, so a frame allocates nothing.
        if (_frameInfo is not { } info || !ReferenceEquals(info.Globals, Globals) || info.Quality != Quality.Current || info.TargetFrameRate != TargetFrameRate)
        {
            info = new RenderFrame(Globals, Quality.Current, Host.Time.FrameCount) { TargetFrameRate = TargetFrameRate };
            _frameInfo = info;
        }

        info.FrameCount = Host.Time.FrameCount;
        Backend.BeginFrame(info);
    }

    private void PublishFrameGlobals()
    {
        Globals.SetColor(ShaderGlobalNames.FogColor, Fog.Color);
        Globals.SetFloat(ShaderGlobalNames.FogDensity, Fog.Enabled ? Fog.Density : 0f);
    }

    private void PrepareScaledFrame()
    {
        var scale = System.Math.Clamp(Quality.Current.RenderScale, 0.05f, 1f);
        // Where the backend says a smaller frame does not pay for its clear and upscale, the level's other
        // savings stand and the frame is drawn at full size.
        if (!Backend.ScaledFramePays || scale >= 0.999f)
        {
            return;
        }

        var w = System.Math.Max(1, (int)MathF.Floor(ScreenWidth * scale));
        var h = System.Math.Max(1, (int)MathF.Floor(ScreenHeight * scale));
        _scaledFrame = TemporaryTextures.Get(w, h, 24);
        _scaledFrame.Name = "Scaled frame";
        PushTarget(RenderTarget.Of(_scaledFrame));
        Backend.Clear(true, true, Host.ClearColor);
        PopTarget();
    }

    private void RenderCamera(Camera camera)
    {
        var depth = _targets.Count;
        try
        {
            camera.RaisePreRender();
            var texture = camera.TargetTexture ?? _scaledFrame;
            var target = new RenderTarget(texture, camera.WorldToCameraMatrix, camera.ProjectionMatrix, camera.Name);
            PublishCameraGlobals(camera, texture);
            _targets.Push(target);
            if (texture is not null)
            {
                texture.Released = false;
                texture.HasContent = true;
            }

            Backend.BeginCamera(camera, target);
            switch (camera.ClearFlags)
            {
                case CameraClearFlags.SolidColor:
                    Backend.Clear(true, true, camera.BackgroundColor);
                    break;
                case CameraClearFlags.DepthOnly:
                    Backend.Clear(false, true, camera.BackgroundColor);
                    break;
            }

            DrawRenderers(camera, opaque: true);
            RunLists(camera, CameraEvent.AfterOpaque, target);

            if (camera.ReplacementShader is null)
            {
                DrawRenderers(camera, opaque: false);
            }

            RunLists(camera, CameraEvent.EndOfCamera, target);

            Backend.EndCamera(camera);
            _targets.Pop();
            Bind(CurrentTarget);
            _rendered.Add(camera.Name);
            _renderCounts[camera] = RenderCount(camera) + 1;
            camera.RaisePostRender();
        }
        catch (Exception ex)
        {
            Log.Error($"Camera '{camera.Name}' failed to render: {ex}");

            // A failure mid-pass must not leave the camera's target bound for everything after it.
            if (_targets.Count > depth)
            {
                while (_targets.Count > depth)
                {
                    _targets.Pop();
                }

                Bind(CurrentTarget);
            }
        }
    }

    private void DrawRenderers(Camera camera, bool opaque)
    {
        var items = _freeItems.Count > 0 ? _freeItems.Pop() : [];
        try
        {
            GatherAndDraw(camera, opaque, items);
        }
        finally
        {
            items.Clear();
            _freeItems.Push(items);
        }
    }

    // A stable sort by depth (cameras of equal depth keep the order they were enabled in); the lists are short.
    private static void SortByDepth(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth.CompareTo(camera.Depth) > 0)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = camera;
        }
    }

    private void GatherAndDraw(Camera camera, bool opaque, List<DrawItem> items)
    {
        var eye = camera.CameraPosition;
        foreach (var r in _renderers)
        {
            if (r is null || !r.IsActiveAndEnabled || !Layers.Includes(camera.CullingMask, r.Layer))
            {
                continue;
            }

            if (camera.ReplacementShader is not null && !r.CastShadows)
            {
                continue;
            }

            var mesh = r.GetMesh(camera);
            if (mesh is null || mesh.TriangleCount == 0)
            {
                continue;
            }

            // By index: the materials are an array behind a list interface, whose enumerator would be boxed.
            var materials = r.DrawMaterials;
            for (var k = 0; k < materials.Count; k++)
            {
                var m = materials[k];
                if (m is null || m.IsOpaque != opaque)
                {
                    continue;
                }

                var distance = opaque ? 0f : Vector3.DistanceSquared(eye, r.Bounds.Center);
                items.Add(new DrawItem(r, m, mesh, distance, items.Count));
            }
        }

        items.Sort(opaque ? OpaqueOrder : TransparentOrder);
        foreach (var item in items)
        {
            var pass = ResolvePass(item.Material, camera.ReplacementShader, 0);
            if (pass is not null)
            {
                Backend.DrawMesh(item.Mesh, item.Renderer.DrawMatrix, item.Material, pass);
            }
        }
    }

    private void PublishCameraGlobals(Camera camera, RenderTexture? target)
    {
        var p = camera.CameraPosition;
        Globals.SetVector(ShaderGlobalNames.WorldSpaceCameraPos, new Vector4(p, 1f));
        Globals.SetVector(ShaderGlobalNames.ProjectionParams, new Vector4(1f, camera.NearClip, camera.FarClip, 1f / camera.FarClip));

        // Shaders map their fragment's pixel to a screen fraction with this size, so it is the size of what the
        // camera draws into: at a reduced render scale that is the scaled frame, not the window. Rays from screen
        // points keep the window's pixels.
        var w = (float)(target?.Width ?? camera.PixelWidth);
        var h = (float)(target?.Height ?? camera.PixelHeight);
        Globals.SetVector(ShaderGlobalNames.ScreenParams, new Vector4(w, h, 1f + (1f / w), 1f + (1f / h)));
    }

    private void RunList(CommandList list, Camera? camera, RenderTarget home)
    {
        // Contexts are kept between runs (a list may run another camera's lists inside it, hence the stack).
        var context = _freeContexts.Count > 0 ? _freeContexts.Pop() : new CommandContext(this);
        context.Begin(camera, home);
        try
        {
            list.Run(context);
        }
        finally
        {
            context.Finish();
            _freeContexts.Push(context);
        }
    }

    private void RunLists(Camera camera, CameraEvent at, RenderTarget home)
    {
        var lists = _freeListBatches.Count > 0 ? _freeListBatches.Pop() : [];
        try
        {
            camera.CopyCommandLists(at, lists);
            foreach (var list in lists)
            {
                RunList(list, camera, home);
            }
        }
        finally
        {
            lists.Clear();
            _freeListBatches.Push(lists);
        }
    }

    private readonly record struct DrawItem(Renderer Renderer, Material Material, Mesh Mesh, float Distance, int Index);
}
