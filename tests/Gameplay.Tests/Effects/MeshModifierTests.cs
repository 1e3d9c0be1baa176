/*
 * Builds meshes for text and images, applies a modifier and compares vertex positions, counts and
 * colours with the plain mesh. Most text checks go through Shifts, which measures how far each
 * glyph moved between two builds. A plain mesh has four vertices per glyph or image, while the
 * gradient emits six per band, so the index arithmetic differs before and after it. GetMesh is
 * called directly and no further frames are run.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.Effects;

/// <summary>The mesh modifiers and mesh-building labels on real graphics: gradient bands, spacing, skew.</summary>
public sealed class MeshModifierTests
{
    private static readonly Color Top = new(1, 0, 0, 1);
    private static readonly Color Bottom = new(0, 0, 1, 1);

    /// <summary>
    /// The end keys come first and the inner ones are appended, so the keys are handed over out of
    /// time order. Inner colours lie on the straight blend from Top to Bottom, so extra keys add
    /// bands without changing the colour at any height. The extra alpha key shares the first inner
    /// time: for 0.25 and 0.75 the distinct times are 0, 0.25, 0.75 and 1, which makes three bands.
    /// </summary>
    private static Gradient TwoColours(params float[] innerTimes)
    {
        var g = new Gradient();
        var keys = new List<GradientColorKey> { new(Top, 0), new(Bottom, 1) };
        keys.AddRange(innerTimes.Select(t => new GradientColorKey(Color.Lerp(Top, Bottom, t), t)));
        var alpha = new List<GradientAlphaKey> { new(1, 0), new(1, 1) };
        if (innerTimes.Length > 0) alpha.Add(new(1, innerTimes[0]));
        g.SetKeys(keys.ToArray(), alpha.ToArray());
        return g;
    }

    [Theory]
    // Keys only at the ends: one band per quad. Inner keys, an alpha key at an inner colour key's time counted once.
    [InlineData(new float[0], 1)]
    [InlineData(new[] { 0.5f }, 2)]
    [InlineData(new[] { 0.25f, 0.75f }, 3)]
    public void AGradientGivesEveryGlyphOneBandPerSegmentFromItsTopToItsBottom(float[] innerTimes, int bands)
    {
        using var w = new EffectsWorld();
        var o = w.Rect("Label", new Vector2(400, 80));
        var text = o.AddComponent<Text>();
        text.Value = "AB";
        text.FontSize = 40;
        int glyphs = text.GetMesh().VertexCount / 4;
        // Copied before the gradient is added, as the later checks need each glyph's original top
        // and bottom.
        var plain = text.GetMesh().Vertices.ToArray();
        o.AddComponent<GradientMulti>().gradient = TwoColours(innerTimes);
        text.SetVerticesDirty();

        var mesh = text.GetMesh();
        Assert.Equal(2, glyphs);
        // A band is two triangles with no shared vertices: two glyphs with three bands give 2 * 3
        // * 6 = 36.
        Assert.Equal(glyphs * bands * 6, mesh.VertexCount);
        for (int q = 0; q < glyphs; q++)
        {
            // Vertex 0 of a plain quad is at its top and vertex 3 at its bottom.
            float top = plain[4 * q].Position.Y, bottom = plain[4 * q + 3].Position.Y;
            var stream = mesh.Vertices.Skip(q * bands * 6).Take(bands * 6).ToArray();
            foreach (var v in stream)
            {
                // Each vertex takes the gradient's colour at its height within the glyph.
                float t = (top - v.Position.Y) / (top - bottom);
                var expected = Color.Lerp(Top, Bottom, t).ToColor32();
                // The allowance of 2, summed over red and blue, absorbs rounding to bytes.
                Assert.InRange(Math.Abs(v.Color.R - expected.R) + Math.Abs(v.Color.B - expected.B), 0, 2);
            }
            Assert.Equal(Top.ToColor32(), stream[0].Color);
            // The last triangle has its bottom vertex second from the end, not last.
            Assert.Equal(Bottom.ToColor32(), stream[^2].Color);
        }
    }

    [Fact]
    public void ADisabledGradientLeavesTheMeshAsTheGraphicBuiltIt()
    {
        using var w = new EffectsWorld();
        var o = w.Rect("Image", new Vector2(100, 50));
        var image = o.AddComponent<Image>();
        var gradient = o.AddComponent<GradientMulti>();
        gradient.gradient = TwoColours(0.5f);
        // One inner key makes two bands of six vertices. Switching the component off must rebuild
        // the plain quad by itself, as nothing here marks the mesh dirty.
        Assert.Equal(12, image.GetMesh().VertexCount);
        gradient.Enabled = false;
        Assert.Equal(4, image.GetMesh().VertexCount);
    }

    /// <summary>
    /// Takes the first vertex of each quad as the glyph's position, so there is one entry per
    /// glyph; the line break and the tags in the test texts yield none. The positions before the
    /// change are copied out first, and the mesh is marked dirty afterwards so that the second read
    /// is a fresh build.
    /// </summary>
    private static float[] Shifts(Text text, Action apply)
    {
        var before = text.GetMesh().Vertices.Where((_, i) => i % 4 == 0).Select(v => v.Position.X).ToArray();
        apply();
        text.SetVerticesDirty();
        var after = text.GetMesh().Vertices.Where((_, i) => i % 4 == 0).Select(v => v.Position.X).ToArray();
        return before.Zip(after, (b, a) => MathF.Round(a - b, 3)).ToArray();
    }

    /// <summary>
    /// With a spacing of 10 a line of n glyphs grows by 10 * (n - 1). Left alignment keeps the
    /// first glyph still, right keeps the last, and centre starts half the growth to the left: 20 /
    /// 2 = 10 for "abc" and 10 / 2 = 5 for "de".
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, new float[] { 0, 10, 20, 0, 10 })]
    [InlineData(TextAlignment.MiddleCenter, new float[] { -10, 0, 10, -5, 5 })]
    [InlineData(TextAlignment.LowerRight, new float[] { -20, -10, 0, -10, 0 })]
    public void TextSpacingSpreadsEachLineFromWhereItsAlignmentHoldsIt(TextAlignment alignment, float[] expected)
    {
        using var w = new EffectsWorld();
        var o = w.Rect("Label", new Vector2(400, 200));
        var text = o.AddComponent<Text>();
        text.Value = "abc\nde";
        text.Alignment = alignment;
        var spacing = o.AddComponent<TextSpacing>();
        // Disabled first, so that the first measurement inside Shifts sees unspaced text.
        spacing.Enabled = false;
        Assert.Equal(expected, Shifts(text, () => { spacing.Spacing = 10; spacing.Enabled = true; }));
    }

    [Fact]
    public void TextSpacingWithoutATextSaysSoAndLeavesTheMesh()
    {
        using var w = new EffectsWorld();
        var o = w.Rect("Image", new Vector2(100, 50));
        var image = o.AddComponent<Image>();
        o.AddComponent<TextSpacing>();
        Assert.Equal(4, image.GetMesh().VertexCount);
        Assert.Contains("Missing Text component", w.Logs);
    }

    [Theory]
    [InlineData("abcde", TextAlignment.MiddleCenter, new float[] { -20, -10, 0, 10, 20 })]
    [InlineData("abcde", TextAlignment.UpperRight, new float[] { -40, -30, -20, -10, 0 })]
    // Tags take no place: the three letters count as a line of three.
    [InlineData("<b>ab</b><color=#ff0000>c</color>", TextAlignment.UpperLeft, new float[] { 0, 10, 20 })]
    public void TextExtendMovesTheVisibleCharactersOfALineBySpacingPerPlace(string value, TextAlignment alignment, float[] expected)
    {
        using var w = new EffectsWorld();
        var o = w.Rect("Label", new Vector2(500, 80));
        var text = o.AddComponent<UIT_TextExtend>();
        text.Value = value;
        text.Alignment = alignment;
        float plainWidth = text.PreferredWidth;
        Assert.Equal(expected, Shifts(text, () => text.m_characterSpacing = 10));
        // Spacing falls between characters only: five letters add 40 and three letters add 20,
        // with tags adding nothing.
        Assert.Equal(plainWidth + 10 * (expected.Length - 1), text.PreferredWidth, 3);
    }

    [Fact]
    public void ASkewImageMovesEachCornerByItsOwnOffset()
    {
        using var w = new EffectsWorld();
        var o = w.Rect("Skew", new Vector2(100, 50));
        var image = o.AddComponent<UISkewImage>();
        image.OffsetLeftButtom = new Vector3(1, 0, 0);
        image.OffsetLeftTop = new Vector3(20, 0, 0);
        image.OffsetRightTop = new Vector3(20, 5, 0);
        image.OffsetRightButtom = new Vector3(0, -3, 0);
        var v = image.GetMesh().Vertices.Select(x => new Vector2(x.Position.X, x.Position.Y)).ToArray();
        // The vertices run bottom left, top left, top right, bottom right. The plain corners are
        // at ±50 and ±25, so the top right one goes from (50, 25) by (20, 5) to (70, 30).
        Assert.Equal([new(-49, -25), new(-30, 25), new(70, 30), new(50, -28)], v);
    }
}
