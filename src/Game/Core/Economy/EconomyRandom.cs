using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Economy;

/// <summary>Random values for the economy's animations, drawn from the game's shared generator.</summary>
internal static class EconomyRandom
{
    /// <summary>A value in [0, 1).</summary>
    public static float Value => ExtMethods.Random() / (float)int.MaxValue;

    /// <summary>A value between min and max.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An integer from min up to and including max.</summary>
    public static int RangeInclusive(int min, int max) => ExtMethods.Random(min, max + 1);
}
