/*
 * Checks the path from a string to drawable text: layout in TextGenerator, width sums in
 * TextMeasure, and mesh building in TextMeshBuilder. Generate parses the tags, resolves fonts,
 * breaks lines, aligns them and leaves characters, lines and four vertices per character on the
 * generator, which the tests then read. Character indices are string indices: tags, spaces and
 * line breaks keep their entries and draw nothing. Coordinates have y pointing up, so lines
 * further down have smaller values. Expected sizes are mostly computed from font advances and line
 * heights instead of being written as fixed pixel numbers.
 */
using System.Numerics;

namespace OrrinEngine.Tests.Text;

public class TextLayoutTests
{
    private static readonly FontFamily Family = FontLibrary.Default;
    /// <summary>
    /// Shared by the tests, so glyphs of earlier tests may already be in it. It must not be cleared
    /// here, because that would outdate the text of other generators; the test that clears uses an
    /// atlas of its own.
    /// </summary>
    private static readonly GlyphAtlas Atlas = new(512);

    // A 400 x 200 rectangle with its top-left corner at the origin.
    private static TextLayoutSettings Settings(float width = 400, float height = 200) => new()
    {
        FontSize = 20,
        Size = new Vector2(width, height),
        Pivot = new Vector2(0, 1),
    };

    /// <summary>
    /// Lays the text out on a new generator, so results of two calls can be compared side by side.
    /// Without settings it uses 20-pixel text in the 400 x 200 rectangle.
    /// </summary>
    private static TextGenerator Generate(string text, TextLayoutSettings? settings = null)
    {
        var generator = new TextGenerator(Atlas);
        generator.Generate(text, settings ?? Settings());
        return generator;
    }

    /// <summary>
    /// Adds up advances without reading tags: "&lt;b&gt;" measures as three characters. Wrapping
    /// tests use it to choose rectangles just wide enough for a given prefix.
    /// </summary>
    private static float Width(string text, FontStyle style = FontStyle.Normal, int size = 20) => TextMeasure.GetRenderWidth(text, Family, size, style);

    private static float LineHeight => Family.GetLineHeight(20);

    /// <summary>
    /// Start indices count every character of the source string, markup and line breaks included.
    /// </summary>
    private static int[] LineStarts(TextGenerator g) => g.Lines.ToArray().Select(l => l.StartIndex).ToArray();

    [Fact]
    public void LatinTextGetsOneQuadPerCharacterInReadingOrder()
    {
        var g = Generate("Hi you");
        // Six characters give 6 * 4 = 24 vertices; the space has a quad too but is not visible,
        // which leaves 5.
        Assert.Equal((6, 24, 5), (g.CharacterCount, g.Vertices.Length, g.VisibleCharacterCount));
        var v = g.Vertices;
        for (int q = 0; q < 6; q++)
        {
            if (q == 2) continue;
            DrawVertex tl = v[4 * q], tr = v[4 * q + 1], br = v[4 * q + 2], bl = v[4 * q + 3];
            Assert.True(tr.Position.X > tl.Position.X && tl.Position.Y > bl.Position.Y, $"quad {q} runs TL, TR, BR, BL");
            // Opposite corners share their coordinates, so an upright glyph's quad is an exact
            // rectangle.
            Assert.Equal((tl.Position.X, tr.Position.X, tl.Position.Y, br.Position.Y), (bl.Position.X, br.Position.X, tr.Position.Y, bl.Position.Y));
            Assert.Equal((tl.Uv0.X, tl.Uv0.Y), (bl.Uv0.X, tr.Uv0.Y));
            Assert.True(tl.Uv0.Y > bl.Uv0.Y, "texture rows are bottom-up, so the top edge has the larger v");
            Assert.Equal(Color32.White, tl.Color);
        }
        // The space draws nothing: its quad collapses onto its cursor on the baseline.
        Assert.False(g.Characters[2].IsVisible);
        Assert.All(v.Slice(8, 4).ToArray(), p => Assert.Equal(new Vector3(g.Characters[2].Cursor.X, g.Lines[0].Baseline, 0), p.Position));
        var xs = g.Characters.ToArray().Select(c => c.Cursor.X).ToArray();
        Assert.Equal(xs.Order(), xs);
        Assert.Equal(0, xs[0]);
        Assert.Equal(Width("Hi you"), g.TextWidth, 0.5f);
        Assert.Equal(0, g.Lines[0].Top);
        // The baseline lies one ascent below the line's top, at a negative y, and is rounded to a
        // whole pixel.
        Assert.Equal(MathF.Round(-Family.Regular.Ascent * 20), g.Lines[0].Baseline);
    }

