using Strata.Engine.Math;

namespace Strata.Game.Core.Utils;

/// <summary>Picks items at random with chances proportional to their weights.</summary>
/// <typeparam name="T">The item type.</typeparam>
public sealed class WeightedRandomBag<T>
{
    /// <summary>An item with the running total of the weights up to and including it.</summary>
    public readonly record struct Entry(double accumulatedWeight, T item);

    public readonly List<Entry> entries = [];
    public double accumulatedWeight;
    private readonly EngineRandom rand;

    /// <summary>A bag whose private generator is seeded from the shared generator, so runs repeat from the platform seed.</summary>
    public WeightedRandomBag()
        : this(new EngineRandom(ExtMethods.Random()))
    {
    }

    /// <summary>A bag drawing from the given generator.</summary>
    public WeightedRandomBag(EngineRandom random) => rand = random;

    /// <summary>Adds an item with its weight.</summary>
    public void AddEntry(T item, double weight)
    {
        accumulatedWeight += weight;
        entries.Add(new Entry(accumulatedWeight, item));
    }

    /// <summary>A random item, or the default value when the bag is empty.</summary>
    public T? GetRandom()
    {
        var r = rand.NextDouble() * accumulatedWeight;
        foreach (var entry in entries)
        {
            if (entry.accumulatedWeight >= r)
            {
                return entry.item;
            }
        }

        return default;
    }
}
