/*
 * Starts a new player's game and leaves each registered main screen in turn, checking that
 * UI.previousScreen then holds that screen's ID. The IDs must be distinct and the hub's list must
 * match the scene's screens, inactive ones included.
 */
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Interface;

/// <summary>The main screens of the game scene keep the hub's contract: leaving one writes its value.</summary>
public sealed class GameSceneScreensTests
{
    [Fact]
    public void EveryMainScreenOfTheGameScene_WritesItsValueWhenLeft()
    {
        using var game = NewPlayer.Start();
        var screens = UI.ME!.mainScreens;
        Assert.Equal(screens.Count, screens.Select(s => s.screenID).Distinct().Count());
        Assert.Equal(game.Scene.FindAll<MainScreen>(includeInactive: true), screens);

        foreach (var screen in screens)
        {
            // Seeding a different ID ensures the check passes only if leaving the screen writes
            // the value.
            var other = screen.screenID == ScreenID.Museum ? ScreenID.Dinopedia : ScreenID.Museum;
            screen.Object.SetActive(true);
            UI.previousScreen = other;
            screen.Object.SetActive(false);
            Assert.True(UI.previousScreen == screen.screenID, $"{screen.Object.Name} left {UI.previousScreen} behind instead of {screen.screenID}");
        }
    }
}
