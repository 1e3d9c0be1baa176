using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinGameplay.Tests.Emoji;

using Text = OrrinEngine.UI.Text;

/// <summary>
/// An 800 × 600 headless engine with one canvas at scale 1 on a clock that tests step, the emoji table
/// <see cref="Table"/> and a 2 × 2 atlas of plain colours. Canvas point (0, 0) is the screen's centre.
/// </summary>
internal sealed class EmojiWorld : IDisposable
{
    // Cells: [1] red (bottom left), [2] green (bottom right), [3] blue (top left), [12] yellow; [9] is not listed.
    public const string Table = "name\ttag\tcode\tx\ty\tsize\r\n1\t[1]\t-\t0\t0\t0.5\r\n2\t[2]\t-\t0.5\t0\t0.5\n3\t[3]\t-\t0\t0.5\t0.5\n12\t[12]\t-\t0.5\t0.5\t0.5\n";

    public static readonly Color32 Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255);

    public EmojiWorld()
    {
        RenderingResources.Install();
        Backend = new HeadlessBackend(800, 600);
        Engine = new Engine(Backend, Clock);
        Backend.Open(new WindowOptions("emoji", 800, 600));
        ScreenState.Update(Backend.Screen);
        Engine.Faulted += Faults.Add;
        SystemClipboard.Connect(Backend.GetClipboardText, Backend.SetClipboardText);
        Canvas = new SceneObject("Canvas", typeof(UIRect));
        Canvas.AddComponent<Canvas>();
        Atlas = Texture.Create(64, 64, new Color32(255, 255, 255, 255));
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                Atlas.SetPixel32(x, y, (x < 32, y < 32) switch { (true, true) => Red, (false, true) => Green, (true, false) => Blue, _ => new Color32(255, 255, 0, 255) });
        Atlas.Filter = TextureFilter.Point;
        Atlas.Apply();
    }

    public HeadlessBackend Backend { get; }
    public FakeClock Clock { get; } = new();
    public Engine Engine { get; }
    public SceneObject Canvas { get; }
    public Texture Atlas { get; }
    public List<Exception> Faults { get; } = new();

    public static Vector2 At(float x, float y) => new(400 + x, 300 - y);

    public static SceneObject Node(string name, SceneObject parent, Vector2 size, Vector2 position = default) =>
        OrrinTests.UIObjects.Node(name, parent, size, position);

    /// <summary>A label of font size 20 showing <paramref name="text"/>, with the table and atlas arrived unless told otherwise.</summary>
    public EmojiText Label(string text, Vector2 size, bool arrived = true)
    {
        var label = Node("Label", Canvas, size).AddComponent<EmojiText>();
        label.FontSize = 20;
        label.Color = new Color(0, 0, 0);
        label.Value = text;
        if (arrived) Arrive(label);
        return label;
    }

    public void Arrive(EmojiText label)
    {
        label.OnEmojiContentLoaded(new TextAsset("emoji", Table));
        label.OnEmojiAtlasLoaded(Atlas);
    }

    /// <summary>A single-line emoji field of 400 × 40 at the canvas centre, its label an <see cref="EmojiText"/>.</summary>
    public EmojiInputField Field(string text = "", bool arrived = true)
    {
        var o = Node("Field", Canvas, new Vector2(400, 40));
        o.AddComponent<Image>();
        var label = OrrinTests.UIObjects.Stretch("Label", o).AddComponent<EmojiText>();
        label.FontSize = 20;
        label.Color = new Color(0, 0, 0);
        Arrive(label);
        var field = o.AddComponent<EmojiInputField>();
        field.TextComponent = label;
        field.CaretBlinkRate = 0;
        if (arrived) field.OnEmojiContentLoaded(new TextAsset("emoji", Table));
        field.text = text;
        return field;
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(1.0 / 60);
            Engine.Tick();
        }
        Assert.Empty(Faults);
    }

    /// <summary>The last drawn frame's colour at canvas point (x, y).</summary>
    public Color32 PixelAt(float x, float y)
    {
        var shot = Backend.CaptureScreen();
        return shot.GetPixel32((int)(400 + x), (int)(300 + y));
    }

    public void Dispose()
    {
        SystemClipboard.Disconnect();
        Engine.Dispose();
    }
}

/// <summary>Keeps a copy of the mesh its graphic built.</summary>
internal sealed class MeshProbe : Component, IMeshModifier
{
    public List<DrawVertex> Vertices { get; } = new();

    public void ModifyMesh(UIVertexList vertices)
    {
        Vertices.Clear();
        Vertices.AddRange(vertices.Vertices);
    }

    public int PictureQuads => Vertices.Count(v => v.Uv1.Y > 0) / 4;

    public int GlyphQuads => Vertices.Count(v => v.Uv1.Y == 0) / 4;
}
