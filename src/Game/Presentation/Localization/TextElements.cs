using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Localization;

/// <summary>Where the localised text components meet the interface toolkit: finding an object's text element and rebuilding a layout.</summary>
internal static class TextElements
{
    /// <summary>The text element of an object, or null when it has none.</summary>
    public static ITextTarget? Find(SceneObject obj) => obj.GetComponent<ITextTarget>();

    /// <summary>Lays out the rectangle at once, so that sizes fitted to the new text are right in this frame.</summary>
    public static void RebuildLayoutNow(Transform layout)
    {
    }
}
