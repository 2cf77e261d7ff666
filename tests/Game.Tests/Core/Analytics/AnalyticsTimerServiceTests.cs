/*
 * Checks how AnalyticsTimerService picks the session id it keeps in the settings store, at
 * start-up and after a pause. Each test builds a scene with the service over a memory store, runs
 * half a second of frames so that the service can start, and then reads the stored id.
 */
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Analytics;

namespace Strata.Game.Tests.Core.Analytics;

[Collection(CoreStateCollection.Name)]
public sealed class AnalyticsTimerServiceTests
{
    /// <summary>
    /// A pause of 4 minutes keeps session 0 and one of 6 minutes moves on to 1; a pause of exactly
    /// five minutes is not covered.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(6, 1)]
    public void APauseLongerThanFiveMinutes_ChangesTheSessionId(int pauseMinutes, int expectedId)
    {
        var settings = new MemoryKeyValueStore();
        using var core = new CoreScene(settings: settings, build: scene => scene.Add(new SceneObject("AnalyticsTimerService") { Components = { new AnalyticsTimerService() } }));
        core.RunRealSeconds(0.5);
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(0, settings.GetInt(AnalyticsTimerService.SessionIdKey, -1));

        core.Host.DeliverPause(true);
        // Only the wall clock moves here and no frames run, so the length of the pause has to come
        // from the clock.
        core.Clock.Advance(TimeSpan.FromMinutes(pauseMinutes));
        core.Host.DeliverPause(false);

        Assert.Equal(expectedId, settings.GetInt(AnalyticsTimerService.SessionIdKey));
        Assert.True(core.LogLines.Contains("[AnalyticsTimerService] SessionStart, minutesWasPaused: " + pauseMinutes));
        Assert.True(settings.HasKey(AnalyticsTimerService.FirstRunDateKey));
        Assert.True(AnalyticsTimerService.Instance!.IsDay0());
    }

    /// <summary>
    /// Simply adding one would leave both stored values negative: int.MaxValue wraps round to
    /// int.MinValue, and -7 becomes -6. In both cases the id must be 0 instead.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-7)]
    public void TheSessionId_NeverGoesNegative_StartingAgainAtZero(int stored)
    {
        var settings = new MemoryKeyValueStore();
        settings.SetInt(AnalyticsTimerService.SessionIdKey, stored);
        using var core = new CoreScene(settings: settings, build: scene => scene.Add(new SceneObject("AnalyticsTimerService") { Components = { new AnalyticsTimerService() } }));
        core.RunRealSeconds(0.5);

        Assert.Equal(0, settings.GetInt(AnalyticsTimerService.SessionIdKey, -1));
    }
}
