using Strata.Engine;

namespace Strata.Game.Core.Launch;

/// <summary>The cinematics of a build without a cinematic engine: each call only says so in the log.</summary>
public sealed class PendingCinematics : ILaunchCinematics
{
    public void ShowIntro() => Log.Info("The intro cinematic is not built yet.");

    public void ShowSplashScreen() => Log.Info("The splash cinematic is not built yet.");
}
