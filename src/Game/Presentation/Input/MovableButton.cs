using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Input;

/// <summary>An older press component: releasing closer than the drag threshold to where it was pressed raises <see cref="onClick"/>.</summary>
public sealed class MovableButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Raised on a press.</summary>
    public UiEvent onClick = new();

    private Vector2 m_touchDownPosition;
    private int m_pixelDragThreshold = 5;

    protected override void OnEnabled() => m_pixelDragThreshold = Host.UiEvents.DragThreshold;

    public void OnPointerDown(PointerEventData eventData) => m_touchDownPosition = eventData.Position;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Vector2.Distance(eventData.Position, m_touchDownPosition) < m_pixelDragThreshold && IsActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    protected override void OnCloned(Component original) => onClick = ((MovableButton)original).onClick.Copy();
}
