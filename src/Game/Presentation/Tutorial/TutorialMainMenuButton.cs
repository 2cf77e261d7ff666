using Strata.Engine.UI;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>A tutorial arrow on a tab of the museum's main menu.</summary>
public sealed class TutorialMainMenuButton : TutorialArrow
{
    public IMainMenuButton? button;

    protected override UiEvent? clickEvent => button?.onClick;

    protected override UiRect? target => button?.Transform as UiRect;
}
