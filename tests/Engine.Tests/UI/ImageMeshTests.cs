/*
 * Checks the vertices, texture coordinates and indices that UI images generate, and when those
 * meshes are rebuilt. Most tests place an image on a canvas, set its type and fill options, then
 * call GetMesh and compare the result with hand-worked geometry. Positions are relative to the
 * image's centre, so a 100 × 60 image spans -50 to 50 and -30 to 30. Two small modifier components
 * stand in the path between the generated quad and the final mesh. The last test instead runs
 * frames and watches the build counter.
 */
using System.Numerics;
using OrrinEngine.UI;
using static OrrinEngine.Tests.UI.UIFixture;

namespace OrrinEngine.Tests.UI;

public class ImageMeshTests
{
    // A 40 × 40 sprite with a 10-pixel border on every side: its inner texture coordinates are 0.25 and 0.75.
    private static Sprite BorderedSprite() => new(Texture.Create(40, 40, Color32.White), border: new Vector4(10, 10, 10, 10), name: "panel");

    /// <summary>
    /// Leaving out the sprite gives the bordered one. The fixture is returned with the image
    /// because the caller owns it and must dispose it, and it has to outlive the calls on the
    /// image.
    /// </summary>
    private static (UIFixture Ui, Image Image) MakeImage(Vector2 size, Sprite? sprite = null)
    {
        var ui = new UIFixture();
        var image = Node("Image", ui.Canvas(), size).AddComponent<Image>();
        image.Sprite = sprite ?? BorderedSprite();
        return (ui, image);
    }

    /// <summary>
    /// Reduces the vertices to the grid lines they lie on. Values merge only when exactly equal, so
    /// neighbouring quads must compute the same float for a shared edge.
    /// </summary>
    private static float[] Distinct(IEnumerable<float> values) => values.Distinct().Order().ToArray();

    [Fact]
    public void SlicedImageKeepsCornersAndStretchesTheRest()
    {
        var (ui, image) = MakeImage(new Vector2(100, 60));
        using var _ = ui;
        image.Type = ImageType.Sliced;
        var mesh = image.GetMesh();

        // Nine separate quads share no vertices: 9 × 4 = 36 vertices and 9 × 6 = 54 indices.
        Assert.Equal(36, mesh.VertexCount);
        Assert.Equal(54, mesh.IndexCount);
        // The 10-unit borders keep their size, so the inner lines lie at -50 + 10 and 50 - 10,
        // while the texture lines stay at 10/40 and 30/40.
        Assert.Equal([-50f, -40f, 40f, 50f], Distinct(mesh.Vertices.Select(v => v.Position.X)));
        Assert.Equal([-30f, -20f, 20f, 30f], Distinct(mesh.Vertices.Select(v => v.Position.Y)));
        Assert.Equal([0f, 0.25f, 0.75f, 1f], Distinct(mesh.Vertices.Select(v => v.Uv0.X)));
        // Every vertex at a border line carries that line's texture coordinate.
        Assert.All(mesh.Vertices.Where(v => v.Position.X == -40), v => Assert.Equal(0.25f, v.Uv0.X));
        Assert.All(mesh.Vertices.Where(v => v.Position.Y == 20), v => Assert.Equal(0.75f, v.Uv0.Y));

        image.FillCenter = false;
        // Without the centre quad, eight quads remain, which is 32 vertices.
        Assert.Equal(32, image.GetMesh().VertexCount);
        Assert.DoesNotContain(image.GetMesh().Vertices, v => v.Uv0 == new Vector2(0.5f, 0.5f));
    }

    [Fact]
    public void SlicedBordersShrinkTogetherWhenTheRectangleIsTooSmall()
    {
        // The borders need 20 units and have 10, so they are scaled by one half. Both inner lines
        // then fall on 0, which is why Distinct returns three values instead of four.
        var (ui, image) = MakeImage(new Vector2(10, 60));
        using var _ = ui;
        image.Type = ImageType.Sliced;
        // Two 10-unit borders in 10 units: five each, meeting in the middle.
        Assert.Equal([-5f, 0f, 5f], Distinct(image.GetMesh().Vertices.Select(v => v.Position.X)));
    }

