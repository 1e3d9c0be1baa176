/*
 * Turns keyboard and pointer input into caret moves, selections and edits. OnUpdateSelected sends
 * keys to ProcessKey and typed characters to Append, and most caret moves end in MoveTo, which
 * snaps the position and redraws. The selection lies between m_anchor and m_focus: extending it
 * moves only the focus, and a plain move brings both together. Moves by line and pointer hits read
 * the label's layout, whose indices count from the drawn window and are converted back to text
 * positions.
 */
using System.Numerics;

namespace OrrinEngine.UI;

public partial class InputField
{
    /// <summary>
    /// A word is any run of characters outside this list, so "well-known" counts as one word.
    /// </summary>
    private static readonly char[] s_separators = [' ', '.', ',', '\t', '\r', '\n'];

    /// <inheritdoc/>
    public virtual void OnUpdateSelected(UIEventData data)
    {
        if (!IsFocused) return;
        var input = Engine.Input;
        // Super counts as Ctrl for every shortcut. The modifiers are read once per call and apply
        // to all keys handled in it.
        bool ctrl = Held(input, Key.LeftControl) || Held(input, Key.RightControl) || Held(input, Key.LeftSuper) || Held(input, Key.RightSuper);
        bool shift = Held(input, Key.LeftShift) || Held(input, Key.RightShift);
        // Only one source is read per call, the ordered events or the per-frame lists below, or
        // input present in both would be applied twice.
        if (input.Events.Exists(e => e.Kind is InputEventKind.KeyDown or InputEventKind.Text))
        {
            // Keys and typed characters in the order they came ("a", Backspace, "b" leaves "b").
            foreach (var e in input.Events.ToArray())
            {
                // A false answer means submit or cancel ended the editing, so the remaining events
                // are dropped.
                if (e.Kind == InputEventKind.KeyDown && !ProcessKey((Key)e.Code, ctrl, shift)) break;
                // Listeners run during an edit and may take the focus away, so it is checked again
                // before more input is applied.
                if (!IsFocused) break;
                // Lone surrogate codes are left out because ConvertFromUtf32 throws on them. A
                // character above 0xFFFF reaches Append as two chars. With Ctrl held, text is
                // ignored so that a shortcut types nothing.
                if (e.Kind == InputEventKind.Text && !ctrl && e.Code is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                    foreach (char c in char.ConvertFromUtf32(e.Code)) Append(c);
            }
        }
        else
        {
            // These lists do not tell how keys and text were interleaved, so all keys are handled
            // before any text.
            foreach (int code in input.KeysPressed.ToArray())
            {
                if (!ProcessKey((Key)code, ctrl, shift)) break;
                if (!IsFocused) break;
            }
            if (IsFocused && !ctrl)
                foreach (var chunk in input.TextInput.GetChunks())
                    foreach (char c in chunk.Span)
                        Append(c);
        }
        if (IsFocused)
        {
            // The composition is shown, not stored: redraw when it changes.
            if (CompositionString != m_shownComposition) UpdateLabel();
        }
        // Reached even when a key has just ended the editing, so the key that submits or cancels
        // still marks the event as used.
        data.Use();
    }

    private static bool Held(InputState input, Key key) => input.KeysDown.Contains((int)key);

    /// <summary>Handles one key; answers false when editing ended (submit or cancel), so later keys are ignored.</summary>
    protected virtual bool ProcessKey(Key key, bool ctrl, bool shift)
    {
        switch (key)
        {
            case Key.Backspace:
                // Moving the anchor selects the word, which Backspace then deletes as a selection:
                // "one two" with the caret at 7 becomes "one ".
                if (ctrl && !HasSelectedText) m_anchor = WordStartBefore(m_focus);
                Backspace();
                return true;
            case Key.Delete:
                // The same way forwards: "one two" with the caret at 0 becomes " two".
                if (ctrl && !HasSelectedText) m_anchor = WordEndAfter(m_focus);
                ForwardDelete();
                return true;
            case Key.Left:
                // Without Shift, a selection collapses to its left end and the caret takes no
                // further step.
                if (HasSelectedText && !shift) MoveTo(SelectionRange.Start, false);
                else MoveTo(ctrl ? WordStartBefore(m_focus) : StepBack(m_focus), shift);
                return true;
            case Key.Right:
                if (HasSelectedText && !shift) MoveTo(SelectionRange.End, false);
                else MoveTo(ctrl ? WordEndAfter(m_focus) : StepForward(m_focus), shift);
                return true;
            case Key.Home:
                // With several lines, Home goes to the start of the caret's line and Ctrl+Home to
                // the start of the text.
                MoveTo(MultiLine && !ctrl ? LineStart(m_focus) : 0, shift);
                return true;
            case Key.End:
                MoveTo(MultiLine && !ctrl ? LineEnd(m_focus) : PositionCount, shift);
                return true;
            case Key.Up:
                // A single line has no neighbour, so Up goes to the start of the text and Down to
                // its end.
                MoveTo(MultiLine ? VerticalNeighbour(m_focus, -1) : 0, shift);
                return true;
            case Key.Down:
                MoveTo(MultiLine ? VerticalNeighbour(m_focus, +1) : PositionCount, shift);
                return true;
            // Without Ctrl the letter falls through to the default case and arrives separately as
            // typed text.
            case Key.A when ctrl:
                SelectAll();
                return true;
            case Key.C when ctrl:
                if (m_inputType != InputType.Password && HasSelectedText) SystemClipboard.Text = SelectedText;
                return true;
            case Key.X when ctrl:
                if (m_inputType != InputType.Password && HasSelectedText && !m_readOnly)
                {
                    SystemClipboard.Text = SelectedText;
                    // DeleteSelection notifies nobody, so ChangedByTyping has to follow to call
                    // the listeners and redraw.
                    DeleteSelection();
                    ChangedByTyping();
                }
                return true;
            case Key.V when ctrl:
                Paste(SystemClipboard.Text);
                return true;
            case Key.Enter:
                if (m_lineType == InputLineType.MultiLineNewline)
                {
                    // The line feed goes through Append, so read-only, the limit and validation
                    // apply to it as to any typed character.
                    Append('\n');
                    return true;
                }
                // Listeners get the text before the field is deactivated.
                OnSubmit.Invoke(m_text);
                DeactivateInputField();
                return false;
            case Key.Escape:
                // Cancelling puts back m_originalText directly, without validation, and notifies
                // listeners only if the text differs from it.
                if (m_text != m_originalText)
                {
                    m_text = m_originalText;
                    m_anchor = m_focus = PositionCount;
                    OnValueChanged.Invoke(m_text);
                }
                DeactivateInputField();
                return false;
            default:
                return true;
        }
    }

    private int StepBack(int p)
    {
        var t = PositionText;
        // A surrogate pair is crossed in one step, so the caret never rests between its halves;
        // SnapBack then moves on to a caret stop if needed. At 0 the position stays 0.
        return SnapBack(p >= 2 && char.IsLowSurrogate(t[p - 1]) && char.IsHighSurrogate(t[p - 2]) ? p - 2 : Math.Max(0, p - 1));
    }

    private int StepForward(int p)
    {
        var t = PositionText;
        // Mirrors StepBack: two chars for a surrogate pair, otherwise one, and no further than the
        // end.
        return SnapForward(p + 1 < t.Length && char.IsHighSurrogate(t[p]) && char.IsLowSurrogate(t[p + 1]) ? p + 2 : Math.Min(t.Length, p + 1));
    }

    // The start of the word before p: separators right before p are skipped first.
    private int WordStartBefore(int p)
    {
        // In "one, two" from 5, the space and the comma are skipped back to 3, then the word back
        // to 0.
        var t = PositionText;
        int i = p;
        while (i > 0 && Array.IndexOf(s_separators, t[i - 1]) >= 0) i--;
        while (i > 0 && Array.IndexOf(s_separators, t[i - 1]) < 0) i--;
        return SnapBack(i);
    }

    /// <summary>
    /// Skips separators first, then the word: in "one, two" position 3 leads to 8, the end of
    /// "two".
    /// </summary>
    private int WordEndAfter(int p)
    {
        var t = PositionText;
        int i = p;
        while (i < t.Length && Array.IndexOf(s_separators, t[i]) >= 0) i++;
        while (i < t.Length && Array.IndexOf(s_separators, t[i]) < 0) i++;
        return SnapForward(i);
    }

    private int LineStart(int p)
    {
        var (line, lines, _) = LineOf(p);
        // StartIndex counts from the drawn window, so it is converted back to a text position.
        // Without a layout the start of the text is used.
        return line < 0 ? 0 : ToTextPosition(lines[line].StartIndex);
    }

    private int LineEnd(int p)
    {
        var (line, lines, count) = LineOf(p);
        if (line < 0) return PositionCount;
        if (line + 1 >= lines.Length) return ToTextPosition(count);
        // For "ab\ncd" with the caret at 1, the next line starts at 3 and the line feed is at 2,
        // so the result is 2.
        int end = lines[line + 1].StartIndex;
        // A line ended by a line feed ends in front of it.
        if (end > 0 && end <= m_labelShown.Length && m_labelShown[end - 1] == '\n') end--;
        return ToTextPosition(end);
    }

    private int VerticalNeighbour(int p, int direction)
    {
        var (line, lines, _) = LineOf(p);
        if (line < 0) return p;
        int target = line + direction;
        if (target < 0) return 0;
        if (target >= lines.Length) return PositionCount;
        // LineOf has just run Generate, so the cached layout is current, and a line of 0 or more
        // also proves that TextComponent is not null.
        var generator = TextComponent!.CachedTextGenerator;
        // The x of the present position is carried over to the target line, where IndexInLine
        // finds the nearest character.
        float x = generator.GetCursorPosition(Math.Clamp(p - m_drawStart + CompositionShift(p), 0, generator.CharacterCount)).X;
        return ToTextPosition(IndexInLine(generator, target, x));
    }

    /// <summary>
    /// Gives the line of a text position with the layout it was found in. Line is -1 when there is
    /// no label or no laid-out line, and callers must check for that before indexing.
    /// </summary>
    private (int Line, TextLine[] Lines, int Count) LineOf(int p)
    {
        if (TextComponent == null) return (-1, [], 0);
        var generator = TextComponent.Generate();
        var lines = generator.Lines.ToArray();
        int count = generator.CharacterCount;
        if (lines.Length == 0) return (-1, lines, count);
        int shown = Math.Clamp(p - m_drawStart + CompositionShift(p), 0, count);
        int line = lines.Length - 1;
        // As in ComputeWindow, an index equal to a line's start belongs to that line, not to the
        // one before.
        for (int l = 0; l + 1 < lines.Length; l++)
            if (shown < lines[l + 1].StartIndex) { line = l; break; }
        return (line, lines, count);
    }

    // Index of the laid-out character nearest to x in the given line (in front of the character whose middle x passes).
    private static int IndexInLine(TextGenerator generator, int line, float x)
    {
        var lines = generator.Lines;
        var chars = generator.Characters;
        int start = lines[line].StartIndex;
        int end = line + 1 < lines.Length ? lines[line + 1].StartIndex : generator.CharacterCount;
        for (int i = start; i < end; i++)
        {
            var c = chars[i];
            // Markup characters are no targets for the pointer or for vertical moves.
            if (c.IsMarkup) continue;
            // A character at x 10 with advance 8 has its middle at 14: x 13 gives its own index, x
            // 15 goes on to the next.
            if (x < c.Cursor.X + c.Advance / 2) return i;
        }
        // Behind the last character, but in front of the line feed that ends the line.
        if (end > start && line + 1 < lines.Length) return end - 1;
        // Reached on the last line, where the index behind the last character is valid, and on a
        // line without characters.
        return end;
    }

    /// <summary>The text position of the character nearest to a screen point (window pixels, origin top-left).</summary>
    public int GetCharacterIndexFromPosition(Vector2 screenPoint)
    {
        var label = TextComponent;
        // Without a label, or when the point cannot be converted, the caret's present position is
        // returned, so a click leaves it in place.
        if (label == null || !label.UIRect.ScreenPointToLocal(screenPoint, out var local)) return m_focus;
        var generator = label.Generate();
        var lines = generator.Lines;
        if (lines.Length == 0) return ToTextPosition(0);
        // Scaled to pixels, the unit of the generator's positions.
        var p = local * label.PixelsPerUnit;
        // Takes the first line whose bottom is not above the point. A point above the text gives
        // the first line, one below it the last.
        int line = lines.Length - 1;
        for (int l = 0; l < lines.Length; l++)
            if (p.Y >= lines[l].Top - lines[l].Height) { line = l; break; }
        int shown = IndexInLine(generator, line, p.X);
        // Left unsnapped, since ClampPosition would move it forward and hide that the point fell
        // inside a run.
        int position = ToUnsnappedPosition(shown);
        // Inside a run that the caret steps over whole: the nearer of its two ends.
        if (!IsCaretStop(position) && shown < generator.CharacterCount && p.X < generator.GetCursorPosition(shown).X) return SnapBack(position);
        return ClampPosition(position);
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != PointerButton.Primary || !IsInteractable()) return;
        // Activation comes first, so the position set by MoveTo below is the one that remains.
        if (!IsFocused) ActivateInputField();
        var input = Engine.Input;
        bool shift = Held(input, Key.LeftShift) || Held(input, Key.RightShift);
        // With Shift the anchor stays, so the click extends the selection to the pointer.
        MoveTo(GetCharacterIndexFromPosition(data.Position), shift);
    }

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary || !IsFocused || data.ClickCount < 2) return;
        // A double click selects the word under the pointer.
        int p = GetCharacterIndexFromPosition(data.Position);
        var t = PositionText;
        // Both ends spread to the nearest separators: in "one two", position 3 selects "one" and 4
        // selects "two". Between two separators nothing is selected.
        int start = p, end = p;
        while (start > 0 && Array.IndexOf(s_separators, t[start - 1]) < 0) start--;
        while (end < t.Length && Array.IndexOf(s_separators, t[end]) < 0) end++;
        // The start snaps back and the end forward, so a run the caret steps over whole is
        // selected whole.
        m_anchor = SnapBack(start);
        m_focus = SnapForward(end);
        UpdateLabel();
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Primary && IsFocused) m_dragSelecting = true;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData data)
    {
        if (!m_dragSelecting || data.Button != PointerButton.Primary || !IsFocused) return;
        // Only the focus moves; the anchor set by the pointer press is the fixed end of the
        // selection.
        m_focus = GetCharacterIndexFromPosition(data.Position);
        UpdateLabel();
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData data)
    {
        // Focus is not checked here, so a drag during which the field lost it still clears the
        // flag.
        if (data.Button == PointerButton.Primary) m_dragSelecting = false;
    }

    /// <summary>
    /// True from the start of a primary-button drag on the focused field until that button's drag
    /// ends; OnDrag does nothing without it.
    /// </summary>
    private bool m_dragSelecting;
}
