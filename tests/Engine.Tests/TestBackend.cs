namespace OrrinEngine.Tests;

/// <summary>A backend without a machine: counts draws and closes after a set number of frames.</summary>
internal sealed class TestBackend : IBackend
{
    public int Polls, Begins, Ends;
    public int CloseAfterFrames = int.MaxValue;

    public string Name => "test";
    public bool IsHeadless => true;
    public bool CloseRequested => Ends >= CloseAfterFrames;
    public ScreenInfo Screen => new(800, 600, 96, 800, 600);
    public void Open(WindowOptions options) { }
    public void PollInput(InputState input) => Polls++;
    public void BeginDraw() => Begins++;
    public void EndDraw() => Ends++;
    public string GetClipboardText() => "";
    public void SetClipboardText(string text) { }
    public void Render(DrawList list) { }
    public Texture CaptureScreen() => Texture.Create(Screen.Width, Screen.Height);
    public Texture ReadPixels(RenderTarget target) => Texture.Create(target.Width, target.Height);
    public void Dispose() { }
}

/// <summary>An engine on a test backend and a stepped clock; frames of a fixed length.</summary>
internal sealed class TestEngine : IDisposable
{
    public readonly TestBackend Backend = new();
    public readonly FakeClock Clock = new();
    public readonly Engine Engine;
    public readonly List<Exception> Faults = new();

    public TestEngine()
    {
        Engine = new Engine(Backend, Clock);
        Engine.Faulted += Faults.Add;
    }

    /// <summary>Advances the clock by <paramref name="seconds"/> and runs one frame, <paramref name="count"/> times.</summary>
    public void Frame(double seconds = 0.1, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(seconds);
            Engine.Tick();
        }
    }

    public void Dispose() => Engine.Dispose();
}
