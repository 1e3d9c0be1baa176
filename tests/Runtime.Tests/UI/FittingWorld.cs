using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;
using OrrinRuntime.Tests.Host;

namespace OrrinRuntime.Tests.UI;

/// <summary>A headless screen whose size a test changes between frames.</summary>
internal sealed class ResizableBackend(int width, int height) : IBackend
{
    public int Width = width, Height = height;

    public string Name => "resizable test screen";
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public ScreenInfo Screen => new(Width, Height, 96, Width, Height);
    public void Open(WindowOptions options) { }
    public void PollInput(InputState input) { }
    public void BeginDraw() { }
    public void EndDraw() { }
    public void Render(DrawList list) { }
    public Texture CaptureScreen() => Texture.Create(1, 1);
    public Texture ReadPixels(RenderTarget target) => target.Texture;
    public string GetClipboardText() => "";
    public void SetClipboardText(string text) { }
    public void Dispose() { }
}

/// <summary>The UI manager as the fitting components see it, built from a canvas helper and a root rectangle.</summary>
internal sealed class FakeFitHost : IScreenFitHost
{
    public CanvasHelper? CanvasHelper { get; set; }
    public UIRect? UIRoot { get; set; }
    public Canvas? UICanvas { get; set; }
    public Vector2 ReferenceResolution => CanvasHelper?.ReferenceResolution ?? Vector2.Zero;
    public float HeightAdaptOffset { get; set; }
    public void ScaleFit(UIRect rect) => ScreenFitting.ScaleFit(UIRoot!, rect);
    public void ScaleAdjust(UIRect rect) => ScreenFitting.ScaleAdjust(UIRoot!, ReferenceResolution, rect);
}

/// <summary>
/// A headless engine on a stepped clock over a resizable screen that the screen facade follows,
/// settings with the "Landscape" switch, and a fake UI manager (or none).
/// </summary>
internal sealed class FittingWorld : IDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private readonly ScreenInfo m_OldScreen = new(ScreenState.Width, ScreenState.Height, ScreenState.Dpi, ScreenState.DisplayWidth, ScreenState.DisplayHeight);
    private readonly FakeClock m_Clock = new();

    public FittingWorld(int width, int height, bool landscape = false, bool withHost = true)
    {
        Backend = new ResizableBackend(width, height);
        ScreenState.Update(Backend.Screen);
        var settings = HostHarness.SettingsJson(null, HostHarness.Flag("Landscape", landscape));
        Game.SettingsOverride = () => settings;
        Host = withHost ? new FakeFitHost() : null;
        ScreenFitting.HostSource = () => Host;
        Engine = new Engine(Backend, m_Clock);
        Engine.Faulted += Faults.Add;
    }

    public ResizableBackend Backend { get; }
    public Engine Engine { get; }
    public FakeFitHost? Host { get; }
    public List<Exception> Faults { get; } = [];

    /// <summary>Frames of 1/60 s; the screen facade takes the backend's size first, as the program's frame does.</summary>
    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            m_Clock.Advance(1.0 / 60);
            ScreenState.Update(Backend.Screen);
            Engine.Tick();
        }
    }

    public void Resize(int width, int height)
    {
        Backend.Width = width;
        Backend.Height = height;
        Frame();
    }

    /// <summary>
    /// The root canvas "Canvas" (scaler on the reference resolution, canvas helper) with a stretched
    /// "Root" and a stretched "Frame" carrying the frame fitter; registered with the fake UI manager.
    /// </summary>
    public CanvasHelper RootCanvas(Vector2 reference, Action<CanvasHelper>? configure = null)
    {
        var canvasObject = new SceneObject("Canvas", typeof(UIRect));
        canvasObject.SetActive(false); // the layout's values are in place before the components wake
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = reference;
        var helper = canvasObject.AddComponent<CanvasHelper>();
        var root = Stretched("Root", canvasObject);
        var frame = Stretched("Frame", canvasObject);
        var fitter = frame.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = AspectMode.FitInParent;
        frame.Rect().SizeDelta = new Vector2(30, 40); // the helper must stretch it over the canvas
        helper.FrameRatioFitter = fitter;
        configure?.Invoke(helper);
        if (Host is not null)
        {
            Host.CanvasHelper = helper;
            Host.UIRoot = root.Rect();
            Host.UICanvas = canvas;
        }
        canvasObject.SetActive(true);
        return helper;
    }

    /// <summary>A UI object stretched over its parent.</summary>
    public static SceneObject Stretched(string name, SceneObject parent) => OrrinTests.UIObjects.Stretch(name, parent);

    /// <summary>A UI object of a fixed size, centred in its parent.</summary>
    public static SceneObject Sized(string name, SceneObject parent, Vector2 size)
    {
        var o = new SceneObject(name, typeof(UIRect), parent);
        o.Rect().SizeDelta = size;
        return o;
    }

    public void Dispose()
    {
        Engine.Dispose();
        ScreenState.Update(m_OldScreen);
        ScreenFitting.Reset();
        Game.SettingsOverride = null;
        Assert.Empty(Faults);
    }
}

internal static class FittingExtensions
{
    public static UIRect Rect(this SceneObject o) => (UIRect)o.Transform;
}
