using Strata.Engine;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Launch;

/// <summary>The launch screens of a build without an interface hub: only the privacy-policy screen exists.</summary>
public sealed class LaunchScreens : ILaunchScreens
{
    private readonly Func<PrivacyPolicyScreen?> m_findPrivacyPolicy;

    /// <summary>Screens that open the privacy-policy screen that the lookup finds.</summary>
    public LaunchScreens(Func<PrivacyPolicyScreen?> findPrivacyPolicy) => m_findPrivacyPolicy = findPrivacyPolicy;

    public void ShowMain() => Log.Debug("The museum screen is not built yet.");

    public void HideMain()
    {
    }

    public void ShowPrivacyPolicy(Action onClose)
    {
        var screen = m_findPrivacyPolicy();
        if (!screen.IsAlive())
        {
            Log.Error("trying to show deleted privacy policy screen");
            return;
        }

        screen.Show(onClose);
    }
}
