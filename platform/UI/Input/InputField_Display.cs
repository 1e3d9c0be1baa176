/*
 * Turns the field's text and the pending composition into what the label draws, and draws the
 * caret or selection over it. UpdateLabel inserts the composition at the caret, lets ComputeWindow
 * choose the range that fits, and hands that range to the label. Caret and selection are then
 * measured from the label's own layout, so they rely on the window and composition stored by the
 * last UpdateLabel. ShownIndex and ToTextPosition convert between text positions and indices in
 * that window. While the field is focused, OnLateFrame keeps the caret object aligned and
 * blinking.
 */
using System.Numerics;

namespace OrrinEngine.UI;

public partial class InputField
{
    private InputCaret? m_caret;
    /// <summary>
    /// Lays out the whole shown text for ComputeWindow, whereas the label's own generator only sees
    /// the window cut from it.
    /// </summary>
    private TextGenerator? m_windowMeasure;
    /// <summary>
    /// Half-open range of the shown text, composition included. The start survives between updates,
    /// so the scroll position holds until the caret or the size forces it to move.
    /// </summary>
    private int m_drawStart, m_drawEnd;
    /// <summary>
    /// The composition as of the last UpdateLabel. Index conversions use it because it matches the
    /// text now in the label.
    /// </summary>
    private string m_shownComposition = "";
    /// <summary>
    /// The drawn window before GetLabelText processes it; LineEnd looks for line feeds here.
    /// </summary>
    private string m_labelShown = "";
    private double m_blinkStart;
    private bool m_caretShown;

    /// <summary>The first position of the shown text drawn by the label (a long single line scrolls it).</summary>
    public int DrawStart => m_drawStart;

    /// <summary>The text as shown before the composition is added: the text itself, or one asterisk per character for passwords.</summary>
    protected virtual string GetDisplayText() => m_inputType == InputType.Password ? new string(m_asterisk, m_text.Length) : m_text;

    /// <summary>Brings the label up to date: shown text, placeholder, scrolled window and caret.</summary>
    protected virtual void UpdateLabel()
    {
        var label = m_textComponent;
        if (label == null || label.IsDestroyed) return;
        var composition = CompositionString;
        m_shownComposition = composition;
        var display = GetDisplayText();
        // An override of GetDisplayText may return fewer characters than the text has, and Insert
        // throws for an index past the end.
        int focus = Math.Clamp(m_focus, 0, display.Length);
        // With "abcd", the caret at 2 and the composition "xy", the result is "abxycd".
        var full = composition.Length > 0 ? display.Insert(focus, composition) : display;
        if (Placeholder is { IsDestroyed: false } placeholder) placeholder.Enabled = full.Length == 0;
        // The caret is passed as standing behind the composition, so the window scrolls to keep
        // the characters being composed in view.
        ComputeWindow(label, full, IsFocused ? focus + composition.Length : 0);
        m_labelShown = full.Substring(m_drawStart, m_drawEnd - m_drawStart);
        label.Value = GetLabelText(full, m_drawStart, m_drawEnd, composition);
        if (IsFocused) EnsureCaret(label);
        if (m_caret is { IsDestroyed: false } caret)
        {
            caret.Enabled = IsFocused;
            caret.SetVerticesDirty();
        }
    }

