using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Museum.Touch;

/// <summary>
/// The museum's one-finger router: it turns the tracked finger into presses, drags and releases of the museum
/// objects, into taps that select and deselect them, and into pans of the museum camera, and it publishes the
/// selection through <see cref="onSelectionChanged"/>.
/// </summary>
/// <remarks>
/// A touch that begins on the interface touches no museum object; the camera still gets its press and its release,
/// so a pan stopped by it springs back. A touch the system cancels ends like a release that is never a tap: a
/// pedestal being dragged goes back when it stands where it may not.
/// </remarks>
public sealed class MuseumTouchController : Component
{
    /// <summary>The router of the running game, set when it is created.</summary>
    public static MuseumTouchController? ME;

    /// <summary>Scene data: the camera that pans when no object keeps the touch.</summary>
    public MuseumCamera? museumCamera;

    /// <summary>Pixels the finger must move before a touch is a drag and no longer a tap; the event system's threshold from the first frame.</summary>
    public float dragThreshold = 5f;

    private MapObject? m_pressed;
    private SelectableMapObject? m_selected;
    private bool m_touchBeganOnUI;
    private Vector2 m_touchDownPosition;
    private bool m_tracking;
    private int m_fingerId;
    private Func<Vector2, RaycastResult?>? m_worldRaycaster;

    static MuseumTouchController() => StaticState.Register(() => ME = null);

    /// <summary>Raised with the new selection (none included) after every tap and every <see cref="Select"/>, even when nothing changed.</summary>
    public event Action<SelectableMapObject?>? onSelectionChanged;

    /// <summary>The selected object, or none.</summary>
    public SelectableMapObject? selected => m_selected;

    /// <summary>The object the finger went down on, while the touch lasts.</summary>
    public MapObject? pressed => m_pressed;

    /// <summary>Selects an object from code, or clears the selection with none.</summary>
    /// <remarks>Selecting the object already selected deselects and selects it again.</remarks>
    public void Select(SelectableMapObject? obj)
    {
        m_selected?.Deselect();
        m_selected = obj;
        if (obj is not null && !obj.Select())
        {
            m_selected = null;
        }

        onSelectionChanged?.Invoke(m_selected);
    }

    protected override void OnCreate()
    {
        ME = this;

        // The interface event system casts into the world only when the 3-D layer gives it a way to; the museum's
        // objects are found by their colliders through the main camera.
        var events = Host.UiEvents;
        if (events.WorldRaycaster is null)
        {
            m_worldRaycaster = RaycastWorld;
            events.WorldRaycaster = m_worldRaycaster;
        }
    }

    protected override void OnFirstFrame() => dragThreshold = Host.UiEvents.DragThreshold;

    protected override void OnUpdate()
    {
        if (!InputHelper.TrackTouch(ref m_tracking, ref m_fingerId, out var touch, UIblocksRaycast: false))
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchDown(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                TouchMove(touch.Position);
                break;
            case TouchPhase.Ended:
                TouchUp(touch.Position, canTap: true);
                break;
            case TouchPhase.Canceled:
                TouchUp(touch.Position, canTap: false);
                break;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }

        if (m_worldRaycaster is not null && Object.Scene?.Host is { } host && ReferenceEquals(host.UiEvents.WorldRaycaster, m_worldRaycaster))
        {
            host.UiEvents.WorldRaycaster = null;
        }
    }

    private void TouchDown(Vector2 position)
    {
        m_touchBeganOnUI = false;
        m_touchDownPosition = position;
        m_pressed = null;
        var hit = Host.UiEvents.Raycast(position);
        if (hit is { } h)
        {
            if (h.IsInterface || h.Object.Layer == Layers.UI)
            {
                m_touchBeganOnUI = true;
            }
            else
            {
                m_pressed = h.Object.GetComponentInParent<MapObject>();
                m_pressed?.OnPress(position);
            }
        }

        museumCamera?.OnPress(position);
    }

    private void TouchMove(Vector2 position)
    {
        if (m_touchBeganOnUI)
        {
            return;
        }

        var pressedIsSelected = m_selected is not null && ReferenceEquals(m_selected, m_pressed);
        if (pressedIsSelected && Vector2.Distance(position, m_touchDownPosition) >= dragThreshold)
        {
            m_selected!.OnDragSelected(position);
        }

        if (pressedIsSelected && m_selected is MovableMapObject { moveEnabled: true })
        {
            return;
        }

        museumCamera?.OnDrag(position);
    }

    private void TouchUp(Vector2 position, bool canTap)
    {
        if (m_touchBeganOnUI)
        {
            m_touchBeganOnUI = false;
            museumCamera?.OnRelease(position);
            return;
        }

        if (canTap && Vector2.Distance(position, m_touchDownPosition) < dragThreshold)
        {
            SwitchSelection();
        }

        var pressed = m_pressed;
        m_pressed = null;
        pressed?.OnRelease(position);
        museumCamera?.OnRelease(position);
    }

    private void SwitchSelection()
    {
        var candidate = m_pressed as SelectableMapObject;
        if (candidate is not null)
        {
            var current = m_selected;
            current?.Deselect();
            if (ReferenceEquals(candidate, current))
            {
                m_selected = null;
            }
            else
            {
                m_selected = candidate;
                if (!candidate.Select())
                {
                    m_selected = null;
                }
            }
        }
        else
        {
            m_selected?.Deselect();
            m_selected = null;
        }

        onSelectionChanged?.Invoke(m_selected);
    }

    private RaycastResult? RaycastWorld(Vector2 screen)
    {
        var camera = Cameras.MainOf(Host);
        if (camera is null || !Colliders.RaycastFromScreen(camera, screen, out var hit))
        {
            return null;
        }

        return new RaycastResult(hit.Collider.Object, hit.Point, screen, IsInterface: false);
    }
}
