/*
 * Checks how LevelDatabase turns columns of health and rewards into bone bed and coins levels, and
 * how LevelProperties derives cell counts, difficulty and moves from a board's size. The tables
 * are static, so a test that reads them first fills them through InitFixture or Init; tests of
 * pure arithmetic or of the candidate search skip that step. InitFixture builds its columns from
 * FixtureHealth, so an expected value can be worked out from the row number alone. Failures that
 * LevelDatabase reports without throwing are looked up in LogLines.
 */
using Strata.Engine;
using Strata.Game.Core.Economy;
using Strata.Game.Excavation.Levels;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

public sealed class LevelDatabaseTests : GameStateTest
{
    // The rows the board search is known by, with a smooth rise in between.
    private static int[] FixtureHealth(int rows) => Enumerable.Range(0, rows).Select(i => i switch
    {
        0 => 60,
        1 => 100,
        15 => 300,
        40 => 1000,
        < 15 => 100 + (i * 13),
        < 40 => 300 + ((i - 15) * 28),
        _ => 1000 + ((i - 40) * 30),
    }).ToArray();

    /// <summary>
    /// Row i gets 50 + i in both bone reward columns, ten times that in coins and (50 + i) % 7
    /// blueprints, so row 0 gives 50, 50, 500 and 1.
    /// </summary>
    private static void InitFixture(int rows)
    {
        var hp = FixtureHealth(rows);
        var reward = Enumerable.Range(0, rows).Select(i => 50 + i).ToArray();
        LevelDatabase.Init(hp, reward, reward, reward.Select(r => r * 10).ToArray(), reward.Select(r => r % 7).ToArray());
    }

    /// <summary>
    /// The rows are those FixtureHealth pins to exact values. Row 15 asks for 300 health, and a 9 x
    /// 9 layer has 76 cells, which at 4 health each give 304, just enough.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 4, 1, 4)]
    [InlineData(1, 7, 4, 1, 4)]
    [InlineData(15, 9, 9, 1, 4)]
    [InlineData(40, 9, 8, 4, 4)]
    public void TheKnownRows_GetTheirBoards(int row, int w, int h, int d, int health)
    {
        InitFixture(41);
        var bb = LevelDatabase.bbLevelsDB[row];
        var coins = LevelDatabase.coinsLevelsDB[row];
        Assert.Equal((w, h, d, health), (bb.width, bb.height, bb.depth, bb.hexHealth));
        // The coins target is the row's health without its hard-cell share, raised by a fifth and
        // floored. Row 1: 100 / 1.1 rounds to 91, times 1.2 is 109.2, so at least 109 is needed.
        Assert.True(coins.hexCount * coins.hexHealth >= (int)MathF.Floor(1.2f * MathF.Round(bb.debug_config_hp / (bb.hardHexShare + 1f))));
        Assert.Equal(row, bb.index);
        Assert.True(coins.isCoinsLevel);
        Assert.False(bb.isCoinsLevel);
        // The hard share cycles through 0, 0.1, 0.2, 0.3 and 0.4 every five rows, so of the rows
        // tried here only row 1 has hard cells.
        Assert.Equal(row % 5 / 10f, bb.hardHexShare);
        Assert.Equal(FixtureHealth(41)[row], bb.debug_config_hp);
    }

    [Fact]
    public void GetLevel_GivesTheRowsLevelOfEachKind_AndADigEventsLevelWhateverTheRow()
    {
        InitFixture(41);
        Assert.Same(LevelDatabase.bbLevelsDB[15], LevelDatabase.GetLevel(LevelKind.BoneBed, 15));
        Assert.Same(LevelDatabase.coinsLevelsDB[15], LevelDatabase.GetLevel(LevelKind.Coins, 15));
        // Row 99 is far outside the 41 loaded rows, which shows that the event kind does not use
        // the row as an index.
        var digEvent = LevelDatabase.GetLevel(LevelKind.Event, 99);
        Assert.True(digEvent.special);
        Assert.Equal((7, 5, 2, 5), (digEvent.width, digEvent.height, digEvent.depth, digEvent.hexHealth));
        // Valid rows are 0 to 40, so 41 and -1 are the nearest misses on either side; this lookup
        // throws instead of clamping.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelDatabase.GetLevel(LevelKind.BoneBed, 41));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelDatabase.GetLevel(LevelKind.Coins, -1));
    }

