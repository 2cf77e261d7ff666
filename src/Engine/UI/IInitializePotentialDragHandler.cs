namespace Strata.Engine.UI;

/// <summary>Told when a pointer goes down over an element that could be dragged, before any drag begins.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Called on the press; may turn off the drag threshold.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
