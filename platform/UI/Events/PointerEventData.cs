using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>The pointer buttons the event system tracks, by their index in <see cref="InputState.ButtonsDown"/>.</summary>
public enum PointerButton
{
    /// <summary>The primary button (left mouse button, a touch).</summary>
    Primary = 0,
    /// <summary>The secondary button (right mouse button).</summary>
    Secondary = 1,
    /// <summary>The middle button.</summary>
    Middle = 2,
}

/// <summary>The topmost graphic found under a screen point, or none (<see cref="IsValid"/> false).</summary>
/// <param name="Graphic">The graphic hit.</param>
/// <param name="ScreenPosition">The point tested, in window pixels with the origin at the top left.</param>
/// <param name="Depth">Its place among the graphics under the point: 0 for the topmost.</param>
public readonly record struct RaycastResult(Graphic? Graphic, Vector2 ScreenPosition, int Depth)
{
    /// <summary>True when something was hit.</summary>
    public bool IsValid => Graphic != null;

    /// <summary>The object of the graphic hit, or none.</summary>
    public SceneObject? SceneObject => Graphic?.SceneObject;
}

/// <summary>Base of the data handed to UI event handlers; a handler may mark it used.</summary>
public class UIEventData
{
    /// <summary>True once a handler called <see cref="Use"/>.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => Used = true;

    /// <summary>Clears <see cref="Used"/> before the data is handed on to the next event.</summary>
    public void Reset() => Used = false;
}

/// <summary>
/// One pointer button's state as the event system sees it: where it is and was pressed (window pixels, origin top
/// left), what it is over, what it pressed and what it drags.
/// </summary>
public sealed class PointerEventData : UIEventData
{
    /// <summary>The button these data describe.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>The pointer's position this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's movement this frame (scroll events).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Presses in a row on the same object within <see cref="EventSystem.MultiClickTime"/>, this press included.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled engine time of the last click.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost graphic under the pointer when the button went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object the pointer entered last (the object of the current hit), or none.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), or none.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer when the button went down, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press, or none.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>True while releasing the button on the pressed object would count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// Whether dragging waits until the pointer moved <see cref="EventSystem.DragThreshold"/> pixels; a potential-drag
    /// handler may switch it off so dragging starts with the first movement (sliders do).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The objects the pointer is over, deepest first (the hit object and its ancestors).</summary>
    public IReadOnlyList<SceneObject> Hovered => HoveredList;

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    internal readonly List<SceneObject> HoveredList = new();

    /// <inheritdoc/>
    public override string ToString() =>
        $"{Button} at {Position} (pressed at {PressPosition}, press {PointerPress?.Name ?? "none"}, drag {PointerDrag?.Name ?? "none"}{(IsDragging ? ", dragging" : "")})";
}
