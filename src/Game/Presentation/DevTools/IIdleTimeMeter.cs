namespace Strata.Game.Presentation.DevTools;

/// <summary>The idle-time meter as the developer panel sees it: a corner display it switches on and off.</summary>
public interface IIdleTimeMeter
{
    /// <summary>Shows the meter's display when hidden, hides it when shown.</summary>
    void ToggleDisplay();
}
