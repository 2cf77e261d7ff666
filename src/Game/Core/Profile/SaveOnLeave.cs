using Strata.Engine.Objects;

namespace Strata.Game.Core.Profile;

/// <summary>Writes the profile at once when the player leaves the game: on pause, on losing the focus and on quit.</summary>
/// <remarks>
/// A change made in the last frame before the window goes is written after that frame's updates, which a closing
/// window or a suspended process may never reach; the write here happens within the notification itself.
/// </remarks>
public sealed class SaveOnLeave : Component
{
    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            ProfileManager.SaveProfileImmediate();
        }
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused)
        {
            ProfileManager.SaveProfileImmediate();
        }
    }

    protected override void OnQuit() => ProfileManager.SaveProfileImmediate();
}
