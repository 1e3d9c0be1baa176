namespace OrrinEngine.UI;

public partial class InputField
{
    /// <summary>
    /// Ours: the text whose character i stands at caret position i. It is the stored text itself unless a derived
    /// field shows a run of stored characters as another number of positions (an inline picture for a tag).
    /// </summary>
    protected virtual string PositionText => m_text;

    /// <summary>Ours: the number of caret positions (the length of <see cref="PositionText"/>).</summary>
    protected int PositionCount => PositionText.Length;

    /// <summary>Ours: the index in the stored text of caret position <paramref name="position"/> (the same number unless a derived field maps it).</summary>
    protected virtual int StoredIndex(int position) => position;

    /// <summary>Ours: whether the caret may stand at <paramref name="position"/>; a run the caret steps over whole answers false inside it.</summary>
    protected virtual bool IsCaretStop(int position) => true;

    /// <summary>
    /// Ours: the string the label is given for positions <paramref name="start"/> to <paramref name="end"/> of
    /// <paramref name="shown"/> (the shown text with <paramref name="composition"/> at the caret); by default that part of it.
    /// </summary>
    protected virtual string GetLabelText(string shown, int start, int end, string composition) => shown.Substring(start, end - start);

    /// <summary>Ours: the stored text, for derived fields that edit it in their own units.</summary>
    protected string StoredText => m_text;

    /// <summary>Ours: replaces the stored text and puts the caret (both selection ends) at <paramref name="caret"/>, without notifying.</summary>
    protected void ReplaceStoredText(string text, int caret)
    {
        m_text = text ?? "";
        m_anchor = m_focus = ClampPosition(caret);
    }

    /// <summary>Ours: the first caret stop at or after <paramref name="p"/>.</summary>
    protected int SnapForward(int p)
    {
        int n = PositionCount;
        while (p < n && !IsCaretStop(p)) p++;
        return p;
    }

    /// <summary>Ours: the last caret stop at or before <paramref name="p"/>.</summary>
    protected int SnapBack(int p)
    {
        while (p > 0 && !IsCaretStop(p)) p--;
        return p;
    }

    // Caret stops of the shown text, whose composition (all stops) stands at the caret.
    private bool IsShownStop(int i)
    {
        int length = m_shownComposition.Length;
        if (length == 0 || i <= m_focus) return IsCaretStop(i);
        return i <= m_focus + length || IsCaretStop(i - length);
    }
}
