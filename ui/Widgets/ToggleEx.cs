using OrrinEngine.UI;

/// <summary>
/// Ours: a toggle whose change scripts can veto: before a click or submit changes it,
/// <see cref="checkSelect"/> is asked with the state it would take and may refuse; after every change
/// <see cref="onValueChanged"/> hears the toggle and its new state.
/// </summary>
public class ToggleEx : Toggle
{
    /// <summary>Asked before a change by the user; false keeps the toggle as it is.</summary>
    public delegate bool CheckSelectEvent(ToggleEx toggle, bool isOn);

    /// <summary>Told after a change.</summary>
    public delegate void ToggleExpEvent(ToggleEx toggle, bool isOn);

    /// <summary>The veto, or none to allow every change.</summary>
    public CheckSelectEvent? checkSelect;

    /// <summary>The change listener, or none.</summary>
    public ToggleExpEvent? onValueChanged;

    /// <summary>Wires the change listener to the toggle's own notification.</summary>
    public ToggleEx() => OnValueChanged.AddListener(isOn => onValueChanged?.Invoke(this, isOn));

    /// <inheritdoc/>
    public override void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary) return;
        TryToggle();
    }

    /// <inheritdoc/>
    public override void OnSubmit(UIEventData data) => TryToggle();

    /// <summary>Flips the toggle as a click would, unless it is not interactable or the veto refuses; answers whether it changed.</summary>
    public bool TryToggle()
    {
        if (!IsInteractable()) return false;
        var next = !IsOn;
        if (checkSelect != null && !checkSelect(this, next)) return false;
        IsOn = next;
        return IsOn == next;
    }
}
