/*
 * Checks the map's rules on the real site layout in a small scene, without the museum around it.
 * Tests set up state in two ways, by raising the pedestal counts in the fixture and by marking
 * showpieces as started or completed, and then read the sites or open the map. Two ideas are kept
 * apart throughout: a site is unlocked by lasting progress, but interactable only in the current
 * showing. State must be set before the map is shown, because the tests read the sprites, labels
 * and camera that the showing leaves behind.
 */
using Strata.Game.Content.Icons;
using Strata.Game.Content.WorldMap;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.WorldMap;

namespace Strata.Game.Tests.Excavation.WorldMap;

/// <summary>
/// The world map's rules on the map the game builds: which sites are open, what a showing for a pedestal offers,
/// the forced opening, the display after a completion and the taps on sites.
/// </summary>
/// <remarks>
/// The small sizes' trail starts d2-01 → d2-02, which forks into d2-03 (a short branch) and d2-04 (the way on);
/// d2-12 also opens with d2-06, a medium fossil.
/// </remarks>
public sealed class WorldMapRulesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so pedestal counts start
    /// from zero every time.
    /// </summary>
    private readonly WorldMapFixture m_map = new();

    public void Dispose() => m_map.Dispose();

    [Fact]
    public void TheLayout_StartsTheSmallTrailWithTheFirstFossil_AndForksAfterItsSecond()
    {
        Assert.Null(m_map.Site("d2-01").parentSite);
        Assert.Equal("d2-01", m_map.Site("d2-02").parentSite?.id);
        Assert.Equal("d2-02", m_map.Site("d2-03").parentSite?.id);
        Assert.Equal("d2-02", m_map.Site("d2-04").parentSite?.id);
        Assert.Equal("d2-06", m_map.Site("d2-12").parentShowpieceID);
        Assert.Equal(WorldMapPlan.sites.Count, m_map.Map.sites.Length);
        foreach (var size in Enum.GetValues<PedestalSize>())
        {
            // Every size needs a site without a parent, since such a root is opened by a pedestal
            // of its size and not by an earlier fossil.
            Assert.Contains(m_map.Map.sites, s => s.size == size && s.parentSite is null);
        }
    }

    /// <summary>
    /// Columns are the case's description, the site, the number of small pedestals, the completed
    /// fossils and whether the site is open. Roots depend on pedestals of their own size, so d2-05
    /// stays shut with one small pedestal. Other sites depend on completions: d2-12 opens with no
    /// pedestals at all once d2-06 is complete.
    /// </summary>
    public static TheoryData<string, string, int, string[], bool> UnlockCases => new()
    {
        { "a root without a pedestal of its size", "d2-01", 0, [], false },
        { "a root with an empty pedestal of its size", "d2-01", 1, [], true },
        { "a root with pedestals of other sizes only", "d2-05", 1, [], false },
        { "a child whose parent is not complete", "d2-02", 1, [], false },
        { "a child whose parent is complete", "d2-02", 0, ["d2-01"], true },
        { "a site whose own fossil is complete", "d2-04", 0, ["d2-04"], true },
        { "a site opened by its second fossil alone", "d2-12", 0, ["d2-06"], true },
        { "a site whose second fossil's site is open but not complete", "d2-12", 1, [], false },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void ASite_IsOpenByItsRules(string _, string id, int smallPedestals, string[] completed, bool unlocked)
    {
        for (var i = 0; i < smallPedestals; i++)
        {
            // Only the count that this call raises matters here; the returned pedestal is not
            // used.
            m_map.Pedestal(PedestalSize.Small);
        }

        foreach (var c in completed)
        {
            ShowpieceCollection.ShowpieceCompleted(c);
        }

        Assert.Equal(unlocked, m_map.Site(id).unlocked);
    }

    [Fact]
    public void ShowingForAPedestal_LocksTheOtherSizes_AndJumpsTheCameraBehindTheFirstNewSiteOfItsSize()
    {
        // The large pedestal unlocks the large root d2-05, so the later checks can show that a
        // site may be unlocked and still not be choosable in a showing for a small pedestal.
        m_map.Pedestal(PedestalSize.Large);
        var small = m_map.Pedestal(PedestalSize.Small);
        m_map.Show(small);

        var first = m_map.Site("d2-01");
        Assert.True(first.newSite && first.interactable);
        Assert.Same(first.unlockedSprite, first.currentSprite);
        Assert.True(first.newLabel!.ActiveSelf);
        // The camera stands a fixed distance behind the site along Z, compared to three decimals.
        Assert.Equal(first.Transform.Position.Z - DiggingSitesMap.cameraBehindSite, m_map.Map.mapCamera!.Transform.Position.Z, 3);

        var large = m_map.Site("d2-05");
        Assert.True(large.unlocked);
        Assert.False(large.interactable);
        Assert.Same(MapIcons.sprites[MapIcons.siteNotAvailable], large.currentSprite);
        Assert.False(large.newLabel!.ActiveSelf);

        var locked = m_map.Site("d2-02");
        Assert.Same(MapIcons.sprites[MapIcons.siteLocked], locked.currentSprite);
        Assert.False(locked.label!.Object.ActiveSelf);
        Assert.False(m_map.Map.startButton!.Object.ActiveSelf);
        Assert.True(m_map.Map.closeButton!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNoNewSiteOfTheSize_TheNotStartedSiteWithFewestLockedAbove_OpensOnlyAfterAPreEventFossil(bool preEventStarted)
    {
        // Leaves no new small site: d2-01 is complete, d2-02 is open but already started, and what
        // hangs from d2-02 is locked because d2-02 is not complete.
        ShowpieceCollection.ShowpieceCompleted("d2-01");
        ShowpieceCollection.Create("d2-02");
        if (preEventStarted)
        {
            ShowpieceCollection.Create("d3-02");
        }

        m_map.Show(m_map.Pedestal(PedestalSize.Small));

        // d2-03 and d2-04 both hang from d2-02, which is open: a tie that the earlier site wins.
        Assert.Equal(0, m_map.Site("d2-03").lockedByCountSites);
        Assert.Equal(0, m_map.Site("d2-04").lockedByCountSites);
        // The count takes in locked sites above a site but not the site itself, so d2-03 is locked
        // and still has 0. With 3 above it, d2-12 loses to both children of d2-02.
        Assert.Equal(3, m_map.Site("d2-12").lockedByCountSites);
        var forced = m_map.Site("d2-03");
        Assert.Equal(preEventStarted, forced.interactable);
        Assert.Equal(preEventStarted, forced.newLabel!.ActiveSelf);
        Assert.False(m_map.Site("d2-04").interactable);
        if (preEventStarted)
        {
            Assert.Equal(forced.Transform.Position.Z - DiggingSitesMap.cameraBehindSite, m_map.Map.mapCamera!.Transform.Position.Z, 3);
        }

        // Opened for that showing only: nothing of it is kept.
        Assert.False(forced.unlocked);
    }

    [Fact]
    public void TheDisplayAfterACompletion_CelebratesTheSite_OpensItsChildrenByParent_AndOffersOnlyContinueAfter2Point2Seconds()
    {
        m_map.Pedestal(PedestalSize.Small);
        ShowpieceCollection.ShowpieceCompleted("d2-01");
        // Unlocks d2-12 through its second fossil, giving the display an open site that is not a
        // child of d2-02 and must not be animated.
        ShowpieceCollection.ShowpieceCompleted("d2-06");
        ShowpieceCollection.ShowpieceCompleted("d2-02");
        m_map.Map.ShowRevealedSites("d2-02");
        m_map.Game.Wait(1);

        var completed = m_map.Site("d2-02");
        Assert.True(completed.completedLabel!.ActiveSelf);
        // The label has only begun to grow here; the last checks find it at full scale.
        Assert.True(completed.completedLabel.Transform.LocalScale.X < 0.5f);
        Assert.Equal(DiggingSitesMap.burstParticles, m_map.Map.psystem!.LiveCount);
        Assert.Equal(completed.Transform.Position + DiggingSitesMap.burstOffset, m_map.Map.psystem.Transform.Position);
        Assert.Equal(completed.Transform.Position.Z - DiggingSitesMap.cameraBehindSite, m_map.Map.mapCamera!.Transform.Position.Z, 3);

        var children = new[] { m_map.Site("d2-03"), m_map.Site("d2-04") };
        Assert.All(children, c => Assert.NotNull(c.appearAnimation));
        // Both children are already unlocked by the completion, yet they still wear the locked
        // sprite so that the animation can open them in view.
        Assert.All(children, c => Assert.Same(MapIcons.sprites[MapIcons.siteLocked], c.currentSprite));

        // Opened by its second fossil, d2-12 shows as it is: no animation.
        Assert.Null(m_map.Site("d2-12").appearAnimation);
        Assert.All(m_map.Map.sites, s => Assert.False(s.interactable));
        Assert.False(m_map.Map.closeButton!.Object.ActiveSelf);

        // The two sleeps bracket the 2.2 seconds: after 2.0 the button is still hidden, and 0.3
        // later it shows. The children have finished opening by the first check.
        m_map.Game.Sleep(2.0);
        Assert.False(m_map.Map.continueButton!.Object.ActiveSelf);
        Assert.All(children, c => Assert.True(c.newLabel!.ActiveSelf));
        Assert.All(children, c => Assert.Same(c.unlockedSprite, c.currentSprite));
        m_map.Game.Sleep(0.3);
        Assert.True(m_map.Map.continueButton.Object.ActiveSelf);
        Assert.Equal(1f, completed.completedLabel.Transform.LocalScale.X, 3);
        Assert.False(m_map.Map.closeButton.Object.ActiveSelf);
    }

    [Fact]
    public void ThisSiteWillRevealOther_OnlyWhenAChildByParentIsNotStarted()
    {
        // d2-01 itself is not complete here, so the answer depends on its child d2-02 not being
        // started, not on its own progress.
        Assert.True(m_map.Map.ThisSiteWillRevealOther("d2-01"));
        Assert.False(m_map.Map.ThisSiteWillRevealOther("d2-03"));

        // d2-06 opens d2-12 only as its second fossil: that does not count.
        Assert.DoesNotContain(m_map.Map.sites, s => s.parentSite?.id == "d2-06" && s.id == "d2-12");

        ShowpieceCollection.Create("d2-02");
        Assert.False(m_map.Map.ThisSiteWillRevealOther("d2-01"));
        ShowpieceCollection.Create("d2-03");
        // One child is enough: d2-03 has been started, but d2-04 has not, so d2-02 still has
        // something to reveal. It turns false only when neither child is left.
        Assert.True(m_map.Map.ThisSiteWillRevealOther("d2-02"));
        ShowpieceCollection.ShowpieceCompleted("d2-04");
        ShowpieceCollection.Create("d2-04");
        Assert.False(m_map.Map.ThisSiteWillRevealOther("d2-02"));
    }
}
