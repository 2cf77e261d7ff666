using Strata.Engine.UI;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>A tutorial arrow on a game button.</summary>
public sealed class TutorialButton : TutorialArrow
{
    public MButton? button;

    protected override UiEvent? clickEvent => button?.onClick;

    protected override UiRect? target => button?.Transform as UiRect;
}
