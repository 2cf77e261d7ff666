using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>The event system's view of one pointer (a finger; the left mouse button is finger 0).</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id.</summary>
    public int PointerId { get; }

    /// <summary>The current position in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel movement of this frame.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The element that handled the press (gets up and click), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the raycast hit when the pointer went down.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The element that owns the drag of this pointer, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The element the pointer is over (the hit object), or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>True once a drag has begun.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while a release would still be a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>When false, a drag begins at the first movement (sliders set this in their potential-drag call).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The hit under the pointer this frame.</summary>
    public RaycastResult? CurrentRaycast { get; internal set; }

    /// <summary>The hit when the pointer went down.</summary>
    public RaycastResult? PressRaycast { get; internal set; }

    /// <summary>True when the pointer has moved at least a distance from where it went down.</summary>
    public bool MovedPast(float pixels) => Vector2.DistanceSquared(Position, PressPosition) >= pixels * pixels;
}
