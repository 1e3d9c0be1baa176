using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>The way a slider or scroll bar grows.</summary>
public enum SliderDirection
{
    /// <summary>Minimum on the left.</summary>
    LeftToRight,
    /// <summary>Minimum on the right.</summary>
    RightToLeft,
    /// <summary>Minimum at the bottom.</summary>
    BottomToTop,
    /// <summary>Minimum at the top.</summary>
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the area
/// that holds its handle. The fill rectangle stretches from the minimum end to the value and the handle sits at it,
/// both by their anchors. Dragging starts with the first movement (no drag threshold).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private UIRect? m_fillRect, m_handleRect;
    private SliderDirection m_direction;
    private float m_minValue, m_maxValue = 1, m_value;
    private bool m_wholeNumbers;
    private Vector2 m_offset;

    /// <summary>Called with the new value after every change by input or by <see cref="Value"/>.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>The rectangle stretched from the minimum end to the value, or none.</summary>
    public UIRect? FillRect
    {
        get => m_fillRect;
        set { m_fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The rectangle placed at the value, or none; its parent is the area pointers are measured in.</summary>
    public UIRect? HandleRect
    {
        get => m_handleRect;
        set { m_handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Where the minimum is.</summary>
    public SliderDirection Direction
    {
        get => m_direction;
        set { if (m_direction != value) { m_direction = value; UpdateVisuals(); } }
    }

    /// <summary>The value at the minimum end.</summary>
    public float MinValue
    {
        get => m_minValue;
        set { m_minValue = value; Set(m_value, notify: true); UpdateVisuals(); }
    }

    /// <summary>The value at the maximum end.</summary>
    public float MaxValue
    {
        get => m_maxValue;
        set { m_maxValue = value; Set(m_value, notify: true); UpdateVisuals(); }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => m_wholeNumbers;
        set { m_wholeNumbers = value; Set(m_value, notify: true); UpdateVisuals(); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => m_minValue == m_maxValue ? 0 : Math.Clamp((m_value - m_minValue) / (m_maxValue - m_minValue), 0, 1);
        set => Value = m_minValue + (m_maxValue - m_minValue) * Math.Clamp(value, 0, 1);
    }

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int Axis => m_direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => m_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(m_minValue, m_maxValue), hi = MathF.Max(m_minValue, m_maxValue);
        value = Math.Clamp(value, lo, hi);
        if (m_wholeNumbers) value = MathF.Round(value);
        if (m_value == value) return;
        m_value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    protected void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (m_fillRect is { IsDestroyed: false } fill)
        {
            var min = fill.AnchorMin;
            var max = fill.AnchorMax;
            SetAxis(ref min, axis, Reversed ? 1 - n : 0);
            SetAxis(ref max, axis, Reversed ? 1 : n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (m_handleRect is { IsDestroyed: false } handle)
        {
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            SetAxis(ref min, axis, Reversed ? 1 - n : n);
            SetAxis(ref max, axis, Reversed ? 1 - n : n);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    internal static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    internal static float GetAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private bool MayDrag(PointerEventData data) => IsInteractable() && data.Button == PointerButton.Primary;

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData data)
    {
        if (!MayDrag(data)) return;
        base.OnPointerDown(data);
        m_offset = Vector2.Zero;
        // A press on the handle keeps the handle where it was grabbed instead of jumping its centre to the pointer.
        if (m_handleRect is { } handle && handle.ContainsScreenPoint(data.PressPosition) && handle.ScreenPointToLocal(data.PressPosition, out var local))
            m_offset = local - handle.Rect.Center;
        else UpdateDrag(data);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData data)
    {
        if (MayDrag(data)) UpdateDrag(data);
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    private void UpdateDrag(PointerEventData data)
    {
        var area = m_handleRect?.ParentRect ?? m_fillRect?.ParentRect;
        if (area == null || !area.ScreenPointToLocal(data.Position, out var local)) return;
        var r = area.Rect;
        int axis = Axis;
        float size = GetAxis(r.Size, axis);
        if (size <= 0) return;
        float n = Math.Clamp((GetAxis(local - m_offset, axis) - GetAxis(r.Min, axis)) / size, 0, 1);
        NormalizedValue = Reversed ? 1 - n : n;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(m_value, notify: false);
        UpdateVisuals();
    }
}
