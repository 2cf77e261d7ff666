using Strata.Engine.Math;

namespace Strata.Game.Core.Localization;

/// <summary>The text element a <see cref="LocalizedText"/> writes into: its shown (rich) text and its colour.</summary>
public interface ITextTarget
{
    /// <summary>The shown text, rich-text tags included.</summary>
    string text { get; set; }

    /// <summary>The text's colour.</summary>
    Color color { get; set; }
}
