using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using HarfBuzzSharp;
using StbImageSharp;
using StbImageWriteSharp;

namespace OrrinContentTool;

/// <summary>
/// Writes the emoji atlas picture and its table from a colour emoji font whose glyphs are PNG bitmaps (CBDT/CBLC):
/// HarfBuzz hands out each glyph's PNG, which is decoded, scaled into a square cell and packed row by row.
/// </summary>
internal static partial class EmojiAtlasWriter
{
    /// <summary>The file names written into the output folder.</summary>
    public const string PictureName = "emoji.png", TableName = "emoji.txt";

    /// <summary>The emoji of the atlas, in tag order: tag "[n]" is entry n − 1.</summary>
    public static readonly int[] CodePoints =
    [
        0x1F600, 0x1F603, 0x1F604, 0x1F601, 0x1F606, 0x1F605, 0x1F602, 0x1F923,
        0x1F60A, 0x1F607, 0x1F642, 0x1F643, 0x1F609, 0x1F60C, 0x1F60D, 0x1F970,
        0x1F618, 0x1F60B, 0x1F61B, 0x1F61C, 0x1F92A, 0x1F60E, 0x1F929, 0x1F973,
        0x1F60F, 0x1F612, 0x1F61E, 0x1F614, 0x1F622, 0x1F62D, 0x1F624, 0x1F620,
        0x1F621, 0x1F92F, 0x1F633, 0x1F631, 0x1F914, 0x1F917, 0x1F44D, 0x1F44F,
        0x1F44B, 0x1F64F, 0x1F525, 0x1F389, 0x1F4AF, 0x2B50, 0x1F381, 0x1F4B0,
    ];

    /// <summary>Renders <see cref="CodePoints"/> from <paramref name="fontPath"/> into <paramref name="outDir"/>; answers whether a file changed.</summary>
    public static bool Write(string fontPath, string outDir, int cell = 64)
    {
        if (!File.Exists(fontPath)) throw new IOException($"emoji font not found: {fontPath} (Debian package fonts-noto-color-emoji)");
        int columns = 8;
        int side = cell * columns;
        if (CodePoints.Length > columns * columns) throw new InvalidOperationException("too many emoji for one square atlas");
        var atlas = new byte[side * side * 4];
        var table = new StringBuilder("key\ttag\tcode\tx\ty\tsize\n");
        using (var blob = Blob.FromFile(fontPath))
        using (var face = new Face(blob, 0))
        using (var font = new Font(face))
        {
            for (int n = 0; n < CodePoints.Length; n++)
            {
                int code = CodePoints[n];
                if (!font.TryGetGlyph((uint)code, out uint glyph)) throw new IOException($"{fontPath}: no glyph for U+{code:X4}");
                var png = GlyphPng(font, glyph) ?? throw new IOException($"{fontPath}: no colour bitmap for U+{code:X4}");
                var image = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                int column = n % columns, row = n / columns;
                Blit(image, atlas, side, column * cell, row * cell, cell);
                // Cells in texture coordinates with y up: row 0 is at the top of the picture.
                float x = column * cell / (float)side, y = (side - (row + 1) * cell) / (float)side, size = cell / (float)side;
                table.Append(CultureInfo.InvariantCulture, $"{n + 1}\t[{n + 1}]\t{code:X4}\t{x:R}\t{y:R}\t{size:R}\n");
            }
        }
        Directory.CreateDirectory(outDir);
        using var encoded = new MemoryStream();
        new ImageWriter().WritePng(atlas, side, side, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, encoded);
        var stamp = File.GetLastWriteTimeUtc(fontPath);
        bool changed = WriteIfChanged(Path.Combine(outDir, PictureName), encoded.ToArray(), stamp);
        changed |= WriteIfChanged(Path.Combine(outDir, TableName), Encoding.UTF8.GetBytes(table.ToString()), stamp);
        return changed;
    }

    // Unchanged output is left alone, and new output carries the font's time: the content build runs this inside
    // a build, and a checkout's up-to-date check must not find its own output newer than the build.
    private static bool WriteIfChanged(string path, byte[] bytes, DateTime stamp)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTimeUtc(path, stamp);
        return true;
    }

    private static byte[]? GlyphPng(Font font, uint glyph)
    {
        IntPtr blob = hb_ot_color_glyph_reference_png(font.Handle, glyph);
        try
        {
            IntPtr data = hb_blob_get_data(blob, out uint length);
            if (data == IntPtr.Zero || length == 0) return null;
            var bytes = new byte[length];
            Marshal.Copy(data, bytes, 0, (int)length);
            return bytes;
        }
        finally { hb_blob_destroy(blob); }
    }

    // Scales the picture to fit the cell (aspect kept, centred) by averaging the source pixels under each target
    // pixel, weighted by alpha so that transparent edges do not darken.
    private static void Blit(ImageResult image, byte[] atlas, int side, int left, int top, int cell)
    {
        float scale = Math.Min(cell / (float)image.Width, cell / (float)image.Height);
        int w = Math.Max(1, (int)MathF.Round(image.Width * scale)), h = Math.Max(1, (int)MathF.Round(image.Height * scale));
        int ox = left + (cell - w) / 2, oy = top + (cell - h) / 2;
        var src = image.Data;
        for (int ty = 0; ty < h; ty++)
        {
            int sy0 = ty * image.Height / h, sy1 = Math.Max(sy0 + 1, (ty + 1) * image.Height / h);
            for (int tx = 0; tx < w; tx++)
            {
                int sx0 = tx * image.Width / w, sx1 = Math.Max(sx0 + 1, (tx + 1) * image.Width / w);
                double r = 0, g = 0, b = 0, a = 0;
                int count = 0;
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        int s = (sy * image.Width + sx) * 4;
                        double alpha = src[s + 3];
                        r += src[s] * alpha; g += src[s + 1] * alpha; b += src[s + 2] * alpha; a += alpha;
                        count++;
                    }
                int d = ((oy + ty) * side + ox + tx) * 4;
                if (a > 0)
                {
                    atlas[d] = (byte)Math.Round(r / a);
                    atlas[d + 1] = (byte)Math.Round(g / a);
                    atlas[d + 2] = (byte)Math.Round(b / a);
                }
                atlas[d + 3] = (byte)Math.Round(a / count);
            }
        }
    }

    [LibraryImport("libHarfBuzzSharp")]
    private static partial IntPtr hb_ot_color_glyph_reference_png(IntPtr font, uint glyph);

    [LibraryImport("libHarfBuzzSharp")]
    private static partial IntPtr hb_blob_get_data(IntPtr blob, out uint length);

    [LibraryImport("libHarfBuzzSharp")]
    private static partial void hb_blob_destroy(IntPtr blob);
}
