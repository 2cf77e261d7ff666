/*
 * Checks the power patterns that digging tools apply to a hex board, then the catalogue, unlocking
 * and saving of those tools. Pattern and Board build the input for the dig tests: a tool digs at a
 * coordinate, hexes lose health, and broken ones leave the grid, so grid.length and the remaining
 * health show the result. Manager supplies a ToolManager inside a headless host for the unlocking
 * tests. Those also go through static members of ToolManager and ProfileManager, so what one half
 * of a test changes is still there in the other half unless StaticState.ResetAll runs between
 * them.
 */
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Tools;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

public sealed class ToolTests : GameStateTest
{
    /// <summary>
    /// Cells that aren't named keep power 0, and a cell named twice keeps the last power given.
    /// </summary>
    private static int[] Pattern(params (int cell, int power)[] cells)
    {
        var pattern = new int[ToolSettings.cellCount];
        foreach (var (cell, power) in cells)
        {
            pattern[cell] = power;
        }

        return pattern;
    }

    private static HexGrid Board(params (int r, int q, int z, int health)[] cells)
    {
        var grid = new HexGrid();
        foreach (var (r, q, z, health) in cells)
        {
            var hex = HexGridTests.Cell(r, q, z, health);
            // Without this handler a broken hex would stay in the grid, and a test that counts the
            // survivors would fail.
            hex.onBreak += h => grid.Remove(h);
            grid.Add(hex);
        }

        return grid;
    }

    /// <summary>
    /// The manager is attached to an object in the persistent scene before it is returned; the
    /// tests then find tool 1001 unlocked already.
    /// </summary>
    private static ToolManager Manager()
    {
        var manager = new ToolManager();
        var host = new Strata.Engine.Hosting.EngineHost(new Strata.Engine.Hosting.HeadlessPlatform());
        host.Scenes.Persistent.Add(new SceneObject("ToolManager") { Components = { manager } });
        return manager;
    }

    /// <summary>
    /// Power 2 times multiplier 3 gives 6. The upper hex takes 1 to break and the remaining 5 just
    /// break the one below it, so the grid ends up empty.
    /// </summary>
    [Fact]
    public void APatternTool_MultipliesItsPower_AndCarriesItDownTheColumn()
    {
        var grid = Board((0, 0, 0, 1), (0, 0, 1, 5));
        var tool = new MainTool(null, Pattern((ToolSettings.centre, 2)));
        Assert.True(tool.Dig(grid, new HexCoord(0, 0, 0), 3));
        Assert.Equal(0, grid.length);
    }

    /// <summary>
    /// Dig returns false when no hex lies under the pattern, and the hex at r = 2 keeps its 5
    /// health.
    /// </summary>
    [Fact]
    public void APatternTool_OverEmptyColumns_FindsNothing_AndIgnoresCellsOffTheBoard()
    {
        var grid = Board((2, 0, 0, 5));
        var tool = new MainTool(null, Pattern((ToolSettings.centre, 4), (0, 4), (22, 4)));
        Assert.False(tool.Dig(grid, new HexCoord(-2, 0, 0), 1));
        Assert.Equal(5, ((Hex)grid.grid[0]).health);

        // The centre column is empty here, so its power of 9 is spent on nothing. Cell 12 reaches
        // the hex at r = 2 and takes 3 of its 5 health. Total power is 3 + 9 = 12 over an area of
        // 2 cells, whether or not a hex lies beneath them.
        var wide = new MainTool(null, Pattern((12, 3), (ToolSettings.centre, 9)));
        Assert.True(wide.Dig(grid, new HexCoord(0, 0, 0), 1));
        Assert.Equal(2, ((Hex)grid.grid[0]).health);
        Assert.Equal((12, 2), (wide.totalPower, wide.area));
    }

