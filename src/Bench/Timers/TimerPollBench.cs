/*
 * Times one timer poll in two situations and returns a text line for each. Run loads a scene
 * holding the updater into a headless host, creates the timers, then hands the same updater and
 * platform to Measure twice. Measure calls the updater directly, so no host frames enter the
 * figure.
 */
using System.Diagnostics;
using System.Globalization;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Timers;

namespace Strata.Bench.Timers;

/// <summary>The cost of one poll of the timer service with 100 timers of every kind, idle and firing.</summary>
internal static class TimerPollBench
{
    private const int TimerCount = 100;
    private const int Polls = 20_000;

    public static IEnumerable<string> Run()
    {
        StaticState.ResetAll();
        var platform = new HeadlessPlatform();
        var host = new EngineHost(platform);
        var updater = new TimerUpdater();
        var index = host.Scenes.Register(new SceneDefinition("bench", scene =>
        {
            scene.Add(new SceneObject("TimerUpdater") { Components = { updater } });
            return [1f];
        }));
        host.Scenes.Load(index);

        var fired = 0;
        for (var i = 0; i < TimerCount; i++)
        {
            // The remainder gives 20 timers of each kind; i = 6 makes a MinutelyTimer. The cast on
            // one arm supplies the switch's common type.
            _ = (i % 5) switch
            {
                0 => new HourlyTimer(6, () => fired++),
                1 => new MinutelyTimer(10, () => fired++),
                2 => new DailyTimer(1, () => fired++),
                3 => (QnTimer)new MinutelyRepeatingTimer(7, _ => fired++),
                _ => new RepeatingTimer(1, _ => fired++),
            };
        }

        // Idle runs first: the firing pass leaves the shared clock 20,000 × 7 = 140,000 minutes
        // ahead, about 97 days.
        var idle = Measure(updater, platform, TimeSpan.Zero);
        var firing = Measure(updater, platform, TimeSpan.FromMinutes(7));
        StaticState.ResetAll();
        GC.KeepAlive(fired);
        return [Line("timer poll of 100 idle timers", idle), Line("timer poll of 100 timers, clock 7 min on per poll", firing)];
    }

    private static double Measure(TimerUpdater updater, HeadlessPlatform platform, TimeSpan step)
    {
        // Untimed polls with the clock still keep first-call costs out of the mean.
        for (var i = 0; i < 1000; i++)
        {
            updater.UpdateTimers();
        }

        var clock = platform.ManualClock;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Polls; i++)
        {
            // Advancing is inside the timed loop, so both figures include its cost, even for a
            // zero step.
            clock.Advance(step);
            updater.UpdateTimers();
        }

        return watch.Elapsed.TotalMicroseconds / Polls;
    }

    private static string Line(string name, double microseconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {microseconds:0.00} us");
}
