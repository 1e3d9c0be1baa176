namespace OrrinEngine;

/// <summary>
/// The backend without a window: a fixed screen (720×1280 at 96 dpi unless told otherwise), an in-memory clipboard,
/// input that tests queue, and drawing by the software rasterizer so frames can be captured. The screen is
/// rasterized lazily: only the last finished frame, and only when it is captured.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<Action<InputState>> m_PendingInput = new();
    private readonly Texture m_Screen;
    private string m_Clipboard = "";
    private bool m_Opened;
    private bool m_Drawing;
    // The screen lists of the frame being drawn and of the last finished one; the last is rasterized on capture.
    // Each keeps copies of the lists' batches (a list refills its own at its next build), in buffers reused frame after frame.
    private List<(DrawBatches Built, Camera2D Camera, Color? Clear)> m_Frame = new(), m_LastFrame = new();
    private List<DrawBatches> m_FrameCopies = new(), m_LastFrameCopies = new();
    private bool m_LastFrameDrawn = true;

    /// <summary>A headless backend with a screen of the given size and density.</summary>
    public HeadlessBackend(int width = 720, int height = 1280, float dpi = 96f)
    {
        m_Screen = Texture.Create(width, height, Color32.Black);
        m_Screen.Name = "headless screen";
        Screen = new ScreenInfo(width, height, dpi, width, height);
    }

    /// <inheritdoc />
    public string Name => "headless";

    /// <inheritdoc />
    public bool IsHeadless => true;

    /// <inheritdoc />
    public bool CloseRequested { get; private set; }

    /// <inheritdoc />
    public ScreenInfo Screen { get; }

    /// <summary>The title given when opened.</summary>
    public string Title { get; private set; } = "";

    /// <summary>The silent device that keeps account of what plays.</summary>
    public SilentAudioDevice Audio { get; } = new();

    IAudioDevice IBackend.Audio => Audio;

    /// <summary>Frames ended so far.</summary>
    public int FrameCount { get; private set; }

    /// <inheritdoc />
    public void Open(WindowOptions options)
    {
        Title = options.Title;
        m_Opened = true;
    }

    /// <summary>Makes <see cref="CloseRequested"/> true, as a user closing the window would.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>Queues a change applied to the input at the next <see cref="PollInput"/> (pointer moves, keys, text).</summary>
    public void QueueInput(Action<InputState> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (m_PendingInput) m_PendingInput.Enqueue(change);
    }

    /// <summary>Ours: queues one input change for the next <see cref="PollInput"/>, delivered as the window backend delivers it.</summary>
    public void QueueEvent(InputEvent e) => QueueInput(input => input.Apply(e));

    /// <summary>Ours: queues a press and release of <paramref name="button"/> at <paramref name="position"/> inside one frame, as a quick click makes them.</summary>
    public void QueueClick(System.Numerics.Vector2 position, int button = 0)
    {
        QueueEvent(new InputEvent(InputEventKind.PointerMove, position));
        QueueEvent(new InputEvent(InputEventKind.ButtonDown, position, button));
        QueueEvent(new InputEvent(InputEventKind.ButtonUp, position, button));
    }

    /// <inheritdoc />
    public void PollInput(InputState input)
    {
        input.BeginFrame();
        lock (m_PendingInput)
        {
            while (m_PendingInput.TryDequeue(out var change)) change(input);
        }
    }

    /// <inheritdoc />
    public void BeginDraw()
    {
        m_Drawing = true;
        m_Frame.Clear();
    }

    /// <inheritdoc />
    public void EndDraw()
    {
        m_Drawing = false;
        (m_LastFrame, m_Frame) = (m_Frame, m_LastFrame);
        (m_LastFrameCopies, m_FrameCopies) = (m_FrameCopies, m_LastFrameCopies);
        m_LastFrameDrawn = false;
        FrameCount++;
    }

    /// <inheritdoc />
    public void Render(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!m_Opened) throw new InvalidOperationException("Headless backend: Render called before Open.");
        var built = list.Build();
        if (list.Target is { } target)
        {
            if (target.IsDisposed) throw new ObjectDisposedException($"render target '{target.Name}'");
            SoftwareRasterizer.Draw(built, list.Camera, list.ClearColor, target.Texture.Pixels, target.Width, target.Height);
            target.Texture.Apply();
            return;
        }
        if (!m_Drawing) throw new InvalidOperationException("Headless backend: drawing to the screen outside BeginDraw/EndDraw.");
        // Rasterizing every frame would make headless runs crawl; the screen is only drawn when someone looks at it.
        if (m_FrameCopies.Count <= m_Frame.Count) m_FrameCopies.Add(new DrawBatches());
        var copy = m_FrameCopies[m_Frame.Count];
        copy.CopyFrom(built);
        m_Frame.Add((copy, list.Camera, list.ClearColor));
    }

    /// <inheritdoc />
    public Texture CaptureScreen()
    {
        if (!m_LastFrameDrawn)
        {
            foreach (var (built, camera, clear) in m_LastFrame)
                SoftwareRasterizer.Draw(built, camera, clear, m_Screen.Pixels, m_Screen.Width, m_Screen.Height);
            m_LastFrameDrawn = true;
        }
        return m_Screen.Copy();
    }

    /// <inheritdoc />
    public Texture ReadPixels(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Texture;
    }

    /// <inheritdoc />
    public string GetClipboardText() => m_Clipboard;

    /// <inheritdoc />
    public void SetClipboardText(string text) => m_Clipboard = text ?? "";

    /// <inheritdoc />
    public void Dispose() { }
}
