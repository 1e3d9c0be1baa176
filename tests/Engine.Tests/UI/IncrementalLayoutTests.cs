/*
 * Checks that laying out only what a change reaches gives the same screen as laying everything out
 * anew. Tree builds one fixed screen, and the theory applies named Changes to two copies: one gets
 * all steps before its first frame, the other gets a frame after each step, and their Placements
 * strings must match. Further tests use CountingElement to see which elements were measured or
 * asked for a value, or compare an already measured Text with a fresh one. Sizes are read after
 * the fixture's Frame, except where UILayout is queried directly.
 */
using System.Numerics;
using OrrinEngine.UI;
using static OrrinEngine.Tests.UI.UIFixture;

namespace OrrinEngine.Tests.UI;

using Text = OrrinEngine.UI.Text;

/// <summary>A rebuild lays out only what a change reaches; these catch what such a rebuild can miss.</summary>
public class IncrementalLayoutTests
{
    /// <summary>A layout element with fixed sizes that counts how often it is measured and read.</summary>
    private sealed class CountingElement : UIComponent, ILayoutElement
    {
        /// <summary>
        /// Plain fields: writing them tells the layout nothing, so a test that changes one after a
        /// frame must call UILayout.MarkForRebuild before the next.
        /// </summary>
        public float Width = 30, Height = 10;
        public int Priority;
        public int Inputs, Reads;
        public void CalculateLayoutInputHorizontal() => Inputs++;
        public void CalculateLayoutInputVertical() { }
        /// <summary>
        /// A negative value means no opinion, so only the preferred sizes take part in the numbers
        /// the tests expect.
        /// </summary>
        public float MinWidth => -1;
        public float PreferredWidth { get { Reads++; return Width; } }
        public float FlexibleWidth => -1;
        public float MinHeight => -1;
        public float PreferredHeight { get { Reads++; return Height; } }
        public float FlexibleHeight => -1;
        public int LayoutPriority => Priority;
    }

    private const string Long = "A text long enough to wrap over several lines in a narrow column of the screen.";

    /// <summary>A screen with nested groups, wrapped texts, a grid and a fitted caption under a plain parent.</summary>
    private sealed class Tree
    {
        public readonly SceneObject Column, Row0, Row1, Inner, Side;
        public readonly LayoutElement Cell0, BadgeCell, Cell1a, Cell1b;
        public readonly Text Header, Label0, Label1, Caption;
        public readonly List<SceneObject> All = new();

