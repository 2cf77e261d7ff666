using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Sizes that override what an element's graphics and groups report to layout; a negative value leaves the reported one.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>When true, layout groups skip this element and leave its rect alone.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The smallest width, or negative.</summary>
    public float MinWidth { get; set; } = -1f;

    /// <summary>The smallest height, or negative.</summary>
    public float MinHeight { get; set; } = -1f;

    /// <summary>The wanted width, or negative.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>The wanted height, or negative.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The share of spare width, or negative.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    /// <summary>The share of spare height, or negative.</summary>
    public float FlexibleHeight { get; set; } = -1f;

    /// <inheritdoc/>
    public int LayoutPriority { get; set; } = 1;

    /// <inheritdoc/>
    public void CalculateLayoutInputHorizontal()
    {
    }

    /// <inheritdoc/>
    public void CalculateLayoutInputVertical()
    {
    }
}
