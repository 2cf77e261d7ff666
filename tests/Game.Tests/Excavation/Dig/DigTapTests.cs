/*
 * Plays taps and extra moves on a running dig and compares the moves spent, the damage done and
 * the height of the sun with worked-out numbers. DigWorld supplies the real dig screen on
 * simulated time. Maps and the stored multiplier are set before StartDig, so that the dig opens
 * with them; site.moves is overwritten afterwards to reach the wanted state. The sun's rate
 * follows the spent share of the moves, from 0 with a full count to 1 with none left.
 */
using Strata.Engine.UI;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>What a tap costs and how hard it digs; the moves bar and the sun through extra moves; taps that miss.</summary>
public sealed class DigTapTests
{
    /// <summary>Equips a map that brings the moves of a normal dig to <paramref name="moves"/>, over 20 so the multiplier shows.</summary>
    private static void EquipMovesMap(int moves)
    {
        var manager = EquipmentManager.ME!;
        var map = manager.GetEquipment(0, 0, 2);
        // Level 1 gives the base moves and each further level adds movesDelta, so the level is
        // solved from the difference. The assertion below stops the test if the number asked for
        // cannot be reached this way.
        map.level = 1 + ((moves - EquipmentManager.baseMoves) / map.movesDelta);
        manager.Equip(map);
        Assert.Equal(moves, manager.GetMovesCount());
    }

    /// <summary>
    /// The power that reaches the tapped cell itself. The two kinds of tool keep it at different
    /// indexes, so an unknown kind throws instead of giving a wrong expectation.
    /// </summary>
    private static int CentrePower(DigTool tool) => tool switch
    {
        MainTool main => main.toolPower[ToolSettings.centre],
        BasicTool basic => basic.toolPower[0],
        _ => throw new InvalidOperationException("unknown tool"),
    };

