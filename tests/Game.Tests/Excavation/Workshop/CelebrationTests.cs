/*
 * Checks which text key a completion count gives: counts 1 to 3 have a fixed key, and other counts
 * draw at random from keys 4 to 9.
 */
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Results;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>The celebration's line and where the game goes after it.</summary>
public sealed class CelebrationTests : GameStateTest
{
    [Theory]
    [InlineData(1, "#SCULPTURE_COMPLETE_EXCLAMATION_1")]
    [InlineData(2, "#SCULPTURE_COMPLETE_EXCLAMATION_2")]
    [InlineData(3, "#SCULPTURE_COMPLETE_EXCLAMATION_3")]
    public void TheFirstThreeCompletions_HaveTheirOwnLine(int completed, string key)
    {
        // Repeated because a key drawn at random could match once by luck, but hardly 20 times in
        // a row.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(key, SculptureCompletedScreen.ExclamationKey(completed));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(11)]
    public void AnyOtherCount_DrawsEvenlyAmongTheLaterLines(int completed)
    {
        // A fixed seed makes the draws repeatable, so the counts below don't vary between runs.
        ExtMethods.Init(7, TimeProvider.System);
        var drawn = Enumerable.Range(0, 600).Select(_ => SculptureCompletedScreen.ExclamationKey(completed)).ToList();
        var expected = Enumerable.Range(4, 6).Select(n => "#SCULPTURE_COMPLETE_EXCLAMATION_" + n).ToList();
        // Order sorts the keys as text, which agrees with the numeric order only while the numbers
        // have a single digit.
        Assert.Equal(expected, drawn.Distinct().Order());
        // 600 draws over 6 keys average 100 each; the range allows 40 either way.
        Assert.All(expected, key => Assert.InRange(drawn.Count(k => k == key), 60, 140));
    }
}
