using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Hub;

/// <summary>
/// The base of the game scene's main screens: a screen is shown by activating its object and left by deactivating it,
/// and leaving it writes its <see cref="screenID"/> into <see cref="UI.previousScreen"/>.
/// </summary>
/// <remarks>
/// The value is written in the disable call, which runs at once when the object is deactivated, so a screen that
/// deactivates itself before it asks for the next one has already told the cinematic gate where the player came from.
/// The hub finds every main screen of its scene, shown or not, when it is created; <see cref="OnLeave"/> is the place
/// for a screen's own work when it is left.
/// </remarks>
public abstract class MainScreen : Component
{
    /// <summary>The value this screen writes when it is left.</summary>
    public abstract ScreenID screenID { get; }

    protected sealed override void OnDisabled()
    {
        UI.previousScreen = screenID;
        OnLeave();
    }

    /// <summary>Runs when the screen is left, after its value has been written.</summary>
    protected virtual void OnLeave()
    {
    }
}
