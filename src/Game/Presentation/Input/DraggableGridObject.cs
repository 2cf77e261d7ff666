using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Plane = Strata.Engine.Math.Plane;

namespace Strata.Game.Presentation.Input;

/// <summary>An older drag component for world objects: dragging moves the object over the ground plane y = 0.</summary>
/// <remarks>It receives pointer events only where the event system's world raycaster reports its object.</remarks>
public sealed class DraggableGridObject : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Stored only.</summary>
    public bool locked;

    private Vector3 m_touchDownGroundPoint;
    private Vector3 m_positionAtTouchDown;
    private int m_pixelDragThreshold = 5;
    private readonly Plane groundPlane = new(Vector3.UnitY, 0f);

    /// <summary>The drag threshold taken from the event system.</summary>
    public int PixelDragThreshold => m_pixelDragThreshold;

    protected override void OnEnabled() => m_pixelDragThreshold = Host.UiEvents.DragThreshold;

    public void OnPointerDown(PointerEventData eventData)
    {
        m_touchDownGroundPoint = GroundPoint(eventData.Position);
        m_positionAtTouchDown = Transform.Position;
    }

    public void OnDrag(PointerEventData eventData) =>
        Transform.Position = m_positionAtTouchDown - (m_touchDownGroundPoint - GroundPoint(eventData.Position));

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    private Vector3 GroundPoint(Vector2 screen)
    {
        var camera = Host.Ui.MainCamera;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var ray = camera.ScreenPointToRay(screen);
        _ = groundPlane.Raycast(ray, out var distance);
        return ray.GetPoint(distance);
    }
}
