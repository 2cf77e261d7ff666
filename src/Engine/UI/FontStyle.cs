namespace Strata.Engine.UI;

/// <summary>The style a whole text is drawn in, on top of its markup.</summary>
public enum FontStyle
{
    /// <summary>Regular.</summary>
    Normal,

    /// <summary>Bold.</summary>
    Bold,

    /// <summary>Italic.</summary>
    Italic,

    /// <summary>Bold and italic.</summary>
    BoldItalic,
}
