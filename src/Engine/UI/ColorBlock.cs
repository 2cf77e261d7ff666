using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>The tints a control puts on its target graphic in each state.</summary>
/// <param name="Normal">At rest.</param>
/// <param name="Highlighted">With the pointer over it.</param>
/// <param name="Pressed">Held down.</param>
/// <param name="Disabled">Not interactable.</param>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>White at rest, slightly darker when highlighted, darker when pressed, faded when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
