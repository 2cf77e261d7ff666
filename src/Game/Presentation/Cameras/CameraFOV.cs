using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Presentation.Cameras;

/// <summary>
/// Fits its camera's vertical field of view to the window's aspect ratio, so that tall and wide windows frame the same
/// scene; refits whenever the resolution changes.
/// </summary>
public sealed class CameraFOV : Component
{
    /// <summary>The aspect ratios (width / height) that map to the two ends of <see cref="fovRange"/>.</summary>
    public Vector2 aspectRange = new(0.56f, 1.777f);

    /// <summary>The vertical field of view in degrees at <see cref="aspectRange"/>.X and at its Y.</summary>
    public Vector2 fovRange = new(27f, 15f);

    /// <summary>Aspect ratios below the first end are raised to it.</summary>
    public bool clampMin;

    /// <summary>Aspect ratios above the second end are lowered to it.</summary>
    public bool clampMax = true;

    private Camera? m_camera;
    private bool m_subscribed;

    protected override void OnCreate() => m_camera = GetComponent<Camera>();

    protected override void OnEnabled() => UpdateFov();

    protected override void OnFirstFrame()
    {
        UpdateFov();
        if (!m_subscribed)
        {
            ResolutionChangedEvent.onResolutionChanged += UpdateFov;
            m_subscribed = true;
        }
    }

    protected override void OnDestroyed()
    {
        ResolutionChangedEvent.onResolutionChanged -= UpdateFov;
        m_subscribed = false;
    }

    /// <summary>Recomputes the field of view from the screen's aspect ratio.</summary>
    public void UpdateFov()
    {
        if (!m_camera.IsAlive() || Object.Scene is null)
        {
            return;
        }

        var screen = Host.Platform.Screen;
        var span = aspectRange.Y - aspectRange.X;
        // A minimised window (height 0) or a degenerate range would give an infinite or NaN field of view.
        if (screen.Height <= 0 || screen.Width <= 0 || span == 0f)
        {
            return;
        }

        var aspect = screen.Width / (float)screen.Height;
        if (clampMin)
        {
            aspect = MathF.Max(aspect, aspectRange.X);
        }

        if (clampMax)
        {
            aspect = MathF.Min(aspect, aspectRange.Y);
        }

        m_camera.FieldOfView = fovRange.X + ((aspect - aspectRange.X) / span * (fovRange.Y - fovRange.X));
    }
}
