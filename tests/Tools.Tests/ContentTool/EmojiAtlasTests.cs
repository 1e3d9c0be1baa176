/*
 * Renders the emoji atlas from a real font into a temporary folder and checks the picture against
 * the table written with it. The table gives each emoji's cell as fractions of the picture, and
 * the test looks up the pixel at each cell's centre. A second run over the same folder must leave
 * the picture alone, and a missing font must give a helpful error.
 */
using System.Globalization;
using OrrinContentTool;
using StbImageSharp;

namespace OrrinTools.Tests.ContentTool;

public class EmojiAtlasTests
{
    /// <summary>
    /// The rendering test needs this font installed at this path; it does not skip itself when the
    /// font is missing.
    /// </summary>
    private const string Font = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf";

    [Fact]
    public void RendersEveryEmojiIntoItsCellAndKeepsUnchangedFiles()
    {
        var dir = Directory.CreateTempSubdirectory("emoji-atlas").FullName;
        try
        {
            Assert.True(EmojiAtlasWriter.Write(Font, dir));
            var lines = File.ReadAllText(Path.Combine(dir, EmojiAtlasWriter.TableName)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // One header line and one line per code point.
            Assert.Equal(EmojiAtlasWriter.CodePoints.Length + 1, lines.Length);
            using var png = File.OpenRead(Path.Combine(dir, EmojiAtlasWriter.PictureName));
            var atlas = ImageResult.FromStream(png, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal(atlas.Width, atlas.Height);
            for (int n = 1; n < lines.Length; n++)
            {
                var columns = lines[n].Split('\t');
                Assert.Equal($"[{n}]", columns[1]);
                float x = float.Parse(columns[3], CultureInfo.InvariantCulture), y = float.Parse(columns[4], CultureInfo.InvariantCulture);
                float size = float.Parse(columns[5], CultureInfo.InvariantCulture);
                // The cell's centre (y up in the table, rows top-down in the file) is a coloured, opaque pixel.
                int px = (int)((x + size / 2) * atlas.Width), py = (int)((1 - y - size / 2) * atlas.Height);
                // Four bytes per pixel. For a 1024-pixel atlas with x = 0, y = 0.75 and size =
                // 0.25, the centre is column 128 and row (1 - 0.75 - 0.125) * 1024 = 128, in the
                // top left cell.
                int i = (py * atlas.Width + px) * 4;
                Assert.True(atlas.Data[i + 3] > 200, $"{columns[1]}: the cell's centre is transparent");
                Assert.False(atlas.Data[i] == atlas.Data[i + 1] && atlas.Data[i + 1] == atlas.Data[i + 2], $"{columns[1]}: the cell's centre is grey");
            }
            var stamp = File.GetLastWriteTimeUtc(Path.Combine(dir, EmojiAtlasWriter.PictureName));
            // Write returns false when it had nothing to change, and the time stamp confirms it.
            Assert.False(EmojiAtlasWriter.Write(Font, dir));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(Path.Combine(dir, EmojiAtlasWriter.PictureName)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AMissingFontIsNamed()
    {
        var e = Assert.Throws<IOException>(() => EmojiAtlasWriter.Write("/nonexistent/emoji.ttf", Path.GetTempPath()));
        Assert.Contains("fonts-noto-color-emoji", e.Message);
    }
}
