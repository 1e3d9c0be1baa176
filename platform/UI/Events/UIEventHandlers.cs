namespace OrrinEngine.UI;

/// <summary>Marks a component that receives UI events from the <see cref="EventSystem"/>.</summary>
public interface IUIEventHandler { }

/// <summary>Told when the pointer comes over its object or one of the object's children.</summary>
public interface IPointerEnterHandler : IUIEventHandler
{
    /// <summary>The pointer came over the object.</summary>
    void OnPointerEnter(PointerEventData data);
}

/// <summary>Told when the pointer leaves its object and all of the object's children.</summary>
public interface IPointerExitHandler : IUIEventHandler
{
    /// <summary>The pointer left the object.</summary>
    void OnPointerExit(PointerEventData data);
}

/// <summary>Told when a button goes down over the object (the nearest handler above the hit takes it).</summary>
public interface IPointerDownHandler : IUIEventHandler
{
    /// <summary>A button went down over the object.</summary>
    void OnPointerDown(PointerEventData data);
}

/// <summary>Told when a button that went down on the object is released, wherever the pointer is.</summary>
public interface IPointerUpHandler : IUIEventHandler
{
    /// <summary>The button pressed on the object was released.</summary>
    void OnPointerUp(PointerEventData data);
}

/// <summary>Told when a button went down and up on the same object.</summary>
public interface IPointerClickHandler : IUIEventHandler
{
    /// <summary>The object was clicked.</summary>
    void OnPointerClick(PointerEventData data);
}

/// <summary>Told when a press could become a drag of the object, before the drag threshold is reached.</summary>
public interface IInitializePotentialDragHandler : IUIEventHandler
{
    /// <summary>A press found the object as its drag target.</summary>
    void OnInitializePotentialDrag(PointerEventData data);
}

/// <summary>Told when a drag of the object starts (the pointer moved past the threshold while pressed).</summary>
public interface IBeginDragHandler : IUIEventHandler
{
    /// <summary>The drag started.</summary>
    void OnBeginDrag(PointerEventData data);
}

/// <summary>Told each frame the pointer moves while the object is dragged.</summary>
public interface IDragHandler : IUIEventHandler
{
    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(PointerEventData data);
}

/// <summary>Told when a drag of the object ends.</summary>
public interface IEndDragHandler : IUIEventHandler
{
    /// <summary>The drag ended (the button was released).</summary>
    void OnEndDrag(PointerEventData data);
}

/// <summary>Told when a drag ends over the object.</summary>
public interface IDropHandler : IUIEventHandler
{
    /// <summary>Something dragged was released over the object.</summary>
    void OnDrop(PointerEventData data);
}

/// <summary>Told when the wheel turns over the object.</summary>
public interface IScrollHandler : IUIEventHandler
{
    /// <summary>The wheel moved by <see cref="PointerEventData.ScrollDelta"/>.</summary>
    void OnScroll(PointerEventData data);
}

/// <summary>Told when the object becomes the event system's selected object.</summary>
public interface ISelectHandler : IUIEventHandler
{
    /// <summary>The object was selected.</summary>
    void OnSelect(UIEventData data);
}

/// <summary>Told when the object stops being the selected object.</summary>
public interface IDeselectHandler : IUIEventHandler
{
    /// <summary>The object lost the selection.</summary>
    void OnDeselect(UIEventData data);
}

/// <summary>Told once per frame while the object is selected (keyboard focus: typing goes here).</summary>
public interface IUpdateSelectedHandler : IUIEventHandler
{
    /// <summary>A frame passed with the object selected.</summary>
    void OnUpdateSelected(UIEventData data);
}

/// <summary>Told when the submit key (Enter) is pressed while the object is selected and no other handler took it.</summary>
public interface ISubmitHandler : IUIEventHandler
{
    /// <summary>Enter was pressed on the selected object.</summary>
    void OnSubmit(UIEventData data);
}
