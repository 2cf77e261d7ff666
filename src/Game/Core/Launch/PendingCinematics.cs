using Strata.Engine;

namespace Strata.Game.Core.Launch;

/// <summary>The cinematics of a build without a cinematic engine: each call says so in the log, and the game goes on where the cinematic would end.</summary>
public sealed class PendingCinematics : ILaunchCinematics
{
    private readonly Action? m_afterIntro;

    /// <param name="afterIntro">What the end of the intro leads to (the museum for a new player); nothing when null.</param>
    public PendingCinematics(Action? afterIntro = null) => m_afterIntro = afterIntro;

    public void ShowIntro()
    {
        Log.Info("The intro cinematic is not built yet.");
        m_afterIntro?.Invoke();
    }

    public void ShowSplashScreen() => Log.Info("The splash cinematic is not built yet.");
}
