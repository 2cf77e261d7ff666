namespace Strata.Engine.UI;

/// <summary>How a content size fitter sizes its rect along an axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    /// <summary>The minimum layout size.</summary>
    MinSize,

    /// <summary>The preferred layout size.</summary>
    PreferredSize,
}
