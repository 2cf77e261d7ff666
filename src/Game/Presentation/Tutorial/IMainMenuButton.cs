using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>A tab of the museum's main menu as a tutorial arrow points at it: its place and its click.</summary>
public interface IMainMenuButton
{
    /// <summary>The tab's transform; the arrow becomes its child.</summary>
    Transform Transform { get; }

    /// <summary>The listeners of a tap on the tab.</summary>
    UiEvent onClick { get; }
}
