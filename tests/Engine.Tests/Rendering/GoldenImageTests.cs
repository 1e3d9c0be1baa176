using System.Numerics;
using OrrinTests;
using static OrrinEngine.Tests.Rendering.Scenes;

namespace OrrinEngine.Tests.Rendering;

/// <summary>
/// A scene of every drawing feature compared pixel for pixel with a checked-in picture (zero tolerance: the
/// rasterizer is deterministic). On a mismatch the actual frame and a difference picture are written beside it.
/// </summary>
public class GoldenImageTests
{
    [Fact]
    public void SceneMatchesTheGoldenPicture()
    {
        GoldenImage.AssertMatches(DrawScene(), "scene.png");
    }

    // 720x1280 design drawn at an eighth: a textured quad, a clipped vertex-coloured triangle,
    // a render target shown as a texture and a half-transparent text-shader quad.
    internal static Texture DrawScene()
    {
        using var backend = new HeadlessBackend(90, 160);
        backend.Open(new WindowOptions("golden", 90, 160));

        var checker = Texture.Create(4, 4);
        checker.Filter = TextureFilter.Point;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                checker.SetPixel32(x, y, (x + y) % 2 == 0 ? Color32.White : new Color32(30, 30, 200, 255));
        checker.SetPixel32(0, 0, new Color32(255, 0, 0, 255));

        var triangle = new Mesh
        {
            Positions = [new(0, 0, 0), new(720, 0, 0), new(360, 700, 0)],
            Colors = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255)],
            Indices = [0, 1, 2],
        };

        using var target = new RenderTarget(16, 16, "golden rt");
        target.Texture.Filter = TextureFilter.Point;
        var rtList = new DrawList(Camera2D.Design(64, 64), target) { ClearColor = new Color(1, 1, 0, 1) };
        rtList.Add(Rect(0, 0, 32, 32, new Color32(255, 0, 255, 255)), new Material(), Identity);
        backend.Render(rtList);

        var list = new DrawList(Camera2D.Design(720, 1280)) { ClearColor = new Color(0.2f, 0.2f, 0.2f, 1) };
        list.Add(Rect(60, 750, 660, 1200, Color32.White), new Material { MainTexture = checker }, Identity);
        list.Add(triangle, new Material(), Identity, new ClipRect(100, 100, 620, 500));
        list.Add(Rect(500, 560, 660, 720, Color32.White), new Material { MainTexture = target.Texture }, Identity);
        list.Add(Rect(60, 560, 220, 720, new Color32(0, 255, 255, 128)), new Material(Shader.Find("Text")) { MainTexture = checker }, Matrix4x4.Identity);
        backend.BeginDraw();
        backend.Render(list);
        backend.EndDraw();
        return backend.CaptureScreen();
    }
}
