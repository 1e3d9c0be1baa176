using System.Numerics;
using System.Runtime.InteropServices;

namespace OrrinEngine.Window;

/// <summary>
/// Hears every pointer, key and character event of the window as the window system delivers it, in order, so a
/// press and release inside one frame both arrive (the window library itself only keeps the state at the end of
/// each frame). It hooks the callbacks of the window toolkit linked into the window library, chaining to the
/// library's own so its state stays as it was; the toolkit's functions are found by name in the library's symbol
/// table, as it does not export them. When they cannot be found, <see cref="Install"/> answers false.
/// </summary>
internal static unsafe class WindowEventTap
{
    private const int Release = 0, Press = 1;

    private static readonly object s_Lock = new();
    private static readonly List<InputEvent> s_Pending = new();
    private static Vector2 s_Pointer;
    private static delegate* unmanaged<nint, int, int, int, void> s_NextButton;
    private static delegate* unmanaged<nint, double, double, void> s_NextCursor;
    private static delegate* unmanaged<nint, double, double, void> s_NextScroll;
    private static delegate* unmanaged<nint, int, int, int, int, void> s_NextKey;
    private static delegate* unmanaged<nint, uint, void> s_NextChar;

    /// <summary>Hooks the current window's callbacks; answers false (and changes nothing) when the toolkit's functions are not found.</summary>
    public static bool Install(Vector2 pointer, out string problem)
    {
        problem = "";
        var symbols = LibrarySymbols.Find("libraylib", "InitWindow",
            ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback", "glfwSetKeyCallback", "glfwSetCharCallback"],
            out problem);
        if (symbols == null) return false;
        var window = ((delegate* unmanaged<nint>)symbols["glfwGetCurrentContext"])();
        if (window == 0) { problem = "no current window"; return false; }
        s_Pointer = pointer;
        s_NextButton = (delegate* unmanaged<nint, int, int, int, void>)Set(symbols["glfwSetMouseButtonCallback"], window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        s_NextCursor = (delegate* unmanaged<nint, double, double, void>)Set(symbols["glfwSetCursorPosCallback"], window, (nint)(delegate* unmanaged<nint, double, double, void>)&OnCursor);
        s_NextScroll = (delegate* unmanaged<nint, double, double, void>)Set(symbols["glfwSetScrollCallback"], window, (nint)(delegate* unmanaged<nint, double, double, void>)&OnScroll);
        s_NextKey = (delegate* unmanaged<nint, int, int, int, int, void>)Set(symbols["glfwSetKeyCallback"], window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
        s_NextChar = (delegate* unmanaged<nint, uint, void>)Set(symbols["glfwSetCharCallback"], window, (nint)(delegate* unmanaged<nint, uint, void>)&OnChar);
        return true;
    }

    /// <summary>Moves the events heard since the last call into <paramref name="input"/>, in order.</summary>
    public static void Drain(InputState input)
    {
        lock (s_Lock)
        {
            foreach (var e in s_Pending) input.Apply(e);
            s_Pending.Clear();
        }
    }

    private static nint Set(nint setter, nint window, nint callback) => ((delegate* unmanaged<nint, nint, nint>)setter)(window, callback);

    private static void Add(InputEvent e)
    {
        lock (s_Lock) s_Pending.Add(e);
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action is Press or Release) Add(new InputEvent(action == Press ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, s_Pointer, button));
        if (s_NextButton != null) s_NextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        s_Pointer = new Vector2((float)x, (float)y);
        Add(new InputEvent(InputEventKind.PointerMove, s_Pointer));
        if (s_NextCursor != null) s_NextCursor(window, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        Add(new InputEvent(InputEventKind.Scroll, s_Pointer, 0, new Vector2((float)x, (float)y)));
        if (s_NextScroll != null) s_NextScroll(window, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key >= 0 && action is Press or Release) Add(new InputEvent(action == Press ? InputEventKind.KeyDown : InputEventKind.KeyUp, s_Pointer, key));
        if (s_NextKey != null) s_NextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        Add(new InputEvent(InputEventKind.Text, s_Pointer, (int)codepoint));
        if (s_NextChar != null) s_NextChar(window, codepoint);
    }
}
