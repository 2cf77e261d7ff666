/*
 * Plays the hub in a booted game scene by tapping floor positions and moving the camera. Each test
 * starts a new player, changes the world through taps or direct calls, sleeps for a moment, and
 * then checks which objects at known scene paths are active. A tap selects a site or a pedestal,
 * which fills the actions menu and replaces the main menu. Other tests follow the compass, the dig
 * button and the change from put away to storage.
 */
using System.Numerics;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum.Hub;

/// <summary>The hub over the museum floor in the game scene: the actions menu per tapped object, and the compass while the camera moves.</summary>
public sealed class MuseumHubFloorTests : IDisposable
{
    /// <summary>
    /// Scene paths from the root object downwards. The lookups depend on the names and nesting of
    /// the built objects, so moving an object in the builders breaks these tests.
    /// </summary>
    private const string Menu = MuseumScreenBuilder.ObjectName + "/SafeArea/" + ActionsMenuBuilder.ObjectName + "/" + ActionsMenuBuilder.MenuName;
    private const string MainMenu = MuseumScreenBuilder.ObjectName + "/SafeArea/MainMenu";

    /// <summary>
    /// Stays null until a test starts its game; Dispose allows for a test that failed before that.
    /// </summary>
    private GameTestHost? m_game;

    public void Dispose() => m_game?.Dispose();

    private GameTestHost Game => m_game!;

    /// <summary>
    /// Serves both as the place to tap and as the position the compass must name.
    /// </summary>
    private static Vector3 StartPedestal => MuseumPlan.startPedestal.Position;

    /// <summary>
    /// Searched anew on each access and including inactive objects, because the menu is hidden
    /// while nothing is selected.
    /// </summary>
    private UIMapObjectActionsMenu Actions => Game.Scene.FindFirst<UIMapObjectActionsMenu>(includeInactive: true)!;

    // A button that cannot be used dims its icon with its face: a new player can neither move the pedestal nor open the
    // storage; two completed showpieces open the move.
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void ThePedestalsMenu_DimsTheIconsOfTheButtonsThatCannotBeUsed(int completed, bool canMove)
    {
        m_game = NewPlayer.Start();
        for (var i = 0; i < completed; i++)
        {
            // Two different ids, so that they count as two completed showpieces.
            ShowpieceCollection.ShowpieceCompleted(i == 0 ? "d2-01" : "d3-10");
        }

        Game.TapFloor(StartPedestal);
        Game.Sleep(0.5);

        // The opacity is read from the CanvasGroup on the button's Content child, because the test
        // is about the icon and not only the interactable flag.
        float IconAlpha(string button) => Game.Find(Menu + "/StatueMenu/" + button + "/Content").GetComponent<Strata.Engine.UI.CanvasGroup>()!.Alpha;
        Assert.Equal(canMove, Actions.moveButton!.interactable);
        Assert.Equal(canMove ? 1f : Strata.Game.Ui.MButton.disabledAlpha, IconAlpha("Move"));
        // Storage and the encyclopedia stay closed in both rows, since two completed showpieces
        // open only the move.
        Assert.False(Actions.storageButton!.interactable);
        Assert.Equal(Strata.Game.Ui.MButton.disabledAlpha, IconAlpha("StorageCell/Storage"));
        Assert.Equal(Strata.Game.Ui.MButton.disabledAlpha, IconAlpha("Encyclopedia"));
    }

    [Fact]
    public void ATappedSite_OffersItsPrice_ATappedPedestalItsMenu_AndNothingSelected_BringsTheMainMenuBack()
    {
        m_game = NewPlayer.Start();
        // The site must be unlocked and not yet built, otherwise there would be no price to offer.
        var site = ConstructionTile.All.First(s => s.unlocked && !s.built);

        Game.TapFloor(site.Transform.Position);
        Game.Sleep(0.5);
        Assert.Same(site, Actions.selected);
        Assert.Equal(ActionsMenuFill.Site(), Actions.fill);
        Assert.True(Game.IsActive(Menu + "/Build/BuildCoins"));
        Assert.False(Game.IsActive(Menu + "/StatueMenu"));
        Assert.False(Game.IsActive(MainMenu));

        // Taps straight from one object to the other, without clearing the selection, so the parts
        // shown for the site must be hidden again by the new selection.
        Game.TapFloor(StartPedestal);
        Game.Sleep(0.5);
        Assert.IsType<StatuePedestal>(Actions.selected);
        Assert.False(Game.IsActive(Menu + "/Build"));
        // The pedestal is empty, so its menu shows storage and the map icon in place of put away
        // and the dino icon.
        Assert.True(Game.IsActive(Menu + "/StatueMenu/StorageCell/Storage"));
        Assert.False(Game.IsActive(Menu + "/StatueMenu/StorageCell/PutAway"));
        Assert.True(Game.IsActive(Menu + "/StatueMenu/Open/Content/Map"));
        Assert.False(Game.IsActive(Menu + "/StatueMenu/Open/Content/Dino"));
        Assert.True(Game.IsActive(Menu + "/Size"));

        // Clearing the selection through the router hides the whole menu and gives the place back
        // to the main menu.
        Game.Router().Select(null);
        Game.Sleep(0.5);
        Assert.False(Game.IsActive(Menu));
        Assert.True(Game.IsActive(MainMenu));
    }

