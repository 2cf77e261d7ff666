using System.Runtime;

namespace Strata.Bench.Figures;

/// <summary>The three figures of a screen's busiest frame: its time, that time as a share of the frame budget, and its bytes.</summary>
internal static class FrameFigures
{
    private const int MaxSettlingRuns = 20;

    /// <summary>
    /// "name" in µs/frame, "name_budget_share" of the 60-frames-a-second budget and "name_allocated" in B/frame, each
    /// from its own run of <paramref name="measure"/> (the medians of a run of frames), once the screen's code has settled.
    /// </summary>
    public static IBenchFigure[] Budgeted(string name, Func<(double Microseconds, double Bytes)> measure)
    {
        var settled = Settled(measure);
        return
        [
            new FuncFigure(name, "µs/frame", () => settled().Microseconds),
            new FuncFigure(name + "_budget_share", "of 16.67 ms", () => BenchGame.BudgetShare(settled().Microseconds)),
            new FuncFigure(name + "_allocated", "B/frame", () => settled().Bytes),
        ];
    }

    /// <summary>
    /// The measure of a screen, its first call run first until the JIT has stopped recompiling what the screen runs
    /// (two runs in a row in which no method was compiled, at most twenty runs).
    /// </summary>
    /// <remarks>
    /// The runtime first runs a method as quick unoptimised code and optimises it in the background once it is hot.
    /// A screen measured alone ran on that first code for most of its runs (several times slower), while in a full
    /// bench run the figures before it had long since had the shared code optimised: the same screen read 338 µs
    /// alone and 41 µs in the full run.
    /// </remarks>
    public static Func<(double Microseconds, double Bytes)> Settled(Func<(double Microseconds, double Bytes)> measure)
    {
        var settled = false;
        return () =>
        {
            if (!settled)
            {
                settled = true;
                var quiet = 0;
                for (var run = 0; run < MaxSettlingRuns && quiet < 2; run++)
                {
                    var compiled = JitInfo.GetCompiledMethodCount();
                    measure();
                    quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
                }
            }

            return measure();
        };
    }
}
