/*
 * Tests the timer kinds and the once-a-second poll that drives them, all on a clock the tests set
 * by hand. A timer registers with the scene's TimerUpdater when it is created, so the CoreScene
 * has to exist first. A test then moves the clock, calls UpdateTimers or lets real seconds run,
 * and checks the callbacks, the next invokeTime and how often the profile was marked for saving.
 * Load puts a timer into an overdue state through its own JSON form. Dates are UTC days in January
 * 2026.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;

namespace Strata.Game.Tests.Core.Timers;

[Collection(CoreStateCollection.Name)]
public sealed class TimerTests
{
    private static DateTime Utc(int day, int hour = 0, int minute = 0, int second = 0) => new(2026, 1, day, hour, minute, second, DateTimeKind.Utc);

    private static DateTimeOffset At(DateTime utc) => new(utc, TimeSpan.Zero);

    /// <summary>
    /// The unit of n depends on the kind: hours, minutes or days. The first three kinds call a
    /// plain action, the repeating ones pass the scheduled time, so only the matching callback is
    /// used.
    /// </summary>
    private static QnTimer Make(string kind, int n, Action? fired = null, Action<DateTime>? repeated = null) => kind switch
    {
        "hourly" => new HourlyTimer(n, fired ?? (() => { })),
        "minutely" => new MinutelyTimer(n, fired ?? (() => { })),
        "daily" => new DailyTimer(n, fired ?? (() => { })),
        "minutelyRepeating" => new MinutelyRepeatingTimer(n, repeated ?? (_ => { })),
        _ => new RepeatingTimer(n, repeated ?? (_ => { })),
    };

    /// <summary>
    /// Overwrites the due time that construction has set, which lets a test start from a chosen
    /// saved state.
    /// </summary>
    private static void Load(QnTimer timer, DateTime invokeTime)
    {
        var node = JNode.NewObject();
        node["timerEndTime"] = invokeTime.Ticks;
        timer.LoadObjectFromJSON(node);
    }

    // 2026-01-15 is day 739630 since 0001-01-01, an even day, so the 48-hour grid passes through its midnight.
    [Theory]
    [InlineData("hourly", 6, 15, 9, 0, 15, 12, 0)]
    [InlineData("hourly", 6, 15, 12, 0, 15, 12, 0)]
    [InlineData("hourly", 24, 15, 9, 0, 16, 0, 0)]
    [InlineData("hourly", 48, 15, 9, 0, 17, 0, 0)]
    [InlineData("hourly", 48, 16, 9, 0, 17, 0, 0)]
    [InlineData("hourly", 48, 17, 0, 0, 17, 0, 0)]
    [InlineData("minutely", 7, 15, 9, 0, 15, 9, 5)]
    [InlineData("minutely", 7, 15, 9, 5, 15, 9, 5)]
    [InlineData("daily", 1, 15, 9, 0, 16, 0, 0)]
    [InlineData("daily", 30, 15, 0, 0, 14 + 31, 0, 0)]
    [InlineData("minutelyRepeating", 7, 15, 9, 0, 15, 9, 5)]
    [InlineData("repeating", 1, 15, 23, 59, 16, 0, 0)]
    public void FirstInvokeTime_IsNowRoundedUpToThePeriod_OrMidnightPlusDays(string kind, int n, int day, int hour, int minute, int dueDay, int dueHour, int dueMinute)
    {
        // Periods are counted from the start of year 1, not from midnight or from creation. That
        // is why seven minutes from 09:00 on the 15th gives 09:05, and why a time already on the
        // grid, such as 12:00 for six hours, is its own due time.
        var now = Utc(day, hour, minute);
        using var core = new CoreScene(now: At(now));
        var timer = Make(kind, n);

        // A day above 31 runs on into February: 14 + 31 = 45 becomes the 14th, thirty days after
        // January 15.
        var due = dueDay > 31 ? new DateTime(2026, 2, dueDay - 31, dueHour, dueMinute, 0, DateTimeKind.Utc) : Utc(dueDay, dueHour, dueMinute);
        Assert.Equal(due, timer.invokeTime);
    }

    [Theory]
    [InlineData(9, 0, 7, true, 9, 5)]
    [InlineData(9, 0, 7, false, 8, 58)]
    [InlineData(9, 5, 7, false, 9, 5)]
    [InlineData(9, 3, 0, true, 9, 3)]
    public void Round_UpOrDown_LeavesBoundariesAndZeroPeriodsAlone(int hour, int minute, int periodMinutes, bool up, int hourOut, int minuteOut)
    {
        // 09:00 lies between the grid points 08:58 and 09:05, so the direction decides. 09:05 is a
        // grid point and stays, and a period of zero returns the input.
        var rounded = Utc(15, hour, minute).Round(TimeSpan.FromMinutes(periodMinutes), up);

        Assert.Equal(Utc(15, hourOut, minuteOut), rounded);
    }

    [Theory]
    [InlineData(1, 9, 59, 57, 10, 11)]
    [InlineData(24, 23, 59, 57, 16, 0)]
    public void HourlyTimer_FiresOnceAcrossTheUtcBoundary_ThenWaitsForTheNext(int hours, int hour, int minute, int second, int firedHourOrNextDay, int nextHour)
    {
        using var core = new CoreScene(now: At(Utc(15, hour, minute, second)));
        var fired = new List<DateTime>();
        var timer = new HourlyTimer(hours, () => fired.Add(core.Clock.GetUtcNow().UtcDateTime));
        // Starting three seconds before the boundary, six real seconds bring several polls after
        // it, and only the first of them may fire.
        core.RunRealSeconds(6);

        Assert.Single(fired);
        // The 24-hour row fires at midnight on the 16th and is next due on the 17th.
        var expectedNext = hours == 1 ? Utc(15, nextHour) : Utc(firedHourOrNextDay + 1);
        Assert.Equal(expectedNext, timer.invokeTime);
    }

    // Polls exactly on the due boundary, a second after it, then on and after the next one: each boundary fires once.
    [Theory]
    [InlineData("hourly", 1, 60)]
    [InlineData("hourly", 6, 6 * 60)]
    [InlineData("hourly", 24, 24 * 60)]
    [InlineData("minutely", 7, 7)]
    [InlineData("daily", 1, 24 * 60)]
    [InlineData("daily", 7, 7 * 24 * 60)]
    [InlineData("minutelyRepeating", 7, 7)]
    [InlineData("repeating", 1, 24 * 60)]
    public void APollExactlyOnABoundary_FiresOnce_AndTheNextBoundaryOnceMore(string kind, int n, int periodMinutes)
    {
        using var core = new CoreScene(now: At(Utc(15, 23, 58, 30)));
        var fired = 0;
        // Both callbacks raise the same count, so the test need not know which of them a kind
        // uses.
        var timer = Make(kind, n, () => fired++, _ => fired++);
        var boundary = timer.invokeTime;
        var period = TimeSpan.FromMinutes(periodMinutes);
        var counts = new List<int>();
        foreach (var poll in new[] { boundary, boundary.AddSeconds(1), boundary.AddSeconds(2), boundary + period, boundary + period + TimeSpan.FromSeconds(1), boundary + period + TimeSpan.FromSeconds(2) })
        {
            core.Clock.Set(At(poll));
            core.Timers.UpdateTimers();
            counts.Add(fired);
        }

        // The count is checked two seconds after the boundary, which leaves open whether a kind
        // fires on the exact poll or on the one after it. By then it must have fired once and not
        // again.
        Assert.Equal(1, counts[2]);
        Assert.Equal(2, counts[5]);
        Assert.Equal(boundary + (2 * period), timer.invokeTime);
    }

    [Fact]
    public void DailyTimerOfSevenDays_CreatedOnAWednesday_FiresOnAFridayPoll_AndNextOnTheFridayAWeekLater()
    {
        using var core = new CoreScene(now: At(Utc(14, 15)));
        var fired = 0;
        var timer = new DailyTimer(7, () => fired++);
        // Seven days are added to the midnight of the 14th; the creation time of 15:00 plays no
        // part.
        Assert.Equal(Utc(21), timer.invokeTime);

        // The game was closed over the due time and starts again on Friday.
        core.Clock.Set(At(Utc(23, 10)));
        core.Timers.UpdateTimers();
        core.Timers.UpdateTimers();

        Assert.Equal(1, fired);
        // The new week starts at the midnight of the poll day, the 23rd. Counting on from the
        // missed due time would give the 28th.
        Assert.Equal(Utc(30), timer.invokeTime);
    }

    [Fact]
    public void MinutelyRepeating_ThirtyMinutesOverdue_FiresFiveTimesAtTheScheduledTimes_ThenWaits()
    {
        var t = Utc(15, 9, 5);
        using var core = new CoreScene(now: At(t));
        var fired = new List<DateTime>();
        var timer = new MinutelyRepeatingTimer(7, fired.Add);
        Load(timer, t);
        core.Clock.Set(At(t.AddMinutes(30)));
        core.Timers.UpdateTimers();
        core.Timers.UpdateTimers();

        // Each missed boundary up to 28 minutes is reported with the time it was due, not the time
        // of the poll. The next one, at 35, lies after the current 30, so the second poll adds
        // nothing.
        Assert.Equal([t, t.AddMinutes(7), t.AddMinutes(14), t.AddMinutes(21), t.AddMinutes(28)], fired);
        Assert.Equal(t.AddMinutes(35), timer.invokeTime);
    }

    [Fact]
    public void MinutelyRepeating_TenHoursOverdue_FiresSixtyOneTimes_ThenRealignsToTheGrid()
    {
        var t = Utc(15, 9, 5);
        using var core = new CoreScene(now: At(t));
        var fired = new List<DateTime>();
        var timer = new MinutelyRepeatingTimer(7, fired.Add);
        Load(timer, t);
        var saves = 0;
        // Subscribing after Load counts only the saves that the catch-up itself causes.
        ProfileManager.onSaveMarked += () => saves++;
        core.Clock.Set(At(t.AddHours(10)));
        core.Timers.UpdateTimers();

        // Ten hours hold 85 full periods of seven minutes, but the loop stops after 61 firings,
        // the last one 60 * 7 = 420 minutes after t. The remaining boundaries are dropped.
        Assert.Equal(61, fired.Count);
        Assert.Equal(t.AddMinutes(7 * 60), fired[^1]);
        // 600 minutes round up to 86 * 7 = 602, so the timer is next due at 19:07.
        Assert.Equal(t.AddHours(10).RoundUp(TimeSpan.FromMinutes(7)), timer.invokeTime);
        Assert.True(core.LogLines.Contains("Repeating timer: loop counter exceed 60, exiting"));
        // The whole catch-up marks the profile once, not once per firing.
        Assert.Equal(1, saves);
    }

    [Theory]
    [InlineData(2 * 24 + 10, 3, 18)]
    [InlineData(35 * 24, 35, 50)]
    public void RepeatingTimer_CatchesUpEveryMissedDay_UpToThirtyFiveDays(int hoursOverdue, int firings, int nextDay)
    {
        var t = Utc(15);
        using var core = new CoreScene(now: At(t));
        var fired = new List<DateTime>();
        var timer = new RepeatingTimer(1, fired.Add);
        Load(timer, t);
        core.Clock.Set(At(t.AddHours(hoursOverdue)));
        core.Timers.UpdateTimers();

        // At 58 hours overdue the midnights of the 15th, 16th and 17th fire. At exactly 35 days,
        // days 0 to 34 fire, and the midnight that equals the current time remains as the next due
        // time.
        Assert.Equal(Enumerable.Range(0, firings).Select(d => t.AddDays(d)), fired);
        Assert.Equal(t.AddDays(nextDay - 15), timer.invokeTime);
        Assert.False(core.LogLines.Contains("total days exceed 35"));
    }

    /// <summary>
    /// Two ways to be overdue beyond the catch-up limit; a missing end time loads as the first day
    /// of year 1.
    /// </summary>
    public enum Overdue
    {
        MoreThanThirtyFiveDays,
        NoEndTimeSaved,
    }

    [Theory]
    [InlineData(Overdue.MoreThanThirtyFiveDays)]
    [InlineData(Overdue.NoEndTimeSaved)]
    public void RepeatingTimer_FarOverdue_RealignsOnceToItsNextMidnight_AndFiresAgainFromThere(Overdue row)
    {
        var now = Utc(15, 10);
        using var core = new CoreScene(now: At(now));
        var fired = new List<DateTime>();
        var timer = new RepeatingTimer(1, fired.Add);
        if (row == Overdue.NoEndTimeSaved)
        {
            timer.LoadObjectFromJSON(JNode.NewObject());
        }
        else
        {
            // One minute more than 35 days is the nearest whole minute past the limit, where the
            // row with exactly 35 days still catches up.
            Load(timer, now.AddDays(-35).AddMinutes(-1));
        }

        var saves = 0;
        ProfileManager.onSaveMarked += () => saves++;
        core.Timers.UpdateTimers();
        core.Timers.UpdateTimers();

        // Past the limit the missed days are dropped altogether, with not even the first 35 of
        // them fired.
        Assert.Empty(fired);
        Assert.Equal(Utc(16), timer.invokeTime);
        // The second poll finds the new due time in the future, so it neither saves nor logs
        // again.
        Assert.Equal(1, saves);
        Assert.Single(core.LogLines.Messages, m => m == "Repeating timer: total days exceed 35, exiting");

        core.Clock.Set(At(Utc(16, 0, 0, 1)));
        core.Timers.UpdateTimers();
        // The callback receives the scheduled midnight, although the poll came a second later.
        Assert.Equal([Utc(16)], fired);
    }

    [Fact]
    public void TimersLoadedWithoutAnEndTime_BaseKindsFireOnce_MinutelyRepeatingFiresSixtyOneAndRealigns()
    {
        using var core = new CoreScene();
        var hourly = 0;
        var minutely = 0;
        // Both timers get the same empty document, but a base timer fires once however late it is,
        // while the repeating one works through missed periods up to its limit.
        var hourlyTimer = new HourlyTimer(6, () => hourly++);
        var repeating = new MinutelyRepeatingTimer(7, _ => minutely++);
        hourlyTimer.LoadObjectFromJSON(JNode.NewObject());
        repeating.LoadObjectFromJSON(JNode.NewObject());
        Assert.Equal(new DateTime(1, 1, 1), hourlyTimer.invokeTime);

        core.Timers.UpdateTimers();
        core.Timers.UpdateTimers();

        Assert.Equal(1, hourly);
        Assert.Equal(61, minutely);
        Assert.Equal(Utc(15, 12), hourlyTimer.invokeTime);
        // After the limit the due time is taken from the current time and not from year 1.
        Assert.Equal(Utc(15, 9, 5), repeating.invokeTime);
    }

    [Fact]
    public void ABaseTimer_MarksTheProfileDirtyWithItsNewTime_BeforeItsCallbackRuns()
    {
        using var core = new CoreScene(now: At(Utc(15, 12)));
        var order = new List<string>();
        // The lambdas read the variable when they run, by which time it holds the timer; the save
        // handler is added only after construction.
        QnTimer? timer = null;
        timer = new HourlyTimer(6, () => order.Add("callback due " + timer!.invokeTime.Hour));
        ProfileManager.onSaveMarked += () => order.Add("save due " + timer!.invokeTime.Hour);
        core.Clock.Advance(TimeSpan.FromSeconds(1));
        core.Timers.UpdateTimers();

        // Both entries show 18, so the due time has moved on from 12 before either the save mark
        // or the callback, and a callback can rely on reading the next one.
        Assert.Equal(["save due 18", "callback due 18"], order);
    }

    [Fact]
    public void AClockThatThrows_SkipsPollsWithALogLine_AndThePollGoesOnAfterwards()
    {
        using var core = new CoreScene();
        var polls = new List<DateTime>();
        // The timer is created while the clock still works, so the failure meets the poll and not
        // the constructor.
        _ = new ProbeTimer(polls.Add);
        var clock = new OverflowingClock(core.Clock);
        WallClock.Use(clock);
        // More than two real seconds pass with a failing clock, and the timer is not handed a
        // made-up time in place of the missing one.
        core.RunRealSeconds(2.5);
        Assert.Empty(polls);
        Assert.Contains(core.LogLines.Messages, m => m.StartsWith("[TimerUpdater] The wall clock failed, so this poll is skipped", StringComparison.Ordinal));

        clock.Overflowing = false;
        core.RunRealSeconds(1.5);
        Assert.NotEmpty(polls);
    }

    [Fact]
    public void ThePoll_RunsOncePerRealSecond_EvenAtTimeScaleZero_WithTheCurrentUtcTime()
    {
        using var core = new CoreScene();
        var polls = new List<DateTime>();
        _ = new ProbeTimer(polls.Add);
        core.Host.Time.TimeScale = 0f;
        core.RunRealSeconds(3.5);

        // Polls fall at about 1, 2 and 3 seconds, and the remaining half second is too short for a
        // fourth. The tolerance of 0.05 seconds allows for frame steps.
        Assert.Equal(3, polls.Count);
        Assert.Equal(CoreScene.DefaultNow.UtcDateTime.AddSeconds(1), polls[0], TimeSpan.FromSeconds(0.05));
        Assert.Equal(CoreScene.DefaultNow.UtcDateTime.AddSeconds(3), polls[2], TimeSpan.FromSeconds(0.05));
    }

    [Fact]
    public void ACallbackMayRegisterAndRemoveTimers_TheyCountFromTheNextPoll()
    {
        using var core = new CoreScene();
        var trace = new List<string>();
        // Declared ahead of the timer because its own callback has to name it to unregister it.
        ProbeTimer? first = null;
        first = new ProbeTimer(now =>
        {
            trace.Add("first");
            TimerUpdater.Unregister(first!);
            _ = new ProbeTimer(_ => trace.Add("second"));
        });
        _ = new ProbeTimer(_ => trace.Add("last"));

        core.Timers.UpdateTimers();
        core.Timers.UpdateTimers();

        // In the first poll "last" still runs although the list changed before it, and "second"
        // waits. In the second poll "first" is gone and "second" runs after the older timer.
        Assert.Equal(["first", "last", "last", "second"], trace);
    }

    [Fact]
    public void ACallbackThatThrows_IsLogged_AndTheOtherTimersStillFire()
    {
        using var core = new CoreScene(now: At(Utc(15, 12)));
        var fired = 0;
        // The failing timer is registered ahead of the counting one, so the count reaches 1 only
        // if the exception does not end the poll. At exactly 12:00 both are due immediately.
        _ = new HourlyTimer(6, () => throw new InvalidOperationException("timer fault"));
        _ = new HourlyTimer(6, () => fired++);
        core.Timers.UpdateTimers();

        Assert.Equal(1, fired);
        Assert.True(core.LogLines.Contains("timer fault"));
    }

    [Theory]
    [InlineData("daily", 1, -5 * 24, 11, 0, 0, true)]
    [InlineData("daily", 1, -1, 16, 0, 0, false)]
    [InlineData("hourly", 6, -24, 14, 12, 0, true)]
    [InlineData("minutelyRepeating", 7, -24, 14, 9, 3, true)]
    [InlineData("repeating", 1, -3 * 24, 13, 0, 0, true)]
    public void AClockMovedBack_ByMoreThanAPeriod_ReanchorsTheTimerFromNow_WithoutFiring(string kind, int n, int hoursBack, int dueDay, int dueHour, int dueMinute, bool reanchored)
    {
        using var core = new CoreScene();
        var fired = 0;
        var timer = Make(kind, n, () => fired++, _ => fired++);
        var saves = 0;
        ProfileManager.onSaveMarked += () => saves++;
        // Negative hours move the clock back. The daily timer, due on the 16th, is then six days
        // ahead when five days are taken off and is set to the 11th; one hour back leaves it
        // within reach and unchanged.
        core.Clock.Advance(TimeSpan.FromHours(hoursBack));
        core.Timers.UpdateTimers();

        Assert.Equal(0, fired);
        // A day is not a multiple of seven minutes, so the grid shifts: 206 * 7 = 1442 minutes
        // before 09:05 on the 15th is 09:03 on the 14th.
        Assert.Equal(Utc(dueDay, dueHour, dueMinute), timer.invokeTime);
        // Moving the due time marks the profile once, while an untouched timer marks nothing.
        Assert.Equal(reanchored ? 1 : 0, saves);
    }

    [Fact]
    public void SavedForm_IsTheInvokeTimeInTicks_AndComesBackToTheTenthOfAMillisecond()
    {
        using var core = new CoreScene();
        var timer = new HourlyTimer(6, () => { });
        // The final digits 345 are there to be lost: the text keeps 15 significant digits of 18.
        Load(timer, new DateTime(638_123_456_789_012_345, DateTimeKind.Utc));
        var text = timer.GetObjectJSON().ToString();
        var copy = new HourlyTimer(6, () => { });
        copy.LoadObjectFromJSON(JNode.Parse(text)!);

        Assert.Equal("""{"timerEndTime":6.38123456789012E+17}""", text);
        // Losing three digits means steps of 1000 ticks, and 1000 ticks of 100 nanoseconds are a
        // tenth of a millisecond.
        Assert.Equal(638_123_456_789_012_000, copy.invokeTime.Ticks);
        // The JSON holds only a number, so loading has to set the UTC kind itself.
        Assert.Equal(DateTimeKind.Utc, copy.invokeTime.Kind);
    }

    [Fact]
    public void WithoutATimerService_RegistrationFailsWithAnError_AndNothingThrows()
    {
        using var core = new CoreScene(withServices: false);
        var timer = new HourlyTimer(6, () => { });

        Assert.True(core.LogLines.Contains("The scene has no active TimerUpdater"));
        // A timer that could not register never gets a due time and stays at the default date.
        Assert.Equal(new DateTime(1, 1, 1), timer.invokeTime);
    }

    /// <summary>A clock at the end of its range: reading it throws, as adding to the last representable time does.</summary>
    private sealed class OverflowingClock(TimeProvider inner) : TimeProvider
    {
        /// <summary>
        /// Starts out failing, so the clock throws from the moment it is put into use until a test
        /// clears this.
        /// </summary>
        public bool Overflowing { get; set; } = true;

        public override DateTimeOffset GetUtcNow() =>
            Overflowing ? throw new ArgumentOutOfRangeException("value", "The added or subtracted value results in an un-representable DateTime.") : inner.GetUtcNow();
    }
}
