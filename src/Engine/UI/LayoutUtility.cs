namespace Strata.Engine.UI;

/// <summary>Reads the layout sizes of an element: of the enabled layout elements on its object, the highest priority with a value wins (the largest value among equals).</summary>
public static class LayoutUtility
{
    /// <summary>The minimum width.</summary>
    public static float GetMinWidth(UiRect rect) => Get(rect, static e => e.MinWidth, 0f);

    /// <summary>The preferred width (never below the minimum).</summary>
    public static float GetPreferredWidth(UiRect rect) => MathF.Max(GetMinWidth(rect), Get(rect, static e => e.PreferredWidth, 0f));

    /// <summary>The flexible width.</summary>
    public static float GetFlexibleWidth(UiRect rect) => Get(rect, static e => e.FlexibleWidth, 0f);

    /// <summary>The minimum height.</summary>
    public static float GetMinHeight(UiRect rect) => Get(rect, static e => e.MinHeight, 0f);

    /// <summary>The preferred height (never below the minimum).</summary>
    public static float GetPreferredHeight(UiRect rect) => MathF.Max(GetMinHeight(rect), Get(rect, static e => e.PreferredHeight, 0f));

    /// <summary>The flexible height.</summary>
    public static float GetFlexibleHeight(UiRect rect) => Get(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>The minimum size along an axis (0 = x, 1 = y).</summary>
    public static float GetMinSize(UiRect rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>The preferred size along an axis.</summary>
    public static float GetPreferredSize(UiRect rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    /// <summary>The flexible size along an axis.</summary>
    public static float GetFlexibleSize(UiRect rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>
    /// True when an enabled layout group on the parent places this rect: its anchored position (and, as the group
    /// decides, its size) is then the group's, set again at every layout pass, and a value written between passes is
    /// undone at the next.
    /// </summary>
    public static bool IsPlacedByLayout(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.Parent is not UiRect parent || !LayoutRebuilder.IsLaidOut(rect.Object) || IgnoresLayout(rect))
        {
            return false;
        }

        foreach (var c in parent.Object.ComponentList)
        {
            if (c is LayoutGroup { Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a layout element on the object asks layout groups to skip it.</summary>
    public static bool IgnoresLayout(UiRect rect)
    {
        foreach (var c in rect.Object.ComponentList)
        {
            if (c is LayoutElement { IgnoreLayout: true } e && e.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    private static float Get(UiRect rect, Func<ILayoutElement, float> read, float fallback)
    {
        var value = fallback;
        var priority = int.MinValue;
        foreach (var c in rect.Object.ComponentList)
        {
            if (c is not ILayoutElement e || !c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            var v = read(e);
            if (v < 0f)
            {
                continue;
            }

            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                value = v;
            }
            else if (e.LayoutPriority == priority && v > value)
            {
                value = v;
            }
        }

        return value;
    }
}
