using System.Numerics;
using OrrinTests;
using OrrinEngine.UI;
using static OrrinEngine.Tests.UI.UIFixture;

namespace OrrinEngine.Tests.UI;

/// <summary>
/// What the canvases put into the draw list, and one frame of the headless rasterizer compared pixel for pixel with a
/// checked-in picture (zero tolerance: the rasterizer is deterministic). On a mismatch the frame and a difference
/// picture are written beside the expected one.
/// </summary>
public class UIDrawingTests
{
    private static Color Rgb(byte r, byte g, byte b) => new Color32(r, g, b, 255).ToColor();

    private static Image Box(string name, SceneObject parent, Vector2 size, Vector2 position, Color color)
    {
        var image = Node(name, parent, size, position).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTreeUnlessIgnored()
    {
        using var ui = new UIFixture(100, 100);
        var canvas = ui.Canvas();
        var outer = Node("Outer", canvas);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Node("Inner", outer);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var island = Node("Island", outer);
        var islandGroup = island.AddComponent<CanvasGroup>();
        islandGroup.Alpha = 0.8f;
        islandGroup.IgnoreParentGroups = true;
        Box("A", outer, new Vector2(10, 10), default, Color.White);
        Box("B", inner, new Vector2(10, 10), default, Color.White);
        Box("C", island, new Vector2(10, 10), default, new Color(1, 1, 1, 0.5f));
        ui.Frame();

        var built = ui.Screen.Rendered.Single().Build();
        var alphas = built.Vertices.ToArray().Chunk(4).Select(quad => quad[0].Color.A).ToArray();
        Assert.Equal([(byte)64, (byte)102, (byte)128], alphas); // hierarchy order: B, C, then A (created last)
        Assert.Equal(0.25f, CanvasGroup.GetAlpha(inner), 5);
    }

    [Fact]
    public void UiDrawsAfterSceneHooksAndCanvasesBySortOrder()
    {
        using var ui = new UIFixture(100, 100);
        var order = new List<string>();
        var front = ui.Canvas("Front", sortOrder: 2);
        Box("F", front, new Vector2(10, 10), default, Color.White);
        var back = ui.Canvas("Back", sortOrder: 1);
        Box("B", back, new Vector2(10, 10), default, new Color(1, 0, 0, 1));
        ui.Engine.AddDrawHook(() => order.Add("scene")); // added after the UI, still drawn before it
        ui.Engine.AddDrawHook(() => order.Add(ui.Screen.Rendered.Count == 0 ? "scene hook saw no UI yet" : "late"));
        ui.Frame();

        Assert.Equal(["scene", "scene hook saw no UI yet"], order);
        var built = ui.Screen.Rendered.Single().Build();
        Assert.Equal(new Color32(255, 0, 0, 255), built.Vertices[built.Indices[0]].Color); // Back first
        Assert.Equal(2, built.Batches.Single().ItemCount); // same texture and material: one batch
    }

    [Fact]
    public void MasksClipsAndAlphaMatchTheGoldenPicture()
    {
        GoldenImage.AssertMatches(DrawScene(), "ui.png");
    }

    // 80 × 60 screen at scale 1: a grey floor; left, a rectangular mask cutting a red bar and a blue box; middle, a
    // half-transparent group over a white square; right, a stencil mask with a round picture over a yellow square,
    // its own graphic hidden; bottom, a sliced frame.
    internal static Texture DrawScene()
    {
        using var ui = new UIFixture(new HeadlessBackend(80, 60));
        var canvas = ui.Canvas();
        var floor = Stretch("Floor", canvas).AddComponent<Image>();
        floor.Color = Rgb(40, 40, 40);

        var viewport = Node("Viewport", canvas, new Vector2(20, 20), new Vector2(-26, 8));
        viewport.AddComponent<RectMask>();
        Box("Bar", viewport, new Vector2(40, 6), new Vector2(6, 4), Rgb(220, 30, 30));
        Box("Block", viewport, new Vector2(8, 20), new Vector2(-6, -10), Rgb(40, 80, 230));

        Box("Under", canvas, new Vector2(16, 16), new Vector2(0, 8), Color.White);
        var group = Node("Group", canvas, new Vector2(16, 16), new Vector2(6, 4));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Stretch("Green", group).AddComponent<Image>().Color = Rgb(0, 200, 0);

        var round = Texture.Create(8, 8, Color32.Clear);
        round.Filter = TextureFilter.Point;
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                if ((x - 3.5f) * (x - 3.5f) + (y - 3.5f) * (y - 3.5f) <= 12.5f) round.SetPixel32(x, y, Color32.White);
        var shape = Box("Shape", canvas, new Vector2(24, 24), new Vector2(26, 8), Color.White);
        shape.Sprite = new Sprite(round, name: "round");
        shape.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Box("Sun", shape.SceneObject, new Vector2(30, 30), new Vector2(3, -3), Rgb(250, 210, 40));

        var frame = Texture.Create(6, 6, new Color32(255, 255, 255, 255));
        frame.Filter = TextureFilter.Point;
        for (int y = 2; y < 4; y++)
            for (int x = 2; x < 4; x++)
                frame.SetPixel32(x, y, new Color32(60, 60, 160, 255));
        var sliced = Box("Frame", canvas, new Vector2(60, 12), new Vector2(0, -20), Color.White);
        sliced.Sprite = new Sprite(frame, border: new Vector4(2, 2, 2, 2), name: "frame");
        sliced.Type = ImageType.Sliced;

        ui.Frame();
        return ui.Backend.CaptureScreen();
    }
}
