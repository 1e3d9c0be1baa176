/*
 * Turns polled pointer input into hover, press, drag, click, drop and wheel calls on handler
 * components. ProcessPointer replays the frame's button changes and then its end state, each
 * through PointerPass, which hit-tests once, refreshes the data of the three buttons and compares
 * the given buttons with m_wasDown to find presses and releases. Press stores the targets that
 * Drag and Release later act on, so a press must come first; Release clears them. When UI input is
 * disabled, ReleaseAll ends whatever is still in progress instead.
 */
using System.Numerics;

namespace OrrinEngine.UI;

public sealed partial class EventSystem
{
    private const int ButtonCount = 3;

    /// <summary>
    /// One object per button, reused by each pass, so a handler that keeps a reference sees later
    /// values. Hover is tracked only in entry 0.
    /// </summary>
    private readonly PointerEventData[] m_pointers = new PointerEventData[ButtonCount];
    /// <summary>
    /// Outlives the release, so the next press can tell whether it hit the same object.
    /// </summary>
    private readonly SceneObject?[] m_lastPress = new SceneObject?[ButtonCount];
    private readonly bool[] m_wasDown = new bool[ButtonCount];
    /// <summary>
    /// Shared with RaycastAll, which refills it; a pass therefore copies its hit out before any
    /// handler runs.
    /// </summary>
    private readonly List<Graphic> m_graphics = new();
    private Vector2 m_lastPosition;
    private bool m_hasPosition;

    /// <summary>
    /// Must be a separate array from m_wasDown: PointerPass compares the two, and with one array no
    /// change would show.
    /// </summary>
    private readonly bool[] m_eventDown = new bool[ButtonCount];

    // Each button change of the frame gets a pass of its own, at its place and in order, so a press and release
    // inside one frame make a click; the pass with the frame's end state follows (hover, drags, the wheel).
    private void ProcessPointer(InputState input)
    {
        Array.Copy(m_wasDown, m_eventDown, ButtonCount);
        foreach (var e in input.Events)
        {
            // The cast turns a negative code into a huge number, so one comparison rejects both
            // ends: -1 becomes 4294967295.
            if (e.Kind is not (InputEventKind.ButtonDown or InputEventKind.ButtonUp) || (uint)e.Code >= ButtonCount) continue;
            bool down = e.Kind == InputEventKind.ButtonDown;
            if (m_eventDown[e.Code] == down) continue;
            m_eventDown[e.Code] = down;
            // Zero scroll here leaves the wheel to the final pass, so it is delivered once per
            // frame.
            PointerPass(e.Position, m_eventDown, Vector2.Zero);
        }
        PointerPass(input.PointerPosition, input.ButtonsDown, input.ScrollDelta);
    }

    private void PointerPass(Vector2 position, bool[] down, Vector2 scroll)
    {
        // Movement is per pass: from x = 0, an event at 10 and an end position of 15 give deltas
        // of 10 and 5.
        var delta = m_hasPosition ? position - m_lastPosition : Vector2.Zero;
        m_lastPosition = position;
        m_hasPosition = true;

        UISystem.Of(m_engine).Raycast(position, m_graphics);
        var hit = m_graphics.Count > 0 ? new RaycastResult(m_graphics[0], position, 0) : new RaycastResult(null, position, 0);

        var primary = m_pointers[0];
        for (int b = 0; b < ButtonCount; b++)
        {
            var data = m_pointers[b];
            // Used is cleared once per pass, so a mark set by one handler stays visible to the
            // later events of that pass.
            data.Reset();
            data.Position = position;
            data.Delta = delta;
            data.ScrollDelta = Vector2.Zero;
            data.PointerCurrentRaycast = hit;
        }

        // The pointer enters before it presses, and a release is told before the exit it causes.
        bool releasing = m_wasDown[0] && !(down.Length > 0 && down[0]);
        if (!releasing) UpdateHover(primary, hit.SceneObject);
        for (int b = 0; b < ButtonCount; b++)
        {
            var data = m_pointers[b];
            bool isDown = b < down.Length && down[b];
            // Press runs before Drag so the drag target is known; m_wasDown changes only after the
            // handlers ran.
            if (isDown && !m_wasDown[b]) Press(data, b);
            if (isDown) Drag(data);
            if (!isDown && m_wasDown[b]) Release(data);
            m_wasDown[b] = isDown;
        }
        if (releasing) UpdateHover(primary, hit.SceneObject);
        for (int b = 1; b < ButtonCount; b++) m_pointers[b].PointerEnter = primary.PointerEnter;

        if (scroll != Vector2.Zero && hit.SceneObject is { } over) Scroll(primary, over, scroll);
    }

