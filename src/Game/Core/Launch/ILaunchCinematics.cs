namespace Strata.Game.Core.Launch;

/// <summary>The cinematics the launcher plays: the intro of a new player and the splash of a returning one.</summary>
public interface ILaunchCinematics
{
    void ShowIntro();

    void ShowSplashScreen();
}
