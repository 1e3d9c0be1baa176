using System.Numerics;
using OrrinTests;

namespace OrrinEngine.Tests.Text;

/// <summary>
/// Rich CJK text drawn through the headless backend and compared pixel for pixel with checked-in pictures. Zero
/// tolerance: glyph rasterization and the software rasterizer are deterministic; a mismatch after a font package
/// update means the picture must be looked at and replaced. On a mismatch the actual frame and a difference
/// picture are written beside the golden one.
/// </summary>
public class TextGoldenTests
{
    internal const string RichSample =
        "Orrin <b>bold</b> <i>italic</i> <color=#ff5050>红色</color> <size=28>大</size>字\n"
        + "日本語の<color=yellow>テキスト</color>、<b>粗体</b> <material=1>mixed</material> wrap 自动换行的<i>斜体</i>中文句子。";

    [Theory]
    [InlineData("rich-cjk.png", TextAlignment.UpperLeft)]
    [InlineData("rich-cjk-centered.png", TextAlignment.MiddleCenter)]
    public void RichCjkTextMatchesTheGoldenPicture(string name, TextAlignment alignment)
    {
        GoldenImage.AssertMatches(Draw(alignment), name);
    }

    // A 320x120 frame: the sample wrapped in a 300x100 rectangle centred on the screen, over a dark-blue panel;
    // material 1 draws half transparent to show the per-character material index at work.
    private static Texture Draw(TextAlignment alignment)
    {
        using var backend = new HeadlessBackend(320, 120);
        backend.Open(new WindowOptions("text golden", 320, 120));
        var generator = new TextGenerator(new GlyphAtlas(256));
        generator.Generate(RichSample, new TextLayoutSettings
        {
            FontSize = 16,
            Size = new Vector2(300, 100),
            Alignment = alignment,
            Color = new Color(0.9f, 0.95f, 1f),
        });

        var list = new DrawList(Camera2D.Design(320, 120)) { ClearColor = new Color(0.08f, 0.08f, 0.12f, 1) };
        var panel = new Mesh
        {
            Positions = [new(10, 110, 0), new(310, 110, 0), new(310, 10, 0), new(10, 10, 0)],
            Colors = [new(20, 40, 90, 255), new(20, 40, 90, 255), new(20, 40, 90, 255), new(20, 40, 90, 255)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        list.Add(panel, new Material(), Matrix4x4.Identity);
        var faded = new Material(Shader.Find("Text")) { Color = new Color(0.5f, 1f, 0.5f, 0.6f) };
        TextMeshBuilder.AddToDrawList(list, generator, Matrix4x4.CreateTranslation(160, 60, 0), [TextMeshBuilder.DefaultMaterial, faded]);
        backend.BeginDraw();
        backend.Render(list);
        backend.EndDraw();
        return backend.CaptureScreen();
    }
}
