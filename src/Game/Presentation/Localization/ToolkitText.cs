using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Localization;

/// <summary>A toolkit text seen as the text target of a localised text.</summary>
internal sealed class ToolkitText : ITextTarget
{
    private readonly Text m_text;

    public ToolkitText(Text target) => m_text = target;

    public string text
    {
        get => m_text.Value;
        set => m_text.Value = value;
    }

    public Color color
    {
        get => m_text.Color;
        set => m_text.Color = value;
    }
}
