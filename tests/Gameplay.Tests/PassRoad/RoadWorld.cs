using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.PassRoad;

/// <summary>A headless engine with a stepped clock, a canvas, and the carousel's asset loaders replaced by templates made here.</summary>
internal sealed class RoadWorld : IDisposable
{
    public RoadWorld(double frameSeconds = 1.0 / 60)
    {
        FrameSeconds = frameSeconds;
        RenderingResources.Install();
        Backend = new HeadlessBackend(720, 1280);
        Clock = new FakeClock();
        Engine = new Engine(Backend, Clock);
        Backend.Open(new WindowOptions("road", 720, 1280));
        ScreenState.Update(Backend.Screen);
        Engine.Faulted += e => Faults.Add(e);
        Canvas = new SceneObject("UIRoot", typeof(UIRect));
        Canvas.AddComponent<Canvas>();
        PassRoadAssets.Random = new Random(5);
        PassRoadAssets.LoadTemplate = path => Templates.TryGetValue(path, out var t) ? t : null;
        PassRoadAssets.LoadSpriteAsync = (path, done) => { Requested.Add(path); done(Sprites.GetValueOrDefault(path)); };
    }

    public double FrameSeconds { get; }
    public HeadlessBackend Backend { get; }
    public FakeClock Clock { get; }
    public Engine Engine { get; }
    public SceneObject Canvas { get; }
    public List<Exception> Faults { get; } = new();
    public Dictionary<string, SceneTemplate> Templates { get; } = new();
    public Dictionary<string, Sprite> Sprites { get; } = new();
    public List<string> Requested { get; } = new();

    /// <summary>A template of one object named <paramref name="name"/> with the components <paramref name="setUp"/> adds.</summary>
    public static SceneTemplate Template(string name, Action<SceneObject> setUp)
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var obj = new SceneObject(name, typeof(UIRect), holder);
        setUp(obj);
        var template = SceneTemplate.FromObject(obj);
        holder.DestroyNow();
        return template;
    }

    /// <summary>Builds an object under the canvas switched off, lets <paramref name="setUp"/> fill it, then switches it on.</summary>
    public SceneObject Make(string name, Action<SceneObject> setUp)
    {
        var obj = new SceneObject(name, typeof(UIRect), Canvas);
        obj.SetActive(false);
        setUp(obj);
        obj.SetActive(true);
        return obj;
    }

    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Engine.Tick();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public static float Z(Component c) => Signed(c.Transform.LocalEulerAngles.Z);

    /// <summary>An angle in (-180, 180].</summary>
    public static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    public void Dispose()
    {
        Engine.Dispose();
        PassRoadAssets.Reset();
    }
}
