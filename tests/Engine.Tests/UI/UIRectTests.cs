/*
 * Checks how UIRect derives its rectangle and position from anchors, pivot, anchored position and
 * size delta, and which objects are notified of changes. Many tests put a child in a 200 × 100
 * parent at the canvas centre, set properties and read the results at once, as geometry is
 * computed on demand. Notices of rectangle changes wait for a frame, while those of a new parent
 * do not; NotificationRecorder counts both.
 */
using System.Numerics;
using OrrinEngine.UI;
using static OrrinEngine.Tests.UI.UIFixture;

namespace OrrinEngine.Tests.UI;

public class UIRectTests
{
    // Parent: 200 × 100 with a centred pivot, so its rectangle runs from (-100, -50) to (100, 50).
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta → rect x, y, w, h and local position x, y
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 40, 20, -20, -10, 40, 20, 0, 0)]        // point anchor at the centre
    [InlineData(0, 0, 0, 0, 0, 0, 10, 5, 40, 20, 0, 0, 40, 20, -90, -45)]                  // bottom-left anchor and pivot
    [InlineData(1, 1, 1, 1, 1, 1, -10, -5, 40, 20, -40, -20, 40, 20, 90, 45)]              // top-right anchor and pivot
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0, -100, -50, 200, 100, 0, 0)]              // full stretch
    [InlineData(0, 0, 1, 1, .5f, .5f, 5, 0, -20, -10, -90, -45, 180, 90, 5, 0)]            // stretch with insets, shifted
    [InlineData(0, .5f, 1, .5f, 0, 1, 0, 10, -40, 30, 0, -30, 160, 30, -100, 10)]          // horizontal stretch, pivot top-left
    [InlineData(.25f, 0, .75f, .5f, .5f, 0, 0, 0, 0, 0, -50, 0, 100, 50, 0, -50)]          // part of the parent, pivot at the bottom
    public void AnchorsPivotAndSizeDeltaPlaceTheRectangle(
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float apX, float apY, float sdX, float sdY,
        float x, float y, float w, float h, float lx, float ly)
    {
        using var ui = new UIFixture();
        var parent = Node("Parent", ui.Canvas(), new Vector2(200, 100));
        var r = RectOf(Node("Child", parent));
        r.AnchorMin = new(aminX, aminY);
        r.AnchorMax = new(amaxX, amaxY);
        r.Pivot = new(px, py);
        r.AnchoredPosition = new(apX, apY);
        r.SizeDelta = new(sdX, sdY);

        // Size is the parent's size times the anchor span, plus the size delta, and the rectangle
        // starts at minus pivot times size. The position is the point at the pivot's fraction
        // between the anchors, plus the anchored position. In the sixth row the width is 200 - 40
        // = 160 and the height 0 + 30; pivot (0, 1) starts the rectangle at (0, -30), and (-100,
        // 0) plus (0, 10) gives (-100, 10).
        Assert.Equal(new Rect(x, y, w, h), r.Rect);
        Assert.Equal(new Vector3(lx, ly, 0), r.LocalPosition);
    }

    [Fact]
    public void OffsetsAreTheCornersRelativeToTheirAnchors()
    {
        using var ui = new UIFixture();
        var parent = Node("Parent", ui.Canvas(), new Vector2(200, 100));
        var r = RectOf(Stretch("Child", parent));
        r.OffsetMin = new Vector2(10, 20);
        r.OffsetMax = new Vector2(-30, -5);

        // Size delta is OffsetMax minus OffsetMin: -30 - 10 = -40 and -5 - 20 = -25. The corners
        // lie at (-90, -30) and (70, 45) in the parent, and the centred pivot halfway between
        // them, at (-10, 7.5).
        Assert.Equal(new Vector2(-40, -25), r.SizeDelta);
        Assert.Equal(new Rect(-80, -37.5f, 160, 75), r.Rect);
        Assert.Equal(new Vector2(-10, 7.5f), new Vector2(r.LocalPosition.X, r.LocalPosition.Y));
        Assert.Equal(new Vector2(10, 20), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -5), r.OffsetMax);
    }

    [Fact]
    public void ParentResizeReachesStretchedDescendantsAndNotifiesOnlyChangedOnes()
    {
        using var ui = new UIFixture();
        var parent = Node("Parent", ui.Canvas(), new Vector2(200, 100));
        var child = Stretch("Child", parent);
        var grandchild = Stretch("Grandchild", child);
        var fixedSize = Node("Fixed", parent, new Vector2(10, 10));
        var recorders = new[] { parent, child, grandchild, fixedSize }.Select(o => o.AddComponent<NotificationRecorder>()).ToArray();
        ui.Frame();
        // Drops the notices of the first layout, so that the counts below belong to the resize
        // alone.
        foreach (var rec in recorders) rec.RectChanges = 0;

        RectOf(parent).SizeDelta = new Vector2(300, 120);
        Assert.Equal(new Rect(-150, -60, 300, 120), RectOf(grandchild).Rect); // read before any pass: computed on demand
        Assert.All(recorders, rec => Assert.Equal(0, rec.RectChanges));       // notifications wait for the pass

        ui.Frame();
        // Fixed has a point anchor and keeps its 10 × 10, so it hears nothing.
        Assert.Equal([1, 1, 1, 0], recorders.Select(rec => rec.RectChanges));

        ui.Frame(3);
        Assert.Equal([1, 1, 1, 0], recorders.Select(rec => rec.RectChanges)); // nothing changed, nothing recomputed
    }

    [Fact]
    public void WorldMatrixFollowsAChangedAncestorWithoutAFrame()
    {
        using var ui = new UIFixture(400, 300);
        var parent = Node("Parent", ui.Canvas(), new Vector2(200, 100));
        var child = RectOf(Node("Child", parent));
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        ui.Frame();
        Assert.Equal(new Vector3(300, 200, 0), child.Position); // screen centre (200, 150) + parent's top-right corner

        RectOf(parent).SizeDelta = new Vector2(100, 50);
        // The parent's corner is now (50, 25) from the screen centre (200, 150).
        Assert.Equal(new Vector3(250, 175, 0), child.Position);
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPosition()
    {
        using var ui = new UIFixture();
        var parent = Node("Parent", ui.Canvas(), new Vector2(200, 100));
        var r = RectOf(Node("Child", parent));
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.LocalPosition = new Vector3(0, 0, 3);

        // The anchor is the parent's bottom-left corner at (-100, -50), so local (0, 0) lies (100,
        // 50) away from it. Z has no anchored counterpart and stays as set.
        Assert.Equal(new Vector2(100, 50), r.AnchoredPosition);
        Assert.Equal(new Vector3(0, 0, 3), r.LocalPosition);
    }

    [Fact]
    public void WorldCornersIncludeScaleAndRotation()
    {
        using var ui = new UIFixture(400, 300);
        var r = RectOf(Node("Box", ui.Canvas(), new Vector2(20, 10)));
        r.LocalScale = new Vector3(2, 2, 1);
        r.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var corners = r.GetWorldCorners();

        // Bottom-left (-10, -5) doubled and turned a quarter: (10, -20), around the screen centre (200, 150).
        Assert.Equal(210, corners[0].X, 3);
        Assert.Equal(130, corners[0].Y, 3);
        // Corner 2 is the opposite one: (10, 5) doubled and turned is (-10, 20), which lands on
        // (190, 170).
        Assert.Equal(190, corners[2].X, 3);
        Assert.Equal(170, corners[2].Y, 3);
    }

    [Fact]
    public void ReparentingNotifiesTheSubtreeAndPlacesItInTheNewParent()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var a = Node("A", canvas, new Vector2(100, 100));
        var b = Node("B", canvas, new Vector2(300, 40));
        var child = Stretch("Child", a);
        var leaf = Node("Leaf", child);
        // The recorders join once the tree stands, so building it adds nothing to their counts.
        var childRec = child.AddComponent<NotificationRecorder>();
        var leafRec = leaf.AddComponent<NotificationRecorder>();
        var aRec = a.AddComponent<NotificationRecorder>();
        var bRec = b.AddComponent<NotificationRecorder>();
        ui.Frame();

        child.SetParent(b);
        // Leaf is told too, though its direct parent is still Child.
        Assert.Equal((1, 1), (childRec.ParentChanges, leafRec.ParentChanges));
        Assert.Equal((1, 1), (aRec.ChildrenChanges, bRec.ChildrenChanges));
        // Child keeps its stretch rather than its old place, so it fills B's 300 × 40 at once.
        Assert.Equal(new Rect(-150, -20, 300, 40), RectOf(child).Rect);
    }

    [Fact]
    public void UiComponentsRefuseObjectsWithoutAUiRectangle()
    {
        using var ui = new UIFixture();
        var plain = new SceneObject("Plain");
        // Plain was created without the UIRect type that the fixture's canvases pass in. The
        // message has to name both the object and the missing type.
        var e = Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Image>());
        Assert.Contains("'Plain'", e.Message);
        Assert.Contains("UIRect", e.Message);
    }
}
