/*
 * Works out a board from a health value by trying cell healths in steps of 4 and taking, for each,
 * the smallest candidate whose total health suffices. The level index sets a minimum cell count,
 * which limits only how high the cell health may go. BoneBedHp and CoinsHp turn a table row into
 * the health values to search for.
 */
namespace Strata.Game.Tests.Core.Launch;

/// <summary>
/// The level database's board search, replayed for content checks: which board (width, height, depth, cell health)
/// a level of a given health gets, or none.
/// </summary>
internal static class BoardSearchReference
{
    /// <summary>
    /// Exclusive upper bounds, paired by index with MinCounts: level 14 gives 22, level 15 gives
    /// 60, and from 200 on the result is 250.
    /// </summary>
    private static readonly int[] MinCountBounds = [15, 20, 30, 40, 50, 60, 90, 100, 150, 200];
    private static readonly int[] MinCounts = [22, 60, 100, 140, 155, 160, 170, 210, 220, 240];

    public static readonly IReadOnlyList<Board> Candidates = BuildCandidates();

    public static Board? Find(int hp, int levelIndex)
    {
        var min = MinHexCount(levelIndex);
        var hi = System.Math.Max(4, NearestRound(hp / System.Math.Max(Candidates[0].HexCount, min), 4));
        var lo = System.Math.Max(4, NearestRound(hp / Candidates[^1].HexCount, 4));
        var found = new List<Board>();
        for (var h = lo; h <= hi; h += 4)
        {
            // Takes the smallest fitting board only because Candidates is sorted by cell count.
            var fit = Candidates.FirstOrDefault(c => c.HexCount * h >= hp);
            if (fit is not null)
            {
                found.Add(fit with { HexHealth = h });
            }
        }

        if (found.Count <= 1)
        {
            return found.FirstOrDefault();
        }

        // The larger of the two nearest boards wins, even if it is further off. For health 1000 at
        // level 40, 126 cells of 8 (1008) lose to 272 cells of 4 (1088).
        var closest = found.OrderBy(b => System.Math.Abs((b.HexHealth * b.HexCount) - hp)).Take(2).ToArray();
        return closest[0].HexCount > closest[1].HexCount ? closest[0] : closest[1];
    }

    /// <summary>
    /// The divisor runs from 1.0 to 1.4 and starts again every five rows.
    /// </summary>
    public static int BoneBedHp(int row, int levelHealth) => (int)MathF.Round(levelHealth / ((row % 5 / 10f) + 1));

    public static int CoinsHp(int boneBedHp) => (int)MathF.Floor(1.2f * boneBedHp);

    public static int MinHexCount(int levelIndex)
    {
        for (var i = 0; i < MinCountBounds.Length; i++)
        {
            if (levelIndex < MinCountBounds[i])
            {
                return MinCounts[i];
            }
        }

        return 250;
    }

    /// <summary>
    /// Halves round up: with multiple 4, 5 gives 4 and 6 gives 8.
    /// </summary>
    public static int NearestRound(int value, int multiple)
    {
        var down = value / multiple * multiple;
        return value - down >= multiple / 2 ? down + multiple : down;
    }

    private static List<Board> BuildCandidates()
    {
        var list = new List<Board>();
        for (var depth = 1; depth <= 4; depth++)
        {
            foreach (var width in new[] { 5, 7, 9 })
            {
                for (var height = 3; height <= 9; height++)
                {
                    list.Add(new Board(width, height, depth, LayerSize(width, height) * depth, 0));
                }
            }
        }

        // A stable sort: boards of equal count keep the loop order.
        return list.OrderBy(b => b.HexCount).ToList();
    }

    /// <summary>
    /// Uses the largest even and odd numbers not above the height: 5 by 4 gives 3 * 4 + 2 * 3 = 18.
    /// </summary>
    private static int LayerSize(int width, int height)
    {
        var even = height / 2 * 2;
        var odd = height % 2 == 1 ? height : height - 1;
        return width switch
        {
            5 => (3 * even) + (2 * odd),
            7 => (3 * even) + (4 * odd),
            _ => (5 * even) + (4 * odd),
        };
    }

    public sealed record Board(int Width, int Height, int Depth, int HexCount, int HexHealth);
}
