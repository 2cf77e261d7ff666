using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Runs layout over a tree: horizontal sizes children first, horizontal placement parents first, then the same vertically.</summary>
/// <remarks>
/// The interface runs it over every canvas before drawing; call <see cref="ForceRebuildLayoutImmediate"/> to read
/// laid-out rects sooner. It walks only the elements marked since the last pass (<see cref="UiRect.MarkLayoutDirty"/>:
/// a size, a layout value, a text, a child or an active state changed): an element left unmarked lays out as it did.
/// Marks the pass itself makes (a group resizing a child) are kept for the next pass, so layouts that take more than
/// one pass to settle go on settling as they did when every pass walked everything.
/// </remarks>
public static class LayoutRebuilder
{
    [ThreadStatic]
    private static int t_depth;

    [ThreadStatic]
    private static List<UiRect>? t_marked;

    /// <summary>Lays out a rect's subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(UiRect rect)
    {
        if (!rect.Object.ActiveInHierarchy && rect.Object.Scene is not null)
        {
            return;
        }

        if (!rect.LayoutDirty)
        {
            return;
        }

        // A pass started from inside a pass lays out and leaves the marks to the outer one.
        var outermost = t_depth == 0;
        var marked = t_marked ??= [];
        var start = marked.Count;
        t_depth++;
        try
        {
            CalculateInputs(rect.Object, horizontal: true);
            SetLayouts(rect.Object, horizontal: true);
            CalculateInputs(rect.Object, horizontal: false);
            SetLayouts(rect.Object, horizontal: false);
        }
        finally
        {
            t_depth--;
        }

        if (!outermost)
        {
            return;
        }

        Clear(rect.Object);
        for (var i = start; i < marked.Count; i++)
        {
            marked[i].MarkLayoutDirty();
        }

        marked.RemoveRange(start, marked.Count - start);
    }

    /// <summary>Marks a component's element for the next pass, when it has one: a layout value of the component changed.</summary>
    internal static void Mark(Component component) => (component.Object?.Transform as UiRect)?.MarkLayoutDirty();

    /// <summary>Notes a mark made while a pass runs, to be made again once the pass has cleared its elements.</summary>
    internal static void MarkedDuringPass(UiRect rect)
    {
        if (t_depth > 0)
        {
            (t_marked ??= []).Add(rect);
        }
    }

    // An element that is not laid out (inactive) keeps its mark for when it is.
    private static void Clear(SceneObject obj)
    {
        if (obj.Transform is not UiRect { LayoutDirty: true } rect || !IsLaidOut(obj))
        {
            return;
        }

        rect.LayoutDirty = false;
        foreach (var child in obj.Transform.ChildList)
        {
            Clear(child.Object);
        }
    }

    private static void CalculateInputs(SceneObject obj, bool horizontal)
    {
        if (!IsLaidOut(obj) || !((UiRect)obj.Transform).LayoutDirty)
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
        if (!IsLaidOut(obj) || !((UiRect)obj.Transform).LayoutDirty)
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
