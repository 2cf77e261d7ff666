using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>
/// Lays its children out top to bottom in as many side-by-side columns as its width holds (each at least
/// <see cref="MinColumnWidth"/> wide, at most <see cref="MaxColumns"/>): one column in a portrait window, two in a
/// landscape or square one. Children keep their sibling order down the first column and on into the next; the breaks
/// fall where the columns come out most even (a flexible child counted at its minimum). In each column the children get the column's width and their preferred
/// heights, spare height goes to the flexible ones, and a column too short squeezes every child towards its minimum.
/// </summary>
public sealed class ColumnsLayoutGroup : LayoutGroup
{
    private readonly List<int> m_firstOfColumn = [];
    private int m_columns = 1;
    private float m_columnWidth;

    /// <summary>The narrowest a column may be, in interface units.</summary>
    public float MinColumnWidth { get; set; } = 640f;

    /// <summary>The most columns laid out.</summary>
    public int MaxColumns { get; set; } = 2;

    /// <summary>The gap between children in a column.</summary>
    public float Spacing { get; set; }

    /// <summary>The gap between columns.</summary>
    public float ColumnSpacing { get; set; } = 40f;

    /// <summary>The columns laid out in the last pass.</summary>
    public int Columns => m_columns;

    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var min = 0f;
        var preferred = 0f;
        foreach (var child in RectChildren)
        {
            min = MathF.Max(min, LayoutUtility.GetMinWidth(child));
            preferred = MathF.Max(preferred, LayoutUtility.GetPreferredWidth(child));
        }

        SetLayoutInputForAxis(min + Padding.Horizontal, preferred + Padding.Horizontal, 0f, 0);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical()
    {
        var min = 0f;
        var preferred = 0f;
        foreach (var child in RectChildren)
        {
            min += LayoutUtility.GetMinHeight(child) + Spacing;
            preferred += LayoutUtility.GetPreferredHeight(child) + Spacing;
        }

        var gaps = RectChildren.Count > 0 ? Spacing : 0f;
        SetLayoutInputForAxis(min - gaps + Padding.Vertical, preferred - gaps + Padding.Vertical, 0f, 1);
    }

    /// <inheritdoc/>
    public override void SetLayoutHorizontal()
    {
        var inner = Rect.Size.X - Padding.Horizontal;
        var fit = (int)MathF.Floor((inner + ColumnSpacing) / (MathF.Max(1f, MinColumnWidth) + ColumnSpacing));
        m_columns = System.Math.Clamp(fit, 1, System.Math.Max(1, System.Math.Min(MaxColumns, RectChildren.Count)));
        m_columnWidth = MathF.Max(0f, (inner - (ColumnSpacing * (m_columns - 1))) / m_columns);
        foreach (var child in RectChildren)
        {
            SetChildAlongAxis(child, 0, Padding.Left, m_columnWidth);
        }
    }

    /// <inheritdoc/>
    public override void SetLayoutVertical()
    {
        // A flexible child takes what its column has left, so it weighs in the split at its minimum.
        var heights = RectChildren.Select(c => LayoutUtility.GetFlexibleHeight(c) > 0f ? LayoutUtility.GetMinHeight(c) : LayoutUtility.GetPreferredHeight(c)).ToArray();
        Split(heights);
        var room = Rect.Size.Y - Padding.Vertical;
        for (var column = 0; column < m_columns; column++)
        {
            var first = m_firstOfColumn[column];
            var end = column + 1 < m_columns ? m_firstOfColumn[column + 1] : RectChildren.Count;
            PlaceColumn(first, end, Padding.Left + (column * (m_columnWidth + ColumnSpacing)), room);
        }
    }

    // The breaks that make the tallest column as short as it can be, columns taken in order; few children, so every
    // choice is tried.
    private void Split(float[] heights)
    {
        m_firstOfColumn.Clear();
        var n = heights.Length;
        var columns = System.Math.Min(m_columns, System.Math.Max(1, n));
        m_columns = columns;
        var prefix = new float[n + 1];
        for (var i = 0; i < n; i++)
        {
            prefix[i + 1] = prefix[i] + heights[i] + Spacing;
        }

        float Height(int from, int to) => to > from ? prefix[to] - prefix[from] - Spacing : 0f;

        // best[c, i]: the tallest column when the first i children fill c columns; cut[c, i] where the last begins.
        var best = new float[columns + 1, n + 1];
        var cut = new int[columns + 1, n + 1];
        for (var i = 0; i <= n; i++)
        {
            best[1, i] = Height(0, i);
        }

        for (var c = 2; c <= columns; c++)
        {
            for (var i = 0; i <= n; i++)
            {
                best[c, i] = float.MaxValue;
                for (var j = 0; j <= i; j++)
                {
                    var tallest = MathF.Max(best[c - 1, j], Height(j, i));
                    if (tallest < best[c, i])
                    {
                        best[c, i] = tallest;
                        cut[c, i] = j;
                    }
                }
            }
        }

        var starts = new int[columns];
        var end = n;
        for (var c = columns; c >= 2; c--)
        {
            starts[c - 1] = cut[c, end];
            end = starts[c - 1];
        }

        m_firstOfColumn.AddRange(starts);
    }

    private void PlaceColumn(int first, int end, float x, float room)
    {
        var min = 0f;
        var preferred = 0f;
        var flexible = 0f;
        for (var i = first; i < end; i++)
        {
            min += LayoutUtility.GetMinHeight(RectChildren[i]);
            preferred += LayoutUtility.GetPreferredHeight(RectChildren[i]);
            flexible += LayoutUtility.GetFlexibleHeight(RectChildren[i]);
        }

        var gaps = Spacing * System.Math.Max(0, end - first - 1);
        var free = room - gaps;
        var surplus = free - preferred;
        var squeeze = preferred > min ? System.Math.Clamp((free - min) / (preferred - min), 0f, 1f) : 1f;
        var y = Padding.Top;
        for (var i = first; i < end; i++)
        {
            var child = RectChildren[i];
            var childMin = LayoutUtility.GetMinHeight(child);
            var childPreferred = LayoutUtility.GetPreferredHeight(child);
            var height = surplus >= 0f
                ? childPreferred + (flexible > 0f ? surplus * LayoutUtility.GetFlexibleHeight(child) / flexible : 0f)
                : childMin + ((childPreferred - childMin) * squeeze);
            SetChildAlongAxis(child, 0, x, m_columnWidth);
            SetChildAlongAxis(child, 1, y, height);
            y += height + Spacing;
        }
    }
}
