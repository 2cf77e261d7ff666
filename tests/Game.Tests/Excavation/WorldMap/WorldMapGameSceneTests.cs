/*
 * Plays the world map inside the full game, where the museum, the map screen and the pedestals
 * have to hand over to each other. Each test boots a new player's game into a shared field. Two of
 * them reach the map by tapping the first pedestal, while the third completes a fossil through the
 * developer panel and then opens an empty pedestal directly. Checks look at which screens are
 * active, which sites may be chosen, which screen was recorded as left last and what the pedestal
 * holds.
 */
using Strata.Game.Content.Museum;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.Museum;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.WorldMap;

/// <summary>The world map in the real game scene, reached as a new player reaches it: from the first pedestal of the museum.</summary>
public sealed class WorldMapGameSceneTests : IDisposable
{
    private const string Open = MuseumScreenBuilder.ObjectName + "/SafeArea/" + ActionsMenuBuilder.ObjectName + "/" + ActionsMenuBuilder.MenuName + "/StatueMenu/Open";

    /// <summary>
    /// Null until a test boots its game, so a test must assign it before using the members below.
    /// Dispose accepts null in case the boot itself threw.
    /// </summary>
    private GameTestHost? m_game;

    public void Dispose() => m_game?.Dispose();

    private GameTestHost Game => m_game!;

    /// <summary>
    /// Looked up on each use, so it is valid only once the game has booted.
    /// </summary>
    private DiggingSitesMap Map => Game.Component<DiggingSitesMap>();

    private void OpenTheFirstPedestal()
    {
        // The tap on the floor selects the pedestal and the menu needs time to appear before its
        // button can be tapped.
        Game.TapFloor(MuseumPlan.startPedestal.Position);
        Game.Sleep(0.5);
        Game.TapUi(Open);

        // A new player's first way to the map is told by its story scene first.
        Game.WatchCinematics();
        Game.Sleep(0.6);
    }

    [Fact]
    public void ANewPlayer_OpensTheFirstPedestal_OntoTheMap_ChoosesTheFirstFossil_AndStartPutsItOnThePedestal()
    {
        m_game = NewPlayer.Start();
        OpenTheFirstPedestal();

        Game.Check(Game.IsActive(WorldMapBuilder.ScreenName), "the world map shows");
        Game.Check(!Game.IsActive(MuseumScreenBuilder.ObjectName), "the museum screen has gone");
        var first = Map.sites.Single(s => s.id == "d2-01");
        Game.Check(first.newSite && first.interactable, "the first fossil's site is new and may be chosen");
        // The player has a pedestal but no completed fossil, so the rest of the trail must stay
        // closed.
        Game.Check(Map.sites.Where(s => s.id != "d2-01").All(s => !s.interactable), "no other site may be chosen");

        var camera = Map.mapCamera!.GetComponent<Strata.Engine.Rendering.Camera>()!;
        // Sites stand in the map's world and not in the UI, so the tap is aimed by projecting the
        // site's position through the map's own camera.
        Game.Tap(camera.WorldToScreen(first.Transform.Position));
        Game.Sleep(0.7);
        Game.Check(Game.IsActive(WorldMapBuilder.StartButtonPath), "the start button shows");

        Game.TapUi(WorldMapBuilder.StartButtonPath);
        Game.Sleep(0.5);
        var pedestal = StatuePedestal.All[0];
        Game.Check(pedestal.sculpture?.showpieceID == "d2-01", "the first pedestal holds the first fossil");
        Game.Check(!Game.IsActive(WorldMapBuilder.ScreenName), "the map has closed");
        Game.Check(UI.previousScreen != ScreenID.Museum, "the map was the screen left last");
    }

    [Fact]
    public void TheMapsCloseButton_BringsTheMuseumBack_WithTheMapsWorldGone()
    {
        m_game = NewPlayer.Start();
        OpenTheFirstPedestal();
        Game.Check(Game.IsActive(WorldMapBuilder.WorldName), "the map's land shows");

        Game.TapUi(WorldMapBuilder.CloseButtonPath);
        Game.Sleep(0.5);

        Game.Check(Game.IsActive(MuseumScreenBuilder.ObjectName), "the museum screen is back");
        Game.Check(!Game.IsActive(WorldMapBuilder.WorldName), "the map's land has gone");
        Game.Check(UI.previousScreen == ScreenID.WorldMap, "the map wrote itself as the screen left");
        // Closing without pressing start must leave no trace on the pedestal, even though the map
        // was opened for it.
        Game.Check(StatuePedestal.All[0].noShowpieceAssigned, "the pedestal is still empty");
    }

    [Fact]
    public void TheDeveloperPanelsFirstShowpiece_CompletesTheFirstFossil_AndTheMapOpensItsChildForTheNextPedestal()
    {
        m_game = NewPlayer.Start();
        Game.Component<Strata.Game.Presentation.DevTools.DevPopup>().CompleteFirstShowpiece();
        Game.Sleep(0.5);

        Game.Check(Strata.Game.Core.Showpieces.ShowpieceCollection.WasCompleted("d2-01"), "the first fossil is complete");
        Game.Check(StatuePedestal.All[0].completed, "its statue stands restored on the first pedestal");
        Game.Check(Map.ThisSiteWillRevealOther("d2-01"), "completing it reveals the next site");
        // The next fossil can be offered only for a pedestal of its own size, so the search asks
        // for an empty small one.
        var empty = StatuePedestal.All.FirstOrDefault(p => p.noShowpieceAssigned && p.size == Strata.Game.Core.Showpieces.PedestalSize.Small);
        Game.Check(empty is not null, "the site built with it gives an empty small pedestal");

        // Opens the pedestal through the UI directly, so the test does not depend on where the new
        // pedestal stands.
        UI.ME!.OpenPedestal(empty!);
        Game.Sleep(0.5);
        // d2-02 qualifies on three counts: its parent d2-01 is complete, it has not been started,
        // and its size matches the pedestal.
        var next = Map.sites.Single(s => s.id == "d2-02");
        Game.Check(next.newSite && next.interactable, "the map offers the second small fossil");
    }
}
