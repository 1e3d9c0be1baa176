/*
 * Checks how the scaler turns a screen size into a canvas scale factor, and how that factor sets
 * the canvas rectangle. Each test builds a fixture with a screen size, sets up the scaler, and
 * runs a frame before reading results, because scale and layout are worked out in the frame pass.
 * The canvas rectangle is the screen size divided by the factor, while world positions stay in
 * screen pixels.
 */
using System.Numerics;
using OrrinEngine.UI;
using static OrrinEngine.Tests.UI.UIFixture;

namespace OrrinEngine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The blend is (sw/rw)^(1-match) × (sh/rh)^match. For 1536 × 2048 against 720 × 1280 the
    /// ratios are 2.13333 and 1.6, and a match of 0.5 gives the square root of their product,
    /// 1.84752.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 720, 1280, 0f, 1.5f)]       // same aspect: width and height agree
    [InlineData(1080, 1920, 720, 1280, 1f, 1.5f)]
    [InlineData(1536, 2048, 720, 1280, 0f, 2.13333f)]   // 4:3 tablet matching width
    [InlineData(1536, 2048, 720, 1280, 1f, 1.6f)]       // ... matching height
    [InlineData(1536, 2048, 720, 1280, 0.5f, 1.84752f)] // halfway in log space: the geometric mean
    [InlineData(1440, 720, 720, 1280, 0.5f, 1.06066f)]  // 2x wide, 0.5625x high → sqrt(1.125)
    public void ScaleWithScreenSizeBlendsWidthAndHeightInLogSpace(int sw, int sh, int rw, int rh, float match, float expected)
    {
        using var ui = new UIFixture(sw, sh);
        var canvasObject = ui.Canvas();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(rw, rh);
        scaler.MatchWidthOrHeight = match;
        ui.Frame();

        var canvas = canvasObject.GetComponent<Canvas>()!;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(sw / canvas.ScaleFactor, RectOf(canvasObject).Size.X, 2);
        Assert.Equal(sh / canvas.ScaleFactor, RectOf(canvasObject).Size.Y, 2);
    }

    [Fact]
    public void ConstantPixelSizeAndScreenResizeDriveTheCanvasRectangle()
    {
        using var ui = new UIFixture(800, 600);
        var canvasObject = ui.Canvas();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 2;
        var recorder = canvasObject.AddComponent<NotificationRecorder>();
        var corner = RectOf(Node("Corner", canvasObject, new Vector2(10, 10)));
        // Equal anchors at one pin the node to the canvas's top-right corner, so its position
        // shows both canvas size and scale.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        ui.Frame();
        Assert.Equal(new Vector2(400, 300), RectOf(canvasObject).Size);
        Assert.Equal(new Vector3(800, 600, 0), corner.Position); // canvas units are two pixels; the corner is the screen's
        // The first layout has already sent notifications, so the count restarts to measure the
        // resize alone. One change of width must notify once, and an unchanged frame must add
        // nothing.
        recorder.RectChanges = 0;

        ui.Screen.Width = 1000;
        ui.Frame();
        Assert.Equal(new Vector2(500, 300), RectOf(canvasObject).Size);
        Assert.Equal(new Vector3(1000, 600, 0), corner.Position);
        Assert.Equal(1, recorder.RectChanges);

        ui.Frame();
        Assert.Equal(1, recorder.RectChanges);
    }

    [Fact]
    public void ChangingTheMatchValueTakesEffectInTheNextPass()
    {
        using var ui = new UIFixture(1536, 2048);
        var canvasObject = ui.Canvas();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        // This frame settles the canvas with the earlier match value, so the next one has to
        // notice the change. Matching height gives 2048 / 1280 = 1.6, and the canvas is then 1280
        // units high.
        ui.Frame();
        scaler.MatchWidthOrHeight = 1;
        ui.Frame();
        Assert.Equal(1.6f, canvasObject.GetComponent<Canvas>()!.ScaleFactor, 4);
        Assert.Equal(1280, RectOf(canvasObject).Size.Y, 2);
    }
}
