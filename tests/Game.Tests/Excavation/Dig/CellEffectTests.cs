/*
 * Checks where a turn's bonus marks are placed, what hitting a marked cell does, and how the time
 * of day moves towards its target. Each test starts a dig in a fresh DigWorld, then either calls
 * TurnStart with the site's grid and moves or taps a cell, and reads currentTurnEffects
 * afterwards. Cells have health 50, so they outlast ordinary taps far longer than soft ones.
 */
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>The bonus marks of each turn on the dig's board, and the time of day's steps.</summary>
public sealed class CellEffectTests
{
    [Fact]
    public void EveryTurn_ThreeMarksStandOnThreeDifferentExposedCells()
    {
        using var world = new DigWorld();
        world.StartDig(new LevelProperties(9, 6, 2) { hexHealth = 50 }, withStatue: false, cellEffects: true);
        var effects = world.Effects;
        // The position is kept rather than the cell, since TapCell takes a coordinate.
        var cell = world.Site.grid.OfType<Hex>().First(h => h.position.z == 0).position;
        for (var turn = 0; turn < 30; turn++)
        {
            var marks = effects.currentTurnEffects.Where(e => !e.fired).ToList();
            Assert.Equal(3, marks.Count);
            Assert.Equal(3, marks.Select(m => m.parentHex).Distinct().Count());
            // A marked cell is exposed when the grid holds nothing at its top neighbour.
            Assert.All(marks, m => Assert.Null(world.Site.grid[m.parentHex!.position.TopNeighbor()]));
            // Starts the next turn without a tap, so the placement is repeated thirty times on an
            // undamaged board.
            effects.TurnStart(world.Site.grid, world.Site.moves);
        }

        // A real tap must also leave a full set of three marks behind.
        world.TapCell(cell);
        Assert.Equal(3, effects.currentTurnEffects.Count);
    }

    [Fact]
    public void WithOneExposedCell_OneMarkStands_AndAMarkedCellHit_BreaksACellBeforeItsOwnDamage()
    {
        using var world = new DigWorld();
        world.StartDig(new LevelProperties(5, 4, 1) { hexHealth = 50 }, withStatue: false, cellEffects: true);
        var site = world.Site;
        var effects = world.Effects;
        var keep = site.grid.OfType<Hex>().First();
        // Break takes cells out of the grid, so the loop needs a copy.
        foreach (var hex in site.grid.OfType<Hex>().Where(h => h != keep).ToList())
        {
            hex.Break();
        }

        effects.TurnStart(site.grid, site.moves);
        // The number of marks is limited by the exposed cells: one cell left gives one mark
        // instead of three.
        var mark = Assert.Single(effects.currentTurnEffects);
        Assert.Same(keep, mark.parentHex);

        // The one exposed cell is drawn by its own mark: it breaks at once, and the tool's power goes on below.
        world.TapCell(keep.position);
        Assert.True(mark.fired);
        Assert.True(keep.isBroken);
        Assert.Equal(0, site.grid.length);
    }

    [Fact]
    public void WithoutTemplates_NoMarkIsPlaced()
    {
        using var world = new DigWorld();
        world.StartDig(new LevelProperties(5, 4, 1) { hexHealth = 50 }, withStatue: false, cellEffects: true);
        var effects = world.Effects;
        // The templates are removed after the dig has started, so a further turn is needed to show
        // their absence.
        effects.effects = [];
        effects.TurnStart(world.Site.grid, world.Site.moves);
        Assert.Empty(effects.currentTurnEffects);
    }

    /// <summary>
    /// At speed 1 a frame of 1/60 second climbs 1/60: 11 frames take 0.3 to 0.3 + 0.1833 = 0.4833.
    /// After 14 frames the sum would be 0.533, so it stops at the target 0.5. The way down from 0.5
    /// to 0.3 takes a single frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, 1, 0.3f)]
    [InlineData(0.3f, 0.5f, 11, 0.4833f)]
    [InlineData(0.3f, 0.5f, 14, 0.5f)]
    public void TheTimeOfDay_DropsToItsTargetAtOnce_AndClimbsAtItsSpeed(float rate, float target, int frames, float expected)
    {
        using var world = new DigWorld();
        world.StartDig(new LevelProperties(5, 4, 1) { hexHealth = 50 }, withStatue: false);
        var time = world.Site.timeOfDay!;
        time.speed = 1f;
        time.rate = rate;
        time.targetRate = target;
        world.Frames(frames);
        Assert.Equal(expected, time.rate, 3);
    }
}
