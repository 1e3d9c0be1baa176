using ZXing;
using ZXing.Common;
using ZXing.QrCode;
using ZXing.QrCode.Internal;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>
    /// Encodes RGBA pixels (row 0 at the top) as a picture file: JPEG when <c>jpeg</c> is true,
    /// otherwise PNG. Wired to the engine's picture encoder; until then nothing is saved.
    /// </summary>
    internal static Func<byte[], int, int, bool, byte[]?>? s_PictureEncoder;

    /// <summary>QR-code pixels of exactly the given size: black modules on white, RGBA, row 0 at the top (character set UTF-8, margin 1).</summary>
    public static byte[] Encode(string content, int width, int height)
    {
        var grid = EncodeMatrix(content, width, height, ErrorCorrectionLevel.L);
        // The encoder grows the code when the size is too small for the content; a texture of the
        // requested size could not hold it.
        if (grid.GetLength(0) != width || grid.GetLength(1) != height)
            throw new ArgumentException(string.Format("QR code of '{0}' needs {1}x{2} pixels, {3}x{4} given.",
                content, grid.GetLength(0), grid.GetLength(1), width, height));
        return ToPixels(grid);
    }

    /// <summary>The QR-code module grid of the content at the given size (true = black).</summary>
    internal static bool[,] EncodeMatrix(string content, int width, int height, ErrorCorrectionLevel level)
    {
        var hints = new Dictionary<EncodeHintType, object>
        {
            [EncodeHintType.CHARACTER_SET] = "UTF-8",
            [EncodeHintType.MARGIN] = 1,
            [EncodeHintType.ERROR_CORRECTION] = level,
        };
        BitMatrix matrix = new QRCodeWriter().encode(content, BarcodeFormat.QR_CODE, width, height, hints);
        var grid = new bool[matrix.Width, matrix.Height];
        for (var y = 0; y < matrix.Height; y++)
            for (var x = 0; x < matrix.Width; x++)
                grid[x, y] = matrix[x, y];
        return grid;
    }

    /// <summary>
    /// QR-code pixels with error-correction level H and their size (at least the requested one);
    /// when an icon is given (RGBA, <paramref name="iconWidth"/> × <paramref name="iconHeight"/>),
    /// it covers the centre of the code.
    /// </summary>
    internal static (byte[] Pixels, int Width, int Height) GenQRCodePixels(string content, int width, int height, byte[]? icon, int iconWidth, int iconHeight)
    {
        var grid = EncodeMatrix(content, width, height, ErrorCorrectionLevel.H);
        int w = grid.GetLength(0), h = grid.GetLength(1);
        Log.D("w={0},h={1}", w, h);
        var pixels = ToPixels(grid);
        if (icon is null) return (pixels, w, h);

        int left = (w - iconWidth) / 2, top = (h - iconHeight) / 2;
        for (var y = 0; y < iconHeight; y++)
            for (var x = 0; x < iconWidth; x++)
            {
                int px = left + x, py = top + y;
                if (px < 0 || py < 0 || px >= w || py >= h) continue;
                Buffer.BlockCopy(icon, (y * iconWidth + x) * 4, pixels, (py * w + px) * 4, 4);
            }
        return (pixels, w, h);
    }

    /// <summary>
    /// A copy of the base pixels with every code pixel of alpha ≥ 0.5 drawn at
    /// offset + anchor × (base size − code size) + pixel position.
    /// </summary>
    internal static byte[] MixQRCodePixels(byte[] basePixels, int baseWidth, int baseHeight, byte[] codePixels, int codeWidth, int codeHeight,
        float anchorX, float anchorY, int offsetX, int offsetY)
    {
        var result = (byte[])basePixels.Clone();
        var startX = offsetX + (int)(anchorX * (baseWidth - codeWidth));
        var startY = offsetY + (int)(anchorY * (baseHeight - codeHeight));
        for (var y = 0; y < codeHeight; y++)
            for (var x = 0; x < codeWidth; x++)
            {
                var source = (y * codeWidth + x) * 4;
                if (codePixels[source + 3] < 128) continue;
                int bx = startX + x, by = startY + y;
                if (bx < 0 || by < 0 || bx >= baseWidth || by >= baseHeight) continue;
                Buffer.BlockCopy(codePixels, source, result, (by * baseWidth + bx) * 4, 4);
            }
        return result;
    }

    /// <summary>Saves RGBA pixels as JPEG (".jpg") or PNG; an existing file is replaced; errors are logged.</summary>
    internal static void SavePixels(string path, byte[] pixels, int width, int height)
    {
        var jpeg = string.Equals(System.IO.Path.GetExtension(path).ToLowerInvariant(), ".jpg", StringComparison.Ordinal);
        var bytes = s_PictureEncoder?.Invoke(pixels, width, height, jpeg);
        if (bytes is null || bytes.Length == 0) return;
        try
        {
            if (File.Exists(path)) File.Delete(path);
            File.WriteAllBytes(path, bytes);
        }
        catch (IOException e)
        {
            Log.E("Texture save error: " + e.Message);
        }
    }

    private static byte[] ToPixels(bool[,] grid)
    {
        int w = grid.GetLength(0), h = grid.GetLength(1);
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                var v = grid[x, y] ? (byte)0 : (byte)255;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        return pixels;
    }
}
