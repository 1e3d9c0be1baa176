/*
 * Checks which graphics UIRaycast.Hit returns for a window point, and in what order. Each test
 * builds a small canvas tree in its own 400 × 300 fixture, runs a frame, then compares the hit
 * names from front to back. Window lets the tests give points with y going up, as the canvas has
 * it, and Box places an Image relative to its parent's centre. Some tests then change flags,
 * filters or children and ask again without another frame.
 */
using System.Numerics;
using OrrinEngine.UI;
using static OrrinEngine.Tests.UI.UIFixture;

namespace OrrinEngine.Tests.UI;

public class RaycastTests
{
    // Screen 400 × 300; window points have their origin at the top left, so canvas y = 300 - window y.
    private static Vector2 Window(float x, float yUp) => new(x, 300 - yUp);

    private static Image Box(string name, SceneObject parent, Vector2 size, Vector2 position = default)
    {
        var o = Node(name, parent, size, position);
        return o.AddComponent<Image>();
    }

    private static string[] Names(List<Graphic> hits) => hits.Select(g => g.Name).ToArray();

    [Fact]
    public void HitsAreTopmostFirstAcrossHierarchyAndCanvasSortOrder()
    {
        using var ui = new UIFixture(400, 300);
        var back = ui.Canvas("Back", sortOrder: 0);
        var front = ui.Canvas("Front", sortOrder: 5);
        var under = ui.Canvas("Under", sortOrder: -1);
        var panel = Box("Panel", back, new Vector2(200, 200));
        Box("Button", panel.SceneObject, new Vector2(50, 50));
        Box("Sibling", back, new Vector2(20, 20));
        Box("Popup", front, new Vector2(30, 30));
        Box("Floor", under, new Vector2(400, 300));
        ui.Frame();

        // The point is the screen centre, which all five boxes cover. Sort order puts Popup first
        // and Floor last; within Back, Sibling was created after Panel and so lies above Panel's
        // whole subtree, and Button lies above its parent.
        Assert.Equal(["Popup", "Sibling", "Button", "Panel", "Floor"], Names(UIRaycast.Hit(Window(200, 150))));
        // 20 units right of and above the centre is past Popup (half size 15) and Sibling (10) but
        // within Button (25).
        Assert.Equal(["Button", "Panel", "Floor"], Names(UIRaycast.Hit(Window(220, 170))));
        Assert.Equal(["Floor"], Names(UIRaycast.Hit(Window(10, 10))));
    }

    [Fact]
    public void WindowPointsAreFlippedToTheCanvasAsDrawingDoes()
    {
        using var ui = new UIFixture(400, 300);
        var canvas = ui.Canvas();
        var topLeft = RectOf(Box("TopLeft", canvas, new Vector2(40, 40)).SceneObject);
        // With anchors and pivot in the parent's top-left corner, the box covers canvas x 0..40, y
        // 260..300.
        topLeft.AnchorMin = topLeft.AnchorMax = topLeft.Pivot = new Vector2(0, 1);
        ui.Frame();

        Assert.Equal(["TopLeft"], Names(UIRaycast.Hit(new Vector2(5, 5))));
        Assert.Empty(UIRaycast.Hit(new Vector2(5, 295)));
        // Window (10, 30) is canvas (10, 270); measured from the pivot at (0, 300) that is (10,
        // -30).
        Assert.True(topLeft.ScreenPointToLocal(new Vector2(10, 30), out var local));
        Assert.Equal(new Vector2(10, -30), local);
    }

    [Fact]
    public void RaycastTargetFlagAndCanvasGroupsLetPointersThrough()
    {
        using var ui = new UIFixture(400, 300);
        var canvas = ui.Canvas();
        var floor = Box("Floor", canvas, new Vector2(400, 300));
        var decoration = Box("Decoration", canvas, new Vector2(100, 100));
        decoration.RaycastTarget = false;
        var group = Node("Group", canvas, new Vector2(100, 100));
        var cg = group.AddComponent<CanvasGroup>();
        cg.BlocksRaycasts = false;
        Box("InGroup", group, new Vector2(100, 100));
        var island = Node("Island", group, new Vector2(100, 100));
        island.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Box("InIsland", island, new Vector2(100, 100));
        ui.Frame();

        // Decoration is no target, and the group lets pointers through InGroup. InIsland sits
        // under the same group, but its own CanvasGroup ignores parents.
        Assert.Equal(["InIsland", "Floor"], Names(UIRaycast.Hit(Window(200, 150))));
        cg.Alpha = 0; // a transparent group still catches pointers when it blocks
        cg.BlocksRaycasts = true;
        Assert.Equal(["InIsland", "InGroup", "Floor"], Names(UIRaycast.Hit(Window(200, 150))));
        cg.Interactable = false;
        // Children[0] is InGroup, which takes on the group's flag; InIsland is cut off from it,
        // and Floor has no group above it.
        Assert.False(CanvasGroup.IsInteractable(group.Children[0]));
        Assert.True(CanvasGroup.IsInteractable(island.Children[0]));
        Assert.True(CanvasGroup.IsInteractable(floor.SceneObject));
    }

