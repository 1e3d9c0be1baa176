/*
 * Tests helpers that work on live scene objects: hierarchy, delayed destruction, shader lookup,
 * coordinate conversion and text measuring. A test first creates a headless engine, because
 * objects belong to it and time advances only through Tick. CanvasWithNode and Label build the
 * smallest UI tree a test needs. Expected coordinates assume the 720 x 1280 screen, and text
 * widths are compared with measured advances so that no font metrics are hard-coded.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;
using OrrinRuntime.Tests.Host;

namespace OrrinRuntime.Tests.Core;

using Text = OrrinEngine.UI.Text;

public class UtilitySceneTests
{
    [Fact]
    public void TreePathJoinsTheNamesFromTheRootDown()
    {
        using var engine = new TestEngine();
        var root = new SceneObject("UIRoot");
        // The second argument is the parent, so this line builds Panel under the root and Button
        // under Panel.
        var leaf = new SceneObject("Button", new SceneObject("Panel", root));
        Assert.Equal("UIRoot.Panel.Button", Utility.GetTreePath(leaf.Transform));
        Assert.Equal("UIRoot", Utility.GetTreePath(root.Transform));
    }

    [Fact]
    public void DestroyChildrenDetachesAtOnceAndDestroysAtTheFrameEnd()
    {
        using var engine = new TestEngine();
        var parent = new SceneObject("List");
        var first = new SceneObject("Item1", parent);
        var second = new SceneObject("Item2", parent);
        var grandchild = new SceneObject("Icon", second);

        Utility.DestroyChildren(parent);
        // The children leave the parent at once, so a caller can refill it in the same frame,
        // while the objects live until the next Tick.
        Assert.Empty(parent.Children);
        Assert.False(first.IsDestroyed);

        engine.Tick();
        Assert.True(first.IsDestroyed && second.IsDestroyed && grandchild.IsDestroyed);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void DestroyWaitsForTheDelay()
    {
        using var engine = new TestEngine();
        var effect = new SceneObject("Effect");
        Utility.Destroy(effect, 0.5f);
        // Four ticks make 0.4 seconds, short of the delay; the fifth reaches 0.5 and the object
        // goes.
        engine.Tick(frames: 4, seconds: 0.1);
        Assert.False(effect.IsDestroyed);
        engine.Tick(frames: 1, seconds: 0.1);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void FindRemembersAMissingShaderAsNone()
    {
        Assert.Same(Shader.Find("UI/Default"), Utility.Find("UI/Default"));

        // The shader cache is static, so a fresh name keeps this test free of entries left by
        // others.
        var name = "Test/Late-" + Guid.NewGuid().ToString("N");
        Assert.Null(Utility.Find(name));
        Shader.Register(new Shader(name));
        // Still null although the shader now exists: the first miss was cached under this name,
        // and a cached null counts as an answer.
        Assert.Null(Utility.Find(name));
        Assert.True(Utility.cacheShaders.ContainsKey(name));
    }

    [Fact]
    public void BatteryLevelIsFullOffMobile()
    {
        Assert.Equal(1f, Utility.GetBatteryLevel());
        Assert.True(Enum.IsDefined(Utility.GetBatteryStatus()));
    }

    private static (SceneObject Canvas, UIRect Rect) CanvasWithNode(float scale)
    {
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>().ScaleFactor = scale;
        var node = new SceneObject("Node", typeof(UIRect), canvas);
        var rect = (UIRect)node.Transform;
        rect.SizeDelta = new Vector2(100, 100);
        rect.AnchoredPosition = new Vector2(50, 20);
        return (canvas, rect);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void ScreenPointsBecomeWorldPointsInScreenPixelsFromTheBottom(float scale)
    {
        using var engine = new TestEngine();   // 720 x 1280 screen
        var (_, rect) = CanvasWithNode(scale);
        engine.Tick();
        // The y axis is turned over: 1230 from the top of a 1280-high screen is 50 from the
        // bottom. The result is the same at both scale factors, as world units are screen pixels.
        Assert.True(Utility.ScreenPointToWorldPointInRectangle(rect, new Vector2(100, 1230), null, out var world));
        Assert.Equal(100, world.X, 3);
        Assert.Equal(50, world.Y, 3);
    }

    [Fact]
    public void WorldPointsReachTheCanvasThroughTheScenesCamera()
    {
        using var engine = new TestEngine();
        var (canvas, _) = CanvasWithNode(2f);
        var target = canvas.GetComponent<Canvas>()!;
        engine.Tick();
        // The design view fills the 720 x 1280 screen: its centre is the canvas's centre.
        Assert.Equal(Vector2.Zero, Utility.WorldToCanvasPoint(target, new Vector3(360, 640, 0)));
        // The origin lies (-360, -640) pixels from the centre, and dividing by the scale factor 2
        // gives (-180, -320).
        Assert.Equal(new Vector2(-180, -320), Utility.WorldToCanvasPoint(target, Vector3.Zero));

        // Moving the camera 100 to the right puts world x = 100 where 0 was before, so the canvas
        // point must be unchanged.
        SceneRenderer.Install(engine.Engine).Camera = DesignCamera.Default with { Origin = new Vector2(100, 0) };
        Assert.Equal(new Vector2(-180, -320), Utility.WorldToCanvasPoint(target, new Vector3(100, 0, 0)));
    }

    private static Text Label(int fontSize, FontStyle style = FontStyle.Normal)
    {
        // Every label gets a canvas of its own, so several can be measured in one engine without
        // sharing a layout.
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var text = new SceneObject("Label", typeof(UIRect), canvas).AddComponent<Text>();
        text.FontSize = fontSize;
        text.FontStyle = style;
        return text;
    }

    [Fact]
    public void RenderWidthSumsTheAdvancesInTheTextsFontSizeAndStyle()
    {
        using var engine = new TestEngine();
        var small = Label(16);
        float a = Utility.GetTextRenderWidth(small, "W"), b = Utility.GetTextRenderWidth(small, "i");
        Assert.True(a > b && b > 0);
        // Equality with the sum shows that no kerning or spacing is added between characters.
        Assert.Equal(2 * a + b, Utility.GetTextRenderWidth(small, "WiW"), 3);
        Assert.Equal(0, Utility.GetTextRenderWidth(small, ""));
        // Doubling the font size doubles the advance only roughly, hence the single decimal of
        // precision.
        Assert.Equal(2 * a, Utility.GetTextRenderWidth(Label(32), "W"), 1);
        Assert.True(Utility.GetTextRenderWidth(Label(16, FontStyle.Bold), "WWWW") > 4 * a);
    }

    // Widths are given in advances of "W" (each character of the text below is one "W").
    [Theory]
    [InlineData(0.0, "")]
    [InlineData(0.5, "")]
    [InlineData(1.0, "")]
    [InlineData(1.5, "W")]
    [InlineData(2.0, "W")]
    [InlineData(2.01, "WW")]
    [InlineData(10.0, "WWW")]
    public void CutKeepsThePrefixBeforeTheCharacterThatReachesTheWidth(double advances, string expected)
    {
        using var engine = new TestEngine();
        var text = Label(20);
        float w = Utility.GetTextRenderWidth(text, "W");
        Assert.Equal(expected, Utility.CutTextByRenderWidth(text, "WWW", (float)(advances * w)));
    }
}
