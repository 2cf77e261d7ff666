namespace Strata.Game.Ui.SafeArea;

/// <summary>How a handheld device is held; a desktop window reports none of these changes.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
