using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Excavation.WorldMap;

/// <summary>
/// The one-finger pan of a map: the tracked finger presses, drags and releases the map's camera. The world map and
/// the bone-bed map each carry one.
/// </summary>
public sealed class MapTouchController : Component
{
    /// <summary>Scene data: the camera the finger pans.</summary>
    public MuseumCamera? mapCamera;

    /// <summary>A finger that lands on an interface element does not pan (a popup over the map sets this while it is open).</summary>
    public bool UIblocksRaycast;

    private bool m_trackTouch;
    private int m_fingerIdTracker = -1;

    /// <summary>True while a finger pans the map.</summary>
    public bool tracking => m_trackTouch;

    // A map hidden in the middle of a pan must not resume that pan with a stale finger when it shows again.
    protected override void OnDisabled() => m_trackTouch = false;

    protected override void OnUpdate()
    {
        if (!mapCamera.IsAlive() || !InputHelper.TrackTouch(ref m_trackTouch, ref m_fingerIdTracker, out var touch, UIblocksRaycast))
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                mapCamera.OnPress(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                mapCamera.OnDrag(touch.Position);
                break;
            case TouchPhase.Ended:
                mapCamera.OnRelease(touch.Position);
                break;
            default:
                break;
        }
    }
}