    [Fact]
    public void WhileTheCameraMovesAway_TheCompassPointsAtTheEmptyPedestal_AndGoesTwoSecondsLater()
    {
        m_game = NewPlayer.Start();
        var compass = Game.Scene.FindFirst<CompassUI>(includeInactive: true)!;
        var camera = Game.Scene.FindFirst<MuseumCamera>()!;
        // After two seconds at rest the compass must be hidden, so its later appearance is due to
        // the camera's move.
        Game.Wait(2);
        Assert.False(compass.shown);

        // The offset takes the start pedestal out of view, a condition for having something to
        // point at.
        camera.MoveTo(camera.Transform.Position + new Vector3(25f, 0f, 35f), 60f);
        Game.Sleep(1);
        Assert.True(compass.shown);
        Assert.Equal(new CompassTarget(StartPedestal, CompassTargetType.Podium), compass.target);

        // The pedestal lies behind and to the left: the arrow sits at the foot of the area, turned downwards.
        Assert.True(compass.compass!.AnchoredPosition.Y < 0f);
        Assert.True(compass.arrow!.LocalRotation.Z < 0f);

        // Slightly more than the two seconds after which the compass goes.
        Game.Sleep(2.1);
        Assert.False(compass.shown);
    }

    [Fact]
    public void TheDigButton_ShowsWhileAShowpieceIsBeingRestored()
    {
        m_game = NewPlayer.Start();
        var dig = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.DigButtonPath;
        Assert.False(Game.IsActive(dig));

        // Single relies on a new game having exactly one pedestal. Special statues are left out
        // when choosing what to restore.
        StatuePedestal.All.Single().EquipNew(ObjectPool.ME!.statues.First(s => !s.special).showpieceID);
        // Hides the museum screen and shows it again, so the button is checked on a screen opened
        // after the showpiece was equipped.
        Strata.Game.Presentation.Hub.UI.ME!.HideMain();
        Strata.Game.Presentation.Hub.UI.ME.ShowMain();
        Game.Wait(2);

        Assert.True(Game.IsActive(dig));
    }

    [Fact]
    public void APedestalAtProgress_OffersPutAway_AndPuttingAwayTurnsItsMenuToStorage()
    {
        m_game = NewPlayer.Start();
        // Six is the completed count at which the menu rules have storage open; with fewer, the
        // button pressed below could be disabled.
        for (var i = 0; i < 6; i++)
        {
            ShowpieceCollection.ShowpieceCompleted("done" + i);
        }

        var pedestal = StatuePedestal.All.Single();
        // Takes the first known showpiece, or a fixed id when the collection is still empty.
        var info = ShowpieceCollection.Create(ShowpieceCollection.All.Count == 0 ? "d2-01" : ShowpieceCollection.All[0].showpieceID);
        // The count and the list of shard indices are set together so that they agree. Two shards
        // put the progress above zero, which turns the storage button into put away.
        info.totalShardsCollected = 2;
        info.shardsCollected.AddRange([0, 1]);
        pedestal.Equip(info);
        Game.TapFloor(StartPedestal);
        Game.Sleep(0.5);
        Assert.True(Game.IsActive(Menu + "/StatueMenu/StorageCell/PutAway"));
        Assert.False(Game.IsActive(Menu + "/StatueMenu/StorageCell/Storage"));

        // The menu stays open on the same pedestal, so it has to refill itself once the showpiece
        // is gone.
        Game.PressButton(Menu + "/StatueMenu/StorageCell/PutAway");
        Game.Sleep(0.5);
        Assert.True(pedestal.noShowpieceAssigned);
        Assert.True(Game.IsActive(Menu + "/StatueMenu/StorageCell/Storage"));
        Assert.False(Game.IsActive(Menu + "/StatueMenu/StorageCell/PutAway"));
    }
}
