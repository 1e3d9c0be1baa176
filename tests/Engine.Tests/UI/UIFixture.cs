using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI;

/// <summary>A backend whose screen size tests change; it keeps the last UI draw list it was given.</summary>
internal sealed class ScreenBackend : IBackend
{
    public int Width, Height;
    public readonly List<DrawList> Rendered = new();

    public ScreenBackend(int width, int height) { Width = width; Height = height; }

    public string Name => "screen test";
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public ScreenInfo Screen => new(Width, Height, 96, Width, Height);
    public void Open(WindowOptions options) { }
    public void PollInput(InputState input) { }
    public void BeginDraw() => Rendered.Clear();
    public void EndDraw() { }
    public void Render(DrawList list) => Rendered.Add(list);
    public Texture CaptureScreen() => Texture.Create(1, 1);
    public Texture ReadPixels(RenderTarget target) => target.Texture;
    public string GetClipboardText() => "";
    public void SetClipboardText(string text) { }
    public void Dispose() { }
}

/// <summary>An engine with a stepped clock and helpers to build UI trees.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly IBackend Backend;
    public readonly FakeClock Clock = new();
    public readonly Engine Engine;
    public readonly List<Exception> Faults = new();

    /// <summary>A fixture over a resizable test screen.</summary>
    public UIFixture(int width = 800, int height = 600) : this(new ScreenBackend(width, height)) { }

    public UIFixture(IBackend backend)
    {
        Backend = backend;
        Backend.Open(new WindowOptions("ui test", backend.Screen.Width, backend.Screen.Height));
        Engine = new Engine(Backend, Clock);
        Engine.Faulted += Faults.Add;
    }

    public ScreenBackend Screen => (ScreenBackend)Backend;

    internal UISystem System => UISystem.Of(Engine);

    /// <summary>A root canvas object (scale 1 unless a scaler is added).</summary>
    public SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name, typeof(UIRect));
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A UI object placed with point anchors at the parent's centre.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2? size = null, Vector2? position = null) =>
        OrrinTests.UIObjects.Node(name, parent, size, position);

    /// <summary>A UI object stretched over its parent.</summary>
    public static SceneObject Stretch(string name, SceneObject parent) => OrrinTests.UIObjects.Stretch(name, parent);

    public static UIRect RectOf(SceneObject o) => (UIRect)o.Transform;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(1.0 / 60);
            Engine.Tick();
        }
        Assert.Empty(Faults);
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Counts the layout notifications its object receives.</summary>
internal sealed class NotificationRecorder : UIComponent
{
    public int RectChanges, ParentChanges, ChildrenChanges;
    protected internal override void OnRectChanged() => RectChanges++;
    protected internal override void OnParentChanged() => ParentChanges++;
    protected internal override void OnChildrenChanged() => ChildrenChanges++;
}
