using System.Numerics;

namespace OrrinEngine.Tests.Rendering;

/// <summary>A headless engine with the scene renderer installed, and helpers to build renderers and read what they submit.</summary>
internal sealed class SceneRendering : IDisposable
{
    public readonly HeadlessBackend Backend;
    public readonly FakeClock Clock = new();
    public readonly Engine Engine;
    public readonly SceneRenderer Renderer;
    public readonly List<Exception> Faults = new();

    public SceneRendering(int width = 90, int height = 160)
    {
        Backend = new HeadlessBackend(width, height);
        Backend.Open(new WindowOptions("scene rendering", width, height));
        Engine = new Engine(Backend, Clock);
        Engine.Faulted += Faults.Add;
        Renderer = SceneRenderer.Install(Engine);
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(1 / 60.0);
            Engine.Tick();
        }
    }

    /// <summary>What the scene would submit now, built as the backend receives it.</summary>
    public DrawBatches Build()
    {
        var list = new DrawList(DesignCamera.Default);
        Renderer.Fill(list);
        return list.Build();
    }

    /// <summary>A 1x1 texture of one colour, so each renderer's batch can be told apart.</summary>
    public static Texture Solid(Color32 c)
    {
        var t = Texture.Create(1, 1, c);
        t.Name = c.ToString();
        return t;
    }

    public static SpriteRenderer Sprite(SceneObject o, Texture texture, int sortOrder = 0, Vector2? size = null)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(texture);
        r.Size = size ?? new Vector2(10, 10);
        r.SortOrder = sortOrder;
        return r;
    }

    public void Dispose()
    {
        Engine.Dispose();
        Backend.Dispose();
    }
}
