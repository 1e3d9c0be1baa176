using System.Numerics;
using OrrinEngine;
using OrrinFramework;

namespace OrrinDebug.Tests;

/// <summary>A headless engine with the host object, its settings and the overlay, driven by injected pointer events.</summary>
/// <remarks>The engine log and the reference pool are process-wide, so the overlay's tests run one at a time.</remarks>
internal sealed class OverlayWorld : IDisposable
{
    // First, so that everything below lives in the test's own session.
    private readonly IDisposable m_Session = RuntimeSession.Begin();

    public OverlayWorld(int width = 1280, int height = 800)
    {
        Backend = new HeadlessBackend(width, height);
        Backend.Open(new WindowOptions("overlay test", width, height));
        Engine = new Engine(Backend, Clock);
        var host = Host = new SceneObject("Game");
        new SceneObject("Setting", host).AddComponent<SettingComponent>();
        Debugger = host.AddComponent<Debugger>();
        Debugger.m_Active = DebuggerActiveType.Always;
        Frame();
    }

    public FakeClock Clock { get; } = new();
    public HeadlessBackend Backend { get; }
    public Engine Engine { get; }
    public Debugger Debugger { get; }
    public SceneObject Host { get; }
    public List<SceneObject> Others { get; } = [];

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(1.0 / 60);
            Engine.Tick();
        }
    }

    /// <summary>A click (press and release in one frame) at a window pixel.</summary>
    public void Click(float x, float y)
    {
        Backend.QueueEvent(new InputEvent(InputEventKind.PointerMove, new Vector2(x, y)));
        Backend.QueueEvent(new InputEvent(InputEventKind.ButtonDown, new Vector2(x, y)));
        Backend.QueueEvent(new InputEvent(InputEventKind.ButtonUp, new Vector2(x, y)));
        Frame();
    }

    public void Dispose()
    {
        // Destroyed so their consoles stop listening to the process-wide log.
        foreach (var o in Others) o.DestroyNow();
        Host.DestroyNow();
        Engine.Dispose();
        m_Session.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OverlayCollection
{
    public const string Name = "Overlay";
}
