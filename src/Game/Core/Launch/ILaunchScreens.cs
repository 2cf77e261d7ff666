namespace Strata.Game.Core.Launch;

/// <summary>The screens the launcher opens and closes while it starts the game.</summary>
public interface ILaunchScreens
{
    /// <summary>Shows the museum screen.</summary>
    void ShowMain();

    /// <summary>Hides the museum screen.</summary>
    void HideMain();

    /// <summary>Opens the privacy-policy screen; the callback runs once, when the player accepts.</summary>
    void ShowPrivacyPolicy(Action onClose);
}
