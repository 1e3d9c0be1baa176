/*
 * Answers the engine's backend calls with fixed values, empty bodies or textures of the requested
 * size, so that CoinFlyBenchmark can run whole frames without a window.
 */
using OrrinEngine;

namespace OrrinBench;

/// <summary>A backend that does nothing, so benchmarks measure only the engine.</summary>
internal sealed class BenchBackend : IBackend
{
    public string Name => "bench";
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public ScreenInfo Screen => new(800, 600, 96, 800, 600);
    public void Open(WindowOptions options) { }
    public void PollInput(InputState input) { }
    public void BeginDraw() { }
    public void EndDraw() { }
    public string GetClipboardText() => "";
    public void SetClipboardText(string text) { }
    public void Render(DrawList list) { }
    /// <summary>
    /// Takes its size from Screen, so the picture's dimensions follow the reported ones; no pixels
    /// are written here.
    /// </summary>
    public Texture CaptureScreen() => Texture.Create(Screen.Width, Screen.Height);
    public Texture ReadPixels(RenderTarget target) => Texture.Create(target.Width, target.Height);
    public void Dispose() { }
}
