namespace Strata.Bench.Figures;

/// <summary>The three figures of a screen's busiest frame: its time, that time as a share of the frame budget, and its bytes.</summary>
internal static class FrameFigures
{
    /// <summary>
    /// "name" in µs/frame, "name_budget_share" of the 60-frames-a-second budget and "name_allocated" in B/frame, each
    /// from its own run of <paramref name="measure"/> (the medians of a run of frames).
    /// </summary>
    public static IBenchFigure[] Budgeted(string name, Func<(double Microseconds, double Bytes)> measure) =>
    [
        new FuncFigure(name, "µs/frame", () => measure().Microseconds),
        new FuncFigure(name + "_budget_share", "of 16.67 ms", () => BenchGame.BudgetShare(measure().Microseconds)),
        new FuncFigure(name + "_allocated", "B/frame", () => measure().Bytes),
    ];
}
