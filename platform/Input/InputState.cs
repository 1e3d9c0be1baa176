using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// The input of one frame as the backend polled it: pointer, buttons, keys and typed text.
/// Positions are in window pixels with the origin at the top left.
/// </summary>
public sealed class InputState
{
    public Vector2 PointerPosition;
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

    /// <summary>Clears the per-frame parts (pressed keys, typed text, scroll) before the next poll.</summary>
    public void BeginFrame()
    {
        KeysPressed.Clear();
        TextInput.Clear();
        ScrollDelta = Vector2.Zero;
    }
}