    // Chooses the part of the shown text the label draws so that the caret stays inside the rectangle.
    private void ComputeWindow(Text label, string full, int caret)
    {
        int n = full.Length;
        // The text may have become shorter than the kept scroll start.
        m_drawStart = Math.Clamp(m_drawStart, 0, n);
        if (!IsFocused && !MultiLine) m_drawStart = 0;
        var measure = m_windowMeasure ??= new TextGenerator(label.Atlas);
        var rect = label.UIRect.Rect;
        float ppu = label.PixelsPerUnit;
        if (!MultiLine)
        {
            // Overflow on both axes keeps the whole line laid out, so positions beyond the
            // rectangle can be measured too.
            var settings = label.GetGenerationSettings(rect.Size) with { HorizontalOverflow = HorizontalOverflow.Overflow, VerticalOverflow = VerticalOverflow.Overflow };
            measure.Generate(full, settings);
            // Generator positions are in pixels, so the rectangle's width is scaled to match. The
            // 0.001 below absorbs rounding when text fits exactly.
            float width = rect.Width * ppu;
            float X(int i) => measure.GetCursorPosition(Math.Min(i, measure.CharacterCount)).X;
            if (caret < m_drawStart) m_drawStart = caret;
            while (m_drawStart < caret && X(caret) - X(m_drawStart) > width + 0.001f) m_drawStart++;
            while (m_drawStart < caret && !IsShownStop(m_drawStart)) m_drawStart++;
            // Grows the window rightwards from the caret. With room for five equal characters,
            // "abcdefgh" and the caret at 8, the start has moved to 3 and the window is "defgh".
            int end = caret;
            while (end < n && X(end + 1) - X(m_drawStart) <= width + 0.001f) end++;
            while (end > caret && !IsShownStop(end)) end--;
            // After deleting at the end, scroll back so the rectangle fills again.
            while (end == n && m_drawStart > 0)
            {
                // Steps back by whole stops. If the "h" of that example is deleted, the start goes
                // from 3 to 2 and the window becomes "cdefg".
                int start = m_drawStart - 1;
                while (start > 0 && !IsShownStop(start)) start--;
                if (X(end) - X(start) > width + 0.001f) break;
                m_drawStart = start;
            }
            m_drawEnd = end;
            return;
        }
        // Lines break as the label's settings say, but those below the rectangle are laid out as
        // well, so the caret's line is found wherever it is.
        var wrapped = label.GetGenerationSettings(rect.Size) with { VerticalOverflow = VerticalOverflow.Overflow };
        measure.Generate(full, wrapped);
        var lines = measure.Lines.ToArray();
        // Only the start scrolls for several lines; the window runs to the end of the text.
        m_drawEnd = n;
        if (lines.Length == 0 || !IsFocused)
        {
            if (!IsFocused) m_drawStart = 0;
            return;
        }
        float height = rect.Height * ppu;
        int caretLine = lines.Length - 1;
        for (int l = 0; l + 1 < lines.Length; l++)
            if (caret < lines[l + 1].StartIndex) { caretLine = l; break; }
        // Finds the line that holds the previous scroll start, so the view moves only as far as
        // the caret requires.
        int first = 0;
        while (first + 1 < lines.Length && lines[first + 1].StartIndex <= m_drawStart) first++;
        if (caretLine < first) first = caretLine;
        // Y grows upwards, so a line's bottom is its top minus its height. The loops below first
        // scroll down until the caret's line fits, then back up while everything to the last line
        // still fits.
        float Bottom(int l) => lines[l].Top - lines[l].Height;
        while (first < caretLine && lines[first].Top - Bottom(caretLine) > height + 0.001f) first++;
        while (first > 0 && lines[first - 1].Top - Bottom(lines.Length - 1) <= height + 0.001f) first--;
        m_drawStart = lines[first].StartIndex;
        while (m_drawStart > 0 && !IsShownStop(m_drawStart)) m_drawStart--;
    }

    // Index in the label's laid-out text of a text position; the caret stands behind the composition.
    private int CompositionShift(int p) => p >= m_focus ? m_shownComposition.Length : 0;

    /// <summary>
    /// With m_drawStart 2, the caret at 5 and a composition of 3, position 4 gives 2 and position 5
    /// gives 6. The result can lie outside the window, so callers clamp it.
    /// </summary>
    private int ShownIndex(int p) => p - m_drawStart + CompositionShift(p);

    /// <summary>
    /// The reverse of ShownIndex, moved to a caret stop.
    /// </summary>
    private int ToTextPosition(int shown) => ClampPosition(ToUnsnappedPosition(shown));

    private int ToUnsnappedPosition(int shown)
    {
        // With the caret at 5, a composition of 3 and no scrolling, shown index 9 gives 6, while 6
        // lies inside the composition and gives 5.
        int p = shown + m_drawStart;
        int compositionEnd = m_focus + m_shownComposition.Length;
        if (m_shownComposition.Length > 0)
        {
            if (p >= compositionEnd) p -= m_shownComposition.Length;
            else if (p > m_focus) p = m_focus;
        }
        return Math.Clamp(p, 0, PositionCount);
    }

    /// <summary>
    /// Creates the caret object on the first focused update and again if it was destroyed.
    /// </summary>
    private void EnsureCaret(Text label)
    {
        if (m_caret is { IsDestroyed: false }) return;
        var parent = label.SceneObject.Parent;
        // It shares the label's parent because SyncCaretRect copies anchors and offsets, which
        // give the same rectangle only under the same parent.
        var o = new SceneObject(SceneObject.Name + " Input Caret", typeof(UIRect), parent);
        o.SetSiblingIndex(0);
        // Keeps a layout group on the parent from placing the caret itself and overriding the
        // copied rectangle.
        o.AddComponent<LayoutElement>().IgnoreLayout = true;
        m_caret = o.AddComponent<InputCaret>();
        m_caret.Field = this;
        m_caret.RaycastTarget = false;
        SyncCaretRect();
    }

    /// <summary>
    /// Runs at creation and on each focused late frame, so the caret follows a label that is moved
    /// or resized.
    /// </summary>
    private void SyncCaretRect()
    {
        if (m_caret is not { IsDestroyed: false } caret || m_textComponent is not { IsDestroyed: false } label) return;
        var from = label.UIRect;
        var to = caret.UIRect;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SetPlacement(from.AnchoredPosition, from.SizeDelta);
    }

