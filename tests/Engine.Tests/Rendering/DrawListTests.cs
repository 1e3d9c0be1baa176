/*
 * Checks how a DrawList turns submitted items into batches, vertices and indices, and how Camera2D
 * maps the pointer. The tests add meshes or vertex spans, call Build and inspect the result, so
 * they need no backend or window. Items are ordered by sort order first, and only neighbours with
 * the same state are merged.
 */
using System.Numerics;
using static OrrinEngine.Tests.Rendering.Scenes;

namespace OrrinEngine.Tests.Rendering;

public class DrawListTests
{
    private static DrawList List() => new(Camera2D.Design(100, 100));

    [Fact]
    public void ItemsSharingStateMergeIntoOneBatch()
    {
        var list = List();
        var material = new Material();
        var tex = Texture.Create(2, 2);
        for (int i = 0; i < 50; i++)
            list.Add(Rect(i, 0, i + 1, 1), material, Identity, texture: tex);

        var built = list.Build();
        var batch = Assert.Single(built.Batches);
        Assert.Equal(50, batch.ItemCount);
        // Each rectangle brings 6 indices and 4 vertices: 50 make 300 and 200. Corners shared by
        // adjoining rectangles are not welded.
        Assert.Equal(300, batch.IndexCount);
        Assert.Equal(200, built.Vertices.Length);
    }

    /// <summary>
    /// Two separate material instances are used, so merging has to compare state rather than
    /// references.
    /// </summary>
    [Fact]
    public void DistinctMaterialsWithEqualStateStillMerge()
    {
        var list = List();
        list.Add(Rect(0, 0, 1, 1), new Material(Shader.Find("UI/Default")), Identity);
        list.Add(Rect(1, 0, 2, 1), new Material(Shader.Find("UI/Default")), Identity);
        Assert.Single(list.Build().Batches);
    }

    [Fact]
    public void TextureClipOrMaterialChangesStartNewBatches()
    {
        var list = List();
        var m = new Material();
        Texture a = Texture.Create(1, 1), b = Texture.Create(1, 1);
        var clip = new ClipRect(0, 0, 10, 10);
        list.Add(Rect(0, 0, 1, 1), m, Identity, texture: a);
        list.Add(Rect(0, 0, 1, 1), m, Identity, texture: a);
        list.Add(Rect(0, 0, 1, 1), m, Identity, texture: b);
        list.Add(Rect(0, 0, 1, 1), m, Identity, clip, texture: b);
        list.Add(Rect(0, 0, 1, 1), new Material(Shader.Find("Text")), Identity, clip, texture: b);
        // The first two items agree; then the texture, the clip and the shader change one at a
        // time, and each change opens a batch.
        var counts = list.Build().Batches.Select(x => x.ItemCount);
        Assert.Equal([2, 1, 1, 1], counts);
    }

    [Fact]
    public void SortOrderReordersStablyBeforeMerging()
    {
        var list = List();
        Material m = new(), other = new(Shader.Find("Text"));
        list.Add(Rect(0, 0, 1, 1), m, Identity, sortOrder: 0);
        list.Add(Rect(0, 0, 1, 1), other, Identity, sortOrder: 1);
        list.Add(Rect(0, 0, 1, 1), m, Identity, sortOrder: 0);
        list.Add(Rect(0, 0, 1, 1), m, Identity, sortOrder: -1);

        // Sorted, the items run -1, 0, 0, 1: three with the same material, then the text one. In
        // order of submission they would make three batches.
        var batches = list.Build().Batches;
        Assert.Equal(2, batches.Count);
        Assert.Equal((3, "Default"), (batches[0].ItemCount, batches[0].Material.Shader.Name));
        Assert.Equal("Text", batches[1].Material.Shader.Name);
    }

    [Fact]
    public void VerticesAreTransformedTintedAndCopiedOnSubmit()
    {
        var list = List();
        var mesh = Rect(0, 0, 1, 1);
        var tint = new Material { Color = new Color(1, 0.5f, 1, 1) };
        list.Add(mesh, tint, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(10, 20, 0));
        // Changed after Add but before Build, so a list that only kept a reference to the mesh
        // would show 99 here.
        mesh.Positions[2] = new(99, 99, 0);

        var v = list.Build().Vertices;
        // Scaling comes before moving: the corner (1, 1) becomes (2, 2), then (12, 22). The tint's
        // green 0.5 gives 127.5, rounded to 128.
        Assert.Equal(new Vector3(12, 22, 0), v[2].Position);
        Assert.Equal(new Color32(255, 128, 255, 255), v[0].Color);
    }

    [Fact]
    public void MaterialClipKeywordIntersectsTheItemClip()
    {
        var list = List();
        var m = new Material();
        m.SetVector(Shader.ClipRectProperty, new Vector4(5, 5, 50, 50));
        list.Add(Rect(0, 0, 1, 1), m, Identity, new ClipRect(0, 0, 20, 80));
        // The vector alone has no effect; the keyword switches it on.
        Assert.Equal(new ClipRect(0, 0, 20, 80), list.Build().Batches[0].Clip);

        m.EnableKeyword(Shader.ClipRectKeyword);
        list.Clear();
        list.Add(Rect(0, 0, 1, 1), m, Identity, new ClipRect(0, 0, 20, 80));
        // The four numbers are edges, not sizes: the larger of the lower edges (5, 5) and the
        // smaller of the upper ones (20, 50).
        Assert.Equal(new ClipRect(5, 5, 20, 50), list.Build().Batches[0].Clip);
    }

    [Fact]
    public void VertexSpansAreCheckedAgainstTheirOwnVertices()
    {
        var list = List();
        DrawVertex[] tri = [new(new(0, 0, 0), Color32.White, default), new(new(1, 0, 0), Color32.White, default), new(new(0, 1, 0), Color32.White, default)];
        list.Add(tri, [0, 1, 2], new Material(), Identity);
        // The list already holds three vertices, yet index 3 is refused because it is checked
        // against this span alone.
        Assert.Throws<ArgumentException>(() => list.Add(tri, [0, 1, 3], new Material(), Identity));
        Assert.Throws<ArgumentException>(() => list.Add(tri, [0, 1], new Material(), Identity));
        // The two refused calls left nothing behind.
        Assert.Equal(3, list.Build().Indices.Length);
    }

    [Theory]
    // window size, pointer (window pixels, top-left), expected design point for a 720x1280 design
    [InlineData(720, 1280, 0, 0, 0, 1280)]
    [InlineData(360, 640, 180, 320, 360, 640)]
    [InlineData(360, 640, 0, 640, 0, 0)]
    [InlineData(1000, 1280, 140, 0, 0, 1280)]   // letterboxed: 140-pixel bars left and right
    public void PointerMapsIntoTheDesignSpace(int w, int h, float px, float py, float ex, float ey)
    {
        // The y axis flips: in a 360x640 window the scale is 2, so (180, 320) becomes x = 360 and
        // y = 1280 - 640 = 640.
        var camera = Camera2D.Design(720, 1280);
        var p = camera.WindowToView(new Vector2(px, py), w, h);
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
        var back = camera.ViewToWindow(p, w, h);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }
}
