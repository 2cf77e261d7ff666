namespace Strata.Engine.UI;

/// <summary>Receives the release of a pointer that went down over the element.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer is released (or the press is taken over by a drag).</summary>
    void OnPointerUp(PointerEventData eventData);
}
