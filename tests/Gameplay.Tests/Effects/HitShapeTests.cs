/*
 * Checks which points of a 200 × 200 UI rectangle count as hits when a circle, a ring or a polygon
 * narrows it. Points are given from the centre of the screen, where the shapes also sit, and Hits
 * converts them to window pixels and asks UIRaycast for the graphics there. The circle tests also
 * count the triangles and outline vertices of the generated mesh.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinGameplay.Tests.Effects;

/// <summary>The circle mesh and the circle and polygon hit shapes, tested through the UI's own hit test.</summary>
public sealed class HitShapeTests
{
    private static Sprite WhiteSprite() => new(Texture.Create(8, 8, Color32.White));

    /// <summary>
    /// The setup action runs before the first frame, so its values are in place when that frame
    /// runs. The rectangle gives the circle a radius of 100.
    /// </summary>
    private static (EffectsWorld World, Image Image, CircleImage Circle) Circle(bool sprite = true, Action<CircleImage>? setup = null)
    {
        var w = new EffectsWorld();
        var o = w.Rect("Circle", new Vector2(200, 200));
        var image = o.AddComponent<Image>();
        if (sprite) image.Sprite = WhiteSprite();
        var circle = o.AddComponent<CircleImage>();
        setup?.Invoke(circle);
        w.Frame();
        return (w, image, circle);
    }

    private static bool Hits(EffectsWorld w, Image image, Vector2 fromCentre) =>
        UIRaycast.Hit(EffectsWorld.Screen(fromCentre)).Contains(image);

    [Fact]
    public void HalfFillOfThirtySegmentsDrawsFifteenSegmentsAsAHalfDiskAboveTheXAxis()
    {
        var (w, image, circle) = Circle(setup: c => c.fillPercent = 0.5f);
        using var _ = w;
        var mesh = image.GetMesh();
        // Half of 30 segments is 15, with one triangle each from the centre. An open arc of 15
        // segments needs 16 outline points.
        Assert.Equal(15, mesh.IndexCount / 3);
        Assert.Equal(16, circle.outterVertices.Count);
        Assert.All(mesh.Vertices, v => Assert.True(v.Position.Y >= -1e-3f));
        Assert.Equal(new Vector3(100, 0, 0), circle.outterVertices[0]);
        Assert.Equal(-100, circle.outterVertices[^1].X, 3);
        // Texture coordinates follow position: the centre samples the middle of the sprite.
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Vertices[0].Uv0);

        Assert.True(Hits(w, image, new Vector2(0, 50)));
        Assert.False(Hits(w, image, new Vector2(0, -50)));
    }

    [Fact]
    public void ARingIsHitOnItsBandButNotInItsHoleAndItsThicknessStaysWithinHalfTheWidth()
    {
        var (w, image, circle) = Circle(setup: c => { c.fill = false; c.thickness = 30; });
        using var _ = w;
        // A ring segment is a quad of two triangles, so 30 segments make 60. The inner edge has 31
        // points, one more than its segments.
        Assert.Equal(2 * 30, image.GetMesh().IndexCount / 3);
        Assert.Equal(31, circle.innerVertices.Count);
        // The band runs from 100 - 30 = 70 to 100, so a point about 85 out is on it. The corner
        // point (95, 95) is inside the rectangle but about 134 from the centre.
        Assert.True(Hits(w, image, new Vector2(85, 0.5f)));
        Assert.False(Hits(w, image, new Vector2(0, 0)));
        Assert.False(Hits(w, image, new Vector2(95, 95)));

        circle.thickness = 500;
        w.Frame();
        // The limit is half the width of 200, and it is written back to the field once a frame has
        // run.
        Assert.Equal(100, circle.thickness);
    }

    [Fact]
    public void WithoutASpriteTheWholeRectangleHits()
    {
        var (w, image, _) = Circle(sprite: false);
        using var __ = w;
        // The same corner point misses when the ring has a sprite.
        Assert.True(Hits(w, image, new Vector2(95, 95)));
    }

    /// <summary>
    /// At height y the triangle reaches (50 - y) / 2 to either side: 20 at y = 10, 45 at y = -40
    /// and 25 at y = 0, so (60, 0) is out. The missed points are still inside the image's
    /// rectangle.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(-40, -40, true)]
    [InlineData(0, 80, false)]
    [InlineData(60, 0, false)]
    public void APolygonImageIsHitOnlyInsideItsCollider(float x, float y, bool hit)
    {
        using var w = new EffectsWorld();
        var o = w.Rect("Polygon", new Vector2(200, 200));
        var image = o.AddComponent<PolygonImage>();
        var collider = o.AddComponent<PolygonCollider2D>();
        collider.Points = [new(-50, -50), new(50, -50), new(0, 50)];
        w.Frame();
        Assert.Equal(hit, Hits(w, image, new Vector2(x, y)));
    }

    [Fact]
    public void APolygonImageWithoutAColliderIsNeverHit()
    {
        using var w = new EffectsWorld();
        var image = w.Rect("Polygon", new Vector2(200, 200)).AddComponent<PolygonImage>();
        w.Frame();
        // The centre is tested, so the miss cannot come from the rectangle's bounds.
        Assert.False(Hits(w, image, Vector2.Zero));
    }
}
