using System.Text.RegularExpressions;

namespace OrrinGameServer;

/// <summary>
/// Weighs a chat line as the client's length limiter does (a character whose UTF-8 form is one byte weighs 1, any
/// other UTF-16 unit 2) and cuts it to a weight, so a line the client accepted is never cut here and a line from a
/// client that skipped its limiter ends where the limiter would have ended it.
/// </summary>
public static partial class ChatLength
{
    [GeneratedRegex(@"\[[0-9]+\]")]
    private static partial Regex Tag();

    /// <summary>The weight of <paramref name="text"/>.</summary>
    public static int Weigh(string text)
    {
        int sum = 0;
        foreach (var c in text) sum += c < 0x80 ? 1 : 2;
        return sum;
    }

    /// <summary>The longest prefix of <paramref name="text"/> within <paramref name="limit"/> that splits no surrogate pair and no emoji tag.</summary>
    public static string Cut(string text, int limit)
    {
        int sum = 0, cut = text.Length;
        for (int i = 0; i < text.Length; i++)
        {
            sum += text[i] < 0x80 ? 1 : 2;
            if (sum > limit) { cut = i; break; }
        }
        if (cut == text.Length) return text;
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        foreach (Match tag in Tag().Matches(text))
        {
            if (tag.Index >= cut) break;
            if (tag.Index + tag.Length > cut) { cut = tag.Index; break; }
        }
        return text[..cut];
    }
}