    /// <summary>
    /// The spend is the stored value held between 1 and 4, then capped by the moves left: 7 with 10
    /// left gives 4, -3 gives 1, and 4 with 3 left gives 3. The last two rows expect 1 although 4
    /// is stored, because no multiplier button shows there.
    /// </summary>
    [Theory]
    [InlineData(4, 3, false, 30, 3)]
    [InlineData(2, 10, false, 30, 2)]
    [InlineData(7, 10, false, 30, 4)]
    [InlineData(0, 10, false, 30, 1)]
    [InlineData(-3, 10, false, 30, 1)]
    [InlineData(4, 10, false, 10, 1)]
    [InlineData(4, 3, true, 30, 1)]
    public void ATap_SpendsTheMultiplier_UpToTheMovesLeft_AndDigsThatManyTimesHarder(int stored, int movesLeft, bool special, int baseMoves, int expected)
    {
        using var world = new DigWorld();
        if (baseMoves > EquipmentManager.baseMoves)
        {
            EquipMovesMap(baseMoves);
        }

        world.Platform.Settings.SetInt(DiggingSite.tapMultiplierKey, stored);
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 200, special = special }, withStatue: false);
        var site = world.Site;
        Assert.Equal(!special && baseMoves > 20, site.tapMuliplierButton!.Object.ActiveSelf);
        Assert.InRange(site.tapMultiplier, 1, DiggingSite.maxTapMultiplier);
        site.moves = movesLeft;
        // A health of 200 keeps the cell standing after the tap, so the whole damage can be read
        // as a difference.
        var hex = site.grid.OfType<Hex>().Where(h => h.position.z == 0).MinBy(h => h.position.distance)!;
        var cell = hex.position;
        var before = hex.health;

        world.TapCell(cell);

        Assert.Equal(movesLeft - expected, site.moves);
        Assert.Equal(before - (expected * CentrePower(site.currentTool!)), hex.health);
    }

    [Fact]
    public void TheMultiplierButton_GoesRoundOneToFour_AndIsKept()
    {
        using var world = new DigWorld();
        EquipMovesMap(30);
        world.Platform.Settings.SetInt(DiggingSite.tapMultiplierKey, 3);
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 5 }, withStatue: false);
        var site = world.Site;

        var seen = new List<string>();
        // Four presses make one full round: 3 goes to 4, wraps to 1, and ends on 3 again.
        for (var i = 0; i < 4; i++)
        {
            site.SwitchTapMultiplier();
            seen.Add(site.tapMuliplierText!.Value);
        }

        Assert.Equal(["x4", "x1", "x2", "x3"], seen);
        Assert.Equal(3, world.Platform.Settings.GetInt(DiggingSite.tapMultiplierKey));
    }

    [Fact]
    public void ATapOnAnEmptyColumn_OutsideTheBoard_OrThroughTheInterface_CostsNothing()
    {
        using var world = new DigWorld();
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 1 }, withStatue: false);
        var site = world.Site;
        var cell = world.Bare()[0];
        world.TapCell(cell);
        // Read after the first tap, which is paid for and clears the column; from here on both
        // counts must stand still.
        var moves = site.moves;
        var cells = site.grid.length;

        world.TapCell(cell);
        world.TapCell(new HexCoord(12, 0, 0));
        Assert.Equal(moves, site.moves);

        // A finger on the moves bar lands on the interface, whatever lies under it.
        var bar = site.movesSlider!.Object.Rect().ScreenRect.Center;
        world.Platform.ScriptedInput.Press(bar);
        world.Frames(1);
        world.Platform.ScriptedInput.Release();
        world.Frames(1);
        Assert.Equal(moves, site.moves);
        Assert.Equal(cells, site.grid.length);
    }

    [Fact]
    public void ExtraMoves_ThreeOfThirty_GiveThirteen_AndAFortyMoveTotal_HalfASecondLater()
    {
        using var world = new DigWorld();
        EquipMovesMap(30);
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 200 }, withStatue: false);
        var site = world.Site;
        site.moves = 3;
        world.Run(2);
        Assert.True(site.timeOfDay!.rate > 0.8f);

        site.TapEnabled(false);
        site.OnAdFinished(true);
        Assert.Equal(0f, site.timeOfDay.rate);
        // The two runs bracket the half-second delay: nothing is granted at 0.45 s, and at 0.55 s
        // the moves are 3 + 10 = 13.
        world.Run(0.45);
        Assert.Equal(3, site.moves);
        Assert.False(site.tapEnabled);
        world.Run(0.1);

        Assert.Equal(13, site.moves);
        Assert.Equal(40, site.digInfo!.movesTotal);
        Assert.Equal(30, site.totalMoves);
        Assert.True(site.tapEnabled);

        // More moves than the dig started with keep the bar full and the sun at noon, not beyond.
        site.moves = 45;
        world.Run(1);
        Assert.Equal(1f, site.movesSlider!.value, 3);
        Assert.Equal(0f, site.timeOfDay.targetRate);
        Assert.Equal(0f, site.timeOfDay.rate);
    }

    [Fact]
    public void ExtraMoves_GrantedAfterAnEndingBegan_AreIgnored()
    {
        using var world = new DigWorld();
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 1 }, withStatue: false);
        var site = world.Site;
        site.moves = 1;
        world.TapCell(world.Bare()[0]);
        Assert.Equal(0, site.moves);

        site.OnAdFinished(true);
        // Runs past the half-second delay of a grant, so that moves added late would show.
        world.Run(0.6);
        Assert.Equal(0, site.moves);
        Assert.False(site.tapEnabled);
        world.Run(4);
        Assert.Equal(0, Assert.Single(world.Received).movesLeft);
    }

    [Fact]
    public void TheSun_SinksAsTheMovesRunOut()
    {
        using var world = new DigWorld();
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 200 }, withStatue: false);
        var site = world.Site;
        var time = site.timeOfDay!;
        var sunAtNoon = time.sun!.Transform.Forward;
        Assert.Equal(0f, time.rate);

        // Half the moves gives a rate of 1 - 1/2 = 0.5; two seconds let the rate reach its target.
        site.moves = site.totalMoves / 2;
        world.Run(2);
        Assert.Equal(0.5f, time.rate, 3);
        site.moves = 0;
        world.Run(2);
        Assert.Equal(1f, time.rate);
        // Forward points the way the light travels, so a larger Y means a flatter beam and a lower
        // sun.
        Assert.True(time.sun.Transform.Forward.Y > sunAtNoon.Y + 0.2f, "the evening sun stands lower");
    }
}
