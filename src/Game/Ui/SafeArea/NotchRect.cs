using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Ui.SafeArea;

/// <summary>Pulls an element's top edge below the notch: its upper-right offset becomes (0, −top inset), once at creation.</summary>
public sealed class NotchRect : Component
{
    protected override void OnCreate()
    {
        if (Transform is UiRect rect)
        {
            rect.OffsetMax = new Vector2(0f, -SafeAreaInsets.Top(this));
        }
    }
}
