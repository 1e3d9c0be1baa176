/*
 * Forwards IBackend calls to a HeadlessBackend, but Render drops screen lists unless a test has
 * set Drawing, so input and layout can run for many frames without paying for pixels.
 */
using OrrinEngine;

namespace OrrinRuntime.Tests.UI;

/// <summary>The headless backend, drawing only the frames a test looks at (the software rasterizer is slow).</summary>
internal sealed class DrawOnDemandBackend(int width = 720, int height = 1280) : IBackend
{
    private readonly HeadlessBackend m_Inner = new(width, height);

    /// <summary>
    /// Must be true before the frame whose screen content a test wants to capture.
    /// </summary>
    public bool Drawing { get; set; }
    public string Name => m_Inner.Name;
    public bool IsHeadless => true;
    public bool CloseRequested => m_Inner.CloseRequested;
    public ScreenInfo Screen => m_Inner.Screen;
    public void Open(WindowOptions options) => m_Inner.Open(options);
    public void QueueInput(Action<InputState> change) => m_Inner.QueueInput(change);
    public void PollInput(InputState input) => m_Inner.PollInput(input);
    public void BeginDraw() => m_Inner.BeginDraw();
    public void EndDraw() => m_Inner.EndDraw();

    public void Render(DrawList list)
    {
        // Lists aimed at a render target pass even while Drawing is false, since a later frame or
        // ReadPixels may need their result.
        if (Drawing || list.Target is not null) m_Inner.Render(list);
    }

    public Texture CaptureScreen() => m_Inner.CaptureScreen();
    public Texture ReadPixels(RenderTarget target) => m_Inner.ReadPixels(target);
    public string GetClipboardText() => m_Inner.GetClipboardText();
    public void SetClipboardText(string text) => m_Inner.SetClipboardText(text);
    public void Dispose() => m_Inner.Dispose();
}
