/*
 * Pins the dig event table and the calendar arithmetic on it, without starting a game. One test
 * compares the table with a literal copy; the others pass day counts straight to the events and
 * read openings, notice, closings and countdowns. An event first opens at its start offset plus
 * 0.416666 of a day and comes round again after its period, so a changed table value moves the
 * expected numbers here too.
 */
using Strata.Game.Core.Economy;
using Strata.Game.Excavation.DigEvents;

namespace Strata.Game.Tests.Excavation.DigEvents;

/// <summary>The event table and its calendar over day counts: openings, closings, the two days' notice, completion.</summary>
public sealed class DigEventCalendarTests
{
    [Fact]
    public void TheTable_HoldsTheSixEvents_InOrder()
    {
        var expected = new (string Id, float Start, float Duration, float Period, ItemType Energy)[]
        {
            ("d3-02event", 1f, 1.33333f, 6f, ItemType.energy1),
            ("d4-01event", 4f, 2f, 8f, ItemType.energy2),
            ("d4-03event", 7f, 2f, 10f, ItemType.energy3),
            ("d3-27event", 10f, 2f, 10f, ItemType.energy4),
            ("d3-24event", 13f, 2f, 10f, ItemType.energy5),
            ("d3-19event", 16f, 2f, 10f, ItemType.energy6),
        };
        var events = DigEventManager.digEvents;
        Assert.Equal(expected.Length, events.Count);
        // Order matters as much as content, because other tests here pick events by index.
        for (var i = 0; i < expected.Length; i++)
        {
            var (id, start, duration, period, energy) = expected[i];
            var e = events[i];
            Assert.Equal((id, start, duration, period), (e.showpieceID, e.startOffset, e.duration, e.period));
            Assert.Equal(new Item(energy, 12), e.startCost);
            Assert.Equal(new Item(ItemType.gems, 50), e.energyRefillCost);
            Assert.Equal(energy, e.energyType);
            Assert.Same(e, DigEventManager.GetEventByID(id));
        }

        Assert.Null(DigEventManager.GetEventByID("d2-01"));
        // 10:00 as a fraction of a day, 10 / 24 cut to six decimals.
        Assert.Equal(0.416666f, DigEvent.localTimeStartHour);
    }

    // Event index, day count, fossil completed, then the expected available, visible, and days since the last opening.
    [Theory]
    [InlineData(1, 2.0f, false, false, false, 999f)]
    [InlineData(1, 2.5f, false, false, true, 999f)]
    [InlineData(1, 4.416666f, false, false, false, 0f)]
    [InlineData(1, 4.42f, false, true, true, 0.003334f)]
    [InlineData(1, 6.4f, false, true, true, 1.983334f)]
    [InlineData(1, 6.43f, false, false, false, 2.013334f)]
    [InlineData(1, 10.0f, false, false, false, 5.583334f)]
    [InlineData(1, 10.5f, false, false, true, 6.083334f)]
    [InlineData(1, 12.5f, false, true, true, 0.083334f)]
    [InlineData(1, 12.5f, true, false, false, 0.083334f)]
    [InlineData(1, 2.5f, true, false, false, 999f)]
    [InlineData(0, 0f, false, false, true, 999f)]
    [InlineData(0, 1.5f, false, true, true, 0.083334f)]
    [InlineData(0, 2.749f, false, true, true, 1.332334f)]
    [InlineData(0, 2.7505f, false, false, false, 1.333834f)]
    [InlineData(0, 7.5f, false, true, true, 0.083334f)]
    [InlineData(5, 14.5f, false, false, true, 999f)]
    [InlineData(5, 16.5f, false, true, true, 0.083334f)]
    [InlineData(5, 26.42f, false, true, true, 0.003334f)]
    public void TheCalendar_OverDayCounts(int index, float days, bool completed, bool available, bool visible, float sinceStart)
    {
        // Event 1 opens at 4 + 0.416666 = 4.416666 and again 8 days later at 12.416666, so day
        // 10.5, past 10.416666, is visible but not available. Before the first opening the days
        // since are 999, and the exact moment of opening still counts as closed.
        var e = DigEventManager.digEvents[index];

        Assert.Equal(available, e.Available(days, completed));
        Assert.Equal(visible, e.Visible(days, completed));
        Assert.Equal(sinceStart, e.DaysSinceLastStart(days), 0.0005f);
    }

    [Fact]
    public void BetweenOpenings_EndsInIsNegative_AndStartsInCountsDownToTheNext()
    {
        var e = DigEventManager.GetEventByID("d4-01event")!;

        // Before the first opening the end is 2 - 999 = -997. On day 7, 2.583334 days after it,
        // the end is 2 - 2.583334 = -0.583334 and the next start 8 - 2.583334 = 5.416666.
        Assert.True(e.HasNeverStartedYet(4.4f));
        Assert.Equal(0.016666f, e.StartsInDays(4.4f), 0.0001f);
        Assert.Equal(-997f, e.EndsInDays(4.4f), 0.001f);
        Assert.False(e.HasNeverStartedYet(7f));
        Assert.Equal(-0.583334f, e.EndsInDays(7f), 0.0005f);
        Assert.Equal(5.416666f, e.StartsInDays(7f), 0.0005f);
        Assert.Equal(5.0f, e.StartsInDays(7.416666f), 0.0005f);
    }

    [Fact]
    public void EventOne_ClosesAfterTheFloatDuration_NotFourThirds()
    {
        var e = DigEventManager.digEvents[0];
        var opening = e.startOffsetFull;

        // The probes lie 0.00003 below and 0.00001 above the stored duration.
        Assert.True(e.Available(opening + 1.3333f, false));
        Assert.False(e.Available(opening + 1.33334f, false));
        Assert.Equal(1.33333f, e.duration);
    }
}
