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
    private float[] m_heights = [];
    private float[] m_prefix = [];
    private float[] m_best = [];
    private int[] m_cut = [];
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
        var n = RectChildren.Count;
        Grow(ref m_heights, n);
        for (var i = 0; i < n; i++)
        {
            var c = RectChildren[i];
            m_heights[i] = LayoutUtility.GetFlexibleHeight(c) > 0f ? LayoutUtility.GetMinHeight(c) : LayoutUtility.GetPreferredHeight(c);
        }

        Split(n);
        var room = Rect.Size.Y - Padding.Vertical;
        for (var column = 0; column < m_columns; column++)
        {
            var first = m_firstOfColumn[column];
            var end = column + 1 < m_columns ? m_firstOfColumn[column + 1] : RectChildren.Count;
            PlaceColumn(first, end, Padding.Left + (column * (m_columnWidth + ColumnSpacing)), room);
        }
    }

    // Layout runs every frame: the split's tables are kept and only ever grow.
    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[length];
        }
    }

    // The breaks that make the tallest column as short as it can be, columns taken in order; few children, so every
    // choice is tried.
    private void Split(int n)
    {
        m_firstOfColumn.Clear();
        var columns = System.Math.Min(m_columns, System.Math.Max(1, n));
        m_columns = columns;
        Grow(ref m_prefix, n + 1);
        m_prefix[0] = 0f;
        for (var i = 0; i < n; i++)
        {
            m_prefix[i + 1] = m_prefix[i] + m_heights[i] + Spacing;
        }

        // best[c, i]: the tallest column when the first i children fill c columns; cut[c, i] where the last begins.
        var stride = n + 1;
        Grow(ref m_best, (columns + 1) * stride);
        Grow(ref m_cut, (columns + 1) * stride);
        for (var i = 0; i <= n; i++)
        {
            m_best[stride + i] = Height(0, i);
        }

        for (var c = 2; c <= columns; c++)
        {
            for (var i = 0; i <= n; i++)
            {
                var at = (c * stride) + i;
                m_best[at] = float.MaxValue;
                m_cut[at] = 0;
                for (var j = 0; j <= i; j++)
                {
                    var tallest = MathF.Max(m_best[((c - 1) * stride) + j], Height(j, i));
                    if (tallest < m_best[at])
                    {
                        m_best[at] = tallest;
                        m_cut[at] = j;
                    }
                }
            }
        }

        for (var c = 0; c < columns; c++)
        {
            m_firstOfColumn.Add(0);
        }

        var end = n;
        for (var c = columns; c >= 2; c--)
        {
            m_firstOfColumn[c - 1] = m_cut[(c * stride) + end];
            end = m_firstOfColumn[c - 1];
        }
    }

    private float Height(int from, int to) => to > from ? m_prefix[to] - m_prefix[from] - Spacing : 0f;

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
