namespace Strata.Engine.UI;

/// <summary>Something that tells layout how big an element wants to be; a negative value means "no opinion".</summary>
/// <remarks>Layout asks for the horizontal inputs of a whole tree (children first), places it horizontally, then does the same vertically, so heights may depend on widths.</remarks>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal values from the children.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical values from the children.</summary>
    void CalculateLayoutInputVertical();

    /// <summary>The smallest width.</summary>
    float MinWidth { get; }

    /// <summary>The width wanted when there is room.</summary>
    float PreferredWidth { get; }

    /// <summary>The share of spare width taken.</summary>
    float FlexibleWidth { get; }

    /// <summary>The smallest height.</summary>
    float MinHeight { get; }

    /// <summary>The height wanted when there is room.</summary>
    float PreferredHeight { get; }

    /// <summary>The share of spare height taken.</summary>
    float FlexibleHeight { get; }

    /// <summary>Values from a higher priority win over those of a lower one on the same object.</summary>
    int LayoutPriority { get; }
}