    [Fact]
    public void CjkCharactersAreDrawnFromTheFallbackFont()
    {
        var g = Generate("中文ab");
        var cjk = FontLibrary.Load(FontLibrary.CjkFallbackFile);
        Assert.Equal(4, g.VisibleCharacterCount);
        Assert.Equal(cjk.GetAdvance(cjk.GetGlyphIndex('中'), 20), g.Characters[0].Advance);
        var quad = g.Vertices.Slice(0, 4);
        var expected = Atlas.GetGlyph(cjk, cjk.GetGlyphIndex('中'), 20);
        // Vertex 1 is the top right corner, the one that carries the larger u and v.
        Assert.Equal(expected.UvMax, quad[1].Uv0);
        // The quad is as wide as the glyph's bitmap, while the cursor moves by the advance; the
        // two need not be equal.
        Assert.Equal(expected.Width, quad[1].Position.X - quad[0].Position.X);
        Assert.Equal(g.Characters[0].Cursor.X + g.Characters[0].Advance, g.Characters[1].Cursor.X);
    }

    [Fact]
    public void RichTextSpansStyleExactlyTheirCharacters()
    {
        const string text = "a<b>b</b><color=#ff0000>c</color><size=30>d</size><material=2>e</material><i>中</i>";
        var g = Generate(text);
        int Index(char c, int from = 0) => text.IndexOf(c, from);
        var chars = g.Characters;
        var regular = FontLibrary.Load(FontLibrary.RegularFile);
        var bold = FontLibrary.Load(FontLibrary.BoldFile);

        // Tags stay in the character list, so an index into the string is also an index into
        // Characters and, times four, into Vertices.
        Assert.Equal(text.Length, g.CharacterCount);
        Assert.Equal(6, g.VisibleCharacterCount);
        Assert.Equal(regular.GetAdvance(regular.GetGlyphIndex('a'), 20), chars[0].Advance);
        // The search starts at 4 because the first 'b' of the string, at index 2, is the one
        // inside the tag.
        Assert.Equal(bold.GetAdvance(bold.GetGlyphIndex('b'), 20), chars[Index('b', 4)].Advance);
        Assert.Equal(new Color32(255, 0, 0, 255), g.Vertices[4 * Index('c')].Color);
        Assert.Equal(Color32.White, g.Vertices[4 * Index('d', 30)].Color);
        Assert.Equal(regular.GetAdvance(regular.GetGlyphIndex('d'), 30), chars[Index('d', 30)].Advance);
        Assert.Equal(2, chars[Index('e', 50)].MaterialIndex);
        Assert.Equal(0, chars[Index('d', 30)].MaterialIndex);
        // The fallback font has no italic face: its quad is sheared instead.
        var cjk = g.Vertices.Slice(4 * Index('中'), 4);
        // Vertex 0 is the top left and vertex 3 the bottom left corner; upright text would have
        // them at the same x.
        Assert.True(cjk[0].Position.X > cjk[3].Position.X, "synthesized italic leans right");
        // The size span makes the line as tall as a 30-pixel line.
        Assert.Equal(Family.GetLineHeight(30), g.Lines[0].Height);
        // Tag characters are markup: invisible, no advance, flagged.
        for (int i = 1; i <= 3; i++) Assert.Equal((false, true, 0f), (chars[i].IsVisible, chars[i].IsMarkup, chars[i].Advance));
    }