    /// <summary>
    /// Phase zero is in the visible half, so the caret shows at once after an edit or a move.
    /// </summary>
    private void RestartBlink() => m_blinkStart = Engine.Time.RealElapsed;

    /// <summary>
    /// CaretBlinkRate counts blinks per second: at 2, the caret is hidden 0.3 s after a restart
    /// (phase 0.6) and visible again at 0.5 s. Zero or less keeps it steady.
    /// </summary>
    private bool CaretVisibleNow =>
        CaretBlinkRate <= 0 || (Engine.Time.RealElapsed - m_blinkStart) * CaretBlinkRate % 1.0 < 0.5;

    /// <inheritdoc/>
    protected internal override void OnLateFrame()
    {
        if (!IsFocused || m_textComponent == null) return;
        SyncCaretRect();
        bool shown = CaretVisibleNow;
        // The mesh is rebuilt only when the blink phase flips, not every frame.
        if (shown != m_caretShown)
        {
            m_caretShown = shown;
            m_caret?.SetVerticesDirty();
        }
        if (m_caret is { IsDestroyed: false } caret && CaretLocalBottom(out var local))
        {
            var ui = UIRect.m_ui;
            // The point is in the label's space, but the caret's matrix fits because SyncCaretRect
            // has just given both the same rectangle.
            var view = Vector3.Transform(new Vector3(local, 0), caret.UIRect.ToScreenMatrix());
            var screen = ui.ScreenSize;
            Engine.Input.CompositionCursorPosition = ui.Camera.ViewToWindow(new Vector2(view.X, view.Y), Math.Max(1, (int)screen.X), Math.Max(1, (int)screen.Y));
        }
    }

    // The caret's lower end in the label's space.
    private bool CaretLocalBottom(out Vector2 local)
    {
        local = default;
        var label = m_textComponent;
        if (label == null) return false;
        var generator = label.Generate();
        float ppu = label.PixelsPerUnit;
        // The caret's index may fall outside the drawn window, so it is held to what the generator
        // laid out.
        int k = Math.Clamp(ShownIndex(m_focus), 0, generator.CharacterCount);
        var pos = generator.GetCursorPosition(k);
        local = new Vector2(pos.X, pos.Y - LineHeightAt(generator, k, label)) / ppu;
        return true;
    }

    /// <summary>
    /// Height in pixels of the line holding index k. The index behind the last character takes the
    /// last line, and an empty layout falls back to the font size.
    /// </summary>
    private static float LineHeightAt(TextGenerator generator, int k, Text label)
    {
        var lines = generator.Lines;
        if (lines.Length == 0) return label.FontSize * label.PixelsPerUnit;
        int line = k < generator.CharacterCount ? generator.Characters[k].Line : lines.Length - 1;
        return lines[Math.Clamp(line, 0, lines.Length - 1)].Height;
    }

    /// <summary>Builds the caret or selection mesh in the label's space (the caret object is placed as the label).</summary>
    internal void PopulateCaret(UIVertexList vertices)
    {
        var label = m_textComponent;
        if (!IsFocused || label == null || label.IsDestroyed) return;
        var generator = label.Generate();
        float ppu = label.PixelsPerUnit;
        int count = generator.CharacterCount;
        var lines = generator.Lines;
        var chars = generator.Characters;
        if (HasSelectedText)
        {
            var color = SelectionColor.ToColor32();
            var (start, end) = SelectionRange;
            // Clamping cuts off the part of the selection that is scrolled out of the window.
            int a = Math.Clamp(ShownIndex(start), 0, count), b = Math.Clamp(ShownIndex(end), 0, count);
            for (int l = 0; l < lines.Length; l++)
            {
                int ls = lines[l].StartIndex, le = l + 1 < lines.Length ? lines[l + 1].StartIndex : count;
                int s = Math.Max(a, ls), e = Math.Min(b, le);
                if (s >= e) continue;
                float x0 = generator.GetCursorPosition(s).X;
                // The right edge comes from the last selected character, because the cursor
                // position of e may already be at the start of the next line.
                float x1 = chars[e - 1].Cursor.X + chars[e - 1].Advance;
                float top = lines[l].Top, bottom = top - lines[l].Height;
                vertices.AddRect(new Vector2(x0, bottom) / ppu, new Vector2(x1, top) / ppu, new Vector4(0, 0, 1, 1), color);
            }
            return;
        }
        if (!CaretVisibleNow) return;
        int k = Math.Clamp(ShownIndex(m_focus), 0, count);
        var pos = generator.GetCursorPosition(k);
        float height = LineHeightAt(generator, k, label);
        // Position and height are converted from pixels to label units; CaretWidth is added as it
        // is, already in those units.
        var min = new Vector2(pos.X / ppu, (pos.Y - height) / ppu);
        vertices.AddRect(min, min + new Vector2(CaretWidth, height / ppu), new Vector4(0, 0, 1, 1), CaretColor.ToColor32());
    }
}
