namespace OrrinEngine.UI;

/// <summary>A control that calls its <see cref="OnClick"/> listeners when clicked with the primary button or submitted with Enter.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Called on every click while the button is interactable.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks the button as a person would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary) return;
        Press();
    }

    /// <inheritdoc/>
    public virtual void OnSubmit(UIEventData data) => Press();
}
