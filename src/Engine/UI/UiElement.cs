using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Builds interface elements: an object with a <see cref="UiRect"/>, placed by a callback, carrying components.</summary>
public static class UiElement
{
    /// <summary>A detached interface element.</summary>
    public static SceneObject Create(string name, Action<UiRect>? place = null, params Component[] components)
    {
        var rect = new UiRect();
        place?.Invoke(rect);
        var obj = new SceneObject(name, rect);
        foreach (var c in components)
        {
            obj.AddComponent(c);
        }

        return obj;
    }

    /// <summary>The element's rect (the object must carry one).</summary>
    public static UiRect Rect(this SceneObject obj) => obj.Transform as UiRect ?? throw new InvalidOperationException($"'{obj.Name}' is no interface element.");
}
