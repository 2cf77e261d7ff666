using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>The base of controls: an interactable flag and a colour tint of a target graphic by state.</summary>
/// <remarks>The tint follows the state every frame after the updates, so a group made non-interactable shows at once.</remarks>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _pressed;
    private bool _hovered;

    /// <summary>When false, the control does not react and shows its disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state (usually the control's background).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints by state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True while a pointer holds the control down.</summary>
    public bool IsPressed => _pressed;

    /// <summary>True when the control and every group above allow interaction and it is active.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Object);

    /// <inheritdoc/>
    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc/>
    protected internal override void OnEnabled() => ApplyTint();

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        _pressed = false;
        _hovered = false;
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic.StateTint = Colors.Normal;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnAfterUpdate() => ApplyTint();

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
            ApplyTint();
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyTint();
    }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (!TargetGraphic.IsAlive())
        {
            return;
        }

        TargetGraphic.StateTint = !IsInteractable() ? Colors.Disabled : _pressed ? Colors.Pressed : _hovered ? Colors.Highlighted : Colors.Normal;
    }
}
