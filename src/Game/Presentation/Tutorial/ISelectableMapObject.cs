using Strata.Engine.UI;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>An object of the museum floor that the player can select, as a tutorial arrow counts its selections.</summary>
public interface ISelectableMapObject
{
    /// <summary>The listeners of each selection.</summary>
    UiEvent onSelected { get; }
}
