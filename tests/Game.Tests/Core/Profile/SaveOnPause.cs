using Strata.Engine.Objects;
using Strata.Game.Core.Profile;

namespace Strata.Game.Tests.Core.Profile;

/// <summary>Writes the profile at once on pause, focus changes and quit, as the idle meter does.</summary>
internal sealed class SaveOnPause : Component
{
    protected override void OnPause(bool paused) => ProfileManager.SaveProfileImmediate();

    protected override void OnFocus(bool focused) => ProfileManager.SaveProfileImmediate();

    protected override void OnQuit() => ProfileManager.SaveProfileImmediate();
}
