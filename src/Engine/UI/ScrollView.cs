using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Moves a content rect inside a clipping viewport by dragging and the mouse wheel, with inertia and elastic ends.</summary>
/// <remarks>
/// The viewport (the view's own rect unless set) clips the content: a <see cref="RectMask"/> is added to it when it has
/// none, so content outside it is neither drawn nor clickable. A drag that starts on a button inside takes the touch
/// over once it passes the drag threshold. Movement runs on unscaled time after the frame's updates. A normalised
/// position of 1 is the top (vertical) or the right end (horizontal).
/// </remarks>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    /// <summary>The rect that moves.</summary>
    public UiRect? Content { get; set; }

    /// <summary>The rect that clips; the view's own rect when null.</summary>
    public UiRect? Viewport { get; set; }

    /// <summary>Whether the content moves horizontally.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Whether the content moves vertically.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the ends.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>The time the content takes to spring back after being pulled past an end, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of velocity kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Interface units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>The content's velocity in units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The listeners of a move of the content, with the new normalised position.</summary>
    public UiValueEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    private UiRect View => Viewport ?? (UiRect)Transform;

    /// <summary>The vertical position: 0 at the bottom of the content, 1 at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>The horizontal position: 0 at the left end of the content, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Both normalised positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !View.TryScreenToLocal(eventData.Position, out _pointerStart))
        {
            return;
        }

        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !View.TryScreenToLocal(eventData.Position, out var local))
        {
            return;
        }

        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = View.Rect;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Height);
            }
        }

        SetContentPosition(position);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        var delta = eventData.ScrollDelta * ScrollSensitivity;
        if (Vertical && !Horizontal)
        {
            delta = new Vector2(0f, delta.Y);
        }
        else if (Horizontal && !Vertical)
        {
            delta = new Vector2(delta.Y, 0f);
        }

        var position = Content.AnchoredPosition - new Vector2(-delta.X, delta.Y);
        if (MovementType != ScrollMovement.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    /// <inheritdoc/>
    protected internal override void OnCreate() => EnsureMask();

    /// <inheritdoc/>
    protected internal override void OnEnabled() => EnsureMask();

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    protected internal override void OnAfterUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        var velocity = Velocity;
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var o = axis == 0 ? offset.X : offset.Y;
                if (MovementType == ScrollMovement.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }

            if (MovementType == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            Velocity = velocity;
            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            var newVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        if (Content.AnchoredPosition != _previousPosition)
        {
            _previousPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) => OnValueChanged = ((ScrollView)original).OnValueChanged.Copy();

    // A viewport set after creation gets its mask here too.
    private void EnsureMask()
    {
        if (View.Object.GetComponent<RectMask>() is null)
        {
            View.Object.AddComponent<RectMask>();
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
    }

    /// <summary>The content's box in the viewport's local space, stretched to the view where it is smaller.</summary>
    private Rect ContentBounds()
    {
        var view = View;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }

        // Content smaller than the view is padded out around its pivot, so it rests against its anchored edge.
        var viewRect = view.Rect;
        var size = max - min;
        var pivot = Content.Pivot;
        if (size.X < viewRect.Width)
        {
            var grow = viewRect.Width - size.X;
            min.X -= grow * pivot.X;
            max.X += grow * (1f - pivot.X);
        }

        if (size.Y < viewRect.Height)
        {
            var grow = viewRect.Height - size.Y;
            min.Y -= grow * pivot.Y;
            max.Y += grow * (1f - pivot.Y);
        }

        return Rect.FromMinMax(min, max);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content is null || MovementType == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }

        var view = View.Rect;
        var content = ContentBounds();
        var min = new Vector2(content.XMin, content.YMin) + delta;
        var max = new Vector2(content.XMax, content.YMax) + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.XMin)
            {
                offset.X = view.XMin - min.X;
            }
            else if (max.X < view.XMax)
            {
                offset.X = view.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < view.YMax)
            {
                offset.Y = view.YMax - max.Y;
            }
            else if (min.Y > view.YMin)
            {
                offset.Y = view.YMin - min.Y;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var (contentSize, viewSize, contentMin, viewMin) = Measures(axis);
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var (contentSize, viewSize, contentMin, viewMin) = Measures(axis);
        var wanted = viewMin - (System.Math.Clamp(value, 0f, 1f) * (contentSize - viewSize));
        var delta = wanted - contentMin;
        if (MathF.Abs(delta) < 0.001f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += delta;
        }
        else
        {
            position.Y += delta;
        }

        Content.AnchoredPosition = position;
        Velocity = Vector2.Zero;
    }

    private (float ContentSize, float ViewSize, float ContentMin, float ViewMin) Measures(int axis)
    {
        var view = View.Rect;
        var content = ContentBounds();
        return axis == 0
            ? (content.Width, view.Width, content.XMin, view.XMin)
            : (content.Height, view.Height, content.YMin, view.YMin);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }
}
