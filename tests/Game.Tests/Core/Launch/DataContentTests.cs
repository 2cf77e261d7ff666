/*
 * Guards the table of level health and prices that is deployed next to the test binaries. It
 * compares the file with the generator's output, checks column lengths and signs, and runs the
 * health values through BoardSearchReference to prove that a board exists for each row. The replay
 * itself is checked against fixed results, since the row checks are only as good as that search.
 */
using Strata.App.Storage;
using Strata.DataGen;
using Strata.Game.Core.Context;

namespace Strata.Game.Tests.Core.Launch;

/// <summary>The shipped "Data" table keeps every rule the game puts on it.</summary>
public sealed class DataContentTests
{
    private static readonly DataColumns Shipped = DataColumns.Read(DiskAssetSource.NextToBinaries());

    [Fact]
    public void ShippedTable_IsWhatTheGeneratorMakes()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Data.csv");
        // Compares the whole text, so a hand edit to the file, or a rule changed without
        // regenerating it, fails here.
        Assert.Equal(DataRules.ToCsv(), File.ReadAllText(path));
    }

    [Fact]
    public void Columns_AreComplete_AndLongEnough()
    {
        Assert.Empty(Shipped.ShapeProblems());
        Assert.True(Shipped.rowCount >= DataColumns.requiredRows, $"{Shipped.rowCount} rows");
        Assert.True(Shipped.upgradePrice.Length >= 149, $"{Shipped.upgradePrice.Length} upgrade prices");
        Assert.True(Shipped.blueprintsPrice.Length >= Shipped.upgradePrice.Length);
        Assert.Equal(1, Shipped.blueprintsPrice[0]);
        foreach (var (name, _) in DataColumns.columns)
        {
            // FindIndex returns -1 when no value is zero or negative, so a negative result is the
            // passing case.
            var bad = Array.FindIndex(Shipped[name], v => v <= 0);
            Assert.True(bad < 0, $"\"{name}\" row {bad} is not positive");
        }
    }

    [Fact]
    public void TheFirstRow_GetsTheSmallestBoardThatTakesTwoLargerFragments()
    {
        var board = BoardSearchReference.Find(BoardSearchReference.BoneBedHp(0, Shipped.levelsHP[0]), 0);
        Assert.NotNull(board);
        Assert.Equal((5, 4, 1, 4), (board.Width, board.Height, board.Depth, board.HexHealth));
    }

    [Fact]
    public void Health_NeverFalls()
    {
        // The search starts at row 1, which leaves the default of 0 free to mean that no fall was
        // found.
        var fall = Enumerable.Range(1, Shipped.rowCount - 1).FirstOrDefault(i => Shipped.levelsHP[i] < Shipped.levelsHP[i - 1]);
        Assert.True(fall == 0, $"row {fall} has less health than the row before it");
    }

    [Fact]
    public void EveryRow_FindsABoard_ForBothItsLevels()
    {
        // Problems are gathered over all rows, so one failing run lists every bad row instead of
        // the first.
        var problems = new List<string>();
        for (var row = 0; row < Shipped.rowCount; row++)
        {
            var hp = BoardSearchReference.BoneBedHp(row, Shipped.levelsHP[row]);
            var coins = BoardSearchReference.CoinsHp(hp);
            // The smallest candidate has 12 cells and the lowest cell health is 4, so anything up
            // to 12 * 4 = 48 would fit on it.
            if (hp <= 48)
            {
                problems.Add($"row {row}: board health {hp} gets the smallest board");
            }

            if (BoardSearchReference.Find(hp, row) is null)
            {
                problems.Add($"row {row}: no bone-bed board for health {hp}");
            }

            if (BoardSearchReference.Find(coins, row) is null)
            {
                problems.Add($"row {row}: no coins board for health {coins}");
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(60, 0, 5, 4, 1, 4)]
    [InlineData(72, 0, 5, 4, 1, 4)]
    [InlineData(91, 1, 7, 4, 1, 4)]
    [InlineData(300, 15, 9, 9, 1, 4)]
    [InlineData(1000, 40, 9, 8, 4, 4)]
    public void BoardSearchReplay_MatchesTheKnownLevels(int hp, int row, int width, int height, int depth, int cellHealth)
    {
        // For example, health 91 at row 1 allows only cell health 4 (91 / 22 = 4), needs at least
        // 23 cells, and gets the 24 of a 7 by 4 layer.
        var board = BoardSearchReference.Find(hp, row);
        Assert.NotNull(board);
        Assert.Equal((width, height, depth, cellHealth), (board.Width, board.Height, board.Depth, board.HexHealth));
    }

    [Fact]
    public void BoardSearchReplay_FindsNothing_InAKnownGap() => Assert.Null(BoardSearchReference.Find(1300, 120));
}
