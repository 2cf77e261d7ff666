using System.Collections;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Board;

/// <summary>
/// The cells of a board (or of its walls and stencil) in order, with the lookups every dig step uses: by coordinate,
/// by column from the top down, by layer, the exposed cells and the empty neighbours.
/// </summary>
/// <remarks>Boards hold a few hundred cells at most, so every lookup is a scan of the list.</remarks>
public sealed class HexGrid : IEnumerable<HexTransform>
{
    /// <summary>Layers deeper than this are never part of a column.</summary>
    public const int maxColumnDepth = 7;

    public readonly List<HexTransform> grid;

    public HexGrid() => grid = [];

    /// <summary>The cells of several grids, concatenated in order.</summary>
    public HexGrid(IEnumerable<HexGrid> grids) => grid = grids.SelectMany(g => g.grid).ToList();

    /// <summary>A grid over a list of cells, taken as they are.</summary>
    public HexGrid(IEnumerable<HexTransform> hexes) => grid = hexes.ToList();

    public int length => grid.Count;

    /// <summary>The first cell at the coordinate (all three fields), or none.</summary>
    public HexTransform? this[HexCoord position]
    {
        get
        {
            foreach (var hex in grid)
            {
                if (hex.position == position)
                {
                    return hex;
                }
            }

            return null;
        }
    }

    /// <summary>Appends the cell unless a cell with its coordinate is already there.</summary>
    public void Add(HexTransform hex)
    {
        if (this[hex.position] is null)
        {
            grid.Add(hex);
        }
    }

    /// <summary>Appends every cell, without the coordinate check.</summary>
    public void Add(IEnumerable<HexTransform> hexes) => grid.AddRange(hexes);

    public void Remove(HexTransform hex) => grid.Remove(hex);

    public void Remove(IEnumerable<HexTransform> hexes)
    {
        foreach (var hex in hexes.ToList())
        {
            grid.Remove(hex);
        }
    }

    public void RemoveAt(HexCoord position)
    {
        var hex = this[position];
        if (hex is not null)
        {
            grid.Remove(hex);
        }
    }

    /// <summary>Removes every cell of the stack at (r, q), in every layer; the objects stay.</summary>
    public void RemoveColumnAt(int q, int r) => grid.RemoveAll(h => h.position.r == r && h.position.q == q);

    public void RemoveColumn(IEnumerable<HexTransform> hexes)
    {
        foreach (var hex in hexes.ToList())
        {
            RemoveColumnAt(hex.position.q, hex.position.r);
        }
    }

    /// <summary>Cuts <paramref name="removeColumnsCount"/> stacks chosen at random among the coordinates and destroys their cells.</summary>
    public void RemoveColumns(IEnumerable<HexCoord> emptyCoords, int removeColumnsCount)
    {
        var picked = emptyCoords.TakeRandom(removeColumnsCount).ToList();
        foreach (var coord in picked)
        {
            foreach (var hex in GetHexesColumn(coord))
            {
                grid.Remove(hex);
                SceneObject.Destroy(hex.Object);
            }
        }
    }

    /// <summary>The cells of the stack at the coordinate's (r, q), top first, layers 0 to 7; its z is ignored.</summary>
    public List<HexTransform> GetHexesColumn(HexCoord coord)
    {
        var byLayer = new HexTransform?[maxColumnDepth + 1];
        var found = 0;
        foreach (var hex in grid)
        {
            var p = hex.position;
            if (p.r == coord.r && p.q == coord.q && p.z >= 0 && p.z <= maxColumnDepth && byLayer[p.z] is null)
            {
                byLayer[p.z] = hex;
                found++;
            }
        }

        var column = new List<HexTransform>(found);
        foreach (var hex in byLayer)
        {
            if (hex is not null)
            {
                column.Add(hex);
            }
        }

        return column;
    }

    public List<HexTransform> GetLayer(int z) => grid.FindAll(h => h.position.z == z);

    /// <summary>The exposed cells: those with no cell directly above them.</summary>
    public List<HexTransform> GetAllUpperHexes() => grid.FindAll(h => this[h.position.TopNeighbor()] is null);

    /// <summary>The neighbour coordinates in the cell's layer that hold no cell, in direction order.</summary>
    public List<HexCoord> GetEmptyNeighbours(HexCoord position)
    {
        var empty = new List<HexCoord>(6);
        for (var d = 0; d < HexCoord.directions.Length; d++)
        {
            var n = position.Neighbor(d);
            if (this[n] is null)
            {
                empty.Add(n);
            }
        }

        return empty;
    }

    /// <summary>The deepest layer, 0 for an empty grid.</summary>
    public int MaxDepth()
    {
        var max = 0;
        foreach (var hex in grid)
        {
            max = System.Math.Max(max, hex.position.z);
        }

        return max;
    }

    public void Clear() => grid.Clear();

    public bool Contains(HexTransform hex) => grid.Contains(hex);

    /// <summary>
    /// Digs a column from the top down: the power left over after a cell breaks passes to the cell below. True when
    /// the column held a cell, even when the first one took all the power.
    /// </summary>
    public static bool DigColumn(IReadOnlyList<HexTransform> column, int power)
    {
        if (column.Count == 0)
        {
            return false;
        }

        foreach (var cell in column)
        {
            if (cell is not Hex hex)
            {
                continue;
            }

            power = hex.Dig(power);
            if (power <= 0)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>Digs the column at a coordinate; see <see cref="DigColumn(IReadOnlyList{HexTransform}, int)"/>.</summary>
    public bool DigColumn(HexCoord coord, int power) => DigColumn(GetHexesColumn(coord), power);

    public IEnumerator<HexTransform> GetEnumerator() => grid.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
