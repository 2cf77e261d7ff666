/*
 * Tests when the coach's advert may be offered, by moving a settable clock and asking the Bus
 * component. The constructor builds a scene with the analytics, the advert manager and the bus,
 * starts the advert mediation, and registers one completed showpiece as exhibited. Each test then
 * sets the time or loads a saved watch time, and reads IsBusAdAvailable, adWatchTime or
 * adAvailableStartTime. The showpiece lists are static, and tests enlarge or clear them to change
 * the answer.
 */
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Bus;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.Core.Adverts;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Museum.Hub;

/// <summary>The coach's advert window on a manual clock, with a ready advert and one completed showpiece on show.</summary>
public sealed class BusTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly ScriptedAdMediation m_ads = new() { Ready = true };
    private readonly CoreScene m_core;
    private readonly Bus m_bus;

    /// <summary>
    /// The bus goes through a local because a lambda cannot assign a readonly field. The mediation
    /// is started only after the scene is built, since ADManager.ME is dereferenced and its object
    /// is added by the build callback.
    /// </summary>
    public BusTests()
    {
        Bus? bus = null;
        m_core = new CoreScene(
            now: Noon,
            clients: new ServiceClients { Adverts = m_ads, SystemMemoryMegabytes = 8192 },
            build: scene =>
            {
                scene.Add(new SceneObject("AnalyticsManager") { Components = { new AnalyticsManager() } });
                scene.Add(ADManagerBuilder.Build(SortOrders.AdvertOverlay));
                bus = new Bus();
                scene.Add(new SceneObject("Bus") { Components = { bus } });
            });
        m_bus = bus!;
        ADManager.ME!.InitAdMediation();
        ShowCompleted(1);
    }

    public void Dispose() => m_core.Dispose();

    /// <summary>
    /// Exhibits a showpiece in three steps: it is equipped on a stand, listed in All, and its id is
    /// recorded as completed. The numbering restarts at x0 on each call, so a call after the
    /// constructor's adds a second x0 to All.
    /// </summary>
    private static void ShowCompleted(int count)
    {
        var stand = new SceneObject("Stand").AddComponent(new Checker());
        for (var i = 0; i < count; i++)
        {
            var info = new ShowpieceInfo("x" + i) { completed = true };
            info.Equip(stand);
            ShowpieceCollection.All.Add(info);
            ShowpieceCollection.completedIDs.Add(info.showpieceID);
        }
    }

    /// <summary>
    /// Sets an absolute time counted from noon, so successive calls do not add up.
    /// </summary>
    private void At(double minutesAfterNoon) => m_core.Clock.Set(Noon.AddMinutes(minutesAfterNoon));

    /// <summary>
    /// Both ends of the window are inclusive: it opens at exactly 12:04 and still answers true at
    /// 12:08. Taking the advert away at that same moment turns the answer to false.
    /// </summary>
    [Fact]
    public void ANewCoach_OffersItsAdvertAfterTheFourMinutePause_ForFourMinutes()
    {
        At(3.9);
        Assert.False(m_bus.IsBusAdAvailable());
        At(4);
        Assert.True(m_bus.IsBusAdAvailable());
        At(8);
        Assert.True(m_bus.IsBusAdAvailable());
        m_ads.Ready = false;
        Assert.False(m_bus.IsBusAdAvailable());
    }

    /// <summary>
    /// The start is the watch time plus four minutes, but not before now. Watched at 11:56:30, it
    /// starts at 12:00:30; watched at 11:55, the pause ended at 11:59, so it starts at noon. A
    /// watch time an hour ahead is pulled back to now, which gives 12:04.
    /// </summary>
    [Theory]
    [InlineData(5.0, 0.0)]
    [InlineData(3.5, 0.5)]
    [InlineData(-60.0, 4.0)]
    public void OnLoad_TheWindowStartsWhenThePauseSinceTheAdvertHasPassed(double watchedMinutesAgo, double startsInMinutes)
    {
        var node = JNode.NewObject();
        node["adWatchTime"] = Noon.AddMinutes(-watchedMinutesAgo).UtcTicks;

        m_bus.LoadObjectFromJson(node);

        Assert.Equal(Noon.AddMinutes(startsInMinutes).UtcDateTime, m_bus.adAvailableStartTime);
        Assert.True(m_bus.adWatchTime <= Noon.UtcDateTime);
    }

    /// <summary>
    /// Asking has a side effect: once the window has passed, the call moves the start on by one
    /// step. From 12:04 it goes to 12:12 with 17 completed and to 12:08:30 with 18, although the
    /// clock already reads 15:00.
    /// </summary>
    [Theory]
    [InlineData(17, 8.0)]
    [InlineData(18, 4.5)]
    public void AWindowThatEndedLongAgo_MovesOnByOneStep_AndAnswersFalse(int completed, double stepMinutes)
    {
        // One less, because the constructor has already put one on show.
        ShowCompleted(completed - 1);
        var node = JNode.NewObject();
        node["adWatchTime"] = Noon.UtcTicks;
        m_bus.LoadObjectFromJson(node);
        var start = m_bus.adAvailableStartTime;

        At(60 * 3);

        Assert.False(m_bus.IsBusAdAvailable());
        Assert.Equal(start.AddMinutes(stepMinutes), m_bus.adAvailableStartTime);
    }

    /// <summary>
    /// At 12:05 the window is open and an advert is ready, so the emptied list alone accounts for
    /// the refusal.
    /// </summary>
    [Fact]
    public void WithoutACompletedShowpieceOnShow_TheAdvertIsNeverOffered()
    {
        ShowpieceCollection.All.Clear();
        At(5);

        Assert.False(m_bus.IsBusAdAvailable());
    }

    /// <summary>
    /// Covers a wrong type, ticks below the range of DateTime, a number too large for a long, and
    /// an array where an object is expected. Each must still leave a start between now and the end
    /// of a full pause.
    /// </summary>
    [Theory]
    [InlineData("""{"adWatchTime":"soon"}""")]
    [InlineData("""{"adWatchTime":-1}""")]
    [InlineData("""{"adWatchTime":1e300}""")]
    [InlineData("""[]""")]
    public void BadTicks_DoNotThrow_AndLeaveAWindowWithinReach(string json)
    {
        m_bus.LoadObjectFromJson(JNode.Parse(json)!);

        Assert.InRange(m_bus.adAvailableStartTime, Noon.UtcDateTime, Noon.AddMinutes(4).UtcDateTime);
    }

    /// <summary>
    /// An advert finished at 12:06 restarts the pause from there, so the window opens at 12:10. An
    /// unfinished one leaves the start at 12:04.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyAFinishedAdvert_SetsTheWatchTime(bool finished, bool moved)
    {
        At(6);
        var before = m_bus.adWatchTime;

        m_bus.OnBusADCompleted(finished);

        Assert.Equal(moved, m_bus.adWatchTime != before);
        Assert.Equal(moved ? Noon.AddMinutes(10).UtcDateTime : Noon.AddMinutes(4).UtcDateTime, m_bus.adAvailableStartTime);
    }

    // Any component does as the stand a showpiece is exhibited on.
    private sealed class Checker : Component
    {
    }
}
