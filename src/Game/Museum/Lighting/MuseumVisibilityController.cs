using Strata.Engine.Objects;
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Museum.Lighting;

/// <summary>Two groups of far objects that show only while the camera is past their z threshold; switched on camera
/// moves, and only when the camera crosses a threshold.</summary>
public sealed class MuseumVisibilityController : Component
{
    /// <summary>Scene data: the camera whose moves are watched.</summary>
    public MuseumCamera? camera;

    public int zThreshold3;
    public SceneObject[] objects3 = [];
    public int zThreshold4;
    public SceneObject[] objects4 = [];

    private bool m_visible3 = true;
    private bool m_visible4 = true;

    public bool visible3 => m_visible3;

    public bool visible4 => m_visible4;

    /// <summary>Shows or hides the groups for the camera's z.</summary>
    public void OnCameraMove()
    {
        if (camera is null)
        {
            return;
        }

        var z = camera.Transform.Position.Z;
        m_visible3 = Switch(z, zThreshold3, m_visible3, objects3);
        m_visible4 = Switch(z, zThreshold4, m_visible4, objects4);
    }

    protected override void OnFirstFrame()
    {
        if (camera is not null)
        {
            camera.onCameraMove += OnCameraMove;
        }
    }

    protected override void OnDestroyed()
    {
        if (camera is not null)
        {
            camera.onCameraMove -= OnCameraMove;
        }
    }

    private static bool Switch(float z, int threshold, bool visible, SceneObject[] objects)
    {
        var show = z > threshold && !visible;
        var hide = z < threshold && visible;
        if (!show && !hide)
        {
            return visible;
        }

        foreach (var o in objects)
        {
            o.SetActive(show);
        }

        return show;
    }
}
