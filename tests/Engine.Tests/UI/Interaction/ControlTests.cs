/*
 * Drives toggles, sliders, scroll views and a linked scrollbar with simulated pointer input and
 * checks the values and positions that result. Small builders make each control with round sizes,
 * so the expected numbers follow from the geometry. PointerFixture takes positions relative to the
 * canvas centre; moves, buttons and wheel input are set first and take effect in the next Frame,
 * while values set from code are often checked at once.
 */
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI.Interaction;

public class ControlTests
{
    private static Toggle AddToggle(PointerFixture fx, string name, float x, ToggleGroup group, bool on)
    {
        var o = fx.Box(name, size: new Vector2(40, 40), position: new Vector2(x, 0));
        var toggle = o.AddComponent<Toggle>();
        toggle.Graphic = fx.Box(name + " Check", o, new Vector2(20, 20)).GetComponent<Image>();
        // The check mark lies on top of the box; without this it would be the object the pointer
        // hits.
        toggle.Graphic!.RaycastTarget = false;
        // Set before Group, so the start value goes in while the toggle belongs to no group.
        toggle.IsOn = on;
        toggle.Group = group;
        return toggle;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ToggleGroupKeepsOneOn(bool allowSwitchOff)
    {
        using var fx = new PointerFixture();
        var group = fx.Canvas.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = AddToggle(fx, "A", -100, group, true);
        var b = AddToggle(fx, "B", 0, group, false);
        var c = AddToggle(fx, "C", 100, group, false);
        var changes = new List<string>();
        // Added after the toggles are built, so the list holds only changes made by the clicks.
        foreach (var t in new[] { a, b, c }) t.OnValueChanged.AddListener(v => changes.Add($"{t.Name}={v}"));
        fx.Frame();

        fx.Click(0, 0);
        Assert.Equal([false, true, false], new[] { a.IsOn, b.IsOn, c.IsOn });
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(["A=False", "B=True"], changes);
        Assert.False(a.Graphic!.Enabled);
        Assert.True(b.Graphic!.Enabled);

        fx.Click(0, 0); // clicking the one that is on
        Assert.Equal(!allowSwitchOff, b.IsOn);
        Assert.Equal(allowSwitchOff ? 0 : 1, group.ActiveToggles().Count());
    }

    [Fact]
    public void AGroupThatMustKeepOneOnSwitchesTheFirstOnAndExtraOnesOff()
    {
        using var fx = new PointerFixture();
        var group = fx.Canvas.AddComponent<ToggleGroup>();
        // Lets both toggles start off. Clearing the flag again creates the state without an active
        // toggle that EnsureValidState has to repair, here by choosing A, the first one added.
        group.AllowSwitchOff = true;
        var a = AddToggle(fx, "A", -100, group, false);
        var b = AddToggle(fx, "B", 0, group, false);
        group.AllowSwitchOff = false;
        group.EnsureValidState();
        Assert.True(a.IsOn);
        b.IsOn = true;
        Assert.False(a.IsOn);
        b.IsOn = false; // the last one on stays on
        Assert.True(b.IsOn);
    }

    private static Slider MakeSlider(PointerFixture fx, SliderDirection direction)
    {
        var o = fx.Box("Slider", size: new Vector2(200, 20));
        var slider = o.AddComponent<Slider>();
        var area = UIFixture.Stretch("Handle Area", o);
        var handle = fx.Box("Handle", area, new Vector2(10, 20));
        var fill = UIFixture.Stretch("Fill", UIFixture.Stretch("Fill Area", o));
        slider.HandleRect = UIFixture.RectOf(handle);
        slider.FillRect = UIFixture.RectOf(fill);
        slider.Direction = direction;
        return slider;
    }

    /// <summary>
    /// The slider is 200 wide around 0, so x = 50 lies at (50 + 100) / 200 = 0.75 of its length, or
    /// 0.25 counted from the right. With whole numbers up to 10, 7.5 becomes 8. At x = 300 the
    /// pointer is past the end and the value stops at 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 50f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, false, 50f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, true, 50f, 8f)]
    [InlineData(SliderDirection.LeftToRight, false, 300f, 1f)]
    public void SliderValueFollowsThePointer(SliderDirection direction, bool whole, float x, float expected)
    {
        using var fx = new PointerFixture();
        var slider = MakeSlider(fx, direction);
        if (whole) { slider.MaxValue = 10; slider.WholeNumbers = true; }
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The press must land on the slider, which ends at 100, so the case with x = 300 presses
        // at 90 and drags out from there.
        fx.Move(x > 100 ? 90 : x, 0);
        fx.Button(true);
        fx.Frame();
        fx.Move(x, 0);
        fx.Frame();
        fx.Button(false);
        fx.Frame();
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, seen[^1], 3);
        float n = slider.NormalizedValue;
        var fill = slider.FillRect!;
        // The fill grows from the edge where the value is 0: from the left it spans 0 to n, from
        // the right 1 - n to 1. The handle sits on its moving edge.
        Assert.Equal(direction == SliderDirection.RightToLeft ? (1 - n, 1f) : (0f, n), (fill.AnchorMin.X, fill.AnchorMax.X));
        Assert.Equal(direction == SliderDirection.RightToLeft ? 1 - n : n, slider.HandleRect!.AnchorMin.X, 3);
    }

