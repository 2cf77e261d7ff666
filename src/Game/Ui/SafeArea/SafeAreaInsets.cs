using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Ui.SafeArea;

/// <summary>The screen's safe-area insets in the interface units of an element's canvas.</summary>
/// <remarks>The screen reports insets in pixels; the canvas scales with the window, so they are divided by its scale factor.</remarks>
public static class SafeAreaInsets
{
    /// <summary>The bottom inset (the safe area's lower edge) in the element's units.</summary>
    public static float Bottom(Component element) => element.Host.Platform.Screen.SafeArea.YMin / Scale(element);

    /// <summary>The top inset (screen height minus the safe area's upper edge) in the element's units.</summary>
    public static float Top(Component element)
    {
        var screen = element.Host.Platform.Screen;
        var safe = screen.SafeArea;
        return (screen.Height - (safe.YMin + safe.Height)) / Scale(element);
    }

    private static float Scale(Component element)
    {
        var factor = (element.Transform as UiRect)?.Canvas?.ScaleFactor ?? 1f;
        return factor > 0f ? factor : 1f;
    }
}