    [Fact]
    public void Row0sCoinsLevel_GetsTheSameBoard_AtAFifthMoreHealth()
    {
        InitFixture(41);
        var coins = LevelDatabase.coinsLevelsDB[0];
        // The target is 60 * 1.2 = 72, and one 5 x 4 layer of 18 cells at 4 health gives exactly
        // 72, so the raised target still fits the bone bed's board.
        Assert.Equal((5, 4, 1, 4), (coins.width, coins.height, coins.depth, coins.hexHealth));
        Assert.Equal((500, 1), (coins.coinsReward, coins.blueprintsReward));
    }

    [Fact]
    public void Row40_PrefersTheBiggerBoardOfTheTwoClosest()
    {
        // 9 x 8 x 4 at 4 is 88 over, 5 x 9 x 3 at 8 only 8 over: the one with more cells wins.
        var level = LevelDatabase.GetLevelByHP(LevelDatabase.Candidates, 1000, 40);
        // A 9 x 8 layer has 68 cells, so four layers make 272 cells and 1088 health. The rival has
        // 42 * 3 = 126 cells and 1008 health.
        Assert.Equal((9, 8, 4, 4, 272), (level.width, level.height, level.depth, level.hexHealth, level.hexCount));
    }

    [Fact]
    public void ASearchThatFindsNothing_FallsBackToTheLargestBoard_WithEnoughHealth()
    {
        var level = LevelDatabase.GetLevelByHP(LevelDatabase.Candidates, 1300, 120);
        // The fallback has 76 * 4 = 304 cells, which at 8 health give 2432, well above the 1300
        // asked for. The caller still gets a usable level, and the failure shows only as a logged
        // error.
        Assert.Equal((9, 9, 4, 8), (level.width, level.height, level.depth, level.hexHealth));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "cant find level by HP 1300");
    }

    /// <summary>
    /// With a multiple of 4 the turning point is a remainder of 2: 6 goes up to 8 and 2 up to 4,
    /// while 5 and 13 drop to 4 and 12, and 1 drops to 0.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 8)]
    [InlineData(5, 4, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(1, 4, 0)]
    [InlineData(13, 4, 12)]
    public void NearestRound_RoundsUpFromHalfTheMultiple(int value, int multiple, int expected) =>
        Assert.Equal(expected, LevelDatabase.NearestRound(value, multiple));

    /// <summary>
    /// The pairs 14 and 15, and 199 and 200, sit on either side of a step, so moving one of those
    /// bounds by a single row fails here.
    /// </summary>
    [Theory]
    [InlineData(0, 22)]
    [InlineData(14, 22)]
    [InlineData(15, 60)]
    [InlineData(89, 170)]
    [InlineData(199, 240)]
    [InlineData(200, 250)]
    public void MinimumCellCount_FollowsTheRowBounds(int row, int count) => Assert.Equal(count, LevelDatabase.GetMinHexCount(row));

    /// <summary>
    /// Exact cells are the layer less its removed columns, times the depth: (32 - 5) * 2 = 54. Hard
    /// cells are a rounded share of the full 64 cells, before that removal: 0.1 gives 6.4, so 6,
    /// and 0.2 gives 12.8, so 13.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 1, 0f, 18, 2, 0, 16)]
    [InlineData(9, 4, 1, 0f, 32, 5, 0, 27)]
    [InlineData(9, 6, 1, 0f, 50, 8, 0, 42)]
    [InlineData(7, 5, 2, 0.1f, 32, 5, 6, 54)]
    [InlineData(7, 5, 2, 0.2f, 32, 5, 13, 54)]
    public void DerivedCounts_FollowTheBoard(int w, int h, int d, float share, int layer, int removed, int hard, int exact)
    {
        var level = new LevelProperties(w, h, d) { hardHexShare = share, hexHealth = 4 };
        Assert.Equal(layer, level.layerSize);
        Assert.Equal(removed, level.removeColumnsCount);
        Assert.Equal(hard, level.hardHexCount);
        Assert.Equal(exact, level.exactHexCount);
        // Hard cells count as extra health: a share of 0.1 over 54 cells at 4 health gives 1.1 *
        // 216 = 237.6, which rounds to 238.
        Assert.Equal((int)MathF.Round((share + 1f) * 4 * exact), level.exactHP);
    }

    /// <summary>
    /// The sizes are for heights 3 to 9 in order. A layer holds fewer cells than width times
    /// height: 7 x 5 has 32, not 35.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 12, 18, 22, 28, 32, 38, 42 })]
    [InlineData(7, new[] { 18, 24, 32, 38, 46, 52, 60 })]
    [InlineData(9, new[] { 22, 32, 40, 50, 58, 68, 76 })]
    public void LayerSize_OfEveryHeight(int width, int[] sizes) =>
        Assert.Equal(sizes, Enumerable.Range(3, 7).Select(h => LevelProperties.LayerSize(width, h)));

    /// <summary>
    /// A rate equal to a bound belongs to the easier grade, so each bound is paired with a value
    /// just below it.
    /// </summary>
    [Theory]
    [InlineData(0.8f, LevelDifficulty.Easy)]
    [InlineData(0.7999f, LevelDifficulty.Challenging)]
    [InlineData(0.65f, LevelDifficulty.Challenging)]
    [InlineData(0.6499f, LevelDifficulty.Hard)]
    [InlineData(0.4f, LevelDifficulty.Hard)]
    [InlineData(0.3999f, LevelDifficulty.Impossible)]
    public void Difficulty_HasItsBoundsOnTheEasierSide(float rate, LevelDifficulty difficulty) =>
        Assert.Equal(difficulty, LevelProperties.DifficultyOf(rate));

    [Fact]
    public void PredictedRate_WeighsTheToolsAreaAndTheBoardsSize()
    {
        // The default tool (4 power on one cell, area 1) on a 5 x 3 board of 12 cells at 4 with 10 moves: a = 1, b = 0.7.
        var level = new LevelProperties(5, 3, 1) { hexHealth = 4 };
        Assert.Equal(40f / 40f, level.GetPredictedDestroyedHexRate(), 5);
        // A rate of 1 is above the 0.8 bound for Easy.
        Assert.Equal(LevelDifficulty.Easy, level.GetDifficulty());
    }

    [Fact]
    public void TheFirstRows_CostLessEnergy()
    {
        InitFixture(41);
        // Rows 0 to 4 cost 2 energy, rows 5 to 7 cost 3 and row 8 costs 6. The coins level of the
        // same row costs one more up to row 7 and two more at row 8.
        Assert.Equal([2, 2, 2, 2, 2, 3, 3, 3, 6], LevelDatabase.bbLevelsDB.Take(9).Select(l => l.startCost.amount));
        Assert.Equal([3, 3, 3, 3, 3, 4, 4, 4, 8], LevelDatabase.coinsLevelsDB.Take(9).Select(l => l.startCost.amount));
        Assert.All(LevelDatabase.bbLevelsDB, l => Assert.Equal(ItemType.energy, l.startCost.itemType));
    }

    [Fact]
    public void AShortTable_StillLoads_AndTheCoinsLevelPastItsEndIsTheLast()
    {
        InitFixture(5);
        Assert.Equal(5, LevelDatabase.bbLevelsDB.Length);
        // With five rows the last index is 4, and both 12 and 13 resolve to it. The two calls
        // together leave a single warning, so the second miss is not reported again.
        Assert.Same(LevelDatabase.coinsLevelsDB[4], LevelDatabase.GetCoinsLevel(12));
        Assert.Same(LevelDatabase.coinsLevelsDB[4], LevelDatabase.GetCoinsLevel(13));
        Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No coins level", StringComparison.Ordinal));
    }

    [Fact]
    public void ColumnsOfUnequalLength_MakeAsManyLevelsAsTheShortest()
    {
        // Only the second column is short, with two entries, so the third health value is dropped.
        // The mismatch is logged as an error and the load carries on.
        LevelDatabase.Init([60, 100, 110], [1, 2], [1, 2, 3], [1, 2, 3], [1, 2, 3]);
        Assert.Equal(2, LevelDatabase.bbLevelsDB.Length);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AMapWindow_TakesConsecutiveLevels_FewerAtTheEnd()
    {
        InitFixture(41);
        // The window starts at row 38 and asks for five levels, but the last row is 40, so three
        // come back in both lists.
        var window = LevelDatabase.GetFossilMapSettings(38, 5);
        Assert.Equal([38, 39, 40], window.bonebedLevels.Select(l => l.index));
        Assert.Equal([38, 39, 40], window.coinsLevels.Select(l => l.index));
        // Index 1 in the window is row 39, so its rewards follow from 50 + 39 = 89: the bone
        // reward is 89 and the coins are 890.
        Assert.Equal(50 + 39, window.bonebedLevels[1].firstBoneReward);
        Assert.Equal((50 + 39) * 10, window.coinsLevels[1].coinsReward);
    }

    [Fact]
    public void TheEventLevel_IsSevenByFiveByTwo_WithTwentyMoves()
    {
        var level = LevelProperties.CreateEventLevel();
        // Two 7 x 5 layers of 32 cells make the 64, none of them hard.
        Assert.Equal((7, 5, 2, 5, 64, 0), (level.width, level.height, level.depth, level.hexHealth, level.hexCount, level.hardHexCount));
        Assert.Equal(20, level.GetMovesCount());
        Assert.Equal(3, level.GetTools().Distinct().Count());
    }
}
