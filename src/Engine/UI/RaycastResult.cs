using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>What a pointer raycast hit: the object and where.</summary>
/// <param name="Object">The object hit (an interface element with a raycast target, or a world object).</param>
/// <param name="WorldPosition">The hit point in world space (screen pixels for overlay canvases).</param>
/// <param name="ScreenPosition">The screen point that was cast.</param>
/// <param name="IsInterface">True for an interface element, false for a world object.</param>
public readonly record struct RaycastResult(SceneObject Object, Vector3 WorldPosition, Vector2 ScreenPosition, bool IsInterface);
