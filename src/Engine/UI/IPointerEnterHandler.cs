namespace Strata.Engine.UI;

/// <summary>Receives the pointer entering the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer enters.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
