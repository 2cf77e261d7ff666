using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Core.Localization;

/// <summary>Where the localised text components meet the interface toolkit: finding an object's text element and rebuilding a layout.</summary>
internal static class TextElements
{
    /// <summary>The text element of an object: a text target of its own, else the toolkit's text; null when it has neither.</summary>
    public static ITextTarget? Find(SceneObject obj) =>
        obj.GetComponent<ITextTarget>() ?? (obj.GetComponent<Text>() is { } text ? new ToolkitText(text) : null);

    /// <summary>Lays out the rectangle at once, so that sizes fitted to the new text are right in this frame.</summary>
    public static void RebuildLayoutNow(UiRect layout)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
        layout.Object.Host?.Ui.ForceUpdateCanvases();
    }

    private sealed class ToolkitText(Text target) : ITextTarget
    {
        public string text
        {
            get => target.Value;
            set => target.Value = value;
        }

        public Color color
        {
            get => target.Color;
            set => target.Color = value;
        }
    }
}
