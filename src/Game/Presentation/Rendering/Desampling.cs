namespace Strata.Game.Presentation.Rendering;

/// <summary>Sizes of downsampled captures.</summary>
public static class Desampling
{
    /// <summary>The power of two closest to n / rate (integer division), a tie going to the larger one; n itself for
    /// <see cref="DesamplingRate.None"/>; never below 1, so a tiny window still gets a texture.</summary>
    public static int Size(int n, DesamplingRate rate)
    {
        if (rate == DesamplingRate.None)
        {
            return System.Math.Max(1, n);
        }

        var target = n / (int)rate;
        if (target <= 1)
        {
            return 1;
        }

        var lower = 1;
        while (lower * 2 <= target)
        {
            lower *= 2;
        }

        var upper = lower * 2;
        return target - lower < upper - target ? lower : upper;
    }
}