    // The pass runs every frame: events that capture their data live in helpers, so a frame without them allocates nothing.
    private static void Scroll(PointerEventData primary, SceneObject over, Vector2 scroll)
    {
        primary.ScrollDelta = scroll;
        UIEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(primary));
    }

    private static void Exit(SceneObject t, PointerEventData data) => UIEvents.Execute<IPointerExitHandler>(t, h => h.OnPointerExit(data));

    private static void Enter(SceneObject t, PointerEventData data) => UIEvents.Execute<IPointerEnterHandler>(t, h => h.OnPointerEnter(data));

    private void Press(PointerEventData data, int button)
    {
        var target = data.PointerCurrentRaycast.SceneObject;
        data.EligibleForClick = true;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        // Drag follows in the same pass and needs movement to begin, so zero keeps a press from
        // starting a drag at once, even with a zero threshold.
        data.Delta = Vector2.Zero;

        if (button == 0) SelectOnPress(target);

        // With no down handler, the nearest click handler counts as pressed, without a down call.
        var pressed = UIEvents.ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(data))
            ?? UIEvents.GetHandler<IPointerClickHandler>(target);
        double now = Now;
        // Measured from the previous press, not the first: at the default 0.3, presses on one
        // object at 1.0, 1.2 and 1.6 seconds count 1, 2, 1.
        if (pressed != null && pressed == m_lastPress[button] && now - data.ClickTime < MultiClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        m_lastPress[button] = pressed;
        data.PointerPress = pressed;
        data.RawPointerPress = target;

        data.PointerDrag = UIEvents.GetHandler<IDragHandler>(target);
        if (data.PointerDrag != null) UIEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    // A press moves the selection to the nearest selectable above the hit (none when it cannot be used now).
    private void SelectOnPress(SceneObject? target)
    {
        var candidate = UIEvents.GetHandler<ISelectHandler>(target);
        if (candidate?.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable()) candidate = null;
        if (candidate != SelectedObject) SetSelectedObject(candidate);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag == null) return;
        if (!data.IsDragging)
        {
            if (!data.IsPointerMoving) return;
            float threshold = data.UseDragThreshold ? m_dragThreshold : 0;
            // Distance is taken from the press point, so slow movement adds up. Squares avoid a
            // root: at threshold 10, a move of (6, 8) gives 100, not below 100, and the drag
            // begins.
            if ((data.Position - data.PressPosition).LengthSquared() < threshold * threshold) return;
            UIEvents.Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            data.IsDragging = true;
        }
        // Dragging something other than what was pressed takes the press away: no click follows.
        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
            data.EligibleForClick = false;
            // With this null, Release sends no second up.
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving && data.PointerDrag != null) UIEvents.Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data)
    {
        var target = data.PointerCurrentRaycast.SceneObject;
        UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        var clickHandler = UIEvents.GetHandler<IPointerClickHandler>(target);
        // The click handler is looked up under the pointer now, so releasing elsewhere gives no
        // click. An object that is both pressed and dragged keeps its press, and releasing over it
        // is a click, not a drop.
        if (data.PointerPress != null && data.PointerPress == clickHandler && data.EligibleForClick)
            UIEvents.Execute<IPointerClickHandler>(data.PointerPress, h => h.OnPointerClick(data));
        else if (data.PointerDrag != null && data.IsDragging)
            UIEvents.ExecuteHierarchy<IDropHandler>(target, h => h.OnDrop(data));

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        // Runs after the press is cleared but before the drag fields are, so end-drag handlers can
        // still read PointerDrag.
        if (data.PointerDrag != null && data.IsDragging) UIEvents.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        data.IsDragging = false;
        data.PointerDrag = null;
    }

    // Exit the objects left (deepest first) up to the nearest common ancestor, then enter the new ones (deepest first).
    private static void UpdateHover(PointerEventData data, SceneObject? newEnter)
    {
        var hovered = data.HoveredList;
        if (newEnter == null || data.PointerEnter == null)
        {
            ExitAll(data);
            if (newEnter == null) return;
        }
        if (data.PointerEnter == newEnter && newEnter is { IsDestroyed: false }) return;

        // With A and B both children of P, moving from A to B finds P: A exits, B enters, and P
        // hears nothing.
        SceneObject? common = null;
        if (data.PointerEnter != null)
            for (var t = newEnter; t != null; t = t.Parent)
                if (hovered.Contains(t)) { common = t; break; }

        for (var t = data.PointerEnter; t != null && t != common; t = t.Parent)
        {
            Exit(t, data);
            hovered.Remove(t);
        }
        data.PointerEnter = newEnter;
        // New objects go in front of the ancestors kept, in walking order, so the list stays
        // deepest first: [P] becomes [B, P].
        int insert = 0;
        for (var t = newEnter; t != null && t != common; t = t.Parent)
        {
            Enter(t, data);
            hovered.Insert(insert++, t);
        }
    }

    private static void ExitAll(PointerEventData data)
    {
        var hovered = data.HoveredList;
        foreach (var t in hovered.ToArray()) Exit(t, data);
        hovered.Clear();
        data.PointerEnter = null;
    }

    /// <summary>
    /// Called each frame while disabled; after the first call nothing is down or hovered, so no
    /// handler runs again. It sends neither click nor drop.
    /// </summary>
    private void ReleaseAll()
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            var data = m_pointers[b];
            if (m_wasDown[b])
            {
                UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                if (data.PointerDrag != null && data.IsDragging) UIEvents.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
                // A button still held when input is enabled again therefore counts as a new press.
                m_wasDown[b] = false;
            }
            data.EligibleForClick = data.IsDragging = false;
            data.PointerPress = data.RawPointerPress = data.PointerDrag = null;
            data.PointerCurrentRaycast = default;
        }
        ExitAll(m_pointers[0]);
        for (int b = 1; b < ButtonCount; b++) m_pointers[b].PointerEnter = null;
        // Makes the first delta after enabling zero instead of a jump from the old position.
        m_hasPosition = false;
    }
}
