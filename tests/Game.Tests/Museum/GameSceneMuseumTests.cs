/*
 * Plays the museum in the full game scene from a new player's start: buying a site, clearing it,
 * moving a pedestal and restarting. Taps go to world points taken from MuseumPlan and to buttons
 * under the action bar's path, and Sleep lets animations run between steps. Results are read from
 * the scene and from static state such as StatuePedestal.All, GridTransform.Grid and
 * ConstructionTile.completedSitesUID. A site takes two steps, which several tests repeat: buy it
 * and wait, then tap it again to clear it.
 */
using System.Numerics;
using Strata.Engine.UI;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Cordon;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;
using MuseumScreen = Strata.Game.Museum.Screen.Museum;

namespace Strata.Game.Tests.Museum;

/// <summary>The museum in the real game scene, as a new player meets it after the privacy screen and as a returning one finds it.</summary>
public sealed class GameSceneMuseumTests : IDisposable
{
    private const string Bar = "MuseumScreen/SafeArea/ActionsMenu/Menu";
    /// <summary>
    /// Each test sets this itself, so it is still null in Dispose if the start throws.
    /// </summary>
    private GameTestHost _game = null!;

    public void Dispose() => _game?.Dispose();

    private static Vector3 FirstSite => MuseumPlan.Site(1001)!.tile.center;

    private static Vector3 StartPedestal => MuseumPlan.startPedestal.Position;

    [Fact]
    public void ANewPlayer_LandsInTheMuseum_WithTheFirstPedestalReady_TheFirstSiteOpen_AndTheRestLocked()
    {
        _game = NewPlayer.Start();

        _game.Check(_game.Camera().Object.Name == MuseumBuilder.CameraName && _game.Camera().IsActiveAndEnabled, "the museum camera shows the museum");
        // Single also checks the count: it throws unless exactly one pedestal exists.
        var pedestal = StatuePedestal.All.Single();
        _game.Check(pedestal.size == MuseumPlan.startPedestal.Size && pedestal.visuals!.emptyIcon!.shown && pedestal.collider!.Enabled, "one built, empty pedestal with its icon");
        _game.Check(_game.Site(1001)!.unlocked && _game.Site(1001)!.unlockCaption!.Object.ActiveSelf, "site 1001 can be bought");
        _game.Check(!_game.Site(1002)!.unlocked && !_game.Site(1002)!.unlockCaption!.Object.ActiveSelf, "site 1002 is locked and quiet");
        // Past the intro the steps may have cleared their site already, their floor laid.
        _game.Check(_game.Site(MuseumPlan.stepsUid) is null or { built: true, laidFloor: not null } && ConstructionTile.completedSitesUID.Count == 0, "the steps laid themselves and are not saved");
        var posts = _game.Scene.FindFirst<CordonGenerator>()!.posts;
        // The door is the gap at x −1.5 to 1.5 near the front edge; a post there with z below 0.5
        // would block it.
        _game.Check(posts.Count > 20 && !posts.Any(p => MathF.Abs(p.Transform.Position.X) < 1.5f && p.Transform.Position.Z < 0.5f), "the cordon runs round the floor and leaves the door open");
        _game.Check(Upgradeable.halls is MuseumScreen museum && !museum.HallUnlocked(1) && UI.ME!.pedestals is MuseumPedestals, "the halls and the pedestals are connected");
        _game.Check(ProfileSections.Owner(ProfileSections.Sites) == ConstructionTile.section && ProfileSections.Owner(ProfileSections.Pedestals) == StatuePedestal.section, "the museum owns its sections");
    }

    [Fact]
    public void BuyingASite_LaysItsFloorAndRaisesAPedestal_TheNextTapClearsIt_AndTheCordonDropsIn()
    {
        _game = NewPlayer.Start();
        // Read before the purchase, so the check on the price of 10 doesn't depend on how much a
        // new player starts with.
        var coins = Wallet.inventory.AmountOf(ItemType.coins);

        _game.TapFloor(FirstSite);
        _game.ExpectUi(Bar + "/Build/BuildCoins");
        _game.PressButton(Bar + "/Build/BuildCoins");
        _game.Sleep(1.2);

        var site = _game.Site(1001)!;
        _game.Check(Wallet.inventory.AmountOf(ItemType.coins) == coins - 10, "10 coins paid");
        // The floor is an overlapping-allowed rectangle centred exactly on the site, which tells
        // it apart from the pedestal standing at the same point.
        _game.Check(GridTransform.Grid.Any(g => g.allowOverlapping && g.worldSpaceBounds.Center == FirstSite), "the floor is laid");
        var pedestal = MuseumSteps.PedestalAt(FirstSite);
        // The collider stays off while the site is uncleared, so the next tap at this point
        // reaches the site and not the pedestal.
        _game.Check(pedestal is { size: PedestalSize.Small } && MathF.Abs(pedestal.Transform.Position.Y) < 1e-4f && !pedestal.collider!.Enabled, "a small pedestal rose and waits for the site to clear");
        _game.Check(site.unlockCaption!.SharedMaterial!.Name == "Site caption complete" && site.removeAfterBuild.All(o => o.IsDestroyed), "the scaffolding sank and the caption says complete");

        _game.TapFloor(FirstSite);
        var cordon = _game.Scene.FindFirst<CordonGenerator>()!;
        // Checked straight after the tap, before any sleep, because dropping is true only while
        // the animation runs.
        _game.Check(cordon.dropping && pedestal!.collider!.Enabled && _game.Router().selected is null, "the site clears, the pedestal comes into use and the cordon drops in");
        _game.Sleep(2);
        _game.Check(site.Object.IsDestroyed && ((MuseumScreen)Upgradeable.halls).HallUnlocked(1), "the first hall's locker is gone");
        // Posts stand 0.15 inside the floor's edge, so z 9.85 belongs to an edge at z 10.
        _game.Check(cordon.posts.Any(p => MathF.Abs(p.Transform.Position.Z - 9.85f) < 0.01f && p.Transform.Position.X < 0f), "the cordon runs round the new floor");
        _game.Check(ConstructionTile.completedSitesUID.SequenceEqual([1001]), "the site is saved");
    }

