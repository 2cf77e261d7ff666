using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Ui.SafeArea;

/// <summary>Raises the top edge of the bottom main-menu bar by the safe area's bottom inset, once at creation.</summary>
public sealed class MainMenuSafeArea : Component
{
    protected override void OnCreate()
    {
        if (Transform is not UiRect rect)
        {
            return;
        }

        var max = rect.OffsetMax;
        max.Y += SafeAreaInsets.Bottom(this);
        rect.OffsetMax = max;
    }
}
