/*
 * Checks the museum plan against its own rules and the fossil catalogue, reading static data only,
 * with no scene or host. The tests share no changing state, so they can run in any order. They
 * cover hall numbering, event sites, parent links, pedestal sizes and floor geometry. Sites with
 * autobuild set are left out of the floor checks, because they must raise no pedestal and have no
 * site depending on them. The building-order test replays construction from startFloor and relies
 * on Touch to decide whether two tiles share an edge.
 */
using Strata.Game.Content.Fossils;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Tests.Content;

/// <summary>The rules the museum's plan must keep: its halls, its sites and how they open, each failure naming the site.</summary>
public sealed class MuseumPlanContentTests
{
    private static IReadOnlyList<SitePlan> Sites => MuseumPlan.sites;

    [Fact]
    public void ThereAreThirteenHalls_EachLockedByASiteOfItsOwn()
    {
        Assert.Equal(Enumerable.Range(1, 13), MuseumPlan.halls.Select(h => h.id));
        Assert.Equal(13, MuseumPlan.hallLockers.Count);
        // The position in hallLockers carries meaning: the uid at index 0 must be a site of hall
        // 1, index 1 of hall 2, and so on. An unknown uid yields a null hall and fails the same
        // way.
        foreach (var (uid, hall) in MuseumPlan.hallLockers.Select((uid, i) => (uid, i + 1)))
        {
            Assert.True(MuseumPlan.Site(uid)?.hall == hall, $"hall {hall}'s locker {uid} is not a site of that hall");
        }
    }

    [Fact]
    public void UidsAreUnique_TheFirstSitesAndTheEventSitesAreThere()
    {
        Assert.Equal(Sites.Count, Sites.Select(s => s.uid).Distinct().Count());
        // A missing site gives null, and null <= 3 is false, so this fails both when 1003 is
        // absent and when it costs more than 3.
        Assert.True(MuseumPlan.Site(1003)?.constructionCost <= 3, "site 1003 is not among the first sites a player meets");
        Assert.NotNull(MuseumPlan.Site(MuseumPlan.eventPodiumUid));
        // Both sides are sorted and compared as sequences, so an event showpiece bound to two
        // sites fails just as one bound to none does.
        Assert.Equal(FossilCatalogue.eventIds.Order(), Sites.Where(s => s.bindShowpiece.Length > 0).Select(s => s.bindShowpiece).Order());
    }

    [Fact]
    public void EveryReservedSite_RaisesAPedestalOfItsEventShowpiecesSize()
    {
        foreach (var site in Sites.Where(s => s.bindShowpiece.Length > 0))
        {
            Assert.True(site.pedestal == FossilCatalogue.Find(site.bindShowpiece)!.size, $"site {site.uid} is the wrong size for {site.bindShowpiece}");
        }
    }

    [Fact]
    public void SitesThatBuildThemselves_LayFloorOnly_AndNoSiteWaitsForOne()
    {
        var auto = Sites.Where(s => s.autobuild).Select(s => s.uid).ToHashSet();
        Assert.NotEmpty(auto);
        Assert.All(Sites.Where(s => s.autobuild), s => Assert.True(s.pedestal is null, $"site {s.uid} builds itself but raises a pedestal"));
        Assert.All(Sites, s => Assert.False(auto.Contains(s.parentUid), $"site {s.uid} waits for a site that builds itself"));
    }

    [Fact]
    public void EverySiteTouchesFloorBuiltBeforeIt_SoTheFloorNeverBreaksIntoIslands()
    {
        var floor = new List<TileRect> { MuseumPlan.startFloor };
        var ordered = Sites.Where(s => !s.autobuild).ToList();
        var placed = new HashSet<int>();
        while (placed.Count < ordered.Count)
        {
            // Takes the first unplaced site in list order whose parent is already placed. If
            // parents form a loop, or a parent is missing or builds itself, no site qualifies and
            // First throws instead of looping forever.
            var next = ordered.First(s => !placed.Contains(s.uid) && (s.parentUid == 0 || placed.Contains(s.parentUid)));
            Assert.True(floor.Any(f => Touch(f, next.tile)), $"site {next.uid} lays floor that touches none built before it");
            floor.Add(next.tile);
            placed.Add(next.uid);
        }
    }

