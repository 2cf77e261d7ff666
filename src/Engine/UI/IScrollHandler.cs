namespace Strata.Engine.UI;

/// <summary>Receives the mouse wheel over the element.</summary>
public interface IScrollHandler
{
    /// <summary>Called when the wheel turns; the amount is in the event's scroll delta.</summary>
    void OnScroll(PointerEventData eventData);
}
