/*
 * Checks which object receives which pointer event, and in what order, for hovering, pressing,
 * clicking, dragging, scrolling and selecting. Small handler components write short entries such
 * as "A:down" into a list that several objects can share, so one list shows the order across
 * objects. A test queues input on PointerFixture, runs Frame to deliver it and compares the list;
 * Click is a whole press and release in one call. Positions are relative to the canvas centre.
 */
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI.Interaction;

public class EventSystemTests
{
    /// <summary>
    /// Handles drags but no presses, while ClickLog handles presses but no drags. As parent and
    /// child they make the pressed object and the dragged object differ.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = new();
        public void OnBeginDrag(PointerEventData data) => Log.Add("parent:begin");
        public void OnDrag(PointerEventData data) => Log.Add("parent:drag");
        public void OnEndDrag(PointerEventData data) => Log.Add("parent:end");
    }

    private sealed class ClickLog : Component, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log = new();
        public void OnPointerEnter(PointerEventData data) => Log.Add("C:enter");
        public void OnPointerDown(PointerEventData data) => Log.Add("C:down");
        public void OnPointerUp(PointerEventData data) => Log.Add("C:up");
        public void OnPointerClick(PointerEventData data) => Log.Add("C:click");
    }

    private sealed class ScrollOnly : Component, IScrollHandler
    {
        public readonly List<Vector2> Deltas = new();
        public void OnScroll(PointerEventData data) => Deltas.Add(data.ScrollDelta);
    }

    // Lets hits through on the left half of its object only.
    private sealed class RightHalfOnly : UIComponent, IRaycastFilter
    {
        /// <summary>
        /// A point passes only if it converts to local space and its X is 0 or more. On Top, which
        /// is centred at 0, the click at -75 is refused and the one at 25 goes through.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) =>
            UIRect.ScreenPointToLocal(screenPoint, out var p) && p.X >= 0;
    }

    /// <summary>
    /// Objects given the same list record into one sequence; the returned component gives access to
    /// the event data it kept.
    /// </summary>
    private static EventLog Logged(SceneObject o, List<string> log)
    {
        var e = o.AddComponent<EventLog>();
        e.Log = log;
        return e;
    }

    [Fact]
    public void EnterDownUpClickExitArriveInOrder()
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        var box = Logged(fx.Box("A"), log);
        // Starts beside the box, so that the enter event belongs to the click that follows.
        fx.Move(300, 0);
        fx.Frame();
        fx.Click(10, 10);
        fx.Move(300, 0);
        fx.Frame();
        Assert.Equal(["A:enter", "A:select", "A:down", "A:potential", "A:up", "A:click1", "A:exit"], log);
        var down = box.Data[0];
        Assert.Equal(PointerFixture.At(10, 10), down.PressPosition);
        Assert.Equal(box.SceneObject, down.PointerPressRaycast.SceneObject);
        Assert.Equal(box.SceneObject, fx.Events.SelectedObject);
    }

    // Press and release inside one frame, as a quick tap or a scripted click makes them: "d" down, "u" up, at A
    // (canvas -100, 0) or B (100, 0), all in one frame after the pointer rests on A.
    [Theory]
    [InlineData("dA uA", "A:down A:potential A:up A:click1")]
    [InlineData("dA uA dA uA", "A:down A:potential A:up A:click1 A:down A:potential A:up A:click2")]
    [InlineData("dA uB", "A:down A:potential A:up A:exit B:enter")]
    [InlineData("dB uB", "A:exit B:enter B:down B:potential B:up B:click1")]
    public void EveryPressAndReleaseInsideOneFrameArrives(string sequence, string expected)
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        Logged(fx.Box("A", position: new Vector2(-100, 0)), log);
        var b = Logged(fx.Box("B", position: new Vector2(100, 0)), log);
        fx.Move(-100, 0);
        fx.Frame();
        // Drops the entries from resting on A, so the expected text starts with the queued events.
        log.Clear();
        foreach (var step in sequence.Split(' '))
            fx.Event(step[0] == 'd' ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, step[1] == 'A' ? -100 : 100, 0);
        fx.Frame();
        // Leaves out both select and deselect, as both end in "select"; this test is about presses
        // and hovering.
        Assert.Equal(expected, string.Join(" ", log.Where(e => !e.EndsWith("select"))));
        // The press must carry the position of its own event, not that of A, where the pointer
        // rested when the frame began.
        if (sequence == "dB uB") Assert.Equal(PointerFixture.At(100, 0), b.Data[0].PressPosition);
    }

    [Fact]
    public void ReleasingOverAnotherObjectIsNoClick()
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        Logged(fx.Box("A", position: new Vector2(-100, 0)), log);
        Logged(fx.Box("B", position: new Vector2(100, 0)), log);
        fx.Move(-100, 0);
        fx.Button(true);
        fx.Frame();
        fx.Move(100, 0);
        fx.Button(false);
        fx.Frame();
        // A far move with the button down may also count as a drag, so drag entries are filtered
        // out. The up event goes to A, which took the press, although the pointer is already over
        // B.
        Assert.Equal(["A:enter", "A:select", "A:down", "A:potential", "A:up", "A:exit", "B:enter"], log.Where(e => !e.Contains("drag") && e != "A:begin" && e != "A:end"));
        Assert.DoesNotContain(log, e => e.Contains("click"));
    }

    [Fact]
    public void HoverFollowsTheHierarchy()
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        var parent = fx.Box("P", size: new Vector2(300, 300));
        Logged(parent, log);
        Logged(fx.Box("C", parent, new Vector2(50, 50)), log);
        fx.Move(0, 0);
        fx.Frame();
        Assert.Equal(["C:enter", "P:enter"], log);
        log.Clear();
        fx.Move(100, 100);
        fx.Frame();
        // P stays hovered while the pointer is over its child, so moving from C onto P brings an
        // exit for C and no second enter for P.
        Assert.Equal(["C:exit"], log);
        log.Clear();
        fx.Move(390, 0);
        fx.Frame();
        Assert.Equal(["P:exit"], log);
        Assert.Null(fx.Events.HoveredObject);
    }

    [Fact]
    public void DragStartsPastTheThresholdAndEndsOnRelease()
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        Logged(fx.Box("A", size: new Vector2(200, 200)), log);
        fx.Move(0, 0);
        fx.Button(true);
        fx.Frame();
        fx.Move(6, 0);
        fx.Frame();
        Assert.DoesNotContain("A:begin", log);
        fx.Move(12, 0);
        fx.Frame();
        fx.Move(20, 0);
        fx.Frame();
        fx.Button(false);
        fx.Frame();
        // At 6 units no drag has begun, at 12 it has. The begin frame already delivers a drag with
        // that frame's movement, 12 - 6 = 6, and the next one 20 - 12 = 8. The click still
        // arrives, because A is both pressed and dragged and the release is over it.
        Assert.Equal(["A:enter", "A:select", "A:down", "A:potential", "A:begin", "A:drag6,0", "A:drag8,0", "A:up", "A:click1", "A:end"], log);
    }

    [Fact]
    public void DraggingAParentTakesThePressFromTheChild()
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        var parent = fx.Box("P", size: new Vector2(300, 300));
        var drag = parent.AddComponent<DragOnly>();
        drag.Log = log;
        fx.Box("C", parent).AddComponent<ClickLog>().Log = log;
        fx.Move(0, 0);
        fx.Button(true);
        fx.Frame();
        fx.Move(0, -30);
        fx.Frame();
        fx.Button(false);
        fx.Frame();
        // C has no drag handler, so the drag goes to its parent. As that is another object than
        // the pressed one, C gets its up event when the drag begins, before the first drag event,
        // and no click follows.
        Assert.Equal(["C:enter", "C:down", "parent:begin", "C:up", "parent:drag", "parent:end"], log);
    }

    [Fact]
    public void ScrollGoesToTheNearestScrollHandler()
    {
        using var fx = new PointerFixture();
        var parent = fx.Box("P", size: new Vector2(300, 300));
        var scroll = parent.AddComponent<ScrollOnly>();
        fx.Box("C", parent);
        fx.Move(0, 0);
        fx.Scroll(0, 2);
        fx.Frame();
        // A second frame without new wheel input: the scroll must be delivered once and not
        // repeated.
        fx.Frame();
        Assert.Equal([new Vector2(0, 2)], scroll.Deltas);
    }

    public enum Blocker { RaycastTargetOff, Filter, RectMask }

    [Theory]
    [InlineData(Blocker.RaycastTargetOff)]
    [InlineData(Blocker.Filter)]
    [InlineData(Blocker.RectMask)]
    public void AFilteredOrMaskedPointReachesWhatLiesBelow(Blocker blocker)
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        Logged(fx.Box("Below", size: new Vector2(400, 400)), log);
        var parent = UIFixture.Node("Holder", fx.Canvas, new Vector2(100, 100));
        // Top reaches from -100 to 100 while its holder ends at -50 and 50. So -75 is on Top but
        // outside the holder, where a mask cuts it off, and 25 is inside both.
        var top = fx.Box("Top", parent, new Vector2(200, 100));
        Logged(top, log);
        switch (blocker)
        {
            case Blocker.RaycastTargetOff: top.GetComponent<Image>()!.RaycastTarget = false; break;
            case Blocker.Filter: top.AddComponent<RightHalfOnly>(); break;
            case Blocker.RectMask: parent.AddComponent<RectMask>(); break;
        }
        fx.Click(-75, 0); // inside Top's rectangle, left of the holder's
        Assert.Contains("Below:click1", log);
        Assert.DoesNotContain(log, e => e.StartsWith("Top:"));
        // With the raycast target off Top takes no hits anywhere; the other two blockers only
        // refuse part of it, so a point they allow must still reach it.
        if (blocker != Blocker.RaycastTargetOff)
        {
            log.Clear();
            fx.Click(25, 0);
            Assert.Contains("Top:click1", log);
        }
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)] // pointers pass through to the box below
    [InlineData(true, false, false)] // hit, but not interactable
    public void ButtonClicksThroughCanvasGroups(bool blocksRaycasts, bool interactable, bool clicked)
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        Logged(fx.Box("Below", size: new Vector2(400, 400)), log);
        var group = UIFixture.Node("Group", fx.Canvas, new Vector2(200, 200)).AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        var button = fx.Box("Button", group.SceneObject).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        fx.Click(0, 0);
        Assert.Equal(clicked ? 1 : 0, clicks);
        // A group that is merely not interactable still stops the pointer: the button ignores the
        // click, and the box below does not get it either.
        Assert.Equal(!blocksRaycasts, log.Contains("Below:click1"));
        Assert.Equal(interactable, button.IsInteractable());
        if (!interactable) Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Theory]
    [InlineData(0.1, 2)]
    [InlineData(0.5, 1)]
    public void QuickClicksCount(double pause, int secondCount)
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        Logged(fx.Box("A"), log);
        fx.Click(0, 0);
        // The clock is moved by hand, so the pause does not depend on how fast the test runs.
        // After 0.1 the second click continues the count, after 0.5 it starts again at 1.
        fx.UI.Clock.Advance(pause);
        fx.Click(0, 0);
        Assert.Equal(["A:click1", $"A:click{secondCount}"], log.Where(e => e.Contains("click")));
    }

    [Fact]
    public void PressingEmptySpaceClearsTheSelection()
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        Logged(fx.Box("A"), log);
        fx.Click(0, 0);
        Assert.NotNull(fx.Events.SelectedObject);
        // Outside the box, so the press hits nothing selectable.
        fx.Click(300, 200);
        Assert.Null(fx.Events.SelectedObject);
        Assert.Contains("A:deselect", log);
    }

    [Fact]
    public void SwitchingTheEventSystemOffReleasesThePress()
    {
        using var fx = new PointerFixture();
        var log = new List<string>();
        Logged(fx.Box("A"), log);
        fx.Move(0, 0);
        fx.Button(true);
        fx.Frame();
        fx.Events.Enabled = false;
        fx.Button(false);
        fx.Frame();
        fx.Events.Enabled = true;
        fx.Frame();
        // The press ends with an up and an exit but no click. The button is let go while the
        // system is off, so switching it on again brings only a new enter for the box still under
        // the pointer.
        Assert.Equal(["A:enter", "A:select", "A:down", "A:potential", "A:up", "A:exit", "A:enter"], log);
    }
}
