/*
 * Taps and drags on the world map through WorldMapFixture and checks what gets selected. Each test
 * shows the map for a pedestal, acts on a site, then reads the marker, the start button and
 * sometimes selectedSiteId. Whether a site is open depends on the showpiece collection, so a test
 * that needs another state fills the collection before it shows the map.
 */
using System.Numerics;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Tests.Excavation.WorldMap;

/// <summary>Taps on the world map's sites, as a finger makes them through the map's camera, and the start button they lead to.</summary>
public sealed class WorldMapTapTests : IDisposable
{
    private readonly WorldMapFixture m_map = new();

    public void Dispose() => m_map.Dispose();

    /// <summary>
    /// Both the object and the button's own shown flag must be on, so a button that is still active
    /// but no longer shown counts as hidden.
    /// </summary>
    private bool StartShown => m_map.Map.startButton!.Object.ActiveSelf && m_map.Map.startButton.shown;

    /// <summary>
    /// One marker serves the sites and is moved between them, so its distance to a site, under a
    /// thousandth of a unit, tells which one is marked.
    /// </summary>
    private bool MarkerOn(string id) =>
        m_map.Map.selection!.Object.ActiveSelf && Vector3.Distance(m_map.Map.selection.Position, m_map.Site(id).Transform.Position) < 1e-3f;

    [Fact]
    public void TappingAnOpenSiteOfTheSize_MarksIt_AndStartPutsItsFossilOnThePedestal()
    {
        var pedestal = m_map.Pedestal(PedestalSize.Small);
        m_map.Show(pedestal);

        m_map.TapSite("d2-01");

        Assert.True(MarkerOn("d2-01"));
        Assert.True(StartShown);
        Assert.Equal("d2-01", m_map.Map.selectedSiteId);
        m_map.Game.TapUi(Strata.Game.Excavation.WorldMap.WorldMapBuilder.StartButtonPath);
        m_map.Game.Sleep(0.5);
        Assert.Equal(["d2-01"], pedestal.equipped);
        Assert.False(m_map.Map.Object.ActiveSelf);
        Assert.False(m_map.Map.world!.ActiveSelf);
    }

    [Fact]
    public void TappingALockedSite_MovesTheMarker_AndTakesAwayTheStartOfTheSiteMarkedBefore()
    {
        var pedestal = m_map.Pedestal(PedestalSize.Small);
        m_map.Show(pedestal);
        m_map.TapSite("d2-01");
        Assert.True(StartShown);

        m_map.TapSite("d2-02");
        // The start button is checked at once when it should appear, but only after half a second
        // when it should go.
        m_map.Game.Sleep(0.5);

        Assert.True(MarkerOn("d2-02"));
        Assert.False(StartShown);
        Assert.Equal("", m_map.Map.selectedSiteId);
        // Called directly, past the hidden button: with an empty selectedSiteId it must equip
        // nothing and leave the map open.
        m_map.Map.OpenBoneBedMap();
        Assert.Empty(pedestal.equipped);
        Assert.True(m_map.Map.Object.ActiveSelf);
    }

    [Fact]
    public void TappingASiteWhoseFossilIsInTheCollection_HidesTheMarkerAndTheStart()
    {
        // Having d2-01 in the collection also opens d2-02, which the test above finds locked; the
        // tap on d2-02 below relies on that.
        ShowpieceCollection.ShowpieceCompleted("d2-01");
        ShowpieceCollection.Create("d2-01");
        m_map.Show(m_map.Pedestal(PedestalSize.Small));
        m_map.TapSite("d2-02");
        Assert.True(StartShown);

        m_map.TapSite("d2-01");
        m_map.Game.Sleep(0.5);

        Assert.False(m_map.Map.selection!.Object.ActiveSelf);
        Assert.False(StartShown);
    }

    [Fact]
    public void APanThatStartsOnASite_MovesTheMapAndSelectsNothing()
    {
        m_map.Show(m_map.Pedestal(PedestalSize.Small));
        var site = m_map.Site("d2-01");
        var from = m_map.ScreenOf(site);
        var before = m_map.Map.mapCamera!.Transform.Position.Z;

        // The finger goes down exactly on the site, so only the 300 pixels of travel tell this
        // drag from a tap.
        m_map.Game.Drag(from, from - new Vector2(0f, 300f), 0.4);
        m_map.Game.Sleep(0.5);

        Assert.NotEqual(before, m_map.Map.mapCamera.Transform.Position.Z, 2);
        Assert.False(m_map.Map.selection!.Object.ActiveSelf);
        Assert.False(StartShown);
    }

    [Fact]
    public void ASizeTab_ShowsItsNote_WhenNoneOfItsSitesIsOpen()
    {
        m_map.Show(m_map.Pedestal(PedestalSize.Small));
        // The note is read from the first toggle although the Huge one is selected below, so the
        // test holds only if both share the label.
        var note = Strata.Game.Excavation.WorldMap.DiggingMapToggle.All[0].noSitesLabel!;
        Assert.False(note.ActiveSelf);

        Strata.Game.Excavation.WorldMap.DiggingMapToggle.All.Single(t => t.pedestalSize == PedestalSize.Huge).Select();
        Assert.True(note.ActiveSelf);
        Assert.True(Strata.Game.Excavation.WorldMap.DiggingMapToggle.All.Single(t => t.pedestalSize == PedestalSize.Huge).page!.ActiveSelf);
        Assert.False(Strata.Game.Excavation.WorldMap.DiggingMapToggle.All[0].page!.ActiveSelf);
    }
}
