using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.DevTools;

namespace Strata.Game.Excavation.Dig;

/// <summary>The dig's win button and the workshop's instant-complete button, switched from the developer panel.</summary>
public sealed class DeveloperCompleteButtons(DiggingSite site, SculptureScreen? workshop) : IDeveloperCompleteButtons
{
    /// <inheritdoc/>
    public bool digWinButton
    {
        get => site.winButtonEnabled;
        set
        {
            site.winButtonEnabled = value;

            // A dig under way shows or hides its button now; the next digs show it after their intro.
            if (site.winButton is not { } button || !site.Object.ActiveSelf || site.closing || !site.tapEnabled)
            {
                return;
            }

            if (value)
            {
                button.ShowImmediate();
            }
            else
            {
                button.HideImmediate();
            }
        }
    }

    /// <inheritdoc/>
    public bool instantComplete
    {
        get => workshop?.instantCompleteButton?.Object.ActiveSelf == true;
        set
        {
            if (workshop?.instantCompleteButton is not { } button)
            {
                return;
            }

            if (value)
            {
                button.ShowImmediate();
            }
            else
            {
                button.HideImmediate();
            }
        }
    }
}
