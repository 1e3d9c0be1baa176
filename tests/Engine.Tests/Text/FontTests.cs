/*
 * Checks how a font family turns a character and style into a font and glyph, and how font files
 * are found, loaded and measured. Resolve walks a chain of fonts, takes the first that has the
 * character, and reports whether bold or italic must be synthesized. The file lookup is driven
 * through FontLibrary: explicit registrations, then the folder named by an environment variable,
 * then the system folders. That variable and the library's state belong to the whole process, so
 * the tests that change them sit in a class of their own that restores both.
 */
namespace OrrinEngine.Tests.Text;

public class FontTests
{
    private static FontFamily Family => FontLibrary.Default;

    /// <summary>
    /// The last two values are the synthesized styles. They are true only where the font that
    /// supplied the glyph lacks a face of that style: bold italic 'A' has a real face and gets
    /// neither, while bold italic '中' comes from the single fallback face and gets both.
    /// </summary>
    [Theory]
    [InlineData('A', FontStyle.Normal, "DejaVuSans", false, false)]
    [InlineData('A', FontStyle.Bold, "DejaVuSans-Bold", false, false)]
    [InlineData('A', FontStyle.Italic, "DejaVuSans-Oblique", false, false)]
    [InlineData('A', FontStyle.BoldAndItalic, "DejaVuSans-BoldOblique", false, false)]
    [InlineData('中', FontStyle.Normal, "DroidSansFallbackFull", false, false)]
    [InlineData('中', FontStyle.Bold, "DroidSansFallbackFull", true, false)]
    [InlineData('中', FontStyle.BoldAndItalic, "DroidSansFallbackFull", true, true)]
    [InlineData('ア', FontStyle.Italic, "DroidSansFallbackFull", false, true)]
    [InlineData('한', FontStyle.Normal, "NanumGothic", false, false)]
    public void CharactersComeFromTheFirstFontInTheChainThatHasThem(char c, FontStyle style, string font, bool bold, bool italic)
    {
        var source = Family.Resolve(c, style);
        Assert.Equal(font, source.Font.Name);
        // Glyph 0 is the missing glyph, so any other index shows that the font really has the
        // character.
        Assert.NotEqual(0, source.Glyph);
        Assert.Equal((bold, italic), (source.SyntheticBold, source.SyntheticItalic));
    }

    [Fact]
    public void ACharacterNoFontHasFallsBackToTheMissingGlyphOfTheOwnFace()
    {
        // This code point does not fit in one char, so it is passed as a whole number.
        var source = Family.Resolve(0x10FFFD, FontStyle.Bold);
        Assert.Equal(("DejaVuSans-Bold", 0), (source.Font.Name, source.Glyph));
        Assert.False(Family.HasGlyph(0x10FFFD));
        // The missing glyph still takes up room, so unknown characters do not collapse onto their
        // neighbours.
        Assert.True(source.Font.GetAdvance(0, 20) > 0);
    }

    [Fact]
    public void AFamilyWithoutStyledFacesSynthesizesThem()
    {
        // One regular face and no fallback: both styles must be synthesized, and '中' ends at glyph
        // 0.
        var family = new FontFamily("plain", FontLibrary.Load(FontLibrary.RegularFile));
        var source = family.Resolve('x', FontStyle.BoldAndItalic);
        Assert.Equal(("DejaVuSans", true, true), (source.Font.Name, source.SyntheticBold, source.SyntheticItalic));
        Assert.Equal(0, family.Resolve('中', FontStyle.Normal).Glyph);
    }

    [Fact]
    public void MetricsComeFromTheFontFile()
    {
        var font = FontLibrary.Load(FontLibrary.RegularFile);
        Assert.Equal((2048, FontStyle.Normal), (font.UnitsPerEm, font.Style));
        Assert.Equal(FontStyle.Bold, FontLibrary.Load(FontLibrary.BoldFile).Style);
        Assert.InRange(font.GetLineHeight(20), 23f, 23.5f);
        int a = font.GetGlyphIndex('A'), v = font.GetGlyphIndex('V');
        Assert.True(font.GetKerning(a, v, 20) < 0, "A and V are kerned together");
        Assert.Equal(0f, font.GetKerning(font.GetGlyphIndex('o'), font.GetGlyphIndex('o'), 20));
        // Synthesized bold widens the advance by the same amount as the strokes, so thickened
        // letters do not run into each other.
        Assert.Equal(font.GetAdvance(a, 20) + Font.SyntheticBoldWidth(20), font.GetAdvance(a, 20, syntheticBold: true));
    }

