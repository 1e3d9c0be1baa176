/*
 * Checks how a text component picks its font size, reports its preferred size and builds its mesh.
 * Label creates a fixture, a scaled canvas and a text of size 16, and each test then changes
 * settings, runs a frame and reads the generator or the mesh. Calling GetMesh or Generate directly
 * brings a changed text up to date without another frame. The caller of Label owns the returned
 * fixture and must dispose it.
 */
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI.Interaction;

using Text = OrrinEngine.UI.Text;

public class TextGraphicTests
{
    /// <summary>
    /// Moves the mesh far outside the label, so a test can tell from the positions alone whether
    /// modifiers ran.
    /// </summary>
    private sealed class ShiftModifier : Component, IMeshModifier
    {
        public void ModifyMesh(UIVertexList vertices)
        {
            for (int i = 0; i < vertices.VertexCount; i++)
            {
                var v = vertices.GetVert(i);
                v.Position += new Vector3(1000, 0, 0);
                vertices.SetVert(i, v);
            }
        }
    }

    private static (UIFixture Fixture, Text Text) Label(string value, float scale = 1, Vector2? size = null)
    {
        var f = new UIFixture();
        var canvas = f.Canvas();
        // Set before the text exists. At scale 2 the size of 16 canvas units is generated at 32
        // pixels.
        canvas.GetComponent<Canvas>()!.ScaleFactor = scale;
        var text = UIFixture.Node("Label", canvas, size ?? new Vector2(200, 50)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = 16;
        return (f, text);
    }

    // A 200 x 20 label at 16: one line fits, a second is cut off unless the text may shrink.
    [Theory]
    [InlineData("short", HorizontalOverflow.Wrap, 8, 16)]
    [InlineData("a text too long for one line of the label", HorizontalOverflow.Wrap, 0, 16)]
    [InlineData("a text too long for one line of the label", HorizontalOverflow.Wrap, 8, 10)]
    [InlineData("a text too long for one line of the label", HorizontalOverflow.Wrap, 12, 12)]
    [InlineData("a text too long for one line of the label", HorizontalOverflow.Overflow, 8, 10)]
    public void ATextThatMayShrinkTakesTheLargestSizeThatFits(string value, HorizontalOverflow overflow, int min, int expected)
    {
        var (f, text) = Label(value, size: new Vector2(200, 20));
        using var _ = f;
        text.HorizontalOverflow = overflow;
        // A minimum of 0 turns shrinking off, so the long text stays at 16 and is cut.
        text.MinFontSize = min;
        f.Frame();
        var g = text.Generate();
        // The long text fits at 10. With a minimum of 8 it reaches that size, but with a minimum
        // of 12 it stops at 12 and stays too long.
        Assert.Equal(expected, g.Settings!.FontSize);
        // Only a size above the minimum proves that the text fitted, and then no character may be
        // missing. The row that ends at its minimum of 12 is left out for that reason.
        if (min > 0 && expected > min) Assert.Equal(value.Length, g.CharacterCount);
        // Shrunk: one pixel size more would not fit on the line.
        if (expected < 16) Assert.True(TextMeasure.GetRenderWidth(value, FontLibrary.Default, expected + 1) > 200);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void PreferredSizeIsTheGeneratorsInCanvasUnits(float scale)
    {
        var (f, text) = Label("Hello world\nsecond line", scale);
        using var _ = f;
        f.Frame();
        // The generator works in pixels, so at scale 2 it measures at 32 and the result is divided
        // by 2 to get back to canvas units.
        var settings = new TextLayoutSettings { FontSize = (int)(16 * scale) };
        var generator = new TextGenerator();
        Assert.Equal(generator.GetPreferredWidth("Hello world\nsecond line", settings) / scale, text.PreferredWidth, 3);
        Assert.Equal(generator.GetPreferredHeight("Hello world\nsecond line", settings) / scale, text.PreferredHeight, 3);
        // The layout system must see the same width as a caller who asks the text itself.
        Assert.Equal(text.PreferredWidth, UILayout.GetPreferredSize(text.UIRect, UIAxis.Horizontal), 3);
    }

    [Fact]
    public void PreferredHeightWrapsInTheRectanglesWidth()
    {
        var (f, text) = Label("one two three four five six seven eight", size: new Vector2(60, 20));
        using var _ = f;
        f.Frame();
        float oneLine = new TextGenerator().GetPreferredHeight("one", new TextLayoutSettings { FontSize = 16 });
        Assert.True(text.PreferredHeight > 3 * oneLine, $"wrapped height {text.PreferredHeight} vs one line {oneLine}");
        // Without wrapping, the same text needs a single line, and the preferred height must
        // follow at once, with no frame in between.
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal(oneLine, text.PreferredHeight, 3);
    }

    [Fact]
    public void MeshHasOneQuadPerVisibleGlyphAndModifiersApply()
    {
        var (f, text) = Label("a b<b>c</b>");
        using var _ = f;
        f.Frame();
        var mesh = text.GetMesh();
        // Only a, b and c produce quads. The space and the bold tags add no vertices.
        Assert.Equal(3 * 4, mesh.VertexCount);
        // The label is 200 wide around its own centre, so its glyphs lie between -100 and 100.
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Position.X, -100, 100));
        Assert.Same(TextMeshBuilder.DefaultMaterial, text.Material);

        text.SceneObject.AddComponent<ShiftModifier>();
        // Marks the mesh as stale, so the next GetMesh rebuilds it and runs the new modifier.
        // Positions from -100 to 100 move to at least 900, past the 800 checked below.
        text.SetVerticesDirty();
        Assert.All(text.GetMesh().Vertices, v => Assert.True(v.Position.X > 800));
    }

    [Fact]
    public void ClearingTheAtlasRebuildsTheMesh()
    {
        var (f, text) = Label("Atlas");
        using var _ = f;
        // Gives the text its own atlas, so the Clear below does not reach glyphs that other texts
        // use.
        text.Atlas = new GlyphAtlas(256);
        f.Frame();
        // The next frame changes nothing, so the count must stay the same. This shows that the
        // later rebuild comes from clearing the atlas.
        int builds = text.MeshBuildCount;
        f.Frame();
        Assert.Equal(builds, text.MeshBuildCount);
        text.Atlas.Clear();
        // Checked before GetMesh, because building the mesh makes it current again.
        Assert.True(text.VerticesDirty);
        // The five letters of "Atlas" get their quads back, which also refreshes the generator and
        // puts the glyphs on the atlas page again.
        Assert.Equal(5 * 4, text.GetMesh().VertexCount);
        Assert.False(text.CachedTextGenerator.IsOutdated);
        Assert.Same(text.Atlas.GetPage(0), text.MainTexture);
    }
}
