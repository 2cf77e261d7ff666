using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Interface;

/// <summary>The main screens of the game scene keep the hub's contract: leaving one writes its value.</summary>
public sealed class GameSceneScreensTests : IDisposable
{
    private readonly GameSceneBoot _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryMainScreenOfTheGameScene_WritesItsValueWhenLeft()
    {
        _game.StartAndAccept();
        var screens = UI.ME!.mainScreens;
        Assert.Equal(screens.Count, screens.Select(s => s.screenID).Distinct().Count());
        Assert.Equal(_game.Host.Scenes.Active!.FindAll<MainScreen>(includeInactive: true), screens);

        foreach (var screen in screens)
        {
            var other = screen.screenID == ScreenID.Museum ? ScreenID.Dinopedia : ScreenID.Museum;
            screen.Object.SetActive(true);
            UI.previousScreen = other;
            screen.Object.SetActive(false);
            Assert.True(UI.previousScreen == screen.screenID, $"{screen.Object.Name} left {UI.previousScreen} behind instead of {screen.screenID}");
        }
    }
}
