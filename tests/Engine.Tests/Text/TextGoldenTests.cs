using System.Numerics;
using System.Runtime.CompilerServices;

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
        var shot = Draw(alignment);
        var golden = GoldenPath(name);
        var actualPath = GoldenPath(Path.ChangeExtension(name, ".actual.png"));
        if (!File.Exists(golden))
        {
            File.WriteAllBytes(actualPath, shot.EncodeToPng());
            Assert.Fail($"Golden picture missing: {golden}; the frame drawn now is in {Path.GetFileName(actualPath)} beside it.");
        }
        var expected = Texture.LoadImage(File.ReadAllBytes(golden), golden);
        Assert.Equal((expected.Width, expected.Height), (shot.Width, shot.Height));
        var diff = Texture.Create(shot.Width, shot.Height, Color32.Black);
        int wrong = 0;
        for (int y = 0; y < shot.Height; y++)
        for (int x = 0; x < shot.Width; x++)
        {
            if (shot.GetPixel32(x, y) == expected.GetPixel32(x, y)) continue;
            wrong++;
            diff.SetPixel32(x, y, new Color32(255, 0, 255, 255));
        }
        if (wrong > 0)
        {
            File.WriteAllBytes(actualPath, shot.EncodeToPng());
            File.WriteAllBytes(GoldenPath(Path.ChangeExtension(name, ".diff.png")), diff.EncodeToPng());
        }
        Assert.True(wrong == 0, $"{wrong} pixels differ from {golden}; see the .actual and .diff pictures beside it.");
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

    private static string GoldenPath(string name, [CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Golden", name);
}
