using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Ui.SafeArea;

/// <summary>Lowers the bottom edge of the top bar by the safe area's top inset, once at creation.</summary>
public sealed class TopMenuSafeArea : Component
{
    protected override void OnCreate()
    {
        if (Transform is not UiRect rect)
        {
            return;
        }

        var min = rect.OffsetMin;
        min.Y -= SafeAreaInsets.Top(this);
        rect.OffsetMin = min;
    }
}
