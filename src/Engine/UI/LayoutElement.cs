using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Sizes that override what an element's graphics and groups report to layout; a negative value leaves the reported one.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private int _layoutPriority = 1;

    /// <summary>When true, layout groups skip this element and leave its rect alone.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (!EqualityComparer<bool>.Default.Equals(_ignoreLayout, value))
            {
                _ignoreLayout = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The smallest width, or negative.</summary>
    public float MinWidth
    {
        get => _minWidth;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_minWidth, value))
            {
                _minWidth = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The smallest height, or negative.</summary>
    public float MinHeight
    {
        get => _minHeight;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_minHeight, value))
            {
                _minHeight = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The wanted width, or negative.</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_preferredWidth, value))
            {
                _preferredWidth = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The wanted height, or negative.</summary>
    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_preferredHeight, value))
            {
                _preferredHeight = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The share of spare width, or negative.</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_flexibleWidth, value))
            {
                _flexibleWidth = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The share of spare height, or negative.</summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_flexibleHeight, value))
            {
                _flexibleHeight = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <inheritdoc/>
    public int LayoutPriority
    {
        get => _layoutPriority;
        set
        {
            if (!EqualityComparer<int>.Default.Equals(_layoutPriority, value))
            {
                _layoutPriority = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <inheritdoc/>
    public void CalculateLayoutInputHorizontal()
    {
    }

    /// <inheritdoc/>
    public void CalculateLayoutInputVertical()
    {
    }
}
