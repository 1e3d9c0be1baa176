namespace OrrinEngine;

/// <summary>Where a line may break between two characters that are not spaces: around CJK characters, with the usual exceptions for punctuation.</summary>
internal static class LineBreaking
{
    // Closing punctuation and small kana do not start a line; opening brackets do not end one.
    private const string NoBreakBefore = "、。，．：；！？）］｝」』】〕〉》〙〗〟ー々〻〜ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ・,.:;!?)]}%’”";
    private const string NoBreakAfter = "（［｛「『【〔〈《〘〖〝([{‘“";

    public static bool CanBreakBetween(int before, int after)
    {
        if (!IsCjk(before) && !IsCjk(after)) return false;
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
}
