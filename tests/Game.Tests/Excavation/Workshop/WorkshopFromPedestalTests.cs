/*
 * Walks the route from the museum to the workshop and back through the booted game, checking at
 * each end which screens are active. The one pedestal is first given a showpiece with some shards
 * collected, so that its open button leads into the workshop. A tap on the floor brings up the
 * statue menu, the button there opens the workshop, and the workshop's own close button returns.
 * Each step needs the one before it, and the sleeps let the game run on before the next check.
 */
using Strata.Game.Content.Museum;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.Museum;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>A player's way into the workshop in the real game scene: a tap on a pedestal, then its open button.</summary>
public sealed class WorkshopFromPedestalTests
{
    private const string StatueMenu = "MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu";

    [Fact]
    public void ThePedestalOfAStartedShowpiece_OpensTheWorkshopOnItsStatue_InTheMuseumsPlace()
    {
        using var game = NewPlayer.Start();
        // Single throws unless exactly one pedestal exists, so this also pins down how a new
        // player's museum begins.
        var pedestal = StatuePedestal.All.Single();
        pedestal.EquipNew(WorkshopWorld.Raptor);
        // Three shards make the showpiece a started one, which the check on the expedition button
        // relies on.
        pedestal.sculpture!.showpiece!.ShardsCollected([0, 1, 2]);
        game.Sleep(0.5);

        game.TapFloor(MuseumPlan.startPedestal.Position);
        game.ExpectUi(StatueMenu + "/Open");
        game.PressButton(StatueMenu + "/Open");
        game.Sleep(2.5);

        var workshop = (SculptureScreen)UI.ME!.sculptureScreen!;
        game.Check(workshop.Object.ActiveInHierarchy && workshop.scene!.Object.ActiveInHierarchy, "the workshop and its set show");
        game.Check(!UI.ME.museumScreen!.Object.ActiveSelf, "the museum has gone, with its world");
        game.Check(workshop.showpieceGO?.showpieceID == WorkshopWorld.Raptor && workshop.statueMenu!.Object.ActiveSelf, "the statue menu names the pedestal's showpiece");
        game.Check(workshop.expeditionButton!.shown, "a started showpiece opens on the statue, with the way to the expedition");
        game.Check(workshop.closeButton!.shown && !workshop.mapButton!.Object.ActiveSelf, "its close button shows, and the map button waits in the expedition corner");

        // Its close button leads back to the museum, whose pedestal still holds the statue.
        game.PressButton(workshop.closeButton!.Object.Path);
        game.Sleep(1);
        game.Check(UI.ME.museumScreen!.Object.ActiveSelf && !workshop.Object.ActiveSelf && pedestal.sculpture is not null, "back in the museum");
    }
}
