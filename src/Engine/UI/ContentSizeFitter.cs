using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Sizes its own rect to its layout size (a text to its lines, a list to its rows).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;
    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (!EqualityComparer<FitMode>.Default.Equals(_horizontalFit, value))
            {
                _horizontalFit = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (!EqualityComparer<FitMode>.Default.Equals(_verticalFit, value))
            {
                _verticalFit = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <inheritdoc/>
    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    /// <inheritdoc/>
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not UiRect rect)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
