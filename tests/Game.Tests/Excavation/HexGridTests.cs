/*
 * Exercises single cells and the grid that holds them: how hits use up health and pass on leftover
 * power, when listeners are told of a break, and how the grid finds, adds and removes cells. Cell
 * and Column build small boards by hand without a generator. A broken cell leaves the grid only
 * because Column subscribes to its onBreak, so a cell made with Cell alone stays listed.
 */
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.Board;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

public sealed class HexGridTests : GameStateTest
{
    /// <summary>
    /// The health and the number of damage looks can be set per cell. With the default of 0 looks
    /// the cell has no meshes.
    /// </summary>
    internal static Hex Cell(int r, int q, int z, int health = 5, int looks = 0)
    {
        var hex = new Hex { health = health, meshes = Enumerable.Range(0, looks).Select(i => new Mesh($"look {i}")).ToList() };
        _ = new SceneObject($"Cell {r} {q} {z}") { Components = { hex } };
        hex.position = new HexCoord(r, q, z);
        return hex;
    }

    private static HexGrid Column(params int[] healths)
    {
        var grid = new HexGrid();
        for (var z = 0; z < healths.Length; z++)
        {
            var hex = Cell(0, 0, z, healths[z]);
            hex.onBreak += h => grid.Remove(h);
            grid.Add(hex);
        }

        return grid;
    }

    /// <summary>
    /// With healths 5 and 5, power 7 breaks the first cell and carries 2 down, leaving 3. Power 5
    /// breaks it with nothing to carry, and power 3 stops there. With 2, 2, 2 and power 5, two
    /// cells break and the third keeps 1. An empty column reports false.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5 }, 7, new[] { 0, 3 }, true)]
    [InlineData(new[] { 5, 5 }, 5, new[] { 0, 5 }, true)]
    [InlineData(new[] { 5, 5 }, 3, new[] { 2, 5 }, true)]
    [InlineData(new[] { 1, 5 }, 6, new[] { 0, 0 }, true)]
    [InlineData(new[] { 2, 2, 2 }, 5, new[] { 0, 0, 1 }, true)]
    [InlineData(new int[0], 9, new int[0], false)]
    public void DiggingAColumn_CarriesTheLeftoverPowerDown_OnlyPastABrokenCell(int[] healths, int power, int[] after, bool found)
    {
        var grid = Column(healths);
        // Copied before the dig, because broken cells drop out of the grid and their health is
        // still needed afterwards.
        var cells = grid.grid.Cast<Hex>().ToList();

        // The coordinate names layer 3, deeper than these columns reach, to show that only r and q
        // select the column.
        Assert.Equal(found, grid.DigColumn(new HexCoord(0, 0, 3), power));

        Assert.Equal(after, cells.Select(c => System.Math.Max(0, c.health)).ToArray());
        Assert.Equal(after.Count(h => h > 0), grid.length);
    }

    /// <summary>
    /// The result is power minus health: 7 on 5 gives 2, 3 on 5 gives -2. Zero counts as broken.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 2)]
    [InlineData(5, 5, 0)]
    [InlineData(5, 3, -2)]
    public void Dig_ReturnsThePowerLeftOver_OrTheHealthStillMissing(int health, int power, int result)
    {
        var hex = Cell(0, 0, 0, health);
        Assert.Equal(result, hex.Dig(power));
        Assert.Equal(result >= 0, hex.isBroken);
    }

    [Fact]
    public void Break_TellsItsListenersOnce_EvenWhenTheCellIsBrokenDuringItsOwnHit()
    {
        var hex = Cell(0, 0, 0, 5);
        var breaks = 0;
        hex.onBreak += _ => breaks++;
        void BreakItself()
        {
            // Unsubscribes before digging, otherwise the nested hit would raise onDig and call
            // this listener again without end.
            hex.onDig -= BreakItself;
            hex.Dig(hex.health);
        }

        hex.onDig += BreakItself;

        var left = hex.Dig(3);

        Assert.Equal(1, breaks);
        // The nested hit broke the cell, so the outer hit spent nothing and hands back all of its
        // 3.
        Assert.Equal(3, left);
        hex.Break();
        Assert.Equal(1, breaks);
    }