    [Fact]
    public void ALockedSite_SaysHowManyShowpiecesItNeeds()
    {
        _game = NewPlayer.Start();
        // The first site is bought and cleared first, so that what still holds back site 1002 is
        // the showpiece it needs.
        _game.TapFloor(FirstSite);
        _game.PressButton(Bar + "/Build/BuildCoins");
        _game.Sleep(0.5);
        _game.TapFloor(FirstSite);
        _game.Sleep(1.5);

        _game.TapFloor(MuseumPlan.Site(1002)!.tile.center);
        _game.Sleep(0.3);

        // The null-conditional steps turn a missing toast into null, which fails the check below
        // with its message instead of an exception.
        var toast = _game.Host.Scenes.Find(HubBuilder.RootName + "/Messages/Toast/Text")?.GetComponent<Text>()?.Value;
        _game.Check(toast == "Restored showpieces needed to open this site: 1", "the toast names the need: " + toast);
        _game.Check(_game.Router().selected is null, "nothing is selected");
    }

    [Fact]
    public void MovingAPedestal_TintsItsPlace_ABadDropGlidesBack_AndTheNewPlaceSurvivesARestart()
    {
        _game = NewPlayer.Start();

        // Pedestals move once two showpieces are completed.
        ShowpieceCollection.ShowpieceCompleted("d2-01");
        ShowpieceCollection.ShowpieceCompleted("d3-01");
        var pedestal = StatuePedestal.All.Single();
        _game.TapFloor(StartPedestal);
        _game.PressButton(Bar + "/StatueMenu/Move");
        _game.Sleep(0.3);
        var tint = pedestal.moveHelper!;
        _game.Check(pedestal.moveEnabled && tint.active && tint.color == MuseumPalette.MoveAllowed, "move mode shows a green tint");
        _game.Check(_game.Scene.FindFirst<Checker>()!.shown, "the grid shows");

        var desk = MuseumPlan.desk.center;
        // The finger stays down, so the red tint can be read while the pedestal still hangs over
        // the desk; Release then makes the bad drop.
        _game.DragFloor(StartPedestal, desk, lift: false);
        _game.Check(tint.color == MuseumPalette.MoveProhibited, "over the desk the tint turns red");
        _game.Release();
        _game.Sleep(2);
        _game.Check(pedestal.Transform.Position == StartPedestal, "the bad drop glides back");

        // A point where the pedestal can rest on the grid. With any other, the snap would shift it
        // and the exact comparisons here and after the restart would fail.
        var free = new Vector3(-1.5f, 0f, 3f);
        _game.DragFloor(StartPedestal, free);
        _game.Sleep(1.5);
        _game.Check(pedestal.Transform.Position == free, "a good drop settles on its cell");
        // A floor point away from the pedestal, so the tap hits neither it nor its new place.
        _game.TapFloor(new Vector3(2.5f, 0f, 4.5f));
        _game.Check(!pedestal.moveEnabled && _game.Router().selected is null, "a tap on the floor ends the move");
        _game.Sleep(0.2);

        _game.Restart();
        _game.WatchCinematics();
        _game.Check(StatuePedestal.All.Single().Transform.Position == free, "the pedestal is where the player left it");
        var cordon = _game.Scene.FindFirst<CordonGenerator>()!;
        // Unlike the cordon after a purchase, the one built on loading must have its posts without
        // passing through the dropping state.
        _game.Check(cordon.posts.Count > 0 && !cordon.dropping, "the loaded cordon is there at once, without the drop");
    }

    [Fact]
    public void BuiltSites_AndTheirPedestals_SurviveARestart_WithoutBeingRaisedTwice()
    {
        _game = NewPlayer.Start();
        _game.TapFloor(FirstSite);
        _game.PressButton(Bar + "/Build/BuildCoins");
        _game.Sleep(0.6);
        _game.TapFloor(FirstSite);
        _game.Sleep(1.5);

        _game.Restart();
        // The second restart loads what the first one left behind, so a pedestal raised again and
        // saved while loading would show up as a third.
        _game.Restart();

        // The two are the start pedestal and the one raised by site 1001.
        _game.Check(StatuePedestal.count == 2 && MuseumSteps.PedestalAt(FirstSite) is not null, "two pedestals after two restarts");
        // A cleared site is not put back into the scene; only its id in completedSitesUID
        // remembers it, and it must be there once.
        _game.Check(_game.Site(1001) is null && ConstructionTile.completedSitesUID.SequenceEqual([1001]), "the site stays built");
        _game.Check(_game.Site(1002)!.GetComponent<ConstructionLockedIcon>()!.lockedIcon!.ActiveSelf, "the next site shows its padlock");
        // Counted rather than just looked for, since a floor laid twice would sit unseen on the
        // same spot.
        _game.Check(GridTransform.Grid.Count(g => g.allowOverlapping && g.worldSpaceBounds.Center == FirstSite) == 1, "one floor under it");
    }
}
