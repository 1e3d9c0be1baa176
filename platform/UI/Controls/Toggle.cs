namespace OrrinEngine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> (a toggle in a group that allows no switch-off stays on),
/// the graphic shown when on is switched with it, and <see cref="OnValueChanged"/> hears every change.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool m_isOn;
    private ToggleGroup? m_group;
    private Graphic? m_graphic;

    /// <summary>Called with the new state after every change made by a click or by <see cref="IsOn"/>.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; setting it tells <see cref="OnValueChanged"/> and the group.</summary>
    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown only while on (a check mark), or none.</summary>
    public Graphic? Graphic
    {
        get => m_graphic;
        set
        {
            m_graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group that keeps at most one of its toggles on, or none.</summary>
    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            if (ReferenceEquals(m_group, value)) return;
            m_group?.Unregister(this);
            m_group = value;
            if (value != null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (m_isOn) value.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>Sets the state without calling <see cref="OnValueChanged"/> (the group still keeps others off).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary) return;
        InternalToggle();
    }

    /// <inheritdoc/>
    public virtual void OnSubmit(UIEventData data) => InternalToggle();

    private void InternalToggle()
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value) return;
        // The last toggle on in a group that must keep one on cannot be switched off.
        if (!value && m_group is { AllowSwitchOff: false } g && IsActiveAndEnabled && g.IsRegistered(this) && !g.AnyOtherOn(this)) return;
        m_isOn = value;
        if (value && m_group != null && IsActiveAndEnabled) m_group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (m_isOn == value) return;
        m_isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (m_graphic is { IsDestroyed: false } g) g.Enabled = m_isOn;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (m_group != null)
        {
            m_group.Register(this);
            if (m_isOn) m_group.NotifyToggleOn(this);
        }
        ShowGraphic();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        m_group?.Unregister(this);
    }
}
