using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Engine.Rendering;

/// <summary>Renders the renderers of its culling mask into its target texture or the frame, in depth order.</summary>
/// <remarks>
/// The world is left-handed (x right, y up, z forward); <see cref="WorldToCameraMatrix"/> converts to OpenGL's
/// right-handed camera space (looking along -z) in this one place, and <see cref="ProjectionMatrix"/> is an OpenGL
/// projection. Both may be replaced (custom and oblique projections); screen points are pixels from the bottom-left
/// corner of the target (the screen when there is none). Every conversion between world and screen uses these
/// matrices, never the backend's.
/// </remarks>
public sealed class Camera : Component, IUiCamera
{
    private Dictionary<CameraEvent, List<CommandList>> _commandLists = [];
    private Matrix4x4? _customProjection;
    private Matrix4x4? _customWorldToCamera;
    private float? _aspect;

    /// <summary>Perspective or orthographic.</summary>
    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>True for an orthographic camera.</summary>
    public bool Orthographic
    {
        get => Projection == CameraProjection.Orthographic;
        set => Projection = value ? CameraProjection.Orthographic : CameraProjection.Perspective;
    }

    /// <summary>The vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The near clip distance.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>The far clip distance.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>What the camera clears before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The colour cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The draw order: lower depths render first.</summary>
    public float Depth { get; set; }

    /// <summary>The layers drawn, one bit per layer.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>The texture rendered into; null renders into the frame.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>When set, every renderer is drawn with this shader instead of its material's (material values still apply).</summary>
    public Shader? ReplacementShader { get; set; }

    /// <summary>True when the camera has the main-camera role (see <see cref="Cameras.Main"/>).</summary>
    public bool IsMain { get; set; }

    /// <summary>Raised before the camera renders; handlers may change its matrices, keywords or enabled flag.</summary>
    public event Action<Camera>? PreRender;

    /// <summary>Raised after the camera rendered.</summary>
    public event Action<Camera>? PostRender;

    /// <summary>The width of what it renders into, in pixels.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Object?.Host?.Platform.Screen.Width ?? 1;

    /// <summary>The height of what it renders into, in pixels.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Object?.Host?.Platform.Screen.Height ?? 1;