    [Fact]
    public void EveryCellOffset_IsInsideTheFiveColumnArea_AndTheNeighboursAreWhereTheyShouldBe()
    {
        // The bounds on the next line allow 5 + 4 + 5 + 4 + 5 = 23 offsets for r from -2 to 2, so
        // 23 distinct ones fill the area without gaps.
        Assert.Equal(23, ToolSettings.coords.Distinct().Count());
        Assert.All(ToolSettings.coords, c => Assert.True(System.Math.Abs(c.r) <= 2 && System.Math.Abs(c.q) <= 4 && (c.r - c.q) % 2 == 0));
        // These cell numbers follow the order of HexCoord.directions; reordering either one breaks
        // the match.
        int[] neighbours = [9, 14, 16, 13, 8, 6];
        for (var d = 0; d < 6; d++)
        {
            Assert.Equal(HexCoord.directions[d], ToolSettings.coords[neighbours[d]]);
        }

        Assert.Equal(1, new ToolSettings().totalPower);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void EventToolOne_DigsTheCellAndItsUpperAndLowerNeighbours_WhateverTheMultiplier(int multiplier)
    {
        var grid = Board((0, 0, 0, 9), (0, -2, 0, 9), (0, 2, 0, 9), (1, 1, 0, 9), (-1, -1, 0, 9));
        Assert.True(EventTools.eventTools[0].Dig(grid, new HexCoord(0, 0, 0), multiplier));
        // The dug cell loses 5 (9 to 4), the two cells at q = -2 and q = 2 lose 3 each (9 to 6),
        // and the side cells stay at 9. The list relies on the grid keeping the order in which
        // Board added the hexes.
        Assert.Equal([4, 6, 6, 9, 9], grid.grid.Cast<Hex>().Select(h => h.health));
    }

    [Fact]
    public void TheEventTools_AreElevenDistinctPatterns_OfElevenPowerOverThreeCells()
    {
        Assert.Equal(11, EventTools.eventTools.Count);
        Assert.All(EventTools.eventTools, t => Assert.Equal((11, 3, 5), (t.totalPower, t.area, t.toolPower[0])));
        // Arrays compare by reference, so the patterns are joined into strings to compare their
        // contents.
        Assert.Equal(11, EventTools.eventTools.Select(t => string.Join(",", t.toolPower)).Distinct().Count());
        var drawn = EventTools.GetRandomTools(3);
        Assert.Equal(3, drawn.Distinct().Count());
    }

    [Fact]
    public void TheBestTool_IsTheStrongest_ATieGoingToTheSmallerArea()
    {
        // Powers add up to 12 over 7 cells here, 12 over 5 cells for the next tool and 8 over one
        // cell for the last. The smaller area settles the tie at 12, and the null entry is passed
        // over.
        var seven = new MainTool(null, Pattern((11, 6), (6, 1), (9, 1), (14, 1), (16, 1), (13, 1), (8, 1)));
        var five = new MainTool(null, Pattern((11, 4), (6, 2), (9, 2), (14, 2), (16, 2)));
        var eight = new MainTool(null, Pattern((11, 8)));
        Assert.Same(five, ToolManager.Best([seven, null, five, eight]));
        // Both tools have power 12 and area 7, so the tie is complete and the earlier one in the
        // list wins.
        Assert.Same(seven, ToolManager.Best([seven, new MainTool(null, Pattern((11, 6), (1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (7, 1)))]));
        // No manager is created in this test, yet GetBestTool still returns a tool.
        Assert.Equal(4, ToolManager.GetBestTool().totalPower);
    }

    [Fact]
    public void TheCatalogue_HasAPatternForEveryLevel_WithRisingPower()
    {
        var tools = ToolCatalogue.Create();
        Assert.Contains(tools, t => t.uid == 1001);
        Assert.Contains(tools, t => t.uid == 1002);
        Assert.Equal(tools.Count, tools.Select(t => t.uid).Distinct().Count());
        foreach (var tool in tools)
        {
            Assert.Equal(38, tool.toolLevels.Count);
            Assert.True(tool.dataIsValid);
            Assert.Equal(37, tool.maxLevel);
            Assert.StartsWith("#TOOL_", tool.title, StringComparison.Ordinal);
            // Starts at 1 because each level is compared with the one below it; levels run from 0
            // to maxLevel, 37.
            for (var level = 1; level < 38; level++)
            {
                Assert.True(tool.toolLevels[level].totalPower > tool.toolLevels[level - 1].totalPower, $"{tool}: level {level}");
            }
        }

        // Building and checking the catalogue must not have logged a warning or anything more
        // severe.
        Assert.DoesNotContain(LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void LoadingTheSection_UnlocksTheKnownTools_ClampsTheirLevels_AndNamesTheUnknown()
    {
        var manager = Manager();
        Assert.Equal([1001], manager.unlockedTools.Select(t => t.uid));
        var json = JNode.Parse("""{"1002": 3, "9": 1, "1004": 99}""")!;

        manager.LoadObjectFromJson(json);

        // Loading replaces the unlocked list instead of adding to it: 1001 was unlocked before but
        // isn't in the JSON, so it is gone. Level 99 is cut to the maximum of 37, and the unknown
        // id 9 is logged, skipped and left out when the section is written again.
        Assert.Equal([(1002, 3), (1004, 37)], manager.unlockedTools.Select(t => (t.uid, t.level)));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "can't load tool 9");
        Assert.Equal("""{"1002":3,"1004":37}""", manager.GetObjectJson().ToString());
        Assert.Same(manager, ProfileSections.Owner(ProfileSections.Tools));
    }

    [Fact]
    public void Unlock_AddsATool_OnceAndMarksTheProfileOnlyThen()
    {
        var manager = Manager();
        ToolManager.Unlock(1002);
        Assert.True(ProfileManager.profileIsDirty);
        Assert.Equal([1001, 1002], manager.unlockedTools.Select(t => t.uid));
        Assert.Equal([1003, 1004], ToolManager.GetLockedTools()!.Select(t => t.uid));

        // Clears the dirty mark left by the first unlock; otherwise the check below that the
        // profile is not dirty could not hold.
        StaticState.ResetAll();
        var again = Manager();
        again.LoadObjectFromJson(JNode.Parse("""{"1001": 0}""")!);
        // Neither call changes anything: the first tool is already unlocked through the loaded
        // JSON, and no tool has the id 4242.
        ToolManager.Unlock(again.tools[0]);
        ToolManager.Unlock(4242);
        Assert.False(ProfileManager.profileIsDirty);
        Assert.Single(again.unlockedTools);
    }

    /// <summary>
    /// MainTool gets a catalogue tool and no pattern of its own here, so its power comes from the
    /// entry for the tool's level. At level 37 there is no next entry, and GetNextLevelToolPower
    /// returns null.
    /// </summary>
    [Fact]
    public void ACatalogueToolsPattern_FollowsItsLevel()
    {
        var tool = ToolCatalogue.Create()[1];
        tool.Unlock(5);
        var main = new MainTool(tool);
        Assert.Equal(tool.toolLevels[5].tool, main.toolPower);
        Assert.Equal(tool.toolLevels[6], tool.GetNextLevelToolPower());
        tool.Unlock(37);
        Assert.Null(tool.GetNextLevelToolPower());
    }
}
