using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Ui.SafeArea;

/// <summary>Moves an element down by the safe area's top inset from its position without a notch, once at creation.</summary>
public sealed class NotchOffset : Component
{
    /// <summary>The element's vertical anchored position without a notch.</summary>
    public float defaultY;

    protected override void OnCreate()
    {
        if (Transform is UiRect rect)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, defaultY - SafeAreaInsets.Top(this));
        }
    }
}
