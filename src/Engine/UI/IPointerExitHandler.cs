namespace Strata.Engine.UI;

/// <summary>Receives the pointer leaving the element and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves.</summary>
    void OnPointerExit(PointerEventData eventData);
}
