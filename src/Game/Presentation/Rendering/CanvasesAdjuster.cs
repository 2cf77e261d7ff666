using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Rendering;

/// <summary>
/// Puts the overlay interface of the active scene before a camera, so that the interface is part of what that camera
/// renders and captures, and puts it back over the window afterwards.
/// </summary>
/// <remarks>
/// Only root canvases of active root objects that are overlays when switched are touched; their camera and plane
/// distance are kept and given back. A second switch first puts back the first, so switching back always ends with
/// overlays.
/// </remarks>
public static class CanvasesAdjuster
{
    private static readonly List<(Canvas Canvas, IUiCamera? Camera, float PlaneDistance)> m_switched = [];

    static CanvasesAdjuster() => StaticState.Register(m_switched.Clear);

    /// <summary>The canvases now before a camera.</summary>
    public static IEnumerable<Canvas> switched => m_switched.Select(s => s.Canvas);

    /// <summary>Puts every overlay canvas of the camera's active scene before it, just beyond its near plane.</summary>
    public static void SwitchToCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        SwitchBack();
        if (camera.Host.Scenes.Active is not { } scene)
        {
            return;
        }

        foreach (var root in scene.Roots.Where(r => r.ActiveSelf))
        {
            foreach (var canvas in root.GetComponentsInChildren<Canvas>().Where(c => c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && c.IsRootCanvas))
            {
                m_switched.Add((canvas, canvas.Camera, canvas.PlaneDistance));
                canvas.Camera = camera;
                canvas.PlaneDistance = camera.NearClip * 1.01f;
                canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            }
        }
    }

    /// <summary>Puts the switched canvases back over the window with their own camera and plane distance.</summary>
    public static void SwitchBack()
    {
        foreach (var (canvas, camera, planeDistance) in m_switched)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
            canvas.Camera = camera;
            canvas.PlaneDistance = planeDistance;
        }

        m_switched.Clear();
    }
}
