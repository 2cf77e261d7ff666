using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Scenes.Dev;

/// <summary>The staged camera scene's one-finger pan: the tracked finger presses, drags and releases the museum camera; a finger that lands on the interface does not pan.</summary>
public sealed class CamerasSceneTouch : Component
{
    /// <summary>The camera the finger pans.</summary>
    public MuseumCamera? camera;

    private bool m_tracking;
    private int m_finger = -1;

    protected override void OnUpdate()
    {
        if (!camera.IsAlive() || !InputHelper.TrackTouch(ref m_tracking, ref m_finger, out var touch, UIblocksRaycast: true))
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                camera.OnPress(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                camera.OnDrag(touch.Position);
                break;
            default:
                camera.OnRelease(touch.Position);
                break;
        }
    }
}
