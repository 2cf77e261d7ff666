namespace Strata.Bench.Figures;

/// <summary>Summaries of per-frame times.</summary>
internal static class FrameTimes
{
    /// <summary>The median, which a frame stalled by another process on the machine does not move.</summary>
    public static double Median(double[] frames)
    {
        Array.Sort(frames);
        var n = frames.Length;
        return n % 2 == 1 ? frames[n / 2] : (frames[(n / 2) - 1] + frames[n / 2]) / 2;
    }
}
