/*
 * Checks the random picking helpers and the date tests, which share static state set by
 * ExtMethods.Init: a seeded generator and a clock. Calls without a seed draw from that shared
 * generator, so their results depend on the seed and on every draw made before them. Calls given a
 * seed are repeatable without an Init in the test. The date tests read the injected clock, which
 * moves only when a test advances it.
 */
using Strata.Engine.Time;
using Strata.Game.Core.Utils;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Utils;

public sealed class RandomHelperTests : GameStateTest
{
    /// <summary>
    /// Ascending and distinct, so a sorted shuffle can be compared with it directly and any
    /// repeated pick shows up.
    /// </summary>
    private static readonly int[] Ten = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    private static ManualClock Clock() => new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void SharedGenerator_RepeatsFromThePlatformSeed()
    {
        ExtMethods.Init(42, Clock());
        // ToList runs the lazy shuffle at once, so its draws come before the two Random calls.
        // Both runs must draw in the same order for the results to match.
        var first = (ExtMethods.Shuffle(Ten).ToList(), ExtMethods.Random(100), ExtMethods.Random(-5, 5));
        ExtMethods.Init(42, Clock());
        var again = (ExtMethods.Shuffle(Ten).ToList(), ExtMethods.Random(100), ExtMethods.Random(-5, 5));
        ExtMethods.Init(43, Clock());
        var other = ExtMethods.Shuffle(Ten).ToList();

        // Compared item by item because tuple equality would compare the two lists by reference.
        Assert.Equal(first.Item1, again.Item1);
        Assert.Equal(first.Item2, again.Item2);
        Assert.Equal(first.Item3, again.Item3);
        Assert.NotEqual(first.Item1, other);
    }

    [Fact]
    public void Shuffle_IsAPermutation_AndEachEnumerationShufflesAnew()
    {
        ExtMethods.Init(7, Clock());
        // This is a lazy sequence, not a stored result: each ToList shuffles again with further
        // draws, so a caller wanting one stable order must store it.
        var shuffled = ExtMethods.Shuffle(Ten);
        var a = shuffled.ToList();
        var b = shuffled.ToList();

        Assert.Equal(Ten, a.Order());
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void SeededShuffle_FirstEnumerationIsReproducible()
    {
        Assert.Equal(ExtMethods.Shuffle(Ten, 99).ToList(), ExtMethods.Shuffle(Ten, 99).ToList());
        Assert.NotEqual(ExtMethods.Shuffle(Ten, 99).ToList(), ExtMethods.Shuffle(Ten, 100).ToList());
    }

    [Fact]
    public void TakeRandom_OfNothing_GivesTheDefault_AndOfNull_NamesTheArgument()
    {
        Assert.Null(new List<string>().TakeRandom());
        Assert.Equal(0, Array.Empty<int>().TakeRandom());
        // The cast gives the null a type to call the extension on; the error must name the
        // parameter and come from the call itself.
        var error = Assert.Throws<ArgumentNullException>(() => ((IEnumerable<string>)null!).TakeRandom());
        Assert.Equal("enumerable", error.ParamName);
    }

    /// <summary>
    /// A count beyond the source is capped, so 25 of ten elements gives ten, since no element is
    /// picked twice.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(25, 10)]
    [InlineData(0, 0)]
    public void TakeRandomCount_GivesDistinctElements(int count, int expected)
    {
        var pick = Ten.TakeRandom(count);
        Assert.Equal(expected, pick.Count);
        Assert.Equal(expected, pick.Distinct().Count());
        Assert.All(pick, p => Assert.Contains(p, Ten));
    }

    // The boards of a seed depend on the pick being the shuffle's first elements, drawing once per element.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(300, 61)]
    [InlineData(2000, 2000)]
    [InlineData(5, 0)]
    public void TakeRandomCount_PicksTheShufflesFirstElements_AndLeavesTheGeneratorWhereTheShuffleDoes(int size, int count)
    {
        var items = Enumerable.Range(0, size).ToList();
        ExtMethods.Init(size, Clock());
        var shuffled = ExtMethods.Shuffle(items).Take(count).ToList();
        // This extra draw probes the generator's position: it matches the one after TakeRandom
        // only if both paths used up the same number of draws. With a count of 0, Take never
        // starts the shuffle, so TakeRandom must draw nothing either.
        var next = ExtMethods.Random(1000);
        ExtMethods.Init(size, Clock());
        // The Where hides the list behind a plain sequence, so the pick cannot rely on an indexer
        // or a known count.
        var picked = items.Where(_ => true).TakeRandom(count);

        Assert.Equal(shuffled, picked);
        Assert.Equal(next, ExtMethods.Random(1000));
    }

    [Fact]
    public void TakeRandomCount_ReadTwice_GivesTheSamePick()
    {
        var pick = Ten.TakeRandom(3);
        var seeded = Ten.TakeRandom(3, seed: 5);

        // Unlike Shuffle, a pick stays fixed however often it is read, with or without a seed.
        Assert.Equal(pick.ToList(), pick.ToList());
        Assert.Equal(seeded.ToList(), seeded.ToList());
        Assert.Equal(3, seeded.Count());
    }

    [Fact]
    public void TakeRandomSeeded_IsReproducible() =>
        Assert.Equal(Ten.TakeRandom(4, seed: 11), Ten.TakeRandom(4, seed: 11));

    [Fact]
    public void TakeRandomRepeating_PicksEachIndependently()
    {
        // Repeats are allowed here, so the count is not capped by the two source elements.
        var picks = new[] { "a", "b" }.TakeRandomRepeating(50);
        Assert.Equal(50, picks.Count);
        Assert.Equal(["a", "b"], picks.Distinct().Order());
    }

    [Fact]
    public void DateTests_ReadTheInjectedWallClock()
    {
        var clock = Clock();
        ExtMethods.Init(1, clock);
        var now = clock.GetUtcNow().UtcDateTime;
        var past = now.AddMinutes(-5);

        Assert.Equal(TimeSpan.FromMinutes(5), past.TimePassed());
        Assert.Equal(TimeSpan.FromMinutes(-5), past.TimeFromNow());
        Assert.True(past.DatePassed());
        // The present moment has not yet passed, whereas InRange includes both of its ends; a
        // start one tick later is enough to exclude it.
        Assert.False(now.DatePassed());
        Assert.True(now.InRange(now, now));
        Assert.False(now.InRange(now.AddTicks(1), now.AddDays(1)));

        // The age grows from five to six minutes without another Init, so the clock is read on
        // each call and not captured once.
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(TimeSpan.FromMinutes(6), past.TimePassed());
    }

    [Fact]
    public void DateTests_BeforeInit_RefuseToGuessTheClock() =>
        Assert.Throws<InvalidOperationException>(() => DateTime.MinValue.DatePassed());
}
