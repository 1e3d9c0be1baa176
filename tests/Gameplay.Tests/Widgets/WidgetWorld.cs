using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.Widgets;

/// <summary>A headless 720 × 1280 engine with one screen-space canvas (one unit a pixel) and a clock that tests step.</summary>
internal sealed class WidgetWorld : IDisposable
{
    public WidgetWorld(float frameSeconds = 0.05f)
    {
        FrameSeconds = frameSeconds;
        Backend = new HeadlessBackend(720, 1280);
        Clock = new FakeClock();
        Engine = new Engine(Backend, Clock);
        Backend.Open(new WindowOptions("widgets", 720, 1280));
        ScreenState.Update(Backend.Screen);
        Engine.Faulted += Faults.Add;
        Canvas = new SceneObject("UIRoot", typeof(UIRect));
        Canvas.AddComponent<Canvas>();
        EventSystem.Of(Engine);
    }

    public float FrameSeconds { get; }
    public HeadlessBackend Backend { get; }
    public FakeClock Clock { get; }
    public Engine Engine { get; }
    public SceneObject Canvas { get; }
    public List<Exception> Faults { get; } = new();

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Now => FrameTime.Elapsed;

    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Engine.Tick();
        Assert.Empty(Faults);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>A UI object with point anchors at its parent's centre.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 size, Vector2 position = default) =>
        OrrinTests.UIObjects.Node(name, parent, size, position);

    /// <summary>A UI object stretched over its parent.</summary>
    public static SceneObject Stretch(string name, SceneObject parent) => OrrinTests.UIObjects.Stretch(name, parent);

    /// <summary>The window pixel (origin top-left) over the canvas point (origin at its centre, y up).</summary>
    public static Vector2 ScreenPoint(Vector2 canvasPoint) => new(360 + canvasPoint.X, 640 - canvasPoint.Y);

    public void Dispose() => Engine.Dispose();
}