    /// <summary>Width over height; follows the target unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f);
        set => _aspect = value;
    }

    /// <summary>Lets <see cref="Aspect"/> follow the target again.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>True while a custom projection is set.</summary>
    public bool HasCustomProjection => _customProjection.HasValue;

    /// <summary>The projection (row-vector OpenGL matrix); setting it fixes a custom one until <see cref="ResetProjectionMatrix"/>.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _customProjection ?? NonCustomProjection;
        set => _customProjection = value;
    }

    /// <summary>The projection computed from the field of view or size, aspect and clip planes.</summary>
    public Matrix4x4 NonCustomProjection => Orthographic
        ? ProjectionMath.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
        : ProjectionMath.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>Returns to the computed projection.</summary>
    public void ResetProjectionMatrix() => _customProjection = null;

    /// <summary>From world space to OpenGL camera space (z flipped: the camera looks along -z); settable for mirrors.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (_customWorldToCamera.HasValue)
            {
                return _customWorldToCamera.Value;
            }

            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }

        set => _customWorldToCamera = value;
    }

    /// <summary>Returns to the view computed from the transform.</summary>
    public void ResetWorldToCameraMatrix() => _customWorldToCamera = null;

    /// <summary>From OpenGL camera space to world space.</summary>
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.Invert(WorldToCameraMatrix, out var m) ? m : Matrix4x4.Identity;

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The projection with its near plane moved onto a clip plane given in camera space (see <see cref="WorldPlaneToCameraSpace"/>).</summary>
    public Matrix4x4 CalculateObliqueMatrix(Vector4 clipPlaneCameraSpace) => ProjectionMath.Oblique(ProjectionMatrix, clipPlaneCameraSpace);

    /// <summary>A world plane in this camera's OpenGL camera space, the form oblique projections take.</summary>
    public Vector4 WorldPlaneToCameraSpace(Math.Plane plane)
    {
        Matrix4x4.Invert(WorldToCameraMatrix, out var inverse);
        return Vector4.Transform(plane.AsVector4, Matrix4x4.Transpose(inverse));
    }

    /// <summary>A world point in screen pixels (bottom-left origin) with z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var eye = Vector4.Transform(new Vector4(world, 1f), WorldToCameraMatrix);
        var clip = Vector4.Transform(eye, ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3((ndc.X + 1f) * 0.5f * PixelWidth, (ndc.Y + 1f) * 0.5f * PixelHeight, -eye.Z);
    }

    /// <summary>A world point in screen pixels (bottom-left origin).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A screen point (pixels, z the distance in front of the camera) back in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Vector3.TransformNormal(-Vector3.UnitZ, CameraToWorldMatrix);
        forward = Vector3.Normalize(forward);
        var along = Vector3.Dot(ray.Direction, forward);
        var originDepth = Vector3.Dot(ray.Origin - CameraPosition, forward);
        var t = MathF.Abs(along) < 1e-12f ? 0f : (screen.Z - originDepth) / along;
        return ray.GetPoint(t);
    }

    /// <summary>
    /// The world ray from the near plane through a screen point (pixels, origin bottom-left, y up); what the point
    /// picks is asked of the ray (a plane's or a collider's <c>Raycast</c>).
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var ndc = new Vector2((2f * screenPoint.X / PixelWidth) - 1f, (2f * screenPoint.Y / PixelHeight) - 1f);
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inverse))
        {
            return new Ray(Transform.Position, Transform.Forward);
        }

        var near = Unproject(new Vector4(ndc, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        var dir = far - near;
        return new Ray(near, dir.LengthSquared() > 0f ? dir : Transform.Forward);
    }

    /// <summary>The camera's position in world space, from its view matrix.</summary>
    public Vector3 CameraPosition => CameraToWorldMatrix.Translation;

    /// <summary>Renders this camera once in this frame's render phase, before the enabled cameras, even when disabled.</summary>
    public void Render() => Host.GetSystem<RenderSystem>()?.RequestRender(this);

    /// <summary>Attaches a command list at a point of the pass; it runs every time the camera renders.</summary>
    public void AddCommandList(CameraEvent at, CommandList list)
    {
        if (!_commandLists.TryGetValue(at, out var lists))
        {
            lists = [];
            _commandLists[at] = lists;
        }

        lists.Add(list);
    }

    /// <summary>Detaches a command list from a point of the pass.</summary>
    public void RemoveCommandList(CameraEvent at, CommandList list)
    {
        if (_commandLists.TryGetValue(at, out var lists))
        {
            lists.Remove(list);
        }
    }

    /// <summary>Detaches every command list from a point of the pass.</summary>
    public void RemoveCommandLists(CameraEvent at) => _commandLists.Remove(at);

    /// <summary>The command lists attached at a point, in the order they were attached.</summary>
    public IReadOnlyList<CommandList> GetCommandLists(CameraEvent at) =>
        _commandLists.TryGetValue(at, out var lists) ? [.. lists] : [];

    /// <summary>Copies the command lists attached at a point into a list, so that a list may detach itself while they run.</summary>
    internal void CopyCommandLists(CameraEvent at, List<CommandList> into)
    {
        if (_commandLists.TryGetValue(at, out var lists))
        {
            into.AddRange(lists);
        }
    }

    internal void RaisePreRender() => PreRender?.Invoke(this);

    internal void RaisePostRender() => PostRender?.Invoke(this);

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Cameras.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Cameras.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        var copy = new Dictionary<CameraEvent, List<CommandList>>();
        foreach (var pair in _commandLists)
        {
            copy[pair.Key] = [.. pair.Value];
        }

        _commandLists = copy;
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
