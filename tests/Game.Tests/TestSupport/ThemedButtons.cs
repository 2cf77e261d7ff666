using Strata.Engine.Hosting;
using Strata.Engine.UI;
using Strata.Game.Ui;

namespace Strata.Game.Tests.TestSupport;

/// <summary>Taps the game's themed buttons, whose click lands only when the release animation has ended.</summary>
public static class ThemedButtons
{
    /// <summary>The time from the release to the click, with a frame to spare.</summary>
    public const double ClickLandsSeconds = MButton.clickSeconds + (2.0 / 60.0);

    /// <summary>Taps the button at an object path and runs until its click has landed; false (and no frames) when it is not shown.</summary>
    public static bool Press(EngineHost host, string path)
    {
        if (!UiTap.TapPath(host, ((HeadlessPlatform)host.Platform).ScriptedInput, path))
        {
            return false;
        }

        host.RunFor(ClickLandsSeconds);
        return true;
    }
}
