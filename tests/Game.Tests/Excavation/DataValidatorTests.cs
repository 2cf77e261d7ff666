/*
 * Runs the shipped table through LevelDatabase and checks the resulting bone-bed and coins levels
 * row by row. Init fills static arrays from the table's columns, so it has to run before they are
 * read. Check then compares each chosen board with the health the row asks for and with an
 * independent replay of the search, and gathers its findings in a list.
 */
using Strata.App.Storage;
using Strata.Engine;
using Strata.Game.Core.Context;
using Strata.Game.Excavation.Levels;
using Strata.Game.Tests.Core.Launch;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The shipped "Data" table makes a playable level of both kinds for every row.</summary>
public sealed class DataValidatorTests : GameStateTest
{
    /// <summary>
    /// Read once for the class from the assets beside the binaries, then shared by its tests.
    /// </summary>
    private static readonly DataColumns Shipped = DataColumns.Read(DiskAssetSource.NextToBinaries());

    [Fact]
    public void EveryRow_FindsABoardForBothLevelKinds_WithoutTheFallback()
    {
        LevelDatabase.Init(Shipped.levelsHP, Shipped.firstBoneReward, Shipped.secondBoneReward, Shipped.coinsReward, Shipped.blueprintsReward);

        Assert.Equal(Shipped.rowCount, LevelDatabase.bbLevelsDB.Length);
        Assert.Equal(Shipped.rowCount, LevelDatabase.coinsLevelsDB.Length);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level >= LogLevel.Warning);
        // Problems are collected and asserted at the end, so one run reports all the bad rows.
        var problems = new List<string>();
        for (var row = 0; row < Shipped.rowCount; row++)
        {
            // The divisor cycles with the row: 1.0, 1.1, 1.2, 1.3, 1.4, then 1.0 again. A table
            // value of 130 in row 3 becomes 130 / 1.3 = 100.
            var hp = (int)MathF.Round(Shipped.levelsHP[row] / ((row % 5 / 10f) + 1f));
            Check(problems, $"row {row} bone-bed", LevelDatabase.bbLevelsDB[row], hp, row);
            // A coins level asks for a fifth more, rounded down: 57 becomes 68.
            Check(problems, $"row {row} coins", LevelDatabase.coinsLevelsDB[row], (int)MathF.Floor(1.2f * hp), row);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheFirstEightRows_CostTheirEnergy()
    {
        LevelDatabase.Init(Shipped.levelsHP, Shipped.firstBoneReward, Shipped.secondBoneReward, Shipped.coinsReward, Shipped.blueprintsReward);
        // The ninth value marks the end of the cheap rows, where the cost doubles from 3 to 6;
        // coins levels go from 4 to 8 there.
        Assert.Equal([2, 2, 2, 2, 2, 3, 3, 3, 6], LevelDatabase.bbLevelsDB.Take(9).Select(l => l.startCost.amount));
        Assert.Equal([3, 3, 3, 3, 3, 4, 4, 4, 8], LevelDatabase.coinsLevelsDB.Take(9).Select(l => l.startCost.amount));
    }

    private static void Check(List<string> problems, string what, LevelProperties level, int hp, int row)
    {
        // Below 49 the smallest board is chosen, on which two larger fragments cannot both be buried.
        if (hp <= 48)
        {
            problems.Add($"{what}: board health {hp} gets the smallest board");
        }

        // The board's total health is cells times health per cell, so 64 cells of health 2 would
        // cover at most 128.
        if (level.hexCount * level.hexHealth < hp)
        {
            problems.Add($"{what}: {level} holds less than {hp}");
        }

        // The table's generator replays the search on its own; both must agree.
        var replay = BoardSearchReference.Find(hp, row);
        // A replay that finds no board counts as a disagreement too.
        if (replay is null || (replay.Width, replay.Height, replay.Depth, replay.HexHealth) != (level.width, level.height, level.depth, level.hexHealth))
        {
            problems.Add($"{what}: the database chose {level}, the table's replay {replay}");
        }
    }
}
