namespace Strata.Engine.UI;

/// <summary>Receives the movement of a drag; the element that handles it owns the drag.</summary>
public interface IDragHandler
{
    /// <summary>Called each frame the dragged pointer moves.</summary>
    void OnDrag(PointerEventData eventData);
}
