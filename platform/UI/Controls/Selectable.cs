namespace OrrinEngine.UI;

/// <summary>
/// Base of the controls: it can be switched off (<see cref="Interactable"/>, also through a canvas group), follows
/// the pointer and the selection into a <see cref="SelectionState"/> and tints its target graphic by that state.
/// The tint multiplies the colour the graphic has of its own, so a coloured graphic keeps its colour.
/// </summary>
public class Selectable : UIComponent, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool m_interactable = true;
    private Graphic? m_targetGraphic;
    private bool m_targetSet;
    private ColorBlock m_colors = ColorBlock.Default;
    private Color m_tintFrom = Color.White, m_tintTo = Color.White, m_tint = Color.White;
    private float m_fadeElapsed, m_fadeDuration;
    private Color m_baseColor;
    private Color? m_applied;
    private Graphic? m_tinted;

    /// <summary>The event system of the control's engine.</summary>
    protected EventSystem Events => EventSystem.Of(UIRect.m_ui.Engine);

    /// <summary>Whether the control takes input; a canvas group above can switch it off as well.</summary>
    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            if (!value && Events.SelectedObject == SceneObject) Events.SetSelectedObject(null);
            OnInteractableChanged();
            RefreshState(instant: false);
        }
    }

    /// <summary>The graphic tinted by the state; the graphic on the control's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => m_targetSet ? m_targetGraphic : GetComponent<Graphic>();
        set
        {
            m_targetGraphic = value;
            m_targetSet = true;
            m_applied = null;
            RefreshState(instant: true);
        }
    }

    /// <summary>How the target graphic shows the state.</summary>
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The tints of the states.</summary>
    public ColorBlock Colors
    {
        get => m_colors;
        set
        {
            m_colors = value;
            RefreshState(instant: true);
        }
    }

    /// <summary>True while the pointer is over the control (or a child of it).</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>True while the primary button pressed on the control is held.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>True while the control is the selected object.</summary>
    public bool HasSelection { get; private set; }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when the control is active, <see cref="Interactable"/>, and no canvas group above switches interaction off.</summary>
    public bool IsInteractable() => m_interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(SceneObject);

    /// <summary>Makes the control the selected object.</summary>
    public void Select()
    {
        if (IsInteractable()) Events.SetSelectedObject(SceneObject);
    }

    /// <summary>Called after <see cref="Interactable"/> changed.</summary>
    protected virtual void OnInteractableChanged() { }

    /// <summary>Called when the state changed, with the new state; <paramref name="instant"/> when no fade should show.</summary>
    protected virtual void OnStateChanged(SelectionState state, bool instant) { }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData data)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData data)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary) return;
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary) return;
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnSelect(UIEventData data)
    {
        HasSelection = true;
        RefreshState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnDeselect(UIEventData data)
    {
        HasSelection = false;
        RefreshState(instant: false);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RefreshState(instant: true);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        IsPointerInside = IsPointerDown = false;
        if (Events.SelectedObject == SceneObject) Events.SetSelectedObject(null);
        HasSelection = false;
        // Leave the graphic in its idle look.
        ApplyTint(Transition == SelectableTransition.ColorTint ? m_colors.For(SelectionState.Normal) : Color.White);
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        // A canvas group above may have changed interactability without telling.
        var state = CurrentState;
        if (state != m_lastState) RefreshState(instant: false);
        if (m_fadeElapsed < m_fadeDuration)
        {
            m_fadeElapsed += FrameTime.UnscaledDelta;
            float t = m_fadeDuration <= 0 ? 1 : Math.Clamp(m_fadeElapsed / m_fadeDuration, 0, 1);
            ApplyTint(Color.Lerp(m_tintFrom, m_tintTo, t));
        }
    }

    private SelectionState m_lastState = (SelectionState)(-1);

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void RefreshState(bool instant)
    {
        if (IsDestroyed) return;
        var state = CurrentState;
        bool changed = state != m_lastState;
        m_lastState = state;
        if (Transition == SelectableTransition.ColorTint)
        {
            var target = m_colors.For(state);
            if (instant || m_colors.FadeDuration <= 0)
            {
                m_fadeElapsed = m_fadeDuration = 0;
                m_tintTo = target;
                ApplyTint(target);
            }
            else if (target != m_tintTo)
            {
                m_tintFrom = m_tint;
                m_tintTo = target;
                m_fadeElapsed = 0;
                m_fadeDuration = m_colors.FadeDuration;
            }
        }
        if (changed) OnStateChanged(state, instant);
    }

    private void ApplyTint(Color tint)
    {
        m_tint = tint;
        var graphic = TargetGraphic;
        if (graphic == null || graphic.IsDestroyed) return;
        // A colour set by someone else since the last tint becomes the new base colour.
        if (!ReferenceEquals(graphic, m_tinted) || m_applied is not { } applied || graphic.Color != applied) m_baseColor = graphic.Color;
        m_tinted = graphic;
        var color = m_baseColor * tint;
        m_applied = color;
        graphic.Color = color;
    }
}
