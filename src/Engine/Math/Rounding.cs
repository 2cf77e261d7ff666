namespace Strata.Engine.Math;

/// <summary>Rounding of fractional values to whole numbers, half to even as everywhere in the game.</summary>
public static class Rounding
{
    /// <summary>The nearest integer, halves to the even neighbour.</summary>
    public static int ToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The nearest integer, halves to the even neighbour.</summary>
    public static int ToInt(double value) => (int)System.Math.Round(value, MidpointRounding.ToEven);

    /// <summary>The nearest long integer, halves to the even neighbour.</summary>
    public static long ToLong(double value) => (long)System.Math.Round(value, MidpointRounding.ToEven);

    /// <summary>The value rounded to a number of decimals, halves to even.</summary>
    public static float Round(float value, int decimals = 0) => MathF.Round(value, decimals, MidpointRounding.ToEven);

    /// <summary>The largest integer not above the value.</summary>
    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    /// <summary>The smallest integer not below the value.</summary>
    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);
}
