/*
 * Draws and edits text fields in immediate mode: the caller passes in the current text and gets it
 * back with this frame's typing applied. Both entry points share one routine, which takes an id,
 * reserves a rectangle, settles focus, applies the typed events and then paints. The text itself
 * is not kept here, so a caller that drops the result loses the edit.
 */
namespace OrrinEngine.Gui;

public sealed partial class ImmediateGui
{
    /// <summary>A one-line text field; while it has the keyboard, typed text is appended and Backspace removes; returns the text.</summary>
    public string TextField(string text, params GuiOption[] options) => EditText(text, false, options);

    /// <summary>A text field of several lines (Enter starts a new line); returns the text.</summary>
    public string TextArea(string text, params GuiOption[] options) => EditText(text, true, options);

    private string EditText(string text, bool multiline, GuiOption[] options)
    {
        ArgumentNullException.ThrowIfNull(text);
        int id = NextId();
        var style = multiline ? MultilineStyle() : Skin.TextField;
        var natural = Natural(text.Length == 0 ? "Ag" : text, style);
        // Room for at least three lines: with font size 14 and padding 4 the minimum height is 14
        // * 3 + 4 * 2 = 50.
        if (multiline) natural.Y = MathF.Max(natural.Y, style.FontSize * 3 + style.Padding * 2);
        var r = Place(natural, true, options);
        if (TakePress(id, r)) m_focusId = id;
        bool focused = m_focusId == id;
        if (focused)
        {
            m_focusSeen = id;
            foreach (var e in m_typing)
            {
                // Escape clears the focus inside this loop, so events queued after it no longer
                // reach this field.
                if (m_focusId != id) break;
                if (e.Kind == InputEventKind.Text)
                    text += char.ConvertFromUtf32(e.Code);
                else if (e.Code == (int)Key.Backspace && text.Length > 0)
                    text = text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
                else if (e.Code == (int)Key.Enter && multiline)
                    text += "\n";
                else if (e.Code == (int)Key.Escape)
                    m_focusId = 0;
            }
        }
        m_painter.Fill(r, focused ? style.ActiveBackground : Over(r, m_pointer) ? style.HoverBackground : style.Background, ClipNow);
        var inner = new Rect(r.X + style.Padding, r.Y + style.Padding, r.Width - style.Padding * 2, r.Height - style.Padding * 2);
        // No rich text in fields: what is typed is shown as typed.
        m_painter.Text(inner, text, style, style.TextColor, ClipNow, richText: false);
        // The caret blinks by frame count: drawn in frames 0 to 29, hidden in 30 to 59.
        if (focused && (m_frame / 30) % 2 == 0)
        {
            var caret = m_painter.EndOfText(inner, text, style, style.TextColor);
            m_painter.Fill(new Rect(caret.X, caret.Y, 1, style.FontSize + 2), style.TextColor, ClipNow);
        }
        NoteDrawn(r);
        return text;
    }

    private GuiStyle? m_multiline;

    private GuiStyle MultilineStyle()
    {
        if (m_multiline == null || m_multiline.FontSize != Skin.TextField.FontSize)
        {
            m_multiline = Skin.TextField.Clone();
            m_multiline.WordWrap = true;
        }
        return m_multiline;
    }
}
