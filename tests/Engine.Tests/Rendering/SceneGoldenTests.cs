using System.Numerics;
using OrrinTests;

namespace OrrinEngine.Tests.Rendering;

/// <summary>
/// A small scene of renderers drawn headless through the engine's frame and compared pixel for pixel with a
/// checked-in picture (zero tolerance: the rasterizer is deterministic). On a mismatch the frame drawn and a
/// difference picture are written beside it.
/// </summary>
public class SceneGoldenTests
{
    private const string Golden = "renderers.png";

    [Fact]
    public void ASceneOfRenderersMatchesTheGoldenPicture()
    {
        GoldenImage.AssertMatches(DrawScene(), Golden);
    }

    // The design drawn at a quarter: a gradient backdrop, a sliced frame, a flipped arrow over an additive
    // glow, a vertex-coloured triangle mesh, and a row of squares cut by a clip area.
    internal static Texture DrawScene()
    {
        using var s = new SceneRendering(180, 320);
        s.Renderer.ClearColor = new Color(0.1f, 0.1f, 0.1f);

        var gradient = Texture.Create(1, 2);
        gradient.SetPixel32(0, 0, new Color32(10, 20, 60));
        gradient.SetPixel32(0, 1, new Color32(60, 20, 90));
        Add("backdrop", new Vector3(360, 640, 0), new Sprite(gradient, pixelsPerUnit: 1), -10, new Vector2(720, 1280));

        var frame = Texture.Create(8, 8, new Color32(255, 255, 255));
        frame.Filter = TextureFilter.Point;
        for (int y = 2; y < 6; y++)
            for (int x = 2; x < 6; x++)
                frame.SetPixel32(x, y, new Color32(40, 40, 160));
        var sliced = Add("frame", new Vector3(360, 1000, 0), new Sprite(frame, border: new Vector4(2), pixelsPerUnit: 0.25f), 0, new Vector2(600, 200));
        sliced.DrawMode = SpriteDrawMode.Sliced;

        var arrow = Texture.Create(4, 4);
        arrow.Filter = TextureFilter.Point;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x <= Math.Min(y, 3 - y) + 1; x++)
                arrow.SetPixel32(x, y, new Color32(255, 200, 0));
        var glow = Add("glow", new Vector3(200, 640, 0), new Sprite(Texture.Create(1, 1, new Color32(255, 0, 0, 128))), 1, new Vector2(240, 240));
        glow.Material = new Material(Shader.Find("UI/Additive"));
        var flipped = Add("arrow", new Vector3(200, 640, 0), new Sprite(arrow), 2, new Vector2(160, 160));
        flipped.FlipX = true;

        var triangle = new SceneObject("triangle");
        triangle.Transform.LocalPosition = new Vector3(520, 600, 0);
        triangle.Transform.LocalScale = new Vector3(2, 2, 1);
        triangle.AddComponent<MeshRenderer>().Mesh = new Mesh
        {
            Positions = [new(-60, -50, 0), new(60, -50, 0), new(0, 60, 0)],
            Colors = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255)],
            Indices = [0, 1, 2],
        };

        var strip = new SceneObject("strip");
        strip.Transform.LocalPosition = new Vector3(360, 250, 0);
        strip.AddComponent<ClipArea>().Rect = new Rect(-300, -40, 380, 80);
        var square = Texture.Create(1, 1, new Color32(0, 220, 200));
        for (int i = 0; i < 6; i++)
        {
            var cell = new SceneObject("cell" + i, strip);
            cell.Transform.LocalPosition = new Vector3(-250 + i * 100, 0, 0);
            cell.AddComponent<SpriteRenderer>().Sprite = new Sprite(square, pixelsPerUnit: 1f / 80);
        }

        s.Frame();
        Assert.Empty(s.Faults);
        Assert.Equal(11, s.Renderer.RendererCount);
        return s.Backend.CaptureScreen();

        static SpriteRenderer Add(string name, Vector3 at, Sprite sprite, int sort, Vector2 size)
        {
            var o = new SceneObject(name);
            o.Transform.LocalPosition = at;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortOrder = sort;
            r.Size = size;
            return r;
        }
    }
}
