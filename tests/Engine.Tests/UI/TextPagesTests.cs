/*
 * Checks that a Text whose glyphs land on several atlas pages draws each glyph with the texture of
 * its page. Spread builds the label with a small atlas of its own; the tests run a frame and
 * compare the text generator's characters with the draw list, once by index counts per texture and
 * once by looking for lit pixels. Spread hands its fixture to the caller, which has to dispose it.
 */
using System.Numerics;
using OrrinEngine.UI;
using static OrrinEngine.Tests.UI.UIFixture;

namespace OrrinEngine.Tests.UI;

using Text = OrrinEngine.UI.Text;

/// <summary>A text whose glyphs fill more than one atlas page draws each glyph with its own page.</summary>
public class TextPagesTests
{
    // Appends a copy of every triangle a little to the right, like a shadow: the copies must follow their glyph's page.
    private sealed class DoublingModifier : Component, IMeshModifier
    {
        public void ModifyMesh(UIVertexList vertices)
        {
            var stream = new List<DrawVertex>();
            vertices.GetTriangleStream(stream);
            // The count is taken first because the loop appends to the list it reads. Each copy
            // keeps every field but the position, and so its page tag.
            int n = stream.Count;
            for (int i = 0; i < n; i++) stream.Add(stream[i] with { Position = stream[i].Position + new Vector3(2, 0, 0) });
            vertices.SetTriangleStream(stream);
        }
    }

    private const string Letters = "ABCDEFGHIJKLM\nNOPQRSTUVWXYZ";

    // 40 px capitals in 128 px pages: a page holds about a dozen, so the alphabet spreads over two or three.
    private static (UIFixture Fixture, Text Text) Spread()
    {
        var ui = new UIFixture(800, 600);
        var canvas = ui.Canvas();
        var text = Node("Label", canvas, new Vector2(760, 200)).AddComponent<Text>();
        text.Atlas = new GlyphAtlas(pageSize: 128);
        text.FontSize = 40;
        text.Color = Color.White;
        text.Value = Letters;
        return (ui, text);
    }

    private static Dictionary<int, int> GlyphsPerPage(Text text) =>
        text.CachedTextGenerator.Characters.ToArray().Where(c => c.IsVisible).GroupBy(c => c.Page).ToDictionary(g => g.Key, g => g.Count());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPageGetsItsOwnItemWithItsQuads(bool doubled)
    {
        var (ui, text) = Spread();
        using var _ = ui;
        if (doubled) text.SceneObject.AddComponent<DoublingModifier>();
        ui.Frame();

        var perPage = GlyphsPerPage(text);
        Assert.True(perPage.Count >= 2, $"the fixture should spread over pages, got {perPage.Count}");
        var built = ui.Screen.Rendered.Single().Build();
        int copies = doubled ? 2 : 1;
        foreach (var (page, glyphs) in perPage)
        {
            var texture = text.Atlas.GetPage(page);
            int indices = built.Batches.Where(b => b.Texture == texture).Sum(b => b.IndexCount);
            // A glyph is a quad of two triangles, so 6 indices: 12 glyphs on a page give 72, or
            // 144 when doubled.
            Assert.Equal(glyphs * 6 * copies, indices);
        }
        // Together with the counts above, this means one batch per page and none with another
        // texture.
        Assert.Equal(perPage.Count, built.Batches.Count);
        Assert.All(built.Batches, b => Assert.Same(TextMeshBuilder.DefaultMaterial, b.Material));
        Assert.All(built.Vertices.ToArray(), v => Assert.Equal(default, v.Uv1)); // the page tag stays inside the text
    }

    [Fact]
    public void AGlyphOnTheSecondPageIsRasterized()
    {
        var (ui, text) = Spread();
        using var _ = ui;
        ui.Frame();

        var list = ui.Screen.Rendered.Single();
        var built = list.Build();
        const int width = 800, height = 600;
        var pixels = new Color32[width * height];
        SoftwareRasterizer.Draw(built, list.Camera, Color.Black, pixels, width, height);

        var generator = text.CachedTextGenerator;
        // Pages count from 0, so 1 is the second. The index also picks the quad at index * 4 and
        // the letter in the message, so the line break must keep its place in Characters.
        int index = Array.FindLastIndex(generator.Characters.ToArray(), c => c.IsVisible && c.Page == 1);
        Assert.True(index >= 0, "no glyph landed on the second page");
        // Matrices apply from left to right: local to world, then world to screen.
        var toScreen = text.UIRect.WorldMatrix * text.Canvas!.WorldToScreen();
        var map = ViewMapping.Create(list.Camera, width, height);
        var corners = generator.Vertices.Slice(index * 4, 4).ToArray()
            .Select(v => map.ViewToPixel(ToXY(Vector3.Transform(v.Position / text.PixelsPerUnit, toScreen)))).ToArray();
        // Taking min and max over the corners gives the box whichever way pixel y runs.
        int x0 = (int)corners.Min(p => p.X), x1 = (int)corners.Max(p => p.X);
        int y0 = (int)corners.Min(p => p.Y), y1 = (int)corners.Max(p => p.Y);

        int lit = 0;
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, height); y++)
            for (int x = Math.Max(x0, 0); x < Math.Min(x1, width); x++)
                if (pixels[y * width + x].R > 128) lit++;
        // Strokes fill only part of the box, so a tenth is enough: a 30 × 30 box needs more than
        // 90 bright pixels.
        Assert.True(lit > (x1 - x0) * (y1 - y0) / 10, $"glyph '{Letters[index]}' on page 1 shows {lit} lit pixels in its {x1 - x0}x{y1 - y0} box");
    }

    private static Vector2 ToXY(Vector3 p) => new(p.X, p.Y);
}
