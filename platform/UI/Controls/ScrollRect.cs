using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>How a scroll view's content behaves at its edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an edge and springs back.</summary>
    Elastic,
    /// <summary>The content stays inside its bounds.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the <see cref="Viewport"/> by dragging and by the wheel,
/// keeps moving after a drag (inertia) and is held at its edges as <see cref="MovementType"/> says. Positions are
/// advanced once per frame, in the late-frame pass, by unscaled time. Linked scroll bars show and set the position.
/// </summary>
public partial class ScrollRect : UIComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UIRect? m_viewport;
    private Scrollbar? m_horizontalBar, m_verticalBar;
    private readonly Action<float> m_onHorizontalBar, m_onVerticalBar;
    private Vector2 m_pointerStart, m_contentStart, m_velocity, m_prevPosition;
    private Bounds2 m_viewBounds, m_contentBounds, m_prevViewBounds, m_prevContentBounds;
    private bool m_dragging, m_hasPrevious;

    /// <summary>Creates the view; the scroll bars' listeners are made once.</summary>
    public ScrollRect()
    {
        m_onHorizontalBar = v => SetNormalizedPosition(v, 0);
        m_onVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    /// <summary>Called with <see cref="NormalizedPosition"/> in every frame the content or the bounds moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The rectangle that moves (usually a child of the viewport).</summary>
    public UIRect? Content { get; set; }

    /// <summary>The rectangle the content is seen through; the view's own rectangle when none is set.</summary>
    public UIRect? Viewport
    {
        get => m_viewport;
        set => m_viewport = value;
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the content's edges.</summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic content takes, roughly, to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 1;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    /// <summary>The bar that shows and sets the horizontal position, or none.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => m_horizontalBar;
        set => Link(ref m_horizontalBar, value, m_onHorizontalBar);
    }

    /// <summary>The bar that shows and sets the vertical position, or none.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => m_verticalBar;
        set => Link(ref m_verticalBar, value, m_onVerticalBar);
    }

    /// <summary>The position as fractions: (0, 0) shows the content's lower-left end, (1, 1) its upper-right end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>The horizontal position: 0 at the content's left end, 1 at its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>The vertical position: 0 at the content's bottom, 1 at its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops any inertia.</summary>
    public void StopMovement() => m_velocity = Vector2.Zero;

    private UIRect ViewRect => m_viewport ?? UIRect;

    private void Link(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (ReferenceEquals(field, value)) return;
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        value?.OnValueChanged.AddListener(listener);
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Primary) m_velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary || !IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        if (!ViewRect.ScreenPointToLocal(data.Position, out m_pointerStart)) return;
        m_contentStart = Content.AnchoredPosition;
        m_dragging = true;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData data)
    {
        if (!m_dragging || data.Button != PointerButton.Primary || !IsActiveAndEnabled || Content == null) return;
        if (!ViewRect.ScreenPointToLocal(data.Position, out var local)) return;
        UpdateBounds();
        var position = m_contentStart + (local - m_pointerStart);
        // Pulling past an edge: the content follows less and less the farther it is pulled.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, m_viewBounds.Size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, m_viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Primary) m_dragging = false;
    }

    /// <inheritdoc/>
    public void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        var delta = data.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        m_dragging = false;
        m_velocity = Vector2.Zero;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
}
