using Strata.Game.Ui;

namespace Strata.Game.Tests.TestSupport;

/// <summary>Taps the game's themed buttons, whose click lands only when the release animation has ended.</summary>
public static class ThemedButtons
{
    /// <summary>The time from the release to the click, with a frame to spare.</summary>
    public const double ClickLandsSeconds = MButton.clickSeconds + (2.0 / 60.0);

    /// <summary>Taps the button at an object path and runs until its click has landed.</summary>
    public static void PressButton(this GameTestHost game, string path)
    {
        game.TapUi(path);
        game.Sleep(ClickLandsSeconds);
    }
}
