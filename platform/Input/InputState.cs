using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// The input of one frame as the backend polled it: pointer, buttons, keys and typed text.
/// Positions are in window pixels with the origin at the top left.
/// </summary>
public sealed class InputState
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 PointerPosition;

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 ScrollDelta;

    /// <summary>Pointer buttons held now (index 0 primary, 1 secondary, 2 middle).</summary>
    public readonly bool[] ButtonsDown = new bool[3];

    /// <summary>Keys held now, by key code.</summary>
    public readonly HashSet<int> KeysDown = new();

    /// <summary>Keys that went down this frame, in order.</summary>
    public readonly List<int> KeysPressed = new();

    /// <summary>Text typed this frame.</summary>
    public readonly System.Text.StringBuilder TextInput = new();

    /// <summary>The text the input method is composing and has not committed yet ("" when none); the backend keeps it current.</summary>
    public string CompositionString = "";

    /// <summary>Where the focused text field's caret is (window pixels, origin top-left), for the input method to place its window.</summary>
    public Vector2 CompositionCursorPosition;

    /// <summary>Ours: every change of this frame in the order it happened; the state fields above hold the result of all of them.</summary>
    public readonly List<InputEvent> Events = new();

    /// <summary>Clears the per-frame parts (pressed keys, typed text, scroll, events) before the next poll.</summary>
    public void BeginFrame()
    {
        KeysPressed.Clear();
        TextInput.Clear();
        ScrollDelta = Vector2.Zero;
        Events.Clear();
    }

    /// <summary>Ours: records <paramref name="e"/> in <see cref="Events"/> and brings the state fields up to date with it.</summary>
    public void Apply(InputEvent e)
    {
        Events.Add(e);
        if (e.Kind is InputEventKind.PointerMove or InputEventKind.ButtonDown or InputEventKind.ButtonUp or InputEventKind.Scroll)
            PointerPosition = e.Position;
        switch (e.Kind)
        {
            case InputEventKind.ButtonDown or InputEventKind.ButtonUp when (uint)e.Code < (uint)ButtonsDown.Length:
                ButtonsDown[e.Code] = e.Kind == InputEventKind.ButtonDown;
                break;
            case InputEventKind.KeyDown:
                KeysDown.Add(e.Code);
                KeysPressed.Add(e.Code);
                break;
            case InputEventKind.KeyUp:
                KeysDown.Remove(e.Code);
                break;
            case InputEventKind.Text when e.Code is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF):
                TextInput.Append(char.ConvertFromUtf32(e.Code));
                break;
            case InputEventKind.Scroll:
                ScrollDelta += e.Scroll;
                break;
        }
    }
}
