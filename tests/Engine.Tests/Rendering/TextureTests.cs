/*
 * Checks the CPU side of Texture: pixel addressing, the alpha-only format, PNG and JPEG encoding
 * and loading, sampling, colour conversion, versioning, disposal and readable copies. Most tests
 * write known pixels, pass them through one operation and compare what comes back, often using
 * Checker for a picture in which moved or swapped pixels are noticed. Rows run bottom-up in memory
 * but top-down in image files, a difference several tests guard. Only the render target test needs
 * an engine, because there the pixels come from a backend.
 */
using System.Numerics;

namespace OrrinEngine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// Red follows the column, green the row, and alpha varies below 255, so flips, swapped axes
    /// and lost alpha all show. Column and row must stay at 6 or less, since 7 * 40 = 280 would
    /// wrap in a byte.
    /// </summary>
    private static Texture Checker(int w, int h)
    {
        var t = Texture.Create(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel32(x, y, new Color32((byte)(x * 40), (byte)(y * 40), (byte)((x + y) % 2 * 255), (byte)(100 + x + y)));
        return t;
    }

    [Fact]
    public void PixelsAreBottomUpAndBlocksAddressTheSameRows()
    {
        var t = Checker(3, 2);
        var all = t.GetPixels32();
        Assert.Equal(t.GetPixel32(2, 0), all[2]);       // bottom row first
        // The index is y * width + x, so (0, 1) in a texture 3 wide is entry 3.
        Assert.Equal(t.GetPixel32(0, 1), all[3]);

        var block = t.GetPixels(1, 1, 2, 1);
        Assert.Equal((Color)t.GetPixel32(1, 1), block[0]);
        t.SetPixels(0, 0, 2, 1, [Color.Red, Color.Blue]);
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), t.GetPixel32(1, 0));
    }

    [Fact]
    public void AnAlphaTextureKeepsAlphaAloneAndReadsAsWhite()
    {
        var t = Texture.CreateAlpha(3, 2);
        // One byte per pixel gives 3 * 2 = 6. There are no colour pixels to hand out, so Pixels
        // throws.
        Assert.Equal((TextureFormat.Alpha8, 6), (t.Format, t.AlphaPixels!.Length));
        Assert.Throws<InvalidOperationException>(() => t.Pixels);
        t.SetPixel32(1, 0, new Color32(10, 20, 30, 200));
        t.SetPixels(0, 1, 1, 1, [new Color(0, 0, 0, 0.5f)]);

        Assert.Equal(new Color32(255, 255, 255, 200), t.GetPixel32(1, 0));
        // Entry 3 is pixel (0, 1); its alpha of 0.5 is 127.5 in bytes and rounds up to 128.
        Assert.Equal(new Color32(255, 255, 255, 128), t.GetPixels32()[3]);
        // A pixel that was not written has alpha 0 yet still reads as white.
        Assert.Equal(new Color32(255, 255, 255, 0), t.GetPixel32(2, 1));
        t.Filter = TextureFilter.Point;
        // u 0.5 * 3 = 1.5 falls in column 1 and v 0.25 * 2 = 0.5 in row 0, the pixel set to alpha
        // 200.
        Assert.Equal((Color)new Color32(255, 255, 255, 200), t.Sample(new Vector2(0.5f, 0.25f)));

        var copy = t.Copy();
        Assert.Equal(TextureFormat.Alpha8, copy.Format);
        Assert.Equal(t.GetPixels32(), copy.GetPixels32());
        Assert.Equal(t.GetPixels32(), Texture.LoadImage(t.EncodeToPng(), "alpha").GetPixels32());
    }

    /// <summary>
    /// The cases sit just past the edges of a 3x2 texture: one left of column 0, the first column
    /// beyond the width and the first row beyond the height.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void PixelOutsideTheTextureIsRefused(int x, int y)
    {
        var t = Texture.Create(3, 2);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(x, y));
        Assert.Contains($"({x}, {y})", e.Message);
    }

    [Fact]
    public void ApplyBumpsTheVersionAndDisposeTellsBackends()
    {
        var t = Texture.Create(1, 1);
        int before = t.Version;
        t.Apply();
        Assert.Equal(before + 1, t.Version);

        long released = 0;
        // Released is a static event that other textures can raise as well, so the handler reacts
        // to this id only. It is removed in the finally block, or it would outlive the test.
        void OnReleased(long id) { if (id == t.Id) released = id; }
        Texture.Released += OnReleased;
        // The second Dispose checks that repeating the call does not throw.
        try { t.Dispose(); t.Dispose(); }
        finally { Texture.Released -= OnReleased; }
        Assert.Equal(t.Id, released);
        Assert.True(t.IsDisposed);
    }

    [Fact]
    public void PngRoundTripIsExactAndKeepsRowOrder()
    {
        var t = Checker(5, 4);
        var back = Texture.LoadImage(t.EncodeToPng(), "round trip");
        Assert.Equal((5, 4), (back.Width, back.Height));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
    }

    [Fact]
    public void PngFileIsTopDownAsViewersExpect()
    {
        var t = Texture.Create(1, 2);
        t.SetPixel32(0, 1, new Color32(255, 0, 0, 255)); // top row red
        var png = t.EncodeToPng();
        // A separate decoder is used on purpose: if encoding and LoadImage both left out the row
        // flip, the round trip would still match.
        var decoded = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(255, decoded.Data[0]); // first row in the file is the top row
    }

    [Fact]
    public void JpegRoundTripIsCloseOnFlatColour()
    {
        // JPEG quantizes DCT coefficients and subsamples chroma, so values come back only approximately;
        // flat 8x8-aligned blocks at high quality stay within a few levels. Alpha is dropped (reads back opaque).
        var t = Texture.Create(16, 16, new Color32(200, 100, 50, 255));
        for (int y = 8; y < 16; y++)
            for (int x = 0; x < 16; x++)
                t.SetPixel32(x, y, new Color32(20, 180, 220, 255));
        var back = Texture.LoadImage(t.EncodeToJpeg(95), "jpeg");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                Color32 a = t.GetPixel32(x, y), b = back.GetPixel32(x, y);
                // The largest difference among red, green and blue decides; alpha is checked on
                // its own below.
                int worst = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                Assert.True(worst <= 12, $"pixel ({x}, {y}) {a} came back {b}");
                Assert.Equal(255, b.A);
            }
    }

    /// <summary>
    /// The first two inputs have no known signature and are turned down as such. The last two begin
    /// like a PNG and a JPEG but break off, so they fail later with the other message, and both
    /// kinds must surface as InvalidDataException.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "not a PNG or JPEG")]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, "not a PNG or JPEG")]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 0 }, "Cannot load image from icon.png")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0 }, "Cannot load image from icon.png")]
    public void BadImageDataFailsNamingTheSource(byte[] data, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => Texture.LoadImage(data, "icon.png"));
        Assert.Contains(expected, e.Message);
        Assert.Contains("icon.png", e.Message);
    }

    [Fact]
    public void JpegQualityOutOfRangeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Texture.Create(1, 1).EncodeToJpeg(0));

    /// <summary>
    /// The texture is a black texel beside a red one, with centres at u 0.25 and 0.75. Clamping 1.5
    /// stays on the red texel, while repeating turns 1.1 into 0.1, which is black. Bilinear at 0.5
    /// is halfway between the centres and gives 0.5; at 0.25 it lies on the black centre and gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(TextureFilter.Point, TextureWrap.Clamp, 0.1f, 0.1f, 0)]
    [InlineData(TextureFilter.Point, TextureWrap.Clamp, 1.5f, 0.1f, 1)]
    [InlineData(TextureFilter.Point, TextureWrap.Repeat, 1.1f, 0.1f, 0)]
    [InlineData(TextureFilter.Bilinear, TextureWrap.Clamp, 0.5f, 0.5f, 0.5f)]
    [InlineData(TextureFilter.Bilinear, TextureWrap.Clamp, 0.25f, 0.5f, 0f)]
    public void SamplingFollowsFilterAndWrap(TextureFilter filter, TextureWrap wrap, float u, float v, float expectedRed)
    {
        var t = Texture.Create(2, 1);
        t.SetPixel(0, 0, Color.Black);
        t.SetPixel(1, 0, Color.Red);
        t.Filter = filter;
        t.Wrap = wrap;
        Assert.Equal(expectedRed, t.Sample(new(u, v)).R, 3);
    }

    [Fact]
    public void ColourConversionsRoundAndClamp()
    {
        // Values outside 0 to 1 are clamped, the rest rounded: 0.5 * 255 = 127.5 becomes 128 and
        // 0.25 * 255 = 63.75 becomes 64.
        Assert.Equal(new Color32(255, 0, 128, 64), new Color(1.5f, -1f, 0.5f, 0.25f).ToColor32());
        Color32 c = new(10, 20, 30, 40);
        Assert.Equal(c, ((Color)c).ToColor32());
    }

    [Fact]
    public void ReadableCopyOfARenderTargetTakesTheBackendsPicture()
    {
        using var t = new TestEngine();    // its backend reads every target back as transparent black
        using var target = new RenderTarget(2, 2, "rt");
        target.Texture.SetPixel32(0, 0, Color32.White);   // a stale CPU copy
        var copy = target.Texture.CopyReadable();
        Assert.NotSame(target.Texture, copy);
        // White here would mean that the copy was taken from the CPU pixels instead of the
        // backend.
        Assert.Equal(Color32.Clear, copy.GetPixel32(0, 0));

        var plain = Checker(3, 2);
        var plainCopy = plain.CopyReadable();
        Assert.Equal(plain.GetPixels32(), plainCopy.GetPixels32());
        plainCopy.SetPixel32(0, 0, Color32.Black);
        // Writing to the copy must leave the source alone. Checker's pixel at (0, 0) is black with
        // alpha 100, so alpha alone tells it from Color32.Black.
        Assert.NotEqual(Color32.Black, plain.GetPixel32(0, 0));
    }
}
