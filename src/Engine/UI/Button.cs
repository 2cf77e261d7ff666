using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The listeners of a click.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Clicks the button as a pointer would, when it is interactable.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) => OnClick = ((Button)original).OnClick.Copy();
}
