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
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>Overlay or world space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Overlay canvases with a higher order draw above and are hit before those with a lower one.</summary>
    public int SortOrder { get; set; }

    /// <summary>The camera of a world-space canvas; when null the interface's main camera serves.</summary>
    public IUiCamera? Camera { get; set; }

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

    /// <summary>Fits an overlay canvas to a screen size; does nothing for a world-space canvas or an empty screen.</summary>
    public void FitToScreen(int width, int height)
    {
        if (RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !IsRootCanvas || width <= 0 || height <= 0 || Transform is not UiRect rect)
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
        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }

        if (rect.LocalScale != new Vector3(factor))
        {
            rect.LocalScale = new Vector3(factor);
        }

        var centre = new Vector3(width / 2f, height / 2f, 0f);
        if (rect.LocalPosition != centre)
        {
            rect.LocalPosition = centre;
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
}
