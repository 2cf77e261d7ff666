using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Board;

/// <summary>Uniform values from the game's shared seeded generator, for the dig's random turns, tilts and timings.</summary>
public static class ExcavationRandom
{
    private const int Steps = 1 << 24;

    /// <summary>A uniform value in [0, 1].</summary>
    public static float Value() => ExtMethods.Random(0, Steps + 1) / (float)Steps;

    /// <summary>A uniform value in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => ExtMethods.Random(minInclusive, maxExclusive);
}
