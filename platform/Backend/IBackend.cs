namespace OrrinEngine;

/// <summary>
/// The one seam between the engine and the machine: window, input polling and draw submission.
/// The headless backend implements it for tests and `--headless`; nothing else calls a window library.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Short name for logs ("headless", "window").</summary>
    string Name { get; }

    /// <summary>True when there is no window to draw into.</summary>
    bool IsHeadless { get; }

    /// <summary>Opens the window (or does nothing when headless).</summary>
    void Open(WindowOptions options);

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Screen and window metrics as the backend knows them now.</summary>
    ScreenInfo Screen { get; }

    /// <summary>Reads pending input into <paramref name="input"/> for the coming frame.</summary>
    void PollInput(InputState input);

    /// <summary>Starts a frame's drawing.</summary>
    void BeginDraw();

    /// <summary>Ends a frame's drawing and presents it.</summary>
    void EndDraw();

    /// <summary>
    /// Draws a list into its target: the frame being drawn (between <see cref="BeginDraw"/> and <see cref="EndDraw"/>)
    /// or the list's render target (at any time after <see cref="Open"/>).
    /// </summary>
    void Render(DrawList list);

    /// <summary>A new readable texture with the last frame drawn (bottom-up rows, the screen's size).</summary>
    Texture CaptureScreen();

    /// <summary>Copies what was drawn into <paramref name="target"/> into its texture's pixels and returns that texture.</summary>
    Texture ReadPixels(RenderTarget target);

    /// <summary>The system clipboard's text, or "" when there is none.</summary>
    string GetClipboardText();

    /// <summary>Replaces the system clipboard's text.</summary>
    void SetClipboardText(string text);

    /// <summary>Where sound goes; a silent device that keeps account unless the backend has speakers.</summary>
    IAudioDevice Audio => SilentAudioDevice.For(this);
}

/// <summary>How the window opens.</summary>
public sealed record WindowOptions(string Title, int Width, int Height, bool Resizable = true, int TargetFps = 60);

/// <summary>Screen and window metrics.</summary>
public readonly record struct ScreenInfo(int Width, int Height, float Dpi, int DisplayWidth, int DisplayHeight);
