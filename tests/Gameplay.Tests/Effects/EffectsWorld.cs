using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.Effects;

/// <summary>A headless 720 × 1280 engine on a stepped clock with one screen-space canvas at scale 1, for the effects.</summary>
internal sealed class EffectsWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60;

    public EffectsWorld()
    {
        Backend = new HeadlessBackend(720, 1280);
        Clock = new FakeClock();
        Engine = new Engine(Backend, Clock);
        Backend.Open(new WindowOptions("effects", 720, 1280));
        ScreenState.Update(Backend.Screen);
        Engine.Faulted += e => Faults.Add(e);
        EngineLog.EntryWritten += OnLog;
        Canvas = new SceneObject("UIRoot", typeof(UIRect));
        Canvas.AddComponent<Canvas>();
        Frame();
    }

    public HeadlessBackend Backend { get; }
    public FakeClock Clock { get; }
    public Engine Engine { get; }
    public SceneObject Canvas { get; }
    public List<Exception> Faults { get; } = new();
    public List<string> Logs { get; } = new();

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default) of <paramref name="size"/>, its centre at <paramref name="centre"/> from the parent's centre.</summary>
    public SceneObject Rect(string name, Vector2 size, Vector2 centre = default, SceneObject? parent = null)
    {
        var o = new SceneObject(name, typeof(UIRect), parent ?? Canvas);
        var r = (UIRect)o.Transform;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = centre;
        return o;
    }

    /// <summary>The window pixel (origin top-left) of a point given from the screen's centre, y up.</summary>
    public static Vector2 Screen(Vector2 fromCentre) => new(360 + fromCentre.X, 640 - fromCentre.Y);

    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Engine.Tick();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Press(Vector2 window) => Backend.QueueEvent(new InputEvent(InputEventKind.ButtonDown, window));

    public void Move(Vector2 window) => Backend.QueueEvent(new InputEvent(InputEventKind.PointerMove, window));

    public void Release(Vector2 window) => Backend.QueueEvent(new InputEvent(InputEventKind.ButtonUp, window));

    private void OnLog(LogLevel level, string message, string stack) => Logs.Add(message);

    public void Dispose()
    {
        EngineLog.EntryWritten -= OnLog;
        Engine.Dispose();
    }
}
