/*
 * Tests saving textures, drawing QR codes and merging images, with row order as the recurring
 * concern: textures count rows from the bottom, while image files and QR matrices count from the
 * top. TwoTone supplies a picture whose halves reveal a flip, and Decode passes a texture through
 * TopDownBytes to an independent QR reader. A code therefore has to be readable by a real decoder
 * as well as match the expected pixels.
 */
using System.Runtime.InteropServices;
using OrrinEngine;
using OrrinFramework;
using OrrinTests;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;
using ZXing.QrCode.Internal;

namespace OrrinRuntime.Tests.Core;

public class UtilityPictureTests
{
    private static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255);

    // Bottom half red, top half blue: a flipped file shows at once.
    private static Texture TwoTone(int size = 16)
    {
        var t = Texture.Create(size, size, Red);
        for (var y = size / 2; y < size; y++)
            for (var x = 0; x < size; x++) t.SetPixel32(x, y, Blue);
        return t;
    }

    private static byte[] TopDownBytes(Texture t)
    {
        var bytes = new byte[t.Width * t.Height * 4];
        // A view over the same memory, so copying pixels into rows fills bytes. It relies on
        // Color32 being four bytes in R, G, B, A order, as the decoder's RGBA32 format expects.
        var rows = MemoryMarshal.Cast<byte, Color32>(bytes.AsSpan());
        var pixels = t.GetPixels32();
        // Output row 0 takes texture row Height - 1, the top one, and the last output row takes
        // texture row 0.
        for (var y = 0; y < t.Height; y++) pixels.AsSpan((t.Height - 1 - y) * t.Width, t.Width).CopyTo(rows.Slice(y * t.Width, t.Width));
        return bytes;
    }

    private static string? Decode(Texture t)
    {
        var source = new RGBLuminanceSource(TopDownBytes(t), t.Width, t.Height, RGBLuminanceSource.BitmapFormat.RGBA32);
        return new QRCodeReader().decode(new BinaryBitmap(new HybridBinarizer(source)))?.Text;
    }

    /// <summary>
    /// Only the .jpg extension, in either case, selects JPEG; everything else, including .jpeg and
    /// no extension, is written as PNG.
    /// </summary>
    [Theory]
    [InlineData("shot.jpg", true)]
    [InlineData("shot.JPG", true)]
    [InlineData("shot.jpeg", false)]
    [InlineData("shot.png", false)]
    [InlineData("shot", false)]
    public void SaveTextureWritesJpegOnlyForJpgAndKeepsTheRowsUpright(string name, bool jpeg)
    {
        using var temp = new TempFolder();
        var path = temp.File(name);
        // Leaves a file in the way, to show that saving overwrites it.
        File.WriteAllText(path, "old");
        Utility.SaveTexture(path, TwoTone());

        var bytes = File.ReadAllBytes(path);
        // JPEG data starts with FF D8 and PNG data with 89 'P', so the format is judged by content
        // and not by name.
        Assert.Equal(jpeg, bytes[0] == 0xFF && bytes[1] == 0xD8);
        Assert.Equal(!jpeg, bytes[0] == 0x89 && bytes[1] == (byte)'P');
        var back = Texture.LoadImage(bytes, path);
        Assert.Equal((16, 16), (back.Width, back.Height));
        var top = back.GetPixel32(8, 13);
        var bottom = back.GetPixel32(8, 2);
        // JPEG is lossy, so colours are tested with a margin at points away from the border
        // between the halves; only PNG is compared exactly.
        Assert.True(top.B > 200 && top.R < 60, $"top {top}");
        Assert.True(bottom.R > 200 && bottom.B < 60, $"bottom {bottom}");
        if (!jpeg) Assert.Equal(TwoTone().GetPixels32(), back.GetPixels32());
    }

    [Fact]
    public void SaveFailuresAreLoggedAndNameOutsideTheDataFolderIsRefused()
    {
        var errors = new List<string>();
        var session = TestSession.Own();
        // The log event is shared by the process, so entries from other sessions are filtered out.
        // The lock covers messages that arrive on other threads.
        void Listen(LogLevel level, string message, string _) { if (level == LogLevel.Error && TestSession.IsIn(session)) lock (errors) errors.Add(message); }
        EngineLog.EntryWritten += Listen;
        using var temp = new TempFolder();
        var escape = "../qr-" + Guid.NewGuid().ToString("N") + ".png";
        try
        {
            // The parent folder does not exist, so the write fails; the error has to reach the log
            // and not the caller.
            Utility.SaveTexture(temp.File(Path.Combine("missing", "a.png")), TwoTone());
            Utility.SaveQRCode(escape, TwoTone());
        }
        finally { EngineLog.EntryWritten -= Listen; }

        lock (errors) Assert.Equal(2, errors.Count(e => e.StartsWith("Texture save error: ", StringComparison.Ordinal)));
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(AppFolders.PersistentData, escape))));
    }

    [Fact]
    public void QrTexturesAreUprightAndDecodable()
    {
        const string content = "https://example.invalid/invite?id=42";
        var plain = Utility.GenQRCode(content, 200, 200);
        Assert.Equal(content, Decode(plain));

        // Texture row y holds matrix row (height - 1 - y): the finder patterns stay at the top.
        var grid = Utility.EncodeMatrix(content, 200, 200, ErrorCorrectionLevel.L);
        // Samples every seventh pixel in both directions, which keeps the comparison quick while
        // still covering the whole picture.
        for (var y = 0; y < 200; y += 7)
            for (var x = 0; x < 200; x += 7)
                Assert.Equal(grid[x, 199 - y] ? Color32.Black : Color32.White, plain.GetPixel32(x, y));
    }

    [Fact]
    public void QrIconSitsUprightInTheCentreAndTheCodeStillDecodes()
    {
        const string content = "https://example.invalid/invite?id=42";
        var icon = TwoTone(30);
        var code = Utility.GenQRCode(content, icon, 200, 200);
        Assert.Equal((200, 200), (code.Width, code.Height));
        // The 30-pixel icon starts at (200 - 30) / 2 = 85 and ends at 114. Row 99 is icon row 14,
        // the last red one, and column 84 lies just outside.
        Assert.Equal(Red, code.GetPixel32(85, 85));       // icon's bottom-left corner
        Assert.Equal(Red, code.GetPixel32(85, 99));       // icon's lower half
        Assert.Equal(Blue, code.GetPixel32(85, 114));     // icon's top row
        Assert.NotEqual(Red, code.GetPixel32(84, 85));
        Assert.Equal(content, Decode(code));
        // A null icon gives a plain code instead of failing.
        Assert.Equal(content, Decode(Utility.GenQRCode(content, null, 200, 200)));
    }

    /// <summary>
    /// The anchor scales the free space and the offset is added. With a 4 x 4 base and a 2 x 1 mark
    /// the free space is 2 by 3, so anchor (1, 1) gives (2, 3), and anchor 0.5 across gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0, 0, 2, 3)]     // top right
    [InlineData(0f, 0f, 1, 0, 1, 0)]     // bottom, one pixel in
    [InlineData(0.5f, 0f, 0, 2, 1, 2)]
    public void MixDrawsOpaqueCodePixelsAtTheAnchoredPlace(float ax, float ay, int ox, int oy, int x, int y)
    {
        var baseTexture = Texture.Create(4, 4, Blue);
        var mark = Texture.Create(2, 1);
        mark.SetPixel32(0, 0, Red);
        mark.SetPixel32(1, 0, new Color32(9, 9, 9, 127));   // below half alpha: not drawn

        var mixed = Utility.MixQRCode(baseTexture, mark, ax, ay, ox, oy);
        Assert.Equal(Red, mixed.GetPixel32(x, y));
        Assert.Equal(Blue, mixed.GetPixel32(x + 1, y));
        // Of 16 pixels only the opaque one changed. The loop after this shows that the base
        // texture itself was not drawn on.
        Assert.Equal(15, mixed.GetPixels32().Count(p => p == Blue));
        Assert.All(baseTexture.GetPixels32(), p => Assert.Equal(Blue, p));
    }

    [Fact]
    public void ToTexture2DIsAnIndependentCopy()
    {
        var source = TwoTone(4);
        var copy = Utility.ToTexture2D(source);
        Assert.NotSame(source, copy);
        Assert.Equal(source.GetPixels32(), copy.GetPixels32());
        copy.SetPixel32(0, 0, Color32.Black);
        Assert.Equal(Red, source.GetPixel32(0, 0));
    }
}
