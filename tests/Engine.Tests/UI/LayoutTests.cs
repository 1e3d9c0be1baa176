/*
 * Checks the layout groups, the grid and the size and aspect fitters by the rectangles they
 * produce. Each test builds a small tree under a canvas, sets the layout options and runs a frame,
 * which performs the layout pass. It then reads the result as a top-left cell through Cell or as a
 * size through RectOf. Element and FakeText supply the minimum, preferred and flexible sizes that
 * the layouts work from. Tests of changes alter the tree after the first frame and run another
 * before they look again.
 */
using System.Numerics;
using OrrinEngine.UI;
using static OrrinEngine.Tests.UI.UIFixture;

namespace OrrinEngine.Tests.UI;

public class LayoutTests
{
    // A child's rectangle in its parent's space, from the parent's top-left corner (x right, y down), as layouts think of it.
    private static (float X, float Y, float W, float H) Cell(SceneObject child)
    {
        // The child must have a parent rectangle.
        var r = RectOf(child);
        var parent = r.ParentRect!.Rect;
        var p = r.LocalPosition;
        // Both edges are measured from the parent's pivot, so subtracting the parent's left edge
        // gives the distance from that edge.
        float left = p.X + r.Rect.X - parent.X;
        // The y axis points up in rectangles, so the distance down is the parent's top minus the
        // child's top: 150 and 70 give 80.
        float top = parent.YMax - (p.Y + r.Rect.YMax);
        // Positions are rounded so that whole tuples can be compared exactly. Sizes are passed on
        // as they are.
        return (MathF.Round(left, 3), MathF.Round(top, 3), r.Rect.Width, r.Rect.Height);
    }

    /// <summary>
    /// A value left at -1 counts as not given: an element without flexW takes no share of the spare
    /// width. The node's own 10 × 10 differs from the expected sizes, so a group that fails to set
    /// it is noticed.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, float minW = -1, float prefW = -1, float flexW = -1, float prefH = -1)
    {
        var o = Node(name, parent, new Vector2(10, 10));
        var e = o.AddComponent<LayoutElement>();
        e.MinWidth = minW;
        e.PreferredWidth = prefW;
        e.FlexibleWidth = flexW;
        e.PreferredHeight = prefH;
        return o;
    }

    [Fact]
    public void HorizontalGroupSharesSpareWidthByFlexibleSize()
    {
        using var ui = new UIFixture();
        var group = Node("Row", ui.Canvas(), new Vector2(400, 100));
        var h = group.AddComponent<HorizontalLayoutGroup>();
        // The sides come first, then top and bottom: the first child starts at x 10 and y 5.
        h.Padding = new LayoutPadding(10, 10, 5, 5);
        h.Spacing = 10;
        // Off, so spare width goes only to children that ask for it through their flexible size.
        h.ChildForceExpandWidth = false;
        var a = Element(group, "A", prefW: 50);
        var b = Element(group, "B", prefW: 100, flexW: 1);
        var c = Element(group, "C", prefW: 50, flexW: 3);
        ui.Frame();

        // 400 - 20 padding - 20 spacing - 200 preferred = 160 spare: B takes 40, C 120; heights fill the 90 inside.
        Assert.Equal((10f, 5f, 50f, 90f), Cell(a));
        Assert.Equal((70f, 5f, 140f, 90f), Cell(b));
        // B starts at 10 + 50 + 10 = 70 and ends at 210, C starts at 220 and ends at 390, which
        // leaves the right padding of 10.
        Assert.Equal((220f, 5f, 170f, 90f), Cell(c));
    }

    [Fact]
    public void HorizontalGroupShrinksFromPreferredTowardsMinimum()
    {
        using var ui = new UIFixture();
        var group = Node("Row", ui.Canvas(), new Vector2(150, 20));
        var h = group.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandWidth = false;
        var a = Element(group, "A", minW: 50, prefW: 100);
        var b = Element(group, "B", minW: 0, prefW: 100);
        ui.Frame();

        // Minimum total 50, preferred 200, room 150: two thirds of the way from each minimum to each preferred size.
        Assert.Equal(83.333f, Cell(a).W, 2);
        // (150 - 50) / (200 - 50) is two thirds. A gets 50 + 2/3 of 50, B gets 2/3 of 100, and
        // together they fill the 150 exactly.
        Assert.Equal(66.667f, Cell(b).W, 2);
    }

