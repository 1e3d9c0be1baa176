/*
 * Pins down the headless backend's software drawing pixel by pixel: coverage, blending, clipping,
 * texture sampling, shaders, render targets and letterboxing, along with its screenshots,
 * clipboard and input queue. A typical test opens a small backend, fills a DrawList with
 * rectangles from Scenes under a Camera2D.Design camera, and passes both to DrawFrame for the
 * finished picture. With an 8x8 design on an 8x8 screen one design unit is one pixel, so expected
 * pixels can be read straight from the rectangle's coordinates. Rows count from the bottom.
 */
using System.Numerics;
using OrrinTests;
using static OrrinEngine.Tests.Rendering.Scenes;

namespace OrrinEngine.Tests.Rendering;

public class SoftwareRasterizerTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 Black = Color32.Black;

    private static HeadlessBackend Backend(int w = 8, int h = 8)
    {
        var b = new HeadlessBackend(w, h);
        b.Open(new WindowOptions("test", w, h));
        return b;
    }

    /// <summary>
    /// A list aimed at the screen may only be rendered between BeginDraw and EndDraw, so the helper
    /// keeps that order and captures once the frame has ended.
    /// </summary>
    private static Texture DrawFrame(HeadlessBackend backend, DrawList list)
    {
        backend.BeginDraw();
        backend.Render(list);
        backend.EndDraw();
        return backend.CaptureScreen();
    }

    [Fact]
    public void RectangleCoversExactlyThePixelsWhoseCentresItContains()
    {
        using var backend = Backend();
        var list = new DrawList(Camera2D.Design(8, 8));
        list.Add(Rect(2, 2, 6, 6, Red), new Material(), Identity);
        var shot = DrawFrame(backend, list);

        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                // Centres lie at half units: 2.5 to 5.5 fall inside the rectangle from 2 to 6,
                // while 1.5 and 6.5 fall outside, which leaves a 4x4 block of red.
                bool inside = x is >= 2 and < 6 && y is >= 2 and < 6;
                Assert.True((inside ? Red : Black) == shot.GetPixel32(x, y), $"pixel ({x}, {y}) is {shot.GetPixel32(x, y)}");
            }
    }

    [Fact]
    public void HalfAlphaBlendsOnceEvenOnTheSharedDiagonal()
    {
        using var backend = Backend();
        var list = new DrawList(Camera2D.Design(8, 8)) { ClearColor = Color.White };
        // The two triangles of the rectangle meet on the line x = y, which runs through pixel
        // centres. Each of those pixels must belong to one triangle only; blended twice, its green
        // would drop from 127 to about 63.
        list.Add(Rect(0, 0, 8, 8, new Color32(255, 0, 0, 128)), new Material(), Identity);
        var shot = DrawFrame(backend, list);

        // 128/255 of red over white: green and blue keep 1 - 0.502 of 255.
        var expected = new Color32(255, 127, 127, 255);
        Assert.All(shot.GetPixels32(), p => Assert.Equal(expected, p));
    }

    [Fact]
    public void ClipRectangleLimitsDrawing()
    {
        using var backend = Backend();
        var list = new DrawList(Camera2D.Design(8, 8));
        // Columns 1 to 3 remain, because the centre of column 4 is at 4.5, past the edge at 4.4.
        // Rows start at 2, so row 1 stays black.
        list.Add(Rect(0, 0, 8, 8, Red), new Material(), Identity, new ClipRect(1, 2, 4.4f, 8));
        var shot = DrawFrame(backend, list);

        Assert.Equal(Black, shot.GetPixel32(0, 4));
        Assert.Equal(Red, shot.GetPixel32(1, 2));
        Assert.Equal(Red, shot.GetPixel32(3, 7));
        Assert.Equal(Black, shot.GetPixel32(4, 4));
        Assert.Equal(Black, shot.GetPixel32(2, 1));
    }

    [Fact]
    public void TextureIsSampledBottomUpAndTintedByVertexColour()
    {
        using var backend = Backend();
        var tex = Texture.Create(2, 2);
        tex.Filter = TextureFilter.Point;
        tex.SetPixel32(0, 0, Red);
        tex.SetPixel32(1, 0, Blue);
        tex.SetPixel32(0, 1, Color32.White);
        tex.SetPixel32(1, 1, new Color32(0, 255, 0, 255));
        var list = new DrawList(Camera2D.Design(8, 8));
        list.Add(Rect(0, 0, 8, 8, new Color32(255, 255, 255, 255)), new Material { MainTexture = tex }, Identity);
        // Sort order 1 puts this smaller copy on top of the lower left quarter, so pixel (1, 1)
        // shows its tinted red texel: 255 * 128 / 255 = 128. The other three pixels checked lie
        // outside it and show the untinted copy.
        list.Add(Rect(0, 0, 4, 4, new Color32(128, 255, 255, 255)), new Material { MainTexture = tex }, Identity, sortOrder: 1);
        var shot = DrawFrame(backend, list);

        Assert.Equal(new Color32(128, 0, 0, 255), shot.GetPixel32(1, 1));   // red texel tinted to half
        Assert.Equal(Blue, shot.GetPixel32(6, 1));
        Assert.Equal(Color32.White, shot.GetPixel32(1, 6));
        Assert.Equal(new Color32(0, 255, 0, 255), shot.GetPixel32(6, 6));
    }

    [Fact]
    public void TextShaderTakesOnlyCoverageFromTheTexture()
    {
        using var backend = Backend();
        // The texel is black but opaque. Multiplying its colour in would give black, so a blue
        // result shows that the shader used only its alpha.
        var atlas = Texture.Create(1, 1, new Color32(0, 0, 0, 255));
        var list = new DrawList(Camera2D.Design(8, 8));
        list.Add(Rect(0, 0, 8, 8, Blue), new Material(Shader.Find("Text")) { MainTexture = atlas }, Identity);
        Assert.Equal(Blue, DrawFrame(backend, list).GetPixel32(3, 3));
    }

    [Fact]
    public void RenderTargetIsReadBackAndDrawnAsATexture()
    {
        using var backend = Backend();
        using var target = new RenderTarget(4, 4, "rt");
        var rtList = new DrawList(Camera2D.Design(4, 4), target) { ClearColor = Color.Clear };
        rtList.Add(Rect(0, 0, 2, 4, Red), new Material(), Identity);
        // A list with a render target is accepted here without BeginDraw, unlike one for the
        // screen.
        backend.Render(rtList);

        var read = backend.ReadPixels(target);
        // Red fills columns 0 and 1 of the 4x4 target, so column 1 is red and column 2 keeps the
        // clear colour.
        Assert.Equal(Red, read.GetPixel32(1, 3));
        Assert.Equal(Color32.Clear, read.GetPixel32(2, 0));

        // Point filtering keeps the edge between red and transparent hard when the 4x4 target is
        // stretched to 8x8: columns 0 to 3 are red and 4 to 7 transparent.
        target.Texture.Filter = TextureFilter.Point;
        var screen = new DrawList(Camera2D.Design(8, 8)) { ClearColor = Color.Blue };
        screen.Add(Rect(0, 0, 8, 8), new Material { MainTexture = target.Texture }, Identity);
        var shot = DrawFrame(backend, screen);
        Assert.Equal(Red, shot.GetPixel32(0, 0));
        Assert.Equal(Blue, shot.GetPixel32(7, 7));      // transparent target pixels show the blue below
    }

    [Fact]
    public void DesignIsLetterboxedIntoAWiderScreen()
    {
        // The scale is the smaller of 16 / 8 and 8 / 8, so 1. The 8 spare columns are split into
        // black bars of 4 on each side, leaving the design in columns 4 to 11.
        using var backend = Backend(16, 8);
        var list = new DrawList(Camera2D.Design(8, 8));
        list.Add(Rect(0, 0, 8, 8, Red), new Material(), Identity);
        var shot = DrawFrame(backend, list);
        Assert.Equal(Black, shot.GetPixel32(3, 4));
        Assert.Equal(Red, shot.GetPixel32(4, 4));
        Assert.Equal(Red, shot.GetPixel32(11, 4));
        Assert.Equal(Black, shot.GetPixel32(12, 4));
    }

    [Fact]
    public void ScreenshotFileHoldsTheCapturedFrame()
    {
        using var folder = new TempFolder();
        using var backend = Backend();
        var list = new DrawList(Camera2D.Design(8, 8));
        list.Add(Rect(0, 0, 4, 8, Red), new Material(), Identity);
        var shot = DrawFrame(backend, list);

        var path = folder.File("shots/frame.png");
        backend.SaveScreenshot(path);
        // PNG is lossless, so the file must match the captured frame exactly.
        Assert.Equal(shot.GetPixels32(), Texture.LoadImage(File.ReadAllBytes(path)).GetPixels32());
    }

    [Fact]
    public void ScreenDrawingOutsideAFrameIsRefused()
    {
        using var backend = Backend();
        var e = Assert.Throws<InvalidOperationException>(() => backend.Render(new DrawList(Camera2D.Design(8, 8))));
        Assert.Contains("outside BeginDraw", e.Message);
    }

    [Fact]
    public void HeadlessKeepsClipboardAndQueuedInput()
    {
        using var backend = Backend();
        backend.SetClipboardText("copied");
        Assert.Equal("copied", backend.GetClipboardText());

        var input = new InputState();
        // Text left in the state from before must be gone after polling: the expected result is
        // "hi", not "stalehi".
        input.TextInput.Append("stale");
        backend.QueueInput(i => { i.PointerPosition = new Vector2(3, 4); i.TextInput.Append("hi"); });
        backend.PollInput(input);
        Assert.Equal(new Vector2(3, 4), input.PointerPosition);
        Assert.Equal("hi", input.TextInput.ToString());
        Assert.Equal(new ScreenInfo(8, 8, 96, 8, 8), backend.Screen);
    }
}
