using System.Numerics;

namespace OrrinEngine.Tests.Text;

/// <summary>Shaping (marks on their bases, split vowels) and line breaking by script, on the default family.</summary>
public class TextShapingTests
{
    private static readonly FontFamily Family = FontLibrary.Default;
    private static readonly GlyphAtlas Atlas = new(512);

    private static TextGenerator Generate(string text, float width = 0)
    {
        var generator = new TextGenerator(Atlas);
        generator.Generate(text, new TextLayoutSettings { FontSize = 24, Size = new Vector2(width, 0), Pivot = new Vector2(0, 1) });
        return generator;
    }

    private static (float Left, float Right, float Bottom, float Top) Box(TextGenerator g, int quad)
    {
        var v = g.Vertices.Slice(quad * 4, 4).ToArray();
        return (v.Min(p => p.Position.X), v.Max(p => p.Position.X), v.Min(p => p.Position.Y), v.Max(p => p.Position.Y));
    }

    [Fact]
    public void ThaiIsDrawnFromTheThaiFace()
    {
        Assert.Equal(FontLibrary.ThaiFallbackFile, Path.GetFileName(Family.Resolve('ก', FontStyle.Normal).Font.Path));
        var g = Generate("ดาวน์โหลด");
        Assert.Equal(g.CharacterCount, g.VisibleCharacterCount);
    }

    // กี่ = consonant, upper vowel, tone mark: both marks stand over the consonant, the tone mark above the vowel.
    [Fact]
    public void ThaiVowelAndToneMarksSitOnTheirConsonant()
    {
        var g = Generate("กี่");
        var (baseBox, vowel, tone) = (Box(g, 0), Box(g, 1), Box(g, 2));
        Assert.All(new[] { vowel, tone }, mark =>
        {
            Assert.True(mark.Left >= baseBox.Left - 1 && mark.Right <= baseBox.Right + 1, $"mark {mark} over the consonant {baseBox}");
            Assert.True(mark.Bottom >= baseBox.Top - 2, $"mark {mark} above the consonant {baseBox}");
        });
        Assert.True(tone.Bottom >= vowel.Top - 2, $"the tone mark {tone} stands on the vowel {vowel}");
        Assert.Equal(0, g.Characters[1].Advance + g.Characters[2].Advance);
    }

    // น้ำ: sara am splits into nikhahit and sara aa; the extra glyph's quad follows the per-character quads.
    [Fact]
    public void ACharacterShapedIntoTwoGlyphsDrawsBoth()
    {
        var g = Generate("น้ำ");
        Assert.Equal(3, g.CharacterCount);
        Assert.Equal(4, g.Characters.Length);
        Assert.Equal(4, g.VisibleCharacterCount);
        Assert.True(g.Characters[3].IsVisible);
        Assert.Equal(g.GetCursorPosition(3).X, g.TextWidth, 1f);
        // Sara aa (the spacing half) stands right of the consonant, the nikhahit over it.
        var consonant = Box(g, 0);
        var halves = new[] { Box(g, 2), Box(g, 3) };
        Assert.Contains(halves, h => h.Left >= consonant.Right - 2);
        Assert.Contains(halves, h => h.Bottom >= consonant.Top - 2);

        // Many of them in one text each keep their extra glyph.
        var many = Generate("ทำ จำ ดำ ทำ จำ ดำ");
        Assert.Equal((17, 23, 18), (many.CharacterCount, many.Characters.Length, many.VisibleCharacterCount));
    }

    public static TheoryData<string, string, string[]> Wrapping => new()
    {
        // Korean breaks at spaces only, never inside a word.
        { "Korean", "다운로드를 시작합니다 지금", ["다운로드를 ", "시작합니다 ", "지금"] },
        // Chinese breaks between characters, but no line starts with a comma or full stop.
        { "Chinese", "下载资源包，请稍候。", ["下载", "资源", "包，", "请稍", "候。"] },
        // Japanese: the long-vowel mark and small kana stay with the character before them.
        { "Japanese", "ダウンロード", ["ダウ", "ン", "ロー", "ド"] },
        { "Japanese", "しょうがっこう", ["しょ", "う", "がっ", "こう"] },
        // Thai breaks between words (no spaces inside a phrase), never between a consonant and its marks.
        { "Thai", "กำลังดาวน์โหลด", ["กำลัง", "ดาวน์โหลด"] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void LinesBreakWhereTheScriptAllows(string script, string text, string[] lines)
    {
        // Room for the widest expected line, not for two of the narrowest.
        float width = lines.Max(l => Generate(l.TrimEnd()).TextWidth) + 1;
        var g = Generate(text, width);
        var starts = g.Lines.ToArray().Select(l => l.StartIndex).Append(text.Length).ToArray();
        var actual = starts.Zip(starts.Skip(1), (a, b) => text[a..b]).ToArray();
        Assert.True(lines.SequenceEqual(actual), $"{script}: [{string.Join("|", actual)}]");
    }
}
