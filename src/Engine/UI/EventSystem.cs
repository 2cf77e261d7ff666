using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Turns the frame's touches into pointer events on interface elements, before the components' updates.</summary>
/// <remarks>
/// A touch is cast against the canvases topmost first (overlay canvases by sort order and scene order, later
/// siblings before earlier ones, children before their parent), and the first raycast target it meets takes it:
/// an element above a button swallows the tap. Each event goes to the nearest object, from the hit upwards, that
/// handles it. A click needs the down and the up over the same handler while the pointer has moved less than
/// <see cref="DragThreshold"/>; once the pointer moves past it, the nearest drag handler (a scroll view above a
/// button, say) begins its drag and the press is cancelled. The mouse's left button is finger 0.
/// </remarks>
public sealed class EventSystem : EngineSystem
{
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<Component> _handlers = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<PointerEventData> _vanished = [];

    /// <summary>Pixels a pointer must move before a drag begins (and a click is off).</summary>
    public int DragThreshold { get; set; } = 5;

    /// <summary>When false, no pointer events are sent.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Casts a screen point against world objects after the interface misses (set by the 3-D layer), or null.</summary>
    public Func<Vector2, RaycastResult?>? WorldRaycaster { get; set; }

    /// <summary>The pointer data of a finger, created when missing.</summary>
    public PointerEventData GetPointerEventData(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out var data))
        {
            data = new PointerEventData(pointerId);
            _pointers[pointerId] = data;
        }

        return data;
    }

    /// <summary>True when a screen point (pixels, origin bottom-left) is over an interface raycast target.</summary>
    public bool IsPointerOverUIObject(Vector2 screen) => RaycastInterface(screen) is not null;

    /// <summary>True when some finger that is down is over an interface raycast target.</summary>
    public bool IsPointerOverUIObject()
    {
        foreach (var touch in Host.Input.Touches)
        {
            if (IsPointerOverUIObject(touch.Position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost interface element hit at a screen point, or null.</summary>
    public RaycastResult? RaycastInterface(Vector2 screen)
    {
        var canvases = Host.Ui.OrderedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var ray = canvas.ScreenRay(screen);
            var hit = Cast(canvas.Object, ray.Origin, ray.Direction, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The topmost hit at a screen point: an interface element, else a world object, else null.</summary>
    public RaycastResult? Raycast(Vector2 screen) => RaycastInterface(screen) ?? WorldRaycaster?.Invoke(screen);

    /// <inheritdoc/>
    public override void BeforeUpdate()
    {
        if (!Enabled)
        {
            return;
        }

        var input = Host.Input;
        // The set and the list are kept between frames so that a frame allocates nothing.
        var seen = _seen;
        seen.Clear();
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            seen.Add(touch.FingerId);
            ProcessTouch(touch);
        }

        // A finger that vanished without an end (the input was reset) must not keep its press.
        _vanished.Clear();
        foreach (var data in _pointers.Values)
        {
            if (data.IsPressed && !seen.Contains(data.PointerId))
            {
                _vanished.Add(data);
            }
        }

        foreach (var data in _vanished)
        {
            Release(data, click: false);
        }

        _vanished.Clear();

        ProcessHover(input);
    }

    private void ProcessTouch(Touch touch)
    {
        var data = GetPointerEventData(touch.FingerId);
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        data.ScrollDelta = Vector2.Zero;
        var hit = Raycast(touch.Position);
        data.CurrentRaycast = hit;

        if (touch.Phase == TouchPhase.Began || (!data.IsPressed && touch.Phase is TouchPhase.Moved or TouchPhase.Stationary))
        {
            Press(data, hit);
        }

        if (!data.IsPressed)
        {
            return;
        }

        UpdateEnter(data, hit?.Object);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(data, click: touch.Phase == TouchPhase.Ended);
            return;
        }

        Move(data);
    }

    private void Press(PointerEventData data, RaycastResult? hit)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.PressRaycast = hit;
        UpdateEnter(data, hit?.Object);

        var target = hit?.Object;
        var press = Send<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d)) ?? HandlerOf<IPointerClickHandler>(target);
        data.PointerPress = press;
        data.RawPointerPress = target;
        data.PointerDrag = HandlerOf<IDragHandler>(target);
        if (data.PointerDrag is not null)
        {
            SendTo<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Move(PointerEventData data)
    {
        var past = data.MovedPast(DragThreshold);
        if (past)
        {
            data.EligibleForClick = false;
        }

        if (data.PointerDrag is { } drag && !data.Dragging && (past || !data.UseDragThreshold))
        {
            SendTo<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                SendTo<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging && data.PointerDrag is { } dragging && data.Delta != Vector2.Zero)
        {
            SendTo<IDragHandler>(dragging, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data, bool click)
    {
        var press = data.PointerPress;
        if (press is not null)
        {
            SendTo<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            var clickHandler = HandlerOf<IPointerClickHandler>(data.CurrentRaycast?.Object);
            if (click && data.EligibleForClick && ReferenceEquals(press, clickHandler))
            {
                SendTo<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag is { } drag)
        {
            SendTo<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        if (data.PointerId != 0)
        {
            UpdateEnter(data, null);
        }
    }

    private void ProcessHover(InputState input)
    {
        // The mouse hovers as finger 0 while no button is down; wheel turns go to what it is over.
        var data = GetPointerEventData(0);
        if (!data.IsPressed)
        {
            data.Position = input.MousePosition;
            var hit = Raycast(input.MousePosition);
            data.CurrentRaycast = hit;
            UpdateEnter(data, hit?.Object);
        }

        if (input.Scroll != 0f)
        {
            data.ScrollDelta = new Vector2(0f, input.Scroll);
            Send<IScrollHandler>(data.CurrentRaycast?.Object, data, static (h, d) => h.OnScroll(d));
        }
    }

    private void UpdateEnter(PointerEventData data, SceneObject? target)
    {
        var old = data.PointerEnter;
        if (ReferenceEquals(old, target))
        {
            return;
        }

        // Exit the old chain up to the common ancestor, then enter the new one from there.
        var common = CommonAncestor(old, target);
        for (var o = old; o is not null && !ReferenceEquals(o, common); o = o.Parent)
        {
            SendTo<IPointerExitHandler>(o, data, static (h, d) => h.OnPointerExit(d));
        }

        data.PointerEnter = target;
        for (var o = target; o is not null && !ReferenceEquals(o, common); o = o.Parent)
        {
            SendTo<IPointerEnterHandler>(o, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (ReferenceEquals(x, y))
                {
                    return x;
                }
            }
        }

        return null;
    }

    /// <summary>The nearest object from a start upwards with an active, enabled handler of a kind.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }

        return null;
    }

    private SceneObject? Send<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = HandlerOf<T>(start);
        if (target is not null)
        {
            SendTo(target, data, call);
        }

        return target;
    }

    private void SendTo<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive())
        {
            return;
        }

        _handlers.Clear();
        foreach (var c in target.ComponentList)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                _handlers.Add(c);
            }
        }

        // A handler may send events of its own, so the list is copied into a rented array before the calls.
        var count = _handlers.Count;
        var handlers = System.Buffers.ArrayPool<Component>.Shared.Rent(System.Math.Max(count, 1));
        _handlers.CopyTo(handlers);
        _handlers.Clear();
        try
        {
            for (var i = 0; i < count; i++)
            {
                Call(handlers[i], data, call);
            }
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(handlers);
        }
    }

    private void Call<T>(Component c, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!c.IsActiveAndEnabled)
        {
            return;
        }

        if (!Host.CatchComponentExceptions)
        {
            call((T)(object)c, data);
            return;
        }

        try
        {
            call((T)(object)c, data);
        }
        catch (Exception ex)
        {
            Log.Error($"Exception in {c} handling {typeof(T).Name}: {ex}");
        }
    }

    private static RaycastResult? Cast(SceneObject obj, Vector3 origin, Vector3 direction, Vector2 screen)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not UiRect rect)
        {
            return null;
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is CanvasGroup { Enabled: true, BlocksRaycasts: false })
            {
                return null;
            }
        }

        Vector2? local = null;
        if (obj.GetComponent<RectMask>() is { Enabled: true })
        {
            if (!rect.TryRayToLocal(origin, direction, out var l) || !rect.Rect.Contains(l))
            {
                return null;
            }

            local = l;
        }

        var children = rect.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Cast(children[i].Object, origin, direction, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is Graphic { RaycastTarget: true } g && g.Enabled && !g.IsDestroyed)
            {
                if (local is null)
                {
                    if (!rect.TryRayToLocal(origin, direction, out var l))
                    {
                        return null;
                    }

                    local = l;
                }

                if (g.HitTest(local.Value))
                {
                    return new RaycastResult(obj, rect.TransformPoint(new Vector3(local.Value, 0f)), screen, true);
                }
            }
        }

        return null;
    }
}
