using System.Text;

namespace OrrinEngine.UI;

public partial class InputField
{
    private int m_anchor, m_focus;

    /// <summary>The selection as (start, end), start not after end.</summary>
    protected (int Start, int End) SelectionRange => m_anchor <= m_focus ? (m_anchor, m_focus) : (m_focus, m_anchor);

    /// <summary>
    /// Replaces the text: NUL characters are removed, every character is offered to the validation in turn (without
    /// validation only the limit cuts), the caret and the selection are clamped, and <see cref="OnValueChanged"/> is
    /// called when asked and the text changed.
    /// </summary>
    protected virtual void SetText(string? value, bool sendCallback)
    {
        value = (value ?? "").Replace("\0", "");
        string result;
        if (OnValidateInput != null || m_validation != CharacterValidation.None)
        {
            var sb = new StringBuilder(value.Length);
            foreach (char c in value)
            {
                char accepted = ValidateChar(sb.ToString(), sb.Length, c);
                if (accepted != '\0') sb.Append(accepted);
            }
            result = sb.ToString();
        }
        else result = value;
        if (m_characterLimit > 0 && result.Length > m_characterLimit) result = result[..m_characterLimit];
        if (result == m_text)
        {
            UpdateLabel();
            return;
        }
        m_text = result;
        m_anchor = ClampPosition(m_anchor);
        m_focus = ClampPosition(m_focus);
        if (sendCallback) OnValueChanged.Invoke(m_text);
        UpdateLabel();
    }

    /// <summary>Offers one typed character: refused when read-only, a control character, a line break on one line, or by validation.</summary>
    protected virtual void Append(char c)
    {
        if (m_readOnly) return;
        if (c == '\r') return;
        if (c == '\n' ? !MultiLine : char.IsControl(c)) return;
        if (m_text.Length - SelectionLength >= MaxTextLength) return;
        char accepted = OnValidateInput != null || m_validation != CharacterValidation.None ? ValidateChar(m_text, SelectionRange.Start, c) : c;
        if (accepted == '\0') return;
        Insert(accepted);
    }

    /// <summary>Puts a character at the caret in place of the selection, unless the limit is reached.</summary>
    protected virtual void Insert(char c)
    {
        if (m_readOnly) return;
        DeleteSelection();
        if (m_characterLimit > 0 && m_text.Length >= m_characterLimit) return;
        m_text = m_text.Insert(StoredIndex(m_focus), c.ToString());
        m_anchor = m_focus = m_focus + 1;
        ChangedByTyping();
    }

    /// <summary>Deletes the selection, or the character before the caret (a surrogate pair as one).</summary>
    protected virtual void Backspace()
    {
        if (m_readOnly) return;
        if (HasSelectedText)
        {
            DeleteSelection();
            ChangedByTyping();
            return;
        }
        if (m_focus <= 0) return;
        int count = m_focus >= 2 && char.IsLowSurrogate(m_text[m_focus - 1]) && char.IsHighSurrogate(m_text[m_focus - 2]) ? 2 : 1;
        m_text = m_text.Remove(m_focus - count, count);
        m_anchor = m_focus -= count;
        ChangedByTyping();
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    protected virtual void ForwardDelete()
    {
        if (m_readOnly) return;
        if (HasSelectedText)
        {
            DeleteSelection();
            ChangedByTyping();
            return;
        }
        if (m_focus >= m_text.Length) return;
        int count = m_focus + 1 < m_text.Length && char.IsHighSurrogate(m_text[m_focus]) && char.IsLowSurrogate(m_text[m_focus + 1]) ? 2 : 1;
        m_text = m_text.Remove(m_focus, count);
        ChangedByTyping();
    }

    /// <summary>Removes the selected text (no notification; the caller tells once its whole edit is done).</summary>
    protected void DeleteSelection()
    {
        if (!HasSelectedText) return;
        var (start, end) = SelectionRange;
        int a = StoredIndex(start);
        m_text = m_text.Remove(a, StoredIndex(end) - a);
        m_anchor = m_focus = start;
    }

    private int SelectionLength => Math.Abs(m_focus - m_anchor);

    /// <summary>Ours: after an edit by the user: restarts the blink, tells <see cref="OnValueChanged"/> (once per paste) and redraws.</summary>
    protected void ChangedByTyping()
    {
        RestartBlink();
        if (m_suppressChange) return;
        OnValueChanged.Invoke(m_text);
        UpdateLabel();
    }

    /// <summary>Ours: inserts the clipboard's text at the caret in place of the selection, as one change.</summary>
    protected virtual void Paste(string clipboard)
    {
        if (m_readOnly) return;
        // One change for the whole paste: the characters go in one by one, through validation and the limit.
        var before = m_text;
        m_suppressChange = true;
        try
        {
            if (HasSelectedText) DeleteSelection();
            foreach (char c in clipboard) Append(c);
        }
        finally { m_suppressChange = false; }
        if (m_text != before) ChangedByTyping();
    }

    private bool m_suppressChange;

    /// <summary>The character validation proper: answers the character to insert at <paramref name="pos"/> of <paramref name="text"/>, or '\0'.</summary>
    protected virtual char ValidateChar(string text, int pos, char ch)
    {
        if (OnValidateInput != null) return OnValidateInput(text, pos, ch);
        switch (m_validation)
        {
            case CharacterValidation.None:
                return ch;
            case CharacterValidation.Integer:
            case CharacterValidation.Decimal:
                if (ch is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? '\0' : ch;
                if (ch == '-') return pos == 0 && !text.StartsWith('-') ? ch : '\0';
                if (ch == '.' && m_validation == CharacterValidation.Decimal) return text.Contains('.') || (pos == 0 && text.StartsWith('-')) ? '\0' : ch;
                return '\0';
            case CharacterValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Name:
            {
                char before = pos > 0 ? text[pos - 1] : ' ';
                if (char.IsLetter(ch))
                    return before is ' ' ? char.ToUpperInvariant(ch) : before == '\'' ? ch : char.ToLowerInvariant(ch);
                if (ch == '\'') return before is not (' ' or '\'') && !text.Contains('\'') ? ch : '\0';
                if (ch == ' ') return pos > 0 && before is not (' ' or '\'') && (pos >= text.Length || text[pos] != ' ') ? ch : '\0';
                return '\0';
            }
            case CharacterValidation.EmailAddress:
            {
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@') return text.Contains('@') ? '\0' : ch;
                if (ch == '.')
                {
                    char before = pos > 0 ? text[pos - 1] : ' ';
                    char after = pos < text.Length ? text[pos] : ' ';
                    return before != '.' && after != '.' ? ch : '\0';
                }
                return "!#$%&'*+-/=?^_`{|}~".Contains(ch) ? ch : '\0';
            }
            default:
                return ch;
        }
    }

    /// <summary>Ours: a position inside 0 .. <see cref="PositionCount"/>, moved forward to the next caret stop.</summary>
    protected int ClampPosition(int p) => SnapForward(Math.Clamp(p, 0, PositionCount));

    private void MoveTo(int position, bool shift)
    {
        m_focus = ClampPosition(position);
        if (!shift) m_anchor = m_focus;
        RestartBlink();
        UpdateLabel();
    }
}
