using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>An interface element that draws something in its rect and can be hit by pointer raycasts.</summary>
/// <remarks>
/// Graphics draw in hierarchy order (a parent before its children, earlier siblings first), so later ones cover
/// earlier ones and are hit first. The effects on the same object (<see cref="Shadow"/>, <see cref="Outline"/>) draw
/// their copies just before the graphic.
/// </remarks>
public abstract class Graphic : Component
{
    /// <summary>The colour, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, pointer raycasts hit this element and it takes the touch from what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control puts on its target graphic for its state (normal, pressed, disabled).</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The element's rect.</summary>
    public UiRect Rect => Transform as UiRect ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UiRect.");

    /// <summary>Sets the colour's alpha, keeping its hue.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Draws the graphic once with a paint.</summary>
    protected internal abstract void Draw(UiDrawContext context, in GraphicPaint paint);

    /// <summary>True when a local point hits the graphic; the whole rect by default.</summary>
    protected internal virtual bool HitTest(Vector2 local) => Rect.Rect.Contains(local);
}