    [Fact]
    public void NestedTagsRestoreTheOuterStyle()
    {
        const string text = "<color=red>r<color=#0000ff80>b</color>r</color><size=10><size=30>x</size>y</size>z";
        var g = Generate(text);
        Color32 At(int i) => g.Vertices[4 * i].Color;
        // The opening tag takes indices 0 to 10, so the first r is at 11. The second tag is 17
        // characters long and puts b at 29; its closing tag puts the last r at 38.
        Assert.Equal(new Color32(255, 0, 0, 255), At(11));
        // The last two hex digits are the alpha: 80 is 128.
        Assert.Equal(new Color32(0, 0, 255, 128), At(29));
        Assert.Equal(new Color32(255, 0, 0, 255), At(38));
        var regular = FontLibrary.Load(FontLibrary.RegularFile);
        float Adv(char c, int size) => regular.GetAdvance(regular.GetGlyphIndex(c), size);
        Assert.Equal(Adv('x', 30), g.Characters[text.IndexOf('x')].Advance);
        Assert.Equal(Adv('y', 10), g.Characters[text.IndexOf('y')].Advance);
        // Closing a tag returns to the size around it: 30 inside, 10 after the inner tag, 20 after
        // both. The search runs from the end because "size" itself contains a z.
        Assert.Equal(Adv('z', 20), g.Characters[text.LastIndexOf('z')].Advance);
    }

    /// <summary>
    /// The number is the count of visible characters, so a tag that stays text adds its full
    /// length. "&lt;color=nope&gt;x&lt;/color&gt;" shows 12 + 1 + 8 = 21. Of the crossed pairs in
    /// "&lt;b&gt;&lt;i&gt;x&lt;/b&gt;&lt;/i&gt;" just one applies, hiding 7 of 15 characters. "a
    /// &lt; b &gt; c" has 9 characters, 4 of them spaces. The last case shows that tag and colour
    /// names ignore case.
    /// </summary>
    [Theory]
    [InlineData("<u>x</u>", 8)]
    [InlineData("<b>x", 4)]
    [InlineData("x</b>", 5)]
    [InlineData("<color=nope>x</color>", 21)]
    [InlineData("<color=#12345>x</color>", 23)]
    [InlineData("<size=abc>x</size>", 18)]
    [InlineData("<size=100000>x</size>", 21)]
    [InlineData("<material=-1>x</material>", 25)]
    [InlineData("<b><i>x</b></i>", 8)]
    [InlineData("<<b>x</b>", 2)]
    [InlineData("a < b > c", 5)]
    [InlineData("<B>x</B><Color=Red>y</Color>", 2)]
    public void TagsThatDoNotApplyAreShownAsTyped(string text, int visible)
    {
        Assert.Equal(visible, Generate(text).VisibleCharacterCount);
    }

    [Fact]
    public void WithRichTextOffTagsAreText()
    {
        var g = Generate("<b>x</b>", Settings() with { RichText = false });
        Assert.Equal(8, g.VisibleCharacterCount);
        Assert.DoesNotContain(g.Characters.ToArray(), c => c.IsMarkup);
    }

