using System.Numerics;
using RL = Raylib_cs;

namespace OrrinEngine.Window;

/// <summary>
/// The desktop backend: a resizable window sized from the design and the display, keyboard, pointer and text input,
/// the system clipboard, and drawing of draw lists on the GPU. Pointer positions are window pixels with the origin
/// at the top left (as <see cref="InputState"/> documents); <see cref="Camera2D.WindowToView"/> turns them into
/// design units with the window size from <see cref="Screen"/>.
/// </summary>
public sealed partial class WindowBackend : IBackend
{
    /// <summary>The message raised when no display server can be reached.</summary>
    public const string NoDisplayMessage = "No display found: run under a virtual display (xvfb-run -a ./run ...) or pass --headless";

    private static readonly Key[] s_Keys = Enum.GetValues<Key>();
    private WindowAudioDevice? m_Speakers;
    private readonly SilentAudioDevice m_Silent = new();
    private bool m_Open;
    private bool m_Tapped;
    private bool m_Drawing;
    private int m_Monitor;

    /// <inheritdoc />
    public string Name => "window";

    /// <inheritdoc />
    public bool IsHeadless => false;

    /// <summary>The speakers once the window is open and a sound device was found; otherwise a silent device.</summary>
    public IAudioDevice Audio => (IAudioDevice?)m_Speakers ?? m_Silent;

    /// <inheritdoc />
    public bool CloseRequested => m_Open && RL.Raylib.WindowShouldClose();

    /// <inheritdoc />
    public ScreenInfo Screen => !m_Open
        ? default
        : new ScreenInfo(
            RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(),
            96f * RL.Raylib.GetWindowScaleDPI().X,
            RL.Raylib.GetMonitorWidth(m_Monitor), RL.Raylib.GetMonitorHeight(m_Monitor));

    /// <summary>Throws the no-display error when neither an X11 nor a Wayland display is named in the environment.</summary>
    public static void EnsureDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException(NoDisplayMessage);
    }

    /// <inheritdoc />
    public void Open(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (m_Open) throw new InvalidOperationException("Window backend: the window is already open.");
        EnsureDisplay();

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        if (options.Resizable) RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow);
        RL.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.Raylib.IsWindowReady())
            throw new InvalidOperationException($"Window backend: could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
        m_Open = true;
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        if (options.TargetFps > 0) RL.Raylib.SetTargetFPS(options.TargetFps);

        m_Monitor = RL.Raylib.GetCurrentMonitor();
        int dw = RL.Raylib.GetMonitorWidth(m_Monitor), dh = RL.Raylib.GetMonitorHeight(m_Monitor);
        var (w, h) = WindowSizing.Fit(options.Width, options.Height, dw, dh);
        if (w != options.Width || h != options.Height) RL.Raylib.SetWindowSize(w, h);
        if (dw > 0 && dh > 0)
        {
            var origin = RL.Raylib.GetMonitorPosition(m_Monitor);
            RL.Raylib.SetWindowPosition((int)origin.X + (dw - w) / 2, (int)origin.Y + (dh - h) / 2);
        }
        EngineLog.Info($"Window opened: {w}x{h} for a {options.Width}x{options.Height} design on a {dw}x{dh} display.");
        OpenDrawing();
        m_Tapped = WindowEventTap.Install(RL.Raylib.GetMousePosition(), out var problem);
        if (!m_Tapped) EngineLog.Warning($"Window backend: input is sampled once per frame, so a press and release inside one frame are lost ({problem}).");
        if (WindowAudioDevice.TryOpen()) m_Speakers = new WindowAudioDevice();
        else EngineLog.Warning("Audio: no sound device was found; sound stays silent.");
    }

    /// <inheritdoc />
    public void PollInput(InputState input)
    {
        input.BeginFrame();
        if (!m_Open) return;
        if (m_Tapped)
        {
            WindowEventTap.Drain(input);
            // The library queues the same keys and characters; they were heard already.
            while (RL.Raylib.GetKeyPressed() != 0) { }
            while (RL.Raylib.GetCharPressed() != 0) { }
            input.PointerPosition = RL.Raylib.GetMousePosition();
            return;
        }
        input.PointerPosition = RL.Raylib.GetMousePosition();
        input.ScrollDelta += RL.Raylib.GetMouseWheelMoveV();
        input.ButtonsDown[0] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        input.ButtonsDown[1] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right);
        input.ButtonsDown[2] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle);

        input.KeysDown.Clear();
        foreach (var key in s_Keys)
            if (RL.Raylib.IsKeyDown((RL.KeyboardKey)(int)key)) input.KeysDown.Add((int)key);
        for (int code = RL.Raylib.GetKeyPressed(); code != 0; code = RL.Raylib.GetKeyPressed())
            input.KeysPressed.Add(code);
        for (int ch = RL.Raylib.GetCharPressed(); ch != 0; ch = RL.Raylib.GetCharPressed())
        {
            if (ch is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                input.TextInput.Append(char.ConvertFromUtf32(ch));
        }
    }

    /// <inheritdoc />
    public string GetClipboardText() => m_Open ? RL.Raylib.GetClipboardText_() ?? "" : "";

    /// <inheritdoc />
    public void SetClipboardText(string text)
    {
        if (m_Open) RL.Raylib.SetClipboardText(text ?? "");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!m_Open) return;
        m_Speakers?.Dispose();
        m_Speakers = null;
        CloseDrawing();
        RL.Raylib.CloseWindow();
        m_Open = false;
    }

}
