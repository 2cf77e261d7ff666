using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>A value between a minimum and a maximum shown by a fill and a handle, set by pressing and dragging.</summary>
/// <remarks>The fill's far anchor and the handle's anchors follow the normalised value; a drag starts at once, without the drag threshold.</remarks>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    /// <summary>The rect stretched from the start to the value, or null.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>The rect placed at the value, or null.</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>The way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>When true, the value snaps to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The listeners of a change of value, with the new value.</summary>
    public UiValueEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The smallest value.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
        }
    }

    /// <summary>The largest value.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded when whole numbers are asked for).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : System.Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + ((_maxValue - _minValue) * System.Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) => OnValueChanged = ((Slider)original).OnValueChanged.Copy();

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateDrag(Vector2 screen)
    {
        var area = (HandleRect?.Parent as UiRect) ?? (FillRect?.Parent as UiRect) ?? Transform as UiRect;
        if (area is null || !area.TryScreenToLocal(screen, out var local))
        {
            return;
        }

        var r = area.Rect;
        var axis = Vertical ? 1 : 0;
        var size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f)
        {
            return;
        }

        var t = ((axis == 0 ? local.X - r.XMin : local.Y - r.YMin) / size);
        t = System.Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool sendCallback)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = System.Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && sendCallback)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect.IsAlive())
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            if (Reversed)
            {
                Set(ref min, axis, 1f - n);
                Set(ref max, axis, 1f);
            }
            else
            {
                Set(ref min, axis, 0f);
                Set(ref max, axis, n);
            }

            FillRect.SetAnchors(min, max);
        }

        if (HandleRect.IsAlive())
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            var at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.SetAnchors(min, max);
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
