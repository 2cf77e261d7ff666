using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>The root of an interface tree: an overlay over the window or a plane in the world.</summary>
/// <remarks>
/// An overlay canvas sizes its rect to the window every frame (through its <see cref="CanvasScaler"/> when it has one)
/// and places it so that its elements' world coordinates are screen pixels. A canvas of size 0 (a minimised window)
/// keeps its last size. A canvas below another canvas draws as part of the outer one.
/// Overlay canvases draw by <see cref="SortOrder"/>, then in scene order; later ones are hit first.
/// A camera-space canvas is fitted like an overlay and then placed on a plane <see cref="PlaneDistance"/> in front of its
/// camera, turned and scaled so that the camera shows it over the whole window; without a camera it is an overlay.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>Overlay, world space or camera space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Overlay canvases with a higher order draw above and are hit before those with a lower one.</summary>
    public int SortOrder { get; set; }

    /// <summary>The camera of a world-space or camera-space canvas; when null the interface's main camera serves.</summary>
    public IUiCamera? Camera { get; set; }

    /// <summary>How far in front of its camera a camera-space canvas stands, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The factor from interface units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The root rect of the canvas.</summary>
    public UiRect Rect => Transform as UiRect ?? throw new InvalidOperationException($"The canvas on '{Name}' needs a UiRect.");

    /// <summary>The canvas's area in screen pixels (origin bottom-left).</summary>
    public Rect PixelRect
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                var size = Rect.Size * ScaleFactor;
                return new Rect(0f, 0f, size.X, size.Y);
            }

            return Rect.ScreenRect;
        }
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => Object.Parent?.GetComponentInParent<Canvas>(includeInactive: true) is null;

    internal IUiCamera? EffectiveCamera => Camera ?? Host.Ui.MainCamera;

    /// <summary>The screen point of a world point as this canvas shows it.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            return new Vector2(world.X, world.Y);
        }

        var camera = IsAlive() ? EffectiveCamera : Camera;
        return camera?.WorldToScreen(world) ?? new Vector2(world.X, world.Y);
    }

    /// <summary>The world ray through a screen point, as this canvas is hit.</summary>
    public Ray ScreenRay(Vector2 screen)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            return OverlayRay(screen);
        }

        var camera = IsAlive() ? EffectiveCamera : Camera;
        return camera?.ScreenPointToRay(screen) ?? OverlayRay(screen);
    }

    internal static Ray OverlayRay(Vector2 screen) => new(new Vector3(screen.X, screen.Y, -100000f), Vector3.UnitZ);

    /// <summary>Fits an overlay or camera-space canvas to a screen size; does nothing for a world-space canvas or an empty screen.</summary>
    public void FitToScreen(int width, int height)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace || !IsRootCanvas || width <= 0 || height <= 0 || Transform is not UiRect rect)
        {
            return;
        }

        var factor = GetComponent<CanvasScaler>() is { } scaler && scaler.IsActiveAndEnabled ? scaler.ScaleFactorFor(width, height) : 1f;
        ScaleFactor = factor;

        // Every write below dirties the whole tree's poses, so only what changed is written.
        var half = new Vector2(0.5f);
        if (rect.Pivot != half || rect.AnchorMin != half || rect.AnchorMax != half)
        {
            rect.Pivot = half;
            rect.SetAnchors(half, half);
        }

        rect.SizeDelta = new Vector2(width / factor, height / factor);
        var (rotation, scale, position) = RenderMode == CanvasRenderMode.ScreenSpaceCamera && (IsAlive() ? EffectiveCamera : Camera) is { } camera
            ? PoseBefore(camera, width, height, factor)
            : (Quaternion.Identity, new Vector3(factor), new Vector3(width / 2f, height / 2f, 0f));
        if (rect.LocalRotation != rotation)
        {
            rect.LocalRotation = rotation;
        }

        if (rect.LocalScale != scale)
        {
            rect.LocalScale = scale;
        }

        if (rect.LocalPosition != position)
        {
            rect.LocalPosition = position;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        Host.Ui.Register(this);
        FitToScreen(Host.Platform.Screen.Width, Host.Platform.Screen.Height);
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        if (Object.Host is { } host)
        {
            host.Ui.Unregister(this);
        }
    }

    private bool IsAlive() => Object is { Scene.IsLive: true };

    // The plane faces the camera across its central ray; rays through the middle of the window's edges give the world
    // step of one pixel along the screen's x and y (measured edge to edge, so that rounding stays below a pixel), which
    // fixes the canvas's centre, turn and scale at once.
    private (Quaternion Rotation, Vector3 Scale, Vector3 Position) PoseBefore(IUiCamera camera, int width, int height, float factor)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        var normal = camera.ScreenPointToRay(centre).Direction;
        var planePoint = camera.Transform.Position + (normal * PlaneDistance);
        Vector3 At(float x, float y) => OnPlane(camera.ScreenPointToRay(new Vector2(x, y)), planePoint, normal);
        var origin = At(centre.X, centre.Y);
        var stepX = (At(width, centre.Y) - At(0f, centre.Y)) / width;
        var stepY = (At(centre.X, height) - At(centre.X, 0f)) / height;
        var pixel = stepX.Length();
        if (pixel <= 0f || stepY.LengthSquared() <= 0f)
        {
            return (Quaternion.Identity, new Vector3(factor), new Vector3(centre, 0f));
        }

        var x = stepX / pixel;
        var y = Vector3.Normalize(stepY);
        var z = Vector3.Cross(x, y);
        var turn = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return (Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(turn)), new Vector3(pixel * factor), origin);
    }

    private static Vector3 OnPlane(Ray ray, Vector3 planePoint, Vector3 normal)
    {
        var along = Vector3.Dot(ray.Direction, normal);
        return MathF.Abs(along) < 1e-12f ? ray.Origin : ray.Origin + (ray.Direction * (Vector3.Dot(planePoint - ray.Origin, normal) / along));
    }
}