    [Fact]
    public void DraggingTheSliderHandleKeepsWhereItWasGrabbed()
    {
        using var fx = new PointerFixture();
        var slider = MakeSlider(fx, SliderDirection.LeftToRight);
        slider.NormalizedValue = 0.5f;
        fx.Frame();
        fx.Move(3, 0); // on the handle, 3 units right of its centre
        fx.Button(true);
        fx.Frame();
        // Pressing the handle must not move it; a jump to the pointer would give 103 / 200 =
        // 0.515.
        Assert.Equal(0.5f, slider.NormalizedValue, 3);
        fx.Move(23, 0);
        fx.Frame();
        // The grab offset of 3 is kept, so the handle's centre is at 23 - 3 = 20 and the value is
        // 120 / 200 = 0.6; without the offset it would be 0.615.
        Assert.Equal(0.6f, slider.NormalizedValue, 3);
    }

    private static (ScrollRect View, UIRect Content) MakeScrollView(PointerFixture fx, ScrollMovementType type, bool inertia = false)
    {
        var o = fx.Box("Scroll View", size: new Vector2(200, 200));
        var view = o.AddComponent<ScrollRect>();
        var content = UIFixture.RectOf(UIFixture.Node("Content", o, new Vector2(200, 600)));
        // Anchored and pivoted at the top, so AnchoredPosition.Y is 0 at the top of the content
        // and grows as lower parts come into view. The range is 600 - 200 = 400, and the
        // normalized position is 1 - Y / 400.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        view.Content = content;
        view.Horizontal = false;
        view.MovementType = type;
        view.Inertia = inertia;
        return (view, content);
    }

    /// <summary>
    /// Presses at the centre, moves 20 units to get past the drag threshold, then moves dy further
    /// in equal steps, one per frame. The content follows from where the drag began, so the 20
    /// units do not count: dy = 100 ends with the pointer at 120 and the content moved by 100.
    /// Without release the button stays down for the caller.
    /// </summary>
    private static void DragBy(PointerFixture fx, float dy, int steps = 4, bool release = true)
    {
        fx.Move(0, 0);
        fx.Button(true);
        fx.Frame();
        fx.Move(0, 20);
        fx.Frame(); // the drag begins here
        for (int i = 1; i <= steps; i++)
        {
            fx.Move(0, 20 + dy * i / steps);
            fx.Frame();
        }
        if (!release) return;
        fx.Button(false);
        fx.Frame();
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped, 100f, 100f)]
    [InlineData(ScrollMovementType.Clamped, 500f, 400f)]
    [InlineData(ScrollMovementType.Clamped, -80f, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, -80f, -80f)]
    public void DraggingMovesTheContentWithinItsBounds(ScrollMovementType type, float dy, float expected)
    {
        using var fx = new PointerFixture();
        var (view, content) = MakeScrollView(fx, type);
        DragBy(fx, dy);
        fx.Frame(5);
        Assert.Equal(expected, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, content.AnchoredPosition.X);
        // Unrestricted content may leave the range 0 to 1: at -80 the position is 1 + 80 / 400 =
        // 1.2.
        Assert.Equal(1 - expected / 400, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ElasticContentStretchesLessThanThePullAndSpringsBack()
    {
        using var fx = new PointerFixture();
        var (_, content) = MakeScrollView(fx, ScrollMovementType.Elastic);
        DragBy(fx, -100, release: false);
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -99f, -10f);
        fx.Button(false);
        fx.Frame();
        var path = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            fx.Frame();
            path.Add(content.AnchoredPosition.Y);
        }
        Assert.True(path[0] > pulled);
        // Inertia is off here, so the way back is the spring's alone; it must approach the edge
        // without swinging back or overshooting.
        Assert.All(path.Zip(path.Skip(1)), p => Assert.True(p.Second >= p.First, $"moved back from {p.First} to {p.Second}"));
        Assert.InRange(path[^1], -0.05f, 0f);
    }

    [Fact]
    public void InertiaCarriesTheContentOnUntilItsEdge()
    {
        using var fx = new PointerFixture();
        var (view, content) = MakeScrollView(fx, ScrollMovementType.Clamped, inertia: true);
        DragBy(fx, 120, steps: 2);
        float released = content.AnchoredPosition.Y;
        Assert.True(view.Velocity.Y > 0);
        fx.Frame(10);
        Assert.True(content.AnchoredPosition.Y > released);
        fx.Frame(300);
        // Exactly zero, not merely small: the movement has to come to a full stop.
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 400.01f);
    }

    [Fact]
    public void WheelAndLinkedScrollbarMoveTheContent()
    {
        using var fx = new PointerFixture();
        var (view, content) = MakeScrollView(fx, ScrollMovementType.Clamped);
        view.ScrollSensitivity = 50;
        var barObject = fx.Box("Bar", size: new Vector2(20, 200), position: new Vector2(150, 0));
        var bar = barObject.AddComponent<Scrollbar>();
        bar.Direction = SliderDirection.BottomToTop;
        bar.HandleRect = UIFixture.RectOf(fx.Box("Handle", UIFixture.Stretch("Sliding Area", barObject)));
        view.VerticalScrollbar = bar;
        var positions = new List<Vector2>();
        view.OnValueChanged.AddListener(positions.Add);
        fx.Frame();
        // The handle's share is view by content, 200 / 600, and a value of 1 stands for the top.
        Assert.Equal(1f / 3, bar.Size, 3);
        Assert.Equal(1, bar.Value, 3);

        fx.Move(0, 0);
        fx.Scroll(0, -2); // wheel down: show what is below
        fx.Frame(2);
        // Two wheel units times a sensitivity of 50 move the content by 100, which leaves 1 - 100
        // / 400 = 0.75.
        Assert.Equal(100, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.75f, bar.Value, 3);
        Assert.Equal(0.75f, positions[^1].Y, 3);

        // Setting the bar or the normalized position moves the content at once, with no frame in
        // between.
        bar.Value = 0;
        Assert.Equal(400, content.AnchoredPosition.Y, 2);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200, content.AnchoredPosition.Y, 2);
    }
}
