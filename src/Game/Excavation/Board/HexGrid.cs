using System.Collections;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Board;

/// <summary>
/// The cells of a board (or of its walls and stencil) in order, with the lookups every dig step uses: by coordinate,
/// by column from the top down, by layer, the exposed cells and the empty neighbours.
/// </summary>
/// <remarks>
/// A lookup by coordinate finds the first cell in list order at that coordinate. An index keeps that lookup cheap
/// while walls are laid around every cell; it is rebuilt when a held cell moves or a duplicate coordinate leaves.
/// </remarks>
public sealed class HexGrid : IEnumerable<HexTransform>
{
    /// <summary>Layers deeper than this are never part of a column.</summary>
    public const int maxColumnDepth = 7;

    private readonly List<HexTransform> m_cells;
    private readonly Dictionary<HexCoord, HexTransform> m_index;
    private int m_indexVersion = -1;
    private bool m_mayHoldDuplicates;
    private readonly List<List<HexTransform>> m_columnLists = [];
    private int m_columnDepth;

    public HexGrid()
    {
        m_cells = [];
        m_index = new Dictionary<HexCoord, HexTransform>(HexCoordSpread.instance);
    }

    /// <summary>The cells of several grids, concatenated in order.</summary>
    public HexGrid(IEnumerable<HexGrid> grids)
        : this(grids.SelectMany(g => g.m_cells))
    {
    }

    /// <summary>A grid over a list of cells, taken as they are.</summary>
    public HexGrid(IEnumerable<HexTransform> hexes)
    {
        m_cells = hexes.ToList();

        // Sized once: a board's grids hold hundreds of cells, and growing the index step by step copies it each time.
        m_index = new Dictionary<HexCoord, HexTransform>(m_cells.Count, HexCoordSpread.instance);
        foreach (var hex in m_cells)
        {
            hex.gridEntries++;
        }

        m_mayHoldDuplicates = Index().Count != m_cells.Count;
    }

    /// <summary>The cells in order.</summary>
    public IReadOnlyList<HexTransform> grid => m_cells;

    public int length => m_cells.Count;

    /// <summary>The first cell at the coordinate (all three fields), or none.</summary>
    public HexTransform? this[HexCoord position] => Index().GetValueOrDefault(position);

    /// <summary>Appends the cell unless a cell with its coordinate is already there.</summary>
    public void Add(HexTransform hex)
    {
        var index = Index();
        if (index.TryAdd(hex.position, hex))
        {
            m_cells.Add(hex);
            hex.gridEntries++;
        }
    }

    /// <summary>Appends every cell, without the coordinate check.</summary>
    public void Add(IEnumerable<HexTransform> hexes)
    {
        var index = Index();
        foreach (var hex in hexes.ToList())
        {
            m_cells.Add(hex);
            hex.gridEntries++;
            m_mayHoldDuplicates |= !index.TryAdd(hex.position, hex);
        }
    }

    public void Remove(HexTransform hex)
    {
        if (m_cells.Remove(hex))
        {
            Forget(hex);
        }
    }

    public void Remove(IEnumerable<HexTransform> hexes)
    {
        foreach (var hex in hexes.ToList())
        {
            Remove(hex);
        }
    }

    public void RemoveAt(HexCoord position)
    {
        var hex = this[position];
        if (hex is not null)
        {
            Remove(hex);
        }
    }

    /// <summary>Removes every cell of the stack at (r, q), in every layer; the objects stay.</summary>
    public void RemoveColumnAt(int q, int r)
    {
        for (var i = m_cells.Count - 1; i >= 0; i--)
        {
            var hex = m_cells[i];
            if (hex.position.r == r && hex.position.q == q)
            {
                m_cells.RemoveAt(i);
                Forget(hex);
            }
        }
    }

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
        var picked = emptyCoords.TakeRandom(removeColumnsCount);
        foreach (var coord in picked)
        {
            foreach (var hex in GetHexesColumn(coord))
            {
                Remove(hex);
                SceneObject.Destroy(hex.Object);
            }
        }
    }

    /// <summary>The cells of the stack at the coordinate's (r, q), top first, layers 0 to 7; its z is ignored.</summary>
    public List<HexTransform> GetHexesColumn(HexCoord coord)
    {
        var column = new List<HexTransform>(4);
        GetHexesColumn(coord, column);
        return column;
    }

    /// <summary>Fills a list with the cells of the stack at the coordinate's (r, q), as <see cref="GetHexesColumn(HexCoord)"/> lists them.</summary>
    public void GetHexesColumn(HexCoord coord, List<HexTransform> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var z = 0; z <= maxColumnDepth; z++)
        {
            var hex = this[new HexCoord(coord.r, coord.q, z)];
            if (hex is not null)
            {
                into.Add(hex);
            }
        }
    }

    public List<HexTransform> GetLayer(int z) => m_cells.FindAll(h => h.position.z == z);

    /// <summary>The exposed cells: those with no cell directly above them.</summary>
    public List<HexTransform> GetAllUpperHexes() => m_cells.FindAll(h => this[h.position.TopNeighbor()] is null);

    /// <summary>Fills a list with the cells that have nothing above them, as <see cref="GetAllUpperHexes()"/> lists them.</summary>
    public void GetAllUpperHexes(List<HexTransform> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var h in m_cells)
        {
            if (this[h.position.TopNeighbor()] is null)
            {
                into.Add(h);
            }
        }
    }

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
        foreach (var hex in m_cells)
        {
            max = System.Math.Max(max, hex.position.z);
        }

        return max;
    }

    public void Clear()
    {
        foreach (var hex in m_cells)
        {
            hex.gridEntries--;
        }

        m_cells.Clear();
        m_index.Clear();
        m_mayHoldDuplicates = false;
    }

    public bool Contains(HexTransform hex)
    {
        if (Index().TryGetValue(hex.position, out var found) && ReferenceEquals(found, hex))
        {
            return true;
        }

        return m_mayHoldDuplicates && m_cells.Contains(hex);
    }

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

        for (var i = 0; i < column.Count; i++)
        {
            if (column[i] is not Hex hex)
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
    public bool DigColumn(HexCoord coord, int power)
    {
        // A tap digs a column per covered cell; a cell's breaking may dig further columns, so each depth keeps its own list.
        if (m_columnDepth == m_columnLists.Count)
        {
            m_columnLists.Add(new List<HexTransform>(maxColumnDepth + 1));
        }

        var column = m_columnLists[m_columnDepth++];
        try
        {
            GetHexesColumn(coord, column);
            return DigColumn(column, power);
        }
        finally
        {
            column.Clear();
            m_columnDepth--;
        }
    }

    public IEnumerator<HexTransform> GetEnumerator() => m_cells.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Forget(HexTransform hex)
    {
        hex.gridEntries--;
        if (m_index.TryGetValue(hex.position, out var indexed) && ReferenceEquals(indexed, hex))
        {
            m_index.Remove(hex.position);
            if (!m_mayHoldDuplicates)
            {
                return;
            }

            // A cell added without the check may share the coordinate; the next one in list order takes its place.
            foreach (var other in m_cells)
            {
                if (other.position == hex.position)
                {
                    m_index[hex.position] = other;
                    break;
                }
            }
        }
    }

    private Dictionary<HexCoord, HexTransform> Index()
    {
        if (m_indexVersion != HexTransform.movedWhileHeld)
        {
            m_index.Clear();
            foreach (var hex in m_cells)
            {
                m_index.TryAdd(hex.position, hex);
            }

            m_indexVersion = HexTransform.movedWhileHeld;
        }

        return m_index;
    }
}