    [Fact]
    public void BadFontFilesFailNamingTheFile()
    {
        var e = Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[64], "junk.ttf"));
        Assert.Contains("junk.ttf", e.Message);
        Assert.Throws<FileNotFoundException>(() => Font.Load(Path.Combine(Path.GetTempPath(), "no-such-font.ttf")));
    }

    [Fact]
    public void AMissingFontNamesThePackagesToInstall()
    {
        var e = Assert.Throws<FileNotFoundException>(() => FontLibrary.Load("NoSuchFont-Regular.ttf"));
        Assert.Contains("fonts-dejavu-core", e.Message);
        Assert.Contains("fonts-droid-fallback", e.Message);
        Assert.Contains(FontLibrary.FontDirVariable, e.Message);
    }

    [Fact]
    public void RegisteredPathsWinOverTheFolderSearch()
    {
        var copy = Path.Combine(Path.GetTempPath(), $"orrin-font-{Guid.NewGuid():N}.ttf");
        File.Copy(FontLibrary.Find(FontLibrary.RegularFile)!, copy);
        try
        {
            // The registered name differs from the copy's own file name, so the next lines can
            // tell a registration from a folder hit, and show that the font is named after the
            // file and not after the key.
            FontLibrary.RegisterFile("Registered-Test.ttf", copy);
            Assert.Equal(copy, FontLibrary.Find("Registered-Test.ttf"));
            Assert.Equal(Path.GetFileNameWithoutExtension(copy), FontLibrary.Load("Registered-Test.ttf").Name);
        }
        finally
        {
            File.Delete(copy);
        }
    }
}

/// <summary>
/// These tests change an environment variable and reset the shared font library, so they must not
/// run beside tests that look fonts up.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class FontFolderTests
{
    [Fact]
    public void TheEnvironmentFolderIsSearchedBeforeTheSystemFolders()
    {
        // The variable will point at the parent of this folder, so the font is found only if
        // subfolders are searched too.
        var folder = Path.Combine(Path.GetTempPath(), $"orrin-fonts-{Guid.NewGuid():N}", "nested");
        Directory.CreateDirectory(folder);
        var before = Environment.GetEnvironmentVariable(FontLibrary.FontDirVariable);
        try
        {
            File.Copy(FontLibrary.Find(FontLibrary.BoldFile)!, Path.Combine(folder, FontLibrary.BoldFile));
            Environment.SetEnvironmentVariable(FontLibrary.FontDirVariable, Path.GetDirectoryName(folder));
            // The reset must follow the change of the variable, here and in the finally block, so
            // that the next lookup starts from the current value.
            FontLibrary.Reset();
            Assert.Equal(Path.Combine(folder, FontLibrary.BoldFile), FontLibrary.Find(FontLibrary.BoldFile));
        }
        finally
        {
            Environment.SetEnvironmentVariable(FontLibrary.FontDirVariable, before);
            FontLibrary.Reset();
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
        Assert.DoesNotContain("orrin-fonts-", FontLibrary.Find(FontLibrary.BoldFile));
    }

    [Fact]
    public async Task LookupsOnOtherThreadsStayConsistentWhileAFallbackIsAdded()
    {
        var family = new FontFamily("growing", FontLibrary.Load(FontLibrary.RegularFile));
        var cjk = FontLibrary.Load(FontLibrary.CjkFallbackFile);
        int version = family.Version;
        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            var seen = new HashSet<(string, int)>();
            while (!stop.IsCancellationRequested)
            {
                var s = family.Resolve('中', FontStyle.Normal);
                seen.Add((s.Font.Name, s.Glyph));
                Assert.Equal("DejaVuSans", family.Resolve('A', FontStyle.Normal).Font.Name);
            }
            return seen;
        })).ToArray();
        // The pauses give the readers time to resolve both before and after the fallback arrives.
        await Task.Delay(20);
        family.AddFallback(cjk);
        await Task.Delay(20);
        stop.Cancel();

        // Only these two pairs are consistent: the missing glyph of the first font, or the real
        // glyph of the fallback. A font paired with the other font's index would fall outside the
        // set. A subset is enough, because a reader may have seen just one of the two states.
        var expected = new HashSet<(string, int)> { ("DejaVuSans", 0), ("DroidSansFallbackFull", cjk.GetGlyphIndex('中')) };
        foreach (var seen in await Task.WhenAll(readers)) Assert.Subset(expected, seen);
        Assert.Equal("DroidSansFallbackFull", family.Resolve('中', FontStyle.Normal).Font.Name);
        Assert.True(family.Version > version);
    }
}
