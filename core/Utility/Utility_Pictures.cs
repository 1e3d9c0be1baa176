using System.Runtime.InteropServices;
using OrrinEngine;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;
using ZXing.QrCode.Internal;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>Saves the texture as JPEG when the lowercase extension of <paramref name="path"/> is ".jpg", otherwise as PNG, replacing an existing file.</summary>
    public static void SaveTexture(string path, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(texture);
        var jpeg = string.Equals(System.IO.Path.GetExtension(path).ToLowerInvariant(), ".jpg", StringComparison.Ordinal);
        var bytes = jpeg ? texture.EncodeToJpeg() : texture.EncodeToPng();
        if (bytes.Length == 0) return;
        try
        {
            if (File.Exists(path)) File.Delete(path);
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E("Texture save error: " + e.Message);
        }
    }

    /// <summary>Saves the texture under the persistent data folder; a name leading outside that folder is refused and logged.</summary>
    public static void SaveQRCode(string filename, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(filename);
        var root = System.IO.Path.GetFullPath(AppFolders.PersistentData);
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, filename));
        // The name comes from the scripts: it may name a file of the data folder, never one elsewhere.
        if (!path.StartsWith(System.IO.Path.TrimEndingDirectorySeparator(root) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.E("Texture save error: '" + filename + "' is outside the data folder");
            return;
        }
        SaveTexture(path, texture);
    }

    /// <summary>QR-code pixels of exactly the given size (character set UTF-8, margin 1): black modules on white, bottom row first as textures keep them.</summary>
    public static Color32[] Encode(string content, int width, int height)
    {
        var grid = EncodeMatrix(content, width, height, ErrorCorrectionLevel.L);
        // The encoder grows the code when the size is too small for the content; a texture of the
        // requested size could not hold it.
        if (grid.GetLength(0) != width || grid.GetLength(1) != height)
            throw new ArgumentException(string.Format("QR code of '{0}' needs {1}x{2} pixels, {3}x{4} given.",
                content, grid.GetLength(0), grid.GetLength(1), width, height));
        return ToTexture(ToPixels(grid), width, height).GetPixels32();
    }

    /// <summary>A new texture of the given size holding the QR code of the content.</summary>
    public static Texture GenQRCode(string content, int width, int height)
    {
        var texture = Texture.Create(width, height);
        texture.SetPixels32(Encode(content, width, height));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A new texture with the QR code of the content (error-correction level H), at least the given size; when an icon is
    /// given, its pixels cover the centre of the code.
    /// </summary>
    public static Texture GenQRCode(string content, Texture? icon, int width, int height)
    {
        var (pixels, w, h) = icon is null
            ? GenQRCodePixels(content, width, height, null, 0, 0)
            : GenQRCodePixels(content, width, height, TopDownBytes(icon), icon.Width, icon.Height);
        return ToTexture(pixels, w, h);
    }

    /// <summary>
    /// A copy of the base texture on which every pixel of the code texture with alpha ≥ 0.5 is drawn at
    /// offset + anchor × (base size − code size) + pixel position, in texture coordinates (origin bottom-left).
    /// </summary>
    public static Texture MixQRCode(Texture tex_base, Texture tex_code, float anchor_x, float anchor_y, int offset_x, int offset_y)
    {
        ArgumentNullException.ThrowIfNull(tex_base);
        ArgumentNullException.ThrowIfNull(tex_code);
        // Both are passed bottom row first, so the anchor and offsets stay in texture coordinates.
        var mixed = MixQRCodePixels(
            MemoryMarshal.AsBytes(tex_base.GetPixels32().AsSpan()).ToArray(), tex_base.Width, tex_base.Height,
            MemoryMarshal.AsBytes(tex_code.GetPixels32().AsSpan()).ToArray(), tex_code.Width, tex_code.Height,
            anchor_x, anchor_y, offset_x, offset_y);
        var result = Texture.Create(tex_base.Width, tex_base.Height);
        result.SetPixels32(MemoryMarshal.Cast<byte, Color32>(mixed.AsSpan()).ToArray());
        result.Apply();
        return result;
    }

    /// <summary>A new readable RGBA texture of the same size with the texture's current pixels.</summary>
    public static Texture ToTexture2D(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return texture.CopyReadable();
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

    // The pixel helpers work on RGBA rows, row 0 at the top; textures keep row 0 at the bottom.
    private static byte[] TopDownBytes(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        var source = texture.GetPixels32();
        var bytes = new byte[w * h * 4];
        var rows = MemoryMarshal.Cast<byte, Color32>(bytes.AsSpan());
        for (var y = 0; y < h; y++) source.AsSpan((h - 1 - y) * w, w).CopyTo(rows.Slice(y * w, w));
        return bytes;
    }

    private static Texture ToTexture(byte[] topDown, int width, int height)
    {
        var rows = MemoryMarshal.Cast<byte, Color32>(topDown.AsSpan());
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++) rows.Slice((height - 1 - y) * width, width).CopyTo(pixels.AsSpan(y * width, width));
        var texture = Texture.Create(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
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