    [Fact]
    public void ParentsComeFirst_NeedsNeverShrinkAlongAChain_AndSomeSiteOpensAtTheStart()
    {
        var byUid = Sites.ToDictionary(s => s.uid);
        foreach (var site in Sites.Where(s => s.parentUid != 0))
        {
            Assert.True(byUid.TryGetValue(site.parentUid, out var parent), $"site {site.uid} waits for {site.parentUid}, which is no site");
            // Equal thresholds pass; a child may open at the same count as its parent but not at a
            // lower one.
            Assert.True(parent!.threshold <= site.threshold, $"site {site.uid} needs fewer showpieces than its parent {parent.uid}");
        }

        Assert.Contains(Sites, s => s.parentUid == 0 && s.threshold == 0 && !s.autobuild);
    }

    [Fact]
    public void EveryPedestalSize_IsOfferedEarly_SoEveryKindOfDigCanBegin()
    {
        // OfType drops the sites whose pedestal is null, so floor-only sites add nothing. The
        // starting pedestal counts as an early offer too.
        var early = Sites.Where(s => s.threshold <= 12).Select(s => s.pedestal).OfType<PedestalSize>().Append(MuseumPlan.startPedestal.Size).ToHashSet();
        Assert.Equal(Enum.GetValues<PedestalSize>().ToHashSet(), early);
        Assert.Equal(FossilCatalogue.firstPedestalSize, MuseumPlan.startPedestal.Size);
    }

    [Fact]
    public void EveryTileLiesOnTheFootprint_AndNoTwoTilesOverlap()
    {
        var footprint = MuseumPlan.footprint.ToList();
        // The starting floor joins the list under uid 0, so a failure naming site 0 means
        // startFloor.
        var tiles = Sites.Where(s => !s.autobuild).Select(s => (uid: s.uid, tile: s.tile)).Append((uid: 0, tile: MuseumPlan.startFloor)).ToList();
        foreach (var (uid, tile) in tiles)
        {
            // A tile must fit inside one footprint rectangle; one that straddles two adjoining
            // rectangles fails even if together they cover it.
            Assert.True(footprint.Any(f => f.x <= tile.x && f.z <= tile.z && tile.xMax <= f.xMax && tile.zMax <= f.zMax), $"site {uid} lies off the building");
            Assert.True(tile.cellsWide % 2 == 0 && tile.cellsDeep % 2 == 0, $"site {uid} is not whole units, which the cordon needs");
        }

        // Skip(i + 1) pairs each tile only with later ones. The comparisons are strict, so tiles
        // spanning x 0 to 4 and 4 to 8 share an edge without overlapping.
        foreach (var (a, b) in tiles.SelectMany((x, i) => tiles.Skip(i + 1).Select(y => (x, y))))
        {
            Assert.False(a.tile.x < b.tile.xMax && b.tile.x < a.tile.xMax && a.tile.z < b.tile.zMax && b.tile.z < a.tile.zMax, $"sites {a.uid} and {b.uid} overlap");
        }
    }

    /// <summary>
    /// The first line lets edges meet; the second asks for more than 0.5 of shared length on one
    /// axis, which rules out corner contact. Squares at x 0 to 4 and 4 to 8 with the same z 0 to 4
    /// share 4 along z and touch; move the second to z 4 to 8 and both shares are 0, so they don't.
    /// </summary>
    private static bool Touch(TileRect a, TileRect b) =>
        a.x <= b.xMax && b.x <= a.xMax && a.z <= b.zMax && b.z <= a.zMax &&
        (MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > 0.5f || MathF.Min(a.zMax, b.zMax) - MathF.Max(a.z, b.z) > 0.5f);
}
