/*
 * Measures and places children for both rows and columns, one axis per call, with a flag saying
 * which way the children run. CalcAlongAxis adds child sizes up along the running axis, takes the
 * largest across it, and stores the totals through SetLayoutInputForAxis. SetChildrenAlongAxis
 * reads those totals back to share out the real size, so the calculation for an axis must come
 * before its placement. Both get each child's sizes from GetChildSizes, which keeps measuring and
 * placing consistent.
 */
namespace Strata.Engine.UI;

/// <summary>Lays its children out in a row or a column, with spacing, optionally sizing them and sharing spare room by their flexible sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            // Setting an equal value does nothing, so repeated assignments cause no needless
            // layout work.
            if (!EqualityComparer<float>.Default.Equals(_spacing, value))
            {
                _spacing = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>When true, the group sets its children's widths from their layout sizes.</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set
        {
            if (!EqualityComparer<bool>.Default.Equals(_childControlWidth, value))
            {
                _childControlWidth = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>When true, the group sets its children's heights from their layout sizes.</summary>
    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set
        {
            if (!EqualityComparer<bool>.Default.Equals(_childControlHeight, value))
            {
                _childControlHeight = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>When true, every child takes a share of spare width.</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set
        {
            if (!EqualityComparer<bool>.Default.Equals(_childForceExpandWidth, value))
            {
                _childForceExpandWidth = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>When true, every child takes a share of spare height.</summary>
    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set
        {
            if (!EqualityComparer<bool>.Default.Equals(_childForceExpandHeight, value))
            {
                _childForceExpandHeight = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>Computes the sizes along an axis for a row (vertical false) or a column.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the children: the vertical axis of a row or the
        // horizontal axis of a column.
        var alongOtherAxis = isVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
            if (alongOtherAxis)
            {
                // Children lie side by side on this axis, so the largest decides: sizes 30 and 50
                // with padding 10 give 60. Starting from the padding keeps an empty group at its
                // padding.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        // The loop adds a spacing after every child, so the one after the last is taken off: 30
        // and 50 with padding 10 and spacing 5 give 95. An empty group added none.
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        // Keeps the preferred total from falling below the minimum when children report a
        // preferred size smaller than their minimum.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places the children along an axis for a row (vertical false) or a column.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        if (alongOtherAxis)
        {
            var innerSize = size - padding;
            foreach (var child in RectChildren)
            {
                var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
                // A flexible child may grow to the whole inner size, any other only to its
                // preferred size. With inner size 100, minimum 20 and preferred 60, the result is
                // 100 if flexible and 60 if not.
                var required = ClampMinFirst(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.Size.X : child.Size.Y;
                    // The child keeps its own size and is shifted within its slot: slot 80, own
                    // size 50 and alignment 0.5 move it by 15.
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // Nobody takes the spare room, so the children are aligned as one block. The
                // padding is subtracted because the total includes it, while the offset is asked
                // for the content only.
                pos = GetStartOffset(axis, totalPreferred - padding);
            }
            else
            {
                // Spare room per unit of flexible size: 100 to spare among flexible sizes 1 and 3
                // gives 25 each unit, so 25 and 75.
                flexibleMultiplier = surplus / totalFlexible;
            }
        }

        // How far the group has grown from its minimum to its preferred total: size 150 between
        // 100 and 200 gives 0.5, so a child with minimum 40 and preferred 80 gets 60. Below the
        // minimum it stays 0 and the children overflow. Equal totals are handled apart to avoid
        // dividing by zero.
        var minMaxLerp = totalMin != totalPreferred ? System.Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.Size.X : child.Size.Y;
                SetChildAlongAxis(child, axis, pos + ((childSize - own) * alignment));
            }

            // Advances by the slot, not by the child's own size, so uncontrolled children still
            // keep their share of the room.
            pos += childSize + Spacing;
        }
    }

    // A child whose minimum exceeds the room gets its minimum and overflows rather than failing the layout.
    private static float ClampMinFirst(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private static (float Min, float Preferred, float Flexible) GetChildSizes(UiRect child, int axis, bool controlSize, bool forceExpand)
    {
        float min, preferred, flexible;
        if (!controlSize)
        {
            // An uncontrolled child's current size serves as both minimum and preferred, so
            // shrinking the group never narrows its slot.
            min = axis == 0 ? child.Size.X : child.Size.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            // Raises the share to at least 1 but keeps a larger one. For an uncontrolled child
            // this widens only the slot, not the child.
            flexible = MathF.Max(flexible, 1f);
        }

        return (min, preferred, flexible);
    }
}
