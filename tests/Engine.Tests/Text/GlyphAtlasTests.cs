/*
 * Checks the atlas that rasterizes glyphs on demand and packs them into texture pages. GetGlyph
 * returns a placement (page, position, texture coordinates, advance) and hands back the same one
 * when asked again. When a page is full another is opened and earlier placements stay valid; only
 * Clear voids them, which raises Rebuilt and moves Generation on. Each test builds its own atlas,
 * sized to force or avoid a second page, while the loaded font is shared.
 */
namespace OrrinEngine.Tests.Text;

public class GlyphAtlasTests
{
    private static readonly Font Regular = FontLibrary.Load(FontLibrary.RegularFile);

    [Fact]
    public void GlyphsAreCoverageInAlphaOverWhite()
    {
        var atlas = new GlyphAtlas(128);
        var g = atlas.GetGlyph(Regular, Regular.GetGlyphIndex('l'), 20);
        Assert.False(g.IsEmpty);
        var page = atlas.GetPage(g.Page);
        Assert.Equal((TextureFormat.Alpha8, 128 * 128), (page.Format, page.AlphaPixels!.Length)); // a byte a pixel
        var block = page.GetPixels(g.X, g.Y, g.Width, g.Height);
        // The page stores alpha alone; colour reads back as white, so a tint multiplied onto it
        // comes out unchanged.
        Assert.All(block, p => Assert.Equal((1f, 1f, 1f), (p.R, p.G, p.B)));
        Assert.Contains(block, p => p.A == 1f);
        Assert.True(g.OffsetY > 10, "the top of an l is well above the baseline");
        Assert.Equal(g.X / 128f, g.UvMin.X);
        // The upper v edge is Y plus Height, because texture rows run from the bottom up.
        Assert.Equal((g.Y + g.Height) / 128f, g.UvMax.Y);
        Assert.Equal(g, atlas.GetGlyph(Regular, Regular.GetGlyphIndex('l'), 20));
        Assert.Equal(1, atlas.GlyphCount);
    }

    [Fact]
    public void SpacesAndOversizedGlyphsAreEmptyButKeepTheirAdvance()
    {
        // A 100-pixel W cannot fit a 16-pixel page and a space has nothing to draw, so neither
        // opens a page, yet layout still gets their advances.
        var atlas = new GlyphAtlas(16);
        var space = atlas.GetGlyph(Regular, Regular.GetGlyphIndex(' '), 20);
        var huge = atlas.GetGlyph(Regular, Regular.GetGlyphIndex('W'), 100);
        Assert.True(space.IsEmpty && huge.IsEmpty);
        Assert.True(space.Advance > 0 && huge.Advance > 50);
        Assert.Empty(atlas.Pages);
    }

    [Fact]
    public void GrowingTheAtlasLeavesEarlierGlyphsWhereTheyWere()
    {
        var atlas = new GlyphAtlas(64);
        var opened = new List<int>();
        atlas.PageAdded += (_, page) => opened.Add(page);
        var first = atlas.GetGlyph(Regular, Regular.GetGlyphIndex('A'), 16);
        var firstPixels = atlas.GetPage(first.Page).GetPixels(first.X, first.Y, first.Width, first.Height);
        // Taken before the atlas grows: Generation must stay the same when pages are added, since
        // text built earlier checks it to learn whether its coordinates still hold.
        int firstVersion = atlas.Generation;

        var cjk = FontLibrary.Load(FontLibrary.CjkFallbackFile);
        var placed = new List<AtlasGlyph> { first };
        foreach (var c in "天地玄黄宇宙洪荒日月盈昃辰宿列张寒来暑往秋收冬藏闰余成岁律吕调阳")
            placed.Add(atlas.GetGlyph(cjk, cjk.GetGlyphIndex(c), 16));

        Assert.True(atlas.Pages.Count > 1, "small pages overflow into new ones");
        // The event reports each new page index once and in order: 0, 1, 2 and so on.
        Assert.Equal(Enumerable.Range(0, atlas.Pages.Count), opened);
        Assert.Equal(firstVersion, atlas.Generation);
        Assert.Equal(first, atlas.GetGlyph(Regular, Regular.GetGlyphIndex('A'), 16));
        Assert.Equal(firstPixels, atlas.GetPage(first.Page).GetPixels(first.X, first.Y, first.Width, first.Height));

        // No two glyphs of a page overlap, padding included.
        foreach (var group in placed.GroupBy(g => g.Page))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    var (a, b) = (list[i], list[j]);
                    // One free axis is enough. The extra 1 is the padding: a glyph at X 0 and 10
                    // wide needs its right neighbour at X 11 or beyond.
                    bool apart = a.X + a.Width + 1 <= b.X || b.X + b.Width + 1 <= a.X || a.Y + a.Height + 1 <= b.Y || b.Y + b.Height + 1 <= a.Y;
                    Assert.True(apart, $"glyphs at ({a.X},{a.Y}) and ({b.X},{b.Y}) on page {group.Key} overlap");
                }
        }
    }

    [Fact]
    public void ClearingVoidsEveryGlyphAndSaysSo()
    {
        var atlas = new GlyphAtlas(64);
        atlas.GetGlyph(Regular, Regular.GetGlyphIndex('A'), 16);
        // The page is fetched first because Clear empties the page list, and its disposal could
        // not be checked afterwards.
        var page = atlas.GetPage(0);
        int rebuilt = 0;
        atlas.Rebuilt += _ => rebuilt++;
        atlas.Clear();
        Assert.Equal((1, 1, 0, 0), (rebuilt, atlas.Generation, atlas.GlyphCount, atlas.Pages.Count));
        Assert.True(page.IsDisposed);
    }

    [Fact]
    public void SynthesizedBoldThickensTheStrokes()
    {
        var atlas = new GlyphAtlas(128);
        int glyph = Regular.GetGlyphIndex('I');
        var plain = atlas.GetGlyph(Regular, glyph, 24);
        var bold = atlas.GetGlyph(Regular, glyph, 24, syntheticBold: true);
        Assert.Equal(plain.Width + Font.SyntheticBoldWidth(24), bold.Width);
        // Sums the coverage of a glyph's block, so a wider but empty bitmap would not count as
        // bolder.
        float Ink(AtlasGlyph g) => atlas.GetPage(g.Page).GetPixels(g.X, g.Y, g.Width, g.Height).Sum(p => p.A);
        Assert.True(Ink(bold) > Ink(plain) * 1.2f);
    }

    [Fact]
    public void GlyphsAskedForOnSeveralThreadsAreRasterizedOnce()
    {
        var atlas = new GlyphAtlas(256);
        var glyphs = "abcdefghijklmnopqrstuvwxyz".Select(c => Regular.GetGlyphIndex(c)).ToArray();
        var results = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4)
            .Select(_ => glyphs.Select(g => atlas.GetGlyph(Regular, g, 18)).ToArray()).ToArray();

        // Four workers ask for the same 26 glyphs. Equal placements, a count of 26 and 26 distinct
        // positions together show that no glyph was stored twice and no two share a spot.
        Assert.All(results, r => Assert.Equal(results[0], r));
        Assert.Equal(glyphs.Length, atlas.GlyphCount);
        Assert.Equal(glyphs.Length, results[0].Select(g => (g.Page, g.X, g.Y)).Distinct().Count());
    }
}
