using System.Numerics;

namespace OrrinEngine;

/// <summary>Ours: what an <see cref="InputEvent"/> reports.</summary>
public enum InputEventKind
{
    /// <summary>The pointer moved to the event's position.</summary>
    PointerMove,
    /// <summary>Pointer button <see cref="InputEvent.Code"/> went down.</summary>
    ButtonDown,
    /// <summary>Pointer button <see cref="InputEvent.Code"/> went up.</summary>
    ButtonUp,
    /// <summary>Key <see cref="InputEvent.Code"/> went down.</summary>
    KeyDown,
    /// <summary>Key <see cref="InputEvent.Code"/> went up.</summary>
    KeyUp,
    /// <summary>The character <see cref="InputEvent.Code"/> (a code point) was typed.</summary>
    Text,
    /// <summary>The wheel turned by <see cref="InputEvent.Scroll"/>.</summary>
    Scroll,
}

/// <summary>
/// Ours: one input change in the order the machine reported it, with the pointer position at that moment (window
/// pixels, origin top-left). A frame keeps every change, so a press and release inside one frame both arrive.
/// </summary>
/// <param name="Kind">What changed.</param>
/// <param name="Position">The pointer position when it happened.</param>
/// <param name="Code">Button index, key code (<see cref="Key"/>) or typed code point.</param>
/// <param name="Scroll">Wheel movement of a <see cref="InputEventKind.Scroll"/> event.</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Code = 0, Vector2 Scroll = default);
