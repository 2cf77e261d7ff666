namespace Strata.Engine.UI;

/// <summary>Receives a click: down and up over the element, with less movement than the drag threshold between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called on a click.</summary>
    void OnPointerClick(PointerEventData eventData);
}
