using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;

namespace Strata.Game.Tests.Core.Launch;

/// <summary>Screens and cinematics that note each call, with whether saving was enabled at that moment.</summary>
internal sealed class RecordingLaunchSeams : ILaunchScreens, ILaunchCinematics
{
    private readonly List<string> _trace;

    public RecordingLaunchSeams(List<string> trace) => _trace = trace;

    public Action? PrivacyClose { get; private set; }

    public void ShowMain() => _trace.Add("ShowMain");

    public void HideMain() => _trace.Add("HideMain");

    public void ShowPrivacyPolicy(Action onClose)
    {
        _trace.Add("ShowPrivacyPolicy");
        PrivacyClose = onClose;
    }

    public void ShowIntro() => _trace.Add("ShowIntro" + Saves());

    public void ShowSplashScreen() => _trace.Add("ShowSplashScreen" + Saves());

    public static string Saves() => ProfileManager.savesEnabled ? " (saves on)" : " (saves off)";
}
