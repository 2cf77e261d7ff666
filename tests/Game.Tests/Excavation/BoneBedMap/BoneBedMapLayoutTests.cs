/*
 * Checks the fixed layout arrays against the fossil catalogue, so that a fossil added with more
 * tiers than the map has places for fails here.
 */
using Strata.Game.Content.Fossils;
using Strata.Game.Excavation.BoneBedMap;

namespace Strata.Game.Tests.Excavation.BoneBedMap;

/// <summary>The shared bone-bed layout holds every fossil of the catalogue, and the first fossil's tutorial finds its sites.</summary>
public sealed class BoneBedMapLayoutTests
{
    [Fact]
    public void TheLayout_HasAPointAndACoinSiteForEveryTierOfTheLargestFossil()
    {
        var most = FossilCatalogue.entries.Max(e => e.tierCount);
        // Looked up for the failure message, so that it names the first fossil with that many
        // tiers.
        var widest = FossilCatalogue.entries.First(e => e.tierCount == most).id;

        Assert.True(BoneBedMapLayout.points.Length >= most, $"{widest} has {most} tiers, the map {BoneBedMapLayout.points.Length} points");
        Assert.True(BoneBedMapLayout.coinSites.Length >= most, $"{widest} has {most} tiers, the map {BoneBedMapLayout.coinSites.Length} coin sites");
        // The two arrays are parallel: entry k of coinParents belongs to coin site k.
        Assert.Equal(BoneBedMapLayout.coinSites.Length, BoneBedMapLayout.coinParents.Length);
    }

    [Fact]
    public void EveryCoinSite_HangsOnAnEarlierPointOrNone_AndTheSecondOnTheFirstPointOrNone()
    {
        for (var k = 0; k < BoneBedMapLayout.coinParents.Length; k++)
        {
            var parent = BoneBedMapLayout.coinParents[k];
            // A parent of -1 means the site hangs on no point; any other value must be a valid
            // index into points.
            Assert.True(parent >= -1 && parent < BoneBedMapLayout.points.Length, $"coin site {k} hangs on point {parent}, which the map does not have");
        }

        Assert.Contains(BoneBedMapLayout.coinParents[1], new[] { -1, 0 });
    }
}
