/*
 * Checks the static event bus: who is called, in what order, and what is counted in Statistic.
 * Each test opens a CoreScene, registers listeners that append names to _calls, raises events, and
 * compares the list, the counters and the captured log. The scene must be created before any
 * listener is registered, because registration needs a live EventManager. Counting is separate
 * from delivery: it happens first and goes on even when there is no listener or no bus.
 */
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;

namespace Strata.Game.Tests.Core.Events;

/// <summary>
/// The bus and the statistics are static, so the class joins an xUnit collection, whose tests do
/// not run in parallel with one another.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class EventManagerTests
{
    private readonly List<string> _calls = [];

    /// <summary>
    /// Each call returns a new delegate that is unequal to earlier ones, even for the same name. A
    /// listener that has to be removed later must therefore be kept in a variable, as dup is.
    /// </summary>
    private Action<QnEventData?> Listener(string name) => _ => _calls.Add(name);

    public enum Delivery
    {
        /// <summary>
        /// A listener that removes itself is gone from the second raise, and the removal must not
        /// make the first raise skip "b".
        /// </summary>
        SelfRemoval,
        /// <summary>
        /// A listener added while an event is being delivered has to wait for the next raise, so
        /// "late" appears only at the very end.
        /// </summary>
        AddDuringDelivery,
        /// <summary>
        /// Adding the same delegate twice gets it called twice, yet a single StopListening removes
        /// both entries.
        /// </summary>
        DuplicateAddRemovedFully,
        /// <summary>
        /// The inner event is delivered in full before the outer one goes on, so "idle" comes
        /// between "raiser" and "b".
        /// </summary>
        NestedRaise,
        /// <summary>
        /// An exception is logged and does not stop delivery: "b" is still called, and the thrower
        /// stays registered for the second raise.
        /// </summary>
        ThrowingListener,
    }

    // Each row raises BoneExcavated twice (a nested raise adds IdleRewardCollected) and lists the calls in order.
    [Theory]
    [InlineData(Delivery.SelfRemoval, new[] { "a", "self", "b", "a", "b" })]
    [InlineData(Delivery.AddDuringDelivery, new[] { "a", "adder", "a", "adder", "late" })]
    [InlineData(Delivery.DuplicateAddRemovedFully, new[] { "a", "dup", "dup", "b", "a", "b" })]
    [InlineData(Delivery.NestedRaise, new[] { "a", "raiser", "idle", "b", "a", "raiser", "idle", "b" })]
    [InlineData(Delivery.ThrowingListener, new[] { "a", "thrower", "b", "a", "thrower", "b" })]
    public void Delivery_CallsListenersInOrder_OverTheListAsItWasWhenDeliveryBegan(Delivery row, string[] expected)
    {
        using var core = new CoreScene();
        EventManager.StartListening(QnEvent.BoneExcavated, Listener("a"));
        Action<QnEventData?>? late = null;
        // Declared ahead of its lambda because the body refers to the variable in order to remove
        // itself.
        Action<QnEventData?>? self = null;
        var dup = Listener("dup");
        switch (row)
        {
            case Delivery.SelfRemoval:
                self = _ =>
                {
                    _calls.Add("self");
                    EventManager.StopListening(QnEvent.BoneExcavated, self!);
                };
                EventManager.StartListening(QnEvent.BoneExcavated, self);
                break;
            case Delivery.AddDuringDelivery:
                late = Listener("late");
                var added = false;
                EventManager.StartListening(QnEvent.BoneExcavated, _ =>
                {
                    _calls.Add("adder");
                    // Without this flag the second raise would register "late" once more.
                    if (!added)
                    {
                        added = true;
                        EventManager.StartListening(QnEvent.BoneExcavated, late);
                    }
                });
                break;
            case Delivery.DuplicateAddRemovedFully:
                EventManager.StartListening(QnEvent.BoneExcavated, dup);
                EventManager.StartListening(QnEvent.BoneExcavated, dup);
                break;
            case Delivery.NestedRaise:
                EventManager.StartListening(QnEvent.IdleRewardCollected, Listener("idle"));
                EventManager.StartListening(QnEvent.BoneExcavated, _ =>
                {
                    _calls.Add("raiser");
                    EventManager.TriggerEvent(QnEvent.IdleRewardCollected, null);
                });
                break;
            case Delivery.ThrowingListener:
                EventManager.StartListening(QnEvent.BoneExcavated, _ =>
                {
                    _calls.Add("thrower");
                    throw new InvalidOperationException("listener fault");
                });
                break;
        }

        // "b" is registered after the row's own listener, so its calls prove that delivery carried
        // on past it. The adding row uses "late" as its last listener instead.
        if (row != Delivery.AddDuringDelivery)
        {
            EventManager.StartListening(QnEvent.BoneExcavated, Listener("b"));
        }

        EventManager.TriggerEvent(QnEvent.BoneExcavated, null);
        if (row == Delivery.DuplicateAddRemovedFully)
        {
            // Runs between the two raises, so the first shows both "dup" calls and the second
            // shows none.
            EventManager.StopListening(QnEvent.BoneExcavated, dup);
        }

        EventManager.TriggerEvent(QnEvent.BoneExcavated, null);

        Assert.Equal(expected, _calls);
        Assert.Equal(2, Statistic.GetValue(QnEvent.BoneExcavated));
        // Compares in both directions: the fault must be logged in the throwing row and must be
        // absent from the others.
        Assert.Equal(row == Delivery.ThrowingListener, core.LogLines.Contains("listener fault"));
    }

    [Fact]
    public void Statistics_CountBeforeListeners_EvenWithNoListener()
    {
        using var core = new CoreScene();
        // Starts at -1 so that a listener that never ran cannot be mistaken for one that read a
        // count of 0.
        var seen = -1;
        EventManager.TriggerEvent(QnEvent.FossilCompleted, new FossilQnEventData("d2-01"));
        // The counter is read inside the listener; seeing 1 there proves that the event was
        // counted before delivery.
        EventManager.StartListening(QnEvent.SessionStarted, _ => seen = Statistic.GetValue(QnEvent.SessionStarted));
        EventManager.TriggerEvent(QnEvent.SessionStarted, null);

        Assert.Equal(1, Statistic.GetValue(QnEvent.FossilCompleted));
        Assert.Equal(1, seen);
    }

    [Fact]
    public void Payload_ReachesListeners_AndGemsAreCountedByAmount()
    {
        using var core = new CoreScene();
        QnEventData? got = null;
        EventManager.StartListening(QnEvent.GemsEarned, d => got = d);
        var payload = new CurrencyQnEventData(new Item(ItemType.gems, 60));
        EventManager.TriggerEvent(QnEvent.GemsEarned, payload);

        Assert.Same(payload, got);
        // One raise adds the payload's amount, 60, rather than 1.
        Assert.Equal(60, Statistic.GetValue(QnEvent.GemsEarned));
    }

    [Fact]
    public void AfterTheBusIsDestroyed_EventsAreCountedButNotDelivered_AndListenersCannotBeAdded()
    {
        using var core = new CoreScene();
        EventManager.StartListening(QnEvent.BoneExcavated, Listener("a"));
        // Quitting destroys the bus while the static entry points stay callable, and the calls
        // below must neither throw nor reach "a".
        core.Host.DeliverQuit();

        EventManager.TriggerEvent(QnEvent.BoneExcavated, null);
        EventManager.StartListening(QnEvent.BoneExcavated, Listener("b"));
        EventManager.StopListening(QnEvent.BoneExcavated, Listener("a"));

        Assert.Empty(_calls);
        Assert.Equal(1, Statistic.GetValue(QnEvent.BoneExcavated));
        Assert.True(core.LogLines.Contains("already destroyed. Returning null."));
    }

    [Fact]
    public void ListenerAddedInACreationCall_BeforeTheBusObjectIsCreated_IsKept()
    {
        // The listener's object comes first in the scene, so the bus has had no creation call yet when it subscribes.
        using var core = new CoreScene(build: scene =>
        {
            var bus = new EventManager();
            scene.Add(new SceneObject("listener") { Components = { new SubscribeOnCreate(() => _calls.Add("heard")) } });
            scene.Add(new SceneObject("bus") { Components = { bus } });
        }, withServices: false);

        EventManager.TriggerEvent(QnEvent.SessionStarted, null);

        Assert.Equal(["heard"], _calls);
    }

    [Fact]
    public void WithoutABusInTheScene_RaisingStillCounts_AndAnErrorIsLogged()
    {
        using var core = new CoreScene(withServices: false);
        // With no bus this registration is dropped and an error logged, but the raise below is
        // still counted.
        EventManager.StartListening(QnEvent.BoneExcavated, Listener("a"));
        EventManager.TriggerEvent(QnEvent.BoneExcavated, null);

        Assert.Empty(_calls);
        Assert.Equal(1, Statistic.GetValue(QnEvent.BoneExcavated));
        Assert.True(core.LogLines.Contains("An active EventManager is needed"));
    }

    /// <summary>
    /// Subscribes from its own creation call, which makes its place in the scene decide when the
    /// registration happens.
    /// </summary>
    private sealed class SubscribeOnCreate(Action heard) : Component
    {
        protected override void OnCreate() => EventManager.StartListening(QnEvent.SessionStarted, _ => heard());
    }
}
