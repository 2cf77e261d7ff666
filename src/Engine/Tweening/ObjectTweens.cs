using Strata.Engine.Objects;

namespace Strata.Engine.Tweening;

/// <summary>The tween manager of an object's engine, found through the object's scene, and killing by target.</summary>
public static class ObjectTweens
{
    /// <summary>The manager of the engine running the object's scene; throws for an object in no scene.</summary>
    /// <remarks>
    /// An object in a scene that is still loading already has its engine, so its tweens run from the next frame like
    /// any other. A detached object has none: add it to a scene first, or tween it through <c>host.Tweens</c>.
    /// </remarks>
    public static TweenManager Tweens(this SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.Host?.Tweens ?? throw new InvalidOperationException(
            $"'{obj.Name}' is in no scene, so no engine runs its tweens: add it to a scene first, or create the tween through host.Tweens.");
    }

    /// <summary>The manager of the engine running the transform's scene; throws for a transform in no scene.</summary>
    public static TweenManager Tweens(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Object.Tweens();
    }

    /// <summary>The manager of the engine running the component's scene; throws for a component in no scene.</summary>
    public static TweenManager Tweens(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Object.Tweens();
    }

    /// <summary>Kills the tweens whose target is this transform (every <c>Tween…</c>, <c>Punch…</c>, <c>Shake…</c> of it); returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform?.Object?.Host?.Tweens.KillAll(transform, complete) ?? 0;

    /// <summary>Kills the tweens whose target is this component; returns how many.</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component?.Object?.Host?.Tweens.KillAll(component, complete) ?? 0;
}