    [Fact]
    public void VerticalGroupWithoutSizeControlAlignsChildrenOfTheirOwnSize()
    {
        using var ui = new UIFixture();
        var group = Node("Column", ui.Canvas(), new Vector2(200, 300));
        var v = group.AddComponent<VerticalLayoutGroup>();
        // With control and expansion off, the group only places the children and leaves their
        // sizes alone.
        v.ChildControlWidth = v.ChildControlHeight = false;
        v.ChildForceExpandWidth = v.ChildForceExpandHeight = false;
        v.ChildAlignment = UIAlignment.MiddleCenter;
        v.Spacing = 20;
        var a = Node("A", group, new Vector2(100, 40));
        var b = Node("B", group, new Vector2(60, 80));
        ui.Frame();

        // Content is 40 + 20 + 80 = 140 tall, centred in 300: starts 80 down.
        Assert.Equal((50f, 80f, 100f, 40f), Cell(a));
        // Each child is centred on its own in the width of 200: (200 - 100) / 2 = 50 and (200 -
        // 60) / 2 = 70. B starts at 80 + 40 + 20 = 140.
        Assert.Equal((70f, 140f, 60f, 80f), Cell(b));
    }

    [Fact]
    public void GroupReactsToChildrenAddedSwitchedOffOrIgnoringLayout()
    {
        using var ui = new UIFixture();
        var group = Node("Column", ui.Canvas(), new Vector2(100, 300));
        var v = group.AddComponent<VerticalLayoutGroup>();
        v.ChildControlHeight = false;
        v.ChildForceExpandHeight = false;
        var a = Node("A", group, new Vector2(10, 50));
        var b = Node("B", group, new Vector2(10, 50));
        ui.Frame();
        Assert.Equal(50f, Cell(b).Y);

        var first = Node("First", group, new Vector2(10, 30));
        // The order among siblings is the order in the column, so the 30 units of the new child
        // push both others down.
        first.SetSiblingIndex(0);
        ui.Frame();
        Assert.Equal((30f, 80f), (Cell(a).Y, Cell(b).Y));

        a.SetActive(false);
        ui.Frame();
        // An inactive child takes no room, so B follows directly after the first one.
        Assert.Equal(30f, Cell(b).Y);

        first.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Frame();
        // An active child that ignores layout takes no room either, which brings B to the top.
        Assert.Equal(0f, Cell(b).Y);

        RectOf(b).SizeDelta = new Vector2(10, 70); // own size changed outside the pass: the group lays out again
        var c = Node("C", group, new Vector2(10, 10));
        ui.Frame();
        Assert.Equal(70f, Cell(c).Y);
    }

