using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// A bar whose handle covers <see cref="Size"/> of its area at <see cref="Value"/> (0 at the minimum end, 1 at the
/// other). Dragging the handle moves the value; pressing beside the handle moves it by one handle's size towards
/// the pointer. A scroll view links its bars to its position.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private UIRect? m_handleRect;
    private SliderDirection m_direction;
    private float m_value, m_size = 0.2f;
    private int m_steps;
    private Vector2 m_offset;

    /// <summary>Called with the new value after every change by input or by <see cref="Value"/>.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>The handle; its parent is the area it moves in.</summary>
    public UIRect? HandleRect
    {
        get => m_handleRect;
        set { m_handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Where value 0 is.</summary>
    public SliderDirection Direction
    {
        get => m_direction;
        set { if (m_direction != value) { m_direction = value; UpdateVisuals(); } }
    }

    /// <summary>The position, 0 to 1 (snapped to <see cref="NumberOfSteps"/> when set).</summary>
    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the area, 0 to 1.</summary>
    public float Size
    {
        get => m_size;
        set
        {
            float v = Math.Clamp(value, 0, 1);
            if (m_size == v) return;
            m_size = v;
            UpdateVisuals();
        }
    }

    /// <summary>Distinct positions the value snaps to (0 or 1: continuous).</summary>
    public int NumberOfSteps
    {
        get => m_steps;
        set { m_steps = Math.Max(0, value); Set(m_value, notify: true); }
    }

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int Axis => m_direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => m_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        value = Math.Clamp(value, 0, 1);
        if (m_steps > 1) value = MathF.Round(value * (m_steps - 1)) / (m_steps - 1);
        if (m_value == value) return;
        m_value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Places the handle for the current value and size.</summary>
    protected void UpdateVisuals()
    {
        if (m_handleRect is not { IsDestroyed: false } handle) return;
        float start = m_value * (1 - m_size), end = start + m_size;
        if (Reversed) (start, end) = (1 - end, 1 - start);
        var min = handle.AnchorMin;
        var max = handle.AnchorMax;
        Slider.SetAxis(ref min, Axis, start);
        Slider.SetAxis(ref max, Axis, end);
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    private bool MayDrag(PointerEventData data) => IsInteractable() && data.Button == PointerButton.Primary && m_handleRect?.ParentRect != null;

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData data)
    {
        if (!MayDrag(data)) return;
        base.OnPointerDown(data);
        var handle = m_handleRect!;
        m_offset = Vector2.Zero;
        if (handle.ContainsScreenPoint(data.PressPosition))
        {
            if (handle.ScreenPointToLocal(data.PressPosition, out var local)) m_offset = local - handle.Rect.Center;
            return;
        }
        // Beside the handle: one page towards the pointer.
        if (!handle.ScreenPointToLocal(data.PressPosition, out var p)) return;
        float towards = Slider.GetAxis(p - handle.Rect.Center, Axis);
        float step = m_size > 0 ? m_size : 0.1f;
        Value = m_value + (towards > 0 != Reversed ? step : -step);
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData data)
    {
        if (!MayDrag(data)) return;
        var handle = m_handleRect!;
        if (!handle.ContainsScreenPoint(data.PressPosition)) m_offset = Vector2.Zero;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData data)
    {
        if (!MayDrag(data)) return;
        var area = m_handleRect!.ParentRect!;
        if (!area.ScreenPointToLocal(data.Position, out var local)) return;
        var r = area.Rect;
        int axis = Axis;
        float handleLength = Slider.GetAxis(r.Size, axis) * m_size;
        float room = Slider.GetAxis(r.Size, axis) - handleLength;
        if (room <= 0) return;
        float corner = Slider.GetAxis(local - m_offset - r.Min, axis) - handleLength * 0.5f;
        float n = Math.Clamp(corner / room, 0, 1);
        Value = Reversed ? 1 - n : n;
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