        public Tree(UIFixture ui)
        {
            var canvas = ui.Canvas();
            // The height of 10 is only a start value: the fitter below replaces it with the
            // group's preferred height, so growth inside has to travel up to here.
            Column = Add(Node("Column", canvas, new Vector2(300, 10)));
            var v = Column.AddComponent<VerticalLayoutGroup>();
            v.Spacing = 4;
            v.Padding = new LayoutPadding(2, 2, 2, 2);
            v.ChildForceExpandHeight = false;
            Column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

            Header = TextOn(Add(Node("Header", Column)), "Title of the screen", wrap: true);

            Row0 = Add(Node("Row0", Column));
            var h0 = Row0.AddComponent<HorizontalLayoutGroup>();
            h0.Spacing = 2;
            h0.ChildForceExpandWidth = false;
            Cell0 = Add(Node("Cell0", Row0)).AddComponent<LayoutElement>();
            Cell0.PreferredWidth = 40;
            Cell0.PreferredHeight = 20;
            // A group inside the row: when it widens, the wrapped label beside it narrows and grows taller.
            var badge = Add(Node("Badge", Row0));
            badge.AddComponent<HorizontalLayoutGroup>();
            BadgeCell = Add(Node("BadgeCell", badge)).AddComponent<LayoutElement>();
            (BadgeCell.PreferredWidth, BadgeCell.PreferredHeight) = (20, 10);
            Label0 = TextOn(Add(Node("Label0", Row0)), "Coins x100 for the road", wrap: true);
            // Asks for 100 units plus any spare width and leaves the height to the text. The row
            // has 300 - 4 of padding - 4 of gaps = 292 units. Its cells first want 40 + 20 + 100 =
            // 160, but after the badge step 40 + 200 + 100 = 340, which no longer fits.
            var labelElement = Label0.SceneObject.AddComponent<LayoutElement>();
            (labelElement.PreferredWidth, labelElement.FlexibleWidth) = (100, 1);

            Row1 = Add(Node("Row1", Column));
            Row1.AddComponent<HorizontalLayoutGroup>().Spacing = 2;
            Inner = Add(Node("Inner", Row1));
            Inner.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
            Cell1a = Add(Node("Cell1a", Inner)).AddComponent<LayoutElement>();
            Cell1a.PreferredHeight = 10;
            Cell1b = Add(Node("Cell1b", Inner)).AddComponent<LayoutElement>();
            Cell1b.PreferredHeight = 15;
            Label1 = TextOn(Add(Node("Label1", Row1)), "Short", wrap: true);

            var footer = Add(Node("Footer", Column));
            var grid = footer.AddComponent<GridLayoutGroup>();
            // In the 296 units inside the padding six cells fit (6 * 40 + 5 * 4 = 260); after the
            // narrow root step only three fit in 146 (128), so a change of width can change the
            // number of rows and with it the footer's height.
            grid.CellSize = new Vector2(40, 40);
            grid.Spacing = new Vector2(4, 4);
            for (int i = 0; i < 9; i++) Add(Node("GridCell" + i, footer));

            // Side has no layout group, so the caption depends on it through anchors alone.
            // Resizing Side changes the caption's width, which must lead to a new wrapped height
            // without a group to pass the change on.
            Side = Add(Node("Side", canvas, new Vector2(240, 100), new Vector2(200, 0)));
            var caption = Add(Node("Caption", Side));
            var r = RectOf(caption);
            (r.AnchorMin, r.AnchorMax, r.SizeDelta) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 10));
            Caption = TextOn(caption, Long, wrap: true);
            caption.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }

        /// <summary>
        /// Keeps creation order, so the lines of two trees pair up in Placements; an object not
        /// passed through here is not compared.
        /// </summary>
        private SceneObject Add(SceneObject o)
        {
            All.Add(o);
            return o;
        }

        private static Text TextOn(SceneObject o, string value, bool wrap)
        {
            var t = o.AddComponent<Text>();
            t.FontSize = 16;
            t.HorizontalOverflow = wrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow;
            t.Value = value;
            return t;
        }

        public string Placements() => string.Join("\n", All.Select(o =>
        {
            // An object that left its group keeps whatever placement it last had.
            if (o.GetComponent<LayoutElement>() is { IgnoreLayout: true }) return $"{o.Name}: ignored";
            var c = RectOf(o).GetWorldCorners();
            // An inactive object, or one under an inactive parent, reports no corners, since they
            // may be left from an earlier layout.
            return o.ActiveInHierarchy ? $"{o.Name}: {c[0].X:0.##},{c[0].Y:0.##} {c[2].X:0.##},{c[2].Y:0.##}" : $"{o.Name}: off";
        }));
    }

    /// <summary>
    /// Each step sets a value outright instead of adding to it, so it leads to the same state on a
    /// tree already laid out and on a new one. The "on" steps restore what Tree builds and only
    /// mean something after their "off" step.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> Changes = new()
    {
        ["text"] = t => t.Label1.Value = Long,
        ["font"] = t => t.Header.FontSize = 30,
        ["deep cell"] = t => t.Cell1b.PreferredHeight = 60,
        ["deep width"] = t => t.Cell1a.PreferredWidth = 120,
        ["badge"] = t => t.BadgeCell.PreferredWidth = 200,
        ["narrow root"] = t => RectOf(t.Column).SizeDelta = new Vector2(150, 10),
        ["narrow side"] = t => RectOf(t.Side).SizeDelta = new Vector2(90, 100),
        ["element off"] = t => t.Cell0.Enabled = false,
        ["element on"] = t => t.Cell0.Enabled = true,
        ["text off"] = t => t.Label1.Enabled = false,
        ["text on"] = t => t.Label1.Enabled = true,
        ["row off"] = t => t.Row0.SetActive(false),
        ["row on"] = t => t.Row0.SetActive(true),
        ["ignore"] = t => t.Cell1a.IgnoreLayout = true,
        ["no wrap"] = t => t.Caption.HorizontalOverflow = HorizontalOverflow.Overflow,
    };

    [Theory]
    [InlineData("text")]
    [InlineData("font")]
    [InlineData("deep cell", "deep width")]
    [InlineData("badge")]
    [InlineData("narrow root")]
    [InlineData("narrow root", "text", "narrow side")]
    [InlineData("element off", "element on")]
    [InlineData("text off", "deep cell", "text on")]
    [InlineData("row off", "text", "row on")]
    [InlineData("ignore", "no wrap")]
    public void ChangesLaidOutFrameByFrameEndWhereAFreshLayoutDoes(params string[] steps)
    {
        using var fresh = new UIFixture();
        var expected = new Tree(fresh);
        // No frame runs between the steps, so this tree's first layout sees the final state with
        // nothing left over from an earlier one.
        foreach (var step in steps) Changes[step](expected);
        fresh.Frame();

        using var ui = new UIFixture();
        var tree = new Tree(ui);
        ui.Frame();
        string before = tree.Placements();
        bool moved = false;
        foreach (var step in steps)
        {
            Changes[step](tree);
            ui.Frame();
            // Checked after each step and not only at the end: "element off" then "element on"
            // finishes where it began, so the last placement alone could not show that anything
            // moved.
            moved |= tree.Placements() != before;
        }

        Assert.True(moved, "the steps should change the screen, else the test shows nothing");
        Assert.Equal(expected.Placements(), tree.Placements());
    }

    [Fact]
    public void AChangeDeepInNestedGroupsResizesTheAncestorsThatDependOnIt()
    {
        using var ui = new UIFixture();
        var list = Node("List", ui.Canvas());
        list.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        var row = Node("Row", list);
        row.AddComponent<HorizontalLayoutGroup>();
        var inner = Node("Inner", row);
        inner.AddComponent<VerticalLayoutGroup>();
        var deep = Node("Deep", inner).AddComponent<CountingElement>();
        var below = Node("Below", list).AddComponent<CountingElement>();
        ui.Frame();
        Assert.Equal(new Vector2(30, 20), RectOf(list).Size);

        deep.Width = 80;
        deep.Height = 50;
        UILayout.MarkForRebuild(deep.UIRect);
        ui.Frame();

        // The width is the larger child, 30 before and 80 now; the height is the sum, 10 + 10 = 20
        // before and 50 + 10 = 60 now. Only the deep element was marked, so its growth had to
        // climb through Inner and Row.
        Assert.Equal(new Vector2(80, 60), RectOf(list).Size);
        Assert.Equal(new Vector2(80, 50), RectOf(row).Size);
        Assert.Equal(new Vector2(80, 50), RectOf(inner).Size);
        // The sibling below moved down by the growth, 50 units under the list's top.
        Assert.Equal(RectOf(list).Rect.YMax - 50, RectOf(below.SceneObject).LocalPosition.Y + RectOf(below.SceneObject).Rect.YMax, 3);
    }

    [Fact]
    public void AChangeInOneRowMeasuresThatRowAlone()
    {
        using var ui = new UIFixture();
        var column = Node("Column", ui.Canvas(), new Vector2(400, 400));
        column.AddComponent<VerticalLayoutGroup>();
        var cells = new List<CountingElement>();
        for (int i = 0; i < 4; i++)
        {
            var row = Node("Row" + i, column);
            row.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
            for (int j = 0; j < 3; j++) cells.Add(Node("Cell" + j, row).AddComponent<CountingElement>());
        }
        ui.Frame();
        // The first frame has to measure the cells anyway, so its counts are the baseline.
        var inputs = cells.Select(c => c.Inputs).ToArray();

        cells[4].Width = 50; // row 1
        UILayout.MarkForRebuild(cells[4].UIRect);
        ui.Frame();

        // Cells 3 and 5 share row 1 with the changed cell and must keep their counts too: a new
        // measure is expected of the marked cell alone.
        for (int i = 0; i < cells.Count; i++)
            if (i != 4) Assert.Equal(inputs[i], cells[i].Inputs);
        Assert.True(cells[4].Inputs > inputs[4]);
        Assert.Equal(50, cells[4].UIRect.Rect.Width);
    }

    [Fact]
    public void OnlyTheWinningPriorityIsAskedForItsValue()
    {
        using var ui = new UIFixture();
        var o = Node("Cell", ui.Canvas());
        var low = o.AddComponent<CountingElement>();
        var high = o.AddComponent<CountingElement>();
        high.Priority = 1;
        high.Width = 70;
        var equal = o.AddComponent<CountingElement>();
        equal.Priority = 1;
        equal.Width = 90;

        Assert.Equal(90, UILayout.GetPreferredSize(RectOf(o), UIAxis.Horizontal)); // the largest among equals
        // No Frame was called, so a read could only come from the query above, which must settle
        // on priority 1 without asking the element at 0.
        Assert.Equal(0, low.Reads);

        high.Width = equal.Width = -1; // no opinion: the next priority speaks
        Assert.Equal(30, UILayout.GetPreferredSize(RectOf(o), UIAxis.Horizontal));
        high.Enabled = equal.Enabled = false;
        low.Width = -1;
        // With two elements disabled and the last one without an opinion nobody gives a size, and
        // the result is 0, not -1.
        Assert.Equal(0, UILayout.GetPreferredSize(RectOf(o), UIAxis.Horizontal));
    }

    /// <summary>
    /// Each name needs a case in Apply: an unknown one would change nothing and fail the NotEqual
    /// check of the test.
    /// </summary>
    public static TheoryData<string> MeasureInputs => new() { "value", "font size", "style", "line spacing", "rich text", "width", "overflow", "scale" };

    private static void Apply(string input, Text text, SceneObject canvas)
    {
        switch (input)
        {
            case "value": text.Value += " and more"; break;
            case "font size": text.FontSize = 22; break;
            case "style": text.FontStyle = FontStyle.Bold; break;
            case "line spacing": text.LineSpacing = 2; break;
            case "rich text": text.RichText = false; break;
            case "width": text.UIRect.SizeDelta = new Vector2(90, 50); break;
            case "overflow": text.HorizontalOverflow = HorizontalOverflow.Overflow; break;
            case "scale": canvas.GetComponent<Canvas>()!.ScaleFactor = 1.3f; break;
        }
    }

    [Theory]
    [MemberData(nameof(MeasureInputs))]
    public void AMeasuredSizeFollowsEveryInputOfTheText(string input)
    {
        using var ui = new UIFixture();
        Text Make(SceneObject canvas)
        {
            var t = Node("Label", canvas, new Vector2(160, 50)).AddComponent<Text>();
            t.FontSize = 16;
            // Gives the inputs something to act on: a bold tag for rich text and a line break for
            // line spacing.
            t.Value = "Reward <b>x100</b> for the road\nsecond line";
            return t;
        }
        var canvas = ui.Canvas();
        // Measured once before the change, so a size kept from then would differ from that of the
        // fresh text.
        var warm = Make(canvas);
        ui.Frame();
        var before = (warm.PreferredWidth, warm.PreferredHeight);

        Apply(input, warm, canvas);
        ui.Frame();
        // A canvas of its own, because the scale input changes a whole canvas and would otherwise
        // reach both texts.
        var otherCanvas = ui.Canvas("Other");
        var fresh = Make(otherCanvas);
        Apply(input, fresh, otherCanvas);
        ui.Frame();

        // Guards the next line: if the input had no effect on the size, a stale measure would
        // equal a fresh one and prove nothing.
        Assert.NotEqual(before, (fresh.PreferredWidth, fresh.PreferredHeight));
        Assert.Equal((fresh.PreferredWidth, fresh.PreferredHeight), (warm.PreferredWidth, warm.PreferredHeight));
    }
}
