using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Runs layout over a tree: horizontal sizes children first, horizontal placement parents first, then the same vertically.</summary>
/// <remarks>The interface runs it over every canvas before drawing; call <see cref="ForceRebuildLayoutImmediate"/> to read laid-out rects sooner.</remarks>
public static class LayoutRebuilder
{
    /// <summary>Lays out a rect's subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(UiRect rect)
    {
        if (!rect.Object.ActiveInHierarchy && rect.Object.Scene is not null)
        {
            return;
        }

        CalculateInputs(rect.Object, horizontal: true);
        SetLayouts(rect.Object, horizontal: true);
        CalculateInputs(rect.Object, horizontal: false);
        SetLayouts(rect.Object, horizontal: false);
    }

    private static void CalculateInputs(SceneObject obj, bool horizontal)
    {
        if (!IsLaidOut(obj))
        {
            return;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            CalculateInputs(child.Object, horizontal);
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is ILayoutElement e && c.Enabled && !c.IsDestroyed)
            {
                if (horizontal)
                {
                    e.CalculateLayoutInputHorizontal();
                }
                else
                {
                    e.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void SetLayouts(SceneObject obj, bool horizontal)
    {
        if (!IsLaidOut(obj))
        {
            return;
        }

        // The object's own fitter before its group, so the group places children in the fitted rect.
        foreach (var c in obj.ComponentList)
        {
            if (c is ContentSizeFitter f && c.Enabled)
            {
                Set(f, horizontal);
            }
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is ILayoutController l and not ContentSizeFitter && c.Enabled && !c.IsDestroyed)
            {
                Set(l, horizontal);
            }
        }

        foreach (var child in obj.Transform.ChildList)
        {
            SetLayouts(child.Object, horizontal);
        }
    }

    private static void Set(ILayoutController controller, bool horizontal)
    {
        if (horizontal)
        {
            controller.SetLayoutHorizontal();
        }
        else
        {
            controller.SetLayoutVertical();
        }
    }

    // Detached trees (built but not yet in a scene) lay out too, so builders and tests can measure them.
    internal static bool IsLaidOut(SceneObject obj) => obj.Transform is UiRect && (obj.ActiveInHierarchy || (obj.Scene is null && obj.ActiveSelf));
}