    /// <summary>
    /// The arguments after the origin are the expected position bounds, then the expected texture
    /// bounds. A quarter of the width is 25 units and a quarter of the height is 15; from the
    /// right, the quad runs from 50 - 25 = 25 to 50 and the texture from 0.75 to 1.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, (int)HorizontalFillOrigin.Left, -50, -30, -25, 30, 0, 0, 0.25f, 1)]
    [InlineData(ImageFillMethod.Horizontal, (int)HorizontalFillOrigin.Right, 25, -30, 50, 30, 0.75f, 0, 1, 1)]
    [InlineData(ImageFillMethod.Vertical, (int)VerticalFillOrigin.Bottom, -50, -30, 50, -15, 0, 0, 1, 0.25f)]
    [InlineData(ImageFillMethod.Vertical, (int)VerticalFillOrigin.Top, -50, 15, 50, 30, 0, 0.75f, 1, 1)]
    public void LinearFillsCutTheQuadAndItsTextureTogether(ImageFillMethod method, int origin, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var (ui, image) = MakeImage(new Vector2(100, 60));
        using var _ = ui;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        // The origin is a plain integer whose meaning depends on the fill method, so it must come
        // from the enum that belongs to that method.
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        var vs = image.GetMesh().Vertices;

        Assert.Equal(4, vs.Count);
        Assert.Equal((x0, x1), (vs.Min(v => v.Position.X), vs.Max(v => v.Position.X)));
        Assert.Equal((y0, y1), (vs.Min(v => v.Position.Y), vs.Max(v => v.Position.Y)));
        Assert.Equal((u0, u1), (vs.Min(v => v.Uv0.X), vs.Max(v => v.Uv0.X)));
        Assert.Equal((v0, v1), (vs.Min(v => v.Uv0.Y), vs.Max(v => v.Uv0.Y)));
    }

    /// <summary>
    /// Each row lists the expected vertices in mesh order, with the pivot of the sweep first. The
    /// sweep is fitted to the rectangle, not measured in true degrees: half of the Radial90 fill
    /// ends in the far corner (50, 30), whereas a real 45° line from (-50, -30) would meet the top
    /// edge at x = 10.
    /// </summary>
    public static TheoryData<ImageFillMethod, int, bool, float, Vector2[]> RadialCases => new()
    {
        // A quarter turn clockwise from the bottom: centre, bottom middle, bottom-left corner, left middle.
        { ImageFillMethod.Radial360, (int)Radial360FillOrigin.Bottom, true, 0.25f, [new(0, 0), new(0, -30), new(-50, -30), new(-50, 0)] },
        // The same counter-clockwise goes right.
        { ImageFillMethod.Radial360, (int)Radial360FillOrigin.Bottom, false, 0.25f, [new(0, 0), new(0, -30), new(50, -30), new(50, 0)] },
        // Half of a quarter turn around the bottom-left corner, clockwise from the left edge: up to the top-right corner.
        { ImageFillMethod.Radial90, (int)Radial90FillOrigin.BottomLeft, true, 0.5f, [new(-50, -30), new(-50, 30), new(50, 30)] },
        // Half of a half turn around the bottom middle, clockwise from the left: the left half.
        { ImageFillMethod.Radial180, (int)Radial180FillOrigin.Bottom, true, 0.5f, [new(0, -30), new(-50, -30), new(-50, 30), new(0, 30)] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void RadialFillsAreFansAroundTheirOrigin(ImageFillMethod method, int origin, bool clockwise, float amount, Vector2[] expected)
    {
        var (ui, image) = MakeImage(new Vector2(100, 60));
        using var _ = ui;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var mesh = image.GetMesh();

        Assert.Equal(expected.Length, mesh.VertexCount);
        // Vertices are compared by index, so both the order around the outline and the pivot's
        // place at the front matter. Positions are allowed a small rounding error.
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, mesh.Vertices[i].Position.X, 3);
            Assert.Equal(expected[i].Y, mesh.Vertices[i].Position.Y, 3);
            // Texture coordinates follow the position across the whole sprite.
            Assert.Equal((expected[i].X + 50) / 100, mesh.Vertices[i].Uv0.X, 3);
        }
        // A fan of n vertices has n - 2 triangles: four vertices need 6 indices and three need 3.
        Assert.Equal((expected.Length - 2) * 3, mesh.IndexCount);
    }

