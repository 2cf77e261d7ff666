namespace Strata.Engine.UI;

/// <summary>The font face a character is drawn with.</summary>
public enum FontFace
{
    /// <summary>Latin, Greek, Cyrillic, digits and punctuation.</summary>
    Latin,

    /// <summary>Hangul.</summary>
    Korean,

    /// <summary>Han characters and CJK punctuation.</summary>
    Chinese,
}
