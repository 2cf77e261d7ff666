namespace Strata.Game.Presentation.Input;

/// <summary>How a handheld device is held; a desktop window reports none of these changes.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
