using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Game.Content.Icons;

/// <summary>
/// Paints icons into one texture, on a grid of square cells (an icon takes one cell, or a block of cells for a large
/// one), so that a row of prices and counters draws from a single texture.
/// </summary>
public sealed class IconAtlas
{
    private readonly int m_cell;
    private readonly int m_columns;
    private readonly bool[] m_used;
    private readonly byte[] m_pixels;
    private readonly List<(string Name, Rect PixelRect)> m_entries = [];
    private TextureRef? m_texture;

    public IconAtlas(string name, int cellPixels, int columns, int rows)
    {
        this.name = name;
        m_cell = cellPixels;
        m_columns = columns;
        this.rows = rows;
        m_used = new bool[columns * rows];
        m_pixels = new byte[columns * cellPixels * rows * cellPixels * 4];
    }

    public string name { get; }

    public int rows { get; }

    private int width => m_columns * m_cell;

    /// <summary>Paints an icon into the first free block of cells; returns the rectangle it got.</summary>
    public Rect Add(string iconName, int cells, Action<IconCanvas> paint)
    {
        if (m_texture is not null)
        {
            throw new InvalidOperationException($"Atlas '{name}' is already built.");
        }

        var (column, row) = FindFree(cells) ?? throw new InvalidOperationException($"Atlas '{name}' has no room for '{iconName}'.");
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                m_used[((row + y) * m_columns) + column + x] = true;
            }
        }

        var size = cells * m_cell;
        var canvas = new IconCanvas(size);
        paint(canvas);
        var rgba = canvas.ToRgba8();
        for (var y = 0; y < size; y++)
        {
            Array.Copy(rgba, y * size * 4, m_pixels, ((((row * m_cell) + y) * width) + (column * m_cell)) * 4, size * 4);
        }

        var rect = new Rect(column * m_cell, row * m_cell, size, size);
        m_entries.Add((iconName, rect));
        return rect;
    }

    /// <summary>The texture of everything added; adding ends here.</summary>
    public TextureRef Build() => m_texture ??= TextureRef.FromPixels(name, width, rows * m_cell, m_pixels);

    /// <summary>The sprites of every icon added, by name.</summary>
    public Dictionary<string, Sprite> Sprites()
    {
        var texture = Build();
        return m_entries.ToDictionary(e => e.Name, e => new Sprite(e.Name, texture, e.PixelRect));
    }

    private (int Column, int Row)? FindFree(int cells)
    {
        for (var row = 0; row + cells <= rows; row++)
        {
            for (var column = 0; column + cells <= m_columns; column++)
            {
                if (IsFree(column, row, cells))
                {
                    return (column, row);
                }
            }
        }

        return null;
    }

    private bool IsFree(int column, int row, int cells)
    {
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                if (m_used[((row + y) * m_columns) + column + x])
                {
                    return false;
                }
            }
        }

        return true;
    }
}