    /// <summary>
    /// Each expected array holds the string index at which a line starts. In "中文中。中文" three
    /// characters fit, but the full stop at 3 may not open a line, so the break moves back to 2;
    /// the second line then holds 2 to 4 and the third starts at 5.
    /// </summary>
    [Fact]
    public void WrappingBreaksAtSpacesBetweenCjkCharactersAndInsideTooLongWords()
    {
        Assert.Equal([0, 8], LineStarts(Generate("aaa bbb ccc", Settings(Width("aaa bbb") + 1))));
        // A word wider than the rectangle is split where it stops fitting, here after five
        // letters.
        Assert.Equal([0, 5], LineStarts(Generate("abcdefghij", Settings(Width("abcde") + 0.5f))));
        Assert.Equal([0, 3], LineStarts(Generate("中文中文中文", Settings(Width("中文中") + 5))));
        // A full stop never starts a line: the break moves back in front of the character before it.
        Assert.Equal([0, 2, 5], LineStarts(Generate("中文中。中文", Settings(Width("中文中") + 5))));
        // Trailing spaces stay on their line and do not count toward its width.
        var spaced = Generate("aaa   bbb", Settings(Width("aaa ") + 1));
        // All three spaces stay on the first line although they do not fit, so the next line
        // starts at b, index 6.
        Assert.Equal([0, 6], LineStarts(spaced));
        Assert.Equal(Width("aaa"), spaced.Lines[0].Width, 0.01f);
        Assert.Equal([0], LineStarts(Generate("aaa bbb ccc", Settings(Width("aaa") + 1) with { HorizontalOverflow = HorizontalOverflow.Overflow })));
        // A line break at the very end still opens an empty line, which starts at 4, the length of
        // the text.
        Assert.Equal([0, 2, 4], LineStarts(Generate("a\nb\n")));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAlignment.UpperRight, 1f, 0f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 1f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAlignment.LowerRight, 1f, 1f)]
    public void AlignmentPlacesEachLineInTheRectangle(TextAlignment alignment, float across, float down)
    {
        // Rectangle 200 x 100 centred on the origin; two lines of different widths.
        var settings = new TextLayoutSettings { FontSize = 20, Size = new Vector2(200, 100), Alignment = alignment };
        var g = new TextGenerator(Atlas);
        g.Generate("ab\nabcd", settings);
        float height = LineHeight * 2;
        Assert.Equal(height, g.TextHeight, 0.01f);
        float top = 50 - (100 - height) * down;
        for (int l = 0; l < 2; l++)
        {
            float width = Width(l == 0 ? "ab" : "abcd");
            // Each line is aligned by its own width, and its left edge is rounded to a whole
            // pixel; the top is not rounded.
            Assert.Equal(MathF.Round(-100 + (200 - width) * across), g.Lines[l].Left);
            Assert.Equal(top - l * LineHeight, g.Lines[l].Top, 0.01f);
        }
    }

    [Fact]
    public void TruncationLeavesOutLinesThatDoNotFit()
    {
        const string text = "a\nb\nc\nd\ne";
        var cut = Generate(text, Settings(100, LineHeight * 2.5f));
        // Two and a half lines of room keep two whole lines. Their characters are a, b and both
        // line breaks, so 4 are counted and 2 are visible.
        Assert.Equal((2, 4, 2), (cut.Lines.Length, cut.CharacterCount, cut.VisibleCharacterCount));
        Assert.Equal(16, cut.Vertices.Length);
        var all = Generate(text, Settings(100, LineHeight * 2.5f) with { VerticalOverflow = VerticalOverflow.Overflow });
        Assert.Equal((5, 9), (all.Lines.Length, all.CharacterCount));
        // When not even the first line fits, no characters are left at all.
        Assert.Equal(0, Generate(text, Settings(100, LineHeight / 2)).CharacterCount);
    }

    [Fact]
    public void PreferredSizesMeasureTheUnwrappedWidthAndTheWrappedHeight()
    {
        var g = new TextGenerator(Atlas);
        // The rectangle is far too small on purpose: the preferred width ignores its width, and
        // the preferred height uses the width for wrapping but ignores the height of 10.
        var narrow = Settings(Width("bbb") + 1, 10);
        Assert.Equal(Width("aaa bbb ccc"), g.GetPreferredWidth("aaa bbb ccc", narrow), 0.01f);
        // Trailing spaces do not add to the preferred width.
        Assert.Equal(g.GetPreferredWidth("ab", narrow), g.GetPreferredWidth("ab   ", narrow));
        Assert.Equal(Width("b", FontStyle.Bold), g.GetPreferredWidth("<b>b</b>", narrow), 0.01f);
        Assert.Equal(Width("<b>b</b>"), g.GetPreferredWidth("<b>b</b>", narrow with { RichText = false }), 0.5f);
        Assert.Equal(3 * LineHeight, g.GetPreferredHeight("aaa bbb ccc", narrow), 0.01f);
        // Spacing stretches the step from one line to the next, so the last line counts at its
        // plain height: 2 * 1.5 + 1 = 4 line heights.
        Assert.Equal(2 * 1.5f * LineHeight + LineHeight, g.GetPreferredHeight("aaa bbb ccc", narrow with { LineSpacing = 1.5f }), 0.01f);
        Assert.Equal(LineHeight, g.GetPreferredHeight("aaa bbb ccc", narrow with { HorizontalOverflow = HorizontalOverflow.Overflow }), 0.01f);
        // Measuring must leave no layout behind on the generator.
        Assert.Equal(0, g.CharacterCount);
    }

    [Fact]
    public void CaretPositionsFollowCharactersAndLines()
    {
        var g = Generate("ab\ncd");
        var lines = g.Lines;
        // Index 3 is the c after the line break. The caret sits at the top left of its line, not
        // on the baseline.
        Assert.Equal(new Vector2(lines[1].Left, lines[1].Top), g.GetCursorPosition(3));
        Assert.Equal(1, g.Characters[3].Line);
        var d = g.Characters[4];
        // Five is the length of the text and still a valid caret position, behind the last
        // character; 6 is out of range and throws below.
        Assert.Equal(d.Cursor + new Vector2(d.Advance, 0), g.GetCursorPosition(5));
        // The line break has its cursor at the end of the line it closes.
        Assert.Equal(g.Characters[1].Cursor.X + g.Characters[1].Advance, g.Characters[2].Cursor.X);

        var trailing = Generate("ab\n");
        Assert.Equal(new Vector2(trailing.Lines[1].Left, trailing.Lines[1].Top), trailing.GetCursorPosition(3));
        var empty = Generate("");
        // Empty text still has one line, so that a caret has somewhere to stand.
        Assert.Equal((0, 1), (empty.CharacterCount, empty.Lines.Length));
        Assert.Equal(Vector2.Zero, empty.GetCursorPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => g.GetCursorPosition(6));
    }

    [Fact]
    public void MissingGlyphsDrawTheMissingShapeAndKeepTheMapping()
    {
        const string text = "a\U0010FFFDb";
        var g = Generate(text);
        // The code point takes two chars, so the string has 4 characters. The first half carries
        // the glyph and its advance; the second is invisible with no advance, which keeps
        // character and string indices equal.
        Assert.Equal((4, 3), (g.CharacterCount, g.VisibleCharacterCount));
        Assert.True(g.Characters[1].IsVisible && g.Characters[1].Advance > 0);
        Assert.False(g.Characters[2].IsVisible);
        Assert.Equal(0, g.Characters[2].Advance);
        Assert.Equal(g.Characters[1].Cursor.X + g.Characters[1].Advance, g.Characters[3].Cursor.X);
    }

    [Fact]
    public void GrowingTheAtlasKeepsEarlierTextValidAndClearingItOutdatesThem()
    {
        // The small atlas overflows into a second page while the later text is laid out, without
        // touching the glyphs of the earlier one.
        var atlas = new GlyphAtlas(64);
        var early = new TextGenerator(atlas);
        early.Generate("Ab", Settings());
        var before = early.Vertices.ToArray();
        var later = new TextGenerator(atlas);
        later.Generate("天地玄黄宇宙洪荒日月盈昃辰宿列张寒来暑往秋收冬藏", Settings());
        Assert.True(atlas.Pages.Count > 1);
        Assert.False(early.IsOutdated);
        early.Generate("Ab", Settings());
        // Laying the same text out again gives the same vertices, because its glyphs were not
        // moved.
        Assert.Equal(before, early.Vertices.ToArray());
        var regular = FontLibrary.Load(FontLibrary.RegularFile);
        Assert.Equal(atlas.GetGlyph(regular, regular.GetGlyphIndex('A'), 20).UvMax, early.Vertices[1].Uv0);

        atlas.Clear();
        Assert.True(early.IsOutdated);
        var list = new DrawList(Camera2D.Design(100, 100));
        // Clear voids the texture coordinates in the vertices, so outdated text is refused until
        // Generate has run again.
        Assert.Throws<InvalidOperationException>(() => TextMeshBuilder.AddToDrawList(list, early, Matrix4x4.Identity));
        early.Generate("Ab", Settings());
        Assert.False(early.IsOutdated);
        Assert.Single(atlas.Pages);
    }

    [Fact]
    public void MeshesGroupVisibleQuadsByPageAndMaterial()
    {
        var g = Generate("ab <material=1>cd</material> e");
        var parts = TextMeshBuilder.BuildMeshes(g);
        Assert.Equal([0, 1], parts.Select(p => p.MaterialIndex));
        // a, b and e give 3 * 4 = 12 vertices and c and d give 8; spaces and tags are left out of
        // the meshes.
        Assert.Equal([12, 8], parts.Select(p => p.Mesh.VertexCount));
        Assert.All(parts, p => { p.Mesh.Validate(); Assert.Same(Atlas.GetPage(0), p.Texture); });
        // Indices start from 0 in each mesh, not from the quad's place in the generator.
        Assert.Equal([0, 1, 2, 0, 2, 3], parts[1].Mesh.Indices.Take(6));
        Assert.Equal(g.Vertices[4 * g.Text!.IndexOf('c')].Position, parts[1].Mesh.Positions[0]);

        var list = new DrawList(Camera2D.Design(100, 100));
        var red = new Material(Shader.Find("Text")) { Color = Color.Red };
        // The array is indexed by the text's material number, so entry 1 applies to the span "cd".
        TextMeshBuilder.AddToDrawList(list, g, Matrix4x4.Identity, [TextMeshBuilder.DefaultMaterial, red]);
        var built = list.Build();
        Assert.Equal(2, built.Batches.Count);
        Assert.Same(red, built.Batches[1].Material);
        // The first batch fills vertices 0 to 11, so 12 is the first of the second batch. White
        // text times the red material gives red.
        Assert.Equal(new Color32(255, 0, 0, 255), built.Vertices[12].Color);
    }

    [Fact]
    public void TheTriangleStreamHasSixVerticesPerCharacter()
    {
        var g = Generate("a b\nc");
        var stream = new List<DrawVertex>();
        TextMeshBuilder.GetTriangleStream(g, stream);
        // Unlike the meshes, the stream keeps invisible characters: the space and the line break
        // count among the 5, so character i starts at 6 * i.
        Assert.Equal(6 * 5, stream.Count);
        var quad = g.Vertices.Slice(4 * 4, 4);
        // The second triangle is listed as 2, 3, 0, which differs from the index order used in the
        // meshes.
        Assert.Equal([quad[0], quad[1], quad[2], quad[2], quad[3], quad[0]], stream.Skip(6 * 4));
    }

    [Theory]
    [InlineData("abc", 0f, "")]
    [InlineData("abc", 1000f, "abc")]
    [InlineData("a\U0001F600b", 1000f, "a\U0001F600b")]
    public void CuttingByRenderWidthKeepsThePrefixBeforeTheLimit(string text, float width, string expected)
    {
        Assert.Equal(expected, TextMeasure.CutByRenderWidth(text, Family, 20, width));
    }

    [Fact]
    public void RenderWidthsAreSumsOfAdvances()
    {
        var regular = FontLibrary.Load(FontLibrary.RegularFile);
        float a = regular.GetAdvance(regular.GetGlyphIndex('a'), 20), b = regular.GetAdvance(regular.GetGlyphIndex('b'), 20);
        Assert.Equal(a + b, Width("ab"));
        // The cut falls before the character at which the sum reaches the width.
        Assert.Equal("a", TextMeasure.CutByRenderWidth("abc", Family, 20, a + b));
        // The sum after b is now just under the limit, so b stays and the cut falls before c.
        Assert.Equal("ab", TextMeasure.CutByRenderWidth("abc", Family, 20, a + b + 0.01f));
        // The limit is reached within the emoji, which is dropped whole: the cut never leaves half
        // of a surrogate pair.
        Assert.Equal("a", TextMeasure.CutByRenderWidth("a\U0001F600b", Family, 20, a + 0.01f));
        Assert.True(Width("ab", FontStyle.Bold) > Width("ab"));
    }
}
