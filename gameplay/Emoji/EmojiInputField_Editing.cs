using OrrinEngine.UI;
using OrrinFramework;

public partial class EmojiInputField
{
    /// <summary>The displayed text: each known tag as "XX".</summary>
    protected override string PositionText
    {
        get
        {
            Map();
            return m_Shown;
        }
    }

    /// <inheritdoc/>
    protected override string GetDisplayText() => InputType == InputType.Password ? new string(AsteriskChar, PositionCount) : PositionText;

    /// <summary>The stored index of a display position; a position behind an emoji stands behind its whole tag.</summary>
    protected override int StoredIndex(int position)
    {
        Map();
        int offset = 0;
        for (int k = 0; k < m_EmojiCount; k++)
        {
            int display = list_EmojiMatchIndex[k] - offset;
            if (position <= display) break;
            if (position < display + 2) return list_EmojiMatchIndex[k] + list_EmojiMatchLength[k];
            offset += list_EmojiMatchLength[k] - 2;
        }
        return position + offset;
    }

    /// <summary>The caret stands in front of or behind an emoji, never between its two placeholders.</summary>
    protected override bool IsCaretStop(int position)
    {
        Map();
        int offset = 0;
        for (int k = 0; k < m_EmojiCount; k++)
        {
            int display = list_EmojiMatchIndex[k] - offset;
            if (position <= display) return true;
            if (position == display + 1) return false;
            offset += list_EmojiMatchLength[k] - 2;
        }
        return true;
    }

    // The display position of a stored index; an index inside a tag stands behind its emoji.
    private int PositionOf(int stored)
    {
        Map();
        int offset = 0;
        for (int k = 0; k < m_EmojiCount; k++)
        {
            int start = list_EmojiMatchIndex[k], length = list_EmojiMatchLength[k];
            if (stored <= start) break;
            if (stored < start + length) return start - offset + 2;
            offset += length - 2;
        }
        return stored - offset;
    }

    // The known tag whose emoji occupies display positions [display, display + 2), as (k, display), or k = -1.
    private (int K, int Display) EmojiAt(int display)
    {
        Map();
        int offset = 0;
        for (int k = 0; k < m_EmojiCount; k++)
        {
            int d = list_EmojiMatchIndex[k] - offset;
            if (d == display) return (k, d);
            if (d > display) break;
            offset += list_EmojiMatchLength[k] - 2;
        }
        return (-1, 0);
    }

    /// <summary>The label gets the stored text (tags kept, so it draws the emoji) of the shown positions.</summary>
    protected override string GetLabelText(string shown, int start, int end, string composition)
    {
        if (InputType == InputType.Password) return base.GetLabelText(shown, start, end, composition);
        int caret = CaretPosition, length = composition.Length;
        int at = StoredIndex(caret);
        var full = length == 0 ? StoredText : StoredText.Insert(at, composition);
        int Stored(int i) => i <= caret ? StoredIndex(i) : i <= caret + length ? at + (i - caret) : StoredIndex(i - length) + length;
        int a = Math.Clamp(Stored(start), 0, full.Length), b = Math.Clamp(Stored(end), a, full.Length);
        return full.Substring(a, b - a);
    }

    // Stores the edited text and puts the caret at the display position of a stored index of it.
    private void Edited(string stored, int storedCaret)
    {
        ReplaceStoredText(stored, 0);
        ReplaceStoredText(stored, Math.Min(PositionOf(storedCaret), showTextLen));
        ChangedByTyping();
    }

    /// <summary>Inserts a typed character at the caret, behind the whole tag when the caret touches an emoji; the caret goes behind it.</summary>
    protected override void Insert(char c)
    {
        if (ReadOnly) return;
        DeleteSelection();
        if (CharacterLimit > 0 && StoredText.Length >= CharacterLimit) return;
        int at = StoredIndex(CaretPosition);
        Edited(StoredText.Insert(at, c.ToString()), at + 1);
    }

    /// <summary>Deletes the selection, or what stands before the caret: a whole tag behind an emoji, else one character.</summary>
    protected override void Backspace()
    {
        if (ReadOnly) return;
        if (HasSelectedText)
        {
            DeleteSelection();
            ChangedByTyping();
            return;
        }
        int caret = CaretPosition;
        if (caret <= 0) return;
        var stored = StoredText;
        var (k, _) = caret >= 2 ? EmojiAt(caret - 2) : (-1, 0);
        if (k >= 0)
        {
            int start = list_EmojiMatchIndex[k];
            Edited(stored.Remove(start, list_EmojiMatchLength[k]), start);
            return;
        }
        int at = StoredIndex(caret);
        int count = at >= 2 && char.IsLowSurrogate(stored[at - 1]) && char.IsHighSurrogate(stored[at - 2]) ? 2 : 1;
        Edited(stored.Remove(at - count, count), at - count);
    }

    /// <summary>Ours: deletes the selection, or what stands behind the caret: a whole tag in front of an emoji, else one character.</summary>
    protected override void ForwardDelete()
    {
        if (ReadOnly) return;
        if (HasSelectedText)
        {
            DeleteSelection();
            ChangedByTyping();
            return;
        }
        int caret = CaretPosition;
        var stored = StoredText;
        var (k, _) = EmojiAt(caret);
        if (k >= 0)
        {
            int start = list_EmojiMatchIndex[k];
            Edited(stored.Remove(start, list_EmojiMatchLength[k]), start);
            return;
        }
        int at = StoredIndex(caret);
        if (at >= stored.Length) return;
        int count = at + 1 < stored.Length && char.IsHighSurrogate(stored[at]) && char.IsLowSurrogate(stored[at + 1]) ? 2 : 1;
        Edited(stored.Remove(at, count), at);
    }

    /// <summary>Ours: pastes as typing would, except that a known tag the character limit has no room for is left out whole, with what follows.</summary>
    protected override void Paste(string clipboard)
    {
        if (CharacterLimit > 0 && emojiContent != null)
        {
            var (start, end) = SelectionRange;
            int room = CharacterLimit - (StoredText.Length - (StoredIndex(end) - StoredIndex(start)));
            if (clipboard.Length > room) clipboard = clipboard[..CutInFrontOfTag(clipboard, Math.Max(0, room))];
        }
        base.Paste(clipboard);
    }
}
