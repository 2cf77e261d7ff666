using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Board;

/// <summary>Uniform values from the game's shared seeded generator, for the dig's random turns, tilts and timings.</summary>
public static class ExcavationRandom
{
    private const int Steps = 1 << 24;

    /// <summary>A uniform value in [0, 1].</summary>
    public static float Value() => ExtMethods.Random(0, Steps + 1) / (float)Steps;

    /// <summary>A uniform value in [min, max].</summary>
    public static float Range(float min, float max) => At(min, max, Value());

    /// <summary>Fills a span with uniform values in [0, 1], the values as many calls of <see cref="Value"/> in a row would give.</summary>
    public static void Values(Span<float> into)
    {
        Span<int> steps = into.Length <= 64 ? stackalloc int[into.Length] : new int[into.Length];
        ExtMethods.Random(steps, 0, Steps + 1);
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = steps[i] / (float)Steps;
        }
    }

    /// <summary>The point of [min, max] a uniform value in [0, 1] picks, as <see cref="Range(float, float)"/> picks it.</summary>
    public static float At(float min, float max, float value) => min + ((max - min) * value);

    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => ExtMethods.Random(minInclusive, maxExclusive);
}
