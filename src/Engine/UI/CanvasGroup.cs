using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Alpha and interaction flags over a whole subtree of the interface.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>The opacity multiplied into every element below, 0–1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls below do not react (they show their disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below is hit by pointer raycasts (touches pass through).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one do not affect its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every enabled group from an object up to the first that ignores its parents allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is not CanvasGroup group || !group.Enabled || group.IsDestroyed)
                {
                    continue;
                }

                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
