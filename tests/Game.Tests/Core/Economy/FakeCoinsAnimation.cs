/*
 * Stands in for the coin animation so that a test decides when icons land: Init only queues a
 * flight, and LandAll later runs the queued callbacks and empties the queue.
 */
using System.Numerics;
using Strata.Game.Core.Economy;

namespace Strata.Game.Tests.Core.Economy;

/// <summary>A fly-in layer that keeps each flight's callbacks until the test lands it.</summary>
internal sealed class FakeCoinsAnimation : ICoinsAnimation
{
    public List<(Item Item, Vector3 To, Action? First, Action? Each, Action? Last)> Flights { get; } = [];

    public void Init(Item item, Vector3 from, Vector3 to, Action? onFirstCoinReached, Action? onCoinReached, Action? onLastCoinReached) =>
        Flights.Add((item, to, onFirstCoinReached, onCoinReached, onLastCoinReached));

    /// <summary>
    /// Even with zero icons, First and Last still run. A callback must not start a new flight,
    /// because adding to Flights during the loop makes the enumeration throw.
    /// </summary>
    public void LandAll(int icons)
    {
        foreach (var flight in Flights)
        {
            flight.First?.Invoke();
            for (var i = 0; i < icons; i++)
            {
                flight.Each?.Invoke();
            }

            flight.Last?.Invoke();
        }

        Flights.Clear();
    }
}