    /// <summary>
    /// Look 0 is the intact one. With four looks and 10 health, 9 left already shows look 1, 5 left
    /// shows 2 and 1 left shows 3. A cell with a single look has nothing else to show and stays at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 9, 1)]
    [InlineData(4, 10, 5, 2)]
    [InlineData(4, 10, 1, 3)]
    [InlineData(4, 10, 3, 2)]
    [InlineData(2, 10, 5, 1)]
    [InlineData(3, 8, 4, 2)]
    [InlineData(1, 10, 3, 0)]
    public void AHit_ShowsTheDamageLookOfTheHealthLeft_NeverTheIntactOneAfterDamage(int looks, int health, int left, int look)
    {
        var hex = Cell(0, 0, 0, health, looks);
        hex.Dig(health - left);
        Assert.Equal(look, hex.activeMesh);
        Assert.Equal(health, hex.maxHealth);
    }

    [Fact]
    public void Add_SkipsAnOccupiedCoordinate_ButAddingAListDoesNot()
    {
        var grid = new HexGrid();
        grid.Add(Cell(1, 1, 0));
        grid.Add(Cell(1, 1, 0));
        Assert.Equal(1, grid.length);
        // The list overload does not look for duplicates, so 1 cell plus 2 makes 3. The indexer
        // then returns the first one added.
        grid.Add([Cell(1, 1, 0), Cell(1, 1, 0)]);
        Assert.Equal(3, grid.length);
        Assert.Same(grid.grid[0], grid[new HexCoord(1, 1, 0)]);
    }

    [Fact]
    public void Lookups_FindColumnsTopFirst_LayersInOrder_AndTheExposedCells()
    {
        var grid = new HexGrid();
        // Added out of order on purpose: a column must come back sorted by layer, while a layer
        // keeps the order of adding. The cell in layer 8, beyond a gap, is not returned with its
        // column but does count for MaxDepth.
        grid.Add([Cell(0, 0, 1), Cell(1, 1, 0), Cell(0, 0, 0), Cell(1, 1, 1), Cell(0, 0, 8), Cell(2, 0, 1)]);

        Assert.Equal([0, 1], grid.GetHexesColumn(new HexCoord(0, 0, 5)).Select(h => h.position.z));
        Assert.Equal([new HexCoord(1, 1, 0), new HexCoord(0, 0, 0)], grid.GetLayer(0).Select(h => h.position));
        Assert.Equal(8, grid.MaxDepth());
        Assert.Equal(0, new HexGrid().MaxDepth());

        // The gap over (2, 0) leaves its layer-1 cell exposed.
        Assert.Equal(
            [new HexCoord(1, 1, 0), new HexCoord(0, 0, 0), new HexCoord(2, 0, 1)],
            grid.GetAllUpperHexes().Select(h => h.position).Where(p => p.z < 8));
    }

    [Fact]
    public void EmptyNeighbours_OfAnEdgeCell_AreTheMissingOnes_InDirectionOrder()
    {
        var grid = new HexGrid();
        // Three of the six neighbours are present in layer 0, which leaves three. The cell at (1,
        // 1, 1) lies in another layer and has no influence.
        grid.Add([Cell(0, 0, 0), Cell(1, 1, 0), Cell(0, -2, 0), Cell(0, 2, 0), Cell(1, 1, 1)]);
        Assert.Equal(
            [new HexCoord(1, -1, 0), new HexCoord(-1, -1, 0), new HexCoord(-1, 1, 0)],
            grid.GetEmptyNeighbours(new HexCoord(0, 0, 0)));
    }

    [Fact]
    public void RemovingAColumn_TakesItsCellsFromEveryLayer_AndLeavesTheObjects()
    {
        var grid = new HexGrid();
        var kept = Cell(1, 1, 0);
        grid.Add([Cell(0, 0, 0), Cell(0, 0, 1), kept, Cell(0, 0, 2)]);
        grid.RemoveColumnAt(q: 0, r: 0);
        Assert.Equal([kept], grid.grid);
        Assert.All(grid.grid, h => Assert.False(h.Object.IsDestroyed));
    }
}
