/*
 * Checks how main screens register with the hub and what leaving one does. The constructor adds an
 * inactive storage screen and an active digging screen before the scene starts; tests then toggle
 * their objects and read UI.previousScreen and each probe's Left count.
 */
using Strata.Engine.Objects;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class MainScreenTests : GameStateTest
{
    private readonly HubWorld _world;
    private MainScreenProbe _storage = null!;
    private MainScreenProbe _dig = null!;

    public MainScreenTests() => _world = new HubWorld(w =>
    {
        _storage = Add(w, ScreenID.Storage, active: false);
        _dig = Add(w, ScreenID.Digging, active: true);
    });

    [Fact]
    public void TheHub_KnowsItsScenesScreens_ShownOrNot()
    {
        // The list follows the order in which the screens were added and includes the inactive
        // one.
        Assert.Equal([_storage, _dig], _world.Hub.mainScreens);

        var late = new MainScreenProbe(ScreenID.Lootbox);
        _world.Host.Scenes.Active!.Add(new SceneObject("Lootbox") { Components = { late } });
        _world.Hub.Register(late);
        // Registering the same screen again must not add a second entry.
        _world.Hub.Register(late);
        Assert.Equal([_storage, _dig, late], _world.Hub.mainScreens);
    }

    [Fact]
    public void LeavingAScreen_WritesItsValue_BeforeItsOwnLeaveWorkRuns()
    {
        Assert.Equal(ScreenID.Museum, UI.previousScreen);

        _storage.Object.SetActive(true);
        // Showing a screen leaves the value alone; it changes when the screen is deactivated.
        Assert.Equal(ScreenID.Museum, UI.previousScreen);
        _storage.Object.SetActive(false);
        Assert.Equal((ScreenID.Storage, 1), (UI.previousScreen, _storage.Left));

        _dig.Object.SetActive(false);
        Assert.Equal((ScreenID.Digging, 1), (UI.previousScreen, _dig.Left));
    }

    private static MainScreenProbe Add(HubWorld world, ScreenID id, bool active)
    {
        var screen = new MainScreenProbe(id);
        var obj = new SceneObject(id.ToString()) { Components = { screen } };
        obj.SetActive(active);
        world.Screen.Children.Add(obj);
        return screen;
    }
}
