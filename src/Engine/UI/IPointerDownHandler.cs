namespace Strata.Engine.UI;

/// <summary>Receives a pointer going down over the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer goes down.</summary>
    void OnPointerDown(PointerEventData eventData);
}
