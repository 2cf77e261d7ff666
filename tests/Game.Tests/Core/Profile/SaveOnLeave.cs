using Strata.Engine.Objects;
using Strata.Game.Core.Profile;

namespace Strata.Game.Tests.Core.Profile;

/// <summary>Writes the profile at once when the player leaves the game, as the game scene's idle meter does, for worlds that do not have it.</summary>
/// <remarks>
/// A change made in the last frame before the window goes is written after that frame's updates, which a closing
/// window or a suspended process may never reach; the write here happens within the notification itself.
/// </remarks>
internal sealed class SaveOnLeave : Component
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