    [Fact]
    public void FullRadialFillCoversTheRectangleAndEmptyFillDrawsNothing()
    {
        var (ui, image) = MakeImage(new Vector2(100, 60));
        using var _ = ui;
        image.Type = ImageType.Filled;
        image.FillAmount = 1;
        var mesh = image.GetMesh();
        // Adds up the triangles instead of comparing vertices, so the check does not depend on how
        // the full shape is divided.
        float area = 0;
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]].Position;
            var b = mesh.Vertices[mesh.Indices[t + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[t + 2]].Position;
            // Half the absolute cross product of two edges is the triangle's area, whichever way
            // it winds. The sum must be 100 × 60 = 6000.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        Assert.Equal(6000, area, 1);

        // Changing the amount must make the next GetMesh return new geometry, here no vertices at
        // all.
        image.FillAmount = 0;
        Assert.Equal(0, image.GetMesh().VertexCount);
    }

    [Fact]
    public void PreserveAspectAndNativeSizeFollowTheSprite()
    {
        var sprite = new Sprite(Texture.Create(40, 20, Color32.White), pixelsPerUnit: 200);
        var (ui, image) = MakeImage(new Vector2(100, 100), sprite);
        using var _ = ui;
        // The sprite is twice as wide as it is high, so in a 100 × 100 rectangle it keeps the full
        // width and takes a height of 50, centred between -25 and 25.
        image.PreserveAspect = true;
        var vs = image.GetMesh().Vertices;
        Assert.Equal((-50f, 50f), (vs.Min(v => v.Position.X), vs.Max(v => v.Position.X)));
        Assert.Equal((-25f, 25f), (vs.Min(v => v.Position.Y), vs.Max(v => v.Position.Y)));

        image.SetNativeSize(); // 200 sprite pixels per unit against the canvas's 100: half the pixel size
        // The size is pixels / 200 × 100, so 40 × 20 becomes 20 × 10. The preferred size reports
        // the same numbers.
        Assert.Equal(new Vector2(20, 10), image.UIRect.SizeDelta);
        Assert.Equal(new Vector2(20, 10), new Vector2(image.PreferredWidth, image.PreferredHeight));
    }

    [Fact]
    public void RawImageShowsItsUvRectAndTakesItsNativeSize()
    {
        using var ui = new UIFixture();
        var raw = Node("Raw", ui.Canvas(), new Vector2(50, 50)).AddComponent<RawImage>();
        raw.Texture = Texture.Create(64, 32);
        // Starts at u = 0.5, v = 0 and covers half the texture each way, so u runs from 0.5 to 1
        // and v from 0 to 0.5.
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 0.5f);
        var vs = raw.GetMesh().Vertices;
        // The order is fixed too: bottom left, top left, top right, bottom right.
        Assert.Equal([new(0.5f, 0), new(0.5f, 0.5f), new(1, 0.5f), new(1, 0)], vs.Select(v => v.Uv0));
        // Native size counts only the visible part of the texture: 64 × 0.5 = 32 and 32 × 0.5 =
        // 16.
        raw.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), raw.UIRect.SizeDelta);
    }

    /// <summary>
    /// Moves every vertex sideways, so the final bounds show whether this modifier ran and by how
    /// much.
    /// </summary>
    private sealed class ShiftRight : UIComponent, IMeshModifier
    {
        public float By = 5;
        public void ModifyMesh(UIVertexList vertices)
        {
            for (int i = 0; i < vertices.VertexCount; i++)
            {
                var v = vertices.GetVert(i);
                v.Position += new Vector3(By, 0, 0);
                // The changed vertex has to be put back through SetVert for the list to hold the
                // new position.
                vertices.SetVert(i, v);
            }
        }
    }

    // Rewrites the mesh as a triangle stream, as text effects do.
    private sealed class AsStream : UIComponent, IMeshModifier
    {
        public void ModifyMesh(UIVertexList vertices)
        {
            var stream = new List<DrawVertex>();
            // The stream has three vertices per triangle and no sharing, so a quad of four
            // vertices comes out as six. Setting it back replaces the indexed form.
            vertices.GetTriangleStream(stream);
            vertices.SetTriangleStream(stream);
        }
    }

    [Fact]
    public void MeshModifiersRewriteTheMeshInComponentOrderAndOnlyWhenEnabled()
    {
        using var ui = new UIFixture();
        var o = Node("Image", ui.Canvas(), new Vector2(10, 10));
        var image = o.AddComponent<Image>();
        o.AddComponent<ShiftRight>();
        var disabled = o.AddComponent<ShiftRight>();
        // The large offset makes a wrongly applied modifier obvious, since the bounds would move
        // by 1000.
        disabled.By = 1000;
        disabled.Enabled = false;
        o.AddComponent<AsStream>();
        var mesh = image.GetMesh();

        Assert.Equal(6, mesh.VertexCount); // two triangles as a stream
        // The quad spans -5 to 5, and the one enabled shift adds 5, giving 0 to 10.
        Assert.Equal((0f, 10f), (mesh.Vertices.Min(v => v.Position.X), mesh.Vertices.Max(v => v.Position.X)));
    }

    [Fact]
    public void MeshIsRebuiltOnlyAfterAChange()
    {
        using var ui = new UIFixture();
        var image = Node("Image", ui.Canvas(), new Vector2(10, 10)).AddComponent<Image>();
        // Lets the first layout and build finish, so that the count taken next is a settled
        // baseline. Later checks are relative to it and do not depend on how many builds the start
        // needed.
        ui.Frame(3);
        int built = image.MeshBuildCount;
        ui.Frame(3);
        Assert.Equal(built, image.MeshBuildCount);

        image.Color = new Color(1, 0, 0, 1);
        // Two frames are run but only one build is allowed: the first picks up the colour and the
        // second must find nothing to do.
        ui.Frame(2);
        Assert.Equal(built + 1, image.MeshBuildCount);
        Assert.All(image.GetMesh().Vertices, v => Assert.Equal(new Color32(255, 0, 0, 255), v.Color));

        image.UIRect.SizeDelta = new Vector2(20, 10);
        ui.Frame();
        // The total is two above the baseline, one for the colour and one for the size, so the
        // GetMesh call in between must not have built the mesh again.
        Assert.Equal(built + 2, image.MeshBuildCount);
    }
}
