namespace OrrinEngine;

/// <summary>
/// Where a line may break inside a text, by the Unicode line-breaking rules (the system ICU's implementation: dictionary
/// words for Thai, between characters for Chinese and Japanese with their no-break-before and no-break-after
/// punctuation), except that Korean keeps whole words and breaks at spaces. Without a usable ICU library
/// the small built-in rules below apply: breaks around CJK characters with the same punctuation exceptions.
/// </summary>
internal static class LineBreaking
{
    // Closing punctuation and small kana do not start a line; opening brackets do not end one.
    private const string NoBreakBefore = "、。，．：；！？）］｝」』】〕〉》〙〗〟ー々〻〜ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ・,.:;!?)]}%’”";
    private const string NoBreakAfter = "（［｛「『【〔〈《〘〖〝([{‘“";

    private static readonly object s_Lock = new();
    private static bool? s_IcuReady;

    /// <summary>Fills <paramref name="found"/> (cleared first) with the indices (1 .. length − 1) in front of which a line may start, ascending; breaks right after spaces included.</summary>
    public static void FindOpportunities(string text, List<int> found)
    {
        found.Clear();
        if (text.Length < 2) return;
        if (IcuReady())
        {
            IcuLineBreaker.Find(text, found);
            // Korean wraps at spaces, never between the syllables of a word.
            // In place rather than RemoveAll with a closure over the text: this runs for every changed text.
            int kept = 0;
            for (int i = 0; i < found.Count; i++)
            {
                int at = found[i];
                if (IsHangul(CodepointBefore(text, at)) && IsHangul(char.ConvertToUtf32(text, at))) continue;
                found[kept++] = at;
            }
            found.RemoveRange(kept, found.Count - kept);
            return;
        }
        for (int at = 1; at < text.Length; at++)
        {
            if (char.IsLowSurrogate(text[at])) continue;
            int before = CodepointBefore(text, at), after = char.ConvertToUtf32(text, at);
            if (char.IsWhiteSpace((char)Math.Min(before, 0xFFFF)) || CanBreakBetween(before, after)) found.Add(at);
        }
    }

    /// <summary>The built-in rule: a break between two characters that are not spaces, around CJK characters only.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (!IsCjk(before) && !IsCjk(after)) return false;
        if (IsHangul(before) && IsHangul(after)) return false;
        if (after <= 0xFFFF && NoBreakBefore.Contains((char)after)) return false;
        if (before <= 0xFFFF && NoBreakAfter.Contains((char)before)) return false;
        return true;
    }

    public static bool IsCjk(int cp) =>
        cp is >= 0x1100 and <= 0x11FF
        or >= 0x2E80 and <= 0x303F
        or >= 0x3040 and <= 0x31FF
        or >= 0x3200 and <= 0x4DBF
        or >= 0x4E00 and <= 0x9FFF
        or >= 0xA960 and <= 0xA97F
        or >= 0xAC00 and <= 0xD7AF
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFFEF
        or >= 0x20000 and <= 0x3FFFF;

    private static bool IsHangul(int cp) =>
        cp is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F or >= 0xD7B0 and <= 0xD7FF;

    private static int CodepointBefore(string text, int at) =>
        at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? char.ConvertToUtf32(text[at - 2], text[at - 1]) : text[at - 1];

    private static bool IcuReady()
    {
        lock (s_Lock)
        {
            if (s_IcuReady is { } ready) return ready;
            s_IcuReady = IcuLineBreaker.TryLoad(out var problem);
            if (!s_IcuReady.Value)
                EngineLog.Warning($"Line breaking: {problem}; lines break by the built-in rules (install the Debian package of libicu, libicu72 on Debian 12).");
            return s_IcuReady.Value;
        }
    }
}
