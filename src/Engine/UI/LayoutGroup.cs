using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>The base of layout groups: places the active children of its rect inside its padding, aligned as asked.</summary>
/// <remarks>A group both reports sizes (from its children) and sets its children's rects; the layout pass asks children first and places parents first.</remarks>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private readonly List<UiRect> _children = [];
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    /// <summary>Space kept free inside the edges.</summary>
    public Padding Padding
    {
        get => _padding;
        set
        {
            if (!EqualityComparer<Padding>.Default.Equals(_padding, value))
            {
                _padding = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            if (!EqualityComparer<TextAnchor>.Default.Equals(_childAlignment, value))
            {
                _childAlignment = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The group's rect.</summary>
    public UiRect Rect => Transform as UiRect ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UiRect.");

    /// <summary>The children laid out this pass: active, not ignoring layout, in sibling order.</summary>
    protected List<UiRect> RectChildren => _children;

    /// <inheritdoc/>
    public float MinWidth => _totalMin.X;

    /// <inheritdoc/>
    public float PreferredWidth => _totalPreferred.X;

    /// <inheritdoc/>
    public float FlexibleWidth => _totalFlexible.X;

    /// <inheritdoc/>
    public float MinHeight => _totalMin.Y;

    /// <inheritdoc/>
    public float PreferredHeight => _totalPreferred.Y;

    /// <inheritdoc/>
    public float FlexibleHeight => _totalFlexible.Y;

    /// <inheritdoc/>
    public int LayoutPriority => 0;

    /// <inheritdoc/>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        foreach (var child in Rect.ChildList)
        {
            if (child is UiRect r && LayoutRebuilder.IsLaidOut(r.Object) && !LayoutUtility.IgnoresLayout(r))
            {
                _children.Add(r);
            }
        }
    }

    /// <inheritdoc/>
    public abstract void CalculateLayoutInputVertical();

    /// <inheritdoc/>
    public abstract void SetLayoutHorizontal();

    /// <inheritdoc/>
    public abstract void SetLayoutVertical();

    /// <summary>Records the sizes the group reports along an axis.</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>The reported minimum along an axis.</summary>
    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    /// <summary>The reported preferred size along an axis.</summary>
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    /// <summary>The reported flexible size along an axis.</summary>
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>The alignment along an axis: 0 start (left or top), 0.5 centre, 1 end.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>The inset from the start edge at which content of a size (without padding) begins, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var available = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var surplus = available - (requiredSpaceWithoutPadding + padding);
        return (axis == 0 ? Padding.Left : Padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Places a child along an axis at an inset from the start edge with a size.</summary>
    protected static void SetChildAlongAxis(UiRect child, int axis, float position, float size) => child.SetInsetAndSizeFromParentEdge(axis, position, size);

    /// <summary>Places a child along an axis at an inset from the start edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(UiRect child, int axis, float position) =>
        child.SetInsetAndSizeFromParentEdge(axis, position, axis == 0 ? child.Size.X : child.Size.Y);
}
