using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Localization;

/// <summary>Where the localised text components meet the interface toolkit: finding an object's text element and rebuilding a layout.</summary>
internal static class TextElements
{
    /// <summary>The text element of an object (its own text target, else its toolkit text), or null when it has none.</summary>
    public static ITextTarget? Find(SceneObject obj) =>
        obj.GetComponent<ITextTarget>() ?? (obj.GetComponent<Text>() is { } text ? new ToolkitText(text) : null);

    /// <summary>Lays out the rectangle at once, so that sizes fitted to the new text are right in this frame.</summary>
    public static void RebuildLayoutNow(Transform layout)
    {
        if (layout is UiRect rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }
}