    [Fact]
    public void MasksCutHitsAsTheyCutDrawing()
    {
        using var ui = new UIFixture(400, 300);
        var canvas = ui.Canvas();
        var viewport = Node("Viewport", canvas, new Vector2(100, 100));
        viewport.AddComponent<RectMask>();
        Box("Content", viewport, new Vector2(300, 300));

        // A stencil mask whose picture is opaque only in its left half.
        var picture = Texture.Create(2, 1, Color32.Clear);
        picture.Filter = TextureFilter.Point;
        picture.SetPixel32(0, 0, Color32.White);
        var shaped = Box("Shaped", canvas, new Vector2(100, 100), new Vector2(-150, 0));
        shaped.Sprite = new Sprite(picture);
        shaped.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Box("Masked", shaped.SceneObject, new Vector2(300, 300));
        ui.Frame();

        Assert.Equal(["Content"], Names(UIRaycast.Hit(Window(240, 150))));
        Assert.Empty(UIRaycast.Hit(Window(260, 150)));        // outside the viewport, inside the content
        // Shaped spans x 0..100 with the opaque texel over 0..50, so 30 passes the stencil. Hiding
        // the mask graphic does not take Shaped out of the hits.
        Assert.Equal(["Masked", "Shaped"], Names(UIRaycast.Hit(Window(30, 150))));
        Assert.Equal(["Shaped"], Names(UIRaycast.Hit(Window(80, 150)))); // transparent half: the child is masked away
        // Masked reaches from -100 to 200 and Content from 50 to 350, so both rectangles contain x
        // 120; only their masks keep them out.
        Assert.Empty(UIRaycast.Hit(Window(120, 150)));
    }

    /// <summary>Lets hits through a hole in the middle, like a guide mask over the control to press.</summary>
    private sealed class HoleFilter : UIComponent, IRaycastFilter
    {
        /// <summary>
        /// Rejects only points within 10 units of the pivot on both axes, a 20 × 20 hole. A point
        /// that can't be converted counts as valid.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) =>
            !UIRect.ScreenPointToLocal(screenPoint, out var p) || MathF.Abs(p.X) > 10 || MathF.Abs(p.Y) > 10;
    }

    private sealed class NothingImage : Image
    {
        public override bool IsRaycastLocationValid(Vector2 screenPoint) => false;
    }

    [Fact]
    public void FiltersOnTheObjectAndItsAncestorsDecide()
    {
        using var ui = new UIFixture(400, 300);
        var canvas = ui.Canvas();
        Box("Floor", canvas, new Vector2(400, 300));
        var shade = Box("Shade", canvas, new Vector2(400, 300));
        var filter = shade.SceneObject.AddComponent<HoleFilter>();
        var holder = Node("Holder", canvas, new Vector2(100, 100));
        holder.AddComponent<HoleFilter>();
        Box("Child", holder, new Vector2(100, 100));
        var ghost = Node("Ghost", canvas, new Vector2(100, 100));
        ghost.AddComponent<NothingImage>();
        ui.Frame();

        // Shade is rejected by the filter on its own object, Child by the one on its parent
        // Holder, and Ghost by its override.
        Assert.Equal(["Floor"], Names(UIRaycast.Hit(Window(200, 150))));
        Assert.Equal(["Child", "Shade", "Floor"], Names(UIRaycast.Hit(Window(240, 150))));
        filter.Enabled = false;
        // A disabled filter is no longer asked, so Shade returns; Child still falls into the hole
        // of Holder's filter.
        Assert.Equal(["Shade", "Floor"], Names(UIRaycast.Hit(Window(200, 150))));
    }

    [Fact]
    public void HitTestSeesLayoutChangesOfTheSameFrame()
    {
        using var ui = new UIFixture(400, 300);
        var canvas = ui.Canvas();
        var row = Node("Row", canvas, new Vector2(400, 100));
        row.AddComponent<HorizontalLayoutGroup>();
        Box("A", row, new Vector2(10, 10));
        ui.Frame();
        Assert.Equal(["A"], Names(UIRaycast.Hit(Window(350, 150))));

        Box("B", row, new Vector2(10, 10)); // the row now splits in two halves
        // No frame runs after B is added, so Hit itself has to bring the layout up to date: A gets
        // x 0..200 and B 200..400.
        Assert.Equal(["B"], Names(UIRaycast.Hit(Window(350, 150))));
    }
}
