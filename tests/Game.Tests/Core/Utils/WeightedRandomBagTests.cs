/*
 * Draws from a seeded bag and compares how often an entry comes up with its share of the total
 * weight, with an empty bag as the edge case.
 */
using Strata.Engine.Math;
using Strata.Game.Core.Utils;

namespace Strata.Game.Tests.Core.Utils;

public sealed class WeightedRandomBagTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GetRandom_FollowsTheWeights(int seed)
    {
        var bag = new WeightedRandomBag<string>(new EngineRandom(seed));
        bag.AddEntry("one", 1);
        bag.AddEntry("three", 3);
        bag.AddEntry("never", 0);

        const int draws = 100_000;
        var three = 0;
        for (var i = 0; i < draws; i++)
        {
            var item = bag.GetRandom();
            Assert.NotEqual("never", item);
            three += item == "three" ? 1 : 0;
        }

        // Weight 3 of a total of 4 expects 0.75; over 100,000 draws the standard deviation is
        // about 0.0014, so the band leaves ample room for chance.
        Assert.InRange(three / (double)draws, 0.74, 0.76);
        Assert.Equal(4, bag.accumulatedWeight);
    }

    [Fact]
    public void GetRandom_OfAnEmptyBag_GivesTheDefault() =>
        Assert.Null(new WeightedRandomBag<string>(new EngineRandom(1)).GetRandom());
}