    /// <summary>
    /// Expected top-left corners of five cells, in child order. A cell of 50 plus 10 spacing makes
    /// a step of 60. Starting at a right corner mirrors the columns, so the first cell is at x 60.
    /// Starting at the lower left and running vertically fills each column from the bottom up, so
    /// the fifth cell opens a third column at x 120, beyond the group's width of 120.
    /// </summary>
    public static TheoryData<GridConstraint, GridCorner, GridAxis, (float X, float Y)[]> GridCases => new()
    {
        // Room for two 50-unit columns with 10 spacing in 120 units: rows of two.
        { GridConstraint.Flexible, GridCorner.UpperLeft, GridAxis.Horizontal, [(0, 0), (60, 0), (0, 60), (60, 60), (0, 120)] },
        { GridConstraint.FixedColumnCount, GridCorner.UpperRight, GridAxis.Horizontal, [(60, 0), (0, 0), (60, 60), (0, 60), (60, 120)] },
        { GridConstraint.FixedRowCount, GridCorner.LowerLeft, GridAxis.Vertical, [(0, 60), (0, 0), (60, 60), (60, 0), (120, 60)] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridPlacesCellsByConstraintCornerAndAxis(GridConstraint constraint, GridCorner corner, GridAxis axis, (float X, float Y)[] expected)
    {
        using var ui = new UIFixture();
        var group = Node("Grid", ui.Canvas(), new Vector2(120, 300));
        var grid = group.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // Used as the column or row count by the two fixed constraints. The flexible case finds
        // its two columns from the width instead.
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        var cells = Enumerable.Range(0, 5).Select(i => Node("Cell" + i, group)).ToArray();
        ui.Frame();

        for (int i = 0; i < cells.Length; i++)
        {
            var c = Cell(cells[i]);
            Assert.Equal((expected[i].X, expected[i].Y, 50f, 50f), (c.X, c.Y, c.W, c.H));
        }
        // Two rows need 2 × 50 + 10 = 110, and three rows need 3 × 50 + 2 × 10 = 170.
        Assert.Equal(constraint == GridConstraint.FixedRowCount ? 110 : 170, grid.PreferredHeight);
    }

    /// <summary>Stands in for a text: a preferred size the test sets.</summary>
    private sealed class FakeText : UIComponent, ILayoutElement
    {
        public Vector2 Preferred = new(120, 40);
        /// <summary>
        /// Count how often the layout system asks for input, which shows whether a pass ran.
        /// </summary>
        public int HorizontalInputs, VerticalInputs;
        public void CalculateLayoutInputHorizontal() => HorizontalInputs++;
        public void CalculateLayoutInputVertical() => VerticalInputs++;
        public float MinWidth => 10;
        public float PreferredWidth => Preferred.X;
        public float FlexibleWidth => -1;
        public float MinHeight => 5;
        public float PreferredHeight => Preferred.Y;
        public float FlexibleHeight => -1;
        public int LayoutPriority => 0;
    }

    [Fact]
    public void ContentSizeFitterTakesThePreferredOrMinimumSizeAndRebuildsOnlyWhenMarked()
    {
        using var ui = new UIFixture();
        var o = Node("Label", ui.Canvas(), new Vector2(10, 10));
        var text = o.AddComponent<FakeText>();
        var fitter = o.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.MinSize;
        ui.Frame();
        // Width comes from the preferred 120 and height from the minimum 5, so the two axes are
        // fitted independently.
        Assert.Equal(new Vector2(120, 5), RectOf(o).Size);

        // Lets any follow-up passes finish before the counter is read.
        ui.Frame(2);
        int inputs = text.HorizontalInputs;
        ui.Frame(3);
        Assert.Equal(inputs, text.HorizontalInputs); // no rebuild while nothing is marked

        text.Preferred = new Vector2(200, 40);
        // Preferred is a plain field that notifies nobody, so the change has to be marked by hand
        // to take effect.
        UILayout.MarkForRebuild(RectOf(o));
        ui.Frame();
        Assert.Equal(new Vector2(200, 5), RectOf(o).Size);
    }

    [Fact]
    public void FitterOnAGroupSizesItToItsChildren()
    {
        using var ui = new UIFixture();
        var list = Node("List", ui.Canvas());
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.Padding = new LayoutPadding(4, 4, 4, 4);
        v.Spacing = 2;
        v.ChildForceExpandHeight = false;
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        // The group adds up the sizes of these texts and offers the total as its own preferred
        // size, which the fitter on the same object then applies.
        for (int i = 0; i < 3; i++) Node("Item" + i, list).AddComponent<FakeText>();
        ui.Frame();

        // Width is the widest child plus padding, 120 + 8. Height is three children, two gaps and
        // the padding, 132.
        Assert.Equal(new Vector2(128, 3 * 40 + 2 * 2 + 8), RectOf(list).Size);
    }

    /// <summary>
    /// The ratio is width divided by height. Fitting takes the largest frame inside the parent: at
    /// 0.5 the height of 200 gives a width of 100. Enveloping takes the smallest frame that covers
    /// it: at 0.5 the width of 400 gives a height of 800.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.None, 2f, 100, 50)]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 100, 50)]
    [InlineData(AspectMode.HeightControlsWidth, 2f, 80, 40)]
    [InlineData(AspectMode.FitInParent, 0.5f, 100, 200)]      // parent 400 × 200: height limits
    [InlineData(AspectMode.FitInParent, 4f, 400, 100)]        // width limits
    [InlineData(AspectMode.EnvelopeParent, 0.5f, 400, 800)]
    [InlineData(AspectMode.EnvelopeParent, 4f, 800, 200)]
    public void AspectRatioFitterModes(AspectMode mode, float ratio, float w, float h)
    {
        using var ui = new UIFixture();
        var parent = Node("Parent", ui.Canvas(), new Vector2(400, 200));
        var o = Node("Frame", parent, new Vector2(100, 40));
        // Starts at the wrong width, so the expected 80 can only come from the height of 40 times
        // 2.
        if (mode is AspectMode.HeightControlsWidth) RectOf(o).SizeDelta = new Vector2(10, 40);
        // Starts at the expected size, because this mode must leave the rectangle untouched.
        if (mode is AspectMode.None) RectOf(o).SizeDelta = new Vector2(100, 50);
        var fitter = o.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = ratio;
        fitter.AspectMode = mode;
        ui.Frame();

        Assert.Equal(new Vector2(w, h), RectOf(o).Size);
        // The two modes that follow the parent also centre the frame in it.
        if (mode is AspectMode.FitInParent or AspectMode.EnvelopeParent) Assert.Equal(Vector3.Zero, RectOf(o).LocalPosition);
    }

    [Fact]
    public void FitInParentFollowsTheParentsSize()
    {
        using var ui = new UIFixture();
        var parent = Node("Parent", ui.Canvas(), new Vector2(400, 200));
        var fitter = Node("Frame", parent).AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = 1;
        fitter.AspectMode = AspectMode.FitInParent;
        ui.Frame();
        // Only the parent changes and the fitter is not touched. The square goes from 200, limited
        // by height, to 100, limited by the new width.
        RectOf(parent).SizeDelta = new Vector2(100, 300);
        ui.Frame();
        Assert.Equal(new Vector2(100, 100), fitter.UIRect.Size);
    }
}
