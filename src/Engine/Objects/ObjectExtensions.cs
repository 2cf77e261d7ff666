using System.Diagnostics.CodeAnalysis;

namespace Strata.Engine.Objects;

/// <summary>Tests that treat destroyed objects and components as none.</summary>
public static class ObjectExtensions
{
    /// <summary>True when the object exists and is not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is { IsDestroyed: false };

    /// <summary>True when the component exists and neither it nor its object is destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is { IsDestroyed: false } && component.Object is { IsDestroyed: false };

    /// <summary>True when the transform exists and its object is not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is not null && transform.Object is { IsDestroyed: false };
}
