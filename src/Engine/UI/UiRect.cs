using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>The transform of an interface element: a rectangle placed by anchors on its parent's rectangle.</summary>
/// <remarks>
/// All values are interface units. The anchors are fractions of the parent rectangle (0,0 its lower-left corner);
/// the pivot is a fraction of this rectangle and is the point the anchored position places. The rectangle is
/// recomputed top-down whenever an input changes, so a value read straight after a write is already current; moving
/// the transform directly (a position tween, a re-parent that keeps the world pose) moves the anchored position with it.
/// </remarks>
public sealed class UiRect : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _size = new(100f);
    private Vector2 _anchorReference;
    private Vector3 _written;
    private bool _writing;
    private Matrix4x4 _worldToLocal;
    private bool _worldToLocalValid;
    private bool _layoutDirty = true;

    /// <summary>
    /// True when this element or one under it changed in a way that can move the layout (its size, its components
    /// and their layout values, its children, their active state); the layout pass walks only these elements.
    /// </summary>
    internal bool LayoutDirty
    {
        get => _layoutDirty;
        set => _layoutDirty = value;
    }

    /// <summary>Marks this element and the elements above it for the next layout pass.</summary>
    public void MarkLayoutDirty()
    {
        // Always up to the top: an element above may have been cleared while this one, inactive, kept its mark.
        for (Transform? t = this; t is UiRect r; t = t.Parent)
        {
            r._layoutDirty = true;
        }

        LayoutRebuilder.MarkedDuringPass(this);
    }

    /// <summary>The lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin != value)
            {
                _anchorMin = value;
                Recalculate(false);
            }
        }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax != value)
            {
                _anchorMax = value;
                Recalculate(false);
            }
        }
    }

    /// <summary>The point of this rectangle (as a fraction of it) that the anchored position places and that rotation and scale turn about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot != value)
            {
                _pivot = value;
                Recalculate(true);
            }
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                WritePosition();
            }
        }
    }

    /// <summary>The size added to the distance between the anchors (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                Recalculate(false);
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetPlacement(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetPlacement(offsetMin, value);
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>The width and height in interface units.</summary>
    public Vector2 Size => _size;

    /// <summary>The canvas this element is drawn by: the outermost canvas above it, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = (Transform?)this; t is not null; t = t.Parent)
            {
                var c = t.Object?.GetComponent<Canvas>();
                if (c is not null)
                {
                    found = c;
                }
            }

            return found;
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (_anchorMin == min && _anchorMax == max)
        {
            return;
        }

        _anchorMin = min;
        _anchorMax = max;
        Recalculate(false);
    }

    /// <summary>Stretches the rectangle over its parent, inset by the given offsets.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetPlacement(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var d = _sizeDelta;
        if (axis == 0)
        {
            d.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>
    /// Places the rectangle along one axis at an inset from the parent's left edge (axis 0) or top edge (axis 1),
    /// with a size; layout groups place their children so.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(int axis, float inset, float size)
    {
        var min = _anchorMin;
        var max = _anchorMax;
        var sizeDelta = _sizeDelta;
        var position = _anchoredPosition;
        if (axis == 0)
        {
            min.X = 0f;
            max.X = 0f;
            sizeDelta.X = size;
            position.X = inset + (size * _pivot.X);
        }
        else
        {
            min.Y = 1f;
            max.Y = 1f;
            sizeDelta.Y = size;
            position.Y = -inset - (size * (1f - _pivot.Y));
        }

        if (min == _anchorMin && max == _anchorMax && sizeDelta == _sizeDelta && position == _anchoredPosition)
        {
            return;
        }

        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = sizeDelta;
        _anchoredPosition = position;
        Recalculate(false);
    }

    /// <summary>Fills four world corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The four world corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The screen-pixel bounding box of the element as its canvas shows it (origin bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var canvas = Canvas;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var p = canvas is null ? new Vector2(c.X, c.Y) : canvas.WorldToScreen(c);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Converts a screen point to this rectangle's local space (through its canvas's camera for world-space canvases).</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var canvas = Canvas;
        var ray = canvas is null ? Canvas.OverlayRay(screen) : canvas.ScreenRay(screen);
        return TryRayToLocal(ray.Origin, ray.Direction, out local);
    }

    /// <summary>True when a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocal(screen, out var local) && Rect.Contains(local);

    internal bool TryRayToLocal(Vector3 origin, Vector3 direction, out Vector2 local)
    {
        var m = LocalToWorld;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        var point = m.Translation;
        var denom = Vector3.Dot(direction, normal);
        if (MathF.Abs(denom) < 1e-9f)
        {
            local = default;
            return false;
        }

        var t = Vector3.Dot(point - origin, normal) / denom;
        var hit = origin + (direction * t);
        if (!_worldToLocalValid)
        {
            _worldToLocal = WorldToLocal;
            _worldToLocalValid = true;
        }

        var l = Vector3.Transform(hit, _worldToLocal);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnParentChanged()
    {
        Recalculate(false);
        MarkLayoutDirty();
    }

    /// <inheritdoc/>
    protected override void OnChildrenChanged() => MarkLayoutDirty();

    /// <inheritdoc/>
    protected override void OnPoseChanged()
    {
        _worldToLocalValid = false;
        if (_writing)
        {
            return;
        }

        var local = LocalPosition;
        if (local == _written)
        {
            return;
        }

        // Moved from outside (a tween, a re-parent keeping the world pose): the anchored position follows.
        _anchorReference = AnchorReference(ParentRect());
        _anchoredPosition = new Vector2(local.X, local.Y) - _anchorReference;
        _written = local;
        MarkPlacedByGroup();
    }

    private void SetPlacement(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        _sizeDelta = size;
        _anchoredPosition = offsetMin + (size * _pivot);
        Recalculate(false);
    }

    private void Recalculate(bool force)
    {
        var parent = ParentRect();
        var oldSize = _size;
        _size = (parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
        _anchorReference = AnchorReference(parent);
        WritePosition();
        if (force || _size != oldSize)
        {
            MarkLayoutDirty();
            foreach (var child in ChildList)
            {
                if (child is UiRect r)
                {
                    r.Recalculate(false);
                }
            }
        }
    }

    private Vector2 AnchorReference(Rect parent) =>
        new Vector2(parent.X, parent.Y) + (parent.Size * (_anchorMin + ((_anchorMax - _anchorMin) * _pivot)));

    private void WritePosition()
    {
        var current = LocalPosition;
        var target = new Vector3(_anchorReference + _anchoredPosition, current.Z);
        _written = target;
        if (current == target)
        {
            return;
        }

        _writing = true;
        try
        {
            LocalPosition = target;
        }
        finally
        {
            _writing = false;
        }

        MarkPlacedByGroup();
    }

    // A group places its children: one moved from outside (a press, a tween) is put back by the next pass.
    private void MarkPlacedByGroup()
    {
        if (Parent is not UiRect parent)
        {
            return;
        }

        foreach (var c in parent.Object.ComponentList)
        {
            if (c is LayoutGroup)
            {
                parent.MarkLayoutDirty();
                return;
            }
        }
    }

    private Rect ParentRect() => Parent is UiRect p ? p.Rect : default;

    private Vector2 ParentSize() => Parent is UiRect p ? p._size : Vector2.Zero;
}
